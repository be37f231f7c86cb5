/*
 * Ties the best scores dialog to its state, shown on entry and hidden on exit, with no effect when
 * there is no start screen.
 */
namespace ZooPairs.Game;

/// <summary>The best scores.</summary>
public sealed class AppStateDialogScores : AppStateBase
{
    public AppStateDialogScores()
        : base(AppState.DialogScores, false)
    {
    }

    public override void OnOpen() => SceneScreens.StartScreen?.ShowDialogScores();

    public override void OnExit() => SceneScreens.StartScreen?.HideDialog();
}
