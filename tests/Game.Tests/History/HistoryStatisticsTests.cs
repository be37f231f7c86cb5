/*
 * Checks the figures HistoryStatistics.Compute draws from a list of finished games, without
 * playing one. Each test builds its list with the Solo and Duel helpers, passes it along with an
 * explicit now, so that no result hangs on the machine's clock, and compares the figures of a
 * level or a pair of avatars with values worked out from the same input. The lists also hold games
 * that must be left out of a figure, such as a score of another level or a two-player board, so
 * taking in too much fails as well.
 */
using ZooPairs.Game;
using static Game.Tests.Fixture.HistoryGames;

namespace Game.Tests.History;

/// <summary>The numbers the history gives, from games made by hand: the plot's scores and its marks, averages, bests per board, the pairs of avatars.</summary>
public class HistoryStatisticsTests
{
    private static readonly DateTime Start = new(2026, 9, 1, 18, 0, 0, DateTimeKind.Local);

    // The Sunday that begins the week of a date: the calendar's own weekday, not the record's week numbers.
    private static DateTime SundayOf(DateTime date) => date.Date.AddDays(-(int)date.DayOfWeek);

    [Fact]
    public void The_plot_holds_the_last_fifty_scores_of_the_level_oldest_first_with_the_best_and_this_weeks_best_marked()
    {
        // One game a day with scores that rise and fall; the best of all is old, before the plotted fifty.
        var scores = Enumerable.Range(0, 70).Select(i => i == 3 ? 9000 : 1000 + (i * 37 % 23) * 100).ToList();
        var games = scores.Select((score, i) => Solo(Start.AddDays(i), score)).ToList();
        // Neither of these two may reach the Hard plot: 7777 would top the plotted fifty, and a
        // two-player game has no score to plot.
        games.Add(Solo(Start.AddDays(65), 7777, GameLevel.EASY));
        games.Add(Duel(Start.AddDays(66), AvatarTypes.Pig, 5, AvatarTypes.Cow, 5));
        // Day 69 is a Monday, so this week began on day 68 and holds just the games of days 68 and
        // 69.
        var now = Start.AddDays(69).AddHours(2);

        var hard = HistoryStatistics.Compute(games, now).Level(GameLevel.HARD);

        var plotted = scores.Skip(20).ToList();
        Assert.Equal(plotted, hard.Scores.Select(p => p.Score));
        Assert.Equal(games.Skip(20).Take(50).Select(g => g.Date), hard.Scores.Select(p => p.Date));
        // BestIndex counts within the plotted fifty and so passes over the 9000. Their highest
        // score, 3200, falls on days 41 and 64; IndexOf takes the first, so the earlier one must
        // be marked, at index 41 - 20 = 21.
        Assert.Equal(plotted.IndexOf(plotted.Max()), hard.BestIndex);
        // Best looks at the level's whole history, so it may be a game that BestIndex cannot point
        // to.
        Assert.Equal(new ScorePoint(Start.AddDays(3), 9000), hard.Best);
        var thisWeek = Enumerable.Range(0, 50).Where(i => SundayOf(hard.Scores[i].Date) == SundayOf(now)).ToList();
        Assert.NotEmpty(thisWeek);
        // Days 68 and 69 stand at indices 48 and 49 with 1900 and 1000, which makes 48 the answer;
        // ThenBy would give a tie to the earlier game.
        Assert.Equal(thisWeek.OrderByDescending(i => plotted[i]).ThenBy(i => i).First(), hard.WeekBestIndex);
        Assert.Equal(plotted.TakeLast(10).Average(), hard.AverageOfLastTen);
    }

    /// <summary>
    /// In the first three rows the older game has the higher score, 900 against 500, so index 1
    /// comes out only if that game is shut out of the week. The new year row has both games between
    /// the same Sunday and Saturday: there the change of year alone parts them.
    /// </summary>
    public static TheoryData<string, DateTime[], int[], DateTime, int> Weeks => new()
    {
        // what, the games' dates, their scores, now, the week best's index (-1: none this week)
        { "Saturday's game is of Saturday's week", [new(2027, 1, 2, 10, 0, 0), new(2027, 1, 9, 10, 0, 0)], [900, 500], new(2027, 1, 9, 20, 0, 0), 1 },
        { "a Sunday begins a new week", [new(2027, 1, 9, 10, 0, 0), new(2027, 1, 10, 10, 0, 0)], [900, 500], new(2027, 1, 10, 20, 0, 0), 1 },
        { "the new year begins a new week", [new(2026, 12, 31, 10, 0, 0), new(2027, 1, 1, 10, 0, 0)], [900, 500], new(2027, 1, 2, 20, 0, 0), 1 },
        { "of two equal scores the earlier", [new(2027, 1, 4, 10, 0, 0), new(2027, 1, 5, 10, 0, 0)], [700, 700], new(2027, 1, 6, 20, 0, 0), 0 },
        { "a week without a game has none", [new(2027, 1, 4, 10, 0, 0)], [700], new(2027, 1, 12, 20, 0, 0), -1 },
    };

