using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>The best score ever made and the best score of the calendar week.</summary>
public sealed class UserStats
{
    /// <summary>A score and the local date-time it was made; the default is 0 at the zero date-time.</summary>
    public struct SingleSocre
    {
        public int score;
        public DateTime time;
    }

    public SingleSocre bestScore;
    public SingleSocre bestWeekScore;

    /// <summary>
    /// Offers a finished game's score to both bests. The week is checked here too: a game open
    /// since last week, ended after Saturday midnight, is this week's, and a best of last week
    /// would otherwise keep its place.
    /// </summary>
    public void NewScore(int score)
    {
        var now = Timing.Now;
        StartNewWeek(now);
        UpdateSingleSocre(ref bestScore, now, score);
        UpdateSingleSocre(ref bestWeekScore, now, score);
    }

    /// <summary>Starts a new week best whenever the calendar week of now is not the one it was made in.</summary>
    public void UpdateStats() => StartNewWeek(Timing.Now);

    private void StartNewWeek(DateTime now)
    {
        var made = bestWeekScore.time;
        // Week numbers start again at 1 in January, so the year is compared too. A best stamped
        // later than now (a clock that was once wrong) is not of this week either, and would
        // otherwise stand until that date came round.
        if (now.Year != made.Year || GetWeekOfYear(now) != GetWeekOfYear(made))
            bestWeekScore = default;
    }

    // An equal score keeps the older entry and its time.
    private static void UpdateSingleSocre(ref SingleSocre entry, DateTime now, int score)
    {
        if (entry.score < score)
        {
            entry.score = score;
            entry.time = now;
        }
    }

    // Weeks begin on Sunday and week 1 is the one holding 1 January, however short it is.
    internal static int GetWeekOfYear(DateTime time)
    {
        var dayOfYear = time.DayOfYear - 1;
        var firstWeekday = (int)new DateTime(time.Year, 1, 1).DayOfWeek;
        return (dayOfYear + firstWeekday) / 7 + 1;
    }
}
