using BenchmarkDotNet.Attributes;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Headless;
using ZooPairs.Game;

namespace ZooPairs.Bench;

/// <summary>
/// One opening of the statistics dialog on the start screen in the headless host, with a history of
/// 300 games (one and two players, every level, runs of up to three boards, four pairs of avatars)
/// read already: the statistics computed, the dialog built from its template with its four pages,
/// filled, and brought up in one frame (the dialog before it closed in the same operation).
/// </summary>
[MemoryDiagnoser]
public class StatisticsDialogBenchmarks
{
    private const int Games = 300;

    private static readonly DateTime Now = new(2026, 12, 26, 18, 0, 0, DateTimeKind.Local);

    private HeadlessPlatform _platform = null!;
    private GameHost _host = null!;
    private string _folder = "";

    [GlobalSetup]
    public void SetUp()
    {
        _folder = Directory.CreateTempSubdirectory("zoopairs-bench-statistics-").FullName;
        File.WriteAllBytes(Path.Combine(_folder, "history.json"), HistoryFileFormat.Write(History()));
        _platform = new HeadlessPlatform(dataFolder: _folder, assetFolder: Repository.Assets) { Now = Now };
        _host = ZooPairsGame.Boot(_platform, SceneCatalog.Start);
        for (var i = 0; i < 120; i++)
            _host.StepFrame();
        AppStateManager.SetState(AppState.DialogStatistics);
        _host.StepFrame();
        if (World.FindComponent<StatisticsDialog>() is not { Shown: >= 0 })
            throw new InvalidOperationException("The statistics dialog did not open on a page.");
    }

    [Benchmark(Description = "statistics: opening with 300 games, with its first frame")]
    public void Opening()
    {
        AppStateManager.SetPrevState();
        AppStateManager.SetState(AppState.DialogStatistics);
        _host.StepFrame();
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _platform.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private static List<FinishedGame> History()
    {
        var random = new Random(Games);
        var avatars = Enum.GetValues<AvatarTypes>()[..8];
        var games = new List<FinishedGame>(Games);
        for (var i = 0; i < Games; i++)
        {
            var two = random.Next(4) == 0;
            var level = (GameLevel)random.Next(3);
            var boards = Enumerable.Range(0, two ? 1 : GameLevelInfo.SubLevels(level))
                .Select(b => new PlayedBoard((BoardMode)(random.Next(3) + b), random.Next(6, 60), random.Next(10, 300))).ToList();
            var pair = random.Next(4);
            var pairsOne = random.Next(11);
            games.Add(new FinishedGame
            {
                Date = Now.AddHours(-9.1 * (Games - i)),
                Mode = two ? GameMode.GAME_MULTI_PLAYER : GameMode.GAME_SINGLE_PLAYER,
                Level = level,
                Boards = boards,
                Moves = boards.Sum(b => b.Moves),
                Seconds = boards.Sum(b => b.Seconds),
                Score = two ? 0 : random.Next(300, 12_000),
                Players = two
                    ? [new PlayerResult(avatars[pair], pairsOne), new PlayerResult(avatars[4 + pair], 10 - pairsOne)]
                    : [new PlayerResult(avatars[0], 20)],
            });
        }
        return games;
    }
}
