/*
 * Paints each picture by giving Png.Draw a size and a callback that works on the canvas from back
 * to front, so a later step covers an earlier one. BrickFront, BrickCover and WindowIcon share
 * DrawTile, and BrickFocus follows the same Tile rectangle, which keeps the ring on the tile's
 * outline. Background hands its clouds and hills to DrawCloud and DrawHill; paws, sparkles and
 * colour mixing come from Shapes. Coordinates are absolute pixels for the size passed to Png.Draw,
 * and only WindowIcon scales them. The methods share constants and readonly fields and change
 * none, so their order does not matter.
 */
using SkiaSharp;

namespace ZooPairs.Tools.AssetBuilder;

/// <summary>
/// The made interface pictures: bricks, focus ring, board plate, backdrop, particle and the lottery
/// wheel. One style throughout: soft palette colours, round corners, a light top-down gradient, a
/// thicker darker lower edge that makes a tile look pressed out, and a faint shadow.
/// </summary>
internal static class UiArt
{
    /// <summary>
    /// Side of the brick pictures in pixels. Tile, the paw grid and the emblem are fixed
    /// coordinates within 256, so another value here would not resize them.
    /// </summary>
    public const int BrickSize = 256;

    /// <summary>The colour of the cover every face-down brick shows, the palette's blue.</summary>
    public static readonly SKColor CoverColour = Shapes.Hex(0x4D96FF);

    // Front and backs share this geometry so that a turning brick keeps its outline.
    private static readonly SKRect Tile = new(14, 12, 242, 236);
    /// <summary>
    /// An outline drawn inset by some pixels takes the same number off this radius, so that its
    /// corners stay parallel to the tile's.
    /// </summary>
    private const float TileRadius = 40;
    /// <summary>
    /// How far the darker side shows below the face. It moves the bottom from 236 to 244, and
    /// BrickFocus adds it too, so the ring encloses face and edge together.
    /// </summary>
    private const float EdgeDepth = 8;

    public static SKBitmap BrickFront() => Png.Draw(BrickSize, BrickSize, c =>
        DrawTile(c, Shapes.Hex(0xFFFDF7), Shapes.Hex(0xFFF3E0), Shapes.Hex(0xE3D3B8), Shapes.Hex(0xE8DCC8)));

    /// <summary>The cover: the brick's colour strewn with faint paws around a paw emblem.</summary>
    public static SKBitmap BrickCover() => Png.Draw(BrickSize, BrickSize, c =>
    {
        var baseColour = CoverColour;
        DrawTile(c, Shapes.Shade(baseColour, 0.22f), baseColour, Shapes.Shade(baseColour, -0.25f), Shapes.Shade(baseColour, -0.12f));

        using var clip = new SKRoundRect(Tile, TileRadius, TileRadius);
        // The clip keeps the outer paws inside the face's rounded corners; the Restore after the
        // loops lifts it before the emblem is drawn.
        c.Save();
        c.ClipRoundRect(clip, antialias: true);
        using var faint = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 38) };
        // The seed is constant and numbers are taken in grid order. A skipped cell takes none, so
        // a change to the grid or to the hole alters the tilt of the paws after it.
        var random = new Lcg(18u);
        for (var row = 0; row < 5; row++)
        {
            for (var col = 0; col < 5; col++)
            {
                // Odd rows move half a step (28 of 56) to the right, which staggers the paws. Row
                // 1 starts at 14 + 4 + 28 = 46, and its last paw, at 270, falls outside the clip.
                var x = Tile.Left + 4 + (col * 56) + (row % 2 * 28);
                var y = Tile.Top + 10 + (row * 52);
                // Leaves a square hole around the tile's centre (128, 124) for the emblem. In row
                // 2 (y = 126) the paws at x = 74, 130 and 186 are dropped and those at 18 and 242
                // stay.
                if (MathF.Abs(x - 128) < 70 && MathF.Abs(y - 124) < 70)
                {
                    continue;
                }

                using var paw = Shapes.Paw(26);
                // Shapes.Paw is centred on the origin, so the canvas moves and turns instead; Save
                // and Restore stop the transforms from adding up from paw to paw.
                c.Save();
                c.Translate(x, y);
                c.RotateDegrees(random.Range(-35, 35));
                c.DrawPath(paw, faint);
                c.Restore();
            }
        }

