using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The arrow-key links of an avatar grid of three columns and three rows, entry = column + 3 x row,
/// rows counting upward on screen (row 0 lies next to the button below the grid). The links lead
/// only to avatars that can be chosen now: an arrow passes over the others to the next one that
/// can, or leaves the grid for the button above or below it. The lock badges of the avatars the
/// player does not own are shown here too.
/// </summary>
internal static class AvatarGrid
{
    public const int Columns = 3;
    public const int Rows = 3;

    /// <summary>Links every grid button, the button above (reached from the top row) and the one below (from the bottom row).</summary>
    public static void Link(IReadOnlyList<UserAvatar> grid, Func<UserAvatar, bool> choosable, UiButton? above, UiButton? below)
    {
        UiButton? At(int col, int row)
        {
            if (col < 0 || col >= Columns || row < 0 || row >= Rows || col + row * Columns >= grid.Count)
                return null;
            var avatar = grid[col + row * Columns];
            return choosable(avatar) ? avatar.GetComponent<UiButton>() : null;
        }

        // The nearest choosable avatar of a row, the same column first, then one step aside (left first), and so on.
        UiButton? Nearest(int row, int col)
        {
            for (var d = 0; d < Columns; d++)
            {
                if ((At(col - d, row) ?? At(col + d, row)) is { } b)
                    return b;
            }
            return null;
        }

        UiButton? Vertical(int col, int row, int step)
        {
            for (var r = row + step; r >= 0 && r < Rows; r += step)
            {
                if (Nearest(r, col) is { } b)
                    return b;
            }
            return null;
        }

        UiButton? Sideways(int col, int row, int step)
        {
            for (var c = col + step; c >= 0 && c < Columns; c += step)
            {
                if (At(c, row) is { } b)
                    return b;
            }
            return null;
        }

        for (var row = 0; row < Rows; row++)
        {
            for (var col = 0; col < Columns && col + row * Columns < grid.Count; col++)
            {
                var nav = grid[col + row * Columns].GetComponent<UiButton>()!.navigation;
                nav.mode = NavigationMode.Explicit;
                nav.up = Vertical(col, row, 1) ?? above;
                nav.down = Vertical(col, row, -1) ?? below;
                nav.left = Sideways(col, row, -1);
                nav.right = Sideways(col, row, 1);
            }
        }
        if (above != null)
        {
            above.navigation.mode = NavigationMode.Explicit;
            above.navigation.down = Vertical(Columns - 1, Rows, -1) ?? below;
        }
        if (below != null)
        {
            below.navigation.mode = NavigationMode.Explicit;
            below.navigation.up = Vertical(Columns / 2, -1, 1) ?? above;
        }
    }

    /// <summary>Each avatar the player does not own wears its lock badge.</summary>
    public static void ShowLocks(IReadOnlyList<UserAvatar> grid, IReadOnlyList<SceneObject?> locks)
    {
        for (var i = 0; i < grid.Count && i < locks.Count; i++)
            locks[i]?.SetActive(!Owned(grid[i]));
    }

    public static bool Owned(UserAvatar avatar) => AppManager.Instance.data.availableAvatars.Contains(avatar.AvatarType);
}
