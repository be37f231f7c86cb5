using System.Collections;
using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Audio;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// Two players choose their avatars before a two-player game, one after the other: player one
/// presses an owned avatar, and a fifth of a second later the grid passes to player two, who
/// presses another one. Each choice is stored at once; the next button, grey until both have
/// chosen, starts the game.
/// </summary>
public sealed class AvatarMultiStartDialog : AvatarDialogBase
{
    public enum Tab
    {
        PlayerOne = 0,
        PlayerTwo = 1,
    }

    /// <summary>Seconds between an accepted press and the grid's turn to the other player (or to the next button).</summary>
    public const float SwitchSeconds = 0.2f;

    private static readonly Color Disabled = new(0.5f, 0.5f, 0.5f, 1);

    public UserAvatar playerTwo = null!;

    /// <summary>The face of the next button.</summary>
    public UiImage btnNext = null!;

    public AudioClip? avatarFocusSound;
    public AudioClip? brnPressSound;

    /// <summary>Tells whose turn it is to choose; optional.</summary>
    public UiLabel? prompt;

    /// <summary>A badge per grid entry telling which player has taken that avatar; optional.</summary>
    public PlayerBadge?[] badges = [];

    private Tab currentTab;
    private bool isEnaabled;
    private Color _nextColor;

    /// <summary>Whose choice the grid makes.</summary>
    public Tab CurrentTab => currentTab;

    /// <summary>Whether the next button starts the game.</summary>
    public bool IsEnabled => isEnaabled;

    protected internal override void OnFirstFrame()
    {
        // The face has no picture, so the tint is its colour: grey takes the place of the button's
        // own colour (a darker green would read as a pressed button, not one that cannot go on).
        _nextColor = btnNext.Color;
        currentTab = Tab.PlayerOne;
        SetActiveTab(Tab.PlayerOne);
        FocusAll();
        setUpFocus();
        SelectStart();
        ListenToOwned(OnAvatarPress);
        setEnabled(playerOne.AvatarType != AvatarTypes.Unknown && playerTwo.AvatarType != AvatarTypes.Unknown);
        PlayOpenDialogSound();
    }

    /// <summary>Nothing in the grid is shown focused; both players' choices are shown disabled.</summary>
    protected override void FocusAll()
    {
        foreach (var avatar in avatars)
        {
            avatar.IsActive = AvatarGrid.Owned(avatar) && avatar.AvatarType != playerOne.AvatarType && avatar.AvatarType != playerTwo.AvatarType;
            avatar.OnAvatarDeSelectect();
        }
        // A chosen avatar is greyed like one that is not owned; its badge tells the two apart.
        for (var i = 0; i < avatars.Length && i < badges.Length; i++)
        {
            var type = avatars[i].AvatarType;
            badges[i]?.Show(type == playerOne.AvatarType ? 1 : type == playerTwo.AvatarType ? 2 : 0);
        }
    }

    protected override void FocusAvatar(AvatarTypes avatarType) => FocusAll();

    /// <summary>The next button's action.</summary>
    public void SwitchNext()
    {
        SoundEffects.PlayOnce(brnPressSound);
        if (isEnaabled)
            AppStateManager.SetState(AppState.GameMultiPlay);
    }

    private void SetActiveTab(Tab tab)
    {
        currentTab = tab;
        playerOne.IsActive = true;
        playerOne.OnAvatarDeSelectect();
        playerTwo.IsActive = currentTab == Tab.PlayerTwo;
        playerTwo.OnAvatarDeSelectect();
        ShowPrompt();
    }

    private void ShowPrompt()
    {
        if (prompt == null)
            return;
        prompt.Text = isEnaabled ? Translation.T("Ready? Press Play!")
            : currentTab == Tab.PlayerOne ? Translation.T("Player 1, choose your avatar") : Translation.T("Player 2, choose your avatar");
    }

    private void OnAvatarPress(UserAvatar avatar)
    {
        // The two players cannot share an avatar, and a second press by player one on the same one is ignored.
        if (playerOne.AvatarType == avatar.AvatarType)
            return;
        var data = AppManager.Instance.data;
        if (currentTab == Tab.PlayerTwo)
        {
            data.playerTwo = avatar.AvatarType;
            playerTwo.AvatarType = avatar.AvatarType;
        }
        else
        {
            data.playerOne = avatar.AvatarType;
            playerOne.AvatarType = avatar.AvatarType;
            playerOne.OnAvatarDeSelectect();
            playerTwo.IsActive = true;
        }
        playerTwo.OnAvatarDeSelectect();
        SoundEffects.PlayOnce(avatarFocusSound);
        FocusAvatar(avatar.AvatarType);
        StartRoutine(DelayedAction());
        if (playerOne.AvatarType == AvatarTypes.Unknown)
            setEnabled(false);
        else
            setEnabled(playerTwo.AvatarType != AvatarTypes.Unknown);
    }

    /// <summary>The tab is read when the wait is over, not when the press started it.</summary>
    private IEnumerator DelayedAction()
    {
        yield return Wait.Seconds(SwitchSeconds);
        FocusAll();
        if (currentTab == Tab.PlayerTwo)
        {
            Host.Ui.Select(next);
        }
        else
        {
            SelectFirstAvailableAvatar();
            SetActiveTab(Tab.PlayerTwo);
        }
    }

    private void setEnabled(bool enable)
    {
        isEnaabled = enable;
        btnNext.Color = enable ? _nextColor : Disabled;
        if (enable)
            next.GetComponent<Animator>()?.SetTrigger("Idle");
        ShowPrompt();
    }
}
