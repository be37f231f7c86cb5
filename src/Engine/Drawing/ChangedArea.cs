using System.Numerics;

namespace ZooPairs.Engine.Drawing;

/// <summary>
/// The part of the screen where two frames can differ, so that a backend redraws only that: a
/// clock that ticks repaints its own rectangle, not the whole board under it. Commands shared at
/// the start and at the end of both lists are the same picture; of what lies between, the commands
/// that differ cover the area that changed, as a few rectangles. The area is conservative: it holds every pixel that either
/// frame's changed commands may touch (turned shapes by their circumscribed box, text by its laid
/// out lines, a margin for filtered edges), cut to each command's clip and to the screen; a
/// command without opacity touches none.
/// </summary>
public static class ChangedArea
{
    /// <summary>Pixels added around each changed command: filtering and antialiased edges reach a little beyond a shape.</summary>
    public const float Margin = 2;

    /// <summary>At most this many rectangles make the area: a few redraws of small parts cost less than one of the box around them all.</summary>
    public const int MaxParts = 4;

    /// <summary>
    /// Left, top, right, bottom of the area where <paramref name="next"/> differs from
    /// <paramref name="shown"/>, in whole pixels; all zero when the frames are the same picture.
    /// </summary>
    /// <param name="measure">Width and height of a text at a font size, as the backend lays it out.</param>
    public static Vector4 Between(DrawList shown, DrawList next, Vector2 screen, Func<string, float, Vector2> measure)
    {
        var parts = new List<Vector4>(MaxParts);
        Parts(shown, next, screen, measure, parts);
        var area = Empty;
        foreach (var part in parts)
            area = Union(area, part);
        return parts.Count == 0 ? default : area;
    }

    /// <summary>
    /// The same area as up to <see cref="MaxParts"/> rectangles that do not overlap, each in whole
    /// pixels, into <paramref name="parts"/> (emptied first); none when the frames are the same
    /// picture. Where both frames hold as many commands, only the commands that differ at the same
    /// place count: the others are drawn the same and in the same order, so a pixel none of the
    /// changed ones reaches is the same in both. Otherwise everything between the frames' equal
    /// starts and ends counts.
    /// </summary>
    public static void Parts(DrawList shown, DrawList next, Vector2 screen, Func<string, float, Vector2> measure, List<Vector4> parts)
    {
        parts.Clear();
        var whole = new Vector4(0, 0, MathF.Ceiling(screen.X), MathF.Ceiling(screen.Y));
        if (shown.Background != next.Background)
        {
            parts.Add(whole);
            return;
        }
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

        if (endA - start == endB - start)
        {
            for (var i = start; i < endA; i++)
            {
                if (a[i].Equals(b[i]))
                    continue;
                AddSeen(parts, a[i], measure, whole);
                AddSeen(parts, b[i], measure, whole);
            }
        }
        else
        {
            for (var i = start; i < endA; i++)
                AddSeen(parts, a[i], measure, whole);
            for (var i = start; i < endB; i++)
                AddSeen(parts, b[i], measure, whole);
        }
        for (var i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            parts[i] = new Vector4(MathF.Floor(p.X), MathF.Floor(p.Y), MathF.Ceiling(p.Z), MathF.Ceiling(p.W));
        }
        // Rounding out may make neighbours overlap by a pixel: those are one part.
        for (var i = 0; i < parts.Count; i++)
        {
            for (var j = i + 1; j < parts.Count; j++)
            {
                if (Overlap(parts[i], parts[j]))
                {
                    var merged = Union(parts[i], parts[j]);
                    parts.RemoveAt(j);
                    parts.RemoveAt(i);
                    Add(parts, merged, whole);
                    i = -1;
                    break;
                }
            }
        }
    }

    /// <summary>Puts what <paramref name="c"/> reaches into the parts; a command without opacity draws nothing and reaches nothing.</summary>
    private static void AddSeen(List<Vector4> parts, in DrawCommand c, Func<string, float, Vector2> measure, Vector4 whole)
    {
        if (!VisibleChange.Unseen(c.Color))
            Add(parts, Reach(c, measure), whole);
    }

    /// <summary>Whether two rectangles (left, top, right, bottom) share any pixel.</summary>
    public static bool Overlap(Vector4 a, Vector4 b) => a.X < b.Z && b.X < a.Z && a.Y < b.W && b.Y < a.W;

    /// <summary>Puts <paramref name="r"/> into the parts: merged with every part it overlaps, and the two cheapest to join joined while there are too many.</summary>
    private static void Add(List<Vector4> parts, Vector4 r, Vector4 whole)
    {
        r = Intersect(r, whole);
        if (IsEmpty(r))
            return;
        for (var i = 0; i < parts.Count; i++)
        {
            if (!Overlap(parts[i], r))
                continue;
            r = Union(parts[i], r);
            parts.RemoveAt(i);
            i = -1;
        }
        parts.Add(r);
        while (parts.Count > MaxParts)
        {
            var (bestI, bestJ, bestCost) = (0, 1, float.MaxValue);
            for (var i = 0; i < parts.Count; i++)
            {
                for (var j = i + 1; j < parts.Count; j++)
                {
                    var cost = Area(Union(parts[i], parts[j])) - Area(parts[i]) - Area(parts[j]);
                    if (cost < bestCost)
                        (bestI, bestJ, bestCost) = (i, j, cost);
                }
            }
            var joined = Union(parts[bestI], parts[bestJ]);
            parts.RemoveAt(bestJ);
            parts.RemoveAt(bestI);
            Add(parts, joined, whole);
        }
    }

    private static float Area(Vector4 r) => (r.Z - r.X) * (r.W - r.Y);

    private static readonly Vector4 Empty = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);

    /// <summary>
    /// Every pixel <paramref name="c"/> may touch: turned shapes by their circumscribed box, text
    /// by its laid out lines, a margin for filtered edges, cut to its clip.
    /// </summary>
    public static Vector4 Reach(in DrawCommand c, Func<string, float, Vector2> measure)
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
