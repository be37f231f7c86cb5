/*
 * Pins down the pure size calculations that board layout rests on: grid, brick count and extent
 * per mode, the size of a mode some places further on, and the divisor search. No host is opened,
 * since these methods work without a scene.
 */
using ZooPairs.Game;

namespace Game.Tests.Boards;

/// <summary>The size tables of the board modes and the board's grid and extent.</summary>
public class BoardModeTests
{
    /// <summary>
    /// For the 2x3 row the width is 1 x 1.35 + 2 x 0.625 x 1.35 = 3.0375 and the height 2 x 1.2 + 2
    /// x 0.625 x 1.2 = 3.9.
    /// </summary>
    [Theory]
    [InlineData(BoardMode.MODE_2x3, 2, 3, 6, 3.0375f, 3.9f)]
    [InlineData(BoardMode.MODE_2x4, 2, 4, 8, 3.0375f, 5.1f)]
    [InlineData(BoardMode.MODE_3x4, 3, 4, 12, 4.3875f, 5.1f)]
    [InlineData(BoardMode.MODE_4x4, 4, 4, 16, 5.7375f, 5.1f)]
    [InlineData(BoardMode.MODE_4x5, 4, 5, 20, 5.7375f, 6.3f)]
    [InlineData(BoardMode.MODE_4x6, 4, 6, 24, 5.7375f, 7.5f)]
    [InlineData(BoardMode.MODE_4x7, 4, 7, 28, 5.7375f, 8.7f)]
    [InlineData(BoardMode.MODE_4x8, 4, 8, 32, 5.7375f, 9.9f)]
    [InlineData(BoardMode.MODE_5x8, 5, 8, 40, 7.0875f, 9.9f)]
    [InlineData(BoardMode.MODE_5x10, 5, 10, 50, 7.0875f, 12.3f)]
    public void Every_mode_has_its_grid_bricks_and_extent(BoardMode mode, int cols, int rows, int bricks, float width, float height)
    {
        var grid = Board.gameModel(mode);
        Assert.Equal(cols, grid.Key);
        Assert.Equal(rows, grid.Value);
        Assert.Equal(bricks, BoardModeInfo.Size(mode));
        Assert.Equal(cols * rows, BoardModeInfo.Size(mode));

        var extent = new Board().GetBoardSize(mode);
        Assert.Equal(width, extent.X, 5);
        Assert.Equal(height, extent.Y, 5);
        // The extent reaches 0.625 of a spacing beyond the outermost brick centres.
        Assert.Equal((cols - 1) * 1.35f + 2 * 0.625f * 1.35f, extent.X, 4);
        Assert.Equal((rows - 1) * 1.2f + 2 * 0.625f * 1.2f, extent.Y, 4);
    }

    /// <summary>
    /// The values -1 and 10 lie directly on either side of the ten modes.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    [InlineData(99)]
    public void A_value_that_is_no_mode_has_a_three_by_three_grid_and_no_bricks(int value)
    {
        var mode = (BoardMode)value;
        var grid = Board.gameModel(mode);
        Assert.Equal((3, 3), (grid.Key, grid.Value));
        Assert.Equal(0, BoardModeInfo.Size(mode));
        Assert.Equal(0, BoardModeInfo.SublevelSize(mode, 0));
    }

    /// <summary>
    /// The second value counts places along the list of modes: two on from 4x8 is 5x10 with 50
    /// bricks, one back from 2x4 is 2x3 with 6. Landing outside the list gives 0, even for
    /// int.MinValue.
    /// </summary>
    [Theory]
    [InlineData(BoardMode.MODE_4x8, 2, 50)]
    [InlineData(BoardMode.MODE_4x8, 1, 40)]
    [InlineData(BoardMode.MODE_2x3, 0, 6)]
    [InlineData(BoardMode.MODE_2x3, 9, 50)]
    [InlineData(BoardMode.MODE_5x10, 0, 50)]
    [InlineData(BoardMode.MODE_5x8, 2, 0)]
    [InlineData(BoardMode.MODE_5x10, 1, 0)]
    [InlineData(BoardMode.MODE_2x4, -1, 6)]
    [InlineData(BoardMode.MODE_2x3, -1, 0)]
    [InlineData(BoardMode.MODE_2x3, int.MinValue, 0)]
    public void The_size_of_a_later_mode_is_none_beyond_the_last_or_before_the_first(BoardMode mode, int later, int expected) =>
        Assert.Equal(expected, BoardModeInfo.SublevelSize(mode, later));

    /// <summary>
    /// Divisors above 5 are ignored, so 24 gives 4, not 6. A value none of them divides gives 1,
    /// and 0 gives 5 because it leaves no remainder with any divisor.
    /// </summary>
    [Theory]
    [InlineData(6, 3)]
    [InlineData(8, 4)]
    [InlineData(12, 4)]
    [InlineData(16, 4)]
    [InlineData(20, 5)]
    [InlineData(24, 4)]
    [InlineData(28, 4)]
    [InlineData(32, 4)]
    [InlineData(40, 5)]
    [InlineData(50, 5)]
    [InlineData(9, 3)]
    [InlineData(7, 1)]
    [InlineData(1, 1)]
    [InlineData(0, 5)]
    public void The_largest_divisor_from_two_to_five_wins(int value, int expected) =>
        Assert.Equal(expected, Board.GetLargestModulo(value));
}
