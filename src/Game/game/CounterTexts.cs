using System.Globalization;

namespace ZooPairs.Game;

/// <summary>
/// The texts of the game's counters, each made once for the process: the clock's text changes
/// every second of a game and the moves' text at every move, and a game in play should not leave
/// a new string behind each time.
/// </summary>
internal static class CounterTexts
{
    /// <summary>Clock texts made ahead, for games of up to 100 minutes; a longer one formats its text.</summary>
    private const int ClockSeconds = 100 * 60;

    private const int NumbersKept = 10_000;

    private static readonly Lazy<string[]> ClockTable = new(() =>
    {
        var table = new string[ClockSeconds];
        for (var s = 0; s < ClockSeconds; s++)
            table[s] = Format(s);
        return table;
    });

    private static readonly string?[] Numbers = new string?[NumbersKept];

    /// <summary>"mm:ss" for a whole number of seconds.</summary>
    public static string Clock(int seconds) =>
        seconds is >= 0 and < ClockSeconds ? ClockTable.Value[seconds] : Format(seconds);

    /// <summary>The number written out in invariant digits.</summary>
    public static string Number(int n) =>
        n is >= 0 and < NumbersKept ? Numbers[n] ??= Write(n) : Write(n);

    private static string Write(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Format(int seconds) => $"{seconds / 60:00}:{seconds % 60:00}";
}
