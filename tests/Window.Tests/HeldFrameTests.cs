using System.Numerics;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Raylib;

namespace ZooPairs.Window.Tests;

/// <summary>
/// Frames that would look the same as the one on screen while things move are held, not drawn;
/// what the window shows is read from the X server, never drawn again for the test.
/// </summary>
[Collection(SharedWindow.Name)]
public class HeldFrameTests
{
    private static readonly Color Background = new(0.1f, 0.15f, 0.3f);
    private static readonly Color Orange = new(1f, 0.55f, 0.1f);
    private readonly WindowFixture _window;

    public HeldFrameTests(WindowFixture window) => _window = window;

    /// <summary>A square whose left edge stands at <paramref name="left"/>, 100 px wide.</summary>
    private static DrawList Square(float left, Color color)
    {
        var frame = new DrawList { Background = Background };
        frame.Add(new DrawCommand(DrawKind.Rect, new Vector2(left + 50, 200), new Vector2(100, 100), 0, color));
        return frame;
    }

    private ScreenImage Seen()
    {
        using var x11 = new X11();
        var size = _window.Platform.ScreenSize;
        return x11.Grab(_window.WindowId, (int)size.X, (int)size.Y);
    }

    private static bool Near(Color a, Color b) => MathF.Abs(a.R - b.R) < 0.08f && MathF.Abs(a.G - b.G) < 0.08f && MathF.Abs(a.B - b.B) < 0.08f;

    [WindowFact]
    public void A_slow_move_is_drawn_each_time_it_adds_up_to_more_than_half_a_pixel_and_exactly_once_it_stops()
    {
        _window.Step(Square(100, Orange));
        _window.Step(Square(100, Orange));
        _window.Platform.NoChangeFor(0);
        var drawn = _window.Platform.DrawCount;

        // A quarter of a pixel a frame: drawn at 0.75, 1.5, ... 4.5; 4.75 and 5 stay held.
        for (var step = 1; step <= 20; step++)
        {
            _window.Step(Square(100 + step * 0.25f, Orange));
            _window.Platform.NoChangeFor(0);
        }
        Assert.Equal(drawn + 6, _window.Platform.DrawCount);

        // The game says nothing moves any more: the frame held is drawn as it is, at once.
        _window.Platform.NoChangeFor(1);
        Assert.Equal(drawn + 7, _window.Platform.DrawCount);
        _window.Step(Square(105, Orange));
        Assert.Equal(drawn + 7, _window.Platform.DrawCount);

        var seen = Seen();
        Assert.True(Near(seen[105, 200], Orange), $"the square's first column at rest is {seen[105, 200]}");
        Assert.True(Near(seen[104, 200], Background), $"left of the square at rest is {seen[104, 200]}");
        Assert.True(Near(seen[204, 200], Orange) && Near(seen[205, 200], Background), "the square's right edge at rest");
    }

    [WindowFact]
    public void A_fade_too_small_to_see_is_held_and_a_picture_lost_meanwhile_is_drawn_again()
    {
        var dim = Orange with { R = 0.5f };
        _window.Step(Square(300, Orange));
        _window.Step(Square(300, Orange));
        var drawn = _window.Platform.DrawCount;

        _window.Step(Square(300, Orange with { R = 1 - 0.2f / 255 }));
        Assert.Equal(drawn, _window.Platform.DrawCount);
        _window.Step(Square(300, dim));
        Assert.Equal(drawn + 1, _window.Platform.DrawCount);

        // Covered and uncovered while a frame a hair off is held: the window gets its picture back.
        _window.Frame = Square(300.3f, dim);
        _window.Step();
        Assert.Equal(drawn + 1, _window.Platform.DrawCount);
        using (var x11 = new X11())
        {
            var cover = x11.Cover(0, 0, 1280, 720, 0xFF00FF);
            Thread.Sleep(200);
            x11.Remove(cover);
        }
        _window.RunUntil(_ => _window.Platform.DrawCount > drawn + 1, "The uncovered window's redraw", seconds: 10);
        var seen = Seen();
        Assert.True(Near(seen[350, 200], dim), $"the uncovered square is {seen[350, 200]}");
        Assert.True(Near(seen[600, 200], Background), $"beside the uncovered square is {seen[600, 200]}");
    }
}
