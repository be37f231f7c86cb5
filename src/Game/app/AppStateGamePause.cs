using ZooPairs.Engine.Core;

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
        // Paused in the frame that asked for the game scene: the scene pauses itself on arrival.
        if (World.PendingPath == SceneCatalog.GamePlay)
            return;
        SceneScreens.GameManager(State)?.PauseGame();
        SceneScreens.GameScreen?.ShowDialogPause();
    }

    public override void OnExit()
    {
        SceneScreens.GameScreen?.HideDialog();
        SceneScreens.GameManager(State)?.ResumeGame();
    }
}
