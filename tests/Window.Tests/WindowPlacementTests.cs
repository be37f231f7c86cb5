using System.Numerics;
using ZooPairs.Engine.Platform;
using ZooPairs.Engine.Raylib;

namespace ZooPairs.Window.Tests;

/// <summary>
/// Where the window opens: the last run's place when it is still on a monitor, else a share of
/// the monitor that fits it; and the small file that keeps the place, which a damaged copy never
/// gets past.
/// </summary>
public sealed class WindowPlacementTests : IDisposable
{
    private static readonly Vector2 Preferred = new(1280, 720);
    private static readonly Vector2 Smallest = new(480, 480);
    private static readonly Vector4 Wide = new(0, 0, 1920, 1080);
    private static readonly Vector4 Small = new(0, 0, 640, 480);
    private static readonly Vector4 Tall = new(0, 0, 1080, 1920);
    private static readonly Vector4 RightOfWide = new(1920, 0, 1280, 1024);

    private readonly string _folder = Directory.CreateTempSubdirectory("zoopairs-placement-").FullName;
    private readonly List<(LogLevel Level, string Message)> _log = [];

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string, Vector4[], WindowPlacement> FirstWindows() => new()
    {
        // The usual window fits a large monitor as it is, in its middle.
        { "wide", [Wide], new WindowPlacement(320, 180, 1280, 720, false) },
        // A monitor of the window's size gets 85 % of it each way.
        { "1280x720", [new Vector4(0, 0, 1280, 720)], new WindowPlacement(96, 54, 1088, 612, false) },
        // A small monitor: the share's height would be below the smallest window's, which would not
        // fit with a title bar; the window takes the share of the monitor each way instead.
        { "small", [Small], new WindowPlacement(48, 36, 544, 408, false) },
        // A portrait monitor gets a portrait window.
        { "tall", [Tall], new WindowPlacement(180, 320, 720, 1280, false) },
        // A square monitor gets a square window, an ultra-wide one a wide window, each of the
        // usual window's area where it fits.
        { "square", [new Vector4(0, 0, 900, 900)], new WindowPlacement(67, 67, 765, 765, false) },
        { "ultra-wide", [new Vector4(0, 0, 2560, 1080)], new WindowPlacement(541, 228, 1478, 624, false) },
        // With two monitors the first one is used, wherever it is, in its shape (5:4).
        { "second monitor left", [RightOfWide, Wide], new WindowPlacement(1920 + 103, 82, 1073, 859, false) },
    };

    [Theory]
    [MemberData(nameof(FirstWindows))]
    public void Without_a_remembered_place_the_window_takes_a_share_of_the_monitor_that_fits_it(string monitor, Vector4[] monitors, WindowPlacement expected)
    {
        var p = WindowPlacement.Choose(null, monitors, Preferred, Smallest);

        Assert.True(expected == p, $"{monitor}: {p}, not {expected}");
        var m = monitors[0];
        Assert.True(p.X >= m.X && p.Y >= m.Y && p.X + p.Width <= m.X + m.Z && p.Y + p.Height <= m.Y + m.W, $"{monitor}: {p} leaves the monitor");
    }

    public static TheoryData<string, WindowPlacement, WindowPlacement> RememberedPlaces() => new()
    {
        { "on the monitor", new WindowPlacement(100, 50, 800, 600, false), new WindowPlacement(100, 50, 800, 600, false) },
        { "full screen", new WindowPlacement(100, 50, 800, 600, true), new WindowPlacement(100, 50, 800, 600, true) },
        { "on the second monitor", new WindowPlacement(2200, 100, 900, 700, false), new WindowPlacement(2200, 100, 900, 700, false) },
        // Half off the right edge: moved back in, size kept.
        { "sticking out", new WindowPlacement(1500, 700, 800, 600, false), new WindowPlacement(1120, 480, 800, 600, false) },
        // Larger than the monitor it is on: no larger than the monitor.
        { "too large", new WindowPlacement(0, 0, 3000, 2000, false), new WindowPlacement(0, 0, 1920, 1080, false) },
        // On a monitor that is gone: the usual first window, the full-screen choice kept.
        { "on a lost monitor", new WindowPlacement(-3000, 200, 800, 600, true), new WindowPlacement(320, 180, 1280, 720, true) },
    };

    [Theory]
    [MemberData(nameof(RememberedPlaces))]
    public void A_remembered_place_is_kept_where_it_is_still_on_a_monitor(string what, WindowPlacement last, WindowPlacement expected)
    {
        var p = WindowPlacement.Choose(last, [Wide, RightOfWide], Preferred, Smallest);
        Assert.True(expected == p, $"{what}: {p}, not {expected}");
    }

