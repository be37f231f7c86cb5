using SkiaSharp;

namespace ZooPairs.Tools.AssetBuilder;

/// <summary>
/// Pixel recolourings that turn one emoji animal into a variant. Each acts on part of the picture
/// only (a hue band, or the grey parts), so eyes, noses and outlines keep their colours. The result
/// is blended with the original in RGB by a smooth weight: blending hues instead would pass through
/// the colours in between (orange to blue through green) and show rainbow seams.
/// </summary>
internal static class Recolour
{
    /// <summary>Moves colours whose hue lies within <paramref name="width"/> degrees of
    /// <paramref name="from"/> to the hue <paramref name="to"/>, scaling saturation and value.</summary>
    public static Recolouring ShiftHue(float from, float width, float to, float sat = 1, float val = 1) => new(
        c => Band(c.H, from, width) * Smooth(0.08f, 0.2f, c.S),
        c => new Hsv(c.H + Hsv.HueDelta(from, to), c.S * sat, c.V * val));

    /// <summary>Tints nearly grey pixels (white or grey fur) with a hue, leaving coloured parts alone,
    /// and scales their value by <paramref name="val"/> (a darker fur stays apart in greyscale).</summary>
    public static Recolouring TintGrey(float hue, float sat, float val = 1, float minValue = 0.35f) => new(
        c => (1 - Smooth(0.1f, 0.25f, c.S)) * Smooth(minValue - 0.1f, minValue + 0.1f, c.V),
        c => new Hsv(hue, MathF.Max(c.S, sat * (0.55f + (0.45f * c.V))), c.V * (1 - (sat * 0.12f)) * val));

    /// <summary>Darkens the dark parts of one hue band (the fur) and leaves its light parts (a muzzle) alone.</summary>
    public static Recolouring Darken(float from, float width, float lightAbove, float factor, float sat) => new(
        c => Band(c.H, from, width) * (1 - Smooth(lightAbove - 0.08f, lightAbove + 0.08f, c.V)),
        c => new Hsv(c.H, c.S * sat, c.V * factor));

    public static SKBitmap Apply(SKBitmap source, Recolouring recolouring)
    {
        var result = Png.Unpremultiplied(source);
        var pixels = result.Pixels;
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            if (p.Alpha == 0)
            {
                continue;
            }

            float r = p.Red / 255f, g = p.Green / 255f, b = p.Blue / 255f;
            var hsv = Hsv.FromRgb(r, g, b);
            var w = recolouring.Weight(hsv);
            if (w <= 0)
            {
                continue;
            }

            var (tr, tg, tb) = recolouring.Target(hsv).ToRgb();
            pixels[i] = new SKColor(ToByte(r + ((tr - r) * w)), ToByte(g + ((tg - g) * w)), ToByte(b + ((tb - b) * w)), p.Alpha);
        }

        result.Pixels = pixels;
        return result;
    }

    /// <summary>1 inside the band, falling smoothly to 0 over a further half width.</summary>
    private static float Band(float hue, float centre, float width)
    {
        var d = MathF.Abs(Hsv.HueDelta(centre, hue));
        return 1 - Smooth(width, width * 1.5f, d);
    }

    private static float Smooth(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0, 1);
        return t * t * (3 - (2 * t));
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255), 0, 255);
}
