using System.Globalization;

namespace ZooPairs.Game;

/// <summary>The numbered places of a text ("{0}", "{1:00}") that a translation must keep, no more and no fewer.</summary>
public static class FormatFields
{
    /// <summary>
    /// The numbers of the places in <paramref name="text"/>, in order and without repeats; null
    /// when the braces do not pair up as a format text needs ("{x}", a lone "{" or "}"; "{{" and "}}" stand for braces).
    /// </summary>
    public static IReadOnlyList<int>? Of(string text)
    {
        var found = new SortedSet<int>();
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '}')
            {
                if (i + 1 < text.Length && text[i + 1] == '}')
                {
                    i++;
                    continue;
                }
                return null;
            }
            if (text[i] != '{')
                continue;
            if (i + 1 < text.Length && text[i + 1] == '{')
            {
                i++;
                continue;
            }
            var close = text.IndexOf('}', i);
            if (close < 0)
                return null;
            var inside = text.AsSpan(i + 1, close - i - 1);
            var colon = inside.IndexOf(':');
            var number = colon < 0 ? inside : inside[..colon];
            if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n > 9)
                return null;
            found.Add(n);
            i = close;
        }
        return [.. found];
    }

    /// <summary>Whether <paramref name="translation"/> has exactly the places of <paramref name="english"/>, and both are sound.</summary>
    public static bool Match(string english, string translation) =>
        Of(english) is { } a && Of(translation) is { } b && a.SequenceEqual(b);
}
