/*
 * Draws a frame, then a changed one in part, and compares the picture pixel by pixel with the
 * changed frame drawn whole. The platform's counters show which kind of redraw really took place,
 * so a whole redraw cannot pass for a partial one. The window and its platform are shared with
 * other tests, so settings changed here are put back. The remaining tests check how renderer names
 * are judged, which needs no window, and what the window reports about its own renderer.
 */
using System.Numerics;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Raylib;

namespace ZooPairs.Window.Tests;

/// <summary>
/// On a software renderer the window redraws only the part of a frame that changed, straight onto
/// the window or on a canvas copied there. What it then shows must be exactly the new frame drawn
/// whole: nothing stale left where something moved, grew, turned or went away.
/// </summary>
[Collection(SharedWindow.Name)]
public class PartialRedrawTests
{
    private static readonly Color Background = new(0.1f, 0.15f, 0.3f);
    private static readonly Color Red = new(0.9f, 0.1f, 0.1f);
    private static readonly Color Blue = new(0.1f, 0.2f, 0.9f);
    private readonly WindowFixture _window;

    public PartialRedrawTests(WindowFixture window) => _window = window;

    private static DrawCommand Rect(float x, float y, float w, float h, Color color, float rotation = 0, float radius = 0) =>
        new(DrawKind.Rect, new Vector2(x, y), new Vector2(w, h), rotation, color, Radius: radius);

    /// <summary>
    /// The box is 60 by 40 whatever the text, so long text at size 36 runs past it. The changed
    /// area must therefore follow the text drawn and not only the box.
    /// </summary>
    private static DrawCommand Label(string text, float x, float y, TextAlign align = TextAlign.Center) =>
        new(DrawKind.Text, new Vector2(x, y), new Vector2(60, 40), 0, Color.White, Text: text, FontSize: 36, Align: align);

    private static DrawCommand Backdrop => Rect(480, 300, 900, 540, new Color(0.9f, 0.85f, 0.7f), radius: 30);

    /// <summary>
    /// Each frame gets the same background, so two frames differ only in their commands.
    /// </summary>
    private static DrawList Frame(params DrawCommand[] commands)
    {
        var frame = new DrawList { Background = Background };
        foreach (var c in commands)
            frame.Add(c);
        return frame;
    }

    /// <summary>
    /// Static fields are set in the order they are written, so this must stay below Red and Blue,
    /// which its rows use.
    /// </summary>
    private static readonly TheoryData<string, DrawCommand[], DrawCommand[]> Cases = new()
    {
        { "a square moves", [Backdrop, Rect(200, 200, 80, 80, Red)], [Backdrop, Rect(260, 230, 80, 80, Red)] },
        { "a clock's text grows past its box", [Backdrop, Label("0:09", 480, 120)], [Backdrop, Label("10:00:00", 480, 120)] },
        { "right-aligned text gets shorter", [Backdrop, Label("1234567", 700, 400, TextAlign.Right)], [Backdrop, Label("7", 700, 400, TextAlign.Right)] },
        { "a brick turns and fades", [Backdrop, Rect(600, 300, 160, 60, Blue)], [Backdrop, Rect(600, 300, 160, 60, new Color(0, 0, 1, 0.5f), rotation: 30)] },
        { "a brick in the middle goes", [Backdrop, Rect(300, 300, 60, 60, Red), Rect(400, 300, 60, 60, Blue), Rect(500, 300, 60, 60, Red)],
            [Backdrop, Rect(300, 300, 60, 60, Red), Rect(500, 300, 60, 60, Red)] },
        { "two squares far apart move, and one between them stays", [Backdrop, Rect(100, 100, 60, 60, Red), Rect(480, 300, 60, 60, Blue), Rect(860, 500, 60, 60, Red)],
            [Backdrop, Rect(110, 120, 60, 60, Red), Rect(480, 300, 60, 60, Blue), Rect(840, 490, 60, 60, Blue)] },
        { "a square changes under a veil that stays", [Backdrop, Rect(300, 300, 60, 60, Red), Rect(330, 300, 300, 300, new Color(0, 0, 0, 0.4f))],
            [Backdrop, Rect(320, 310, 60, 60, Blue), Rect(330, 300, 300, 300, new Color(0, 0, 0, 0.4f))] },
        { "a half-clear veil comes over part of it", [Backdrop, Rect(300, 300, 60, 60, Red)],
            [Backdrop, Rect(300, 300, 60, 60, Red), Rect(350, 300, 300, 300, new Color(0, 0, 0, 0.4f))] },
    };

    /// <summary>Each change drawn straight onto the window and on the canvas.</summary>
    public static TheoryData<string, bool, DrawCommand[], DrawCommand[]> Changes()
    {
        // Eight cases, each with straight true and false, give 16 rows. A row of Cases holds plain
        // objects, so the casts must follow the order name, before, after.
        var data = new TheoryData<string, bool, DrawCommand[], DrawCommand[]>();
        foreach (var row in Cases)
        {
            foreach (var straight in new[] { true, false })
                data.Add((string)row[0], straight, (DrawCommand[])row[1], (DrawCommand[])row[2]);
        }
        return data;
    }

