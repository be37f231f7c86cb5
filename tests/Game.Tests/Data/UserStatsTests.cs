/*
 * Checks how UserStats keeps two records, the best score ever and the best of the current calendar
 * week, each with the time it was made. The tests build a GameSession first, then set the clock
 * through s.Platform.Now and call NewScore or UpdateStats, so the outcome follows that clock and
 * not the machine's. A week ends at the change from Saturday to Sunday and also at the new year.
 * The last test takes another path: it edits a save file, starts a session on it and reads the
 * cleared or kept entry from PlayerRecord.
 */
using System.Globalization;
using Game.Tests.Fixture;
using ZooPairs.Game;
using static Game.Tests.Fixture.AppCore;

namespace Game.Tests.Data;

public class UserStatsTests
{
    /// <summary>
    /// A Monday, so three hours later is still the same day and week and the calendar cannot clear
    /// the week best by itself.
    /// </summary>
    private static readonly DateTime Earlier = new(2026, 6, 8, 9, 0, 0, DateTimeKind.Local);

    [Fact]
    public void A_higher_score_becomes_both_bests_with_the_time_it_was_made()
    {
        using var s = new GameSession(TestScene.Path);
        var stats = new UserStats();
        s.Platform.Now = Earlier;

        stats.NewScore(1200);

        Assert.Equal(new UserStats.SingleSocre { score = 1200, time = Earlier }, stats.bestScore);
        Assert.Equal(new UserStats.SingleSocre { score = 1200, time = Earlier }, stats.bestWeekScore);
    }

    [Theory]
    [InlineData(1200)]
    [InlineData(800)]
    [InlineData(0)]
    public void A_score_that_is_not_higher_keeps_the_older_entry_and_its_time(int score)
    {
        using var s = new GameSession(TestScene.Path);
        var stats = new UserStats();
        s.Platform.Now = Earlier;
        stats.NewScore(1200);
        // The clock moves so that a replaced entry would show by its time; for the equal score of
        // 1200 the time is the only thing that could tell.
        s.Platform.Now = Earlier.AddHours(3);

        stats.NewScore(score);

        Assert.Equal(new UserStats.SingleSocre { score = 1200, time = Earlier }, stats.bestScore);
        Assert.Equal(new UserStats.SingleSocre { score = 1200, time = Earlier }, stats.bestWeekScore);
    }

    [Fact]
    public void The_week_best_rises_on_its_own_below_the_best_ever()
    {
        using var s = new GameSession(TestScene.Path);
        // The week best is left at its default of zero, so 4000 beats it while staying below the
        // 9000 of a month before.
        var stats = new UserStats
        {
            bestScore = new UserStats.SingleSocre { score = 9000, time = Earlier.AddDays(-30) },
        };
        s.Platform.Now = Earlier;

        stats.NewScore(4000);

        Assert.Equal(9000, stats.bestScore.score);
        Assert.Equal(new UserStats.SingleSocre { score = 4000, time = Earlier }, stats.bestWeekScore);
    }

    [Theory]
    // Weeks begin on Sunday: 13 June 2026 is a Saturday, 14 June a Sunday.
    [InlineData("2026-06-13 18:00", "2026-06-13 23:59", false)]
    [InlineData("2026-06-13 23:59", "2026-06-14 00:00", true)]
    [InlineData("2026-06-14 00:00", "2026-06-20 23:59", false)]
    [InlineData("2026-06-20 12:00", "2026-06-21 08:00", true)]
    // Week 1 is the part of a week that holds 1 January (a Thursday in 2026), however short.
    [InlineData("2026-01-01 10:00", "2026-01-03 22:00", false)]
    [InlineData("2026-01-03 22:00", "2026-01-04 07:00", true)]
    // The year moving on starts a new week best, although January's week numbers are smaller.
    [InlineData("2026-12-30 20:00", "2027-01-01 09:00", true)]
    [InlineData("2026-12-30 20:00", "2027-01-20 09:00", true)]
    [InlineData("2026-01-02 20:00", "2027-01-02 09:00", true)]
    // A week best stamped later than now (a clock that was once wrong) is of another week too.
    [InlineData("2026-06-21 12:00", "2026-06-13 12:00", true)]
    [InlineData("2027-01-01 12:00", "2026-12-30 12:00", true)]
    [InlineData("2031-06-17 12:00", "2026-06-17 12:00", true)]
    [InlineData("2026-06-20 12:00", "2026-06-14 08:00", false)]
    // The zero date-time lies in a week long gone.
    [InlineData("0001-01-01 00:00", "2026-01-01 00:00", true)]
    public void The_week_best_starts_anew_whenever_the_calendar_week_is_another_one(string made, string now, bool cleared)
    {
        using var s = new GameSession(TestScene.Path);
        var madeAt = DateTime.Parse(made, CultureInfo.InvariantCulture);
        var stats = new UserStats
        {
            bestScore = new UserStats.SingleSocre { score = 700, time = madeAt },
            bestWeekScore = new UserStats.SingleSocre { score = 700, time = madeAt },
        };
        s.Platform.Now = DateTime.Parse(now, CultureInfo.InvariantCulture);

        // No score is entered here, so only the calendar can change the week best.
        stats.UpdateStats();

        Assert.Equal(cleared ? default : new UserStats.SingleSocre { score = 700, time = madeAt }, stats.bestWeekScore);
        Assert.Equal(700, stats.bestScore.score);
    }

