namespace ZooPairs.Game;

/// <summary>
/// Everything the history tells, computed in one pass over its games: the numbers of each
/// difficulty, the days played in a row, and the two-player games of every pair of avatars.
/// </summary>
public sealed class HistoryStatistics
{
    private readonly LevelStatistics[] _levels;

    private HistoryStatistics(int games, DayStreak days, LevelStatistics[] levels, IReadOnlyList<HeadToHead> headToHeads)
    {
        Games = games;
        Days = days;
        _levels = levels;
        HeadToHeads = headToHeads;
    }

    /// <summary>Every game kept, of one or two players.</summary>
    public int Games { get; }

    /// <summary>Days in a row with a finished game, of any kind.</summary>
    public DayStreak Days { get; }

    /// <summary>The difficulties in their order, EASY first.</summary>
    public IReadOnlyList<LevelStatistics> Levels => _levels;

    /// <summary>The pairs of avatars that met, the pair with the most games first (the latest of equals first).</summary>
    public IReadOnlyList<HeadToHead> HeadToHeads { get; }

    public LevelStatistics Level(GameLevel level) => _levels[(int)level];

    /// <summary>The statistics of <paramref name="games"/>, oldest first, as of <paramref name="now"/> (the local clock).</summary>
    public static HistoryStatistics Compute(IReadOnlyList<FinishedGame> games, DateTime now)
    {
        var levels = Enum.GetValues<GameLevel>();
        var perLevel = new LevelTally[levels.Length];
        for (var i = 0; i < perLevel.Length; i++)
            perLevel[i] = new LevelTally();
        var allDays = new List<DateOnly>(games.Count);
        var pairs = new Dictionary<(AvatarTypes, AvatarTypes), HeadToHead>();
        foreach (var game in games)
        {
            var day = DateOnly.FromDateTime(game.Date);
            allDays.Add(day);
            var tally = perLevel[(int)game.Level];
            tally.Played++;
            tally.Days.Add(day);
            if (game.Mode == GameMode.GAME_MULTI_PLAYER)
            {
                var (one, two) = (game.Players[0], game.Players[1]);
                if (one.Pairs > two.Pairs)
                    tally.Won++;
                var swap = one.Avatar > two.Avatar;
                var key = swap ? (two.Avatar, one.Avatar) : (one.Avatar, two.Avatar);
                if (!pairs.TryGetValue(key, out var row))
                    pairs[key] = row = new HeadToHead(key.Item1, key.Item2);
                if (swap)
                    row.Add(game.Date, two.Pairs, one.Pairs);
                else
                    row.Add(game.Date, one.Pairs, two.Pairs);
                continue;
            }
            tally.Won++;
            tally.Scores.Add(new ScorePoint(game.Date, game.Score));
            if (tally.Best is not { } best || game.Score > best.Score)
                tally.Best = new ScorePoint(game.Date, game.Score);
            foreach (var board in game.Boards)
            {
                tally.Boards[board.Board] = tally.Boards.TryGetValue(board.Board, out var b)
                    ? new BoardBest(board.Board, b.Played + 1, Math.Min(b.BestSeconds, board.Seconds), Math.Min(b.FewestMoves, board.Moves))
                    : new BoardBest(board.Board, 1, board.Seconds, board.Moves);
            }
        }

        var today = DateOnly.FromDateTime(now);
        var results = new LevelStatistics[levels.Length];
        foreach (var level in levels)
        {
            var tally = perLevel[(int)level];
            var scores = tally.Scores;
            var recent = scores.GetRange(Math.Max(0, scores.Count - LevelStatistics.RecentScores), Math.Min(scores.Count, LevelStatistics.RecentScores));
            double? average = null;
            if (scores.Count > 0)
            {
                var from = Math.Max(0, scores.Count - LevelStatistics.AverageOf);
                var sum = 0L;
                for (var i = from; i < scores.Count; i++)
                    sum += scores[i].Score;
                average = (double)sum / (scores.Count - from);
            }
            var boards = tally.Boards.Values.OrderBy(b => b.Board).ToList();
            results[(int)level] = new LevelStatistics(level, tally.Played, tally.Won, boards, recent, tally.Best, average,
                DayStreak.Of(tally.Days, today), now);
        }
        var rows = pairs.Values.OrderByDescending(r => r.Games).ThenByDescending(r => r.LastPlayed).ToList();
        return new HistoryStatistics(games.Count, DayStreak.Of(allDays, today), results, rows);
    }

    private sealed class LevelTally
    {
        public int Played;
        public int Won;
        public ScorePoint? Best;
        public readonly List<ScorePoint> Scores = new();
        public readonly List<DateOnly> Days = new();
        public readonly Dictionary<BoardMode, BoardBest> Boards = new();
    }
}
