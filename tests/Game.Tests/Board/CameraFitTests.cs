using System.Numerics;
using Game.Tests.Fixture;
using ZooPairs.Game;

namespace Game.Tests.Boards;

/// <summary>
/// The zoom of the board's camera: the scene widths by mode and window shape, a plate that never
/// gets cut, and room for the panels beside or above and below it.
/// </summary>
public class CameraFitTests
{
    [Theory]
    // The widths of the table, where the plate fits.
    [InlineData(1920, 1080, BoardMode.MODE_5x10, BoardMode.MODE_5x10, 10.6875f)]
    [InlineData(1080, 1920, BoardMode.MODE_2x3, BoardMode.MODE_2x3, 4.44444f)]
    [InlineData(1920, 1080, BoardMode.MODE_2x3, BoardMode.MODE_2x3, 4.5f)]
    [InlineData(1920, 1080, BoardMode.MODE_4x7, BoardMode.MODE_4x7, 4.5f)]
    [InlineData(1920, 1080, BoardMode.MODE_5x8, BoardMode.MODE_5x8, 9f)]
    [InlineData(1080, 1920, BoardMode.MODE_3x4, BoardMode.MODE_3x4, 5.33333f)]
    // A square window uses the portrait widths; a hair wider is landscape.
    [InlineData(1000, 1000, BoardMode.MODE_2x3, BoardMode.MODE_2x3, 2.5f)]
    [InlineData(1001, 1000, BoardMode.MODE_2x3, BoardMode.MODE_2x3, 7.99201f)]
    [InlineData(2560, 1080, BoardMode.MODE_4x5, BoardMode.MODE_4x5, 3.375f)]
    [InlineData(2560, 1080, BoardMode.MODE_5x8, BoardMode.MODE_5x8, 6.75f)]
    [InlineData(2560, 1080, BoardMode.MODE_5x10, BoardMode.MODE_5x10, 8.015625f)]
    // The plate would be cut: half its height and a quarter unit above and below.
    [InlineData(1920, 1080, BoardMode.MODE_4x8, BoardMode.MODE_4x8, 5.2f)]
    [InlineData(1000, 1000, BoardMode.MODE_2x4, BoardMode.MODE_2x4, 2.8f)]
    [InlineData(1000, 1000, BoardMode.MODE_4x7, BoardMode.MODE_4x7, 4.6f)]
    [InlineData(1000, 1000, BoardMode.MODE_4x8, BoardMode.MODE_4x8, 5.2f)]
    [InlineData(1000, 1000, BoardMode.MODE_5x8, BoardMode.MODE_5x8, 5.2f)]
    [InlineData(1000, 1000, BoardMode.MODE_5x10, BoardMode.MODE_5x10, 6.4f)]
    [InlineData(2560, 1080, BoardMode.MODE_4x6, BoardMode.MODE_4x6, 4f)]
    [InlineData(2560, 1080, BoardMode.MODE_4x7, BoardMode.MODE_4x7, 4.6f)]
    [InlineData(2560, 1080, BoardMode.MODE_4x8, BoardMode.MODE_4x8, 5.2f)]
    // The width follows the record's mode; the plate is the one of the board in play.
    [InlineData(1920, 1080, BoardMode.MODE_4x6, BoardMode.MODE_4x8, 5.2f)]
    [InlineData(1920, 1080, BoardMode.MODE_4x8, BoardMode.MODE_4x5, 4.5f)]
    [InlineData(1920, 1080, BoardMode.MODE_5x8, BoardMode.MODE_5x10, 9f)]
    [InlineData(1000, 1000, BoardMode.MODE_4x4, BoardMode.MODE_4x6, 4.09821f)]
    // The plate would cover more than 0.7 of the view both ways: the camera backs off until one
    // way leaves the panels room.
    [InlineData(1080, 1920, BoardMode.MODE_5x10, BoardMode.MODE_5x10, 8.78571f)]
    [InlineData(1000, 1000, BoardMode.MODE_3x4, BoardMode.MODE_3x4, 3.13393f)]
    [InlineData(1000, 1000, BoardMode.MODE_4x5, BoardMode.MODE_4x5, 4.09821f)]
    [InlineData(1000, 1000, BoardMode.MODE_4x6, BoardMode.MODE_4x6, 4.09821f)]
    public void The_camera_shows_the_width_of_the_table_unless_that_would_cut_the_plate(
        int width, int height, BoardMode record, BoardMode inPlay, float expected)
    {
        using var rig = new BoardRig(new Vector2(width, height), record);
        rig.Start(inPlay);
        rig.Session.Step();

        Assert.Equal(expected, rig.Camera.OrthographicSize, 4);
        var plate = new Board().GetBoardSize(inPlay);
        var shown = new Vector2(2 * rig.Camera.OrthographicSize * width / height, 2 * rig.Camera.OrthographicSize);
        Assert.True(plate.X <= shown.X && plate.Y <= shown.Y, $"a plate of {plate} in a view of {shown}");
        Assert.True(MathF.Min(plate.X / shown.X, plate.Y / shown.Y) <= 0.7001f, $"a plate of {plate} leaves no room for the panels in a view of {shown}");
    }

    [Fact]
    public void The_zoom_follows_the_window_and_the_record_at_once()
    {
        using var rig = new BoardRig(new Vector2(1920, 1080), BoardMode.MODE_2x3);
        rig.Start(BoardMode.MODE_2x3);
        rig.Session.Step();
        Assert.Equal(4.5f, rig.Camera.OrthographicSize, 4);

        rig.Session.Platform.ScreenSize = new Vector2(1080, 1920);
        rig.Session.Step();
        Assert.Equal(4.44444f, rig.Camera.OrthographicSize, 4);

        rig.Data.BoardType = BoardMode.MODE_5x10;
        rig.Session.Step();
        Assert.Equal(8f, rig.Camera.OrthographicSize, 4);
    }
}
