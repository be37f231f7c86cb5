using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace ZooPairs.Bench;

/// <summary>
/// The release as a player starts it: from the moment the process is started to the moment its
/// log says the first frame is drawn, on a fresh data folder, under the virtual screen. One
/// operation is one start; the game is ended after it.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 9)]
public class StartupBenchmarks
{
    private const string FirstFrame = "First frame drawn";
    private VirtualDisplay _display = null!;
    private string _executable = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _display = VirtualDisplay.Open();
        _executable = Path.Combine(Repository.Release(), "ZooPairs");
        if (!File.Exists(_executable))
            throw new InvalidOperationException($"No release executable at {_executable}.");
    }

    [Benchmark(Description = "release: process start to first frame")]
    public void StartToFirstFrame()
    {
        var scratch = Directory.CreateTempSubdirectory("zoopairs-start-").FullName;
        var log = Path.Combine(scratch, "data", "ZooPairs", "zoopairs.log");
        var start = new ProcessStartInfo(_executable)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["HOME"] = scratch;
        start.Environment["XDG_DATA_HOME"] = Path.Combine(scratch, "data");
        start.Environment["DISPLAY"] = _display.Name;
        var clock = Stopwatch.StartNew();
        using var game = Process.Start(start) ?? throw new InvalidOperationException("The release did not start.");
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            while (!Logged(log))
            {
                if (game.HasExited || clock.Elapsed > TimeSpan.FromSeconds(20))
                    throw new InvalidOperationException($"No first frame (exited: {game.HasExited}, {clock.Elapsed.TotalSeconds:0.0} s).");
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

    private static bool Logged(string log)
    {
        if (!File.Exists(log))
            return false;
        using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Contains(FirstFrame, StringComparison.Ordinal);
    }

    [GlobalCleanup]
    public void CleanUp() => _display.Dispose();
}
