using SkiaSharp;

namespace ZooPairs.Tools.AssetBuilder;

/// <summary>Paths shared by several pictures.</summary>
internal static class Shapes
{
    /// <summary>A paw print of about <paramref name="size"/> pixels centred on the origin.</summary>
    public static SKPath Paw(float size)
    {
        var s = size / 100f;
        var path = new SKPath();
        path.AddOval(new SKRect(-30 * s, -2 * s, 30 * s, 44 * s));
        path.AddOval(Rotated(-40 * s, -22 * s, 11 * s, 15 * s));
        path.AddOval(Rotated(-14 * s, -42 * s, 12 * s, 16 * s));
        path.AddOval(Rotated(14 * s, -42 * s, 12 * s, 16 * s));
        path.AddOval(Rotated(40 * s, -22 * s, 11 * s, 15 * s));
        return path;

        static SKRect Rotated(float cx, float cy, float rx, float ry) => new(cx - rx, cy - ry, cx + rx, cy + ry);
    }

    /// <summary>A star with <paramref name="points"/> points; <paramref name="inner"/> is the inner radius as a share of the outer.</summary>
    public static SKPath Star(float cx, float cy, float radius, float inner, int points = 5)
    {
        var path = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? radius : radius * inner;
            var a = (MathF.PI * i / points) - (MathF.PI / 2);
            var p = new SKPoint(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
            if (i == 0)
            {
                path.MoveTo(p);
            }
            else
            {
                path.LineTo(p);
            }
        }

        path.Close();
        return path;
    }

    /// <summary>A four-pointed sparkle with concave sides.</summary>
    public static SKPath Sparkle(float cx, float cy, float radius)
    {
        var path = new SKPath();
        path.MoveTo(cx, cy - radius);
        path.QuadTo(cx, cy, cx + radius, cy);
        path.QuadTo(cx, cy, cx, cy + radius);
        path.QuadTo(cx, cy, cx - radius, cy);
        path.QuadTo(cx, cy, cx, cy - radius);
        path.Close();
        return path;
    }

    public static SKColor Hex(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>The colour mixed towards white (positive) or black (negative) by <paramref name="amount"/>.</summary>
    public static SKColor Shade(SKColor c, float amount)
    {
        var target = amount >= 0 ? 255f : 0f;
        var t = MathF.Abs(amount);
        return new SKColor(Mix(c.Red), Mix(c.Green), Mix(c.Blue), c.Alpha);

        byte Mix(byte v) => (byte)MathF.Round(v + ((target - v) * t));
    }
}
