using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests.GameFlow;

/// <summary>
/// A cleared board is celebrated before anything follows it: the last pair vanishes, a banner and
/// confetti come up, and only then does the next board of the run come in or the game's end open.
/// The clock does not count the moment, and a pause holds it.
/// </summary>
public class CelebrationTests
{
    private static SceneObject Banner => World.Find("HUD")!.Find("Celebration/Banner")!;

    private static string BannerText => Banner.Find("Caption")!.GetComponent<UiLabel>()!.text;

    /// <summary>Clears the board but for its last pair, turns that pair up and steps to its collection.</summary>
    private static (Brick A, Brick B) ClearToTheLastPair(BoardPlayer player)
    {
        while (player.Bricks.Count > 2)
            player.Match();
        var (a, b) = player.FindPair();
        player.Reveal(a);
        player.Reveal(b);
        player.Session.RunUntil(() => a.State == BrickState.Collected, "the last pair to be collected");
        return (a, b);
    }

    [Fact]
    public void Between_two_boards_the_cleared_board_is_celebrated_and_the_next_comes_in_after_its_last_pair_has_gone()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3, GameLevel.EASY);
        var player = new BoardPlayer(s);
        player.WaitForBoard();
        var (a, b) = ClearToTheLastPair(player);
        var clock = player.Manager.seconds;
        var start = s.Host.Time;

        s.RunUntil(() => Banner.ActiveInHierarchy, "the banner", 60);
        Assert.Equal("Board 2 of 3", BannerText);
        Assert.Equal(1, s.Platform.Sounds.CountOf(Art.LevelComplete.Name));
        Assert.True(World.FindComponent<BoardCelebration>()!.bursts.All(b => b.IsPlaying), "no confetti");
        Assert.Empty(player.Bricks);

        s.RunUntil(() => player.Bricks.Count > 0, "the next board", 240);
        var waited = s.Host.Time - start;
        Assert.InRange(waited, GameStrategy.BetweenBoardsSeconds - 0.1, GameStrategy.BetweenBoardsSeconds + 0.2);
        Assert.Equal(BrickState.ReadyToRemove, a.State);
        Assert.True(a.sceneObject.IsDestroyed && b.sceneObject.IsDestroyed, "the last pair was still there when the next board came in");
        Assert.InRange(player.Manager.seconds, clock, clock + 1);
        Assert.True(player.Manager.IsGameRunning());
        Assert.Equal(BoardMode.MODE_2x4, player.Manager.boardType);
        s.RunUntil(() => !Banner.ActiveInHierarchy, "the banner to go", 30);
        player.WaitForBoard();
        player.Match();
    }

    [Fact]
    public void A_pause_during_the_celebration_holds_it_and_no_brick_turns_meanwhile()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3, GameLevel.EASY);
        var player = new BoardPlayer(s);
        player.WaitForBoard();
        ClearToTheLastPair(player);
        var clock = player.Manager.seconds;
        s.StepSeconds(0.5f);
        Assert.False(player.Manager.IsGameRunning());

        AppStateManager.SetState(AppState.GamePause);
        s.StepSeconds(GameStrategy.BetweenBoardsSeconds + 1);
        Assert.Empty(player.Bricks);
        AppStateManager.SetPrevState();

        s.StepSeconds(GameStrategy.BetweenBoardsSeconds - 0.5f - 0.2f);
        Assert.Empty(player.Bricks);
        s.StepSeconds(0.4f);
        Assert.NotEmpty(player.Bricks);
        // Over three seconds of celebration and pause, the clock moved at most into its next second.
        Assert.InRange(player.Manager.seconds, clock, clock + 1);
        Assert.Single(AppCore.PlayerRecord.gameLog);
    }

    [Theory]
    [InlineData(GameMode.GAME_SINGLE_PLAYER, AppState.DialogLottery)]
    [InlineData(GameMode.GAME_MULTI_PLAYER, AppState.GameWon)]
    public void The_end_of_a_game_opens_once_its_last_match_has_been_seen(GameMode players, AppState end)
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3, GameLevel.HARD, players);
        var player = new BoardPlayer(s);
        player.WaitForBoard();
        var (a, _) = ClearToTheLastPair(player);
        var start = s.Host.Time;

        s.RunUntil(() => AppStateManager.CurrentScene() == end, "the end of the game", 240);
        var waited = s.Host.Time - start;
        Assert.InRange(waited, GameStrategy.EndMomentSeconds - 0.1, GameStrategy.EndMomentSeconds + 0.2);
        Assert.Equal(BrickState.ReadyToRemove, a.State);
        Assert.Equal(GameStrategy.EndBanner, BannerText);
        Assert.Single(s.Log, l => l == $"SetState: {end}");
    }
}
