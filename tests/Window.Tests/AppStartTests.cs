using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using ZooPairs.Engine.Drawing;

namespace ZooPairs.Window.Tests;

/// <summary>
/// The real executable on the virtual screen, as a player starts it: its save file in the data
/// folder that XDG_DATA_HOME points at, and Escape on the start screen to end it.
/// </summary>
/// <remarks>
/// The game runs as a process of its own, since raylib allows one window per process. It belongs
/// to the window collection so that no other test moves the keyboard focus while Escape is sent.
/// </remarks>
[Collection(SharedWindow.Name)]
public sealed class AppStartTests : IDisposable
{
    private const string ZeroEntry = "{\"score\":0,\"time\":\"0001-01-01T00:00:00\"}";

    private const string FreshRecord =
        "{\"stats\":{\"bestScore\":" + ZeroEntry + ",\"bestWeekScore\":" + ZeroEntry + "},"
        + "\"SoundOn\":true,\"playerOne\":10,\"playerTwo\":10,\"gameLog\":[],\"availableBricks\":[13,12,6,11,23,5],"
        + "\"availableAvatars\":[0,3,6],\"lastWonPlayerOne\":false,\"tutorial\":{\"isFirstRun\":true}}";

    /// <summary>The game's entry assembly, built once for the test run.</summary>
    internal static readonly Lazy<string> Executable = new(BuildExecutable);

    private readonly string _scratch = Directory.CreateTempSubdirectory("zoopairs-app-").FullName;

    private string DataHome => Path.Combine(_scratch, "xdg");

    private readonly ConcurrentQueue<string> _console = new();

    private string SaveFile => Path.Combine(DataHome, "ZooPairs", "dataData.json");

    private string WindowFile => Path.Combine(DataHome, "ZooPairs", "window.json");

    private string LogFile => Path.Combine(DataHome, "ZooPairs", "zoopairs.log");

    [WindowFact]
    public void On_an_empty_data_folder_the_game_saves_a_fresh_record_and_Escape_ends_it_with_the_file_still_valid()
    {
        using var game = StartGame();

        WaitFor(() => File.Exists(SaveFile), game, "the save file");
        Assert.Equal(FreshRecord, Compact(File.ReadAllText(SaveFile)));

        PressEscape(game);

        Assert.Equal(0, game.ExitCode);
        Assert.Equal(FreshRecord, Compact(File.ReadAllText(SaveFile)));
        var log = File.ReadAllText(Path.Combine(DataHome, "ZooPairs", "zoopairs.log"));
        Assert.Contains("Couldn't find data file: " + SaveFile, log, StringComparison.Ordinal);
        Assert.Contains("Quit game", log, StringComparison.Ordinal);
    }