    [WindowTheory]
    [MemberData(nameof(Changes))]
    public void A_frame_redrawn_in_part_looks_exactly_like_it_drawn_whole(string change, bool straight, DrawCommand[] before, DrawCommand[] after)
    {
        var platform = _window.Platform;
        var wasStraight = platform.DrawsStraight;
        platform.DrawsStraight = straight;
        try
        {
            // Drawn whole so that the partial redraw starts from a known picture, whatever an
            // earlier test left in the window.
            platform.Capture(Frame(before), whole: true);
            // Read after the whole drawing, so that only the next Capture can raise them.
            var (parts, copies) = (platform.PartRedraws, platform.PartCopies);
            var inPart = platform.Capture(Frame(after));
            // A multisampled window (on a graphics card) is always drawn whole.
            Assert.Equal(platform.Multisampled ? parts : parts + 1, platform.PartRedraws);
            // One more copy is expected whether the parts are drawn straight or on the canvas.
            Assert.Equal(platform.Multisampled ? copies : copies + 1, platform.PartCopies);
            // The reference is taken last, because drawing it whole replaces the picture that was
            // redrawn in part.
            var whole = platform.Capture(Frame(after), whole: true);
            AssertSame(change, inPart, whole);
        }
        finally
        {
            // The setting belongs to the shared platform and is restored even when the comparison
            // fails.
            platform.DrawsStraight = wasStraight;
            _window.Frame = Frame(after);
        }
    }

    /// <summary>
    /// Goes through the whole picture instead of stopping at the first difference, so that the
    /// message can give the number of pixels. Rows are scanned from y = 0, so the position reported
    /// has the lowest y, and the lowest x within that row. The comparison is exact, with no
    /// tolerance for rounding.
    /// </summary>
    private static void AssertSame(string change, ScreenImage inPart, ScreenImage whole)
    {
        var differ = 0;
        (int X, int Y)? first = null;
        for (var y = 0; y < whole.Height; y++)
        {
            for (var x = 0; x < whole.Width; x++)
            {
                if (inPart[x, y] != whole[x, y])
                {
                    differ++;
                    first ??= (x, y);
                }
            }
        }
        Assert.True(differ == 0, $"{change}: {differ} pixels differ from the frame drawn whole, the first at {first}.");
    }

    [WindowFact]
    public void A_frame_equal_to_the_one_shown_redraws_nothing()
    {
        var platform = _window.Platform;
        var frame = Frame(Backdrop, Rect(200, 200, 80, 80, Red));
        platform.Capture(frame, whole: true);
        var (wholes, parts) = (platform.WholeRedraws, platform.PartRedraws);
        // A second list built from equal commands, so the frames must be compared by content and
        // not by reference. Neither counter may move.
        platform.Capture(Frame(Backdrop, Rect(200, 200, 80, 80, Red)));
        _window.Frame = frame;
        Assert.Equal((wholes, parts), (platform.WholeRedraws, platform.PartRedraws));
    }

    /// <summary>
    /// A missing or empty name counts as software. The word LLVM does not decide it: the llvmpipe
    /// name is software, while the radeonsi name, which also contains it, is a graphics card.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa X11 swrast", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("Apple Software Renderer", true)]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("Apple M1", false)]
    public void Multisampling_is_left_to_graphics_cards(string? renderer, bool software) =>
        Assert.Equal(software, GraphicsRenderer.IsSoftware(renderer));

    /// <summary>
    /// Both conditions are needed: llvmpipe keeps its back buffer on X11 but not elsewhere, and a
    /// graphics card does not even on X11.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true, true)]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", false, false)]
    [InlineData("GDI Generic", false, false)]
    [InlineData(null, false, false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", true, false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", true, false)]
    public void Only_a_software_renderer_on_X11_is_trusted_to_keep_its_back_buffer(string? renderer, bool onX11, bool kept) =>
        Assert.Equal(kept, FramePresenter.KeepsBackBuffer(renderer, onX11));

    [WindowFact]
    public void On_the_virtual_screen_changed_parts_are_drawn_straight_onto_the_window()
    {
        var platform = _window.Platform;
        Assert.True(platform.DrawsStraight);
        // Only the end of the line is compared, so whatever the log writes before the message does
        // not matter.
        Assert.Contains(_window.LogLines(), l => l.EndsWith("Changed parts are drawn straight onto the window, whose back buffer keeps its picture", StringComparison.Ordinal));
    }

    [WindowFact]
    public void The_window_names_its_renderer_and_multisamples_only_on_a_graphics_card()
    {
        var platform = _window.Platform;
        Assert.False(string.IsNullOrWhiteSpace(platform.Renderer));
        // Multisampling must be the exact opposite of a software renderer. The log wording below
        // is chosen from the same flag, so the report has to agree with it.
        Assert.Equal(!GraphicsRenderer.IsSoftware(platform.Renderer), platform.Multisampled);
        var how = platform.Multisampled ? "edges smoothed by 4x multisampling" : "without multisampling, changed parts only";
        Assert.Contains(_window.LogLines(), l => l.EndsWith($"Drawing with {platform.Renderer}, {how}", StringComparison.Ordinal));
    }
}