    [Theory]
    [MemberData(nameof(Weeks))]
    public void This_weeks_best_is_the_highest_score_since_Sunday_of_this_calendar_year(string what, DateTime[] dates, int[] scores, DateTime now, int expected)
    {
        // SpecifyKind relabels the date as local time without shifting its hour, so the weekdays
        // chosen in the rows stay as they are.
        var games = dates.Select((d, i) => Solo(DateTime.SpecifyKind(d, DateTimeKind.Local), scores[i])).ToList();
        // Assert.True is used for its message: a failing row reports its own sentence.
        Assert.True(expected == HistoryStatistics.Compute(games, now).Level(GameLevel.HARD).WeekBestIndex, what);
    }

    [Fact]
    public void A_level_counts_every_game_played_and_those_player_one_won_and_its_bests_are_of_one_player_games()
    {
        List<FinishedGame> games =
        [
            Solo(Start, 2000, GameLevel.EASY, new PlayedBoard(BoardMode.MODE_2x3, 5, 12), new PlayedBoard(BoardMode.MODE_2x4, 7, 30), new PlayedBoard(BoardMode.MODE_3x4, 9, 44)),
            Solo(Start.AddHours(1), 2600, GameLevel.EASY, new PlayedBoard(BoardMode.MODE_2x3, 3, 15), new PlayedBoard(BoardMode.MODE_2x4, 8, 21), new PlayedBoard(BoardMode.MODE_3x4, 6, 50)),
            Solo(Start.AddHours(2), 1200, GameLevel.EASY, new PlayedBoard(BoardMode.MODE_4x4, 11, 40), new PlayedBoard(BoardMode.MODE_4x5, 14, 61), new PlayedBoard(BoardMode.MODE_4x6, 20, 80)),
            // Two players share the moves and the clock: their boards are no one's best.
            Duel(Start.AddHours(3), AvatarTypes.Pig, 2, AvatarTypes.Cow, 1, GameLevel.EASY) with { Boards = [new PlayedBoard(BoardMode.MODE_2x3, 3, 5)] },
            Duel(Start.AddHours(4), AvatarTypes.Pig, 1, AvatarTypes.Cow, 2, GameLevel.EASY),
            Duel(Start.AddHours(5), AvatarTypes.Pig, 2, AvatarTypes.Cow, 2, GameLevel.EASY),
            Solo(Start.AddHours(6), 4000, GameLevel.MEDIUM),
        ];

        var stats = HistoryStatistics.Compute(games, Start.AddDays(1));
        var easy = stats.Level(GameLevel.EASY);

        // Six games are three of one player and three of two. The first three all count as won,
        // and of the others only the 2 to 1 does: 3 + 1 = 4, with the loss and the tie left out.
        Assert.Equal((6, 4), (easy.Played, easy.Won));
        Assert.Equal(new ScorePoint(Start.AddHours(1), 2600), easy.Best);
        Assert.Equal((2000 + 2600 + 1200) / 3.0, easy.AverageOfLastTen);
        // A board's two bests may come from different games: 2x3 takes its 12 seconds from the
        // first game and its 3 moves from the second. Had the two-player board counted, 2x3 would
        // show three games and 5 seconds.
        Assert.Equal(
            [
                new BoardBest(BoardMode.MODE_2x3, 2, 12, 3),
                new BoardBest(BoardMode.MODE_2x4, 2, 21, 7),
                new BoardBest(BoardMode.MODE_3x4, 2, 44, 6),
                new BoardBest(BoardMode.MODE_4x4, 1, 40, 11),
                new BoardBest(BoardMode.MODE_4x5, 1, 61, 14),
                new BoardBest(BoardMode.MODE_4x6, 1, 80, 20),
            ], easy.Boards);
        Assert.Equal((1, 1, 4000), (stats.Level(GameLevel.MEDIUM).Played, stats.Level(GameLevel.MEDIUM).Won, stats.Level(GameLevel.MEDIUM).Best?.Score));
        var hard = stats.Level(GameLevel.HARD);
        // A level without games still gives an object to read: null for the best and the average,
        // -1 for both indices.
        Assert.Equal((0, 0, null, null, -1, -1), (hard.Played, hard.Won, hard.Best, hard.AverageOfLastTen, hard.BestIndex, hard.WeekBestIndex));
        Assert.Empty(hard.Boards);
        Assert.Equal(7, stats.Games);
    }

