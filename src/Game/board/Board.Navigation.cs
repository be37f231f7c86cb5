using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

// Key-driven play: the arrow keys follow links stored on each brick's button. A fresh board is
// linked as a plain lattice; whenever the bricks face down change (a brick turned up, a pair
// collected, a miss turned back, by any device) the links are made again, jumping the gaps to
// the nearest brick still face down. Distances are squared, in cells; among equally near bricks
// the first in scan order (lowest column, then lowest row) wins.
public sealed partial class Board
{
    // The cells (bit column + row x columns) of the face-down bricks the links were made for.
    private ulong linkedCells;

    // Where the keys' selection last rested on this board, to find the nearest brick when it is lost.
    private (int x, int y) lastSelectedPos;

    private void setUpFocus(BoardMode mode)
    {
        var (cols, rows) = gameModel(mode);
        for (var c = 0; c < cols; c++)
        {
            for (var r = 0; r < rows; r++)
            {
                var brick = GetBrick(c, r, cols, rows)!;
                var nav = brick.btn.Navigation;
                nav.Mode = NavigationMode.Explicit;
                nav.Up = r == rows - 1 ? pasueBtn : GetBrick(c, r + 1, cols, rows)?.btn;
                nav.Down = GetBrick(c, r - 1, cols, rows)?.btn;
                nav.Left = GetBrick(c - 1, r, cols, rows)?.btn;
                nav.Right = GetBrick(c + 1, r, cols, rows)?.btn;
                brick.Pos = (c, r);
                brick.Grid = (cols, rows);
            }
        }
        var pause = pasueBtn.Navigation;
        pause.Mode = NavigationMode.Explicit;
        pause.Up = null;
        pause.Left = null;
        pause.Right = null;
        pause.Down = GetBrick(cols - 1, rows - 1, cols, rows)?.btn;
        linkedCells = FaceDownCells(cols);
        lastSelectedPos = (0, 0);
    }

    /// <summary>Makes the links again when the bricks face down are no longer those they were made for.</summary>
    private void KeepLinksCurrent()
    {
        var (cols, _) = gameModel(boardMode);
        var cells = FaceDownCells(cols);
        if (cells == linkedCells)
            return;
        linkedCells = cells;
        UpdateFocuses(boardMode);
    }

    private ulong FaceDownCells(int cols)
    {
        var cells = 0UL;
        foreach (var brick in bricks)
        {
            if (!brick.IsBrickShowing())
                cells |= 1UL << (brick.Pos.x + brick.Pos.y * cols);
        }
        return cells;
    }

    /// <summary>
    /// Played by keys, the selection always rests where Enter means something: when it is lost
    /// (its brick collected, a dialog gone) or lies on a brick that is face up, it moves to the
    /// face-down brick nearest to where it was, or to the pause button when none is left.
    /// </summary>
    private void KeepSelection()
    {
        if (!InputManager.IS_VELTA_TV)
            return;
        var selected = Host.Ui.Selected;
        if (selected != null && !selected.IsDestroyed)
        {
            if (selected.GetComponent<Brick>() is not { } brick)
                return;
            lastSelectedPos = brick.Pos;
            if (!brick.IsBrickShowing() && bricks.Contains(brick))
                return;
        }
        var (cols, rows) = gameModel(boardMode);
        var target = FindClosestBrick(0, cols, 0, rows, lastSelectedPos);
        Host.Ui.Select(target != null ? target.SceneObject : pasueBtn.SceneObject);
    }

    internal void UpdateFocuses(BoardMode mode)
    {
        var (cols, rows) = gameModel(mode);
        foreach (var brick in bricks)
        {
            var pos = brick.Pos;
            var (x, y) = pos;
            var nav = brick.btn.Navigation;
            nav.Up = FindClosestBrick(0, cols, y + 1, rows, pos)?.btn;
            nav.Down = FindClosestBrick(0, cols, 0, y, pos)?.btn;
            nav.Left = FindClosestBrick(0, x, 0, rows, pos)?.btn;
            nav.Right = FindClosestBrick(x + 1, cols, 0, rows, pos)?.btn;
        }
        // Only the brick nearest to the top-right corner leads up to the pause button.
        var corner = FindClosestBrick(0, cols, 0, rows, (cols, rows));
        if (corner != null)
        {
            corner.btn.Navigation.Up = pasueBtn;
            pasueBtn.Navigation.Down = corner.btn;
        }
        LinkEveryBrick(cols, rows);
    }

    /// <summary>
    /// The nearest-brick links can pass a brick over: when ties in scan order send every arrow
    /// around it, no key leads there. The face-down bricks are then threaded on a snake (up the
    /// first column, down the next, and so on), each linked with the next both ways, until every
    /// one is reachable from every other. A whole snake always is; it never takes the up link of
    /// the corner brick, the topmost of its column, which leads to the pause button.
    /// </summary>
    private void LinkEveryBrick(int cols, int rows)
    {
        var snake = new List<Brick>(bricks.Count);
        for (var c = 0; c < cols; c++)
        {
            for (var i = 0; i < rows; i++)
            {
                var r = c % 2 == 0 ? i : rows - 1 - i;
                if (GetBrickByPos((c, r)) is { } brick && !brick.IsBrickShowing())
                    snake.Add(brick);
            }
        }
        for (var i = 0; i + 1 < snake.Count && !EachReachesEvery(snake); i++)
        {
            var (a, b) = (snake[i], snake[i + 1]);
            var (from, to) = (a.btn.Navigation, b.btn.Navigation);
            if (a.Pos.x != b.Pos.x)
            {
                from.Right = b.btn;
                to.Left = a.btn;
            }
            else if (b.Pos.y > a.Pos.y)
            {
                from.Up = b.btn;
                to.Down = a.btn;
            }
            else
            {
                from.Down = b.btn;
                to.Up = a.btn;
            }
        }
    }

