using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// Both players' avatars on two tabs: the grid shows the choice of the tab on top, and a press on
/// an owned avatar stores it for that player at once. There is no confirm button: the close
/// button leaves with what is stored.
/// </summary>
public sealed class AvatarMultiDialog : DialogBase
{
    public enum Tab
    {
        PlayerOne = 0,
        PlayerTwo = 1,
    }

    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>The grid: entry = column + 3 x row, row 0 next to the close button below the grid.</summary>
    public UserAvatar[] avatars = [];

    /// <summary>The lock badge of each grid entry, shown while the player does not own that avatar.</summary>
    public SceneObject?[] locks = [];

    public SceneObject tabOne = null!;
    public SceneObject tabTwo = null!;
    public SceneObject tabOneText = null!;
    public SceneObject tabTwoText = null!;

    /// <summary>The grid's pages, for a larger interface than usual; none when the whole grid is on the card.</summary>
    public GridPages? pages;

    private Tab currentTab;

    /// <summary>Whose choice the grid shows.</summary>
    public Tab CurrentTab => currentTab;

    protected internal override void OnFirstFrame()
    {
        currentTab = Tab.PlayerOne;
        SetActiveTab(Tab.PlayerOne);
        AvatarGrid.ShowLocks(avatars, locks);
        foreach (var avatar in avatars)
        {
            if (AvatarGrid.Owned(avatar))
            {
                var pressed = avatar;
                avatar.GetComponent<UiButton>()!.OnClick.AddListener(() => OnAvatarPress(pressed));
            }
            else
            {
                avatar.IsActive = false;
            }
        }
        tabOne.GetComponent<UiButton>()!.OnClick.AddListener(() => SetActiveTab(Tab.PlayerOne));
        tabTwo.GetComponent<UiButton>()!.OnClick.AddListener(() => SetActiveTab(Tab.PlayerTwo));
        LinkTabs();
        Host.Ui.Select(tabOne);
        PlayOpenDialogSound();
    }

    private void SetActiveTab(Tab tab)
    {
        currentTab = tab;
        var data = AppManager.Instance.data;
        FocusAvatar(tab == Tab.PlayerOne ? data.playerOne : data.playerTwo);
        tabOneText.GetComponent<UiLabel>()!.Color = tab == Tab.PlayerOne ? Color.White : Grey;
        tabTwoText.GetComponent<UiLabel>()!.Color = tab == Tab.PlayerTwo ? Color.White : Grey;
        LinkTabs();
        ShowChoice();
    }

    /// <summary>The chosen avatar ends focused and every other one disabled.</summary>
    private void FocusAvatar(AvatarTypes avatarType)
    {
        var data = AppManager.Instance.data;
        if (currentTab == Tab.PlayerOne)
            data.playerOne = avatarType;
        else
            data.playerTwo = avatarType;
        foreach (var avatar in avatars)
        {
            avatar.FocusOn = avatar.AvatarType == avatarType;
            avatar.IsActive = avatar.AvatarType == avatarType;
        }
    }

    private void OnAvatarPress(UserAvatar avatar) => FocusAvatar(avatar.AvatarType);

    /// <summary>The tab's choice is on the page the grid shows when the tab comes on top.</summary>
    private void ShowChoice()
    {
        var data = AppManager.Instance.data;
        var chosen = currentTab == Tab.PlayerOne ? data.playerOne : data.playerTwo;
        if (Array.Find(avatars, a => a.AvatarType == chosen) is { } avatar)
            AvatarGrid.ShowPageOf(avatar, pages);
    }

    /// <summary>
    /// The arrows run over the grid's fixed lattice: up from the grid to the tab on top, down to
    /// the close button below.
    /// </summary>
    private void LinkTabs()
    {
        var one = tabOne.GetComponent<UiButton>()!;
        var two = tabTwo.GetComponent<UiButton>()!;
        var active = currentTab == Tab.PlayerOne ? one : two;
        AvatarGrid.Link(avatars, active, btnExit?.GetComponent<UiButton>(), pages);
        if (pages != null)
            pages.above = [active, active == one ? two : one];
        pages?.Refresh();
        var down = active.Navigation.Down;
        one.Navigation.Mode = NavigationMode.Explicit;
        two.Navigation.Mode = NavigationMode.Explicit;
        one.Navigation.Right = two;
        two.Navigation.Left = one;
        one.Navigation.Down = down;
        two.Navigation.Down = down;
    }
}
