using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;

namespace ZooPairs.Window.Tests;

/// <summary>
/// What the screen tests ask of a frame's rectangles and colours (left, top, right, bottom in
/// window pixels), written once: inside the window within half a pixel, clear of each other,
/// text big enough to read, and the game's own time moved on by a span of real frames.
/// </summary>
internal static class ScreenChecks
{
    /// <summary>The smallest text, in pixels of font size, that a child reads without effort.</summary>
    public const float SmallestReadableText = 14;

    public static bool Inside(Vector4 r, Vector2 window) => Inside(r, new Vector4(0, 0, window.X, window.Y));

    public static bool Inside(Vector4 r, Vector4 outer) =>
        r.X >= outer.X - 0.5f && r.Y >= outer.Y - 0.5f && r.Z <= outer.Z + 0.5f && r.W <= outer.W + 0.5f;

    public static bool Overlap(Vector4 a, Vector4 b) => a.X < b.Z && b.X < a.Z && a.Y < b.W && b.Y < a.W;

    public static Vector2 Middle(Vector4 r) => new((r.X + r.Z) / 2, (r.Y + r.W) / 2);

    /// <summary>The largest difference of one colour channel.</summary>
    public static float Distance(Color a, Color b) => MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));

    /// <summary>
    /// Every text of the frame is drawn at a readable size, and what of it is shown (a text in a
    /// view that scrolls is cut to the view) lies wholly inside the window.
    /// </summary>
    public static void AssertTextReadable(DrawList frame, Vector2 window)
    {
        foreach (var c in frame.Commands.Where(c => c.Kind == DrawKind.Text))
        {
            Assert.True(c.FontSize >= SmallestReadableText, $"'{c.Text}' is drawn at {c.FontSize} px");
            var r = new Vector4(c.Center.X - c.Size.X / 2, c.Center.Y - c.Size.Y / 2, c.Center.X + c.Size.X / 2, c.Center.Y + c.Size.Y / 2);
            if (c.Clip != default)
            {
                r = new Vector4(MathF.Max(r.X, c.Clip.X), MathF.Max(r.Y, c.Clip.Y), MathF.Min(r.Z, c.Clip.Z), MathF.Min(r.W, c.Clip.W));
                if (r.X >= r.Z || r.Y >= r.W)
                    continue;
            }
            Assert.True(Inside(r, window), $"'{c.Text}' at {r} reaches out of the window");
        }
    }

    /// <summary>Runs the window until the game's clock has moved on by <paramref name="seconds"/>.</summary>
    public static void WaitSeconds(WindowFixture window, GameHost host, double seconds)
    {
        var until = host.Time + seconds;
        window.RunUntil(_ => host.Time >= until, $"{seconds} s of frames", seconds + 10);
    }
}
