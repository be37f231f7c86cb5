using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace ZooPairs.Bench;

/// <summary>
/// The release as a player starts it, on a fresh data folder under the virtual screen: from the
/// moment the process is started to the moment the screen itself shows the game's picture, read
/// from the X server (what a person sees, not what the game says it drew). One operation is one
/// start; the game is ended after it.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 15)]
public class StartupBenchmarks
{
    private VirtualDisplay _display = null!;
    private ScreenWatch _screen = null!;
    private string _executable = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _display = VirtualDisplay.Open();
        _screen = new ScreenWatch();
        _executable = Path.Combine(Repository.Release(), "ZooPairs");
        if (!File.Exists(_executable))
            throw new InvalidOperationException($"No release executable at {_executable}.");
    }

    [Benchmark(Description = "release: process start to its first picture on the screen")]
    public void StartToFirstPicture()
    {
        var scratch = Directory.CreateTempSubdirectory("zoopairs-start-").FullName;
        var start = new ProcessStartInfo(_executable)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["HOME"] = scratch;
        start.Environment["XDG_DATA_HOME"] = Path.Combine(scratch, "data");
        start.Environment["DISPLAY"] = _display.Name;
        _screen.Reset();
        var clock = Stopwatch.StartNew();
        using var game = Process.Start(start) ?? throw new InvalidOperationException("The release did not start.");
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            while (!_screen.ShowsAPicture())
            {
                if (game.HasExited || clock.Elapsed > TimeSpan.FromSeconds(20))
                    throw new InvalidOperationException($"No picture on the screen (exited: {game.HasExited}, {clock.Elapsed.TotalSeconds:0.0} s).");
                Thread.Sleep(1);
            }
        }
        finally
        {
            game.Kill();
            game.WaitForExit();
            Directory.Delete(scratch, recursive: true);
        }
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _screen.Dispose();
        _display.Dispose();
    }
}
