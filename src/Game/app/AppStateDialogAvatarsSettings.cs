namespace ZooPairs.Game;

/// <summary>The avatar dialog of the settings, which goes back to where it came from.</summary>
public sealed class AppStateDialogAvatarsSettings : AppStateBase
{
    public AppStateDialogAvatarsSettings()
        : base(AppState.DialogAvatarsSettings, false)
    {
    }

    public override void OnOpen() => SceneScreens.StartScreen?.ShowDialogAvatarSettings();

    public override void OnExit() => SceneScreens.StartScreen?.HideDialog();
}
