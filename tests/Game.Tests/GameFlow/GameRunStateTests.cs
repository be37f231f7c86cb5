/*
 * Drives a game through its run states, first by calling the manager directly and then through the
 * app states a player would pass through. A pause suspends turning and collecting until the
 * resume, while an ended game stays finished whatever is called next. The later tests use
 * BoardPlayer to turn bricks and then compare the manager, the bricks and the app state log from
 * before and after the pause.
 */
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Game;
using RunState = ZooPairs.Game.GameStateManager.GameState;

namespace Game.Tests.GameFlow;

/// <summary>Running, pausing, resuming and ending a game, and what a game that is not running refuses.</summary>
public class GameRunStateTests
{
    /// <summary>
    /// Pauses don't nest, so one resume undoes two of them, and a resume without a pause changes
    /// nothing. Once the game has ended, resume, pause and start all leave it FINISHED.
    /// </summary>
    [Theory]
    [InlineData("", RunState.RUNNING)]
    [InlineData("pause", RunState.PAUSED)]
    [InlineData("pause resume", RunState.RUNNING)]
    [InlineData("resume", RunState.RUNNING)]
    [InlineData("pause pause resume", RunState.RUNNING)]
    [InlineData("end", RunState.FINISHED)]
    [InlineData("pause end", RunState.FINISHED)]
    [InlineData("end resume", RunState.FINISHED)]
    [InlineData("end pause resume", RunState.FINISHED)]
    [InlineData("end start", RunState.FINISHED)]
    public void The_run_state_follows_pause_resume_and_end(string calls, RunState expected)
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3);
        var manager = World.FindComponent<GameManager>()!;
        // Dropping empty entries makes the empty string mean no calls, so that row checks a game
        // just as it was opened.
        foreach (var call in calls.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (call)
            {
                case "pause": manager.PauseGame(); break;
                case "resume": manager.ResumeGame(); break;
                case "end": manager.EndGame(); break;
                case "start": manager.StartGame(); break;
            }
        }
        Assert.Equal(expected, manager.RunState);
        Assert.Equal(expected == RunState.RUNNING, manager.IsGameRunning());
    }

    [Fact]
    public void A_new_game_lays_out_its_first_board_once_and_runs()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x4);
        var player = new BoardPlayer(s);
        // ToList takes a snapshot, so a board laid out again by the second StartGame would differ
        // from it.
        var bricks = player.Bricks.ToList();

        player.Manager.StartGame();
        s.Step();

        Assert.Equal(RunState.RUNNING, player.Manager.RunState);
        Assert.Equal(bricks, player.Bricks);
        // Counting in the world also catches extra bricks that the player's list doesn't hold; a
        // 2x4 board has 8.
        Assert.Equal(8, World.Count<Brick>());
    }

    [Fact]
    public void While_paused_the_bricks_do_not_turn_and_a_full_group_waits_for_the_resume()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3);
        var player = new BoardPlayer(s);
        player.WaitForBoard();
        var (a, b) = player.FindPair();
        player.Reveal(a);
        player.Reveal(b);

        // Both bricks of the pair are up but not yet counted as a move, so the pause falls between
        // the reveal and the collection.
        AppStateManager.SetState(AppState.GamePause);
        var (c, _) = player.FindMismatch();
        s.Click(c.SceneObject);
        s.StepSeconds(3);
        Assert.Equal(BrickState.Shown, a.State);
        Assert.Equal(BrickState.Shown, b.State);
        Assert.Equal(0, player.Manager.movesCounter);
        Assert.NotEqual(BrickState.Showing, c.State);

        AppStateManager.SetPrevState();
        s.RunUntil(() => !player.Bricks.Contains(a), "the waiting pair to be collected after the resume");
        Assert.Equal(1, player.Manager.movesCounter);
    }

    /// <summary>
    /// A won game is ended for good: the lottery that follows the win, then a pause and a resume,
    /// must not start the board again, which would route the win (and pay a lottery) once more.
    /// </summary>
    [Fact]
    public void A_won_game_stays_ended_through_a_pause_and_resume_and_is_won_only_once()
    {
        // At HARD this one board is the whole game, so clearing it leads to the lottery and not to
        // another board.
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3, GameLevel.HARD);
        var player = new BoardPlayer(s);
        player.WaitForBoard();
        player.ClearBoard();
        s.RunUntil(() => AppStateManager.CurrentScene() == AppState.DialogLottery, "the lottery after the win");
        var manager = player.Manager;
        Assert.Equal(RunState.FINISHED, manager.RunState);
        var shown = manager.seconds;

        AppStateManager.SetState(AppState.GamePause);
        s.StepSeconds(1);
        AppStateManager.SetPrevState();
        // Gives a wrongly restarted game time to move the clock or log a second lottery.
        s.StepSeconds(3);

        Assert.Equal(RunState.FINISHED, manager.RunState);
        Assert.Equal(shown, manager.seconds);
        Assert.Single(s.Log, l => l == "SetState: DialogLottery");
        // The pause must leave no entry of its own behind on the stack.
        Assert.Equal([AppState.GameSinglePlay], AppCore.Stack);
    }
}
