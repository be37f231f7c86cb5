using System.Diagnostics;
using System.Numerics;
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Raylib;
using ZooPairs.Engine.Text;
using ZooPairs.Game;

namespace ZooPairs.Window.Tests;

/// <summary>
/// The one real window of the test run, with what a test needs to drive it as a person would:
/// step frames, show a frame, take a screenshot, click and press keys through the X server
/// (xdotool), and act as a window manager (close, focus) through Xlib.
/// Sound goes to a sound server's null sink of the run's own (<see cref="SoundServer"/>), so a
/// sound device is really opened, keeps time, and nothing is heard.
/// </summary>
public sealed partial class WindowFixture : IDisposable
{
    /// <summary>Smaller than the virtual screen, so that full screen visibly changes the size.</summary>
    public static readonly Vector2 WindowSize = new(960, 600);

    private const string Title = "Zoo Pairs";
    private readonly RaylibPlatform? _platform;
    private readonly X11? _x11;
    private readonly SoundServer? _sound;

    public WindowFixture()
    {
        Scratch = Directory.CreateTempSubdirectory("zoopairs-window-").FullName;
        // Several checkouts on one machine would overwrite each other's pictures in one folder.
        ShotFolder = Environment.GetEnvironmentVariable(ShotFolderVariable) is { Length: > 0 } folder
            ? Path.GetFullPath(folder)
            : Path.Combine(Path.GetTempPath(), "zoopairs-window-shots");
        Directory.CreateDirectory(ShotFolder);
        if (MissingReason != null)
            return;

        _sound = SoundServer.Start(Path.Combine(Scratch, "sound"));
        _platform = new RaylibPlatform(new RaylibPlatformOptions
        {
            AssetFolder = FindAssets(),
            DataFolder = Path.Combine(Scratch, "data"),
            Width = (int)WindowSize.X,
            Height = (int)WindowSize.Y,
        });
        _x11 = new X11();
        var clock = Stopwatch.StartNew();
        while ((WindowId = _x11.FindWindow(Title)) == 0)
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(5))
                throw new InvalidOperationException($"No window titled '{Title}' appeared on the X display.");
            Step();
        }
        Focus();
        Run($"mousemove --window {WindowId} {(int)WindowSize.X / 2} {(int)WindowSize.Y / 2}");
        for (var i = 0; i < 5; i++)
            Step();
    }

    /// <summary>Names the folder for the screenshots; by default "zoopairs-window-shots" in the temporary folder.</summary>
    public const string ShotFolderVariable = "ZOOPAIRS_SHOT_FOLDER";

    /// <summary>Why the window tests cannot run here, or null when they can.</summary>
    public static string? MissingReason => VirtualScreen.MissingReason;

    public RaylibPlatform Platform => _platform ?? throw new InvalidOperationException(MissingReason);

    /// <summary>The X id of the game's window.</summary>
    public ulong WindowId { get; }

    /// <summary>A folder for files a test makes (pictures, sounds), removed at the end.</summary>
    public string Scratch { get; }

    /// <summary>Where screenshots are written, to be looked at after a run.</summary>
    public string ShotFolder { get; }

    /// <summary>The frame each <see cref="Step"/> presents unless it is given another.</summary>
    public DrawList Frame { get; set; } = new();

    internal X11 X => _x11 ?? throw new InvalidOperationException(MissingReason);

    internal SoundServer Sound => _sound ?? throw new InvalidOperationException(MissingReason);

    /// <summary>
    /// What one frame of the helpers below is: by default <see cref="Step"/>. A test that runs the
    /// game sets its host's frame here, so that clicks and keys reach the game; it sets null again
    /// when done.
    /// </summary>
    public Func<InputFrame>? Driver { get; set; }

    /// <summary>
    /// Starts the game on the window at <paramref name="scene"/> and lets the helpers below drive
    /// its frames, so that clicks and keys reach it. <see cref="EndGame"/> undoes it. The game
    /// speaks <paramref name="desktopLocale"/>'s language, English when none is given, whatever
    /// the machine running the tests is set to.
    /// </summary>
    public GameHost StartGame(string scene, string? desktopLocale = null)
    {
        var host = ZooPairsGame.Boot(Platform, scene, new PosixSystemLanguages(name => name == "LANG" ? desktopLocale : null), TestScene.Register,
            new DesktopSays(reduces: false));
        Driver = () =>
        {
            host.StepFrame();
            return host.Input;
        };
        host.StepFrame();
        return host;
    }

    /// <summary>
    /// Once a test's game ends, what it won, chose or kept (the record, the settings, the
    /// history, the decks) is gone from the data folder, so that the next test's game starts as a
    /// new player's would, from what that test puts there. Only the platform's own files stay:
    /// its log, the window's place and the folder's lock.
    /// </summary>
    private void ForgetThePlayer()
    {
        var kept = new HashSet<string> { RaylibPlatform.LogFileName, WindowMemory.FileName, DataFolderLock.FileName };
        var folder = new DirectoryInfo(Platform.DataFolder);
        if (!folder.Exists)
            return;
        foreach (var entry in folder.EnumerateFileSystemInfos())
        {
            if (kept.Contains(entry.Name))
                continue;
            if (entry is DirectoryInfo directory)
                directory.Delete(recursive: true);
            else
                entry.Delete();
        }
    }

    /// <summary>
    /// The helpers drive the bare platform again, and the window has its first size and name; text
    /// runs left to right again, whatever language the game spoke.
    /// </summary>
    public void EndGame()
    {
        if (MissingReason != null)
            return;
        Driver = null;
        ForgetThePlayer();
        Resize(WindowSize);
        Platform.SetWindowTitle(Title);
        TextLayout.Direction = TextDirection.LeftToRight;
    }

    /// <summary>Resizes the window as a person dragging its corner would, and waits until the game sees it.</summary>
    public void Resize(Vector2 size)
    {
        if (Platform.ScreenSize == size)
            return;
        Run($"windowsize {WindowId} {(int)size.X} {(int)size.Y}");
        RunUntil(_ => Platform.ScreenSize == size, $"The resize to {size}");
    }

    /// <summary>One frame: wait for it, read input, present <paramref name="frame"/> (or <see cref="Frame"/>).</summary>
    public InputFrame Step(DrawList? frame = null)
    {
        var input = new InputFrame();
        Platform.NextFrame(input);
        Platform.Present(frame ?? Frame);
        return input;
    }

    /// <summary>
    /// Steps frames until <paramref name="done"/> holds for one of them, and fails the test after
    /// <paramref name="seconds"/>. Returns every frame read, the last one included.
    /// </summary>
    public List<InputFrame> RunUntil(Func<InputFrame, bool> done, string what, double seconds = 5)
    {
        var frames = new List<InputFrame>();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            var input = Next();
            frames.Add(input);
            if (done(input))
                return frames;
        }
        Assert.Fail($"{what} did not happen within {seconds} s.");
        return frames;
    }

    /// <summary>Steps frames while xdotool runs <paramref name="arguments"/>, then until <paramref name="done"/> holds.</summary>
    public List<InputFrame> Send(string arguments, Func<InputFrame, bool> done, string what, double seconds = 5)
    {
        var (ok, frames, report) = TrySend(arguments, done, seconds);
        Assert.True(ok, $"{what} did not happen within {seconds} s of 'xdotool {arguments}' ({report}).");
        return frames;
    }

    /// <summary>As <see cref="Send"/>, but says whether <paramref name="done"/> held instead of failing the test.</summary>
    internal (bool Ok, List<InputFrame> Frames, string Report) TrySend(string arguments, Func<InputFrame, bool> done, double seconds)
    {
        using var tool = Start(arguments);
        var frames = new List<InputFrame>();
        var clock = Stopwatch.StartNew();
        var seen = false;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            var input = Next();
            frames.Add(input);
            seen |= done(input);
            if (seen && tool.HasExited)
            {
                Assert.True(tool.ExitCode == 0, $"xdotool {arguments} failed: {tool.StandardError.ReadToEnd()}");
                return (true, frames, "");
            }
        }
        var events = string.Join(", ", frames.SelectMany(f => f.Pointers).Select(p => $"{p.Phase}@{p.Position}").Distinct().Take(12));
        var report = $"xdotool {(tool.HasExited ? $"exited with {tool.ExitCode}" : "still running")}; {frames.Count} frames; " +
            $"pointer events: [{events}]; mouse last at {frames.LastOrDefault()?.MousePosition}";
        return (false, frames, report);
    }

    /// <summary>
    /// Clicks the left button at a point of the window, holding it as a hand does: long enough
    /// that a frame sees it down even when frames are slow. Under the virtual screen a button
    /// press now and then never reaches the window at all (its pointer motion does), so a click
    /// that shows no trace is sent again, up to three times.
    /// </summary>
    public List<InputFrame> Click(int x, int y)
    {
        var arguments = $"mousemove --window {WindowId} {x} {y} mousedown 1 sleep 0.25 mouseup 1";
        var reports = new List<string>();
        for (var attempt = 0; attempt < 3; attempt++)
        {
            Focus();
            var (ok, frames, report) = TrySend(arguments, f => f.Pointers.Exists(p => p.Phase == PointerPhase.Ended), 2);
            if (ok)
                return frames;
            Assert.True(frames.TrueForAll(f => f.Pointers.Count == 0), $"A click at ({x}, {y}) arrived in part: {report}");
            reports.Add(report);
        }
        Assert.Fail($"A click at ({x}, {y}) never arrived: {string.Join(" / ", reports)}");
        return new List<InputFrame>();
    }

    /// <summary>
    /// Types one key (an X key name such as "Return" or "alt+Return"). An instant tap sends the
    /// release right after the press, as remotes and bridges do.
    /// </summary>
    public List<InputFrame> Tap(string key, bool instant, Func<InputFrame, bool> done)
    {
        Focus();
        // Without a window manager the keys go to the window under the pointer: on a screen larger
        // than the window the pointer may lie outside it.
        var size = Platform.ScreenSize;
        var keys = instant ? $"keydown {key} keyup {key}" : $"key {key}";
        var arguments = $"mousemove --window {WindowId} {(int)size.X / 2} {(int)size.Y / 2} {keys}";
        return Send(arguments, done, $"The key {key}");
    }

    /// <summary>Gives the window the keyboard focus, as clicking on it under a window manager would.</summary>
    public void Focus() => X.Focus(WindowId);

    /// <summary>Runs xdotool to the end, for set-up steps that need no frames meanwhile.</summary>
    public void Run(string arguments)
    {
        using var tool = Start(arguments);
        tool.WaitForExit();
        if (tool.ExitCode != 0)
            throw new InvalidOperationException($"xdotool {arguments} failed: {tool.StandardError.ReadToEnd()}");
    }

    /// <summary>Draws the frame on screen again and writes its screenshot as <paramref name="name"/>.png.</summary>
    internal ScreenImage Screenshot(string name)
    {
        var image = Platform.Capture();
        image.SavePng(Path.Combine(ShotFolder, name + ".png"));
        return image;
    }

    /// <summary>Draws <paramref name="frame"/>, keeps it as the frame shown, and writes its screenshot as <paramref name="name"/>.png.</summary>
    internal ScreenImage Screenshot(DrawList frame, string name)
    {
        Frame = frame;
        var image = Platform.Capture(frame);
        image.SavePng(Path.Combine(ShotFolder, name + ".png"));
        return image;
    }

    /// <summary>The lines of the platform's log file so far.</summary>
    public string[] LogLines()
    {
        var file = Platform.LogFile ?? throw new InvalidOperationException("The platform has no log file.");
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    private InputFrame Next() => Driver != null ? Driver() : Step();

    internal static Process Start(string arguments)
    {
        var info = new ProcessStartInfo("xdotool", arguments) { RedirectStandardError = true, UseShellExecute = false };
        try
        {
            return Process.Start(info) ?? throw new InvalidOperationException("xdotool did not start.");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("xdotool is needed to send real input to the window (apt-get install xdotool; .ci/run installs it).", e);
        }
    }

    /// <summary>The repository's assets, so that tests of the game's scenes see its real pictures and font.</summary>
    private static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "ZooPairs.slnx")))
                return Path.Combine(dir.FullName, "assets");
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }

    public void Dispose()
    {
        _platform?.Dispose();
        _sound?.Dispose();
        _x11?.Dispose();
        try
        {
            Directory.Delete(Scratch, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
