using System.Buffers;

namespace ZooPairs.Game;

/// <summary>
/// A deck's name typed by the player, which is the name of the deck's folder, and so outside
/// input: it is checked and refused, never quietly changed, so that the deck is called what the
/// player sees. A name is trimmed of spaces at either end; what is left must make a folder name on
/// every system the game runs on, be drawn whole by the game's fonts, and name no other deck.
/// </summary>
public static class DeckName
{
    /// <summary>The longest name, in characters: it fits the deck's row at the smallest text.</summary>
    public const int Longest = 40;

    /// <summary>Signs no folder name may hold on one system or another, besides the control characters.</summary>
    private static readonly SearchValues<char> Forbidden = SearchValues.Create("/\\:*?\"<>|");

    private static readonly HashSet<string> Reserved = new(StringComparer.OrdinalIgnoreCase)
    {
        "CON", "PRN", "AUX", "NUL", "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    };

    /// <summary><paramref name="typed"/> as a deck keeps it: trimmed of white space at either end.</summary>
    public static string Tidy(string typed) => typed.Trim();

    /// <summary>
    /// Why <paramref name="typed"/> (tidied) cannot name a deck, when the decks there are have the
    /// names <paramref name="taken"/>; <paramref name="own"/> is the deck's own name, which it may keep
    /// or write with other capitals. <paramref name="drawn"/> tells whether the game can draw a
    /// text whole; without it the name's letters are not asked about.
    /// </summary>
    public static DeckNameTrouble Check(string typed, IEnumerable<string> taken, string? own = null, Func<string, bool>? drawn = null)
    {
        var name = Tidy(typed);
        if (name.Length == 0)
            return DeckNameTrouble.Empty;
        if (name.Length > Longest)
            return DeckNameTrouble.TooLong;
        if (name.StartsWith('.') || name.EndsWith('.') || name.AsSpan().IndexOfAny(Forbidden) >= 0 || name.Any(char.IsControl)
            || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || Reserved.Contains(name.Split('.')[0].TrimEnd()))
            return DeckNameTrouble.NoFolderName;
        if (drawn != null && !drawn(name))
            return DeckNameTrouble.NotShown;
        if (taken.Any(t => string.Equals(t, name, StringComparison.OrdinalIgnoreCase) && !string.Equals(t, own, StringComparison.OrdinalIgnoreCase)))
            return DeckNameTrouble.Taken;
        return DeckNameTrouble.None;
    }
}
