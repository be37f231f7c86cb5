using System.Text;

namespace ZooPairs.Engine.Text;

/// <summary>
/// Puts one line of text in the order it is drawn, left to right, for what the game shows: runs of
/// right-to-left letters (Hebrew, Arabic) reversed, numbers inside them kept in their own order,
/// spaces and signs taking the direction of the letters round them, and brackets mirrored where
/// they run right to left. It follows the implicit levels of the Unicode bidirectional algorithm
/// without embeddings, isolates or explicit marks (those are dropped). The line's own direction is
/// that of its first letter; a line with no letters runs in <see cref="TextDirection"/> given.
/// </summary>
public static class BidiLine
{
    private enum Kind : byte
    {
        Left,
        Right,
        Arabic,
        European,
        ArabicNumber,
        Separator,
        Terminator,
        CommonSeparator,
        Space,
        Other,
        Mark,
        Control,
    }

    /// <summary>The line in drawing order.</summary>
    public static string Order(string line, TextDirection fallback)
    {
        if (!HasRightToLeft(line))
            return RemoveControls(line);
        var codepoints = new List<int>(line.Length);
        foreach (var rune in line.EnumerateRunes())
        {
            if (KindOf(rune.Value) != Kind.Control)
                codepoints.Add(rune.Value);
        }
        var count = codepoints.Count;
        var kinds = new Kind[count];
        for (var i = 0; i < count; i++)
            kinds[i] = KindOf(codepoints[i]);
        var paragraph = FirstStrong(kinds) ?? (fallback == TextDirection.RightToLeft ? Kind.Right : Kind.Left);
        var rtl = paragraph != Kind.Left;
        ResolveWeak(kinds, paragraph);
        ResolveNeutral(kinds, rtl);
        var levels = new byte[count];
        for (var i = 0; i < count; i++)
        {
            levels[i] = kinds[i] switch
            {
                Kind.Right => 1,
                Kind.European or Kind.ArabicNumber => 2,
                _ => (byte)(rtl ? 2 : 0),
            };
        }
        // Spaces at the line's end keep the line's own direction.
        for (var i = count - 1; i >= 0 && KindOf(codepoints[i]) == Kind.Space; i--)
            levels[i] = (byte)(rtl ? 1 : 0);
        var order = new int[count];
        for (var i = 0; i < count; i++)
            order[i] = i;
        for (var level = 2; level >= 1; level--)
            ReverseRuns(order, levels, level);
        var drawn = new StringBuilder(line.Length);
        foreach (var i in order)
            drawn.Append(char.ConvertFromUtf32(levels[i] % 2 == 1 ? Mirror(codepoints[i]) : codepoints[i]));
        return drawn.ToString();
    }

    /// <summary>Whether the text holds a letter that runs right to left.</summary>
    public static bool HasRightToLeft(string text)
    {
        foreach (var c in text)
        {
            if (KindOf(c) is Kind.Right or Kind.Arabic)
                return true;
        }
        return false;
    }

    private static string RemoveControls(string line)
    {
        foreach (var c in line)
        {
            if (KindOf(c) == Kind.Control)
            {
                var kept = new StringBuilder(line.Length);
                foreach (var k in line)
                {
                    if (KindOf(k) != Kind.Control)
                        kept.Append(k);
                }
                return kept.ToString();
            }
        }
        return line;
    }

    private static Kind? FirstStrong(Kind[] kinds)
    {
        foreach (var k in kinds)
        {
            if (k is Kind.Left)
                return Kind.Left;
            if (k is Kind.Right or Kind.Arabic)
                return Kind.Right;
        }
        return null;
    }

