using System.Numerics;
using System.Text.Json.Serialization;

namespace ZooPairs.Engine.Raylib;

/// <summary>
/// Where the window stands on the desktop: its drawing area's top-left corner and size in screen
/// pixels, and whether it fills its monitor.
/// </summary>
public sealed record WindowPlacement(
    [property: JsonPropertyName("x")] int X,
    [property: JsonPropertyName("y")] int Y,
    [property: JsonPropertyName("width")] int Width,
    [property: JsonPropertyName("height")] int Height,
    [property: JsonPropertyName("fullScreen")] bool FullScreen)
{
    /// <summary>The part of the monitor the first window takes at most, each way.</summary>
    public const float MonitorShare = 0.85f;

    /// <summary>
    /// The window to open. The placement of the last run when it is on one of
    /// <paramref name="monitors"/> (moved inside that monitor, and no larger than it); otherwise
    /// a window of <paramref name="preferred"/>'s area in the first monitor's shape (a portrait
    /// monitor gets a portrait window, a square one a square window), centred on it and made
    /// smaller, keeping its shape, until it takes at most <see cref="MonitorShare"/> of the
    /// monitor each way. It is made no smaller than
    /// <paramref name="smallest"/> where that share of the monitor has room for it.
    /// </summary>
    /// <param name="monitors">Each monitor's area on the desktop: left, top, width, height.</param>
    public static WindowPlacement Choose(WindowPlacement? last, IReadOnlyList<Vector4> monitors, Vector2 preferred, Vector2 smallest)
    {
        if (monitors.Count == 0)
            return new WindowPlacement(0, 0, (int)preferred.X, (int)preferred.Y, last?.FullScreen ?? false);
        if (last != null && MonitorUnder(last, monitors) is { } home)
        {
            var w = Math.Clamp(last.Width, (int)MathF.Min(smallest.X, home.Z), (int)home.Z);
            var h = Math.Clamp(last.Height, (int)MathF.Min(smallest.Y, home.W), (int)home.W);
            var x = Math.Clamp(last.X, (int)home.X, (int)(home.X + home.Z) - w);
            var y = Math.Clamp(last.Y, (int)home.Y, (int)(home.Y + home.W) - h);
            return new WindowPlacement(x, y, w, h, last.FullScreen);
        }

        var monitor = monitors[0];
        var shape = new Vector2(monitor.Z, monitor.W) * MathF.Sqrt(preferred.X * preferred.Y / (monitor.Z * monitor.W));
        var fit = MathF.Min(1, MathF.Min(monitor.Z * MonitorShare / shape.X, monitor.W * MonitorShare / shape.Y));
        var size = Vector2.Max(Vector2.Round(shape * fit), Vector2.Min(smallest, Vector2.Round(new Vector2(monitor.Z, monitor.W) * MonitorShare)));
        var corner = new Vector2(monitor.X, monitor.Y) + (new Vector2(monitor.Z, monitor.W) - size) / 2;
        return new WindowPlacement((int)corner.X, (int)corner.Y, (int)size.X, (int)size.Y, last?.FullScreen ?? false);
    }

    /// <summary>
    /// The size of the drawing area once the window is placed: its own, or in full screen that of
    /// the monitor under it (the first monitor when none is).
    /// </summary>
    public Vector2 DrawnSize(IReadOnlyList<Vector4> monitors)
    {
        if (!FullScreen || monitors.Count == 0)
            return new Vector2(Width, Height);
        var monitor = MonitorUnder(this, monitors) ?? monitors[0];
        return new Vector2(monitor.Z, monitor.W);
    }

    /// <summary>The monitor under the middle of the window, if any.</summary>
    private static Vector4? MonitorUnder(WindowPlacement p, IReadOnlyList<Vector4> monitors)
    {
        var middle = new Vector2(p.X + p.Width / 2f, p.Y + p.Height / 2f);
        foreach (var m in monitors)
        {
            if (middle.X >= m.X && middle.X < m.X + m.Z && middle.Y >= m.Y && middle.Y < m.Y + m.W)
                return m;
        }
        return null;
    }
}
