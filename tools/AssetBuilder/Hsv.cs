/*
 * Converts colours between RGB and HSV and compares hues on the circle. FromRgb and ToRgb undo
 * each other, up to rounding, for channels in 0..1, and both use Wrap, so a hue shifted past
 * either end still converts.
 */
namespace ZooPairs.Tools.AssetBuilder;

/// <summary>A colour as hue (degrees), saturation and value (0..1), the space where fur is recoloured.</summary>
internal readonly record struct Hsv(float H, float S, float V)
{
    public static Hsv FromRgb(float r, float g, float b)
    {
        var max = MathF.Max(r, MathF.Max(g, b));
        var min = MathF.Min(r, MathF.Min(g, b));
        var d = max - min;
        float h = 0;
        if (d > 1e-6f)
        {
            if (max == r)
            {
                // Negative when blue exceeds green: (1, 0, 0.5) gives 60 * -0.5 = -30, which Wrap
                // below turns into 330.
                h = 60 * (((g - b) / d) % 6);
            }
            else if (max == g)
            {
                h = 60 * (((b - r) / d) + 2);
            }
            else
            {
                h = 60 * (((r - g) / d) + 4);
            }
        }

        return new Hsv(Wrap(h), max <= 0 ? 0 : d / max, max);
    }

    public (float R, float G, float B) ToRgb()
    {
        var s = Math.Clamp(S, 0, 1);
        var v = Math.Clamp(V, 0, 1);
        var c = v * s;
        var hp = Wrap(H) / 60;
        var x = c * (1 - MathF.Abs((hp % 2) - 1));
        var (r, g, b) = (int)hp switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        var m = v - c;
        return (r + m, g + m, b + m);
    }

    /// <summary>Signed shortest distance from hue <paramref name="a"/> to <paramref name="b"/>, in -180..180.</summary>
    public static float HueDelta(float a, float b)
    {
        // From 350 to 10 the difference -340 wraps to 20; from 10 to 350 it wraps to 340 and
        // becomes -20.
        var d = Wrap(b - a);
        return d > 180 ? d - 360 : d;
    }

    public static float Wrap(float h)
    {
        h %= 360;
        return h < 0 ? h + 360 : h;
    }
}
