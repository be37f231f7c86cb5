/*
 * Simulates losing and regaining the window with the platform's SendPause and checks the
 * application state that follows. The signal takes effect in a stepped frame, so each one is
 * followed by Step or StepSeconds before the state is read. A running game has to pause and stay
 * paused until Resume is clicked, while a paused game, a won game and the start screen keep their
 * state.
 */
using Game.Tests.Fixture;
using ZooPairs.Engine.Input;
using ZooPairs.Game;

namespace Game.Tests.GameFlow;

/// <summary>A player who leaves the window during a game: another window takes the focus, or it is minimised.</summary>
public class WindowLeftTests
{
    [Theory]
    [InlineData(GameMode.GAME_SINGLE_PLAYER, AppState.GameSinglePlay)]
    [InlineData(GameMode.GAME_MULTI_PLAYER, AppState.GameMultiPlay)]
    public void Leaving_the_window_pauses_the_game_with_its_dialog_and_only_the_player_resumes_it(GameMode players, AppState playing)
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_3x4, players: players);
        var player = new BoardPlayer(s);
        player.WaitForBoard();
        // The clock has to be past zero, so that a clock set back by the pause would be noticed as
        // well as one that runs on.
        s.StepSeconds(2.5f);
        var seconds = player.Manager.seconds;

        s.Platform.SendPause(true);
        s.Step();
        Assert.Equal(AppState.GamePause, AppStateManager.CurrentScene());
        Assert.False(player.Manager.IsGameRunning());
        // Time passes both while the window is away and after it is back; in neither stretch may
        // the clock advance or the game resume by itself.
        s.StepSeconds(5);
        s.Platform.SendPause(false);
        s.StepSeconds(2);

        Assert.Equal(AppState.GamePause, AppStateManager.CurrentScene());
        Assert.Equal("Pause Dialog", s.Dialog()?.Name);
        Assert.Equal(seconds, player.Manager.seconds);
        s.ClickInDialog("Resume");
        s.Step();
        Assert.Equal(playing, AppStateManager.CurrentScene());
        Assert.True(player.Manager.IsGameRunning());
        // A match after resuming shows that the board takes moves again, not just that the state
        // has changed.
        player.Match();
    }

    [Fact]
    public void Leaving_the_window_while_paused_or_after_the_win_changes_no_state()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3);
        var player = new BoardPlayer(s);
        player.WaitForBoard();
        // Escape pauses the game first, so the lost window meets a dialog that is already open;
        // the second Escape below must still resume with a single press.
        s.Press(Key.Escape, framesAfter: 2);
        s.Platform.SendPause(true);
        s.Step();
        s.Platform.SendPause(false);
        s.Step();
        Assert.Equal(AppState.GamePause, AppStateManager.CurrentScene());
        s.Press(Key.Escape, framesAfter: 2);
        Assert.True(player.Manager.IsGameRunning());

        player.ClearBoard();
        s.RunUntil(() => AppStateManager.CurrentScene() != AppState.GameSinglePlay, "the won game to move on");
        // The state after the win is taken as it comes, since the test only asks that leaving the
        // window does not change it.
        var after = AppStateManager.CurrentScene();
        s.Platform.SendPause(true);
        s.Step();
        Assert.Equal(after, AppStateManager.CurrentScene());
    }

    [Fact]
    public void Leaving_the_start_screen_window_opens_nothing()
    {
        using var s = ScreenSteps.StartScreen();
        s.Platform.SendPause(true);
        s.Step();
        Assert.Equal(AppState.StartScreen, AppStateManager.CurrentScene());
        Assert.Null(s.Dialog());
        // Leaving the window must not count as a wish to quit either.
        Assert.False(s.Host.QuitRequested);
    }
}
