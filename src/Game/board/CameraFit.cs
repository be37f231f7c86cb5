using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;

namespace ZooPairs.Game;

/// <summary>
/// Zooms the board's camera so that it shows a fixed width of the scene, chosen by the record's
/// board mode and by whether the window is landscape, on every frame (windows change shape).
/// A desktop window can be much wider or squarer than a phone, so where that width would leave
/// the plate of the board in play taller than the view, the camera backs off just far enough to
/// show the whole plate with <see cref="plateMargin"/> to spare above and below; and where the
/// plate would still cover most of the view both ways, leaving the panels no room beside it nor
/// above and below it, it backs off further. Through a run it fits the run's largest plate from
/// the first board on, so that the view does not zoom between boards.
/// </summary>
public sealed class CameraFit : Component
{
    /// <summary>The plate of the board; none keeps the widths of the table alone.</summary>
    public BoardBG? plate;

    /// <summary>Scene units left free above and below a plate that would not fit the table's zoom.</summary>
    public float plateMargin = 0.25f;

    /// <summary>The largest share of the view's width or height, whichever is smaller, that the plate may cover.</summary>
    public float maxPlateShare = 0.7f;

    /// <summary>
    /// The game screen's panels; where the plate would leave them no room at their own size, the
    /// camera backs off until it does, beside the plate or above and below it, whichever keeps
    /// the plate larger (but never below half the window both ways). None leaves them out.
    /// </summary>
    public GameHudLayout? panels;

    /// <summary>The smallest share of the window's width or height, whichever it fills first, that making room for the panels leaves the plate.</summary>
    public float minPlateShare = 0.5f;

    private Camera camera = null!;

    protected internal override void OnCreated() => camera = GetComponent<Camera>()!;

    protected internal override void OnFrame()
    {
        var screen = Host.ScreenSize;
        // A minimised window may report no size; the zoom it had is kept until it is back.
        if (screen.X <= 0 || screen.Y <= 0)
            return;
        float width = getSceneWidth();
        var size = width / screen.X * 0.5f * screen.Y;
        if (plate != null)
        {
            var extent = Vector2.Max(plate.TargetSize, plate.runSize);
            if (extent.Y * 0.5f > size)
                size = extent.Y * 0.5f + plateMargin;
            // The panels stand beside the plate or above and below it: where it would cover most
            // of the view both ways, the camera backs off until one way leaves them room.
            var aspect = screen.X / screen.Y;
            var share = MathF.Min(extent.X / (2 * size * aspect), extent.Y / (2 * size));
            if (share > maxPlateShare)
                size *= share / maxPlateShare;
            if (panels != null && extent.X > 0 && extent.Y > 0)
                size = RoomForPanels(screen, extent, size, panels.RoomAtFullSize());
        }
        camera.OrthographicSize = size;
    }

    /// <summary>
    /// The camera's size that leaves the panels <paramref name="room"/> (screen pixels across each
    /// side, or down in all) beside the plate or above and below it, from <paramref name="size"/>.
    /// </summary>
    private float RoomForPanels(Vector2 screen, Vector2 extent, float size, Vector2 room)
    {
        var pixelsPerUnit = screen.Y / (2 * size);
        var beside = (screen.X - 2 * room.X) / extent.X;
        var stacked = (screen.Y - room.Y) / extent.Y;
        var fitting = MathF.Max(beside, stacked);
        if (fitting >= pixelsPerUnit)
            return size;
        var smallest = minPlateShare * MathF.Min(screen.X / extent.X, screen.Y / extent.Y);
        return screen.Y / (2 * MathF.Min(pixelsPerUnit, MathF.Max(fitting, smallest)));
    }

    /// <summary>Scene units across the screen's width for the record's board mode.</summary>
    public int getSceneWidth()
    {
        var landscape = camera.Aspect > 1.0f;
        return AppManager.Instance.data.BoardType switch
        {
            BoardMode.MODE_2x3 or BoardMode.MODE_2x4 => landscape ? 16 : 5,
            BoardMode.MODE_3x4 => landscape ? 16 : 6,
            BoardMode.MODE_4x4 or BoardMode.MODE_4x5 or BoardMode.MODE_4x6 or BoardMode.MODE_4x7 or BoardMode.MODE_4x8 => landscape ? 16 : 7,
            BoardMode.MODE_5x8 => landscape ? 32 : 8,
            BoardMode.MODE_5x10 => landscape ? 38 : 9,
            _ => landscape ? 16 : 7,
        };
    }
}
