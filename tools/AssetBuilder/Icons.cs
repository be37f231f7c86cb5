/*
 * Draws the glyphs with Skia from fixed coordinates on a square canvas. The table pairs each name
 * with a function that makes a fresh bitmap, and Program walks it, saving every result as
 * icon_<name>.png. Each entry goes through Draw, which supplies the transparent surface, while
 * Fill and Stroke supply the white paints. Holes and gaps are cut with the Clear blend mode, so in
 * those glyphs the order of drawing decides the result: what is to be cut comes first, the cut
 * after it.
 */
using SkiaSharp;

namespace ZooPairs.Tools.AssetBuilder;

/// <summary>
/// The button glyphs: plain white shapes on transparent, 128 px, with round caps and joins, so the
/// game can tint them and they stay crisp on any button colour.
/// </summary>
internal static class Icons
{
    private const int Size = 128;

    /// <summary>
    /// Nothing is drawn until Make is called, and each call returns a new bitmap that the caller
    /// must dispose. The name becomes part of the file name, so renaming an entry renames the
    /// picture.
    /// </summary>
    public static IReadOnlyList<(string Name, Func<SKBitmap> Make)> All { get; } =
    [
        ("sound_on", () => Draw(c => Speaker(c, on: true))),
        ("sound_off", () => Draw(c => Speaker(c, on: false))),
        ("pause", () => Draw(Pause)),
        ("back", () => Draw(Back)),
        ("trophy", () => Draw(Trophy)),
        ("collection", () => Draw(Collection)),
        ("one_player", () => Draw(c => Person(c, 64, 0, 1))),
        ("two_players", () => Draw(TwoPlayers)),
        ("lock", () => Draw(Lock)),
        ("star", () => Draw(Star)),
        ("language", () => Draw(Globe)),
        ("settings", () => Draw(Gear)),
        ("less", () => Draw(c => Chevron(c, 0))),
        ("more", () => Draw(c => Chevron(c, 180))),
        ("up", () => Draw(c => Chevron(c, 90))),
        ("down", () => Draw(c => Chevron(c, 270))),
        ("photo", () => Draw(Photo)),
    ];

    private static SKBitmap Draw(Action<SKCanvas> draw) => Png.Draw(Size, Size, draw);

    private static SKPaint Fill() => new() { IsAntialias = true, Color = SKColors.White };

