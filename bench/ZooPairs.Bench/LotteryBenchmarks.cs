using BenchmarkDotNet.Attributes;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Headless;
using ZooPairs.Game;

namespace ZooPairs.Bench;

/// <summary>
/// The lottery's costs in the headless host, in the real game scene after a won game: one
/// opening of the wheel (the outcome drawn, eight slots filled, the reward credited and the
/// record saved, the dialog built from its template and brought up), and one frame of the
/// arrow turning.
/// </summary>
[MemoryDiagnoser]
public class LotteryBenchmarks
{
    private static readonly List<BrickType> SixFaces =
        [BrickType.Dog, BrickType.Deer, BrickType.CatBlue, BrickType.Cow, BrickType.Pig, BrickType.BirdYellow];

    private HeadlessPlatform _platform = null!;
    private GameHost _host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _platform = new HeadlessPlatform();
        _host = ZooPairsGame.Boot(_platform, SceneCatalog.Start);
        _host.StepFrame();
        var data = AppManager.Instance.data;
        data.BoardType = BoardMode.MODE_2x3;
        data.Level = GameLevel.HARD;
        AppStateManager.SetState(AppState.GameSinglePlay);
        for (var i = 0; i < 120; i++)
            _host.StepFrame();
        if (World.FindComponent<GameManager>()?.IsGameRunning() != true)
            throw new InvalidOperationException("The game is not in play.");
        AppStateManager.SetState(AppState.DialogLottery);
        _host.StepFrame();
    }

    /// <summary>Each opening finds six faces owned again, so every one of them has plenty left to win.</summary>
    [Benchmark(Description = "wheel: opening, with its first frame")]
    public void Opening()
    {
        AppStateManager.SetPrevState();
        AppManager.Instance.data.availableBricks = [.. SixFaces];
        AppStateManager.SetState(AppState.DialogLottery);
        _host.StepFrame();
    }

    [IterationSetup(Target = nameof(TurningFrame))]
    public void Reopen()
    {
        Opening();
        // Past the pause before the spin, so the measured frames turn the arrow.
        for (var i = 0; i < 50; i++)
            _host.StepFrame();
    }

    [Benchmark(Description = "wheel: one frame of the arrow turning", OperationsPerInvoke = 40)]
    public void TurningFrame()
    {
        for (var i = 0; i < 40; i++)
            _host.StepFrame();
    }

    [GlobalCleanup]
    public void CleanUp() => _platform.Dispose();
}
