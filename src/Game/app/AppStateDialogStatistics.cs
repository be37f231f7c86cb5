namespace ZooPairs.Game;

/// <summary>The numbers of the games played, opened from the best scores.</summary>
public sealed class AppStateDialogStatistics : AppStateBase
{
    public AppStateDialogStatistics()
        : base(AppState.DialogStatistics, false)
    {
    }

    public override void OnOpen() => SceneScreens.StartScreen?.ShowDialogStatistics();

    public override void OnExit() => SceneScreens.StartScreen?.HideDialog();
}
