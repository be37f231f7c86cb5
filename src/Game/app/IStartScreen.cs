namespace ZooPairs.Game;

/// <summary>The start screen's dialogs, as the application states open and close them.</summary>
public interface IStartScreen
{
    void ShowDialogAvatar();

    void ShowDialogAvatarMulti();

    void ShowDialogLockedLevel();

    void ShowDialogAvailableBricks();

    void ShowDialogAvatarSettings();

    void ShowDialogScores();

    /// <summary>The choice of the game's language.</summary>
    void ShowDialogLanguage();

    /// <summary>The numbers of the games played, opened from the best scores.</summary>
    void ShowDialogStatistics();

    void HideDialog();
}
