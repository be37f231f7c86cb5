using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>
/// The start screen: it opens and closes the start scene's dialogs for the application states, and
/// before its first frame opens the level buttons for which the player owns enough animal faces
/// (or, with a deck of their own pictures chosen, for which the deck has enough pictures).
/// </summary>
public class UiStartScene : Component, IStartScreen
{
    public enum EDialogs
    {
        AVATAR = 0,
        AVATAR_MULTI = 1,
        LOCKED_LEVEL = 2,
        AVAILABLE_BRICKS = 3,
        AVATAR_SETTINGS = 4,
        SCORES = 5,

        /// <summary>Both players' avatars, opened by the avatar settings while two players play.</summary>
        AVATAR_MULTI_SETTINGS = 6,

        /// <summary>The choice of the game's language.</summary>
        LANGUAGE = 7,

        /// <summary>The numbers of the games played, opened from the best scores.</summary>
        STATISTICS = 8,
    }

    public DialogManager? dialogManager;
    public SceneObject? settingsBtn;
    public ButtonStartGame? btnEasy;
    public ButtonStartGame? btnMedium;
    public ButtonStartGame? btnHard;

    /// <summary>The button that opens the choice of language, which has the selection back when that dialog closes.</summary>
    public SceneObject? languageBtn;

    /// <summary>
    /// A level's run ends on the board two (easy), one (medium) or no (hard) places after the
    /// button's board, and each board needs as many different faces as it has pairs. A screen
    /// built again in a newly chosen language brings the choice of language up again at once.
    /// </summary>
    protected internal override void OnFirstFrame()
    {
        settingsBtn?.GetComponent<Animator>()?.SetTrigger("Show");
        if (AppStateManager.CurrentScene() == AppState.DialogLanguage)
        {
            Host.Ui.Select(languageBtn);
            ShowDialogLanguage();
        }
        var owned = DeckPlay.FacesOwned(AppManager.Instance.data);
        btnEasy?.SetEnabled(owned >= Pairs(btnEasy.boardMode, 2));
        btnMedium?.SetEnabled(owned >= Pairs(btnMedium.boardMode, 1));
        btnHard?.SetEnabled(owned >= Pairs(btnHard.boardMode, 0));
    }

    private static int Pairs(BoardMode mode, int later) => BoardModeInfo.SublevelSize(mode, later) / 2;

    public void ShowDialogAvatar() => Show(EDialogs.AVATAR);

    public void ShowDialogAvatarMulti() => Show(EDialogs.AVATAR_MULTI);

    public void ShowDialogLockedLevel() => Show(EDialogs.LOCKED_LEVEL);

    public void ShowDialogAvailableBricks() => Show(EDialogs.AVAILABLE_BRICKS);

    /// <summary>The avatar settings are player one's, or both players' while two play.</summary>
    public void ShowDialogAvatarSettings() =>
        Show(AppManager.Instance.data.Mode == GameMode.GAME_MULTI_PLAYER ? EDialogs.AVATAR_MULTI_SETTINGS : EDialogs.AVATAR_SETTINGS);

    public void ShowDialogScores() => Show(EDialogs.SCORES);

    public void ShowDialogLanguage() => Show(EDialogs.LANGUAGE);

    public void ShowDialogStatistics() => Show(EDialogs.STATISTICS);

    public void HideDialog() => dialogManager?.Hide();

    private void Show(EDialogs dialog) => dialogManager?.Show((int)dialog);
}
