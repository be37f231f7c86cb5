using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Audio;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// Player one's avatar choice, before a game or in the settings: the dialog opens with every owned
/// avatar as it is and the earlier choice in the preview; a press on an owned avatar shows it in
/// the preview and marks it in the grid; the next button, grey until an avatar is chosen,
/// stores the choice in the record and goes on (<see cref="OnAccepted"/>).
/// </summary>
public abstract class PlayerOneAvatarDialog : AvatarDialogBase
{
    private static readonly Color EnabledTint = new(1, 1, 1, 1);
    private static readonly Color DisabledTint = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>The face of the next button.</summary>
    public UiImage btnNext = null!;

    /// <summary>The icon on the next button.</summary>
    public UiImage btnIcon = null!;

    public AudioClip? avatarFocusSound;
    public AudioClip? brnPressSound;

    private bool isEnaabled;
    private Color _nextColor;
    private Color _iconColor;

    /// <summary>Whether the next button goes on.</summary>
    public bool IsEnabled => isEnaabled;

    protected internal override void OnFirstFrame()
    {
        // The face has no picture, so the tint is its colour: grey takes the place of the button's
        // own colour (a darker green would read as a pressed button, not one that cannot go on).
        // The icon is a picture, which the grey darkens.
        _nextColor = btnNext.Color;
        _iconColor = btnIcon.Color;
        var data = AppManager.Instance.data;
        FocusAll();
        setUpFocus();
        // The earlier choice is on the page the dialog opens on.
        if (Array.Find(avatars, a => a.AvatarType == data.playerOne && AvatarGrid.Owned(a)) is { } chosen)
            AvatarGrid.ShowPageOf(chosen, pages);
        SelectStart();
        ListenToOwned(OnAvatarPress);
        playerOne.OnAvatarDeSelectect();
        // An avatar the record names but the player does not own (a hand-edited file) is no choice to keep.
        playerOne.AvatarType = data.availableAvatars.Contains(data.playerOne) ? data.playerOne : AvatarTypes.Unknown;
        setEnabled(playerOne.AvatarType != AvatarTypes.Unknown);
        PlayOpenDialogSound();
    }

    /// <summary>The next button's action.</summary>
    public void Accept()
    {
        SoundEffects.PlayOnce(brnPressSound);
        if (!isEnaabled)
            return;
        AppManager.Instance.data.playerOne = playerOne.AvatarType;
        OnAccepted();
    }

    /// <summary>Where the dialog leads once the choice is stored.</summary>
    protected abstract void OnAccepted();

    private void OnAvatarPress(UserAvatar avatar)
    {
        if (playerOne.AvatarType == avatar.AvatarType)
            return;
        playerOne.AvatarType = avatar.AvatarType;
        SoundEffects.PlayOnce(avatarFocusSound);
        // The selection leaves the pressed avatar before it is marked, so that its deselect does
        // not take the chosen look away again.
        Host.Ui.Select(next);
        FocusAvatar(avatar.AvatarType);
        setEnabled(playerOne.AvatarType != AvatarTypes.Unknown);
    }

    private void setEnabled(bool enable)
    {
        isEnaabled = enable;
        var c = enable ? EnabledTint : DisabledTint;
        btnIcon.Color = _iconColor * c;
        btnNext.Color = enable ? _nextColor : c;
        if (enable)
            next.GetComponent<Animator>()?.SetTrigger("Idle");
    }
}
