using BenchmarkDotNet.Attributes;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Headless;
using ZooPairs.Game;

namespace ZooPairs.Bench;

/// <summary>
/// The cost of one frame in the headless host: time and bytes allocated. A busy frame is the
/// benchmark scene of 200 animated bricks with running routines; an idle frame is the game's
/// start screen once it has settled, which the host does not redraw.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessPlatform _platform = null!;
    private GameHost _host = null!;

    [GlobalSetup(Target = nameof(BusyFrame))]
    public void SetUpBusy()
    {
        _platform = new HeadlessPlatform();
        _host = new GameHost(_platform);
        World.Register(BenchScene.Path, () => BenchScene.Build(200));
        World.Load(BenchScene.Path);
        Settle();
    }

    [GlobalSetup(Target = nameof(IdleStartScreen))]
    public void SetUpIdle()
    {
        _platform = new HeadlessPlatform();
        _host = ZooPairsGame.Boot(_platform, SceneCatalog.Start);
        Settle();
    }

    /// <summary>Runs a few seconds so lists have grown, caches are filled and the JIT has settled.</summary>
    private void Settle()
    {
        for (var i = 0; i < 600; i++)
            _host.StepFrame();
    }

    [Benchmark(Description = "frame: 200 animated bricks with routines")]
    public void BusyFrame() => _host.StepFrame();

    [Benchmark(Description = "frame: start screen, idle")]
    public void IdleStartScreen() => _host.StepFrame();

    [GlobalCleanup]
    public void CleanUp() => _platform.Dispose();
}