    [Fact]
    public void Each_pair_of_avatars_has_one_row_whoever_was_player_one_with_wins_ties_pairs_the_last_five_and_the_leader()
    {
        // Hourly slots in playing order; at[9] stays free for the game added at the end, and
        // at[11] serves as now.
        var at = Enumerable.Range(0, 12).Select(i => Start.AddHours(i)).ToArray();
        List<FinishedGame> games =
        [
            Duel(at[0], AvatarTypes.Cow, 4, AvatarTypes.Boy_Two, 6),
            Duel(at[1], AvatarTypes.Boy_Two, 3, AvatarTypes.Cow, 7),
            Duel(at[2], AvatarTypes.Cow, 5, AvatarTypes.Boy_Two, 5),
            Duel(at[3], AvatarTypes.Girl_Two, 8, AvatarTypes.Girl_Two, 2),
            Duel(at[4], AvatarTypes.Boy_Two, 9, AvatarTypes.Cow, 1),
            Duel(at[5], AvatarTypes.Cow, 6, AvatarTypes.Boy_Two, 4),
            Duel(at[6], AvatarTypes.Boy_Two, 5, AvatarTypes.Cow, 5),
            Duel(at[7], AvatarTypes.Girl_Two, 3, AvatarTypes.Girl_Two, 7),
            Solo(at[8], 3000),
        ];

        var rows = HistoryStatistics.Compute(games, at[11]).HeadToHeads;

        Assert.Equal(2, rows.Count);
        var boyCow = rows[0];
        Assert.Equal((AvatarTypes.Boy_Two, AvatarTypes.Cow), (boyCow.First, boyCow.Second));
        // Seen from Boy_Two the games went 6-4, 3-7, 5-5, 9-1, 4-6 and 5-5, whichever side he sat
        // on. The row keeps Boy_Two first although Cow was player one in the earliest game.
        Assert.Equal((6, 2, 2, 2), (boyCow.Games, boyCow.WinsFirst, boyCow.WinsSecond, boyCow.Ties));
        Assert.Equal((6 + 3 + 5 + 9 + 4 + 5, 4 + 7 + 5 + 1 + 6 + 5), (boyCow.PairsFirst, boyCow.PairsSecond));
        // Newest first and at most five, so the game at at[0] has dropped out, while the totals
        // above still count it.
        Assert.Equal(
            [new TwoPlayerResult(at[6], 5, 5), new TwoPlayerResult(at[5], 4, 6), new TwoPlayerResult(at[4], 9, 1), new TwoPlayerResult(at[2], 5, 5), new TwoPlayerResult(at[1], 3, 7)],
            boyCow.Last);
        // Wins decide the lead, not pairs: at two wins each there is no leader, though Boy_Two has
        // 32 pairs to 28.
        Assert.Null(boyCow.Leader);

        // Two players with one avatar: player one's numbers come first.
        var girls = rows[1];
        Assert.Equal((AvatarTypes.Girl_Two, AvatarTypes.Girl_Two, 2, 1, 1, 0, 11, 9), (girls.First, girls.Second, girls.Games, girls.WinsFirst, girls.WinsSecond, girls.Ties, girls.PairsFirst, girls.PairsSecond));
        Assert.Null(girls.Leader);

        // An 8 to 2 for Boy_Two, played as player two, breaks the tie at three wins to two; the
        // list of last games takes it in front and stays at five.
        games.Add(Duel(at[9], AvatarTypes.Cow, 2, AvatarTypes.Boy_Two, 8));
        var after = HistoryStatistics.Compute(games, at[11]).HeadToHeads[0];
        Assert.Equal((AvatarTypes.Boy_Two, 3, 2), (after.Leader, after.WinsFirst, after.WinsSecond));
        Assert.Equal(new TwoPlayerResult(at[9], 8, 2), after.Last[0]);
        Assert.Equal(5, after.Last.Count);
    }
}
