using System.Text;

namespace ZooPairs.Engine.Text;

/// <summary>
/// Joins Arabic letters as a script that is drawn codepoint by codepoint needs them: each letter
/// becomes its isolated, initial, medial or final presentation form (U+FE70 to U+FEFC) by whether
/// its neighbours join it, and lam before alef becomes the lam-alef ligature. Marks (harakat) are
/// passed over when looking for a neighbour and kept in place. Text without Arabic letters comes
/// back as the same string.
/// </summary>
public static class ArabicShaper
{
    private const char Lam = '\u0644';
    private const char Tatweel = '\u0640';
    private const char ZeroWidthJoiner = '\u200D';

    // The isolated form of U+0621 onwards; the other forms follow it (final, initial, medial).
    // 0 marks a codepoint of the block that has no forms.
    private static readonly ushort[] Isolated =
    [
        0xFE80, 0xFE81, 0xFE83, 0xFE85, 0xFE87, 0xFE89, 0xFE8D, 0xFE8F, 0xFE93, 0xFE95, // 0621-062A
        0xFE99, 0xFE9D, 0xFEA1, 0xFEA5, 0xFEA9, 0xFEAB, 0xFEAD, 0xFEAF, 0xFEB1, 0xFEB5, // 062B-0634
        0xFEB9, 0xFEBD, 0xFEC1, 0xFEC5, 0xFEC9, 0xFECD, 0, 0, 0, 0, 0, // 0635-063F
        0, 0xFED1, 0xFED5, 0xFED9, 0xFEDD, 0xFEE1, 0xFEE5, 0xFEE9, 0xFEED, 0xFEEF, 0xFEF1, // 0640-064A
    ];

    private enum Joining
    {
        None,
        Right,
        Dual,
        Causing,
        Transparent,
    }

    /// <summary>The text with its Arabic letters in their joined forms.</summary>
    public static string Shape(string text)
    {
        if (!NeedsShaping(text))
            return text;
        var shaped = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var type = TypeOf(c);
            if (type is not (Joining.Right or Joining.Dual))
            {
                shaped.Append(c);
                continue;
            }
            var before = Previous(text, i);
            var joinsBefore = before is Joining.Dual or Joining.Causing;
            if (c == Lam && Next(text, i, out var alefAt) is { } alef && LamAlef(alef) is var ligature and > 0)
            {
                shaped.Append((char)(ligature + (joinsBefore ? 1 : 0)));
                // The marks between lam and alef follow the ligature.
                shaped.Append(text, i + 1, alefAt - i - 1);
                i = alefAt;
                continue;
            }
            var after = Next(text, i, out _) is { } next ? TypeOf(next) : Joining.None;
            var joinsAfter = type == Joining.Dual && after is Joining.Right or Joining.Dual or Joining.Causing;
            var form = (joinsBefore, joinsAfter) switch
            {
                (true, true) => 3,
                (false, true) => 2,
                (true, false) => 1,
                _ => 0,
            };
            shaped.Append((char)(Isolated[c - 0x0621] + form));
        }
        return shaped.ToString();
    }

    private static bool NeedsShaping(string text)
    {
        foreach (var c in text)
        {
            if (TypeOf(c) is Joining.Right or Joining.Dual)
                return true;
        }
        return false;
    }

    private static Joining TypeOf(char c)
    {
        if (c is >= '\u064B' and <= '\u065F' or '\u0670')
            return Joining.Transparent;
        if (c is Tatweel or ZeroWidthJoiner)
            return Joining.Causing;
        if (c is < '\u0621' or > '\u064A' || Isolated[c - 0x0621] == 0)
            return Joining.None;
        // Letters with two forms join only the letter before them.
        return c is '\u0621' ? Joining.None
            : c is (>= '\u0622' and <= '\u0625') or '\u0627' or '\u0629' or (>= '\u062F' and <= '\u0632') or '\u0648' or '\u0649' ? Joining.Right
            : Joining.Dual;
    }

    /// <summary>How the nearest letter before <paramref name="at"/> joins, marks passed over.</summary>
    private static Joining Previous(string text, int at)
    {
        for (var i = at - 1; i >= 0; i--)
        {
            var type = TypeOf(text[i]);
            if (type != Joining.Transparent)
                return type;
        }
        return Joining.None;
    }

    private static char? Next(string text, int at, out int index)
    {
        for (index = at + 1; index < text.Length; index++)
        {
            if (TypeOf(text[index]) != Joining.Transparent)
                return text[index];
        }
        return null;
    }

    /// <summary>The isolated lam-alef ligature for lam followed by <paramref name="alef"/>; 0 when it is no alef.</summary>
    private static int LamAlef(char alef) => alef switch
    {
        '\u0622' => 0xFEF5,
        '\u0623' => 0xFEF7,
        '\u0625' => 0xFEF9,
        '\u0627' => 0xFEFB,
        _ => 0,
    };
}
