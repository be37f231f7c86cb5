using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// An avatar dialog with a grid of three by three avatars, the preview of player one's choice and
/// a next button below the grid. Only owned avatars can be pressed; the arrow keys run over the
/// whole grid, up to the close button above it and down to the next button.
/// </summary>
public class AvatarDialogBase : DialogBase
{
    /// <summary>The grid: entry = column + 3 x row, row 0 next to the next button, row 2 next to the close button.</summary>
    public UserAvatar[] avatars = [];

    /// <summary>The lock badge of each grid entry, shown while the player does not own that avatar.</summary>
    public SceneObject?[] locks = [];

    public UserAvatar playerOne = null!;

    /// <summary>
    /// The looks of an avatar still to be won, given to those the player does not own: the keys can
    /// reach them, and there the grid's own look for a focused disabled avatar (the chosen mark) would mislead.
    /// </summary>
    public AnimatorController? lockedLooks;

    /// <summary>The next button: a UI button with an animator that knows "Idle".</summary>
    public SceneObject next = null!;

    /// <summary>The grid's pages, for a larger interface than usual; none when the whole grid is on the card.</summary>
    public GridPages? pages;

    protected virtual void FocusAll()
    {
        foreach (var avatar in avatars)
        {
            avatar.IsActive = AvatarGrid.Owned(avatar);
            avatar.OnAvatarDeSelectect();
        }
    }

    /// <summary>The avatar just chosen shows the chosen look; the other owned ones can still be pressed.</summary>
    protected virtual void FocusAvatar(AvatarTypes avatarType)
    {
        foreach (var avatar in avatars)
        {
            avatar.IsActive = AvatarGrid.Owned(avatar) && avatar.AvatarType != playerOne.AvatarType;
            avatar.FocusOn = avatar.AvatarType == avatarType;
        }
    }

    /// <summary>
    /// The grid's fixed lattice of links, from the close button above to the next button below. A
    /// desktop player may take up the keys at any time, so the links are set on every device.
    /// </summary>
    protected void setUpFocus() =>
        AvatarGrid.Link(avatars, btnExit?.GetComponent<UiButton>(), next.GetComponent<UiButton>(), pages);

    /// <summary>When keys drive the game, the first avatar that can be chosen takes the selection and its focused look.</summary>
    protected void SelectFirstAvailableAvatar()
    {
        if (!InputManager.IS_VELTA_TV)
            return;
        var first = AvatarGrid.FirstToChoose(avatars, pages);
        if (first == null)
            return;
        AvatarGrid.ShowPageOf(first, pages);
        first.OnAvatarSelectect();
        Host.Ui.Select(first.SceneObject);
    }

    /// <summary>
    /// Keys start on the first avatar to choose; with the mouse the close button holds the
    /// selection, so that arrows pressed later move through the dialog and not the screen behind it.
    /// </summary>
    protected void SelectStart()
    {
        if (InputManager.IS_VELTA_TV)
            SelectFirstAvailableAvatar();
        else
            Host.Ui.Select(btnExit);
    }

    /// <summary>
    /// Every owned avatar's button calls <paramref name="press"/> with it; the others get no
    /// listener. Every avatar shows the keys' ring while it holds the selection, owned or not.
    /// </summary>
    protected void ListenToOwned(Action<UserAvatar> press)
    {
        AvatarGrid.ShowLocks(avatars, locks);
        foreach (var avatar in avatars)
        {
            var button = avatar.GetComponent<UiButton>()!;
            var pressed = avatar;
            button.OnSelect.AddListener(pressed.OnAvatarSelectect);
            button.OnDeselect.AddListener(pressed.OnAvatarDeSelectect);
            if (AvatarGrid.Owned(avatar))
                button.OnClick.AddListener(() => press(pressed));
            else if (lockedLooks != null)
                avatar.GetComponent<Animator>()!.Controller = lockedLooks;
        }
    }
}
