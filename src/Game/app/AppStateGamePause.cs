namespace ZooPairs.Game;

/// <summary>The paused game with its pause dialog.</summary>
public sealed class AppStateGamePause : AppStateBase
{
    public AppStateGamePause()
        : base(AppState.GamePause, false)
    {
    }

    public override void OnOpen()
    {
        SceneScreens.GameManager(State)?.PauseGame();
        SceneScreens.GameScreen?.ShowDialogPause();
    }

    public override void OnExit()
    {
        SceneScreens.GameScreen?.HideDialog();
        SceneScreens.GameManager(State)?.ResumeGame();
    }
}
