/*
 * Checks how canvas UI becomes draw commands: scaling to the screen, anchoring, draw order, text
 * fitting, clipping and the reuse of unchanged frames. A test opens a Rig, builds scene objects
 * through the static World, and steps the rig so that a frame is produced. It then compares the
 * recorded commands, in screen pixels, with figures worked out by hand from canvas units. The Rig
 * comes first in every test and is disposed at its end. The canvas match test alone takes no step,
 * as it reads the scale straight from the component.
 */
using System.Numerics;
using Engine.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Ui;

namespace Engine.Tests;

public class UiLayoutTests
{
    /// <summary>
    /// The order goes into the object's name as well as its sorting order, so two canvases in one
    /// test can be told apart. With a match of 0.5 the scale is the geometric mean of the width and
    /// height ratios: a 1280 x 720 screen gives 2/3 on both sides, so 2/3.
    /// </summary>
    private static SceneObject MakeCanvas(int order = 0)
    {
        var o = World.Create("Canvas" + order);
        var c = o.AddComponent<Canvas>();
        c.ReferenceResolution = new Vector2(1920, 1080);
        c.MatchWidthOrHeight = 0.5f;
        c.SortingOrder = order;
        return o;
    }

    /// <summary>
    /// Runs the layout callback on the new UiRect before the image is added, and returns the image.
    /// Callers that need to nest a box or reach its rectangle go through the image's SceneObject.
    /// </summary>
    private static UiImage Box(SceneObject parent, string name, Color color, Action<UiRect> layout)
    {
        var o = parent.CreateChild(name);
        layout(o.AddComponent<UiRect>());
        var img = o.AddComponent<UiImage>();
        img.Color = color;
        return img;
    }

    /// <summary>
    /// The colours serve as identities: a drawn rectangle carries no object name, so the tests
    /// recognise a box by its colour. Two boxes sharing a colour would make a wrong draw order pass
    /// unnoticed.
    /// </summary>
    private static readonly Color TopLeft = new(1, 0, 0);
    private static readonly Color BottomRight = new(0, 1, 0);
    private static readonly Color Centre = new(0, 0, 1);
    private static readonly Color Bar = new(1, 1, 0);
    private static readonly Color Corner = new(0, 1, 1);
    private static readonly Color Filler = new(1, 0, 1);
    /// <summary>
    /// Must stay in the order of the colours array in the anchor test and of the bounds in Screens,
    /// since one index reads all three. Corner stands before Bar because it is a child of Centre
    /// and is drawn with it.
    /// </summary>
    private static readonly string[] Names = ["Filler", "TopLeft", "BottomRight", "Centre", "Corner", "Bar"];

    private static void BuildLayout()
    {
        var canvas = MakeCanvas();
        // The margin of 45 canvas units becomes 45 x 2/3 = 30 pixels on every side, hence 30 to
        // 1250 across a 1280 pixel screen.
        Box(canvas, "Filler", Filler, r => r.Fill(45));
        // With no pivot given, the box is pinned by the same corner as its anchor, and y grows
        // downwards. The offset (30, 60) lands at pixel (20, 40), and 300 x 150 units add 200 x
        // 100 pixels, giving 220 and 140 for the far edges.
        Box(canvas, "TopLeft", TopLeft, r => r.At(new Vector2(0, 0), new Vector2(300, 150), new Vector2(30, 60)));
        // The negative offset moves the box inwards from the far corner: in landscape its right
        // edge is 1280 - 20 = 1260 and its bottom edge 720 - 40 = 680.
        Box(canvas, "BottomRight", BottomRight, r => r.At(new Vector2(1, 1), new Vector2(300, 150), new Vector2(-30, -60)));
        var centre = Box(canvas, "Centre", Centre, r => r.At(new Vector2(0.5f, 0.5f), new Vector2(600, 300)));
        // Anchored to its parent box and not to the canvas: Centre ends at x = 840 and starts at y
        // = 260 in landscape, so this 40 pixel square covers 800 to 840 and 260 to 300.
        Box(centre.SceneObject, "Corner", Corner, r => r.At(new Vector2(1, 0), new Vector2(60, 60)));
        Box(canvas, "Bar", Bar, r =>
        {
            // Anchors that differ in x stretch the bar with its parent, and SizeDelta is then
            // added to the stretched width: 1920 - 60 = 1860 units, or 1240 pixels. In y the
            // anchors coincide, so 150 is the plain height. The bottom pivot with an offset of -30
            // puts the lower edge 20 pixels above the screen's.
            r.AnchorMin = new Vector2(0, 1);
            r.AnchorMax = new Vector2(1, 1);
            r.Pivot = new Vector2(0.5f, 1);
            r.SizeDelta = new Vector2(-60, 150);
            r.AnchoredPosition = new Vector2(0, -30);
        });
    }

