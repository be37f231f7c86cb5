namespace ZooPairs.Game;

/// <summary>A button that requests one application state, goes back, or opens the current state again.</summary>
public class ButtonSwitchScene : ButtonBase
{
    public AppState scene;

    public void SwitchToScene() => AppStateManager.SetState(scene);

    public void SwitchToPrevScene() => AppStateManager.SetPrevState();

    public void RestartScene() => AppStateManager.ResetState();

    public override void onPress() => SwitchToScene();
}
