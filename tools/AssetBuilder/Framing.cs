using SkiaSharp;

namespace ZooPairs.Tools.AssetBuilder;

/// <summary>
/// Puts every animal in its square at about the same visual size. The emoji are drawn for text,
/// where a head fills the square and a whole-body animal (a deer, a giraffe, an alligator) stands
/// small inside it; on a brick that made them tiny beside the heads. Each picture is cut to its
/// visible part and scaled until it covers a common share of the square, unless its longer side
/// reaches the square's edge first (a tall or long animal cannot cover as much without being cut).
/// </summary>
internal static class Framing
{
    /// <summary>The side of a face picture, in pixels.</summary>
    public const int Side = 256;

    // Room left free along every edge, so that no animal touches the card's rim.
    private const int Margin = 6;

    // The share of the square a face covers (alpha-weighted): about what the round heads of the
    // set cover when they touch the margin.
    private const float Coverage = 0.56f;

    // Pixels fainter than this count as empty when the visible part is found (soft shadows and
    // anti-aliasing fringes would otherwise widen it).
    private const byte Visible = 24;

    public static SKBitmap Fill(SKBitmap source)
    {
        var (bounds, covered) = Measure(source);
        var room = Side - (2 * Margin);
        var fit = room / MathF.Max(bounds.Width, bounds.Height);
        var grow = MathF.Sqrt(Coverage * Side * Side / covered);
        var scale = MathF.Min(fit, grow);
        var width = bounds.Width * scale;
        var height = bounds.Height * scale;
        var target = SKRect.Create((Side - width) / 2, (Side - height) / 2, width, height);
        using var image = SKImage.FromBitmap(source);
        var framed = Png.Draw(Side, Side, c =>
        {
            using var paint = new SKPaint { IsAntialias = true };
            c.DrawImage(image, bounds, target, new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
        });
        using (framed)
        {
            return Png.Unpremultiplied(framed);
        }
    }

    /// <summary>The rectangle of the visible pixels, and the covered area in pixels (alpha-weighted).</summary>
    private static (SKRect Bounds, float Covered) Measure(SKBitmap source)
    {
        int left = source.Width, top = source.Height, right = -1, bottom = -1;
        var covered = 0f;
        for (var y = 0; y < source.Height; y++)
        {
            for (var x = 0; x < source.Width; x++)
            {
                var alpha = source.GetPixel(x, y).Alpha;
                covered += alpha / 255f;
                if (alpha < Visible)
                {
                    continue;
                }

                left = Math.Min(left, x);
                right = Math.Max(right, x);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        }

        if (right < 0)
        {
            throw new InvalidDataException("a face picture has no visible pixels");
        }

        return (new SKRect(left, top, right + 1, bottom + 1), covered);
    }
}
