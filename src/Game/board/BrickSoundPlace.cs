namespace ZooPairs.Game;

/// <summary>
/// Where a brick's sound is heard, so that a player can tell where a card lies without looking:
/// its column places it between the speakers, from the left one to the right one, and its row
/// sets the pitch, the top row highest (a span of eight semitones from the bottom row to the top).
/// </summary>
public static class BrickSoundPlace
{
    /// <summary>The outermost columns stay a little inside the speakers, so that both ears hear every card.</summary>
    public const float Margin = 0.1f;

    private const float SemitonesSpan = 8f;

    /// <summary>Between the speakers at the pitch recorded, for a player who turned the places off.</summary>
    public static readonly (float Pan, float Pitch) Nowhere = (0.5f, 1f);

    /// <summary>The pan (0 left, 1 right) and the pitch (1 as recorded) of the brick at <paramref name="pos"/> (column from the left, row from the bottom) on a board of <paramref name="grid"/>.</summary>
    public static (float Pan, float Pitch) Of((int x, int y) pos, (int cols, int rows) grid)
    {
        var across = grid.cols > 1 ? (float)pos.x / (grid.cols - 1) : 0.5f;
        var up = grid.rows > 1 ? (float)pos.y / (grid.rows - 1) : 0.5f;
        var pan = Margin + (1 - 2 * Margin) * across;
        var pitch = MathF.Pow(2, (up - 0.5f) * SemitonesSpan / 12f);
        return (pan, pitch);
    }
}
