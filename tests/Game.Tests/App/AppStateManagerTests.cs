using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Platform;
using ZooPairs.Game;
using static Game.Tests.Fixture.AppCore;

namespace Game.Tests.App;

public class AppStateManagerTests
{
    /// <summary>
    /// The null PendingPath is the point here: the start state is on the stack, yet no load of the
    /// start scene has been requested.
    /// </summary>
    [Fact]
    public void The_application_begins_on_the_start_screen_without_loading_it_again()
    {
        using var s = new StandInScenes().Open();

        Assert.Equal([AppState.StartScreen], Stack);
        Assert.Equal(AppState.StartScreen, AppStateManager.CurrentScene());
        Assert.Null(World.PendingPath);
    }

    /// <summary>
    /// Each row pairs a dialog state with the one call expected on the start screen. Since the
    /// whole call list is compared, opening a second dialog or hiding one too early would fail the
    /// test as well.
    /// </summary>
    [Theory]
    [InlineData(AppState.DialogAvatars, "start:ShowDialogAvatar")]
    [InlineData(AppState.DialogAvatarsMulti, "start:ShowDialogAvatarMulti")]
    [InlineData(AppState.DialogLocked, "start:ShowDialogLockedLevel")]
    [InlineData(AppState.DialogAvailableBricks, "start:ShowDialogAvailableBricks")]
    [InlineData(AppState.DialogAvatarsSettings, "start:ShowDialogAvatarSettings")]
    [InlineData(AppState.DialogScores, "start:ShowDialogScores")]
    public void A_start_screen_dialog_opens_over_the_start_screen_and_closes_on_going_back(AppState dialog, string shown)
    {
        var scenes = new StandInScenes();
        using var s = scenes.Open();

        AppStateManager.SetState(dialog);
        Assert.Equal($"SetState: {dialog}", s.Log.Last());
        Assert.Equal([dialog, AppState.StartScreen], Stack);
        Assert.Equal([shown], scenes.Calls);

        AppStateManager.SetPrevState();
        // The count in this line is taken before the entry is dropped: it reads 2 while the stack
        // checked next holds one entry.
        Assert.Equal($"States: 2  {dialog}", s.Log.Last());
        Assert.Equal([AppState.StartScreen], Stack);
        Assert.Equal([shown, "start:HideDialog"], scenes.Calls);
        Assert.Null(World.PendingPath);
    }

    [Fact]
    public void One_dialog_replaces_another_which_is_closed_first()
    {
        var scenes = new StandInScenes();
        using var s = scenes.Open();

        // The second dialog takes the place of the first instead of piling on it, so the start
        // screen stays directly below. The hide call has to come between the two show calls;
        // otherwise it would close the dialog just opened.
        AppStateManager.SetState(AppState.DialogLocked);
        AppStateManager.SetState(AppState.DialogScores);

        Assert.Equal([AppState.DialogScores, AppState.StartScreen], Stack);
        Assert.Equal(["start:ShowDialogLockedLevel", "start:HideDialog", "start:ShowDialogScores"], scenes.Calls);
    }

    [Theory]
    [InlineData(AppState.GameSinglePlay, GameMode.GAME_SINGLE_PLAYER)]
    [InlineData(AppState.GameMultiPlay, GameMode.GAME_MULTI_PLAYER)]
    public void A_game_state_stores_the_game_mode_and_loads_the_game_scene(AppState game, GameMode mode)
    {
        using var s = new StandInScenes().Open();
        // Starts from the opposite mode, so the check below can pass only if SetState itself wrote
        // the expected one.
        PlayerRecord.Mode = game == AppState.GameSinglePlay ? GameMode.GAME_MULTI_PLAYER : GameMode.GAME_SINGLE_PLAYER;

        AppStateManager.SetState(game);

        Assert.Equal(mode, PlayerRecord.Mode);
        Assert.Equal(SceneCatalog.GamePlay, World.PendingPath);
        Assert.Equal([game, AppState.StartScreen], Stack);
        // The load is carried out by the step, not by SetState; before it, only PendingPath has
        // changed.
        s.Step();
        Assert.Equal(SceneCatalog.GamePlay, World.CurrentPath);
        Assert.NotNull(World.Find("Managers"));
    }