    /// <summary>
    /// The width is centred on the path, so a shape grows by half of it on each side. Each call
    /// makes a new paint, which the caller disposes.
    /// </summary>
    private static SKPaint Stroke(float width) => new()
    {
        IsAntialias = true,
        Color = SKColors.White,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    private static void Speaker(SKCanvas c, bool on)
    {
        using var body = new SKPath();
        body.MoveTo(18, 48);
        body.LineTo(38, 48);
        body.LineTo(62, 26);
        body.LineTo(62, 102);
        body.LineTo(38, 80);
        body.LineTo(18, 80);
        body.Close();
        using var fill = Fill();
        using var round = Stroke(8);
        // Stroking the same outline that is then filled rounds the corners and widens the body by
        // 4 px all round; the other solid shapes with round corners, Star and the hills of Photo,
        // do the same.
        c.DrawPath(body, round);
        c.DrawPath(body, fill);
        using var line = Stroke(9);
        if (on)
        {
            using var near = new SKPath();
            // Angles run clockwise from the right, so starting at -50 and sweeping 100 centres the
            // wave on the horizontal; the far wave does the same with -52 and 104.
            near.AddArc(new SKRect(54, 42, 86, 86), -50, 100);
            c.DrawPath(near, line);
            using var far = new SKPath();
            far.AddArc(new SKRect(50, 24, 110, 104), -52, 104);
            c.DrawPath(far, line);
        }
        else
        {
            c.DrawLine(78, 48, 108, 78, line);
            c.DrawLine(108, 48, 78, 78, line);
        }
    }

    private static void Pause(SKCanvas c)
    {
        using var fill = Fill();
        c.DrawRoundRect(new SKRoundRect(new SKRect(32, 24, 56, 104), 9, 9), fill);
        c.DrawRoundRect(new SKRoundRect(new SKRect(72, 24, 96, 104), 9, 9), fill);
    }

    private static void Back(SKCanvas c)
    {
        using var line = Stroke(14);
        using var path = new SKPath();
        path.MoveTo(56, 30);
        path.LineTo(24, 64);
        path.LineTo(56, 98);
        c.DrawPath(path, line);
        // The shaft starts at 28, just inside the tip at 24, so that its round cap merges with the
        // head instead of blunting the point.
        c.DrawLine(28, 64, 102, 64, line);
    }

    private static void Trophy(SKCanvas c)
    {
        using var fill = Fill();
        using var cup = new SKPath();
        cup.MoveTo(34, 18);
        cup.LineTo(94, 18);
        cup.LineTo(94, 46);
        cup.CubicTo(94, 66, 80, 78, 64, 78);
        cup.CubicTo(48, 78, 34, 66, 34, 46);
        cup.Close();
        c.DrawPath(cup, fill);
        using var handle = Stroke(8);
        using var left = new SKPath();
        left.MoveTo(36, 28);
        left.LineTo(24, 28);
        left.CubicTo(14, 28, 14, 56, 38, 58);
        c.DrawPath(left, handle);
        // The left handle mirrored about x = 64: each x becomes 128 - x, as 36 becomes 92. A
        // change to one handle needs the same change in the other.
        using var right = new SKPath();
        right.MoveTo(92, 28);
        right.LineTo(104, 28);
        right.CubicTo(114, 28, 114, 56, 90, 58);
        c.DrawPath(right, handle);
        // The stem overlaps the cup (down to 78) and the foot (from 92) so that no seam shows
        // between them.
        c.DrawRect(new SKRect(57, 74, 71, 94), fill);
        c.DrawRoundRect(new SKRoundRect(new SKRect(40, 92, 88, 110), 5, 5), fill);
    }

    /// <summary>Four bricks in a square: the collection of faces.</summary>
    private static void Collection(SKCanvas c)
    {
        using var fill = Fill();
        using var outline = Stroke(7);
        c.DrawRoundRect(new SKRoundRect(new SKRect(20, 20, 60, 60), 10, 10), fill);
        // Inset by 3.5, half the stroke, so that the outlined brick's outer edge runs from 68 to
        // 108 and matches the filled ones, which are 40 px wide.
        c.DrawRoundRect(new SKRoundRect(new SKRect(71.5f, 23.5f, 104.5f, 56.5f), 8, 8), outline);
        c.DrawRoundRect(new SKRoundRect(new SKRect(23.5f, 71.5f, 56.5f, 104.5f), 8, 8), outline);
        c.DrawRoundRect(new SKRoundRect(new SKRect(68, 68, 108, 108), 10, 10), fill);
    }

    /// <summary>A head and shoulders, <paramref name="scale"/> times the full size, centred on <paramref name="cx"/>.</summary>
    private static void Person(SKCanvas c, float cx, float dy, float scale, SKPaint? paint = null)
    {
        using var own = Fill();
        // A paint passed in stays the caller's to dispose; only the white one made here is
        // disposed here.
        var fill = paint ?? own;
        c.DrawCircle(cx, dy + (64 - (20 * scale)), 22 * scale, fill);
        using var body = new SKPath();
        var top = dy + 64 + (8 * scale);
        var bottom = dy + 64 + (48 * scale);
        body.MoveTo(cx - (38 * scale), bottom);
        // The control points sit at top, but a cubic rises only three quarters of the way to them:
        // at scale 1 the shoulders climb from 112 towards 72 and peak at 82, leaving 16 px below
        // the head, which ends at 66.
        body.CubicTo(cx - (38 * scale), top, cx + (38 * scale), top, cx + (38 * scale), bottom);
        body.Close();
        c.DrawPath(body, fill);
    }

    /// <summary>Two people, the front one cut free of the back one by a thin transparent gap.</summary>
    private static void TwoPlayers(SKCanvas c)
    {
        c.Save();
        c.Translate(26, -6);
        c.Scale(0.82f, 0.82f, 64, 64);
        Person(c, 64, 0, 1);
        c.Restore();
        // Clear ignores the colour and erases whatever the shape covers. The stroke adds 6 px
        // outside the figure, 5.4 after the 0.9 scale, and that is the width of the gap.
        using var gap = new SKPaint { IsAntialias = true, Color = SKColors.Black, BlendMode = SKBlendMode.Clear, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 12, StrokeJoin = SKStrokeJoin.Round };
        c.Save();
        c.Translate(-18, 6);
        c.Scale(0.9f, 0.9f, 64, 64);
        // The back person must be drawn already, and the white figure must follow with the same
        // transform, or the erased shape would stay empty.
        Person(c, 64, 0, 1, gap);
        Person(c, 64, 0, 1);
        c.Restore();
    }

    private static void Lock(SKCanvas c)
    {
        using var shackle = Stroke(13);
        using var arc = new SKPath();
        arc.MoveTo(42, 60);
        arc.LineTo(42, 44);
        // Half a turn over the top, from (42, 44) to (86, 44), where the straight sides end; false
        // keeps it all one contour. The lower ends reach y = 60 and vanish under the body, which
        // starts at 56.
        arc.ArcTo(new SKRect(42, 22, 86, 66), 180, 180, false);
        arc.LineTo(86, 60);
        c.DrawPath(arc, shackle);
        using var fill = Fill();
        c.DrawRoundRect(new SKRoundRect(new SKRect(26, 56, 102, 112), 14, 14), fill);
        using var hole = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
        c.DrawCircle(64, 78, 8, hole);
        c.DrawRoundRect(new SKRoundRect(new SKRect(60, 80, 68, 96), 4, 4), hole);
    }

    private static void Star(SKCanvas c)
    {
        using var star = Shapes.Star(64, 68, 52, 0.46f);
        using var fill = Fill();
        using var round = Stroke(10);
        c.DrawPath(star, round);
        c.DrawPath(star, fill);
    }

    /// <summary>A globe of meridians and parallels: the sign of a choice of language.</summary>
    private static void Globe(SKCanvas c)
    {
        using var line = Stroke(9);
        c.DrawCircle(64, 64, 48, line);
        c.DrawOval(new SKRect(42, 16, 86, 112), line);
        c.DrawLine(64, 16, 64, 112, line);
        c.DrawLine(16, 64, 112, 64, line);
        using var parallels = Stroke(7);
        // At 24 px from the centre the circle's half-width is about 41.6, so it spans 22.4 to
        // 105.6; the line's round caps add 3.5 px to each end and just reach that curve.
        c.DrawLine(26, 40, 102, 40, parallels);
        c.DrawLine(26, 88, 102, 88, parallels);
    }

    /// <summary>A cog wheel of eight teeth round a hole: the sign of the settings.</summary>
    private static void Gear(SKCanvas c)
    {
        using var fill = Fill();
        using var teeth = Stroke(22);
        // A square cap lengthens each tooth by half the stroke, 11 px, with a flat end: the teeth
        // reach 57 px from the centre, and their inner ends, at 19 px, stay under the disc and
        // clear of the hole.
        teeth.StrokeCap = SKStrokeCap.Square;
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4;
            var (sin, cos) = MathF.SinCos(angle);
            c.DrawLine(64 + 30 * cos, 64 + 30 * sin, 64 + 46 * cos, 64 + 46 * sin, teeth);
        }
        c.DrawCircle(64, 64, 36, fill);
        using var hole = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
        c.DrawCircle(64, 64, 15, hole);
    }

