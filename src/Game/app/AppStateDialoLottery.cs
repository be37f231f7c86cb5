/*
 * Ends the game in play and shows the lottery dialog on the game screen, hiding it again on exit.
 */
namespace ZooPairs.Game;

/// <summary>The lottery wheel after a won one-player game.</summary>
public sealed class AppStateDialoLottery : AppStateBase
{
    public AppStateDialoLottery()
        : base(AppState.DialogLottery, false)
    {
    }

    public override void OnOpen()
    {
        // Each call is skipped on its own when its object is null, so a missing game manager
        // doesn't stop the dialog.
        SceneScreens.GameManager(State)?.EndGame();
        SceneScreens.GameScreen?.ShowDialogLottery();
    }

    public override void OnExit() => SceneScreens.GameScreen?.HideDialog();
}