    /// <summary>
    /// The log line is written before the request is refused, hence two lines in the log but a
    /// single pair of calls and an unchanged stack.
    /// </summary>
    [Fact]
    public void Asking_for_the_current_state_is_written_to_the_log_and_refused()
    {
        var scenes = new StandInScenes();
        using var s = InGame(scenes);

        AppStateManager.SetState(AppState.GamePause);
        AppStateManager.SetState(AppState.GamePause);

        Assert.Equal(["SetState: GamePause", "SetState: GamePause"], s.Log.TakeLast(2));
        Assert.Equal(["manager:PauseGame", "game:ShowDialogPause"], scenes.Calls);
        Assert.Equal([AppState.GamePause, AppState.GameSinglePlay], Stack);
    }

    [Fact]
    public void Going_back_from_the_pause_resumes_the_game_and_going_back_again_changes_nothing()
    {
        var scenes = new StandInScenes();
        using var s = InGame(scenes);
        AppStateManager.SetState(AppState.GamePause);

        // Leaving the pause undoes it in reverse: the dialog is hidden first, then the game
        // resumes.
        AppStateManager.SetPrevState();
        Assert.Equal("States: 2  GamePause", s.Log.Last());
        Assert.Equal(["manager:PauseGame", "game:ShowDialogPause", "game:HideDialog", "manager:ResumeGame"], scenes.Calls);
        Assert.Equal([AppState.GameSinglePlay], Stack);

        // With one entry left there is nothing to go back to. The call still logs its count of 1,
        // but the recorded calls stay at four and no scene is requested.
        AppStateManager.SetPrevState();
        Assert.Equal("States: 1  GameSinglePlay", s.Log.Last());
        Assert.Equal(4, scenes.Calls.Count);
        Assert.Equal([AppState.GameSinglePlay], Stack);
        Assert.Null(World.PendingPath);
    }

    [Theory]
    [InlineData(GameMode.GAME_SINGLE_PLAYER, "game:ShowDialogWin")]
    [InlineData(GameMode.GAME_MULTI_PLAYER, "game:ShowDialogWinMulti")]
    public void A_won_game_ends_the_game_and_shows_the_result_which_stays_when_the_state_is_left(GameMode mode, string dialog)
    {
        var scenes = new StandInScenes();
        // The mode is set through the game state, because entering that state stores it in the
        // player record; the win dialog then depends on the mode.
        using var s = InGame(scenes, mode == GameMode.GAME_SINGLE_PLAYER ? AppState.GameSinglePlay : AppState.GameMultiPlay);

        AppStateManager.SetState(AppState.GameWon);
        Assert.Equal(["manager:EndGame", dialog], scenes.Calls);

        // The count staying at 2 shows that leaving GameWon hides nothing, unlike leaving the
        // pause or the lottery.
        AppStateManager.SetPrevState();
        Assert.Equal(2, scenes.Calls.Count);
    }

    [Fact]
    public void The_lottery_ends_the_game_and_its_dialog_closes_when_it_is_left()
    {
        var scenes = new StandInScenes();
        using var s = InGame(scenes);

        AppStateManager.SetState(AppState.DialogLottery);
        Assert.Equal([AppState.DialogLottery, AppState.GameSinglePlay], Stack);

        // Leaving by SetState closes the lottery dialog just as going back would. The new state
        // replaces the lottery entry, so the game remains below the start screen.
        AppStateManager.SetState(AppState.StartScreen);
        Assert.Equal(["manager:EndGame", "game:ShowDialogLottery", "game:HideDialog"], scenes.Calls);
        Assert.Equal([AppState.StartScreen, AppState.GameSinglePlay], Stack);
        Assert.Equal(SceneCatalog.Start, World.PendingPath);
    }

