using System.Numerics;

namespace ZooPairs.Engine.Drawing;

/// <summary>
/// Whether a frame would look different from the one drawn before it. The tail of an eased
/// animation moves its shapes by hundredths of a pixel a frame and fades colours by less than one
/// of a screen's 256 steps: drawn at the full rate, such frames cost as much as any other and show
/// nothing new. A command looks the same as the one drawn where it stands when every edge and
/// corner has moved by at most <see cref="Pixel"/>, every colour channel by at most
/// <see cref="ColorStep"/>, and nothing else (picture, text, its size, alignment, clip, a mirroring, the order)
/// has changed; a command that cannot be seen in either frame (no opacity) looks the same whatever
/// else changed. Held against the frame drawn last rather than the frame before, small changes add
/// up until they show.
/// </summary>
public static class VisibleChange
{
    /// <summary>How far, in pixels, an edge or corner may move and still look where it was drawn: half a pixel, as rounding would.</summary>
    public const float Pixel = 0.5f;

    /// <summary>How much a colour channel (0 to 1) may change and still look the same: half of one step of eight bits.</summary>
    public const float ColorStep = 0.5f / 255;

    /// <summary>Whether <paramref name="next"/> would look different from <paramref name="drawn"/>.</summary>
    public static bool Between(DrawList drawn, DrawList next)
    {
        if (drawn.Count != next.Count || !SameColor(drawn.Background, next.Background))
            return true;
        var a = drawn.Commands;
        var b = next.Commands;
        for (var i = 0; i < a.Count; i++)
        {
            if (Between(a[i], b[i]))
                return true;
        }
        return false;
    }

    /// <summary>Whether <paramref name="next"/> would look different from <paramref name="drawn"/> in the same place of the list.</summary>
    public static bool Between(in DrawCommand drawn, in DrawCommand next)
    {
        if (drawn.Equals(next))
            return false;
        if (drawn.Kind != next.Kind)
            return true;
        if (Unseen(drawn.Color) && Unseen(next.Color))
            return false;
        if (drawn.Texture != next.Texture || drawn.Text != next.Text || drawn.FontSize != next.FontSize || drawn.Align != next.Align
            || drawn.Source != next.Source || drawn.Clip != next.Clip)
            return true;
        if (!SameColor(drawn.Color, next.Color) || MathF.Sign(drawn.Size.X) != MathF.Sign(next.Size.X) || MathF.Sign(drawn.Size.Y) != MathF.Sign(next.Size.Y))
            return true;
        if (MathF.Abs(drawn.Radius - next.Radius) > Pixel || MathF.Abs(drawn.Thickness - next.Thickness) > Pixel)
            return true;
        // An edge moves by the shift of the centre and half the change of size; a turn moves a
        // corner along its arc, at most the angle times the farthest corner's distance.
        var shift = Vector2.Abs(next.Center - drawn.Center) + Vector2.Abs(Vector2.Abs(next.Size) - Vector2.Abs(drawn.Size)) / 2;
        var reach = MathF.Max(drawn.Size.Length(), next.Size.Length()) / 2;
        var turn = MathF.Abs(next.Rotation - drawn.Rotation) * (MathF.PI / 180) * reach;
        return MathF.Max(shift.X, shift.Y) + turn > Pixel;
    }

    /// <summary>Whether a colour leaves the picture as it is: its opacity rounds to none of eight bits.</summary>
    public static bool Unseen(Color color) => color.A <= ColorStep;

    private static bool SameColor(Color a, Color b) =>
        MathF.Abs(a.R - b.R) <= ColorStep && MathF.Abs(a.G - b.G) <= ColorStep && MathF.Abs(a.B - b.B) <= ColorStep && MathF.Abs(a.A - b.A) <= ColorStep;
}
