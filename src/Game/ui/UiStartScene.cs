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
        /// <summary>The player's settings.</summary>
        SETTINGS = 9,
        /// <summary>The player's own decks of pictures.</summary>
        DECKS = 10,
    }

    public DialogManager? dialogManager;
    public SceneObject? settingsBtn;
    public ButtonStartGame? btnEasy;
    public ButtonStartGame? btnMedium;
    public ButtonStartGame? btnHard;

    /// <summary>The button that opens the player's settings (and through them the choice of language), which has the selection back when they close.</summary>
    public SceneObject? preferencesBtn;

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
            Host.Ui.Select(preferencesBtn);
            ShowDialogLanguage();
        }
        OpenLevels();
    }

    private void OpenLevels()
    {
        foreach (var (button, later) in Levels())
            button.SetEnabled(Opens(button, later));
    }

    /// <summary>
    /// After the player chose another deck or changed the chosen one: a level locked on this screen
    /// stays locked for its life, so a screen whose levels no longer match the next game's faces
    /// is built again.
    /// </summary>
    public void FollowFaces()
    {
        if (Levels().Any(l => l.Button.camFocus() != Opens(l.Button, l.Later)))
            World.Load(SceneCatalog.Start);
    }

    private IEnumerable<(ButtonStartGame Button, int Later)> Levels()
    {
        foreach (var (button, later) in new[] { (btnEasy, 2), (btnMedium, 1), (btnHard, 0) })
        {
            if (button != null)
                yield return (button, later);
        }
    }

    private static bool Opens(ButtonStartGame button, int later) =>
        DeckPlay.FacesOwned(AppManager.Instance.data) >= Pairs(button.boardMode, later);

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
    public void ShowDialogSettings() => Show(EDialogs.SETTINGS);
    public void ShowDialogDecks() => Show(EDialogs.DECKS);

    public void HideDialog() => dialogManager?.Hide();

    private void Show(EDialogs dialog) => dialogManager?.Show((int)dialog);
}
