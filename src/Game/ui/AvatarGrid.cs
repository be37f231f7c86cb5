using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The arrow-key links of an avatar grid of three columns and three rows, entry = column + 3 x row,
/// rows counting upward on screen (row 0 lies next to the button below the grid). The links are
/// one fixed lattice, whatever the player owns: the arrows reach every avatar, also one still to
/// be won (it shows the keys' ring on its greyed look and takes no press), and leave the grid for
/// the button above it from the top row and the one below it from the bottom row. The lock badges
/// of the avatars the player does not own are shown here too.
/// </summary>
internal static class AvatarGrid
{
    public const int Columns = 3;
    public const int Rows = 3;

    /// <summary>
    /// Links every grid button to its neighbours, the top row up to <paramref name="above"/> and
    /// the bottom row down to <paramref name="below"/>; the button above leads down to the grid's
    /// last entry. The button below keeps the links it was made with.
    /// </summary>
    public static void Link(IReadOnlyList<UserAvatar> grid, UiButton? above, UiButton? below, GridPages? pages = null)
    {
        if (pages != null)
        {
            // The pages link the grid as they turn.
            pages.above = above != null ? [above] : [];
            pages.below = below != null ? [below] : [];
            pages.Refresh();
            return;
        }
        UiButton? At(int col, int row) =>
            col >= 0 && col < Columns && row >= 0 && row < Rows && col + row * Columns < grid.Count
                ? grid[col + row * Columns].GetComponent<UiButton>()
                : null;

        for (var row = 0; row < Rows; row++)
        {
            for (var col = 0; col < Columns && col + row * Columns < grid.Count; col++)
            {
                var nav = At(col, row)!.Navigation;
                nav.Mode = NavigationMode.Explicit;
                nav.Up = row == Rows - 1 ? above : At(col, row + 1);
                nav.Down = row == 0 ? below : At(col, row - 1);
                nav.Left = At(col - 1, row);
                nav.Right = At(col + 1, row);
            }
        }
        if (above == null)
            return;
        above.Navigation.Mode = NavigationMode.Explicit;
        above.Navigation.Up = null;
        above.Navigation.Left = null;
        above.Navigation.Right = null;
        above.Navigation.Down = At(Columns - 1, Rows - 1);
    }

    /// <summary>Each avatar the player does not own wears its lock badge.</summary>
    public static void ShowLocks(IReadOnlyList<UserAvatar> grid, IReadOnlyList<SceneObject?> locks)
    {
        for (var i = 0; i < grid.Count && i < locks.Count; i++)
            locks[i]?.SetActive(!Owned(grid[i]));
    }

    /// <summary>Shows the page that holds <paramref name="avatar"/>; nothing without pages.</summary>
    public static void ShowPageOf(UserAvatar avatar, GridPages? pages) =>
        pages?.ShowPageOf(pages.items.IndexOf(avatar.GetComponent<UiRect>()!));

    /// <summary>
    /// The first avatar that can be chosen: the grid's first by entry, or with pages the first on
    /// the page on show, and only when there is none there the first in reading order.
    /// </summary>
    public static UserAvatar? FirstToChoose(IReadOnlyList<UserAvatar> grid, GridPages? pages)
    {
        if (pages == null)
            return grid.FirstOrDefault(a => a.isActive);
        var inReadingOrder = pages.items.Select(r => grid.First(a => a.SceneObject == r.SceneObject)).ToList();
        return inReadingOrder.Where((a, i) => pages.OnPage(i)).FirstOrDefault(a => a.isActive) ?? inReadingOrder.FirstOrDefault(a => a.isActive);
    }

    public static bool Owned(UserAvatar avatar) => AppManager.Instance.data.availableAvatars.Contains(avatar.AvatarType);
}
