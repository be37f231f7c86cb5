namespace ZooPairs.Game;

/// <summary>A finished game with its result dialog, which stays open when the state is left.</summary>
public sealed class AppStateGameWon : AppStateBase
{
    public AppStateGameWon()
        : base(AppState.GameWon, false)
    {
    }

    public override void OnOpen()
    {
        SceneScreens.GameManager(State)?.EndGame();
        if (AppManager.Instance.data.Mode == GameMode.GAME_MULTI_PLAYER)
            SceneScreens.GameScreen?.ShowDialogWinMulti();
        else
            SceneScreens.GameScreen?.ShowDialogWin();
    }
}
