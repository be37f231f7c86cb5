namespace ZooPairs.Game;

/// <summary>How many bricks each board mode holds, for the mode itself and for the modes after it in a run.</summary>
public static class BoardModeInfo
{
    private static readonly int[] sizes = [6, 8, 12, 16, 20, 24, 28, 32, 40, 50];

    /// <summary>Bricks of <paramref name="mode"/>; 0 for a value that is no board mode.</summary>
    public static int Size(BoardMode mode) => SublevelSize(mode, 0);

    /// <summary>
    /// Bricks of the mode <paramref name="size"/> places after <paramref name="mode"/>; 0 when that
    /// lies beyond the last mode (or before the first).
    /// </summary>
    public static int SublevelSize(BoardMode mode, int size)
    {
        var index = (int)mode + size;
        return (uint)index < (uint)sizes.Length ? sizes[index] : 0;
    }
}
