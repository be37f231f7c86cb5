/*
 * Starts real copies of the game as child processes against a scratch data folder, and checks the
 * default folder path, that a second copy is turned away, and that a killed copy does not block
 * the next. Start launches a copy with its environment pointed at the scratch folder and gathers
 * its console output, WaitFor polls the log until a frame has been drawn, and Quit ends the copy
 * through its window. The log and save file on disk are the state shared between copies, so each
 * test waits for one copy's first frame before it starts or kills anything.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using ZooPairs.Engine.Raylib;

namespace ZooPairs.Window.Tests;

/// <summary>
/// Where the game keeps its save file and log when nothing else is said, and who owns that
/// folder: real copies of the game started on one folder, as a player double-clicking twice would
/// (these tests, like the window's, are for Linux).
/// </summary>
[Collection(SharedWindow.Name)]
public sealed class DataFolderTests : IDisposable
{
    // A player who has won four faces and an avatar beyond the first ones.
    private const string WonRecord =
        "{\"stats\":{\"bestScore\":{\"score\":4200,\"time\":\"2026-12-20T10:00:00\"},\"bestWeekScore\":{\"score\":0,\"time\":\"0001-01-01T00:00:00\"}},"
        + "\"SoundOn\":true,\"playerOne\":0,\"playerTwo\":10,\"gameLog\":[],\"availableBricks\":[13,12,6,11,23,5,0,15,29,21],"
        + "\"availableAvatars\":[0,3,6,7],\"lastWonPlayerOne\":false,\"tutorial\":{\"isFirstRun\":false}}";

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test has its own folder and
    /// starts with no save or log.
    /// </summary>
    private readonly string _scratch = Directory.CreateTempSubdirectory("zoopairs-owner-").FullName;

    /// <summary>
    /// Must stay in step with the XDG_DATA_HOME that Start sets: the game adds ZooPairs to that
    /// path itself.
    /// </summary>
    private string Folder => Path.Combine(_scratch, "xdg", "ZooPairs");

    private string SaveFile => Path.Combine(Folder, "dataData.json");

    private string LogFile => Path.Combine(Folder, RaylibPlatform.LogFileName);

    [Fact]
    public void The_data_folder_is_ZooPairs_under_xdg_data_home()
    {
        // Null when the variable is unset; setting it back to null removes it again, so later
        // tests in this process see the environment unchanged.
        var before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var home = Path.Combine(Path.GetTempPath(), "zoopairs-xdg-data");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", home);
            Assert.Equal(Path.Combine(home, "ZooPairs"), RaylibPlatform.DefaultDataFolder());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before);
        }
    }

    [WindowFact]
    public void A_second_copy_on_the_same_folder_says_so_in_one_line_and_ends_leaving_the_first_one_s_record_and_log_alone()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(SaveFile, WonRecord);
        using var first = Start(out var firstConsole);
        WaitFor(() => Logged().Contains("First frame drawn", StringComparison.Ordinal), first, "the first copy's first frame");

        using var second = Start(out var secondConsole);
        Assert.True(second.WaitForExit(TimeSpan.FromSeconds(30)), "The second copy is still running beside the first.");
        // The timed wait can return before the redirected output has all been delivered. This call
        // without a timeout also waits for the end of both streams, so the queue is complete when
        // its single line is checked.
        second.WaitForExit();

        Assert.Equal(1, second.ExitCode);
        var line = Assert.Single(secondConsole);
        Assert.StartsWith($"Zoo Pairs is already running with its data in {Folder};", line, StringComparison.Ordinal);
        Assert.False(first.HasExited, "The first copy ended when the second started.");
        // The log is the first copy's alone: one start in it.
        Assert.Single(Logged().Split('\n'), l => l.Contains("Drawing with", StringComparison.Ordinal));
        // An exact text match, made while the first copy still runs: neither copy may have
        // rewritten the save by now, not even with other spacing.
        Assert.Equal(WonRecord, File.ReadAllText(SaveFile));

        Quit(first);
        Assert.Equal(0, first.ExitCode);
        Assert.Contains("\"availableBricks\":[13,12,6,11,23,5,0,15,29,21]", Compact(File.ReadAllText(SaveFile)), StringComparison.Ordinal);
        Assert.Contains("\"availableAvatars\":[0,3,6,7]", Compact(File.ReadAllText(SaveFile)), StringComparison.Ordinal);
        Assert.DoesNotContain(firstConsole, l => l.Contains("already running", StringComparison.Ordinal));

        // Once the first has ended, the folder is free for the next.
        using var third = Start(out _);
        // The log carries over from run to run and already holds the first copy's line, so only a
        // count of 2 shows that this copy has drawn.
        WaitFor(() => Logged().Split('\n').Count(l => l.Contains("First frame drawn", StringComparison.Ordinal)) == 2, third, "the next copy's first frame");
        Quit(third);
        Assert.Equal(0, third.ExitCode);
    }

    [WindowFact]
    public void A_copy_that_was_killed_leaves_no_lock_behind()
    {
        using (var killed = Start(out _))
        {
            WaitFor(() => Logged().Contains("First frame drawn", StringComparison.Ordinal), killed, "the first frame");
            // Kill gives the game no chance to run its own clean-up, unlike Quit.
            killed.Kill();
            killed.WaitForExit();
        }

        using var next = Start(out var console);
        WaitFor(() => Logged().Split('\n').Count(l => l.Contains("First frame drawn", StringComparison.Ordinal)) == 2, next, "the next copy's first frame");
        Assert.DoesNotContain(console, l => l.Contains("already running", StringComparison.Ordinal));
        Quit(next);
        Assert.Equal(0, next.ExitCode);
    }

    private string Logged()
    {
        if (!File.Exists(LogFile))
            return "";
        // Sharing for both reading and writing lets the log be opened while the running game still
        // has it open for writing.
        using var stream = new FileStream(LogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>Starts a copy of the game on the test's data folder; its console lines gather in <paramref name="console"/>.</summary>
    private Process Start(out ConcurrentQueue<string> console)
    {
        var home = Path.Combine(_scratch, "home");
        Directory.CreateDirectory(home);
        // Sends ALSA's default output to a null device, so the game can play sound on a machine
        // without a sound card.
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var start = new ProcessStartInfo(AppStartTests.DotnetHost(), [AppStartTests.Executable.Value])
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["XDG_DATA_HOME"] = Path.Combine(_scratch, "xdg");
        start.Environment["HOME"] = home;
        var game = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        // The handlers run on other threads while the test reads, hence a concurrent queue. A
        // local is needed because a lambda cannot capture an out parameter.
        var lines = new ConcurrentQueue<string>();
        game.OutputDataReceived += (_, e) => Keep(lines, e.Data);
        game.ErrorDataReceived += (_, e) => Keep(lines, e.Data);
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        console = lines;
        return game;
    }

    // The game's own console lines begin with their level; only what else is said counts here.
    private static void Keep(ConcurrentQueue<string> lines, string? line)
    {
        // The data is null once a stream closes, which the first check drops.
        if (!string.IsNullOrEmpty(line) && !line.StartsWith("INFO: ", StringComparison.Ordinal) && !line.StartsWith("WARNING: ", StringComparison.Ordinal)
            && !line.StartsWith("ERROR: ", StringComparison.Ordinal))
            lines.Enqueue(line);
    }

    /// <summary>Escape on the start screen, in the game's own window, and the wait for the process to end.</summary>
    private static void Quit(Process game)
    {
        var window = "";
        // The window may not exist yet, so the search is repeated until it prints an id; the first
        // id is kept in the captured variable.
        WaitFor(() => (window = AppStartTests.Xdotool($"search --onlyvisible --pid {game.Id}").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "") != "",
            game, "the game's window");
        // The key goes to whichever window has the focus, so the focus must have arrived first;
        // --sync waits for that.
        AppStartTests.Xdotool($"windowfocus --sync {window}");
        AppStartTests.Xdotool("key Escape");
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(15)), "The game did not end after Escape on the start screen.");
        game.WaitForExit();
    }

    /// <summary>
    /// The condition is tested before the exit check, so a copy that met it and then ended still
    /// counts as a success.
    /// </summary>
    private static void WaitFor(Func<bool> condition, Process game, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            // The message is built even when the assertion passes, and ExitCode throws on a
            // running process, hence the inner test.
            Assert.False(game.HasExited, $"The game ended (exit code {(game.HasExited ? game.ExitCode : 0)}) before {what}.");
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), $"No {what} within 30 s.");
            Thread.Sleep(50);
        }
    }

    private static string Compact(string json)
    {
        // Parsing and writing again drops the whitespace between tokens, so [13, 12] becomes
        // [13,12] and the expected fragments match however the game lays out its save.
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        return System.Text.Json.JsonSerializer.Serialize(doc.RootElement);
    }

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException is left behind rather than
        // failing the test.
        try
        {
            Directory.Delete(_scratch, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
