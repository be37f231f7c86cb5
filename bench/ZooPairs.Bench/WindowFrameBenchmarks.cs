using BenchmarkDotNet.Attributes;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Headless;
using ZooPairs.Engine.Raylib;
using ZooPairs.Game;

namespace ZooPairs.Bench;

/// <summary>
/// The window's cost of a game at rest: the only frames it draws are the clock's ticks. Two
/// frames of a MODE_5x10 game in play that differ in the clock alone are taken from the headless
/// host, and the real window (under the virtual screen, 1280x720) is given one after the other:
/// each operation is one tick drawn, what changed redrawn and the picture put on screen.
/// </summary>
[MemoryDiagnoser]
public class WindowFrameBenchmarks
{
    private readonly DrawList _before = new();
    private readonly DrawList _after = new();
    private VirtualDisplay _display = null!;
    private RaylibPlatform _window = null!;
    private string _data = null!;
    private bool _flip;

    [GlobalSetup]
    public void SetUp()
    {
        TakeClockTick();
        _display = VirtualDisplay.Open();
        _data = Directory.CreateTempSubdirectory("zoopairs-bench-").FullName;
        _window = new RaylibPlatform(new RaylibPlatformOptions
        {
            AssetFolder = Repository.Assets,
            DataFolder = _data,
            RememberWindow = false,
        });
        // Every picture and font size is loaded before measuring.
        for (var i = 0; i < 10; i++)
        {
            _window.Present(_before);
            _window.Present(_after);
        }
    }

    private void TakeClockTick()
    {
        using var headless = new HeadlessPlatform();
        var host = ZooPairsGame.Boot(headless, SceneCatalog.Start);
        host.StepFrame();
        var data = AppManager.Instance.data;
        data.BoardType = BoardMode.MODE_5x10;
        data.Level = GameLevel.HARD;
        data.availableBricks = Enum.GetValues<BrickType>().ToList();
        AppStateManager.SetState(AppState.GameSinglePlay);
        for (var i = 0; i < 600; i++)
            host.StepFrame();
        if (World.FindComponent<GameManager>()?.IsGameRunning() != true)
            throw new InvalidOperationException("The MODE_5x10 game is not in play.");
        _before.CopyFrom(headless.LastFrame);
        var drawn = headless.FramesDrawn;
        while (headless.FramesDrawn == drawn)
            host.StepFrame();
        _after.CopyFrom(headless.LastFrame);
    }

    [Benchmark(Description = "window: idle game frame (a clock tick)")]
    public void ClockTick()
    {
        _window.Present(_flip ? _before : _after);
        _flip = !_flip;
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _window.Dispose();
        _display.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
