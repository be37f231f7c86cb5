using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;

namespace ZooPairs.Engine.Text;

/// <summary>
/// A text as it is drawn: split into lines at '\n', Arabic joined (<see cref="ArabicShaper"/>) and
/// each line put in drawing order (<see cref="BidiLine"/>). Done once per string and kept, so a
/// label that does not change costs a lookup a frame; the measuring and the drawing read the same
/// lines. <see cref="Direction"/> is the game's language's direction, for the whole process.
/// </summary>
public static class TextLayout
{
    /// <summary>Strings kept at most; a game shows far fewer, so the cache is only emptied when something makes texts without end.</summary>
    private const int MaxKept = 4096;

    private static readonly Dictionary<string, string[]> Kept = new(StringComparer.Ordinal);
    private static TextDirection _direction;

    static TextLayout() => ProcessState.Register(() => Direction = TextDirection.LeftToRight);

    /// <summary>The direction of the game's language: text aligned to the start of a line sits on this side. Left to right unless the game sets it.</summary>
    public static TextDirection Direction
    {
        get => _direction;
        set
        {
            lock (Kept)
            {
                if (_direction == value)
                    return;
                _direction = value;
                // A line with no letters of its own runs the game's way: laid out anew.
                Kept.Clear();
            }
        }
    }

    /// <summary>
    /// Whether <paramref name="text"/> is drawn as it is written: one line, in a language that runs
    /// left to right, with no letter to join or reorder. Such a text is measured as it stands,
    /// without laying it out: a clock that shows a new string each second allocates nothing.
    /// </summary>
    public static bool IsPlain(string text)
    {
        if (_direction == TextDirection.RightToLeft)
            return false;
        foreach (var c in text)
        {
            if (c == '\n' || c is >= '\u0590' and <= '\u08FF' || c is >= '\uFB1D' and <= '\uFEFF'
                || c is '\u200E' or '\u200F' || c is >= '\u202A' and <= '\u202E' || c is >= '\u2066' and <= '\u2069')
                return false;
        }
        return true;
    }

    /// <summary>The lines of <paramref name="text"/> in drawing order, left to right.</summary>
    public static string[] Lines(string text)
    {
        lock (Kept)
        {
            if (Kept.TryGetValue(text, out var known))
                return known;
            if (Kept.Count >= MaxKept)
                Kept.Clear();
            var lines = text.Split('\n');
            for (var i = 0; i < lines.Length; i++)
                lines[i] = BidiLine.Order(ArabicShaper.Shape(lines[i]), _direction);
            Kept[text] = lines;
            return lines;
        }
    }

    /// <summary>
    /// Where a label placed by <paramref name="align"/> is drawn: in a language that runs right to
    /// left, text that would sit at the left sits at the right, and the other way round.
    /// </summary>
    public static TextAlign Placed(TextAlign align) => _direction != TextDirection.RightToLeft ? align : align switch
    {
        TextAlign.Left => TextAlign.Right,
        TextAlign.Right => TextAlign.Left,
        _ => align,
    };
}
