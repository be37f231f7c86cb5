/*
 * Feeds key, pad and pointer input to the headless platform and checks what InputManager makes of
 * it. Input takes effect when the session is stepped, so a test queues it and then steps, or uses
 * Press. Back is turned into a move of AppStateManager or a quit, depending on the current state,
 * and is observed through the log, the stack and the recorded calls. The remote-mode flag is
 * static and is set by the kind of device used last.
 */
using System.Numerics;
using Game.Tests.Fixture;
using ZooPairs.Engine.Headless;
using ZooPairs.Engine.Input;
using ZooPairs.Game;
using static Game.Tests.Fixture.AppCore;

namespace Game.Tests.App;

public class InputManagerTests
{
    /// <summary>
    /// The Back inputs that must act alike. The text merely labels the row in the test results; the
    /// action queues the input on the platform, and the test still has to step.
    /// </summary>
    public static TheoryData<string, Action<HeadlessPlatform>> BackInputs => new()
    {
        { "Escape", p => p.Tap(Key.Escape) },
        { "Q", p => p.Tap(Key.Q) },
        { "pad Back", p => p.TapPad(PadButton.Back) },
        { "pad B", p => p.TapPad(PadButton.East) },
    };

    [Theory]
    [MemberData(nameof(BackInputs))]
    public void Back_on_the_start_screen_quits(string _, Action<HeadlessPlatform> back)
    {
        using var s = new StandInScenes().Open();

        back(s.Platform);
        s.Step();

        Assert.True(s.Host.QuitRequested);
        Assert.Equal("Quit game", s.Log.Last());
    }

    /// <summary>
    /// The same inputs that quit on the start screen must not quit here: the open dialog takes the
    /// Back and the quit flag stays false.
    /// </summary>
    [Theory]
    [MemberData(nameof(BackInputs))]
    public void Back_in_a_dialog_closes_it_and_returns_to_the_start_screen(string _, Action<HeadlessPlatform> back)
    {
        var scenes = new StandInScenes();
        using var s = scenes.Open();
        AppStateManager.SetState(AppState.DialogScores);

        back(s.Platform);
        s.Step();

        Assert.False(s.Host.QuitRequested);
        Assert.Equal(["SetState: DialogScores", "Prev state", "States: 2  DialogScores"], s.Log.TakeLast(3));
        Assert.Equal(["start:ShowDialogScores", "start:HideDialog"], scenes.Calls);
        Assert.Equal([AppState.StartScreen], Stack);
    }

    [Fact]
    public void A_held_Back_key_acts_once()
    {
        using var s = new StandInScenes().Open();
        AppStateManager.SetState(AppState.DialogAvailableBricks);

        // Thirty steps with the key down must count as one press, which the single "Prev state"
        // line confirms.
        s.Platform.Hold(Key.Escape);
        s.Step(30);

        // Back closed the dialog; held on, it would have gone on to quit from the start screen.
        Assert.Equal([AppState.StartScreen], Stack);
        Assert.False(s.Host.QuitRequested);
        Assert.Single(s.Log, "Prev state");
    }

    [Theory]
    [InlineData(AppState.GameSinglePlay)]
    [InlineData(AppState.GameMultiPlay)]
    public void Back_during_play_pauses_and_Back_again_resumes_without_ever_quitting(AppState game)
    {
        var scenes = new StandInScenes();
        using var s = scenes.Open();
        AppStateManager.SetState(game);
        // The game scene is loaded by stepping, so the steps have to come before the first key.
        s.Step(2);

        s.Press(Key.Escape);
        Assert.Equal(["Pause game", "SetState: GamePause"], s.Log.TakeLast(2));
        Assert.Equal([AppState.GamePause, game], Stack);
        Assert.Equal(["manager:PauseGame", "game:ShowDialogPause"], scenes.Calls);

        s.Press(Key.Escape);
        Assert.Equal(["Prev state", "States: 2  GamePause"], s.Log.TakeLast(2));
        Assert.Equal([game], Stack);
        // Skips the two pause calls already checked above, leaving what the second Back added.
        Assert.Equal(["game:HideDialog", "manager:ResumeGame"], scenes.Calls.Skip(2));

        // After resuming, the game is the only entry on the stack. Back must still pause from
        // there and not treat the last entry as a reason to quit.
        s.Press(Key.Q);
        Assert.Equal([AppState.GamePause, game], Stack);
        Assert.False(s.Host.QuitRequested);
    }

