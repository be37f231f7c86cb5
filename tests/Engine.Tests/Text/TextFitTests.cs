using System.Numerics;
using Engine.Tests.Fixture;
using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Headless;
using ZooPairs.Engine.Ui;
using ZooPairs.Engine.Text;

namespace Engine.Tests.Text;

/// <summary>
/// A text set in a box: smaller down to 14 pixels, then on more lines, below 14 only when nothing
/// else fits. The headless measure makes a Latin letter half the size wide, a Chinese or Japanese
/// character the whole size, and a line as tall as the size, so the expected settings are worked
/// out by hand in the cases.
/// </summary>
public class TextFitTests
{
    public static TheoryData<string, float, float, float, string, float> Cases() => new()
    {
        // A text that fits keeps its size; one that fits at 14 or more only gets smaller.
        { "Play", 40, 400, 100, "Play", 40 },
        { "abcdefghijklmnopqrstuvwxyz0123456789ABCD", 40, 400, 100, "abcdefghijklmnopqrstuvwxyz0123456789ABCD", 20 },
        // Whole it would need 11 px: on three lines it takes 30 (ten letters a line, three lines in 100).
        { "Win more animals to open it", 40, 150, 100, "Win more\nanimals to\nopen it", 30 },
        // The lines it was given stay; each is broken on its own.
        { "One\nTwo three four", 40, 90, 200, "One\nTwo\nthree\nfour", 36 },
        // Japanese breaks between characters; a closing mark stays with the character before it.
        { "ぜんぶ見つけたよ！", 40, 100, 100, "ぜんぶ\n見つけ\nたよ！", 33 },
        { "見つけたよ！", 40, 60, 300, "見つ\nけた\nよ！", 30 },
        // A word longer than the box is wide is never cut: the whole text gets smaller.
        { "Unbreakablewordhere", 40, 100, 100, "Unbreakablewordhere", 10 },
        // Below 14, on lines when that is larger than whole.
        { "aaaa aaaa aaaa aaaa", 20, 50, 40, "aaaa aaaa\naaaa aaaa", 11 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_text_is_made_smaller_down_to_fourteen_pixels_then_broken_into_lines(string text, float size, float width, float height,
        string expected, float expectedSize)
    {
        using var platform = new HeadlessPlatform(1);
        var box = new Vector2(width, height);

        var (fitted, fittedSize) = TextFit.Fit(text, size, box, platform.MeasureText);

        Assert.Equal(expected, fitted);
        Assert.Equal(expectedSize, fittedSize);
        var drawn = platform.MeasureText(fitted, fittedSize);
        Assert.True(drawn.X <= width && drawn.Y <= height, $"{drawn} is out of {box}");
    }

    private static UiLabel Label(SceneObject parent, string text, Vector2 box)
    {
        var o = parent.CreateChild("Label");
        o.AddComponent<UiRect>().At(new Vector2(0.5f, 0.5f), box);
        var label = o.AddComponent<UiLabel>();
        label.Text = text;
        label.FontSize = 40;
        return label;
    }

    private static SceneObject Canvas()
    {
        var o = World.Create("Canvas");
        o.AddComponent<Canvas>().ReferenceResolution = new Vector2(1920, 1080);
        return o;
    }

    [Fact]
    public void A_label_keeps_its_lines_while_an_animation_scales_it_and_is_drawn_in_its_box_all_along()
    {
        using var rig = new Rig(new Vector2(1920, 1080));
        var pop = Canvas().CreateChild("Pop");
        pop.AddComponent<UiRect>().Fill();
        // At rest it fits on one line at 22 px; popping in from a tenth of that, it would take more lines.
        var label = Label(pop, "Win more animals to open it", new Vector2(300, 100));
        var animator = pop.AddComponent<Animator>();
        animator.Controller = new AnimatorController()
            .State("Show", new AnimationClip("Show", 1).Animate("", AnimatedProperty.Scale, AnimationCurve.Points((0, 0.1f), (1, 1))));
        rig.Step();

        var seen = new HashSet<string>();
        for (var frame = 0; frame < 70; frame++)
        {
            rig.Step();
            var drawn = rig.Drawn(DrawKind.Text).Single();
            seen.Add(drawn.Text!);
            var measured = rig.Platform.MeasureText(drawn.Text!, drawn.FontSize);
            Assert.True(measured.X <= drawn.Size.X + 0.01f && measured.Y <= drawn.Size.Y + 0.01f, $"{measured} out of {drawn.Size} at frame {frame}");
        }
        Assert.Equal("Win more animals to open it", Assert.Single(seen));
        Assert.Equal(22, rig.Drawn(DrawKind.Text).Single().FontSize, 3);

        label.Text = "Go";
        rig.Step();
        Assert.Equal(("Go", 40f), (rig.Drawn(DrawKind.Text).Single().Text, rig.Drawn(DrawKind.Text).Single().FontSize));
    }
}