    /// <summary>Marks take the kind before them; digits and the signs between and after them become numbers.</summary>
    private static void ResolveWeak(Kind[] kinds, Kind paragraph)
    {
        var strong = paragraph;
        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] == Kind.Mark)
                kinds[i] = i == 0 ? paragraph : kinds[i - 1];
            if (kinds[i] is Kind.Left or Kind.Right or Kind.Arabic)
                strong = kinds[i];
            else if (kinds[i] == Kind.European && strong == Kind.Arabic)
                kinds[i] = Kind.ArabicNumber;
        }
        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] == Kind.Arabic)
                kinds[i] = Kind.Right;
        }
        // One separator between two numbers of one kind joins them ("1,5", "7/30").
        for (var i = 1; i + 1 < kinds.Length; i++)
        {
            var before = kinds[i - 1];
            if (before == kinds[i + 1]
                && (before == Kind.European && kinds[i] is Kind.Separator or Kind.CommonSeparator
                    || before == Kind.ArabicNumber && kinds[i] == Kind.CommonSeparator))
                kinds[i] = before;
        }
        // Signs such as % and ° next to European digits belong to the number.
        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] != Kind.Terminator)
                continue;
            var end = i;
            while (end < kinds.Length && kinds[end] == Kind.Terminator)
                end++;
            var touches = i > 0 && kinds[i - 1] == Kind.European || end < kinds.Length && kinds[end] == Kind.European;
            for (var k = i; k < end; k++)
                kinds[k] = touches ? Kind.European : Kind.Other;
            i = end - 1;
        }
        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] is Kind.Separator or Kind.CommonSeparator)
                kinds[i] = Kind.Other;
        }
        // European digits after left-to-right letters are simply left to right.
        strong = paragraph;
        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] is Kind.Left or Kind.Right)
                strong = kinds[i];
            else if (kinds[i] == Kind.European && strong == Kind.Left)
                kinds[i] = Kind.Left;
        }
    }

    /// <summary>Spaces and signs between two stretches of one direction take it (numbers count as right to left); others the line's.</summary>
    private static void ResolveNeutral(Kind[] kinds, bool rtl)
    {
        var edge = rtl ? Kind.Right : Kind.Left;
        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] is not (Kind.Space or Kind.Other))
                continue;
            var end = i;
            while (end < kinds.Length && kinds[end] is Kind.Space or Kind.Other)
                end++;
            var before = i == 0 ? edge : Direction(kinds[i - 1]);
            var after = end == kinds.Length ? edge : Direction(kinds[end]);
            var resolved = before == after ? before : edge;
            for (var k = i; k < end; k++)
                kinds[k] = resolved;
            i = end - 1;
        }
    }

    private static Kind Direction(Kind k) => k is Kind.Left ? Kind.Left : Kind.Right;

    /// <summary>Reverses every stretch of codepoints at <paramref name="level"/> or above.</summary>
    private static void ReverseRuns(int[] order, byte[] levels, int level)
    {
        var i = 0;
        while (i < order.Length)
        {
            if (levels[order[i]] < level)
            {
                i++;
                continue;
            }
            var end = i;
            while (end < order.Length && levels[order[end]] >= level)
                end++;
            Array.Reverse(order, i, end - i);
            i = end;
        }
    }

    private static int Mirror(int c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        '«' => '»',
        '»' => '«',
        '‹' => '›',
        '›' => '‹',
        _ => c,
    };

    private static Kind KindOf(int c)
    {
        if (c is >= '0' and <= '9' or >= 0x06F0 and <= 0x06F9)
            return Kind.European;
        if (c is >= 0x0660 and <= 0x0669 or 0x066B or 0x066C)
            return Kind.ArabicNumber;
        if (c is ' ' or '\t')
            return Kind.Space;
        if (c is '+' or '-' or 0x2212)
            return Kind.Separator;
        if (c is '#' or '$' or '%' or '°' or '±' or '€' or '£' or '¢' or '¥' or 0x066A or 0x2030)
            return Kind.Terminator;
        if (c is ',' or '.' or '/' or ':' or 0xA0 or 0x060C)
            return Kind.CommonSeparator;
        if (c is 0x200B or 0x200C or 0x200D or 0x200E or 0x200F or 0xFEFF or (>= 0x202A and <= 0x202E) or (>= 0x2066 and <= 0x2069))
            return Kind.Control;
        if (c is >= 0x0591 and <= 0x05C7 and not (0x05BE or 0x05C0 or 0x05C3 or 0x05C6) or >= 0x064B and <= 0x065F or 0x0670 or >= 0x0300 and <= 0x036F)
            return Kind.Mark;
        if (c is >= 0x0590 and <= 0x05FF or >= 0xFB1D and <= 0xFB4F)
            return Kind.Right;
        if (c is >= 0x0600 and <= 0x08FF or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFE)
            return Kind.Arabic;
        if (c < 0x80 ? char.IsLetter((char)c) : c is >= 0xC0 and not (0xD7 or 0xF7) && !IsNeutralSign(c))
            return Kind.Left;
        return Kind.Other;
    }

    /// <summary>Signs beyond ASCII that take their direction from their neighbours: punctuation, arrows, stars, notes.</summary>
    private static bool IsNeutralSign(int c) =>
        c is >= 0x2000 and <= 0x2BFF or >= 0x3000 and <= 0x3003 or >= 0xFE10 and <= 0xFE1F or >= 0xFF01 and <= 0xFF0F or >= 0x1F000;
}