    /// <summary>
    /// NewScore has to notice the new week by itself, as UpdateStats is not called first. On Sunday
    /// 300 becomes the week best although Saturday's 800 was higher; at 23:59 on Saturday 800 still
    /// stands against 300 and gives way to 950.
    /// </summary>
    [Theory]
    // Made on Saturday 13 June 2026; weeks begin on Sunday.
    [InlineData("2026-06-14 00:00", 300, 300)]
    [InlineData("2026-06-15 09:30", 300, 300)]
    [InlineData("2027-01-02 12:00", 300, 300)]
    [InlineData("2026-06-13 23:59", 300, 800)]
    [InlineData("2026-06-13 23:59", 950, 950)]
    public void A_score_entered_in_a_later_week_than_the_week_best_is_this_weeks_best(string enteredAt, int score, int weekBest)
    {
        using var s = new GameSession(TestScene.Path);
        var made = new DateTime(2026, 6, 13, 20, 0, 0);
        var stats = new UserStats
        {
            bestScore = new UserStats.SingleSocre { score = 1000, time = made },
            bestWeekScore = new UserStats.SingleSocre { score = 800, time = made },
        };
        s.Platform.Now = DateTime.Parse(enteredAt, CultureInfo.InvariantCulture);

        stats.NewScore(score);

        Assert.Equal(weekBest, stats.bestWeekScore.score);
        // The expected time is chosen by the number 800, which stands for the old entry being
        // kept, so a new row must not enter a score of 800.
        Assert.Equal(weekBest == 800 ? made : s.Platform.Now, stats.bestWeekScore.time);
        Assert.Equal(new UserStats.SingleSocre { score = 1000, time = made }, stats.bestScore);
    }

    [Fact]
    public void The_week_changes_exactly_where_the_calendar_of_Sunday_weeks_says_it_does()
    {
        using var s = new GameSession(TestScene.Path);
        var calendar = new GregorianCalendar();
        // Noon of each day is set against the midnight that follows it, up to 31 January 2029,
        // which takes in five new years and the leap day of 2028.
        for (var day = new DateTime(2024, 12, 1, 12, 0, 0); day < new DateTime(2029, 2, 1); day = day.AddDays(1))
        {
            var next = day.Date.AddDays(1);
            // New stats for each day, so that one clearing cannot hide the next; a score of 1 is
            // enough to tell a kept entry from a cleared one.
            var stats = new UserStats { bestWeekScore = new UserStats.SingleSocre { score = 1, time = day } };
            s.Platform.Now = next;

            stats.UpdateStats();

            // Under FirstDay, week 1 begins on 1 January whatever the weekday and ends with the
            // first Saturday: 3 January 2026 is in week 1 and 4 January in week 2.
            var newWeek = next.Year != day.Year
                || calendar.GetWeekOfYear(next, CalendarWeekRule.FirstDay, DayOfWeek.Sunday) != calendar.GetWeekOfYear(day, CalendarWeekRule.FirstDay, DayOfWeek.Sunday);
            Assert.True(newWeek == (stats.bestWeekScore.score == 0), $"{day:yyyy-MM-dd dddd} to {next:yyyy-MM-dd dddd}");
        }
    }

    [Theory]
    [InlineData("2026-06-13 22:00", 800)]
    [InlineData("2026-06-14 09:00", 0)]
    public void A_start_up_on_the_Sunday_after_a_Saturday_week_best_clears_it(string startedAt, int weekBest)
    {
        // Replace changes nothing when the text is not found, and the check for 900 at the end
        // would then fail.
        var json = SaveFiles.Fresh.Replace(
            "\"bestWeekScore\":" + SaveFiles.ZeroEntry,
            "\"bestWeekScore\":{\"score\":800,\"time\":\"2026-06-13T20:00:00\"}",
            StringComparison.Ordinal).Replace(
            "\"bestScore\":" + SaveFiles.ZeroEntry,
            "\"bestScore\":{\"score\":900,\"time\":\"2026-05-01T20:00:00\"}",
            StringComparison.Ordinal);
        // Save and clock are both set in prepare, because the clearing under test belongs to the
        // start-up and a clock set afterwards would come too late.
        using var s = new GameSession(prepare: p =>
        {
            SaveFiles.Holding(json)(p);
            p.Now = DateTime.Parse(startedAt, CultureInfo.InvariantCulture);
        });

        Assert.Equal(weekBest, PlayerRecord.stats.bestWeekScore.score);
        Assert.Equal(900, PlayerRecord.stats.bestScore.score);
    }
}
