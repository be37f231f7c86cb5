/*
 * Shows small hand-made frames in the shared window and judges the drawing by the pixels that come
 * back. Frame puts commands on one dark background, Shot displays and saves them, and AssertColor
 * or InkBounds examines the image. Positions are window pixels with y pointing down, and a command
 * is placed by its centre, so an expected edge is the centre plus or minus half the size. Other
 * tests question the platform directly about text measures, picture sizes, its log and how often
 * it has drawn. The window outlives a single test, so the one that resizes it must restore its
 * size.
 */
using System.Numerics;
using Xunit.Abstractions;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Raylib;

namespace ZooPairs.Window.Tests;

/// <summary>What the window shows for hand-made frames, read back from its pixels.</summary>
[Collection(SharedWindow.Name)]
public class DrawingTests
{
    /// <summary>
    /// Its channels add up to 0.55, far below the 1.8 at which InkBounds takes a pixel for text.
    /// </summary>
    private static readonly Color Background = new(0.1f, 0.15f, 0.3f);
    /// <summary>
    /// Adds up to 1.65, so InkBounds would not see orange text; the tests that measure ink draw in
    /// white.
    /// </summary>
    private static readonly Color Orange = new(1f, 0.55f, 0.1f);
    private readonly WindowFixture _window;
    private readonly ITestOutputHelper _output;

    public DrawingTests(WindowFixture window, ITestOutputHelper output)
    {
        _window = window;
        _output = output;
    }

    private static DrawList Frame(params DrawCommand[] commands)
    {
        var frame = new DrawList { Background = Background };
        foreach (var c in commands)
            frame.Add(c);
        return frame;
    }

    /// <summary>
    /// Writes the picture's path to the test's output, so that a failed colour check can be
    /// compared with what was on screen.
    /// </summary>
    private ScreenImage Shot(DrawList frame, string name)
    {
        var image = _window.Screenshot(frame, name);
        _output.WriteLine($"screenshot: {Path.Combine(_window.ShotFolder, name + ".png")}");
        return image;
    }

    /// <summary>
    /// Each channel is compared alone, and 0.08 allows about 20 steps of 255. Sample points
    /// therefore belong well inside an area or well outside it, not on a smoothed edge.
    /// </summary>
    private static void AssertColor(ScreenImage image, int x, int y, Color expected, string what, float tolerance = 0.08f)
    {
        var actual = image[x, y];
        var close = MathF.Abs(actual.R - expected.R) <= tolerance && MathF.Abs(actual.G - expected.G) <= tolerance
            && MathF.Abs(actual.B - expected.B) <= tolerance;
        Assert.True(close, $"{what}: pixel ({x}, {y}) is {actual}, expected {expected}.");
    }

