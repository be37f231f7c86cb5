namespace ZooPairs.Game;

/// <summary>Player one chooses an avatar before a one-player game; going on starts the game.</summary>
public sealed class AvatarSingleDialog : PlayerOneAvatarDialog
{
    protected override void OnAccepted() => AppStateManager.SetState(AppState.GameSinglePlay);
}