    /// <summary>A chevron pointing left, turned by <paramref name="degrees"/> clockwise: a step of a value, or of a list.</summary>
    private static void Chevron(SKCanvas c, float degrees)
    {
        c.Save();
        // Set before drawing, because only later drawing is turned. With 0 as left, 90 points up,
        // 180 right and 270 down, as the table uses it.
        c.RotateDegrees(degrees, 64, 64);
        using var line = Stroke(16);
        using var path = new SKPath();
        path.MoveTo(78, 28);
        path.LineTo(42, 64);
        path.LineTo(78, 100);
        c.DrawPath(path, line);
        c.Restore();
    }

    /// <summary>A framed photo of a hill under the sun: the player's own pictures.</summary>
    private static void Photo(SKCanvas c)
    {
        using var frame = Stroke(9);
        c.DrawRoundRect(new SKRoundRect(new SKRect(16, 24, 112, 104), 14, 14), frame);
        using var fill = Fill();
        c.DrawCircle(44, 50, 10, fill);
        using var hills = new SKPath();
        hills.MoveTo(24, 96);
        hills.LineTo(54, 62);
        hills.LineTo(72, 80);
        hills.LineTo(86, 66);
        hills.LineTo(104, 96);
        hills.Close();
        using var round = Stroke(6);
        // The stroke adds 3 px, so the hills begin at x = 21, just inside the frame's inner edge
        // at 20.5.
        c.DrawPath(hills, round);
        c.DrawPath(hills, fill);
    }
}
