namespace ZooPairs.Game;

/// <summary>The two-player avatar dialog over the start screen.</summary>
public sealed class AppStateDialogAvatarsMulti : AppStateBase
{
    public AppStateDialogAvatarsMulti()
        : base(AppState.DialogAvatarsMulti, false)
    {
    }

    public override void OnOpen() => SceneScreens.StartScreen?.ShowDialogAvatarMulti();

    public override void OnExit() => SceneScreens.StartScreen?.HideDialog();
}