    [Theory]
    [InlineData(100, 50, false, 800, 600)]
    [InlineData(100, 50, true, 1920, 1080)]
    [InlineData(2200, 100, true, 1280, 1024)]
    // Full screen under no monitor at all: the first one is filled.
    [InlineData(-3000, 200, true, 1920, 1080)]
    public void The_window_is_drawn_at_its_own_size_or_in_full_screen_at_its_monitor_s(int x, int y, bool fullScreen, int width, int height)
    {
        var p = new WindowPlacement(x, y, 800, 600, fullScreen);
        Assert.Equal(new Vector2(width, height), p.DrawnSize([Wide, RightOfWide]));
    }

    [Fact]
    public void A_saved_place_is_read_back_as_it_was()
    {
        var memory = new WindowMemory(_folder, (l, m) => _log.Add((l, m)));
        var place = new WindowPlacement(-40, 30, 1000, 700, true);

        memory.Save(place);

        Assert.Equal(place, new WindowMemory(_folder, (l, m) => _log.Add((l, m))).Load());
        Assert.Empty(_log);
        Assert.Equal([WindowMemory.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"x\": 10, \"y\": 10}")]
    [InlineData("{\"x\": 10, \"y\": 10, \"width\": -5, \"height\": 600}")]
    [InlineData("{\"x\": 10, \"y\": 10, \"width\": 800, \"height\": 99999999}")]
    [InlineData("{\"x\": \"left\", \"y\": 10, \"width\": 800, \"height\": 600}")]
    [InlineData("{\"x\": 10, \"y\": 10, \"width\": 800.5, \"height\": 600}")]
    public void A_damaged_file_is_ignored_with_one_warning(string text)
    {
        File.WriteAllText(Path.Combine(_folder, WindowMemory.FileName), text);

        var place = new WindowMemory(_folder, (l, m) => _log.Add((l, m))).Load();

        Assert.Null(place);
        var (level, message) = Assert.Single(_log);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains(WindowMemory.FileName, message, StringComparison.Ordinal);
    }

    [Fact]
    public void No_file_is_no_warning()
    {
        Assert.Null(new WindowMemory(_folder, (l, m) => _log.Add((l, m))).Load());
        Assert.Empty(_log);
    }

    private static string Elsewhere()
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("zoopairs-elsewhere-").FullName, "precious.txt");
        File.WriteAllText(file, "{\"x\": 1, \"y\": 2, \"width\": 800, \"height\": 600, \"fullScreen\": false}");
        return file;
    }

    private static void Pipe(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    public static TheoryData<string, Action<string>> NotFiles => new()
    {
        { "a folder", path => Directory.CreateDirectory(path) },
        { "a pipe with no writer", Pipe },
        { "a link to a device", path => File.CreateSymbolicLink(path, "/dev/zero") },
        { "a link to a file elsewhere", path => File.CreateSymbolicLink(path, Elsewhere()) },
    };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task What_is_not_a_file_at_the_window_file_s_path_is_ignored_at_once_with_one_warning_and_nothing_is_written_through_it(string what, Action<string> make)
    {
        var path = Path.Combine(_folder, WindowMemory.FileName);
        make(path);
        var target = new FileInfo(path).LinkTarget;
        var targetBefore = target != null && !target.StartsWith("/dev/", StringComparison.Ordinal) ? File.ReadAllText(target) : null;

        // A pipe waits for a writer for ever and a device never ends: either shows as a time-out or a crash.
        var place = await Task.Run(() => new WindowMemory(_folder, (l, m) => _log.Add((l, m))).Load()).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Null(place);
        var (level, message) = Assert.Single(_log);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains($"{WindowMemory.FileName} was ignored (it is a ", message, StringComparison.Ordinal);

        new WindowMemory(_folder, (l, m) => _log.Add((l, m))).Save(new WindowPlacement(5, 6, 700, 500, false));
        if (targetBefore != null)
            Assert.True(targetBefore == File.ReadAllText(target!), $"the file {what} points at was written");
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    public static TheoryData<string, Action<string>> Planted => new()
    {
        { "a pipe", Pipe },
        { "a link to a file elsewhere", path => File.CreateSymbolicLink(path, Elsewhere()) },
    };

    [Theory]
    [MemberData(nameof(Planted))]
    public async Task Something_planted_where_the_file_was_once_written_first_is_neither_written_through_nor_waited_on(string what, Action<string> make)
    {
        var planted = Path.Combine(_folder, WindowMemory.FileName + ".tmp");
        make(planted);
        var target = new FileInfo(planted).LinkTarget;
        var targetBefore = target != null ? File.ReadAllText(target) : null;
        var place = new WindowPlacement(5, 6, 700, 500, false);

        await Task.Run(() => new WindowMemory(_folder, (l, m) => _log.Add((l, m))).Save(place)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Empty(_log);
        Assert.Equal(place, new WindowMemory(_folder, (l, m) => _log.Add((l, m))).Load());
        Assert.True(target == new FileInfo(planted).LinkTarget, what + " was replaced");
        if (targetBefore != null)
            Assert.True(targetBefore == File.ReadAllText(target!), $"the file {what} points at was written");
    }
}
