namespace ZooPairs.Game;

/// <summary>The one-player avatar dialog over the start screen.</summary>
public sealed class AppStateDialogAvatars : AppStateBase
{
    public AppStateDialogAvatars()
        : base(AppState.DialogAvatars, false)
    {
    }

    public override void OnOpen() => SceneScreens.StartScreen?.ShowDialogAvatar();

    public override void OnExit() => SceneScreens.StartScreen?.HideDialog();
}
