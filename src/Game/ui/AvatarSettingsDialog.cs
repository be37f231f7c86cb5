namespace ZooPairs.Game;

/// <summary>Player one changes the avatar from the start screen; going on returns there.</summary>
public sealed class AvatarSettingsDialog : PlayerOneAvatarDialog
{
    protected override void OnAccepted() => AppStateManager.SetPrevState();
}
