/*
 * Draws three layers, a shape, a cover over it and a small square on top, then changes the lowest
 * and moves the highest in one step. Frame builds the layers from bottom to top, Cover picks the
 * covering shape by the case's name, and Plain makes the one-colour pictures used as textures.
 * Seen grabs the window's pixels before and after the change, and AssertNear compares single
 * pixels with the colours worked out for them. The pixels tested depend on the positions given in
 * Frame, so the two must change together.
 */
using System.Numerics;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Raylib;

namespace ZooPairs.Window.Tests;

/// <summary>
/// A changed part that an opaque shape or picture hides whole is drawn from that shape up: what
/// lies beneath it changes nothing on screen, and what lies above it or shows through a
/// translucent one still does. The window's pixels are read from the X server.
/// </summary>
[Collection(SharedWindow.Name)]
public class HiddenLayerTests
{
    private static readonly Color Background = new(0.1f, 0.15f, 0.3f);
    private static readonly Color Orange = new(1f, 0.55f, 0.1f);
    private static readonly Color Green = new(0.2f, 0.8f, 0.3f);
    private readonly WindowFixture _window;

    public HiddenLayerTests(WindowFixture window) => _window = window;

    private ScreenImage Seen()
    {
        using var x11 = new X11();
        var size = _window.Platform.ScreenSize;
        return x11.Grab(_window.WindowId, (int)size.X, (int)size.Y);
    }

    /// <summary>
    /// Each channel may differ by less than 0.08, about 20 steps of 255, which leaves room for
    /// rounding and blending while keeping the colours used here apart.
    /// </summary>
    private static void AssertNear(ScreenImage image, int x, int y, Color expected, string what)
    {
        var a = image[x, y];
        Assert.True(MathF.Abs(a.R - expected.R) < 0.08f && MathF.Abs(a.G - expected.G) < 0.08f && MathF.Abs(a.B - expected.B) < 0.08f,
            $"{what}: pixel ({x}, {y}) is {a}, expected {expected}.");
    }

    /// <summary>A picture of one colour, <paramref name="alpha"/> everywhere, 64 px square.</summary>
    private string Plain(string name, (byte R, byte G, byte B) color, byte alpha)
    {
        var path = Path.Combine(_window.Scratch, name + ".png");
        // Four bytes a pixel, red, green, blue and alpha, make 16384 bytes; the loop steps by four
        // to fill one pixel at a time.
        var rgba = new byte[64 * 64 * 4];
        for (var i = 0; i < rgba.Length; i += 4)
            (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (color.R, color.G, color.B, alpha);
        new ScreenImage(64, 64, rgba).SavePng(path);
        // The file has to be written before it is added to the assets. The returned path is what a
        // sprite command then names as its texture.
        _window.Platform.Assets.Add(path);
        return path;
    }

    /// <summary>
    /// The flag tells whether the cover hides what lies beneath it. The name does more than label
    /// the case: the test chooses the shape and the picture's alpha by its words, so a renamed case
    /// may draw something else.
    /// </summary>
    public static TheoryData<string, bool> Covers => new()
    {
        { "an opaque picture", true },
        { "a half transparent picture", false },
        { "an opaque rectangle", true },
        { "a rectangle of round corners", true },
    };

    [WindowTheory]
    [MemberData(nameof(Covers))]
    public void What_changes_beneath_a_cover_shows_only_through_it_and_what_moves_above_it_shows(string cover, bool hides)
    {
        var blue = (R: (byte)40, G: (byte)60, B: (byte)230);
        var picture = cover.Contains("transparent", StringComparison.Ordinal) ? Plain("half-blue", blue, 128) : Plain("blue", blue, 255);
        var coverColor = new Color(blue.R / 255f, blue.G / 255f, blue.B / 255f);
        DrawCommand Cover() => cover switch
        {
            "an opaque rectangle" => new DrawCommand(DrawKind.Rect, new Vector2(400, 300), new Vector2(300, 240), 0, coverColor),
            "a rectangle of round corners" => new DrawCommand(DrawKind.Rect, new Vector2(400, 300), new Vector2(300, 240), 0, coverColor, Radius: 30),
            _ => new DrawCommand(DrawKind.Sprite, new Vector2(400, 300), new Vector2(300, 240), 0, Color.White, Texture: picture),
        };
        // Positions are centres. The cover spans x 250 to 550 and y 180 to 420, the shape beneath
        // x 340 to 460. The square above spans 320 to 340 when at 330 and 460 to 480 when at 470,
        // so it never lies over the shape beneath.
        DrawList Frame(Color beneath, float aboveX)
        {
            var frame = new DrawList { Background = Background };
            frame.Add(new DrawCommand(DrawKind.Rect, new Vector2(400, 300), new Vector2(120, 80), 0, beneath));
            frame.Add(Cover());
            frame.Add(new DrawCommand(DrawKind.Rect, new Vector2(aboveX, 300), new Vector2(20, 20), 0, Green));
            return frame;
        }

        // The same frame is stepped twice, so the picture has settled before it is grabbed and the
        // next step brings the only change.
        _window.Step(Frame(Orange, 330));
        _window.Step(Frame(Orange, 330));
        var before = Seen();
        _window.Step(Frame(Color.White, 470));
        var after = Seen();

        AssertNear(after, 470, 300, Green, $"{cover}: the square above it at its new place");
        const float half = 128 / 255f;
        // Where the square was, only the cover over the background remains. An alpha of 128 mixes
        // them at 128/255, about 0.502: blue goes from 0.3 towards 0.902 and ends near 0.602.
        var overBackground = hides ? coverColor : new Color(
            Background.R + (coverColor.R - Background.R) * half, Background.G + (coverColor.G - Background.G) * half, Background.B + (coverColor.B - Background.B) * half);
        AssertNear(after, 330, 300, overBackground, $"{cover}: where the square above it was");
        if (hides)
        {
            AssertNear(after, 400, 300, coverColor, $"{cover}: over the shape that changed beneath it");
            AssertNear(after, 400, 300, before[400, 300], $"{cover}: over the shape that changed beneath it, as before the change");
        }
        else
        {
            // Orange turning white raises green by 0.45 beneath the cover, and about half of that,
            // 0.22, comes through, well over the 0.1 asked for.
            Assert.True(after[400, 300].G > before[400, 300].G + 0.1f,
                $"{cover}: the shape beneath, white now, shows through ({before[400, 300]} before, {after[400, 300]} after)");
        }
        // At x 600 the pixel is 50 px right of the cover's edge, so it shows that the redraw left
        // the surroundings alone.
        AssertNear(after, 600, 300, Background, $"{cover}: beside it");
    }
}