    [Fact]
    public void A_restart_from_the_result_plays_again_and_Back_then_only_drops_the_top_entry()
    {
        using var s = InGame(new StandInScenes());
        AppStateManager.SetState(AppState.GameWon);
        Assert.Equal([AppState.GameWon, AppState.GameSinglePlay], Stack);

        // The game asked for lies below GameWon, not on top, so it is not refused as the current
        // state. It replaces the result, which leaves the same state in both entries.
        AppStateManager.SetState(AppState.GameSinglePlay);
        Assert.Equal([AppState.GameSinglePlay, AppState.GameSinglePlay], Stack);
        Assert.Equal(SceneCatalog.GamePlay, World.PendingPath);
        s.Step();

        // Dropping the top uncovers the same game state, and going back requests no scene, so the
        // running game is not loaded again.
        AppStateManager.SetPrevState();
        Assert.Equal([AppState.GameSinglePlay], Stack);
        Assert.Null(World.PendingPath);

        // The game is now the current state, so asking for it leaves just a log line and no load.
        AppStateManager.SetState(AppState.GameSinglePlay);
        Assert.Null(World.PendingPath);
        Assert.Equal("SetState: GameSinglePlay", s.Log.Last());
    }

    [Fact]
    public void Resetting_a_game_state_starts_the_game_again_and_resetting_the_pause_pauses_again()
    {
        var scenes = new StandInScenes();
        using var s = InGame(scenes);

        // A reset repeats the entry work of the current state without touching the stack: for a
        // game that is a new load of its scene, even though that scene is already current.
        AppStateManager.ResetState();
        Assert.Equal(SceneCatalog.GamePlay, World.PendingPath);
        Assert.Equal([AppState.GameSinglePlay, AppState.StartScreen], Stack);
        s.Step();

        AppStateManager.SetState(AppState.GamePause);
        // Resetting the pause does not leave it first, so the pause calls repeat with no hide or
        // resume between them.
        AppStateManager.ResetState();
        Assert.Equal(["manager:PauseGame", "game:ShowDialogPause", "manager:PauseGame", "game:ShowDialogPause"], scenes.Calls);
        Assert.Equal([AppState.GamePause, AppState.GameSinglePlay], Stack);
    }

    [Fact]
    public void A_dialog_opened_after_coming_back_from_a_game_goes_back_to_the_start_screen_only()
    {
        var scenes = new StandInScenes();
        using var s = InGame(scenes);
        // Taken before the scene change, to show below that the manager object outlives the game
        // scene.
        var manager = AppManager.Instance;
        AppStateManager.SetState(AppState.StartScreen);
        s.Step();
        Assert.Equal([AppState.StartScreen, AppState.GameSinglePlay], Stack);
        Assert.Same(manager, AppManager.Instance);

        // Opening a dialog keeps the start screen as the entry below and pushes the old game out:
        // [StartScreen, GameSinglePlay] becomes [DialogScores, StartScreen]. Going back therefore
        // cannot land in the finished game.
        AppStateManager.SetState(AppState.DialogScores);
        Assert.Equal([AppState.DialogScores, AppState.StartScreen], Stack);
        AppStateManager.SetPrevState();

        Assert.Equal([AppState.StartScreen], Stack);
        Assert.Equal(["start:ShowDialogScores", "start:HideDialog"], scenes.Calls);
    }

