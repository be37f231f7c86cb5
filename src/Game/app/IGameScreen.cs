namespace ZooPairs.Game;

/// <summary>The game screen's dialogs, as the application states open and close them.</summary>
public interface IGameScreen
{
    void ShowDialogPause();

    void ShowDialogWin();

    void ShowDialogWinMulti();

    void ShowDialogLottery();

    /// <summary>The player's settings, opened from the pause dialog.</summary>
    void ShowDialogSettings();

    void HideDialog();
}
