/*
 * Shows the collection of unlocked faces on the start screen while its state is open and hides it
 * on exit; without a start screen both steps do nothing.
 */
namespace ZooPairs.Game;

/// <summary>The collection of unlocked faces.</summary>
public sealed class AppStateDialoAvailableBricks : AppStateBase
{
    public AppStateDialoAvailableBricks()
        : base(AppState.DialogAvailableBricks, false)
    {
    }

    public override void OnOpen() => SceneScreens.StartScreen?.ShowDialogAvailableBricks();

    public override void OnExit() => SceneScreens.StartScreen?.HideDialog();
}
