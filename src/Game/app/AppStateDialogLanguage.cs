/*
 * Keeps the language dialog on the start screen for as long as its state is open.
 */
namespace ZooPairs.Game;

/// <summary>The choice of the game's language.</summary>
public sealed class AppStateDialogLanguage : AppStateBase
{
    /// <summary>
    /// Passing false means this state leaves the stack when another is entered over it.
    /// </summary>
    public AppStateDialogLanguage()
        : base(AppState.DialogLanguage, false)
    {
    }

    public override void OnOpen() => SceneScreens.StartScreen?.ShowDialogLanguage();

    public override void OnExit() => SceneScreens.StartScreen?.HideDialog();
}
