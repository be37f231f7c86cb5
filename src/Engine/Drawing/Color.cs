namespace ZooPairs.Engine.Drawing;

/// <summary>A colour with components from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Clear => new(1, 1, 1, 0);

    /// <summary>A colour from a hexadecimal text such as "#FFAA00" or "#FFAA0080".</summary>
    public static Color Hex(string hex)
    {
        var s = hex.TrimStart('#');
        float Part(int i) => Convert.ToInt32(s.Substring(i, 2), 16) / 255f;
        return new Color(Part(0), Part(2), Part(4), s.Length >= 8 ? Part(6) : 1f);
    }

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>The colour <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>: exactly each end at 0 and 1, so that a tint that ends on a palette colour is that colour.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        var s = 1 - t;
        return new(a.R * s + b.R * t, a.G * s + b.G * t, a.B * s + b.B * t, a.A * s + b.A * t);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
