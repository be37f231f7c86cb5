namespace ZooPairs.Game;

/// <summary>
/// The numbers of one difficulty. <see cref="Played"/> counts every finished game of the level, of
/// one or two players; <see cref="Won"/> those player one won (a one-player game is won when it ends,
/// a two-player one by more pairs). Scores, bests and averages are of one-player games only: two
/// players share one move counter and one clock.
/// </summary>
public sealed class LevelStatistics
{
    /// <summary>The scores shown on the level's plot.</summary>
    public const int RecentScores = 50;

    /// <summary>The games of the level's average score.</summary>
    public const int AverageOf = 10;

    internal LevelStatistics(GameLevel level, int played, int won, IReadOnlyList<BoardBest> boards, IReadOnlyList<ScorePoint> scores,
        ScorePoint? best, double? averageOfLastTen, DayStreak days, DateTime now)
    {
        Level = level;
        Played = played;
        Won = won;
        Boards = boards;
        Scores = scores;
        Best = best;
        AverageOfLastTen = averageOfLastTen;
        Days = days;
        var week = (now.Year, UserStats.GetWeekOfYear(now));
        BestIndex = -1;
        WeekBestIndex = -1;
        // The earliest of equal scores is the best, as the record keeps the older of two equal bests.
        for (var i = 0; i < scores.Count; i++)
        {
            if (BestIndex < 0 || scores[i].Score > scores[BestIndex].Score)
                BestIndex = i;
            var made = scores[i].Date;
            if ((made.Year, UserStats.GetWeekOfYear(made)) == week && (WeekBestIndex < 0 || scores[i].Score > scores[WeekBestIndex].Score))
                WeekBestIndex = i;
        }
    }

    public GameLevel Level { get; }

    public int Played { get; }

    public int Won { get; }

    /// <summary>The best one-player score ever made on the level; none before the first.</summary>
    public ScorePoint? Best { get; }

    /// <summary>Per board size cleared in a one-player game of the level, smallest first.</summary>
    public IReadOnlyList<BoardBest> Boards { get; }

    /// <summary>The average score of the level's last <see cref="AverageOf"/> one-player games (of all of them while fewer); none before the first.</summary>
    public double? AverageOfLastTen { get; }

    /// <summary>Days in a row with a finished game of the level.</summary>
    public DayStreak Days { get; }

    /// <summary>The last <see cref="RecentScores"/> one-player scores of the level, oldest first.</summary>
    public IReadOnlyList<ScorePoint> Scores { get; }

    /// <summary>Where in <see cref="Scores"/> the highest of them is (the earliest of equals); -1 when there are none.</summary>
    public int BestIndex { get; }

    /// <summary>Where in <see cref="Scores"/> the highest of this calendar week is (weeks begin on Sunday); -1 when the week has none.</summary>
    public int WeekBestIndex { get; }
}
