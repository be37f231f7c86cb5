namespace ZooPairs.Game;

/// <summary>
/// Days in a row with a finished game, by the local calendar: the run that still stands (it ends
/// today, or yesterday while today has no game yet; 0 when neither has one) and the longest ever.
/// </summary>
public readonly record struct DayStreak(int Current, int Longest)
{
    /// <summary>The streaks of the days in <paramref name="days"/> (any order, repeats allowed), as of <paramref name="today"/>.</summary>
    public static DayStreak Of(IEnumerable<DateOnly> days, DateOnly today)
    {
        var sorted = new SortedSet<DateOnly>(days);
        var longest = 0;
        var run = 0;
        DateOnly? previous = null;
        foreach (var day in sorted)
        {
            run = previous is { } p && p.AddDays(1) == day ? run + 1 : 1;
            longest = Math.Max(longest, run);
            previous = day;
        }
        var end = sorted.Contains(today) ? today : today.AddDays(-1);
        var current = 0;
        for (var day = end; sorted.Contains(day); day = day.AddDays(-1))
            current++;
        return new DayStreak(current, longest);
    }
}
