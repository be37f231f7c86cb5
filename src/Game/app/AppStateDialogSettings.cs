namespace ZooPairs.Game;

/// <summary>
/// The player's settings: on the start screen, or over the paused game, which stays paused while
/// they are open and gets its pause dialog back when they close.
/// </summary>
public sealed class AppStateDialogSettings : AppStateBase
{
    public AppStateDialogSettings()
        : base(AppState.DialogSettings, false)
    {
    }

    public override void OnOpen()
    {
        if (SceneScreens.GameScreen is { } game)
        {
            // Leaving the pause dialog let the game run again; these settings keep it paused.
            SceneScreens.GameManager(State)?.PauseGame();
            game.ShowDialogSettings();
            return;
        }
        SceneScreens.StartScreen?.ShowDialogSettings();
    }

    public override void OnExit()
    {
        SceneScreens.GameScreen?.HideDialog();
        SceneScreens.StartScreen?.HideDialog();
    }

    /// <summary>Back from the settings: to the pause dialog over a game, else to the start screen.</summary>
    public static void Leave()
    {
        if (SceneScreens.GameScreen != null)
            AppStateManager.SetState(AppState.GamePause);
        else
            AppStateManager.SetPrevState();
    }
}
