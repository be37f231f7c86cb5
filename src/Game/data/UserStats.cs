using System.Text.Json.Serialization;
using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>The best score ever made and the best score of the calendar week.</summary>
public sealed class UserStats
{
    /// <summary>A score and the local date-time it was made; the default is 0 at the zero date-time.</summary>
    [JsonConverter(typeof(SingleSocreJsonConverter))]
    public struct SingleSocre
    {
        public int score;
        public DateTime time;
    }

    [JsonPropertyOrder(0)]
    public SingleSocre bestScore;

    [JsonPropertyOrder(1)]
    public SingleSocre bestWeekScore;

    /// <summary>Offers a finished game's score to both bests.</summary>
    public void NewScore(int score)
    {
        var now = Timing.Now;
        UpdateSingleSocre(ref bestScore, now, score);
        UpdateSingleSocre(ref bestWeekScore, now, score);
    }

    /// <summary>Starts a new week best once the calendar week has moved on.</summary>
    public void UpdateStats()
    {
        var now = Timing.Now;
        var made = bestWeekScore.time;
        // Week numbers start again at 1 in January, so the year has to be compared first or a
        // December best would stand until the new year's week numbers caught up with it.
        var nowWeek = GetWeekOfYear(now);
        var madeWeek = GetWeekOfYear(made);
        if (now.Year > made.Year || (now.Year == made.Year && nowWeek > madeWeek))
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
    private static int GetWeekOfYear(DateTime time)
    {
        var dayOfYear = time.DayOfYear - 1;
        var firstWeekday = (int)new DateTime(time.Year, 1, 1).DayOfWeek;
        return (dayOfYear + firstWeekday) / 7 + 1;
    }
}
