/*
 * Plays through the start screen as a user would: a session is opened on it, keys or clicks are
 * sent, and the selected control, the open dialog, the scene and the player's record are read back
 * after the frames have run. ScreenSteps.StartScreen builds the session, and its optional callback
 * changes the record the player starts with. The scene stack, PlayerRecord and InputManager are
 * static, so they are read without going through the session; the using declaration ends it when
 * the test leaves. Steps within a test build on one another, since a press acts on whatever the
 * previous one left selected.
 */
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Input;
using ZooPairs.Game;
using static Game.Tests.Fixture.AppCore;

namespace Game.Tests.Screens;

/// <summary>A player on the start screen and in a game, with the keys alone and with the mouse alone.</summary>
public class StartScreenWalkTests
{
    /// <summary>
    /// The selection is checked before a press that depends on it, because Enter acts on the
    /// selected control: a wrong selection then fails there and not several screens later.
    /// </summary>
    [Fact]
    public void With_keys_alone_a_new_player_starts_a_game_pauses_resumes_and_goes_home()
    {
        using var s = ScreenSteps.StartScreen();
        Assert.Equal("Easy", s.SelectedName());

        s.Press(Key.Enter);
        Assert.Equal(AppState.DialogAvatars, AppStateManager.CurrentScene());
        Assert.Contains("Selection changed!", s.Log);
        // The flag follows the device used last: true here after a key press, false in the mouse
        // walk below after clicks.
        Assert.True(InputManager.IS_VELTA_TV);
        // The first owned avatar takes the selection; Enter chooses it and the selection moves on to Play.
        Assert.Equal(nameof(AvatarTypes.Pig), s.SelectedName());
        s.Press(Key.Enter);
        Assert.Equal("Next", s.SelectedName());
        s.Press(Key.Enter);
        s.UntilPlaying();
        Assert.Equal(AvatarTypes.Pig, PlayerRecord.playerOne);
        // The newest scene comes first in Stack, with the one it replaced behind it.
        Assert.Equal([AppState.GameSinglePlay, AppState.StartScreen], Stack);
        Assert.Equal(StartScene.EasyBoard, PlayerRecord.BoardType);
        Assert.Equal(GameLevel.EASY, PlayerRecord.Level);

        // Two frames pass after Escape before the dialog and its first selection are read.
        s.Press(Key.Escape, framesAfter: 2);
        Assert.Equal(AppState.GamePause, AppStateManager.CurrentScene());
        Assert.Equal("Pause Dialog", s.Dialog()?.Name);
        Assert.Equal("Resume", s.SelectedName());
        Assert.False(s.Get<GameManager>().IsGameRunning());

        s.Press(Key.Enter);
        // One more frame runs after the press before the dialog is expected to be gone and the
        // game to be running again.
        s.Step();
        Assert.Null(s.Dialog());
        Assert.Equal(AppState.GameSinglePlay, AppStateManager.CurrentScene());
        Assert.True(s.Get<GameManager>().IsGameRunning());

        // The dialog opens on Resume again, so two presses of Down pass Restart and land on Home.
        s.Press(Key.Escape, framesAfter: 2);
        s.Press(Key.Down);
        s.Press(Key.Down);
        Assert.Equal("Home", s.SelectedName());
        s.Press(Key.Enter);
        s.UntilStartScreen();
        Assert.Equal(AppState.StartScreen, AppStateManager.CurrentScene());
        Assert.Equal("Easy", s.SelectedName());
    }

    [Fact]
    public void With_the_mouse_alone_a_new_player_starts_a_game_pauses_resumes_and_goes_home()
    {
        using var s = ScreenSteps.StartScreen();

        // The new player has no avatar yet, so the card opens the avatar dialog first; the same
        // click near the end of this test skips it.
        s.Click(s.Control("Easy/Card"));
        Assert.Equal(AppState.DialogAvatars, AppStateManager.CurrentScene());
        s.ClickInDialog(nameof(AvatarTypes.Girl_One));
        s.ClickInDialog("Next");
        s.UntilPlaying();
        Assert.Equal(AvatarTypes.Girl_One, PlayerRecord.playerOne);
        // The mouse was the device used last, so the bricks take clicks.
        Assert.False(InputManager.IS_VELTA_TV);

        s.StepSeconds(0.5f);
        s.Click(s.Find("Pause Button"));
        Assert.Equal(AppState.GamePause, AppStateManager.CurrentScene());
        s.ClickInDialog("Resume");
        s.Step();
        Assert.Equal(AppState.GameSinglePlay, AppStateManager.CurrentScene());
        Assert.True(s.Get<GameManager>().IsGameRunning());
        Assert.Null(s.Dialog());

        s.Click(s.Find("Pause Button"));
        s.ClickInDialog("Home");
        s.UntilStartScreen();
        // Going home puts the start screen in front and leaves the finished game behind it, the
        // reverse of the order while playing.
        Assert.Equal([AppState.StartScreen, AppState.GameSinglePlay], Stack);

        // With an avatar chosen, the easy card now leads straight into the game.
        s.Click(s.Control("Easy/Card"));
        s.UntilPlaying();
    }

