namespace ZooPairs.Game;

/// <summary>The dialog telling that a level is still locked.</summary>
public sealed class AppStateDialoLocked : AppStateBase
{
    public AppStateDialoLocked()
        : base(AppState.DialogLocked, false)
    {
    }

    public override void OnOpen() => SceneScreens.StartScreen?.ShowDialogLockedLevel();

    public override void OnExit() => SceneScreens.StartScreen?.HideDialog();
}
