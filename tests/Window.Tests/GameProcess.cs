using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace ZooPairs.Window.Tests;

/// <summary>
/// The real executable run as a process of its own, as a player starts it: its data folder under
/// a scratch folder (XDG_DATA_HOME), its console kept line by line, and the X display, sound and
/// shell limits a test gives it. Ended (killed) on disposal if it still runs.
/// </summary>
internal sealed partial class GameProcess : IDisposable
{
    /// <summary>The record a first run saves.</summary>
    public const string FreshRecord =
        "{\"stats\":{\"bestScore\":{\"score\":0,\"time\":\"0001-01-01T00:00:00\"},\"bestWeekScore\":{\"score\":0,\"time\":\"0001-01-01T00:00:00\"}},"
        + "\"SoundOn\":true,\"playerOne\":10,\"playerTwo\":10,\"gameLog\":[],\"availableBricks\":[13,12,6,11,23,5],"
        + "\"availableAvatars\":[0,3,6],\"lastWonPlayerOne\":false,\"tutorial\":{\"isFirstRun\":true}}";

    // The same build of the game the start tests make, made once for the test run.
    private static Lazy<string> Executable => AppStartTests.Executable;

    private readonly ConcurrentQueue<string> _console = new();
    private readonly string? _display;

    /// <summary>
    /// Starts the game with its data under <paramref name="scratch"/>. <paramref name="display"/>
    /// names its X display (null: this process's; "" none at all), <paramref name="pulseServer"/>
    /// its sound server (null: ALSA's null output), and <paramref name="shellLimits"/>, when given,
    /// are commands of a shell that then starts the game in its place (limits such as ulimit);
    /// <paramref name="environment"/> adds variables of the test's own.
    /// </summary>
    public GameProcess(string scratch, string? display = null, string? pulseServer = null, string? shellLimits = null,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        DataFolder = Path.Combine(scratch, "xdg", "ZooPairs");
        var home = Path.Combine(scratch, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var start = shellLimits == null
            ? new ProcessStartInfo(AppStartTests.DotnetHost(), [Executable.Value])
            : new ProcessStartInfo("/bin/bash", ["-c", $"{shellLimits}; exec \"$0\" \"$1\"", AppStartTests.DotnetHost(), Executable.Value]);
        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.Environment["XDG_DATA_HOME"] = Path.Combine(scratch, "xdg");
        start.Environment["HOME"] = home;
        start.Environment.Remove("PULSE_SERVER");
        if (pulseServer != null)
            start.Environment["PULSE_SERVER"] = pulseServer;
        if (display == "")
            start.Environment.Remove("DISPLAY");
        else if (display != null)
            start.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;
        _display = display;
        Process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        // The console is drained as it comes, so that a full pipe never stalls the game.
        Process.OutputDataReceived += (_, e) => Keep(e.Data);
        Process.ErrorDataReceived += (_, e) => Keep(e.Data);
        Process.BeginOutputReadLine();
        Process.BeginErrorReadLine();
    }

    public Process Process { get; }

    public string DataFolder { get; }

    public string SaveFile => Path.Combine(DataFolder, "dataData.json");

    public string WindowFile => Path.Combine(DataFolder, "window.json");

    public string LogFile => Path.Combine(DataFolder, "zoopairs.log");

    /// <summary>The console's lines so far, standard output and error as they came.</summary>
    public string[] Console => [.. _console];

    /// <summary>The log file as it is now, or empty when there is none.</summary>
    public string Log()
    {
        if (!File.Exists(LogFile))
            return "";
        using var stream = new FileStream(LogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private void Keep(string? line)
    {
        if (!string.IsNullOrEmpty(line))
            _console.Enqueue(line);
    }

    /// <summary>Waits for <paramref name="condition"/>, failing the test when the game ends first or after 30 s.</summary>
    public void WaitFor(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.False(Process.HasExited, $"The game ended (exit code {(Process.HasExited ? Process.ExitCode : 0)}) before {what}. Console:\n{string.Join('\n', Console)}");
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), $"No {what} within 30 s.");
            Thread.Sleep(50);
        }
    }

    /// <summary>Waits until the start screen is on the screen and the record saved; returns the window's X id.</summary>
    public string WaitUntilPlaying()
    {
        WaitFor(() => File.Exists(SaveFile) && Console.Any(l => l.Contains("First frame drawn", StringComparison.Ordinal)), "the first frame and the save file");
        return Window();
    }

    /// <summary>The X id of the game's window.</summary>
    public string Window()
    {
        var window = "";
        WaitFor(() => (window = Xdotool($"search --onlyvisible --pid {Process.Id}").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "") != "",
            "the game's window");
        return window;
    }

    /// <summary>Gives the game's window the keyboard focus and types Escape (the start screen's quit).</summary>
    public void PressEscape()
    {
        var window = Window();
        Xdotool($"windowfocus --sync {window}");
        Xdotool("key Escape");
    }

    /// <summary>Waits for the game to end: true when it ended within <paramref name="timeout"/>.</summary>
    public bool Ended(TimeSpan timeout)
    {
        if (!Process.WaitForExit(timeout))
            return false;
        // The console's last lines arrive after the exit.
        Process.WaitForExit();
        return true;
    }

    /// <summary>Sends <paramref name="signal"/> (its Unix number) to the game.</summary>
    public void Signal(int signal) => Assert.Equal(0, SignalProcess(Process.Id, signal));

    /// <summary>Runs xdotool on the game's display and returns what it printed.</summary>
    public string Xdotool(string arguments)
    {
        var info = new ProcessStartInfo("xdotool", arguments) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (!string.IsNullOrEmpty(_display))
            info.Environment["DISPLAY"] = _display;
        using var tool = Process.Start(info) ?? throw new InvalidOperationException("xdotool did not start.");
        var output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        return output;
    }

    /// <summary>A JSON text with its layout taken out, to compare records by content.</summary>
    public static string Compact(string json)
    {
        using var doc = JsonDocument.Parse(json);
        return JsonSerializer.Serialize(doc.RootElement);
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SignalProcess(int pid, int signal);

    public void Dispose()
    {
        try
        {
            if (!Process.HasExited)
                Process.Kill();
        }
        catch (InvalidOperationException)
        {
        }
        Process.Dispose();
    }
}
