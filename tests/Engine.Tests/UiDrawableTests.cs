/*
 * Checks the geometry of line commands, and that a component implementing IUiDrawable is drawn in
 * the right place, order, scale and clip. Ends turns a line command back into its two end points,
 * so both tests can compare points instead of centre, length and angle. The second test builds a
 * canvas in a half-size screen, steps one frame and reads the commands from the platform's last
 * frame.
 */
using System.Numerics;
using Engine.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace Engine.Tests;

/// <summary>Strokes as draw commands, and UI components that draw shapes of their own inside their rectangle.</summary>
public class UiDrawableTests
{
    /// <summary>A stroke across its rectangle from the top-left corner to the bottom-right one, 10 canvas units wide.</summary>
    private sealed class Diagonal : Component, IUiDrawable
    {
        /// <summary>
        /// At takes fractions of the rectangle, zero being the top-left corner and one the
        /// bottom-right. The thickness is in canvas units, so it has to be multiplied by the area's
        /// scale to match the end points.
        /// </summary>
        public void Draw(in UiArea area, DrawList into) =>
            into.Add(DrawCommand.Line(area.At(Vector2.Zero), area.At(Vector2.One), 10 * area.Scale, Color.White, area.Clip));
    }

    private static (Vector2 From, Vector2 To) Ends(DrawCommand c)
    {
        // Size.X is the length and Rotation is in degrees about the centre. For a stroke from (10,
        // 20) to (110, 20) the centre is (60, 20) and half is (50, 0), which gives back both ends.
        var half = new Vector2(MathF.Cos(c.Rotation * MathF.PI / 180), MathF.Sin(c.Rotation * MathF.PI / 180)) * c.Size.X / 2;
        return (c.Center - half, c.Center + half);
    }

    public static TheoryData<Vector2, Vector2> Strokes => new()
    {
        { new Vector2(10, 20), new Vector2(110, 20) },
        { new Vector2(10, 20), new Vector2(10, -80) },
        { new Vector2(300, 300), new Vector2(0, 0) },
        { new Vector2(-5, 40), new Vector2(60, 90) },
    };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void A_line_is_a_stroke_of_its_thickness_whose_ends_are_the_points_given(Vector2 from, Vector2 to)
    {
        var line = DrawCommand.Line(from, to, 3, Color.Black);
        var (a, b) = Ends(line);
        Assert.Equal(DrawKind.Line, line.Kind);
        Assert.Equal(3, line.Size.Y);
        Assert.True(Vector2.Distance(a, from) < 1e-3f && Vector2.Distance(b, to) < 1e-3f, $"the stroke runs from {a} to {b}");
    }

    [Fact]
    public void A_ui_drawable_draws_in_its_rectangle_as_laid_out_scaled_and_clipped_after_its_images_and_before_its_children()
    {
        using var rig = new Rig(new Vector2(960, 540));
        rig.Scene(() =>
        {
            var canvas = World.Create("Canvas");
            canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(1920, 1080);
            var clip = canvas.CreateChild("Clip");
            var clipRect = clip.AddComponent<UiRect>().At(new Vector2(0.5f, 0.5f), new Vector2(1000, 1000));
            clipRect.ClipChildren = true;
            var plot = clip.CreateChild("Plot");
            plot.AddComponent<UiRect>().At(new Vector2(0.5f, 0.5f), new Vector2(400, 200));
            plot.LocalScale = new Vector2(2, 2);
            plot.AddComponent<UiImage>().Color = Color.Black;
            plot.AddComponent<Diagonal>();
            var child = plot.CreateChild("Child");
            child.AddComponent<UiRect>().Fill();
            child.AddComponent<UiImage>().Color = new Color(1, 0, 0);
        });
        rig.Step();

        var commands = rig.Platform.LastFrame.Commands;
        // The plot's own image comes first, then its stroke, then the child's image on top.
        Assert.Equal([DrawKind.Rect, DrawKind.Line, DrawKind.Rect], commands.Select(c => c.Kind));
        Assert.Equal(Color.Black, commands[0].Color);
        // Half a pixel per canvas unit, twice the object's size: 400 x 200 pixels about the middle.
        var (from, to) = Ends(commands[1]);
        Assert.True(Vector2.Distance(from, new Vector2(280, 170)) < 1e-2f && Vector2.Distance(to, new Vector2(680, 370)) < 1e-2f, $"the stroke runs from {from} to {to}");
        // The scale is 0.5 for the screen times 2 for the object, so 10 units stay 10 pixels.
        Assert.Equal(10, commands[1].Size.Y, 3);
        // The clip holds left, top, right and bottom: 1000 units are 500 pixels, 250 each way from
        // (480, 270).
        Assert.Equal(new Vector4(230, 20, 730, 520), commands[1].Clip);
    }
}
