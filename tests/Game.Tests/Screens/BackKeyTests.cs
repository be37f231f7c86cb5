/*
 * Presses Escape in the application's states and checks the resulting state, the dialog on screen,
 * whether a game runs and whether the host was asked to quit. The table-driven test first brings
 * the application into the state, starting a real game when the state belongs to play, and only
 * then presses the key. The other tests cover the start screen, where Back quits, and the return
 * of the selection after a dialog closes.
 */
using Game.Tests.Fixture;
using ZooPairs.Engine.Input;
using ZooPairs.Game;

namespace Game.Tests.Screens;

/// <summary>Back (Escape) in every state of the application, on the real screens.</summary>
public class BackKeyTests
{
    /// <summary>
    /// A null dialog means none may remain on screen. The last value is compared only for states
    /// entered from within a game; start screen rows carry false there as filler.
    /// </summary>
    public static TheoryData<AppState, AppState, string?, bool> BackFromEachState => new()
    {
        // state entered, current state after Back, dialog on screen after Back, game running after Back
        { AppState.DialogAvatars, AppState.StartScreen, null, false },
        { AppState.DialogAvatarsMulti, AppState.StartScreen, null, false },
        { AppState.DialogLocked, AppState.StartScreen, null, false },
        { AppState.DialogAvailableBricks, AppState.StartScreen, null, false },
        { AppState.DialogAvatarsSettings, AppState.StartScreen, null, false },
        { AppState.DialogScores, AppState.StartScreen, null, false },
        // During play Back pauses the game rather than leaving it under the start screen's state.
        { AppState.GameSinglePlay, AppState.GamePause, "Pause Dialog", false },
        { AppState.GamePause, AppState.GameSinglePlay, null, true },
        { AppState.DialogLottery, AppState.GameSinglePlay, null, false },
        // The result dialog stays; only the state goes back.
        { AppState.GameWon, AppState.GameSinglePlay, "Win Dialog", false },
    };

    [Theory]
    [MemberData(nameof(BackFromEachState))]
    public void Back_leaves_each_state_as_the_state_table_says(AppState state, AppState after, string? dialogAfter, bool runningAfter)
    {
        // With an avatar already recorded, the click on the level card below starts the game
        // directly instead of asking for one.
        using var s = ScreenSteps.StartScreen(r => r.playerOne = AvatarTypes.Cow);
        // The states listed open over the start screen; any other state in the table needs a
        // running game beneath it to go back to.
        var inGame = state is not (AppState.DialogAvatars or AppState.DialogAvatarsMulti or AppState.DialogLocked
            or AppState.DialogAvailableBricks or AppState.DialogAvatarsSettings or AppState.DialogScores);
        if (inGame)
        {
            s.Click(s.Control("Easy/Card"));
            s.UntilPlaying();
        }
        // The click on the level card has already entered GameSinglePlay, so that row needs no
        // further request.
        if (state != AppState.GameSinglePlay)
            AppStateManager.SetState(state);
        s.Step();

        s.Press(Key.Escape);
        s.Step();

        Assert.Equal(after, AppStateManager.CurrentScene());
        Assert.Equal(dialogAfter, s.Dialog()?.Name);
        Assert.False(s.Host.QuitRequested);
        if (inGame)
            Assert.Equal(runningAfter, s.Get<GameManager>().IsGameRunning());
    }

    [Fact]
    public void Back_on_the_start_screen_quits()
    {
        using var s = ScreenSteps.StartScreen();
        s.Press(Key.Escape);
        Assert.True(s.Host.QuitRequested);
        Assert.Contains("Quit game", s.Log);
    }

    [Fact]
    public void Back_from_a_start_screen_dialog_gives_the_selection_back_to_the_control_that_had_it()
    {
        using var s = ScreenSteps.StartScreen();
        s.Arrow(Key.Right);
        Assert.Equal("Players", s.SelectedName());

        // The state is requested directly, so no other control takes the selection first and
        // Players is what Back has to restore.
        AppStateManager.SetState(AppState.DialogScores);
        s.Step();
        Assert.Equal("Close", s.SelectedName());
        s.Press(Key.Escape);
        Assert.Equal("Players", s.SelectedName());
        Assert.True(s.Selected!.ShowsSelection());
    }
}