        c.Restore();

        // The emblem: a light disc with a large white paw.
        using var disc = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 56) };
        c.DrawCircle(128, 124, 66, disc);
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = new SKColor(255, 255, 255, 120) };
        c.DrawCircle(128, 124, 66, ring);
        using var bigPaw = Shapes.Paw(78);
        using var pawShadow = new SKPaint { IsAntialias = true, Color = Shapes.Shade(baseColour, -0.35f).WithAlpha(90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
        using var pawPaint = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 240) };
        c.Save();
        c.Translate(128, 122);
        // The same path is drawn twice, first 3 px lower as a blurred shadow, then back in place
        // in white.
        c.Translate(0, 3);
        c.DrawPath(bigPaw, pawShadow);
        c.Translate(0, -3);
        c.DrawPath(bigPaw, pawPaint);
        c.Restore();
    });

    /// <summary>
    /// The bold yellow ring of the key selection, as every other control wears it, just around
    /// the tile; a darker amber rim keeps it clear on the cream board and the blue covers alike.
    /// </summary>
    public static SKBitmap BrickFocus() => Png.Draw(BrickSize, BrickSize, c =>
    {
        // Half of a stroke lies outside its outline. With 24 that is 12 px: the top reaches 12 -
        // 12 = 0 and the bottom 244 + 12 = 256, just the picture's edge, so a wider rim would be
        // cut off.
        var outline = new SKRect(Tile.Left, Tile.Top, Tile.Right, Tile.Bottom + EdgeDepth);
        using var rect = new SKRoundRect(outline, TileRadius, TileRadius);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 24, Color = Shapes.Hex(0xE8A317) };
        c.DrawRoundRect(rect, rim);
        // Being 6 px narrower, the yellow line leaves 3 px of amber on both its sides. It must
        // come second, or the rim would hide it.
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 18, Color = Shapes.Hex(0xFFD23F) };
        c.DrawRoundRect(rect, line);
    });

    /// <summary>The board's panel: corners small against its size so that stretching barely shows.</summary>
    public static SKBitmap Plate() => Png.Draw(512, 512, c =>
    {
        var rect = new SKRect(8, 6, 504, 502);
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0x1B, 0x2A, 0x3A, 36), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
        c.DrawRoundRect(new SKRoundRect(new SKRect(rect.Left, rect.Top + 4, rect.Right, rect.Bottom + 4), 32, 32), shadow);
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom), [Shapes.Hex(0xFFFDF7, 235), Shapes.Hex(0xFFF6E8, 225)], SKShaderTileMode.Clamp),
        };
        c.DrawRoundRect(new SKRoundRect(rect, 32, 32), fill);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = Shapes.Hex(0xE8DCC8) };
        // Inset by half its width, the 4 px edge ends exactly on the panel's outline. The
        // highlight, 3 px wide and inset by 7, covers 5.5 to 8.5 and so leaves a 1.5 px gap to the
        // edge.
        c.DrawRoundRect(new SKRoundRect(Inset(rect, 2), 30, 30), edge);
        using var highlight = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(255, 255, 255, 200) };
        c.DrawRoundRect(new SKRoundRect(Inset(rect, 7), 25, 25), highlight);
    });

    /// <summary>The full-screen backdrop: a calm sky with hills and a few faint paws, stars and clouds.</summary>
    public static SKBitmap Background() => Png.Draw(1920, 1080, c =>
    {
        using var sky = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 1080), [Shapes.Hex(0xA9DDF2), Shapes.Hex(0xC9ECF7), Shapes.Hex(0xE3F6F0)], [0, 0.6f, 1], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, 1920, 1080, sky);
        using var sun = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(1600, 170), 420, [new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp),
        };
        // The circle has the gradient's own radius, where the alpha has reached 0, so the glow
        // shows no rim.
        c.DrawCircle(1600, 170, 420, sun);

        // One generator gives position, then size, then a paw's angle, so adding or reordering a
        // call rearranges the shapes that follow.
        var random = new Lcg(2024);
        using var star = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 95) };
        using var paw = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 55) };
        for (var i = 0; i < 26; i++)
        {
            var x = random.Range(40, 1880);
            var y = random.Range(40, 760);
            if (i % 2 == 0)
            {
                using var sparkle = Shapes.Sparkle(x, y, random.Range(10, 22));
                c.DrawPath(sparkle, star);
            }
            else
            {
                using var print = Shapes.Paw(random.Range(34, 60));
                c.Save();
                c.Translate(x, y);
                c.RotateDegrees(random.Range(-40, 40));
                c.DrawPath(print, paw);
                c.Restore();
            }
        }

        using var cloud = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 175) };
        foreach (var (x, y, s) in new[] { (230f, 170f, 1.1f), (820f, 90f, 0.8f), (1380f, 260f, 1.0f), (1780f, 520f, 0.7f), (90f, 520f, 0.75f) })
        {
            DrawCloud(c, x, y, s, cloud);
        }

        // The far hill goes first so that the nearer one overlaps it. Its outline lies between
        // 885.6 - 170 = 715.6 and 885.6, the nearer one's between 852 and 972; both are opaque and
        // hide whatever was painted behind them.
        DrawHill(c, 1080, 0.82f, 170, 0.0021f, 0.4f, Shapes.Hex(0xC8EBD3), Shapes.Hex(0xB6E2C4));
        DrawHill(c, 1080, 0.9f, 120, 0.0033f, 2.2f, Shapes.Hex(0xAEDFBD), Shapes.Hex(0x9AD6AE));
    });

    /// <summary>A soft white sparkle for the particle effects; white so that the game can tint it.</summary>
    public static SKBitmap Particle() => Png.Draw(64, 64, c =>
    {
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(32, 32), 30, [new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 40), new SKColor(255, 255, 255, 0)], [0, 0.45f, 1], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(32, 32, 30, glow);
        // The points end 3 px inside the border, which leaves room for the blur.
        using var sparkle = Shapes.Sparkle(32, 32, 29);
        using var blur = new SKPaint { IsAntialias = true, Color = SKColors.White, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.2f) };
        c.DrawPath(sparkle, blur);
        // The smaller star, turned by 45 degrees about the centre, puts four short points between
        // the long ones.
        using var small = Shapes.Sparkle(32, 32, 14);
        c.Save();
        c.RotateDegrees(45, 32, 32);
        c.DrawPath(small, blur);
        c.Restore();
    });

    /// <summary>Colours of the wheel's segments, clockwise from the one centred at the top.</summary>
    public static readonly SKColor[] WheelColours =
    [
        Shapes.Hex(0xFF6B9A), Shapes.Hex(0xFF9F43), Shapes.Hex(0xFFD23F), Shapes.Hex(0x3DC47E),
        Shapes.Hex(0x2EC4B6), Shapes.Hex(0x4D96FF), Shapes.Hex(0x9B6BFF), Shapes.Hex(0xF25C54),
    ];

    /// <summary>The lottery wheel: eight segments, segment 0 centred straight up, then clockwise.</summary>
    public static SKBitmap Wheel() => Png.Draw(512, 512, c =>
    {
        const float cx = 256, cy = 256, outer = 246, rim = 22;
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0x1B, 0x2A, 0x3A, 50), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) };
        c.DrawCircle(cx, cy + 4, outer - 2, shadow);
        using var rimPaint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, cy - outer), new SKPoint(0, cy + outer), [Shapes.Hex(0xFFFFFF), Shapes.Hex(0xEFE4D2)], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(cx, cy, outer, rimPaint);

        var inner = outer - rim;
        var box = new SKRect(cx - inner, cy - inner, cx + inner, cy + inner);
        // The count, the 45 degree sweep and the length of WheelColours belong together: with
        // seven colours the index would run out of range, with nine the last would not be drawn.
        for (var i = 0; i < 8; i++)
        {
            using var segment = new SKPath();
            segment.MoveTo(cx, cy);
            // Skia's angles run clockwise from the right, so -90 is straight up. Starting half a
            // segment earlier, segment 0 spans -112.5 to -67.5 and is centred at the top. With
            // false, a line from the centre joins the arc.
            segment.ArcTo(box, -90 - 22.5f + (i * 45), 45, false);
            segment.Close();
            using var fill = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), inner, [Shapes.Shade(WheelColours[i], 0.35f), WheelColours[i], Shapes.Shade(WheelColours[i], -0.08f)], [0, 0.7f, 1], SKShaderTileMode.Clamp),
            };
            c.DrawPath(segment, fill);
        }

        using var divider = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = Shapes.Hex(0xFFFDF7), StrokeCap = SKStrokeCap.Round };
        using var bulb = new SKPaint { IsAntialias = true, Color = Shapes.Hex(0xFFD23F) };
        using var bulbShine = new SKPaint { IsAntialias = true, Color = Shapes.Hex(0xFFF4C2) };
        // A second pass after all the segments, so that no segment covers half of a divider.
        for (var i = 0; i < 8; i++)
        {
            // The start angle of segment i again, in radians for MathF, so dividers and bulbs sit
            // on the borders between segments.
            var a = (-90 - 22.5f + (i * 45)) * MathF.PI / 180;
            c.DrawLine(cx, cy, cx + (inner * MathF.Cos(a)), cy + (inner * MathF.Sin(a)), divider);
            // The middle of the rim: 246 - 11 = 235. With a radius of 7 the bulb covers 228 to 242
            // and stays within the rim's 224 to 246.
            var (bx, by) = (cx + ((outer - (rim / 2)) * MathF.Cos(a)), cy + ((outer - (rim / 2)) * MathF.Sin(a)));
            c.DrawCircle(bx, by, 7, bulb);
            c.DrawCircle(bx - 2, by - 2, 2.5f, bulbShine);
        }

        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Shapes.Hex(0xE3D3B8) };
        // Covers 224 to 227: over the segments' edge and the dividers' round ends (224 + 2.5), yet
        // short of the bulbs at 228.
        c.DrawCircle(cx, cy, inner + 1.5f, ring);
        using var hub = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx - 10, cy - 12), 50, [Shapes.Hex(0xFFFFFF), Shapes.Hex(0xEFE4D2)], SKShaderTileMode.Clamp),
        };
        // The hub comes last to hide the point where the dividers meet.
        c.DrawCircle(cx, cy + 3, 40, shadow);
        c.DrawCircle(cx, cy, 40, hub);
        using var hubCentre = new SKPaint { IsAntialias = true, Color = Shapes.Hex(0xFFD23F) };
        c.DrawCircle(cx, cy, 16, hubCentre);
    });

    /// <summary>The wheel's pointer: a rounded red wedge whose tip points straight down at the wheel.</summary>
    public static SKBitmap Arrow() => Png.Draw(128, 128, c =>
    {
        using var head = new SKPath();
        head.AddCircle(64, 44, 34);
        using var wedge = new SKPath();
        // The wedge's upper corners lie on the circle: at y = 58, 14 below its centre, the half
        // width is the root of 34² - 14², about 31, which gives x = 33 and 95.
        wedge.MoveTo(33, 58);
        wedge.LineTo(95, 58);
        wedge.LineTo(64, 120);
        wedge.Close();
        // One outline, so that the edge stroke does not cross the inside where circle and wedge
        // overlap. If the union yields null, the circle alone is drawn.
        using var path = head.Op(wedge, SKPathOp.Union) ?? head;
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0x1B, 0x2A, 0x3A, 60), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
        c.Save();
        c.Translate(0, 3);
        c.DrawPath(path, shadow);
        c.Restore();
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 10), new SKPoint(0, 120), [Shapes.Hex(0xFF8A80), Shapes.Hex(0xE0443C)], SKShaderTileMode.Clamp),
        };
        c.DrawPath(path, fill);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = Shapes.Hex(0xFFFDF7), StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(path, edge);
        using var dot = new SKPaint { IsAntialias = true, Color = Shapes.Hex(0xFFFDF7) };
        c.DrawCircle(64, 44, 12, dot);
    });

    /// <summary>The window icon: a face on a blue brick, drawn at <paramref name="size"/> px (the brick's own 256 by default).</summary>
    public static SKBitmap WindowIcon(SKBitmap face, int size = BrickSize) => Png.Draw(size, size, c =>
    {
        // Comes first so that the 256 px coordinates below fit any size; for 64 the factor is
        // 0.25. Without the cast, integer division would give 0.
        c.Scale(size / (float)BrickSize);
        var colour = CoverColour;
        DrawTile(c, Shapes.Shade(colour, 0.22f), colour, Shapes.Shade(colour, -0.25f), Shapes.Shade(colour, -0.12f));
        using var image = SKImage.FromBitmap(face);
        using var paint = new SKPaint { IsAntialias = true };
        // A square of 184 px centred on the tile's (128, 124); a face that is not square is
        // stretched to it.
        c.DrawImage(image, new SKRect(36, 32, 220, 216), new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
    });

    /// <summary>A tile: shadow, darker lower edge, gradient top face and a fine rim.</summary>
    private static void DrawTile(SKCanvas c, SKColor top, SKColor bottom, SKColor side, SKColor rim)
    {
        // The tile's shape moved down by EdgeDepth. The face painted over it hides all but a strip
        // at the bottom, which gives the tile its thickness.
        var body = new SKRect(Tile.Left, Tile.Top + EdgeDepth, Tile.Right, Tile.Bottom + EdgeDepth);
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0x1B, 0x2A, 0x3A, 55), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) };
        c.DrawRoundRect(new SKRoundRect(new SKRect(body.Left + 2, body.Top + 4, body.Right - 2, body.Bottom + 3), TileRadius, TileRadius), shadow);
        using var sidePaint = new SKPaint { IsAntialias = true, Color = side };
        c.DrawRoundRect(new SKRoundRect(body, TileRadius, TileRadius), sidePaint);
        using var face = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, Tile.Top), new SKPoint(0, Tile.Bottom), [top, bottom], SKShaderTileMode.Clamp),
        };
        c.DrawRoundRect(new SKRoundRect(Tile, TileRadius, TileRadius), face);
        using var rimPaint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = rim };
        c.DrawRoundRect(new SKRoundRect(Inset(Tile, 1), TileRadius - 1, TileRadius - 1), rimPaint);
        using var gloss = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 3,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, Tile.Top), new SKPoint(0, Tile.Top + 90), [new SKColor(255, 255, 255, 130), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp),
        };
        // The white fades out 90 px below the top, so the stroke, though it runs all the way
        // round, lights only the upper part.
        c.DrawRoundRect(new SKRoundRect(Inset(Tile, 5), TileRadius - 5, TileRadius - 5), gloss);
    }

    /// <summary>
    /// A bar with three circles on it; x is its middle and y the bar's top, so at scale 1 the cloud
    /// runs from y - 62 to y + 50. The circles end above the bar's bottom, which keeps the base
    /// straight.
    /// </summary>
    private static void DrawCloud(SKCanvas c, float x, float y, float scale, SKPaint paint)
    {
        using var path = new SKPath();
        path.AddRoundRect(new SKRoundRect(new SKRect(x - (110 * scale), y, x + (110 * scale), y + (50 * scale)), 25 * scale, 25 * scale));
        path.AddCircle(x - (58 * scale), y + (10 * scale), 38 * scale);
        path.AddCircle(x + (4 * scale), y - (8 * scale), 54 * scale);
        path.AddCircle(x + (64 * scale), y + (10 * scale), 34 * scale);
        using var union = path.Simplify() ?? path;
        // The four shapes go down in one draw, so the translucent paint does not build up where
        // they overlap.
        c.DrawPath(union, paint);
    }

    /// <summary>
    /// Fills from a wave down to height, across a fixed width of 1920. The wave is lowest at level,
    /// a share of height, and repeats every 4 / frequency pixels (0.0021 gives about 1905).
    /// </summary>
    private static void DrawHill(SKCanvas c, float height, float level, float amplitude, float frequency, float phase, SKColor top, SKColor bottom)
    {
        using var path = new SKPath();
        var baseline = height * level;
        path.MoveTo(0, height);
        for (var x = 0; x <= 1920; x += 16)
        {
            // 1 + sin lies between 0 and 2, so the wave rises 0 to amplitude above the baseline
            // and never dips below it.
            var y = baseline - (amplitude * 0.5f * (1 + MathF.Sin((x * frequency * MathF.PI * 2 / 4) + phase)));
            path.LineTo(x, y);
        }

        path.LineTo(1920, height);
        path.Close();
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, baseline - amplitude), new SKPoint(0, height), [top, bottom], SKShaderTileMode.Clamp),
        };
        c.DrawPath(path, paint);
    }

    private static SKRect Inset(SKRect r, float by) => new(r.Left + by, r.Top + by, r.Right - by, r.Bottom - by);
}