    /// <summary>
    /// Turns a test file's byte colours into the 0 to 1 range the screenshots use: 255 becomes 1.
    /// </summary>
    private static Color Of((byte R, byte G, byte B) c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    [WindowFact]
    public void A_sprite_shows_its_picture_where_it_stands_turned_and_cut_as_asked()
    {
        var picture = TestFiles.Quarters(_window.Scratch);
        _window.Platform.Assets.Add(picture);
        var image = Shot(Frame(
            new DrawCommand(DrawKind.Sprite, new Vector2(150, 150), new Vector2(128, 128), 0, Color.White, Texture: picture),
            // Only the middle of the picture's top half (left, top, right, bottom), stretched over the rectangle.
            new DrawCommand(DrawKind.Sprite, new Vector2(350, 150), new Vector2(96, 96), 0, Color.White, Texture: picture,
                Source: new Vector4(0.25f, 0, 0.75f, 0.5f)),
            // A quarter turn clockwise puts the top-left quarter at the top right.
            new DrawCommand(DrawKind.Sprite, new Vector2(550, 150), new Vector2(128, 128), 90, Color.White, Texture: picture),
            new DrawCommand(DrawKind.Sprite, new Vector2(750, 150), new Vector2(128, 128), 0, new Color(1, 1, 1, 1) * new Color(0, 1, 1),
                Texture: picture)), "sprites");

        // The sprite covers 86 to 214 both ways, so 118 and 182 are the middles of its quarters.
        AssertColor(image, 118, 118, Of(TestFiles.TopLeft), "top-left quarter");
        AssertColor(image, 182, 118, Of(TestFiles.TopRight), "top-right quarter");
        AssertColor(image, 118, 182, Of(TestFiles.BottomLeft), "bottom-left quarter");
        AssertColor(image, 182, 182, Of(TestFiles.BottomRight), "bottom-right quarter");
        AssertColor(image, 150, 80, Background, "above the sprite");

        // This sprite covers 302 to 398 across and 102 to 198 down, and the colours meet at x =
        // 350. The samples near the bottom, at y = 194, must still show the top colours: the
        // picture's lower half is cut off by Source.
        AssertColor(image, 306, 106, Of(TestFiles.TopLeft), "part of the picture, top left");
        AssertColor(image, 340, 194, Of(TestFiles.TopLeft), "part of the picture, left of its middle");
        AssertColor(image, 360, 194, Of(TestFiles.TopRight), "part of the picture, right of its middle");
        AssertColor(image, 394, 106, Of(TestFiles.TopRight), "part of the picture, top right");

        // The turned sprite is centred on x = 550, so its right quarters are sampled at 582 and
        // its left ones at 518. Turning the other way would put the bottom-right quarter at 582
        // instead.
        AssertColor(image, 582, 118, Of(TestFiles.TopLeft), "turned sprite, top right");
        AssertColor(image, 518, 118, Of(TestFiles.BottomLeft), "turned sprite, top left");

        // A tint multiplies: without red, the top-left quarter keeps only its green and blue.
        var (_, g, b) = TestFiles.TopLeft;
        AssertColor(image, 718, 118, new Color(0, g / 255f, b / 255f), "tinted sprite");
    }

    [WindowFact]
    public void A_face_from_the_assets_shows_at_brick_size_with_its_see_through_corners()
    {
        var faces = Path.Combine(_window.Platform.AssetFolder, "faces");
        // Sorted by ordinal because GetFiles promises no order; the same face is then tested on
        // each run. The path is made relative to the asset folder, the form passed on as the
        // texture's name.
        var face = Path.GetRelativePath(_window.Platform.AssetFolder, Directory.GetFiles(faces, "*.png").Order(StringComparer.Ordinal).First());
        var size = _window.Platform.TextureSize(face);
        // A missing picture has size zero, so this also stops the test early if the face is not
        // found.
        Assert.True(size.X >= 64 && size.Y >= 64, $"{face} is {size}.");

        var image = Shot(Frame(
            new DrawCommand(DrawKind.Sprite, new Vector2(150, 150), new Vector2(72, 72), 0, Color.White, Texture: face),
            new DrawCommand(DrawKind.Sprite, new Vector2(500, 300), new Vector2(256, 256), 0, Color.White, Texture: face)), "face");

        // The small sprite covers 114 to 186, so (115, 115) lies inside its square and shows the
        // background only if the picture is transparent there.
        AssertColor(image, 150 - 35, 150 - 35, Background, "see-through corner");
        var covered = 0;
        for (var y = 150 - 30; y < 150 + 30; y++)
        {
            for (var x = 150 - 30; x < 150 + 30; x++)
            {
                var c = image[x, y];
                Assert.False(c.R > 0.95f && c.G < 0.05f && c.B > 0.95f, $"The placeholder shows at ({x}, {y}) instead of {face}.");
                // The differences of the three channels are added up; more than 0.15 from the
                // background counts as a pixel of the face.
                if (MathF.Abs(c.R - Background.R) + MathF.Abs(c.G - Background.G) + MathF.Abs(c.B - Background.B) > 0.15f)
                    covered++;
            }
        }
        // More than 900 of the 3600 pixels must differ, so a faint or nearly empty picture fails.
        Assert.True(covered > 60 * 60 / 4, $"Only {covered} of the middle 3600 pixels show {face}.");
    }

    [WindowFact]
    public void Rectangles_outlines_and_circles_cover_their_own_pixels_only()
    {
        var image = Shot(Frame(
            new DrawCommand(DrawKind.Rect, new Vector2(150, 400), new Vector2(160, 100), 0, Orange),
            new DrawCommand(DrawKind.Rect, new Vector2(380, 400), new Vector2(160, 100), 0, Orange, Radius: 30),
            new DrawCommand(DrawKind.RectOutline, new Vector2(610, 400), new Vector2(160, 100), 0, Color.White, Radius: 20, Thickness: 6),
            new DrawCommand(DrawKind.Circle, new Vector2(830, 400), new Vector2(120, 120), 0, Orange)), "shapes");

        AssertColor(image, 150, 400, Orange, "middle of the rectangle");
        // The rectangle covers 70 to 230 across and 350 to 450 down; this point is two pixels
        // inside its corner.
        AssertColor(image, 72, 352, Orange, "square corner");
        AssertColor(image, 150, 345, Background, "above the rectangle");

        AssertColor(image, 380, 400, Orange, "middle of the rounded rectangle");
        // The corner's arc has its centre at (330, 380) and radius 30. This point is 28 away both
        // ways, about 39.6 in all, and so lies outside the arc although inside the rectangle.
        AssertColor(image, 302, 352, Background, "rounded corner, cut away");
        AssertColor(image, 302, 400, Orange, "rounded rectangle, middle of its side");

        // The left edge is at 530 and the line is 6 thick, drawn inwards: it covers 530 to 536,
        // with 533 in its middle and 526 clear of it.
        AssertColor(image, 533, 400, Color.White, "outline, inside the left edge");
        AssertColor(image, 610, 350 + 3, Color.White, "outline, inside the top edge");
        AssertColor(image, 526, 400, Background, "outline, outside the left edge");
        AssertColor(image, 610, 400, Background, "outline, its hollow middle");

        AssertColor(image, 830, 400, Orange, "middle of the circle");
        AssertColor(image, 830, 345, Orange, "circle, near its top");
        // 55 pixels away both ways is about 78 from the centre, beyond the radius of 60, while 55
        // straight up is still inside.
        AssertColor(image, 775, 345, Background, "circle, the corner of its square");
    }

    [WindowFact]
    public void A_clip_cuts_away_what_lies_outside_it()
    {
        // Clip holds left, top, right and bottom, not a width and height: the visible part ends at
        // x = 400 and y = 250. The rectangle itself is far larger, so each boundary checked below
        // comes from the clip.
        var image = Shot(Frame(
            new DrawCommand(DrawKind.Rect, new Vector2(480, 300), new Vector2(900, 500), 0, Orange, Clip: new Vector4(200, 100, 400, 250)),
            new DrawCommand(DrawKind.Rect, new Vector2(480, 300), new Vector2(900, 500), 0, Color.White, Clip: new Vector4(600, 400, 600, 500)),
            new DrawCommand(DrawKind.Rect, new Vector2(850, 550), new Vector2(40, 40), 0, Color.White)), "clip");

        AssertColor(image, 300, 175, Orange, "inside the clip");
        AssertColor(image, 195, 175, Background, "left of the clip");
        AssertColor(image, 405, 175, Background, "right of the clip");
        AssertColor(image, 300, 95, Background, "above the clip");
        AssertColor(image, 300, 255, Background, "below the clip");
        // The second clip has its left and right both at 600, so its width is zero.
        AssertColor(image, 600, 450, Background, "a clip cut down to nothing shows nothing");
        // The last command has no clip and must not inherit the empty one before it.
        AssertColor(image, 850, 550, Color.White, "a command after clipped ones is not clipped");
    }

    [WindowTheory]
    [InlineData(TextAlign.Left)]
    [InlineData(TextAlign.Center)]
    [InlineData(TextAlign.Right)]
    public void A_label_is_drawn_inside_its_rectangle_placed_by_its_alignment_and_as_wide_as_measured(TextAlign align)
    {
        const string text = "Zoo Pairs 42";
        const float size = 40;
        var box = new Vector4(180, 200, 780, 300);
        var center = new Vector2((box.X + box.Z) / 2, (box.Y + box.W) / 2);
        var image = Shot(Frame(
            new DrawCommand(DrawKind.Text, center, new Vector2(box.Z - box.X, box.W - box.Y), 0, Color.White,
                Text: text, FontSize: size, Align: align)), $"label-{align}");

        var ink = InkBounds(image);
        // InkBounds returns all zeros when it finds no text, which fails here with a clear message
        // before the ranges are tested.
        Assert.True(ink.Z > ink.X, "No text was drawn.");
        // Sideways the ink may pass the box by one pixel; upwards and downwards it may not pass it
        // at all.
        Assert.InRange(ink.X, box.X - 1, box.Z);
        Assert.InRange(ink.Z, box.X, box.Z + 1);
        Assert.InRange(ink.Y, box.Y, box.W);
        Assert.InRange(ink.W, box.Y, box.W);
        // The ink's middle may lie up to a third of the font size, about 13 pixels, from the box's
        // middle at 250.
        Assert.InRange((ink.Y + ink.W) / 2, center.Y - size / 3, center.Y + size / 3);

        var measured = _window.Platform.MeasureText(text, size);
        // The measure includes the empty space beside the outer letters, so the ink may be up to 8
        // pixels narrower but hardly wider.
        Assert.InRange(ink.Z - ink.X, measured.X - 8, measured.X + 1);
        Assert.InRange(measured.Y, size * 0.9f, size * 1.3f);
        // Centre is the default arm: half the measured width to the left of the box's middle.
        var expectedLeft = align switch
        {
            TextAlign.Left => box.X,
            TextAlign.Right => box.Z - measured.X,
            _ => center.X - measured.X / 2,
        };
        // For left alignment the box starts at 180, so the first ink must lie between 179 and 186.
        Assert.InRange(ink.X, expectedLeft - 1, expectedLeft + 6);
    }

    [WindowTheory]
    [InlineData(17f)]
    [InlineData(19f)]
    [InlineData(22f)]
    [InlineData(24f)]
    [InlineData(29f)]
    public void A_space_keeps_its_share_of_the_size_in_small_text(float size)
    {
        // Small text must not run its words together: a space as wide, for its size, as in large text
        // (to the nearest pixel of the atlas it is drawn from).
        float Space(float at) => _window.Platform.MeasureText("n n", at).X - _window.Platform.MeasureText("nn", at).X;
        // Taking "nn" from "n n" leaves the space alone. Dividing by the size makes the share at
        // 96 comparable with that of small text.
        var large = Space(96) / 96;
        // If the share at 96 were 0.25, a space at size 17 would have to measure between about 3.8
        // and 5.3 pixels.
        Assert.InRange(Space(size) / size, large * 0.9f, large * 1.25f);
    }

    [WindowFact]
    public void Lines_of_a_label_stack_downwards_and_measure_together()
    {
        const float size = 32;
        var one = _window.Platform.MeasureText("Bricks", size);
        var two = _window.Platform.MeasureText("Bricks\nturned over", size);
        // Nearly double is enough, which leaves room for a line spacing that differs a little from
        // one line's own height.
        Assert.True(two.Y > one.Y * 1.8f, $"Two lines measure {two.Y} px high, one line {one.Y} px.");
        Assert.True(two.X > one.X, "The longer second line must set the width.");

        var image = Shot(Frame(
            new DrawCommand(DrawKind.Text, new Vector2(480, 300), new Vector2(600, 300), 0, Color.White,
                Text: "Bricks\nturned over", FontSize: size)), "label-lines");
        var ink = InkBounds(image);
        // The ink is shorter than the measure because these words have no letters reaching below
        // the last baseline.
        Assert.InRange(ink.W - ink.Y, two.Y * 0.7f, two.Y + 2);
        Assert.InRange((ink.Y + ink.W) / 2, 300 - size / 2, 300 + size / 2);
    }

    [WindowFact]
    public void A_missing_picture_shows_a_placeholder_and_is_reported_once()
    {
        var frame = Frame(
            new DrawCommand(DrawKind.Sprite, new Vector2(300, 300), new Vector2(100, 100), 0, Color.White, Texture: "faces/no-such-face.png"));
        var image = Shot(frame, "missing-picture");
        // Shows the same frame a second time, giving the warning a chance to be repeated.
        _window.Screenshot(frame, "missing-picture-again");

        AssertColor(image, 300, 300, new Color(0.93f, 0.91f, 0.88f), "a plain card");
        Assert.Equal(Vector2.Zero, _window.Platform.TextureSize("faces/no-such-face.png"));
        // Single fails for no such line as well as for two, even after the size of the same
        // picture was asked for.
        Assert.Single(_window.LogLines(), l => l.EndsWith("WARNING: Picture not found: faces/no-such-face.png", StringComparison.Ordinal));
    }

    [WindowFact]
    public void A_picture_that_cannot_be_read_is_explained_by_raylib_in_the_log()
    {
        var broken = Path.Combine(_window.Scratch, "broken.png");
        File.WriteAllText(broken, "this is not a picture");
        // The file exists and is added to Assets, unlike the picture in the missing-picture test,
        // so the log must say it could not be read and not that it was not found.
        _window.Platform.Assets.Add(broken);
        var image = Shot(Frame(new DrawCommand(DrawKind.Sprite, new Vector2(300, 300), new Vector2(100, 100), 0, Color.White, Texture: broken)),
            "broken-picture");

        AssertColor(image, 300, 300, new Color(0.93f, 0.91f, 0.88f), "a plain card");
        var log = _window.LogLines();
        var ours = Array.FindLastIndex(log, l => l.EndsWith($"WARNING: Picture could not be read: {broken}", StringComparison.Ordinal));
        // FindLastIndex gives -1 when nothing matches. Index 0 is refused too, since the next
        // check reads the line before this one.
        Assert.True(ours > 0, "The unreadable picture was not reported.");
        // Raylib's own explanation has to stand directly before the game's warning.
        Assert.Contains("WARNING: raylib: IMAGE: ", log[ours - 1], StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_picture_drawn_small_and_then_at_its_full_size_shows_all_its_detail()
    {
        // With left at 44, a picture of 512 is centred on 300 and covers 44 to 556, so its pixels
        // fall exactly on window pixels.
        const int size = 512, stripe = 4, left = 44;
        var stripes = TestFiles.Stripes(_window.Scratch, size, stripe);
        _window.Platform.Assets.Add(stripes);
        DrawList At(float drawn) => Frame(new DrawCommand(DrawKind.Sprite, new Vector2(left + size / 2, left + size / 2), new Vector2(drawn, drawn), 0,
            Color.White, Texture: stripes));

        // The small drawing must come first: the test is whether it leaves a reduced picture
        // behind for the full-size one.
        Shot(At(40), "stripes-small");
        var image = Shot(At(size), "stripes-full");

        // One picture pixel to one window pixel: the middle of every stripe keeps its own black or white.
        for (var x = left + stripe / 2; x < left + size; x += stripe)
        {
            // Integer division numbers the stripes: x = 46 gives 2 / 4 = 0, black, and x = 50
            // gives 6 / 4 = 1, white.
            var black = (x - left) / stripe % 2 == 0;
            AssertColor(image, x, 300, black ? Color.Black : Color.White, $"stripe {(x - left) / stripe}", tolerance: 0.1f);
        }
        Assert.Equal(new Vector2(size, size), _window.Platform.TextureSize(stripes));
    }

    [WindowFact]
    public void Text_shows_its_colour_in_its_strokes_and_the_background_between_them()
    {
        var image = Shot(Frame(new DrawCommand(DrawKind.Text, new Vector2(480, 300), new Vector2(600, 200), 0, Orange, Text: "O", FontSize: 96)),
            "glyph-hole");

        AssertColor(image, 480, 300, Background, "the hole of the O");
        // Walks left from the hole across the letter's side and counts pixels in the full text
        // colour; blended edge pixels fall outside the tolerance.
        var stroke = Enumerable.Range(1, 80).Select(d => image[480 - d, 300]).Count(c =>
            MathF.Abs(c.R - Orange.R) <= 0.08f && MathF.Abs(c.G - Orange.G) <= 0.08f && MathF.Abs(c.B - Orange.B) <= 0.08f);
        Assert.True(stroke >= 5, $"Only {stroke} pixels left of the middle show the text's colour.");
    }

    [WindowFact]
    public void Texture_size_is_the_size_of_the_picture_file()
    {
        var picture = TestFiles.Quarters(_window.Scratch);
        _window.Platform.Assets.Add(picture);
        Assert.Equal(new Vector2(64, 64), _window.Platform.TextureSize(picture));
    }

    [WindowFact]
    public void A_frame_equal_to_the_one_on_screen_is_not_drawn_again()
    {
        DrawList Board(Color tint) => Frame(
            new DrawCommand(DrawKind.Rect, new Vector2(200, 200), new Vector2(100, 100), 0, tint, Radius: 12),
            new DrawCommand(DrawKind.Text, new Vector2(200, 320), new Vector2(300, 60), 0, Color.White, Text: "Score 10", FontSize: 30));

        // Board builds a new DrawList on each call, so frames have to be compared by their
        // content; comparing references would draw each of the 20 steps below again.
        _window.Step(Board(Orange));
        var drawn = _window.Platform.DrawCount;
        for (var i = 0; i < 20; i++)
            _window.Step(Board(Orange));
        Assert.Equal(drawn, _window.Platform.DrawCount);

        _window.Step(Board(Color.White));
        // A changed tint alone must cause exactly one more drawing, and repeating that frame must
        // cause none.
        Assert.Equal(drawn + 1, _window.Platform.DrawCount);
        _window.Step(Board(Color.White));
        Assert.Equal(drawn + 1, _window.Platform.DrawCount);
    }

    [WindowFact]
    public void A_resized_window_is_drawn_again_even_when_its_frame_has_not_changed()
    {
        var frame = Frame(new DrawCommand(DrawKind.Rect, new Vector2(200, 200), new Vector2(100, 100), 0, Orange));
        // The frame stays set for the plain Step and RunUntil calls that follow, so nothing but
        // the window's size changes afterwards.
        _window.Frame = frame;
        _window.Step();
        _window.Step();
        // Counted once the frame has been shown, so a later increase cannot come from its first
        // drawing.
        var drawn = _window.Platform.DrawCount;
        try
        {
            _window.Run($"windowsize {_window.WindowId} 800 500");
            _window.RunUntil(_ => _window.Platform.ScreenSize == new Vector2(800, 500), "The resize");
            _window.Step();
            Assert.True(_window.Platform.DrawCount > drawn, "The resized window was not drawn again.");
        }
        finally
        {
            // Runs even after a failed assertion, because the other tests share this window and
            // rely on its usual size.
            _window.Run($"windowsize {_window.WindowId} {(int)WindowFixture.WindowSize.X} {(int)WindowFixture.WindowSize.Y}");
            // Waits until the platform reports the old size; otherwise the next test could begin
            // in a window of 800 by 500.
            _window.RunUntil(_ => _window.Platform.ScreenSize == WindowFixture.WindowSize, "The resize back");
        }
    }

    /// <summary>Left, top, right, bottom of the bright (text) pixels; empty when there are none.</summary>
    private static Vector4 InkBounds(ScreenImage image)
    {
        // The starting values are reversed extremes, so the first bright pixel replaces all four.
        // A right of -1 marks an image without text.
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var c = image[x, y];
                // White adds up to 3 and the background to 0.55, so 1.8 keeps pixels that are
                // about half or more covered by white text.
                if (c.R + c.G + c.B < 1.8f)
                    continue;
                left = Math.Min(left, x);
                top = Math.Min(top, y);
                // Right and bottom lie one past the last pixel, so right minus left is the width:
                // a single pixel at x = 10 gives 10 to 11.
                right = Math.Max(right, x + 1);
                bottom = Math.Max(bottom, y + 1);
            }
        }
        return right < 0 ? default : new Vector4(left, top, right, bottom);
    }
}