    [Fact]
    public void A_missing_screen_is_skipped_and_a_missing_game_manager_is_an_error_line()
    {
        // Without these objects the two cases differ: a screen that is not there is passed over
        // silently, while a game manager that is not there gives an error line.
        var scenes = new StandInScenes { WithStartScreen = false, WithGameScreen = false, WithGameManager = false };
        using var s = scenes.Open();
        AppStateManager.SetState(AppState.DialogAvatars);
        AppStateManager.SetPrevState();
        // Lines about data files that were not found are filtered out here and below, since they
        // have nothing to do with the states.
        Assert.DoesNotContain(s.LogAt(LogLevel.Error), l => !l.StartsWith("Couldn't find data file", StringComparison.Ordinal));

        // The three expected errors come from entering the pause, leaving it and entering GameWon.
        // Leaving is reported under the name of the state being left, which is why GamePause
        // appears twice.
        AppStateManager.SetState(AppState.GameSinglePlay);
        s.Step();
        AppStateManager.SetState(AppState.GamePause);
        AppStateManager.SetPrevState();
        AppStateManager.SetState(AppState.GameWon);

        Assert.Equal(
            [
                "GamePause: there is no game manager on the object tagged \"GameController\".",
                "GamePause: there is no game manager on the object tagged \"GameController\".",
                "GameWon: there is no game manager on the object tagged \"GameController\".",
            ],
            s.LogAt(LogLevel.Error).Where(l => !l.StartsWith("Couldn't find data file", StringComparison.Ordinal)));
        // The stack moves on even though the manager calls could not be made.
        Assert.Equal([AppState.GameWon, AppState.GameSinglePlay], Stack);
        Assert.Empty(scenes.Calls);
    }

    [Fact]
    public void A_value_outside_the_states_is_refused_with_an_error()
    {
        using var s = new StandInScenes().Open();

        // C# lets any int be cast to an enum, so the manager has to check the value itself. The
        // request is logged as usual, then refused with the stack untouched.
        AppStateManager.SetState((AppState)42);

        Assert.Equal("SetState: 42", s.LogAt(LogLevel.Info).Last());
        Assert.Equal("SetState: 42 is not a state of the application.", s.LogAt(LogLevel.Error).Last());
        Assert.Equal([AppState.StartScreen], Stack);
    }

    [Fact]
    public void The_stack_never_holds_more_than_the_current_state_and_the_one_below()
    {
        using var s = new StandInScenes().Open();
        // Neighbours in this path differ, so no step is refused as the current state. It mixes
        // dialogs, games, the pause and the start screen to try different kinds of move.
        AppState[] path = [AppState.DialogAvatars, AppState.GameSinglePlay, AppState.GamePause, AppState.StartScreen,
            AppState.DialogScores, AppState.DialogLocked, AppState.GameMultiPlay, AppState.GameWon];

        foreach (var state in path)
        {
            AppStateManager.SetState(state);
            Assert.Equal(state, AppStateManager.CurrentScene());
            Assert.InRange(Stack.Length, 1, 2);
        }
        Assert.Equal([AppState.GameWon, AppState.GameMultiPlay], Stack);
    }

    [Fact]
    public void Clearing_the_states_empties_the_stack_and_a_new_host_starts_on_the_start_screen()
    {
        // The inner block disposes the first host before the second opens. It leaves an empty
        // stack behind, so the start screen found later must have been put there by the new host.
        using (var first = new StandInScenes().Open())
        {
            AppStateManager.SetState(AppState.DialogScores);
            AppStateManager.ClearStates();
            Assert.Empty(Stack);
        }

        using var second = new StandInScenes().Open();
        Assert.Equal([AppState.StartScreen], Stack);
    }

    /// <summary>
    /// Opens a session and steps it into the game scene, leaving the stack at [game, StartScreen]
    /// with no calls recorded yet. The caller owns the returned session and must dispose it.
    /// </summary>
    private static GameSession InGame(StandInScenes scenes, AppState game = AppState.GameSinglePlay)
    {
        var s = scenes.Open();
        AppStateManager.SetState(game);
        s.Step();
        Assert.Equal(SceneCatalog.GamePlay, World.CurrentPath);
        return s;
    }
}
