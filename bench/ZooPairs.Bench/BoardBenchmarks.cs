using BenchmarkDotNet.Attributes;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Headless;
using ZooPairs.Game;

namespace ZooPairs.Bench;

/// <summary>
/// The board's costs in the headless host: one frame of the real game scene with the largest
/// board in play (the clock running, the board asking its strategy and gathering its turned-up
/// bricks, fifty bricks testing for touches and animating), and one rebuild of the key
/// navigation links after the first pair of that board has gone.
/// </summary>
[MemoryDiagnoser]
public class BoardBenchmarks
{
    private HeadlessPlatform _platform = null!;
    private GameHost _host = null!;
    private Board _board = null!;

    [GlobalSetup(Target = nameof(GameFrame))]
    public void SetUpFrame() => OpenGame();

    [GlobalSetup(Target = nameof(NavigationRebuild))]
    public void SetUpRebuild()
    {
        OpenGame();
        var first = _board.bricks[0];
        _board.bricks.RemoveAll(b => b.brickType == first.brickType);
    }

    private void OpenGame()
    {
        _platform = new HeadlessPlatform();
        _host = ZooPairsGame.Boot(_platform, SceneCatalog.Start);
        _host.StepFrame();
        var data = AppManager.Instance.data;
        data.BoardType = BoardMode.MODE_5x10;
        data.Level = GameLevel.HARD;
        data.availableBricks = Enum.GetValues<BrickType>().ToList();
        AppStateManager.SetState(AppState.GameSinglePlay);
        // Long enough for every brick to come in and every list and cache to have grown.
        for (var i = 0; i < 600; i++)
            _host.StepFrame();
        _board = World.FindComponent<Board>()!;
        if (_board.bricks.Count != 50 || World.FindComponent<GameManager>()?.IsGameRunning() != true)
            throw new InvalidOperationException("The MODE_5x10 game is not in play.");
    }

    [Benchmark(Description = "frame: MODE_5x10 game in play")]
    public void GameFrame() => _host.StepFrame();

    [Benchmark(Description = "navigation rebuild: MODE_5x10, 48 bricks")]
    public void NavigationRebuild() => _board.UpdateFocuses(BoardMode.MODE_5x10);

    [GlobalCleanup]
    public void CleanUp() => _platform.Dispose();
}