    /// <summary>
    /// The record already holds an avatar, so a single Enter on the easy card goes straight to the
    /// game without the avatar dialog.
    /// </summary>
    [Fact]
    public void In_the_game_the_arrows_reach_the_pause_button_and_Enter_pauses()
    {
        using var s = ScreenSteps.StartScreen(r => r.playerOne = AvatarTypes.Pig);
        s.Press(Key.Enter);
        s.UntilPlaying();
        s.StepSeconds(1.5f);

        // Up is pressed only until the pause button is selected, four times at most, so the test
        // does not depend on where in the board the selection starts. If four presses are not
        // enough, the next assertion fails with the name that was reached.
        for (var i = 0; i < 4 && s.SelectedName() != "Pause Button"; i++)
            s.Press(Key.Up);
        Assert.Equal("Pause Button", s.SelectedName());
        Assert.True(s.Selected!.ShowsSelection());
        s.Press(Key.Enter, framesAfter: 2);
        Assert.Equal(AppState.GamePause, AppStateManager.CurrentScene());
        Assert.Equal("Resume", s.SelectedName());

        // Closing the pause gives the selection back to the pause button.
        s.Press(Key.Enter);
        Assert.Equal("Pause Button", s.SelectedName());
    }

    [Fact]
    public void A_restart_from_the_pause_dialog_starts_the_same_game_again()
    {
        using var s = ScreenSteps.StartScreen(r => r.playerOne = AvatarTypes.Pig);
        s.Click(s.Control("Easy/Card"));
        s.UntilPlaying();
        // Kept so that the restarted game can be told from this one by reference; both have a
        // manager of the same type.
        var firstGame = s.Get<GameManager>();

        s.Press(Key.Escape, framesAfter: 2);
        s.Press(Key.Down);
        Assert.Equal("Restart", s.SelectedName());
        s.Press(Key.Enter);
        // The condition holds only for a manager that exists, is not the first one and is running.
        // The pattern also covers frames in which no manager is found, so the wait simply goes on
        // through the change of scene.
        s.RunUntil(() => World.FindComponent<GameManager>() is { } m && m != firstGame && m.IsGameRunning(), "a new game");
        // Both entries are the game scene, because the restart loads it anew on top of the one it
        // replaces.
        Assert.Equal([AppState.GameSinglePlay, AppState.GameSinglePlay], Stack);
        Assert.Null(s.Dialog());
    }

    /// <summary>
    /// Nine presses give ten names with the starting one. Seven moves lead from Easy to Settings,
    /// and the last two stay there, which shows that the row does not wrap.
    /// </summary>
    [Fact]
    public void The_arrows_reach_every_control_in_order_skipping_locked_levels_and_never_wrapping()
    {
        using var s = ScreenSteps.StartScreen();
        var visited = new List<string?> { s.SelectedName() };
        for (var i = 0; i < 9; i++)
        {
            s.Arrow(Key.Right);
            visited.Add(s.SelectedName());
        }
        // A new player's medium and hard levels are locked and cannot take the focus.
        Assert.Equal(["Easy", "Players", "Sound", "Avatar", "Animals", "Pictures", "Scores", "Settings", "Settings", "Settings"], visited);

        // Up steps back by one as Left does. From Scores, six presses of Left pass Pictures,
        // Animals, Avatar, Sound and Players and end on Easy.
        s.Arrow(Key.Up);
        Assert.Equal("Scores", s.SelectedName());
        for (var i = 0; i < 6; i++)
            s.Arrow(Key.Left);
        Assert.Equal("Easy", s.SelectedName());
    }

