/*
 * Checks that TextLayout turns a string into lines in drawing order, and that the reading
 * direction decides which side a label is aligned to. The direction is tested on Placed alone and
 * then through a rig, in the command a label draws. TextLayout.Direction is static, so a value set
 * by one test would outlive it; Dispose resets it after each case. The last test pins the glyph
 * sizes of the headless measure.
 */
using System.Numerics;
using Engine.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Headless;
using ZooPairs.Engine.Text;
using ZooPairs.Engine.Ui;

namespace Engine.Tests.Text;

public sealed class TextLayoutTests : IDisposable
{
    public void Dispose() => ProcessState.ResetAll();

    [Fact]
    public void A_text_is_laid_out_once_and_kept()
    {
        var text = "שלום 12\nBoard 2";
        var lines = TextLayout.Lines(text);
        // The Hebrew letters come out reversed and the number moves to their left with its digits
        // still in order; the Latin line is unchanged.
        Assert.Equal(["12 םולש", "Board 2"], lines);
        // Same compares references, so a second layout with equal content would fail here.
        Assert.Same(lines, TextLayout.Lines(text));
    }

    [Theory]
    [InlineData(TextDirection.LeftToRight, TextAlign.Left, TextAlign.Left)]
    [InlineData(TextDirection.LeftToRight, TextAlign.Right, TextAlign.Right)]
    [InlineData(TextDirection.RightToLeft, TextAlign.Left, TextAlign.Right)]
    [InlineData(TextDirection.RightToLeft, TextAlign.Right, TextAlign.Left)]
    [InlineData(TextDirection.RightToLeft, TextAlign.Center, TextAlign.Center)]
    public void A_label_aligns_to_the_side_its_language_starts_from(TextDirection direction, TextAlign asked, TextAlign placed)
    {
        TextLayout.Direction = direction;
        Assert.Equal(placed, TextLayout.Placed(asked));
    }

    [Theory]
    [InlineData(TextDirection.LeftToRight, TextAlign.Left)]
    [InlineData(TextDirection.RightToLeft, TextAlign.Right)]
    public void A_label_set_to_the_left_is_drawn_at_the_start_of_its_language(TextDirection direction, TextAlign drawn)
    {
        using var rig = new Rig();
        TextLayout.Direction = direction;
        var canvas = World.Create("Canvas");
        canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(1920, 1080);
        var o = canvas.CreateChild("Caption");
        o.AddComponent<UiRect>().At(new Vector2(0.5f, 0.5f), new Vector2(600, 100));
        var label = o.AddComponent<UiLabel>();
        label.Text = "לוח 2 מתוך 3";
        label.Align = TextAlign.Left;
        rig.Step();
        Assert.Equal(drawn, rig.DrawnText(label.Text).Align);
        // Only the drawn command is mirrored; the label keeps the side it was given.
        Assert.Equal(TextAlign.Left, label.Align);
    }

    [Fact]
    public void A_starting_host_puts_the_direction_back_to_left_to_right()
    {
        TextLayout.Direction = TextDirection.RightToLeft;
        ProcessState.ResetAll();
        Assert.Equal(TextDirection.LeftToRight, TextLayout.Direction);
    }

    [Fact]
    public void The_headless_host_measures_the_glyphs_that_are_drawn()
    {
        var platform = new HeadlessPlatform();
        // Half the size a glyph; the lam-alef ligature is one glyph, a joining mark none, CJK whole.
        Assert.Equal(new Vector2(20, 10), platform.MeasureText("abcd", 10));
        Assert.Equal(5, platform.MeasureText("لا", 10).X);
        Assert.Equal(10, platform.MeasureText("بَب", 10).X);
        Assert.Equal(20, platform.MeasureText("日本", 10).X);
        // The wider line has three glyphs of 5, giving 15; two lines of 10 give 20.
        Assert.Equal(new Vector2(15, 20), platform.MeasureText("ab\nשלו", 10));
    }
}
