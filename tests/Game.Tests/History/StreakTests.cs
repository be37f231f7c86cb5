using Game.Tests.Fixture;
using ZooPairs.Game;

namespace Game.Tests.History;

/// <summary>Days played in a row, by the local dates of the game's clock: over a year's end, through a month and past its end, near midnight.</summary>
public class StreakTests
{
    private static DateTime At(int year, int month, int day, int hour = 17, int minute = 0) => new(year, month, day, hour, minute, 0, DateTimeKind.Local);

    [Fact]
    public void Games_played_day_after_day_across_a_years_end_and_a_months_end_make_the_streaks_of_the_clocks_dates()
    {
        var folder = Directory.CreateTempSubdirectory("zoopairs-streak-").FullName;
        try
        {
            // 27 December to 3 January, the last game of the year two minutes before midnight and
            // the first of the next two minutes after it: eight days.
            for (var day = At(2026, 12, 27); day <= At(2027, 1, 3); day = day.AddDays(1))
                Play(folder, day);
            Play(folder, At(2026, 12, 31, 23, 58));
            Play(folder, At(2027, 1, 1, 0, 2));
            Assert.Equal(new DayStreak(8, 8), StreakOn(folder, At(2027, 1, 3, 21)));
            Assert.Equal(new DayStreak(8, 8), StreakOn(folder, At(2027, 1, 4, 9)));
            Assert.Equal(new DayStreak(0, 8), StreakOn(folder, At(2027, 1, 5, 9)));

            // 4 January missed; 20 January to 22 February, through all of February's start: 34 days.
            for (var day = At(2027, 1, 20); day <= At(2027, 2, 22); day = day.AddDays(1))
                Play(folder, day);
            Assert.Equal(new DayStreak(34, 34), StreakOn(folder, At(2027, 2, 22, 23, 59)));
            Assert.Equal(new DayStreak(34, 34), StreakOn(folder, At(2027, 2, 23, 12)));
            Assert.Equal(new DayStreak(0, 34), StreakOn(folder, At(2027, 2, 24, 0, 1)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    public static TheoryData<string, int[], int, DayStreak> Days => new()
    {
        // what, days played (from 1 March), today, the streaks
        { "nothing played", [], 10, new DayStreak(0, 0) },
        { "today only", [10], 10, new DayStreak(1, 1) },
        { "yesterday stands until today is over", [8, 9], 10, new DayStreak(2, 2) },
        { "the day before yesterday has broken it", [7, 8], 10, new DayStreak(0, 2) },
        { "several games a day count one day", [3, 3, 4, 4, 4, 10, 10], 10, new DayStreak(1, 2) },
        { "an older run was longer", [1, 2, 3, 4, 9, 10], 10, new DayStreak(2, 4) },
        { "in any order", [10, 2, 9, 1, 3], 10, new DayStreak(2, 3) },
        { "a day ahead of the clock is in the longest run only", [9, 10, 11, 12], 10, new DayStreak(2, 4) },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void The_current_streak_ends_today_or_yesterday_and_the_longest_is_the_longest_run(string what, int[] played, int today, DayStreak expected)
    {
        var start = new DateOnly(2027, 3, 1);
        Assert.True(expected == DayStreak.Of(played.Select(d => start.AddDays(d - 1)), start.AddDays(today - 1)), what);
    }

    private static void Play(string folder, DateTime start)
    {
        using var s = new GameSession(dataFolder: folder, prepare: p => p.Now = start);
        HistoryGames.PlayToTheEnd(s);
        Assert.Equal(start.Date, GameHistory.Games[^1].Date.Date);
    }

    private static DayStreak StreakOn(string folder, DateTime now)
    {
        using var s = new GameSession(dataFolder: folder, prepare: p => p.Now = now);
        var stats = GameHistory.Statistics();
        Assert.Equal(stats.Days, stats.Level(GameLevel.HARD).Days);
        return stats.Days;
    }
}
