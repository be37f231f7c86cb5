using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

// Key-driven play: the arrow keys follow links stored on each brick's button. A fresh board is
// linked as a plain lattice; once pairs have gone, the links jump the gaps to the nearest brick
// still face down. Distances are squared, in cells; among equally near bricks the first in scan
// order (lowest column, then lowest row) wins.
public sealed partial class Board
{
    private void setUpFocus(BoardMode mode)
    {
        var (cols, rows) = gameModel(mode);
        for (var c = 0; c < cols; c++)
        {
            for (var r = 0; r < rows; r++)
            {
                var brick = GetBrick(c, r, cols, rows)!;
                var nav = brick.btn.navigation;
                nav.mode = NavigationMode.Explicit;
                nav.up = r == rows - 1 ? pasueBtn : GetBrick(c, r + 1, cols, rows)?.btn;
                nav.down = GetBrick(c, r - 1, cols, rows)?.btn;
                nav.left = GetBrick(c - 1, r, cols, rows)?.btn;
                nav.right = GetBrick(c + 1, r, cols, rows)?.btn;
                brick.Pos = (c, r);
            }
        }
        var pause = pasueBtn.navigation;
        pause.mode = NavigationMode.Explicit;
        pause.up = null;
        pause.left = null;
        pause.right = null;
        pause.down = GetBrick(cols - 1, rows - 1, cols, rows)?.btn;
    }

    internal void UpdateFocuses(BoardMode mode)
    {
        var (cols, rows) = gameModel(mode);
        foreach (var brick in bricks)
        {
            var pos = brick.Pos;
            var (x, y) = pos;
            var nav = brick.btn.navigation;
            nav.up = FindClosestBrick(0, cols, y + 1, rows, pos)?.btn;
            nav.down = FindClosestBrick(0, cols, 0, y, pos)?.btn;
            nav.left = FindClosestBrick(0, x, 0, rows, pos)?.btn;
            nav.right = FindClosestBrick(x + 1, cols, 0, rows, pos)?.btn;
        }
        // Only the brick nearest to the top-right corner leads up to the pause button.
        var corner = FindClosestBrick(0, cols, 0, rows, (cols, rows));
        if (corner != null)
        {
            corner.btn.navigation.up = pasueBtn;
            pasueBtn.navigation.down = corner.btn;
        }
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
