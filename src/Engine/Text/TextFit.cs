using System.Numerics;
using System.Text;

namespace ZooPairs.Engine.Text;

/// <summary>
/// How a label's text is set in its box, all in screen pixels. A text that fits at its own size
/// keeps it. One too wide or too tall gets smaller, down to <see cref="Floor"/>; one that would
/// need less than that is broken into lines instead (at spaces, and between the characters of the
/// scripts written without spaces), at the largest size from its own down to the floor whose lines
/// fit the box. Only a text that no breaking lets fit at the floor (a word longer than the box is
/// wide, lines more than it is tall) goes below it, the larger of broken and whole: it is smaller,
/// but never cut and never over its neighbours. The lines it was given ('\n') stay.
/// </summary>
internal static class TextFit
{
    /// <summary>The smallest size, in pixels, that a text is made to fit by shrinking alone.</summary>
    public const float Floor = 14;

    /// <summary>The text to draw (with the breaks it was given) and its size in pixels, for <paramref name="box"/>.</summary>
    public static (string Text, float Size) Fit(string text, float size, Vector2 box, Func<string, float, Vector2> measure)
    {
        var whole = measure(text, size);
        if (Fits(whole, box))
            return (text, size);
        var shrunk = MathF.Floor(size * Scale(whole, box));
        var floor = MathF.Min(Floor, size);
        if (shrunk >= floor)
            return (text, shrunk);
        var pieces = Pieces(text);
        if (pieces.Count <= 1)
            return (text, shrunk);
        // Widths scale with the size: every line that is tried is measured once, at the label's own size.
        var widths = new Dictionary<string, float>(StringComparer.Ordinal);
        for (var s = MathF.Floor(size); s >= 1; s--)
        {
            // Below the floor, the whole text on its lines is as good as broken at the same size.
            if (s < floor && s <= shrunk)
                break;
            var broken = Break(pieces, box.X * size / s, size, widths, measure);
            if (broken != null && Fits(measure(broken, s), box))
                return (broken, s);
        }
        return (text, shrunk);
    }

    private static bool Fits(Vector2 measured, Vector2 box) => measured.X <= box.X + 0.01f && measured.Y <= box.Y + 0.01f;

    private static float Scale(Vector2 measured, Vector2 box)
    {
        var scale = 1f;
        if (measured.X > box.X)
            scale = box.X / measured.X;
        if (measured.Y * scale > box.Y)
            scale = box.Y / measured.Y;
        return scale;
    }

    /// <summary>
    /// The text cut at every place a line may end: after a space (which stays at the piece's end)
    /// or beside a character of a script without spaces. A piece that ends in '\n' ends its line.
    /// </summary>
    internal static List<string> Pieces(string text)
    {
        var pieces = new List<string>();
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var next = i + 1 < text.Length ? text[i + 1] : '\0';
            var end = c == '\n'
                || (c == ' ' && next != ' ' && next != '\n')
                || (next != '\0' && next != '\n' && next != ' ' && (Unspaced(c) || Unspaced(next)) && !KeepsTo(c, next));
            if (!end)
                continue;
            pieces.Add(text[start..(i + 1)]);
            start = i + 1;
        }
        if (start < text.Length)
            pieces.Add(text[start..]);
        return pieces;
    }

    /// <summary>Lines of whole pieces, each at most <paramref name="width"/> wide at <paramref name="size"/>; none when a piece alone is wider.</summary>
    private static string? Break(List<string> pieces, float width, float size, Dictionary<string, float> widths, Func<string, float, Vector2> measure)
    {
        var text = new StringBuilder();
        var line = "";
        foreach (var piece in pieces)
        {
            var hard = piece.EndsWith('\n');
            var part = hard ? piece[..^1] : piece;
            if (line.Length > 0 && Width(line + part, size, widths, measure) > width)
            {
                text.Append(line.TrimEnd(' ')).Append('\n');
                line = "";
            }
            if (line.Length == 0 && Width(part, size, widths, measure) > width)
                return null;
            line += part;
            if (hard)
            {
                text.Append(line.TrimEnd(' ')).Append('\n');
                line = "";
            }
        }
        return text.Append(line.TrimEnd(' ')).ToString();
    }

    private static float Width(string line, float size, Dictionary<string, float> widths, Func<string, float, Vector2> measure)
    {
        var trimmed = line.TrimEnd(' ');
        if (!widths.TryGetValue(trimmed, out var width))
        {
            width = trimmed.Length == 0 ? 0 : measure(trimmed, size).X;
            widths[trimmed] = width;
        }
        return width;
    }

    /// <summary>Characters of Chinese and Japanese, which are written without spaces: a line may end beside any of them.</summary>
    private static bool Unspaced(char c) => c is >= '\u2E80' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';

    /// <summary>Marks that stay with the character before them (closing ones) or after them (opening ones).</summary>
    private static bool KeepsTo(char c, char next) =>
        "、。，．！？：；）」』】〉》〕ーゃゅょっぁぃぅぇぉャュョッァィゥェォ!?,.:;)…~·]".Contains(next, StringComparison.Ordinal)
        || "（「『【〈《〔([".Contains(c, StringComparison.Ordinal);
}