    [WindowFact]
    public void On_a_sound_output_that_keeps_no_time_the_game_closes_it_and_runs_silent()
    {
        // ALSA's null output takes samples as fast as they are written.
        using var game = StartGame("pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var log = Path.Combine(DataHome, "ZooPairs", "zoopairs.log");
        string Log() => File.Exists(log) ? ReadShared(log) : "";

        WaitFor(() => Log().Contains("keeps no time", StringComparison.Ordinal), game, "the warning about the sound output");
        PressEscape(game);

        Assert.Equal(0, game.ExitCode);
        var warnings = Log().Split('\n').Where(l => l.Contains("WARNING", StringComparison.Ordinal)).ToList();
        Assert.Single(warnings, l => l.Contains("The sound device takes", StringComparison.Ordinal) && l.EndsWith("the game runs silent", StringComparison.Ordinal));
        Assert.DoesNotContain(warnings, l => l.Contains("No sound device could be opened", StringComparison.Ordinal));
    }

    private static string ReadShared(string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    [WindowFact]
    public void A_garbage_save_file_is_moved_aside_and_replaced_by_a_fresh_record()
    {
        const string garbage = "{ this is not the game's record";
        Directory.CreateDirectory(Path.GetDirectoryName(SaveFile)!);
        File.WriteAllText(SaveFile, garbage);
        using var game = StartGame();

        WaitFor(() => File.Exists(SaveFile + ".broken") && File.Exists(SaveFile), game, "the broken file moved aside and a fresh one");
        PressEscape(game);

        Assert.Equal(0, game.ExitCode);
        Assert.Equal(garbage, File.ReadAllText(SaveFile + ".broken"));
        Assert.Equal(FreshRecord, Compact(File.ReadAllText(SaveFile)));
        var log = File.ReadAllText(Path.Combine(DataHome, "ZooPairs", "zoopairs.log"));
        Assert.Contains($"moved it to {SaveFile}.broken", log, StringComparison.Ordinal);
    }

    [WindowFact]
    public void Without_a_sound_card_the_console_shows_the_game_s_one_warning_and_nothing_of_the_sound_library()
    {
        // A sound card that is not there: the sound library fails to open it, as on a machine without one.
        using var game = StartGame("pcm.!default { type hw card 7 }\nctl.!default { type hw card 7 }\n");
        WaitFor(() => File.Exists(SaveFile), game, "the save file");
        PressEscape(game);
        game.WaitForExit();

        var lines = _console.ToArray();
        Assert.DoesNotContain(lines, l => l.Contains("ALSA", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("No sound device", StringComparison.Ordinal));
        Assert.All(lines, l => Assert.Matches("^(INFO|WARNING|ERROR): ", l));
        // Silent, and with no pad on the virtual screen either, the run is an ordinary one: the
        // record is kept and nothing but the first start's missing file is an error.
        Assert.Equal(0, game.ExitCode);
        Assert.Equal(FreshRecord, Compact(File.ReadAllText(SaveFile)));
        Assert.Equal(["ERROR: Couldn't find data file: " + SaveFile], lines.Where(l => l.StartsWith("ERROR: ", StringComparison.Ordinal)));
    }

    [WindowFact]
    public void The_window_fits_the_screen_and_opens_again_where_the_last_run_left_it()
    {
        // The virtual screen is 1280 x 720, the window's usual size: the first window takes 85 % of it.
        using (var first = StartGame())
        {
            var window = WindowOf(first);
            Assert.Equal((96, 54, 1088, 612), Geometry(window));
            Xdotool($"windowsize --sync {window} 700 520");
            Xdotool($"windowmove --sync {window} 40 30");
            WaitFor(() => Geometry(window) == (40, 30, 700, 520), first, "the window at its new place");
            PressEscape(first);
        }
        using (var second = StartGame())
        {
            var window = WindowOf(second);
            Assert.Equal((40, 30, 700, 520), Geometry(window));
            // Full screen is remembered too, with the window's place for when it ends.
            Xdotool($"windowfocus --sync {window}");
            Xdotool("key F11");
            WaitFor(() => Geometry(window) == (0, 0, 1280, 720), second, "the full-screen window");
            PressEscape(second);
        }
        using (var third = StartGame())
        {
            var window = WindowOf(third);
            WaitFor(() => Geometry(window) == (0, 0, 1280, 720), third, "the full-screen window");
            Xdotool($"windowfocus --sync {window}");
            Xdotool("key F11");
            WaitFor(() => Geometry(window) == (40, 30, 700, 520), third, "the window back at its place");
            PressEscape(third);
        }
        Assert.DoesNotContain("WARNING: The window", File.ReadAllText(LogFile), StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_damaged_window_file_is_ignored_with_a_log_line_and_the_window_opens_at_its_usual_place()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(WindowFile)!);
        File.WriteAllText(WindowFile, "{\"x\": 10, \"y\": \"top\"");
        using var game = StartGame();

        Assert.Equal((96, 54, 1088, 612), Geometry(WindowOf(game)));
        PressEscape(game);

        Assert.Contains($"The window's place in {WindowFile} was ignored", File.ReadAllText(LogFile), StringComparison.Ordinal);
        Assert.True(File.Exists(SaveFile));
        Assert.Contains("\"width\": 1088", File.ReadAllText(WindowFile), StringComparison.Ordinal);
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_picture_after_the_window_takes_its_place_is_one_whole_picture(bool remembered)
    {
        // The window opens hidden at its usual size and then takes its place: the monitor's share,
        // or the place the last run left it at. What it shows then must be the game's picture for
        // that size everywhere, not in part a picture of the size before.
        if (remembered)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(WindowFile)!);
            File.WriteAllText(WindowFile, "{\"x\": 40, \"y\": 30, \"width\": 700, \"height\": 520, \"fullScreen\": false}");
        }
        using var game = StartGame();
        var window = WindowOf(game);
        var (x, y, width, height) = Geometry(window);
        Assert.Equal(remembered ? (40, 30, 700, 520) : (96, 54, 1088, 612), (x, y, width, height));
        // Long enough for the title's entrance to end: the start screen then stands still.
        WaitFor(() => File.Exists(LogFile) && File.ReadAllText(LogFile).Contains("First frame drawn", StringComparison.Ordinal), game, "the first picture");
        Thread.Sleep(3000);
        using var x11 = new X11();
        var id = ulong.Parse(window, CultureInfo.InvariantCulture);
        var first = x11.Grab(id, width, height);

        // Covered and uncovered, the window is drawn whole again from the game's own frame.
        var cover = x11.Cover(x, y, width, height, 0xFF00FF);
        Thread.Sleep(300);
        x11.Remove(cover);
        Thread.Sleep(1500);
        var again = x11.Grab(id, width, height);

        var differ = 0;
        (int X, int Y)? at = null;
        for (var py = 0; py < height; py++)
        {
            for (var px = 0; px < width; px++)
            {
                if (first[px, py] != again[px, py])
                {
                    differ++;
                    at ??= (px, py);
                }
            }
        }
        var shots = Environment.GetEnvironmentVariable(WindowFixture.ShotFolderVariable) is { Length: > 0 } folder
            ? folder
            : Path.Combine(Path.GetTempPath(), "zoopairs-window-shots");
        Directory.CreateDirectory(shots);
        first.SavePng(Path.Combine(shots, $"first-picture-{(remembered ? "remembered" : "usual")}.png"));
        again.SavePng(Path.Combine(shots, $"first-picture-{(remembered ? "remembered" : "usual")}-redrawn.png"));
        Assert.True(differ == 0, $"{differ} pixels of the first picture differ from the window drawn whole again, the first at {at}");
        PressEscape(game);
    }

    [WindowFact]
    public void The_first_frame_is_on_the_screen_as_soon_as_the_game_says_it_is_drawn()
    {
        // The start screen's first frames are all the same picture (its entrance begins a few
        // frames later), so no frame after the first is drawn for a while: the window shows the
        // first frame or nothing. It is read from the X server the moment the console says so.
        using var game = StartGame();
        var window = WindowOf(game);
        var (_, _, width, height) = Geometry(window);
        var clock = Stopwatch.StartNew();
        while (!_console.Any(l => l.Contains("First frame drawn", StringComparison.Ordinal)))
        {
            Assert.False(game.HasExited, "The game ended before its first frame.");
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "No first frame within 30 s.");
            Thread.Sleep(1);
        }
        using var x11 = new X11();
        var seen = x11.Grab(ulong.Parse(window, CultureInfo.InvariantCulture), width, height);

        var black = 0;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (ScreenChecks.Distance(seen[x, y], Color.Black) < 0.05f)
                    black++;
            }
        }
        var share = (double)black / (width * height);
        Assert.True(share < 0.01, $"{share:P1} of the window was black when the first frame was said to be drawn");
        PressEscape(game);
    }

    [WindowFact]
    public void A_damaged_copy_of_the_assets_starts_the_game_with_one_warning_for_each_damaged_asset()
    {
        // The release's own folder, copied, its assets damaged as a disk, a copy or a hand can.
        var release = Path.Combine(_scratch, "release");
        CopyFolder(Path.GetDirectoryName(Executable.Value)!, release);
        var assets = Path.Combine(release, "assets");
        string At(string path) => Path.Combine(assets, path);
        var damaged = new Dictionary<string, Action<string>>
        {
            ["fonts/Fredoka-SemiBold.ttf"] = file => FlipBytes(file, 0x3000, 64),
            ["icon.png"] = file => FlipBytes(file, 200, 16),
            ["ui/background.png"] = file => File.WriteAllBytes(file, File.ReadAllBytes(file)[..(int)(new FileInfo(file).Length / 2)]),
            ["avatars/Unknown.png"] = file => { File.Delete(file); Run("mkfifo", file); },
            ["ui/icon_trophy.png"] = file => { File.Delete(file); Directory.CreateDirectory(file); },
            ["ui/icon_collection.png"] = file => { File.Delete(file); File.CreateSymbolicLink(file, "/dev/zero"); },
            ["music/background.ogg"] = file => File.WriteAllBytes(file, File.ReadAllBytes(file)[..4096]),
        };
        foreach (var (path, damage) in damaged)
            damage(At(path));

        using var game = StartGame(executable: Path.Combine(release, Path.GetFileName(Executable.Value)));
        var window = WindowOf(game);
        string Log() => File.Exists(LogFile) ? ReadShared(LogFile) : "";
        // Each asset is reported the first time it is asked for: the music once the sound device is open.
        WaitFor(() => damaged.Keys.All(p => Log().Contains(p, StringComparison.Ordinal)), game, "a warning for every damaged asset");
        Thread.Sleep(2000);
        var (_, _, width, height) = Geometry(window);
        using (var x11 = new X11())
        {
            var seen = x11.Grab(ulong.Parse(window, CultureInfo.InvariantCulture), width, height);
            seen.SavePng(Path.Combine(ShotFolder(), "damaged-assets-start-screen.png"));
            // The start screen is there, drawn with what was left: not one flat colour.
            var colours = new HashSet<Color>();
            for (var y = 0; y < height; y += 8)
            {
                for (var x = 0; x < width; x += 8)
                    colours.Add(seen[x, y]);
            }
            Assert.True(colours.Count > 20, $"the window shows only {colours.Count} colours");
        }
        PressEscape(game);

        Assert.Equal(0, game.ExitCode);
        var warnings = Log().Split('\n').Where(l => l.Contains("WARNING", StringComparison.Ordinal)).ToList();
        foreach (var path in damaged.Keys)
            Assert.Single(warnings, l => l.Contains(": " + path, StringComparison.Ordinal));
        Assert.Single(warnings, l => l.Contains("damaged", StringComparison.Ordinal) && l.Contains("using the built-in font", StringComparison.Ordinal));
        Assert.Equal(damaged.Count, warnings.Count(l => l.Contains("damaged", StringComparison.Ordinal) || l.Contains("refused", StringComparison.Ordinal)));
        Assert.DoesNotContain("ERROR", Log().Replace("ERROR: Couldn't find data file", "", StringComparison.Ordinal), StringComparison.Ordinal);
    }

    private static string ShotFolder()
    {
        var shots = Environment.GetEnvironmentVariable(WindowFixture.ShotFolderVariable) is { Length: > 0 } folder
            ? folder
            : Path.Combine(Path.GetTempPath(), "zoopairs-window-shots");
        Directory.CreateDirectory(shots);
        return shots;
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private static void FlipBytes(string file, int at, int count)
    {
        var bytes = File.ReadAllBytes(file);
        for (var i = at; i < at + count && i < bytes.Length; i++)
            bytes[i] ^= 0xA5;
        File.WriteAllBytes(file, bytes);
    }

    private static void Run(string tool, string argument)
    {
        using var process = Process.Start(tool, [argument]);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    private static string WindowOf(Process game)
    {
        var window = "";
        WaitFor(() => (window = Xdotool($"search --onlyvisible --pid {game.Id}").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "") != "",
            game, "the game's window");
        return window;
    }

    /// <summary>Left, top, width and height of the window's drawing area on the screen.</summary>
    private static (int X, int Y, int Width, int Height) Geometry(string window)
    {
        var shell = Xdotool($"getwindowgeometry --shell {window}");
        var values = shell.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('=')).Where(p => p.Length == 2)
            .ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>
    /// Starts the game as a player would. By default its sound goes where the tests' own does (the
    /// sound server's null sink, which this process's environment names, or else ALSA's null
    /// output): the sound device really opens and nothing is heard. An <paramref name="asoundrc"/>
    /// of the test's own is the only sound the game is given.
    /// </summary>
    private Process StartGame(string? asoundrc = null, string? executable = null)
    {
        var home = Path.Combine(_scratch, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), asoundrc ?? "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var start = new ProcessStartInfo(DotnetHost(), [executable ?? Executable.Value])
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["XDG_DATA_HOME"] = DataHome;
        start.Environment["HOME"] = home;
        if (asoundrc != null)
            start.Environment.Remove("PULSE_SERVER");
        var game = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        // The console is drained as it comes, so that a full pipe never stalls the game.
        game.OutputDataReceived += (_, e) => Keep(e.Data);
        game.ErrorDataReceived += (_, e) => Keep(e.Data);
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return game;
    }

    private void Keep(string? line)
    {
        if (!string.IsNullOrEmpty(line))
            _console.Enqueue(line);
    }

    /// <summary>Gives the game's own window the keyboard focus, types Escape, and waits for the process to end.</summary>
    private static void PressEscape(Process game)
    {
        var window = WindowOf(game);
        Xdotool($"windowfocus --sync {window}");
        Xdotool("key Escape");
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(15)), "The game did not end after Escape on the start screen.");
    }

    private static void WaitFor(Func<bool> condition, Process game, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.False(game.HasExited, $"The game ended (exit code {(game.HasExited ? game.ExitCode : 0)}) before {what} appeared.");
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), $"No {what} within 30 s.");
            Thread.Sleep(50);
        }
    }

    private static string Compact(string json)
    {
        using var doc = JsonDocument.Parse(json);
        return JsonSerializer.Serialize(doc.RootElement);
    }

    internal static string Xdotool(string arguments)
    {
        var info = new ProcessStartInfo("xdotool", arguments) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        using var tool = Process.Start(info) ?? throw new InvalidOperationException("xdotool did not start.");
        var output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        return output;
    }

    internal static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>
    /// Builds the executable in the test's own configuration (nothing is done when it is up to
    /// date) and returns its entry assembly.
    /// </summary>
    private static string BuildExecutable()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "ZooPairs.slnx")))
            root = root.Parent;
        if (root == null)
            throw new InvalidOperationException("The repository (ZooPairs.slnx) was not found above " + AppContext.BaseDirectory);

        var configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Release" : "Debug";
        var project = Path.Combine(root.FullName, "src", "ZooPairs", "ZooPairs.csproj");
        var info = new ProcessStartInfo(DotnetHost(), ["build", project, "-c", configuration, "--nologo", "-v", "quiet"])
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var build = Process.Start(info) ?? throw new InvalidOperationException("dotnet build did not start.");
        var errors = build.StandardError.ReadToEndAsync();
        var output = build.StandardOutput.ReadToEnd();
        build.WaitForExit();
        if (build.ExitCode != 0)
            throw new InvalidOperationException($"Building the game failed:\n{output}\n{errors.Result}");
        return Path.Combine(root.FullName, "src", "ZooPairs", "bin", configuration, "net10.0", "ZooPairs.dll");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_scratch, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
