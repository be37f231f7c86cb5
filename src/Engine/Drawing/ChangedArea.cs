using System.Numerics;

namespace ZooPairs.Engine.Drawing;

/// <summary>
/// The part of the screen where two frames can differ, so that a backend redraws only that: a
/// clock that ticks repaints its own rectangle, not the whole board under it. Commands shared at
/// the start and at the end of both lists are the same picture; what lies between, in either
/// list, covers the area that changed. The area is conservative: it holds every pixel that either
/// frame's changed commands may touch (turned shapes by their circumscribed box, text by its laid
/// out lines, a margin for filtered edges), cut to each command's clip and to the screen.
/// </summary>
public static class ChangedArea
{
    /// <summary>Pixels added around each changed command: filtering and antialiased edges reach a little beyond a shape.</summary>
    public const float Margin = 2;

    /// <summary>
    /// Left, top, right, bottom of the area where <paramref name="next"/> differs from
    /// <paramref name="shown"/>, in whole pixels; all zero when the frames are the same picture.
    /// </summary>
    /// <param name="measure">Width and height of a text at a font size, as the backend lays it out.</param>
    public static Vector4 Between(DrawList shown, DrawList next, Vector2 screen, Func<string, float, Vector2> measure)
    {
        var whole = new Vector4(0, 0, MathF.Ceiling(screen.X), MathF.Ceiling(screen.Y));
        if (shown.Background != next.Background)
            return whole;
        var a = shown.Commands;
        var b = next.Commands;
        var start = 0;
        while (start < a.Count && start < b.Count && a[start].Equals(b[start]))
            start++;
        int endA = a.Count, endB = b.Count;
        while (endA > start && endB > start && a[endA - 1].Equals(b[endB - 1]))
        {
            endA--;
            endB--;
        }

        var area = Empty;
        for (var i = start; i < endA; i++)
            area = Union(area, Extent(a[i], measure));
        for (var i = start; i < endB; i++)
            area = Union(area, Extent(b[i], measure));
        area = Intersect(area, whole);
        if (IsEmpty(area))
            return default;
        return new Vector4(MathF.Floor(area.X), MathF.Floor(area.Y), MathF.Ceiling(area.Z), MathF.Ceiling(area.W));
    }

    private static readonly Vector4 Empty = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);

    /// <summary>Every pixel one command may touch.</summary>
    private static Vector4 Extent(in DrawCommand c, Func<string, float, Vector2> measure)
    {
        var half = new Vector2(MathF.Abs(c.Size.X), MathF.Abs(c.Size.Y)) / 2;
        var box = new Vector4(c.Center.X - half.X, c.Center.Y - half.Y, c.Center.X + half.X, c.Center.Y + half.Y);
        if (c.Kind == DrawKind.Text && !string.IsNullOrEmpty(c.Text) && c.FontSize > 0)
        {
            // Text is placed by its alignment and may run past its rectangle.
            var text = measure(c.Text, c.FontSize);
            var left = c.Align switch
            {
                TextAlign.Left => box.X,
                TextAlign.Right => box.Z - text.X,
                _ => c.Center.X - text.X / 2,
            };
            box = Union(box, new Vector4(left, c.Center.Y - text.Y / 2, left + text.X, c.Center.Y + text.Y / 2));
        }
        if (c.Rotation % 360 != 0)
        {
            // Turned about the centre, every corner stays within the farthest corner's distance.
            var reach = new Vector2(MathF.Max(c.Center.X - box.X, box.Z - c.Center.X), MathF.Max(c.Center.Y - box.Y, box.W - c.Center.Y)).Length();
            box = new Vector4(c.Center.X - reach, c.Center.Y - reach, c.Center.X + reach, c.Center.Y + reach);
        }
        box += new Vector4(-Margin, -Margin, Margin, Margin);
        return c.Clip == default ? box : Intersect(box, c.Clip);
    }

    private static Vector4 Union(Vector4 a, Vector4 b) =>
        IsEmpty(b) ? a : IsEmpty(a) ? b : new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.Z, b.Z), MathF.Max(a.W, b.W));

    private static Vector4 Intersect(Vector4 a, Vector4 b) =>
        new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y), MathF.Min(a.Z, b.Z), MathF.Min(a.W, b.W));

    private static bool IsEmpty(Vector4 r) => r.Z <= r.X || r.W <= r.Y;
}
