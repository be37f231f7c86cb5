using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Raylib;
using ZooPairs.Game;
using static ZooPairs.Window.Tests.ScreenChecks;

namespace ZooPairs.Window.Tests;

/// <summary>
/// The window shows the right picture whatever happens to it, though a screen at rest draws no
/// new frames: after it is uncovered, moved, resized or loses and regains the focus, what the X
/// server shows (read from the screen, not drawn again) is the game's picture, and the screen then
/// rests again without drawing.
/// </summary>
[Collection(SharedWindow.Name)]
public sealed class WindowRedrawTests : IDisposable
{
    private readonly WindowFixture _window;
    private readonly GameHost _host;

    public WindowRedrawTests(WindowFixture window)
    {
        _window = window;
        _host = WindowFixture.MissingReason == null ? window.StartGame(SceneCatalog.Start) : null!;
    }

    public void Dispose() => _window.EndGame();

    [WindowTheory]
    [InlineData("uncovered")]
    [InlineData("moved")]
    [InlineData("resized")]
    [InlineData("refocused")]
    public void After_the_window_is_disturbed_the_screen_shows_the_game_picture_again(string disturbance)
    {
        var x11 = _window.X;
        var id = _window.WindowId;
        var home = x11.PositionOf(id);
        WaitSeconds(_window, _host, 2);
        AssertAtRest("before it was " + disturbance);
        try
        {
            switch (disturbance)
            {
                case "uncovered":
                    var cover = x11.Cover(home.X + 60, home.Y + 40, 420, 300, 0xFF00FF);
                    WaitSeconds(_window, _host, 0.3);
                    x11.Remove(cover);
                    break;
                case "moved":
                    _window.Run($"windowmove {id} {home.X + 90} {home.Y + 50}");
                    _window.RunUntil(_ => x11.PositionOf(id) != home, "The move");
                    break;
                case "resized":
                    _window.Resize(new Vector2(820, 540));
                    break;
                case "refocused":
                    x11.Focus(0);
                    WaitSeconds(_window, _host, 0.3);
                    _window.Focus();
                    break;
            }
            WaitSeconds(_window, _host, 0.3);

            var size = _window.Platform.ScreenSize;
            var seen = x11.Grab(id, (int)size.X, (int)size.Y);
            seen.SavePng(Path.Combine(_window.ShotFolder, $"redraw-{disturbance}-seen.png"));
            var truth = _window.Screenshot($"redraw-{disturbance}-drawn");
            var wrong = WrongShare(seen, truth);
            Assert.True(wrong < 0.002, $"{wrong:P1} of the window shows another picture than the game's after it was {disturbance}");
            AssertAtRest("after it was " + disturbance);
        }
        finally
        {
            if (disturbance == "moved")
                _window.Run($"windowmove {id} {home.X} {home.Y}");
        }
    }

    /// <summary>
    /// The share of pixels of <paramref name="seen"/> whose colour lies clearly outside the colours
    /// around the same place in <paramref name="truth"/>. Smoothed edges may be shaded a little
    /// differently each time they are drawn; a stale picture is far outside.
    /// </summary>
    private static double WrongShare(ScreenImage seen, ScreenImage truth)
    {
        Assert.Equal((seen.Width, seen.Height), (truth.Width, truth.Height));
        const float slack = 0.1f;
        var wrong = 0;
        for (var y = 0; y < seen.Height; y++)
        {
            for (var x = 0; x < seen.Width; x++)
            {
                var p = seen[x, y];
                var (lo, hi) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
                for (var dy = -1; dy <= 1; dy++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        var (nx, ny) = (Math.Clamp(x + dx, 0, seen.Width - 1), Math.Clamp(y + dy, 0, seen.Height - 1));
                        var q = truth[nx, ny];
                        var v = new Vector3(q.R, q.G, q.B);
                        lo = Vector3.Min(lo, v);
                        hi = Vector3.Max(hi, v);
                    }
                }
                var c = new Vector3(p.R, p.G, p.B);
                if (Vector3.Min(c - (lo - new Vector3(slack)), hi + new Vector3(slack) - c) is var m && MathF.Min(m.X, MathF.Min(m.Y, m.Z)) < 0)
                    wrong++;
            }
        }
        return (double)wrong / (seen.Width * seen.Height);
    }

    private void AssertAtRest(string when)
    {
        WaitSeconds(_window, _host, 0.3);
        var drawn = _window.Platform.DrawCount;
        WaitSeconds(_window, _host, 0.6);
        Assert.True(drawn == _window.Platform.DrawCount, $"the start screen at rest {when} still drew {_window.Platform.DrawCount - drawn} frames in 0.6 s");
    }
}
