using ZooPairs.Engine.Core;
using ZooPairs.Engine.Input;

namespace ZooPairs.Game;

/// <summary>
/// The Back key (Escape, Q, the pad's Back and B buttons), and the flag that says whether the game
/// is driven by keys like a TV remote rather than by pointer.
/// </summary>
public sealed class InputManager : Component
{
    /// <summary>
    /// True while the game is driven by keys: bricks ignore touches and the board and dialogs keep
    /// a selection for the arrow keys. A desktop has both a keyboard and a mouse, so the flag
    /// follows the device used last: arrows, Enter or pad navigation turn it on, a mouse click
    /// turns it off again.
    /// </summary>
    public static bool IS_VELTA_TV;

    /// <summary>
    /// True in the frame in which a key turned key play on. The selection carried no highlight
    /// until then, so that key only shows where it is: Enter does not turn a brick the player
    /// never saw marked.
    /// </summary>
    internal static bool keysTookOver;

    static InputManager() => ProcessState.Register(static () =>
    {
        IS_VELTA_TV = false;
        keysTookOver = false;
    });

    /// <summary>Bound to the select event of controls: a control selected by keys means remote mode.</summary>
    public void OnSelect() => IS_VELTA_TV = true;

    private static readonly Action FollowDeviceNow = FollowDevice;

    // The device is noted before the UI hears of the frame's keys, so that the first arrow or
    // Enter after using the mouse already reaches the bricks in key mode.
    protected internal override void OnCreated() => Host.InputRead += FollowDeviceNow;

    protected internal override void OnDestroyed() => Host.InputRead -= FollowDeviceNow;

    protected internal override void OnFrame()
    {
        if (!BackWentDown())
            return;

        switch (AppStateManager.CurrentScene())
        {
            case AppState.StartScreen:
                Log.Info("Quit game");
                Timing.Quit();
                break;
            case AppState.GameSinglePlay or AppState.GameMultiPlay when !IsGameOver():
                // Leaving the game state without leaving the game scene would leave the state
                // machine on the start screen while the board is still played, and the next Back
                // would quit mid-game; during play Back pauses instead.
                Log.Info("Pause game");
                AppStateManager.SetState(AppState.GamePause);
                break;
            default:
                Log.Info("Prev state");
                AppStateManager.SetPrevState();
                break;
        }
    }

    /// <summary>
    /// A won game is over for good, and its result or wheel may still be on screen: Back then
    /// goes back like in any other state, and never opens the pause dialog over the result.
    /// </summary>
    private static bool IsGameOver() =>
        World.FindWithTag("GameController")?.GetComponent<GameManager>()?.RunState == GameStateManager.GameState.FINISHED;

    private static bool BackWentDown() =>
        Controls.KeyDown(Key.Escape)
        || Controls.KeyDown(Key.Q)
        || Controls.PadDown(PadButton.Back)
        || Controls.PadDown(PadButton.East);

    private static void FollowDevice()
    {
        var before = IS_VELTA_TV;
        if (Controls.KeyDown(Key.Up) || Controls.KeyDown(Key.Down) || Controls.KeyDown(Key.Left)
            || Controls.KeyDown(Key.Right) || Controls.KeyDown(Key.Enter)
            || Controls.PadDown(PadButton.DpadUp) || Controls.PadDown(PadButton.DpadDown)
            || Controls.PadDown(PadButton.DpadLeft) || Controls.PadDown(PadButton.DpadRight)
            || Controls.PadDown(PadButton.South))
        {
            IS_VELTA_TV = true;
        }

        foreach (var touch in Controls.Touches)
        {
            if (touch.Phase is PointerPhase.Began or PointerPhase.Ended)
            {
                IS_VELTA_TV = false;
                break;
            }
        }
        keysTookOver = !before && IS_VELTA_TV;
    }
}
