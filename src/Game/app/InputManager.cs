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
    /// follows the device used last, as the engine's UI notes it once a frame before anything
    /// hears of the frame's input: arrows, Enter or pad navigation turn it on, a mouse click turns
    /// it off again. Each run of the game starts with it off.
    /// </summary>
    public static bool IS_VELTA_TV
    {
        get => Controls.KeysDrive;
        set => Controls.KeysDrive = value;
    }

    /// <summary>Bound to the select event of controls: a control selected by keys means remote mode.</summary>
    public void OnSelect() => IS_VELTA_TV = true;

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
            case AppState.DialogStatistics:
                // Opened from the best scores, which a dialog does not stay under: Back opens them again.
                AppStateManager.SetState(AppState.DialogScores);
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
        Tags.Find<GameManager>(Tags.GameController)?.RunState == GameStateManager.GameState.FINISHED;

    private static bool BackWentDown() =>
        Controls.KeyDown(Key.Escape)
        || Controls.KeyDown(Key.Q)
        || Controls.PadDown(PadButton.Back)
        || Controls.PadDown(PadButton.East);
}