    /// <summary>
    /// Number of moves from Easy, the control they reach and the scene Enter opens there. Moves 3
    /// and 4 are left out: they reach Players and Sound, which switch a setting in place and open
    /// no dialog.
    /// </summary>
    public static TheoryData<int, string, AppState> EnterOnEachControl => new()
    {
        { 0, "Easy", AppState.DialogAvatars },
        { 1, "Medium", AppState.DialogAvatars },
        { 2, "Hard", AppState.DialogAvatars },
        { 5, "Avatar", AppState.DialogAvatarsSettings },
        { 6, "Animals", AppState.DialogAvailableBricks },
        { 7, "Pictures", AppState.DialogDecks },
        { 8, "Scores", AppState.DialogScores },
        { 9, "Settings", AppState.DialogSettings },
    };

    [Theory]
    [MemberData(nameof(EnterOnEachControl))]
    public void With_every_level_open_each_control_is_reached_by_arrows_and_pressed_by_Enter(int moves, string control, AppState opened)
    {
        // Owning every brick type opens the medium and hard levels, so they take the focus and
        // count as moves. Avatar is therefore five moves away here, but three for a new player.
        using var s = ScreenSteps.StartScreen(r => r.availableBricks = Enum.GetValues<BrickType>().ToList());
        for (var i = 0; i < moves; i++)
            s.Arrow(Key.Down);
        Assert.Equal(control, s.SelectedName());
        // The screen's own first selection wears no ring until a key is pressed.
        Assert.Equal(moves > 0, s.Selected!.ShowsSelection());

        s.Press(Key.Enter);
        Assert.Equal(opened, AppStateManager.CurrentScene());
        Assert.NotNull(s.Dialog());

        // Back closes the dialog and gives the selection back to the control that opened it.
        s.Press(Key.Escape);
        s.Step();
        Assert.Equal(AppState.StartScreen, AppStateManager.CurrentScene());
        Assert.Null(s.Dialog());
        Assert.Equal(control, s.SelectedName());
    }

    /// <summary>
    /// The keys switch both settings one way and the mouse switches them back, so each device is
    /// shown to work on the state the other left.
    /// </summary>
    [Fact]
    public void Sound_and_players_are_switched_by_keys_and_by_the_mouse()
    {
        using var s = ScreenSteps.StartScreen();
        s.Arrow(Key.Right);
        Assert.Equal("Players", s.SelectedName());
        s.Press(Key.Enter);
        Assert.Equal(GameMode.GAME_MULTI_PLAYER, PlayerRecord.Mode);
        s.Arrow(Key.Right);
        Assert.Equal("Sound", s.SelectedName());
        s.Press(Key.Enter);
        Assert.False(PlayerRecord.SoundOn);
        // Music and effects have players of their own, and the one switch has to mute both.
        Assert.True(ScreenSteps.Player(Tags.MusicSource).Mute);
        Assert.True(ScreenSteps.Player(Tags.AudioSource).Mute);

        s.Click(s.Control("Tools/Sound/Button"));
        Assert.True(PlayerRecord.SoundOn);
        Assert.False(ScreenSteps.Player(Tags.MusicSource).Mute);
        s.Click(s.Control("Tools/Players/Button"));
        Assert.Equal(GameMode.GAME_SINGLE_PLAYER, PlayerRecord.Mode);
    }

    [Fact]
    public void A_locked_level_opens_the_locked_dialog_which_Back_and_its_button_close()
    {
        using var s = ScreenSteps.StartScreen();
        s.Click(s.Control("Medium/Card"));
        Assert.Equal(AppState.DialogLocked, AppStateManager.CurrentScene());
        // The board and level are recorded even though the level is locked and no game starts.
        Assert.Equal(StartScene.MediumBoard, PlayerRecord.BoardType);
        Assert.Equal(GameLevel.MEDIUM, PlayerRecord.Level);
        s.ClickInDialog("Close");
        s.Step();
        Assert.Equal(AppState.StartScreen, AppStateManager.CurrentScene());
        Assert.Null(s.Dialog());

        // The second locked card checks the other way out, Escape instead of the dialog's button.
        s.Click(s.Control("Hard/Card"));
        Assert.Equal(AppState.DialogLocked, AppStateManager.CurrentScene());
        s.Press(Key.Escape);
        s.Step();
        Assert.Equal(AppState.StartScreen, AppStateManager.CurrentScene());
        Assert.Null(s.Dialog());
    }
}
