using ZooPairs.Engine.Platform;
using ZooPairs.Engine.Raylib;

namespace ZooPairs.Window.Tests;

/// <summary>The log file stays bounded: a full one is moved aside once and begun anew.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zoopairs-log-").FullName;

    private string LogPath => Path.Combine(_folder, RaylibPlatform.LogFileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_full_log_is_moved_aside_and_the_one_before_it_dropped_so_at_most_two_files_of_the_limit_remain()
    {
        const long limit = 4000;
        using (var log = new LogWriter(LogPath, limit))
        {
            for (var i = 0; i < 300; i++)
                log.Write(LogLevel.Info, $"line {i:D4} of a long game");
        }

        var current = File.ReadAllLines(LogPath);
        var older = File.ReadAllLines(LogWriter.OlderFile(LogPath));
        Assert.Equal([LogPath, LogWriter.OlderFile(LogPath)], Directory.GetFiles(_folder).Order());
        Assert.All(new[] { LogPath, LogWriter.OlderFile(LogPath) }, f => Assert.InRange(new FileInfo(f).Length, 1, limit + 100));
        Assert.EndsWith("INFO: line 0299 of a long game", current[^1]);
        // The newer file takes up exactly where the older one ends: no line is lost at a move.
        var last = int.Parse(older[^1].Split(' ')[4]);
        Assert.EndsWith($"INFO: line {last + 1:D4} of a long game", current[0]);
        Assert.DoesNotContain(older.Concat(current), l => l.EndsWith("line 0000 of a long game", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(5000, true)]
    [InlineData(10, false)]
    public void A_log_found_at_start_is_moved_aside_only_when_it_is_full(int bytesBefore, bool movedAside)
    {
        File.WriteAllText(LogPath, new string('x', bytesBefore - 1) + "\n");
        using (var log = new LogWriter(LogPath, 4000))
            log.Write(LogLevel.Warning, "the game starts");

        var lines = File.ReadAllLines(LogPath);
        Assert.Equal(movedAside ? 1 : 2, lines.Length);
        Assert.EndsWith("WARNING: the game starts", lines[^1]);
        Assert.Equal(movedAside, File.Exists(LogWriter.OlderFile(LogPath)));
    }
}