    /// <summary>
    /// The portrait scale is 2/3 as well, though neither side has that ratio: 720 / 1920 = 0.375
    /// and 1280 / 1080 = 1.185, whose product 0.444 has the square root 0.667. Sizes in pixels
    /// therefore agree between the two screens, and only the anchored positions and stretched
    /// lengths differ.
    /// </summary>
    public static TheoryData<string, Vector2, Vector4[]> Screens => new()
    {
        // Both screens scale the 1920 x 1080 reference by 2/3; landscape shows 1920 x 1080 canvas units,
        // portrait 1080 x 1920. Bounds in pixels: filler, top-left, bottom-right, centre, corner, bar.
        {
            "landscape", new Vector2(1280, 720),
            [
                new(30, 30, 1250, 690), new(20, 40, 220, 140), new(1060, 580, 1260, 680),
                new(440, 260, 840, 460), new(800, 260, 840, 300), new(20, 600, 1260, 700),
            ]
        },
        {
            "portrait", new Vector2(720, 1280),
            [
                new(30, 30, 690, 1250), new(20, 40, 220, 140), new(500, 1140, 700, 1240),
                new(160, 540, 560, 740), new(520, 540, 560, 580), new(20, 1160, 700, 1260),
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Anchors_place_the_ui_against_the_reference_resolution_on_landscape_and_portrait_screens(string shape, Vector2 screen, Vector4[] expected)
    {
        using var rig = new Rig(screen);
        BuildLayout();
        rig.Step();

        Assert.Equal(2f / 3, World.FindComponent<Canvas>()!.ScaleFactor, 4);
        var colours = new[] { Filler, TopLeft, BottomRight, Centre, Corner, Bar };
        var rects = rig.Drawn(DrawKind.Rect);
        // Compares the whole sequence, which also fixes the number of rectangles, so the loop
        // below can index by position. It holds only if a child is drawn straight after its parent
        // and before the parent's next sibling.
        Assert.Equal(colours, rects.Select(r => r.Color));
        for (var i = 0; i < colours.Length; i++)
        {
            var b = rects[i].Bounds;
            // The distance takes all four edges together, so the tolerance of 0.01 pixel covers
            // float rounding but no real shift.
            Assert.True(Vector4.Distance(expected[i], b) < 0.01f, $"{shape} #{i}: expected {expected[i]}, drawn {b}");
            // The rectangle's own ScreenBounds must agree with what was drawn, or code that asks
            // the rectangle for its place would disagree with the picture.
            var rect = World.Find(Names[i])!.GetComponent<UiRect>()!;
            Assert.True(Vector4.Distance(expected[i], rect.ScreenBounds) < 0.01f, $"{shape} #{i}: bounds {rect.ScreenBounds}");
        }
    }

    [Fact]
    public void A_canvas_matching_width_or_height_scales_by_that_side_alone()
    {
        // The width is half the reference and the height equals it, so the two ratios are 0.5 and
        // 1 and every match value gives a different scale.
        using var rig = new Rig(new Vector2(960, 1080));
        var canvas = MakeCanvas().GetComponent<Canvas>()!;

        canvas.MatchWidthOrHeight = 0;
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        // Canvas size is the screen divided by the scale: 960 / 0.5 = 1920 and 1080 / 0.5 = 2160.
        // The matched side keeps its reference length and the other one grows.
        Assert.Equal(new Vector2(1920, 2160), canvas.Size);
        canvas.MatchWidthOrHeight = 1;
        Assert.Equal(1f, canvas.ScaleFactor, 4);
        canvas.MatchWidthOrHeight = 0.5f;
        // The blend is geometric: the square root of 0.5 x 1 is 0.707, where a plain average would
        // give 0.75.
        Assert.Equal(MathF.Sqrt(0.5f), canvas.ScaleFactor, 4);
    }

    [Fact]
    public void Canvases_draw_in_sorting_order_each_depth_first_after_the_scene_and_skip_hidden_objects()
    {
        using var rig = new Rig();
        World.Create("Camera").AddComponent<Camera>();
        // The canvas with the higher order is created first, so creation order alone would give
        // the wrong sequence.
        var top = MakeCanvas(order: 2);
        var bottom = MakeCanvas(order: 1);
        var a = Box(top, "A", new Color(0.1f, 0, 0), r => r.Fill());
        Box(a.SceneObject, "A1", new Color(0.2f, 0, 0), r => r.Fill());
        Box(top, "B", new Color(0.3f, 0, 0), r => r.Fill());
        Box(bottom, "C", new Color(0.4f, 0, 0), r => r.Fill());
        // Three separate ways to be left out follow: an inactive object, a disabled component and
        // a colour with no opacity. Their red values 0.5, 0.6 and 0.7 must be missing from the
        // result.
        Box(bottom, "Hidden", new Color(0.5f, 0, 0), r => r.Fill()).SceneObject.SetActive(false);
        Box(bottom, "Off", new Color(0.6f, 0, 0), r => r.Fill()).Enabled = false;
        Box(bottom, "Clear", new Color(0.7f, 0, 0, 0), r => r.Fill());
        var sprite = World.Create("Sprite").AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite("scene.png");
        // Higher than both canvas orders, to show that a sprite's sorting order ranks it within
        // the scene only and does not lift it above the UI.
        sprite.SortingOrder = 100;
        rig.Step();

        // A command is named by its texture or, when it has none, by its red value. C comes first
        // among the boxes as its canvas has the lower order; then A, its child A1, and B. The
        // invariant culture keeps the decimal point on machines that would print a comma.
        Assert.Equal(["scene.png", "0.4", "0.1", "0.2", "0.3"],
            rig.Platform.LastFrame.Commands.Select(c => c.Texture ?? c.Color.R.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void An_image_draws_its_sprite_its_rounded_rectangle_and_outline_scaled_with_the_canvas()
    {
        // Half the reference on both sides, so the scale is 0.5 and all lengths below are halved.
        using var rig = new Rig(new Vector2(960, 540));
        var canvas = MakeCanvas();
        var panel = Box(canvas, "Panel", new Color(1, 1, 1, 0.5f), r => r.At(new Vector2(0.5f, 0.5f), new Vector2(400, 200)));
        panel.CornerRadius = 32;
        panel.OutlineColor = new Color(1, 0, 0);
        panel.OutlineWidth = 6;
        var picture = Box(canvas, "Picture", Color.White, r => r.At(new Vector2(0, 0), new Vector2(400, 200), pivotPoint: Vector2.Zero));
        picture.Sprite = new Sprite("avatars/Pig.png");
        picture.PreserveAspect = true;
        rig.Step();

        var rect = Assert.Single(rig.Drawn(DrawKind.Rect));
        // Radius and outline width are canvas units like the size: 32 becomes 16 here, and 6
        // becomes a thickness of 3. The outline arrives as a command of its own kind, so the
        // filled panel is still the single Rect.
        Assert.Equal(16, rect.Radius);
        Assert.Equal(new Vector2(200, 100), rect.Size);
        var outline = Assert.Single(rig.Drawn(DrawKind.RectOutline));
        Assert.Equal(3, outline.Thickness);
        Assert.Equal(new Color(1, 0, 0), outline.Color);
        var pig = rig.DrawnSprite("avatars/Pig.png");
        // The picture's box is 200 x 100 pixels, and keeping the aspect of a square image leaves
        // 100 x 100. The spare width is split evenly, which puts the centre at (100, 50), the
        // middle of the box.
        Assert.Equal(new Vector2(100, 100), pig.Size);
        Assert.Equal(new Vector2(100, 50), pig.Center);
    }

    [Fact]
    public void Scale_and_rotation_of_a_ui_object_turn_it_and_its_children_about_its_pivot()
    {
        using var rig = new Rig();
        var canvas = MakeCanvas();
        var panel = Box(canvas, "Panel", new Color(1, 0, 0), r => r.At(new Vector2(0.5f, 0.5f), new Vector2(200, 100)));
        // Its centre sits on the middle of the panel's right edge, 100 units from the pivot the
        // panel turns about.
        var child = Box(panel.SceneObject, "Child", new Color(0, 1, 0), r => r.At(new Vector2(1, 0.5f), new Vector2(20, 20), pivotPoint: new Vector2(0.5f, 0.5f)));
        panel.SceneObject.LocalScale = new Vector2(2, 2);
        panel.SceneObject.Rotation = 90;
        rig.Step();

        var drawnPanel = Assert.Single(rig.Platform.LastFrame.Commands, c => c.Color == new Color(1, 0, 0));
        var drawnChild = Assert.Single(rig.Platform.LastFrame.Commands, c => c.Color == new Color(0, 1, 0));
        // The drawn size is scaled but not turned: it stays 400 x 200, and the angle travels
        // separately. The angle is negated because scene rotation runs counter-clockwise while
        // screen y points down.
        Assert.Equal(new Vector2(400, 200), drawnPanel.Size);
        Assert.Equal(-90, drawnPanel.Rotation, 3);
        Assert.Equal(new Vector2(960, 540), drawnPanel.Center);
        Assert.Equal(960, drawnChild.Center.X, 2);
        // The child's distance of 100 doubles to 200 with the panel's scale, and the quarter turn
        // carries it from the right of the centre to straight above it.
        Assert.Equal(540 - 200, drawnChild.Center.Y, 2);
        // The hit test follows the same transform. The child covers 40 x 40 pixels around (960,
        // 340), so (960, 345) is inside, while (1160, 540) is where it would be without the turn.
        Assert.True(child.SceneObject.GetComponent<UiRect>()!.ContainsScreenPoint(new Vector2(960, 345)));
        Assert.False(child.SceneObject.GetComponent<UiRect>()!.ContainsScreenPoint(new Vector2(1160, 540)));
    }

    /// <summary>
    /// Twenty characters at 40 take 20 x 20 = 400 units and just fit, so the limit is inclusive.
    /// Forty characters need size 20. Two lines share a height of 100, which gives 50 each. Thirty
    /// characters would fit at 26.67, and the expected 26 shows that shrinking settles on whole
    /// sizes.
    /// </summary>
    public static TheoryData<string, float, bool, float> Fits => new()
    {
        // The headless font is half as wide as tall per character; the label is 400 x 100 canvas units.
        { "Hello", 40, true, 40 },
        { "abcdefghijklmnopqrst", 40, true, 40 },
        { "abcdefghijklmnopqrstuvwxyz0123456789ABCD", 40, true, 20 },
        { "abcdefghijklmnopqrstuvwxyz0123456789ABCD", 40, false, 40 },
        { "one\ntwo", 80, true, 50 },
        { "abcdefghijklmnopqrstuvwxyz0123", 60, true, 26 },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_label_that_shrinks_to_fit_gets_a_smaller_font_rather_than_spill_out(string text, float fontSize, bool shrink, float expectedFont)
    {
        using var rig = new Rig();
        var o = MakeCanvas().CreateChild("Label");
        o.AddComponent<UiRect>().At(new Vector2(0.5f, 0.5f), new Vector2(400, 100));
        var label = o.AddComponent<UiLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.ShrinkToFit = shrink;
        label.Align = TextAlign.Left;
        label.Color = new Color(0, 0, 0);
        rig.Step();

        var drawn = rig.DrawnText(text);
        Assert.Equal(expectedFont, drawn.FontSize);
        // The command keeps the label's full rectangle and not the measured text, so alignment
        // still has the whole box to work in.
        Assert.Equal(new Vector2(400, 100), drawn.Size);
        Assert.Equal(TextAlign.Left, drawn.Align);
        Assert.Equal(new Color(0, 0, 0), drawn.Color);
        // Skipped without shrinking, because there the text may spill: forty characters at 40
        // measure 800 units against 400.
        if (shrink)
        {
            var measured = rig.Platform.MeasureText(text, drawn.FontSize);
            Assert.True(measured.X <= 400 && measured.Y <= 100, $"{measured} spills out of 400 x 100");
        }
    }

    [Fact]
    public void A_label_follows_the_canvas_scale_and_an_empty_or_invisible_label_draws_nothing()
    {
        using var rig = new Rig(new Vector2(1280, 720));
        var canvas = MakeCanvas();
        void Label(string name, string text, Color color)
        {
            var o = canvas.CreateChild(name);
            o.AddComponent<UiRect>().Fill();
            var l = o.AddComponent<UiLabel>();
            l.Text = text;
            l.FontSize = 60;
            l.Color = color;
        }
        Label("Shown", "Score", Color.White);
        Label("Empty", "", Color.White);
        Label("Clear", "Ghost", Color.Clear);
        rig.Step();

        // The single text command proves both that the empty string and the fully transparent
        // colour produce none, and its size shows the scale: 60 x 2/3 = 40.
        var text = Assert.Single(rig.Drawn(DrawKind.Text));
        Assert.Equal("Score", text.Text);
        Assert.Equal(40, text.FontSize);
    }

    [Fact]
    public void A_rectangle_that_clips_its_children_cuts_their_drawing_and_their_clicks_to_its_bounds()
    {
        using var rig = new Rig();
        var canvas = MakeCanvas();
        var view = canvas.CreateChild("View");
        var viewRect = view.AddComponent<UiRect>().At(new Vector2(0, 0), new Vector2(400, 300), pivotPoint: Vector2.Zero);
        viewRect.ClipChildren = true;
        // Reaches from (200, 100) to (500, 400), past the view's right and bottom edges, so nested
        // clips have to be intersected.
        var inner = Box(view, "Inner", new Color(1, 0, 0), r => r.At(new Vector2(0, 0), new Vector2(300, 300), new Vector2(200, 100), Vector2.Zero));
        inner.SceneObject.GetComponent<UiRect>()!.ClipChildren = true;
        // Offsets add up through the parents: the item covers 350 to 450 across and 250 to 350
        // down, half outside the clip in both directions.
        var item = Box(inner.SceneObject, "Item", new Color(0, 1, 0), r => r.At(new Vector2(0, 0), new Vector2(100, 100), new Vector2(150, 150), Vector2.Zero));
        var button = item.SceneObject.AddComponent<UiButton>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var outside = Box(canvas, "Outside", new Color(0, 0, 1), r => r.At(new Vector2(0, 0), new Vector2(100, 100), new Vector2(500, 0), Vector2.Zero));
        rig.Step();

        // Clipping applies to children and not to the rectangle that asks for it: Inner is cut by
        // the view alone, while Item gets the overlap of both, (200, 100) to (400, 300). A default
        // clip means none.
        Assert.Equal(new Vector4(0, 0, 400, 300), Assert.Single(rig.Drawn(DrawKind.Rect), c => c.Color == new Color(1, 0, 0)).Clip);
        Assert.Equal(new Vector4(200, 100, 400, 300), Assert.Single(rig.Drawn(DrawKind.Rect), c => c.Color == new Color(0, 1, 0)).Clip);
        Assert.Equal(default, Assert.Single(rig.Drawn(DrawKind.Rect), c => c.Color == new Color(0, 0, 1)).Clip);
        Assert.Equal(new Vector2(400, 300), viewRect.Size);

        // Inside the item's own bounds but beyond the clip at x = 400 and y = 300, so the click
        // must not count. The next one, at (380, 280), is inside both.
        rig.ClickAt(new Vector2(420, 320));
        Assert.Equal(0, clicks);
        rig.ClickAt(new Vector2(380, 280));
        Assert.Equal(1, clicks);
        Assert.True(rig.Host.Ui.IsPointerOverUi(new Vector2(550, 50)));
        // This point lies between the view's right edge at 400 and the Outside box at 500, where
        // the canvas has nothing to hit.
        Assert.False(rig.Host.Ui.IsPointerOverUi(new Vector2(450, 50)));
        Assert.NotNull(outside);
    }

    [Fact]
    public void A_frame_equal_to_the_last_one_is_not_drawn_again()
    {
        using var rig = new Rig();
        World.Create("Camera").AddComponent<Camera>();
        var o = MakeCanvas().CreateChild("Label");
        o.AddComponent<UiRect>().Fill();
        var label = o.AddComponent<UiLabel>();
        label.Text = "Ready";
        var sprite = World.Create("Brick").AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite("brick.png");
        rig.Step();
        Assert.Equal(1, rig.Platform.FramesDrawn);

        // Steps with nothing changed still present a frame but draw none: 1 + 10 presented, 1
        // drawn.
        rig.Step(10);
        Assert.Equal(1, rig.Platform.FramesDrawn);
        Assert.Equal(11, rig.Platform.FramesPresented);

        label.Text = "Go";
        // Three steps add a single drawing, as only the first of them differs from the frame
        // before.
        rig.Step(3);
        Assert.Equal(2, rig.Platform.FramesDrawn);
        Assert.Equal("Go", rig.Drawn(DrawKind.Text).Single().Text);

        sprite.SceneObject.LocalPosition = new Vector2(0.5f, 0);
        rig.Step();
        sprite.Color = new Color(1, 1, 1, 0.5f);
        rig.Step();
        World.Find("Camera")!.GetComponent<Camera>()!.BackgroundColor = Color.White;
        rig.Step();
        rig.Platform.Touch(PointerPhase.Began, new Vector2(5, 5));
        rig.Step(2);
        // The move, the fade and the new background add one drawing each, 2 + 3 = 5. The touch
        // changes nothing on screen, so its two steps add none.
        Assert.Equal(5, rig.Platform.FramesDrawn);
    }
}
