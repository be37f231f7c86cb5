using System.Globalization;
using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>
/// The texts of the game's counters, each made once for the process (the clock's once for each
/// language it is written in): the clock's text changes
/// every second of a game and the moves' text at every move, and a game in play should not leave
/// a new string behind each time.
/// </summary>
internal static class CounterTexts
{
    /// <summary>Clock texts made ahead, for games of up to 100 minutes; a longer one formats its text.</summary>
    private const int ClockSeconds = 100 * 60;

    private const int NumbersKept = 10_000;

    /// <summary>The clock's texts made ahead in one language's way of writing "mm:ss", made again when the language writes it otherwise.</summary>
    private static (string Pattern, string[] Texts)? _clockTable;

    private static readonly string?[] Numbers = new string?[NumbersKept];

    static CounterTexts() => ProcessState.Register(static () => _clockTable = null);

    /// <summary>"mm:ss" for a whole number of seconds, as the game's language writes a clock.</summary>
    public static string Clock(int seconds)
    {
        var pattern = Translation.T("clock", "{0}:{1}");
        if (seconds is < 0 or >= ClockSeconds)
            return Format(pattern, seconds);
        if (_clockTable is not { } table || !ReferenceEquals(table.Pattern, pattern))
        {
            var texts = new string[ClockSeconds];
            for (var s = 0; s < ClockSeconds; s++)
                texts[s] = Format(pattern, s);
            _clockTable = table = (pattern, texts);
        }
        return table.Texts[seconds];
    }

    /// <summary>The number written out in invariant digits.</summary>
    public static string Number(int n) =>
        n is >= 0 and < NumbersKept ? Numbers[n] ??= Write(n) : Write(n);

    private static string Write(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Format(string pattern, int seconds) =>
        string.Format(CultureInfo.InvariantCulture, pattern, (seconds / 60).ToString("00", CultureInfo.InvariantCulture), (seconds % 60).ToString("00", CultureInfo.InvariantCulture));
}
