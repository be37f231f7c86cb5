using System.Numerics;
using Game.Tests.Fixture;
using Game.Tests.Screens;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Input;
using ZooPairs.Game;

namespace Game.Tests.Settings;

/// <summary>
/// In high contrast every label on every screen and dialog stands out at least 7 to 1 from the
/// colour drawn behind it, measured on the frame's draw list: the background, and over it each
/// panel, disc and shade that covers the label's middle, blended as drawn. The focus ring of the
/// keys stands out as much from what lies behind it. The usual palette does not reach that, so the
/// measure tells the two apart; the change takes effect on an open screen at once.
/// </summary>
public class HighContrastTests
{
    private const double Needed = 7;

    private static double Luminance(Color c)
    {
        static double Channel(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
    }

    internal static double Ratio(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static Color Over(Color below, Color top) =>
        new(below.R + (top.R - below.R) * top.A, below.G + (top.G - below.G) * top.A, below.B + (top.B - below.B) * top.A);

    private static bool Covers(DrawCommand c, Vector2 p)
    {
        var b = c.Bounds;
        if (c.Clip != default && (p.X < c.Clip.X || p.X > c.Clip.Z || p.Y < c.Clip.Y || p.Y > c.Clip.W))
            return false;
        if (c.Kind == DrawKind.Circle)
        {
            var d = (p - c.Center) / (c.Size / 2);
            return d.LengthSquared() <= 1;
        }
        return p.X >= b.X && p.X <= b.Z && p.Y >= b.Y && p.Y <= b.W;
    }

    /// <summary>The colour drawn at <paramref name="p"/> by the commands before the <paramref name="upTo"/>th: panels, discs and shades blended over the background.</summary>
    internal static Color Behind(DrawList frame, int upTo, Vector2 p)
    {
        var color = frame.Background;
        for (var i = 0; i < upTo; i++)
        {
            var c = frame.Commands[i];
            if (c.Kind is DrawKind.Rect or DrawKind.Circle && Covers(c, p))
                color = Over(color, c.Color);
        }
        return color;
    }

    /// <summary>Whether a label's middle lies outside the area it is clipped to (a row scrolled half out of its list): it is not seen there.</summary>
    private static bool ClippedAway(DrawCommand c) =>
        c.Clip != default && (c.Center.X < c.Clip.X || c.Center.X > c.Clip.Z || c.Center.Y < c.Clip.Y || c.Center.Y > c.Clip.W);

    /// <summary>Whether a panel or shade drawn after the <paramref name="at"/>th command covers its middle: a label behind a dialog's shade is not to be read.</summary>
    private static bool CoveredLater(DrawList frame, int at)
    {
        var middle = frame.Commands[at].Center;
        for (var i = at + 1; i < frame.Commands.Count; i++)
        {
            if (frame.Commands[i].Kind is DrawKind.Rect or DrawKind.Circle && Covers(frame.Commands[i], middle))
                return true;
        }
        return false;
    }

    /// <summary>Each label drawn, and not under a later shade, whose contrast with what lies behind it is below <see cref="Needed"/>.</summary>
    private static List<string> LowContrast(DrawList frame)
    {
        var low = new List<string>();
        for (var i = 0; i < frame.Commands.Count; i++)
        {
            var c = frame.Commands[i];
            if (c.Kind != DrawKind.Text || CoveredLater(frame, i) || ClippedAway(c))
                continue;
            var behind = Behind(frame, i, c.Center);
            var ratio = Ratio(Over(behind, c.Color), behind);
            if (ratio < Needed)
                low.Add($"\"{c.Text}\" {c.Color} over {behind}: {ratio:0.0}:1");
        }
        return low;
    }

    public static TheoryData<string> Screens() => [.. LongTextTests.AllScreens];

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_label_stands_out_seven_to_one_in_high_contrast(string screen)
    {
        using var s = LongTextTests.Open(screen, new Vector2(1280, 720), Catalog.English);
        var usual = LowContrast(s.Platform.LastFrame);

        ZooPairs.Game.Settings.Change(x => x with { HighContrast = true });
        s.Step(2);
        Assert.Contains(s.Platform.LastFrame.Commands, c => c.Kind == DrawKind.Text);
        var low = LowContrast(s.Platform.LastFrame);
        Assert.True(low.Count == 0, $"{screen} in high contrast: {string.Join(", ", low)}");
        if (screen == "start")
            Assert.NotEmpty(usual);
    }

    [Fact]
    public void The_keys_focus_ring_stands_out_and_the_backdrop_is_calm()
    {
        using var s = ScreenSteps.StartScreen();
        s.Press(Key.Right);
        s.Step(2);
        Assert.Contains(s.Platform.LastFrame.Commands, c => c.Kind == DrawKind.Sprite && c.Texture == Art.Background.Texture);

        ZooPairs.Game.Settings.Change(x => x with { HighContrast = true });
        s.Step(2);
        var frame = s.Platform.LastFrame;
        Assert.Equal(Palette.CalmSky, frame.Background);
        Assert.DoesNotContain(frame.Commands, c => c.Kind == DrawKind.Sprite && c.Texture == Art.Background.Texture);
        var rings = Enumerable.Range(0, frame.Commands.Count)
            .Where(i => frame.Commands[i].Kind == DrawKind.RectOutline && frame.Commands[i].Color.A > 0 && frame.Commands[i].Thickness >= 6)
            .ToList();
        Assert.NotEmpty(rings);
        foreach (var i in rings)
        {
            var ring = frame.Commands[i];
            // Just inside the ring's outer edge, at the top of its middle.
            var on = new Vector2(ring.Center.X, ring.Bounds.Y + ring.Thickness / 2);
            var behind = Behind(frame, i, on);
            Assert.True(Ratio(ring.Color, behind) >= Needed, $"a ring {ring.Color} over {behind}: {Ratio(ring.Color, behind):0.0}:1");
        }

        // The level cards, white on the backdrop, stand out from the calm one by a strong edge.
        foreach (var level in new[] { "Easy", "Medium", "Hard" })
        {
            var card = s.Control($"{level}/Card").GetComponent<ZooPairs.Engine.Ui.UiRect>()!.ScreenBounds;
            var middle = new Vector2((card.X + card.Z) / 2, (card.Y + card.W) / 2);
            Assert.Contains(frame.Commands, c => c.Kind == DrawKind.RectOutline && Vector2.Distance(c.Center, middle) < 2
                && MathF.Abs(c.Size.X - (card.Z - card.X)) < 2 && Ratio(c.Color, frame.Background) >= 3);
        }

        ZooPairs.Game.Settings.Change(x => x with { HighContrast = false });
        s.Step(2);
        Assert.Equal(Palette.Sky, s.Platform.LastFrame.Background);
        var easy = s.Control("Easy/Card").GetComponent<ZooPairs.Engine.Ui.UiRect>()!.ScreenBounds;
        Assert.DoesNotContain(s.Platform.LastFrame.Commands, c => c.Kind == DrawKind.RectOutline
            && Vector2.Distance(c.Center, new Vector2((easy.X + easy.Z) / 2, (easy.Y + easy.W) / 2)) < 2 && MathF.Abs(c.Size.X - (easy.Z - easy.X)) < 2);
    }
}
