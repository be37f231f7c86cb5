using BenchmarkDotNet.Attributes;
using ZooPairs.Game;

namespace ZooPairs.Bench;

/// <summary>
/// The history of finished games at its fullest, a thousand of them over three years (one and two
/// players, every difficulty, runs of up to three boards, five pairs of avatars): its statistics
/// computed, its file read, and both, which is what opening a statistics page costs at most.
/// </summary>
[MemoryDiagnoser]
public class HistoryBenchmarks
{
    private static readonly DateTime Now = new(2026, 12, 26, 18, 0, 0, DateTimeKind.Local);

    private readonly List<FinishedGame> _games = [];
    private byte[] _file = [];

    [GlobalSetup]
    public void SetUp()
    {
        var random = new Random(1000);
        var avatars = Enum.GetValues<AvatarTypes>()[..6];
        for (var i = 0; i < GameHistory.MaxGames; i++)
        {
            var two = random.Next(4) == 0;
            var level = (GameLevel)random.Next(3);
            var boards = Enumerable.Range(0, GameLevelInfo.SubLevels(level))
                .Select(b => new PlayedBoard((BoardMode)(random.Next(4) + b), random.Next(6, 40), random.Next(10, 200))).ToList();
            _games.Add(new FinishedGame
            {
                Date = Now.AddHours(-26.3 * (GameHistory.MaxGames - i)),
                Mode = two ? GameMode.GAME_MULTI_PLAYER : GameMode.GAME_SINGLE_PLAYER,
                Level = level,
                Boards = boards,
                Moves = boards.Sum(b => b.Moves),
                Seconds = boards.Sum(b => b.Seconds),
                Score = two ? 0 : random.Next(500, 9000),
                Players = two
                    ? [new PlayerResult(avatars[random.Next(3)], random.Next(12)), new PlayerResult(avatars[3 + random.Next(3)], random.Next(12))]
                    : [new PlayerResult(avatars[0], 20)],
            });
        }
        _file = HistoryFileFormat.Write(_games);
    }

    [Benchmark(Description = "statistics of 1,000 games")]
    public HistoryStatistics Statistics() => HistoryStatistics.Compute(_games, Now);

    [Benchmark(Description = "read: a history of 1,000 games")]
    public List<FinishedGame> Read() => HistoryFileFormat.Read(_file, new RecordRepairs());

    [Benchmark(Description = "read and statistics: the first opening")]
    public HistoryStatistics ReadAndCompute() => HistoryStatistics.Compute(HistoryFileFormat.Read(_file, new RecordRepairs()), Now);
}
