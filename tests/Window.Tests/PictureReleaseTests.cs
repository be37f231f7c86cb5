using System.Numerics;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Raylib;

namespace ZooPairs.Window.Tests;

/// <summary>Pictures made while the game runs leave the renderer when they are not drawn, and come back when they are.</summary>
[Collection(SharedWindow.Name)]
public class PictureReleaseTests
{
    private const int Side = 64;
    // The middle of the picture.
    private static readonly Vector2 Place = new(300, 240);

    private readonly WindowFixture _window;

    public PictureReleaseTests(WindowFixture window) => _window = window;

    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_picture_left_undrawn_leaves_the_renderer_only_when_made_at_run_time_and_comes_back_when_drawn(bool madeAtRunTime)
    {
        var platform = _window.Platform;
        var cache = platform.Pictures;
        var picture = madeAtRunTime ? MadePicture("made-at-run-time.png") : "avatars/Cat_One.png";
        var realClock = cache.Clock;
        var now = realClock();
        cache.Clock = () => now;
        try
        {
            // Drawn frame after frame (moving, so that each frame is drawn anew) for longer than a
            // picture may stay undrawn: it stays.
            platform.Capture(With(picture), whole: true);
            var loads = platform.PictureLoads;
            var moved = 0;
            PassTime(TextureCache.ReleaseAfter * 3, () => With(picture, ++moved));
            Assert.True(cache.Holds(picture), "a picture drawn in every frame was let go");

            // Not drawn for a little less than the time allowed: still held.
            PassTime(TextureCache.ReleaseAfter - 0.5, () => new DrawList { Background = Backdrop });
            Assert.True(cache.Holds(picture), "a picture was let go before its time");
            Assert.Equal(loads, platform.PictureLoads);

            // And past it: only a picture made at run time goes.
            PassTime(1, () => new DrawList { Background = Backdrop });
            Assert.Equal(!madeAtRunTime, cache.Holds(picture));

            var again = platform.Capture(With(picture), whole: true);
            Assert.True(cache.Holds(picture), "a picture drawn again is not held");
            Assert.Equal(loads + (madeAtRunTime ? 1 : 0), platform.PictureLoads);
            if (madeAtRunTime)
            {
                var seen = again[(int)Place.X, (int)Place.Y];
                Assert.True(ScreenChecks.Distance(seen, Colors.FromBytes(200, 40, 40, 255)) < 0.02f, $"the picture drawn again shows {seen}");
            }
        }
        finally
        {
            cache.Clock = realClock;
        }

        void PassTime(double seconds, Func<DrawList> frame)
        {
            for (var passed = 0.0; passed < seconds - 1e-9; passed += 0.25)
            {
                now += Math.Min(0.25, seconds - passed);
                _window.Step(frame());
            }
        }
    }

    private static Color Backdrop => new(0.1f, 0.15f, 0.3f);

    private string MadePicture(string name)
    {
        var path = Path.Combine(_window.Scratch, name);
        var rgba = new byte[Side * Side * 4];
        for (var i = 0; i < rgba.Length; i += 4)
            (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)200, (byte)40, (byte)40, (byte)255);
        new ScreenImage(Side, Side, rgba).SavePng(path);
        _window.Platform.Assets.Add(path);
        return path;
    }

    private static DrawList With(string picture, int moved = 0)
    {
        var frame = new DrawList { Background = Backdrop };
        frame.Add(new DrawCommand(DrawKind.Sprite, Place + new Vector2(moved % 20, 0), new Vector2(Side), 0, Color.White, Texture: picture));
        return frame;
    }
}