    /// <summary>
    /// Back drops GameWon from the stack, but the calls show neither a hide nor a resume, so the
    /// result stays on screen over the ended game.
    /// </summary>
    [Fact]
    public void Back_after_a_won_game_leaves_the_result_dialog_open()
    {
        var scenes = new StandInScenes();
        using var s = scenes.Open();
        AppStateManager.SetState(AppState.GameSinglePlay);
        s.Step(2);
        AppStateManager.SetState(AppState.GameWon);

        s.Press(Key.Escape);

        Assert.Equal(["Prev state", "States: 2  GameWon"], s.Log.TakeLast(2));
        Assert.Equal([AppState.GameSinglePlay], Stack);
        Assert.Equal(["manager:EndGame", "game:ShowDialogWin"], scenes.Calls);
    }

    /// <summary>
    /// The last value is the remote mode expected afterwards: keys and pad buttons turn it on, a
    /// pointer press or release turns it off. A pointer move belongs to neither group and has its
    /// own test.
    /// </summary>
    public static TheoryData<string, Action<HeadlessPlatform>, bool> DeviceInputs => new()
    {
        { "arrow key", p => p.Tap(Key.Down), true },
        { "Enter", p => p.Tap(Key.Enter), true },
        { "pad d-pad", p => p.TapPad(PadButton.DpadLeft), true },
        { "pad A", p => p.TapPad(PadButton.South), true },
        { "mouse press", p => p.Touch(PointerPhase.Began, new Vector2(300, 200)), false },
        { "mouse release", p => p.Touch(PointerPhase.Ended, new Vector2(300, 200)), false },
    };

    [Theory]
    [MemberData(nameof(DeviceInputs))]
    public void Remote_mode_follows_the_device_used_last(string _, Action<HeadlessPlatform> use, bool remote)
    {
        using var s = new StandInScenes().Open();
        Assert.False(InputManager.IS_VELTA_TV);

        // From either mode, the device used decides.
        foreach (var before in new[] { false, true })
        {
            InputManager.IS_VELTA_TV = before;
            use(s.Platform);
            s.Step();
            Assert.Equal(remote, InputManager.IS_VELTA_TV);
        }
    }

    [Fact]
    public void Moving_the_mouse_or_pressing_Back_leaves_remote_mode_as_it_is()
    {
        using var s = new StandInScenes().Open();
        // With a dialog open, the Back pressed below closes it instead of quitting the
        // application.
        AppStateManager.SetState(AppState.DialogScores);
        // An arrow key turns remote mode on, so the pointer move and the Back that follow have
        // something to disturb.
        s.Press(Key.Right);

        s.Platform.Touch(PointerPhase.Moved, new Vector2(10, 10));
        s.Step();
        s.Press(Key.Escape);

        Assert.True(InputManager.IS_VELTA_TV);
    }

    [Fact]
    public void A_control_selected_by_keys_switches_to_remote_mode_and_a_new_host_starts_without_it()
    {
        // The first host ends with the flag on; the flag is static, so the second host finds it
        // off only because starting resets it.
        using (var first = new StandInScenes().Open())
        {
            first.Get<InputManager>().OnSelect();
            Assert.True(InputManager.IS_VELTA_TV);
        }

        using var second = new StandInScenes().Open();
        Assert.False(InputManager.IS_VELTA_TV);
    }
}