    /// <summary>Whether the arrows lead from the first of <paramref name="group"/> to all of them, and from all of them back.</summary>
    private static bool EachReachesEvery(List<Brick> group)
    {
        if (group.Count < 2)
            return true;
        var buttons = new HashSet<UiButton>(group.Count);
        foreach (var brick in group)
            buttons.Add(brick.btn);
        var first = group[0].btn;
        if (Reached(first, buttons, forward: true) < group.Count)
            return false;
        return Reached(first, buttons, forward: false) == group.Count;
    }

    // How many of the buttons are reached from the start along the links (or against them).
    private static int Reached(UiButton start, HashSet<UiButton> buttons, bool forward)
    {
        var seen = new HashSet<UiButton>(buttons.Count) { start };
        var queue = new Queue<UiButton>(buttons.Count);
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            foreach (var other in buttons)
            {
                var linked = forward ? Leads(at, other) : Leads(other, at);
                if (linked && seen.Add(other))
                    queue.Enqueue(other);
            }
        }
        return seen.Count;
    }

    private static bool Leads(UiButton from, UiButton to)
    {
        var nav = from.Navigation;
        return nav.Up == to || nav.Down == to || nav.Left == to || nav.Right == to;
    }

    /// <summary>The brick at a cell of a freshly generated board (while <see cref="bricks"/> is in grid order).</summary>
    private Brick? GetBrick(int col, int row, int cols, int rows)
    {
        if (col < 0 || col >= cols || row < 0 || row >= rows)
            return null;
        return bricks[col + row * cols];
    }

    private Brick? GetBrickByPos((int x, int y) pos)
    {
        foreach (var brick in bricks)
        {
            if (brick.Pos == pos)
                return brick;
        }
        return null;
    }

    /// <summary>The face-down brick nearest to <paramref name="pos"/> in columns minCol..maxCol-1 and rows minRow..maxRow-1.</summary>
    private Brick? FindClosestBrick(int minCol, int maxCol, int minRow, int maxRow, (int x, int y) pos)
    {
        if (minCol >= maxCol)
            return null;
        var best = int.MaxValue;
        Brick? result = null;
        for (var c = minCol; c < maxCol; c++)
        {
            for (var r = minRow; r < maxRow; r++)
            {
                var d = Distance(pos, (c, r));
                if (d >= best)
                    continue;
                var candidate = GetBrickByPos((c, r));
                if (candidate != null && !candidate.IsBrickShowing())
                {
                    result = candidate;
                    best = d;
                }
            }
        }
        return result;
    }

    private Brick? FindClosestNotShownBrick(int minCol, int maxCol, int minRow, int maxRow, (int x, int y) pos) =>
        FindClosestBrick(minCol, maxCol, minRow, maxRow, pos);

    private Brick? GetClosesBrickNotSelected(Brick brick)
    {
        var (cols, rows) = gameModel(boardMode);
        return FindClosestNotShownBrick(0, cols, 0, rows, brick.Pos);
    }

    /// <summary>
    /// Where the selection goes after <paramref name="firstBrick"/> was turned up: the nearest
    /// face-down brick; among equally near ones, one nearer to the partner of the turned-up brick.
    /// </summary>
    private Brick? GetClosesBrickToPair(Brick firstBrick)
    {
        Brick? partner = null;
        foreach (var brick in bricks)
        {
            if (brick.brickType == firstBrick.brickType && brick != firstBrick)
            {
                partner = brick;
                break;
            }
        }
        var (cols, rows) = gameModel(boardMode);
        if (cols < 1)
            return null;
        var partnerPos = partner?.Pos ?? firstBrick.Pos;
        var best1 = int.MaxValue;
        var best2 = int.MaxValue;
        Brick? result = null;
        for (var c = 0; c < cols; c++)
        {
            for (var r = 0; r < rows; r++)
            {
                var d1 = Distance(firstBrick.Pos, (c, r));
                if (d1 > best1)
                    continue;
                var candidate = GetBrickByPos((c, r));
                if (candidate == null || candidate.IsBrickShowing())
                    continue;
                var d2 = Distance(partnerPos, (c, r));
                if (d1 < best1 || (d2 <= best2 && candidate != partner))
                {
                    result = candidate;
                    best1 = d1;
                    best2 = d2;
                }
            }
        }
        return result;
    }

    // Squares in double precision, truncated: exact for cells of a grid.
    private static int Distance((int x, int y) a, (int x, int y) b)
    {
        double dx = a.x - b.x;
        double dy = a.y - b.y;
        return (int)(dx * dx + dy * dy);
    }
}
