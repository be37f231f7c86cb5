using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using ZooPairs.Engine.Audio;
using ZooPairs.Engine.Speech;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Platform;
using Rl = Raylib_cs.Raylib;

namespace ZooPairs.Engine.Raylib;

/// <summary>
/// The desktop platform: a resizable window drawn with raylib, its keyboard, mouse and game pads,
/// the sound card, the user's data folder and the console plus a log file.
/// </summary>
/// <remarks>
/// A frame is <see cref="NextFrame"/> (sleep until due, poll input once, feed the music) and then
/// <see cref="Present"/>. A frame equal to the one on screen is not drawn again, so an idle
/// screen costs a poll and a sleep. raylib allows one window per process: only one instance may
/// be open at a time, and all calls belong on the thread that made it.
/// </remarks>
public sealed class RaylibPlatform : IPlatform, IDisposable
{
    /// <summary>Name of the log file in the data folder.</summary>
    public const string LogFileName = "zoopairs.log";

    private const int MinWidth = 480;
    private const int MinHeight = 480;

    private static int _windowsOpen;

    private readonly LogWriter _log;
    private readonly DataFolderLock _folderLock;
    private readonly FrameClock _clock = new();
    private readonly InputReader _input = new();
    private readonly AssetManifest _assets;
    private readonly TextureCache _textures;
    private readonly FontCache _fonts;
    private readonly DrawListRenderer _renderer;
    private readonly RaylibAudio _audio;
    private readonly SpeechDispatcher _speech;
    private readonly Random _random = new(Environment.TickCount);
    private readonly DrawList _shown = new();
    private readonly DrawList _held = new();
    private bool _holding;
    private readonly FramePresenter _presenter;
    private readonly RestPolicy _rest = new();
    private readonly NativeHeap _heap = new();
    private int _loadsSeen;
    private readonly WindowMemory? _memory;
    private readonly X11DamageWatch? _damage;
    private readonly X11InputWake? _wake;
    private WindowPlacement? _windowed;
    private bool _anyShown;
    private bool _mustRedraw;
    private bool _wasMinimized;
    private bool _wasFocused = true;
    private bool _disposed;
    private readonly List<PosixSignalRegistration> _signals = [];
    private int _endSignal;
    private int _lostDisplay;
    private bool _endSignalNoted;
    private volatile GameHost? _host;

    /// <summary>Opens the window and the sound device, once the data folder is this copy's own.</summary>
    /// <exception cref="InvalidOperationException">A window is open already, or none can be opened (no display).</exception>
    /// <exception cref="DataFolderInUseException">Another running copy of the game owns the data folder; nothing was written there.</exception>
    public RaylibPlatform(RaylibPlatformOptions? options = null)
    {
        options ??= new RaylibPlatformOptions();
        if (Interlocked.CompareExchange(ref _windowsOpen, 1, 0) != 0)
            throw new InvalidOperationException("raylib allows one window per process, and one is open already.");

        NativeHeap.Configure();
        RendererThreads.Limit();
        ComposeTable.Skip();
        AssetFolder = Path.GetFullPath(options.AssetFolder ?? DefaultAssetFolder(AppContext.BaseDirectory));
        DataFolder = Path.GetFullPath(options.DataFolder ?? DefaultDataFolder());
        var folderMade = MakeFolder(DataFolder);
        // Before anything is written there, the log included: a second copy leaves the folder to the first.
        var folderLock = DataFolderLock.TryTake(DataFolder);
        if (folderLock == null)
        {
            Interlocked.Exchange(ref _windowsOpen, 0);
            throw DataFolderInUseException.For(DataFolder);
        }
        _folderLock = folderLock;
        _log = new LogWriter(folderMade ? Path.Combine(DataFolder, LogFileName) : null);
        if (_folderLock.Trouble != null)
            _log.Write(LogLevel.Warning, $"The data folder is not kept for this copy alone: {_folderLock.Trouble}");
        RaylibLogBridge.Attach(_log.Write);

        // While the window and its context are made, the pictures the first frames show are
        // decoded on worker threads.
        // The assets are the game's own: only files that match the manifest the asset build made
        // reach raylib's decoders, which a damaged file can crash.
        _assets = AssetManifest.Open(AssetFolder);
        if (_assets.Problem != null)
            _log.Write(LogLevel.Warning, $"No asset can be checked, so none is loaded: {_assets.Problem}");
        _textures = new TextureCache(_assets, _log.Write);
        _textures.Preload(options.Preload);
        if (options.RememberWindow && Directory.Exists(DataFolder))
            _memory = new WindowMemory(DataFolder, _log.Write);
        var remembered = _memory?.Load();
        var preferred = new Vector2(options.Width, options.Height);
        var smallest = new Vector2(MinWidth, MinHeight);
        // Where the monitors can be asked about before the window exists (X11), the window is made
        // at the size it keeps, and the pictures are cut to it while it is made.
        var x11 = X11DamageWatch.TryConnect();
        // On Linux the window is made on X11 only; without a connection raylib would go on
        // without a window and crash at its first drawing call.
        if (OperatingSystem.IsLinux() && x11 == IntPtr.Zero)
            Refuse(NoDisplayReason());
        var monitors = X11Monitors.TryRead(x11);
        EarlyMonitors = monitors;
        var placement = monitors == null ? null : WindowPlacement.Choose(remembered, monitors, preferred, smallest);
        var size = placement == null ? preferred : placement.DrawnSize(monitors!);
        if (placement != null)
            _textures.Cover(size);
        OpenWindow(options, size);
        if (!Rl.IsWindowReady())
        {
            X11DamageWatch.Close(x11);
            Refuse("The window could not be opened: is there a display?");
        }
        _audio = new RaylibAudio(_assets, _log.Write);
        _speech = new SpeechDispatcher(message => _log.Write(LogLevel.Warning, message));
        // Escape is the game's Back key, not a way to close the window.
        Rl.SetExitKey(KeyboardKey.Null);
        if (placement == null)
        {
            // Elsewhere the window opened at the usual size, and takes its place and size now.
            var known = Monitors();
            placement = WindowPlacement.Choose(remembered, known, preferred, smallest);
            _textures.Cover(placement.DrawnSize(known));
        }
        Place(placement);
        _damage = X11DamageWatch.TryOpen(x11);
        _wake = X11InputWake.TryOpen(_damage?.Display ?? IntPtr.Zero);
        X11Faults.Install(EndWithoutDisplay);
        ListenForEndSignals();

        _fonts = new FontCache(_assets, _log.Write);
        _renderer = new DrawListRenderer(_textures, _fonts);
        _presenter = new FramePresenter(_renderer, _fonts.Measure, _damage, FramePresenter.KeepsBackBuffer(Renderer, _damage != null) && !Multisampled);
        if (!Multisampled)
            _log.Write(LogLevel.Info, _presenter.Straight
                ? "Changed parts are drawn straight onto the window, whose back buffer keeps its picture"
                : "Changed parts are drawn on a canvas, then put on the window");
    }

    /// <summary>Says in the log why the game cannot start, lets go of what was taken, and throws.</summary>
    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private void Refuse(string why)
    {
        _log.Write(LogLevel.Error, why);
        RaylibLogBridge.Detach();
        _textures.Dispose();
        _log.Dispose();
        _folderLock.Dispose();
        Interlocked.Exchange(ref _windowsOpen, 0);
        throw new InvalidOperationException(why);
    }

    private static string NoDisplayReason() => Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display
        ? $"The game's window cannot be opened: the X display \"{display}\" does not answer (is the X server running, and may this user use it?)"
        : "The game's window cannot be opened: there is no display (DISPLAY is not set)";

    /// <summary>
    /// Opens the window at <paramref name="size"/>, with 4x multisampling only where the renderer
    /// is a graphics card. The renderer is known once a context exists, so the window is first made
    /// without it; on a card it is made again with multisampling. Either way it stays hidden until
    /// it has its place.
    /// </summary>
    private void OpenWindow(RaylibPlatformOptions options, Vector2 size)
    {
        // Always-run keeps frames (and the pause notification) coming while minimised: without it
        // raylib's poll blocks until the window is restored.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.HiddenWindow;
        var (width, height) = ((int)size.X, (int)size.Y);
        Rl.SetConfigFlags(flags);
        Renderer = RaylibLogBridge.RendererWhile(() => Rl.InitWindow(width, height, options.Title));
        if (!Rl.IsWindowReady())
            return;
        if (options.Antialiasing && !GraphicsRenderer.IsSoftware(Renderer))
        {
            Rl.CloseWindow();
            Rl.SetConfigFlags(flags | ConfigFlags.Msaa4xHint);
            Rl.InitWindow(width, height, options.Title);
            Multisampled = Rl.IsWindowReady();
        }
        _log.Write(LogLevel.Info, $"Drawing with {Renderer ?? "an unnamed renderer"}, " +
            (Multisampled ? "edges smoothed by 4x multisampling" : "without multisampling, changed parts only"));
    }

    /// <summary>The monitors as read before the window opened, or null where they could not be.</summary>
    internal IReadOnlyList<Vector4>? EarlyMonitors { get; }

    /// <summary>The OpenGL renderer's name as the driver gives it, or null.</summary>
    internal string? Renderer { get; private set; }

    /// <summary>Whether the window draws with 4x multisampling (graphics cards only).</summary>
    internal bool Multisampled { get; private set; }

    public Vector2 ScreenSize => new(Rl.GetScreenWidth(), Rl.GetScreenHeight());

    public string DataFolder { get; }

    public string AssetFolder { get; }

    /// <summary>The sizes and hashes every asset is checked against before raylib decodes it.</summary>
    internal AssetManifest Assets => _assets;

    public IAudioOutput Audio => _audio;

    public ISpeech Speech => _speech;

    public void AddMadePicture(string path) => _assets.Add(path);

    public DateTime Now => DateTime.Now;

    /// <summary>Frames actually drawn; frames equal to the one on screen are not counted.</summary>
    internal int DrawCount { get; private set; }

    /// <summary>Pictures decoded and handed to the renderer so far, each larger level of one counted again.</summary>
    internal int PictureLoads => _textures.Loads;

    /// <summary>The picture cache, for tests that watch pictures come and go.</summary>
    internal TextureCache Pictures => _textures;

    /// <summary>The log file, or null when it could not be opened.</summary>
    internal string? LogFile => _log.FilePath;

    internal bool AudioReady => _audio.Ready;

    public float NextFrame(InputFrame input)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        // A rest ends in time for the pictures made at run time that are due to leave the renderer.
        var rest = _rest.Next(_wake != null, !_anyShown || _mustRedraw, _input.PadConnected, MathF.Min(_audio.LongestRest, _textures.ReleaseDue));
        if (rest > 0)
            _heap.BeforeRest();
        var seconds = rest > 0 ? _clock.WaitForNextFrame(rest, _wake!.Wait) : _clock.WaitForNextFrame();
        _audio.Update();
        // The only poll of the frame: a second one would empty raylib's queue of pressed keys unread.
        Rl.PollInputEvents();
        _input.Read(input);
        // A request to end from outside (a signal) ends the game as a closed window does.
        if (Volatile.Read(ref _endSignal) is var signal and not 0)
        {
            input.CloseRequested = true;
            if (!_endSignalNoted)
                _log.Write(LogLevel.Info, $"The game ends: signal {signal} asked it to");
            _endSignalNoted = true;
        }
        _rest.NoteInput(input.IsQuiet && !_input.FullScreenAsked);
        if (_input.FullScreenAsked)
        {
            NoteWindowed();
            Rl.ToggleBorderlessWindowed();
            _mustRedraw = true;
        }

        // A resized, restored, refocused, moved or uncovered window may have lost what was on it.
        var minimized = Rl.IsWindowMinimized();
        var focused = Rl.IsWindowFocused();
        var damaged = _damage?.PictureLost() == true;
        if (damaged || Rl.IsWindowResized() || minimized != _wasMinimized || focused != _wasFocused)
        {
            _mustRedraw = true;
            NoteWindowed();
        }
        _wasMinimized = minimized;
        _wasFocused = focused;
        return seconds;
    }

    public void NoChangeFor(float seconds)
    {
        _rest.NoChangeFor(seconds);
        // Once nothing moves any more, the picture at rest is drawn exactly as the game made it.
        if (seconds > 0 && _holding && !Rl.IsWindowMinimized())
        {
            Draw(_held, capture: false);
            _rest.NoteFrame(true);
        }
    }

    /// <summary>Waits up to <paramref name="timeout"/> for the window system to send anything; false when the time ran out or there is nothing to wait on.</summary>
    internal bool WaitForInput(TimeSpan timeout) => _wake?.Wait(timeout) == true;

    public void Present(DrawList frame)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        PresentFrame(frame);
        if (_textures.Sweep() > 0)
            _heap.TrimNow();
        // The sound device opens on a worker thread once the first frame is on the screen, not
        // before: the sound libraries it loads hold the dynamic loader, which the window's
        // libraries and every first call into a native library wait for. What is played meanwhile
        // starts when it is open.
        _audio.BeginOpening();
        // Measuring text between frames loads atlases too.
        var loads = _textures.Loads + _fonts.Loads;
        _heap.AfterFrame(loads != _loadsSeen);
        _loadsSeen = loads;
    }

    /// <remarks>
    /// While things move, a frame that would look the same as the one on screen (every shape
    /// within half a pixel of where it was drawn, every colour within half a step) is held rather
    /// than drawn; the next frame is measured against the one on screen still, so that slow
    /// changes show once they add up, and the frame held last is drawn as soon as the game says
    /// nothing moves any more.
    /// </remarks>
    private void PresentFrame(DrawList frame)
    {
        var current = _anyShown && !_mustRedraw;
        _holding = false;
        // Nothing of a minimised window can be seen; it is drawn again when it is restored.
        var draw = !(current && frame.SameAs(_shown)) && !Rl.IsWindowMinimized();
        if (draw && current && !VisibleChange.Between(_shown, frame))
        {
            _held.CopyFrom(frame);
            _holding = true;
            draw = false;
        }
        _rest.NoteFrame(draw);
        if (draw)
            Draw(frame, capture: false);
    }

    /// <summary>
    /// Draws <paramref name="frame"/> (or the frame on screen) now and returns its pixels; only what
    /// changed is redrawn, unless <paramref name="whole"/> asks for all of it.
    /// </summary>
    internal ScreenImage Capture(DrawList? frame = null, bool whole = false)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _mustRedraw |= whole;
        if (whole)
            _presenter.RedrawWhole();
        return Draw(frame ?? (_holding ? _held : _shown), capture: true)!;
    }

    private ScreenImage? Draw(DrawList frame, bool capture)
    {
        if (Multisampled)
        {
            Rl.BeginDrawing();
            _renderer.Draw(frame);
        }
        else
        {
            _presenter.Present(_shown, frame, first: !_anyShown, pictureLost: _mustRedraw, DrawCount);
        }
        // EndDrawing would also poll input, a second time in the frame; flush and swap by hand instead.
        Rlgl.DrawRenderBatchActive();
        var image = capture ? ScreenImage.FromScreen() : null;
        Rl.SwapScreenBuffer();
        if (!ReferenceEquals(frame, _shown))
            _shown.CopyFrom(frame);
        if (DrawCount == 0)
        {
            NoteFirstFrame();
            // Only the window manager shows the icon: it waits until the player has a picture.
            WindowIcon.Set(_assets, _log.Write);
        }
        _anyShown = true;
        _mustRedraw = false;
        _holding = false;
        DrawCount++;
        return image;
    }

    /// <summary>Says in the log how long the player waited for the first picture.</summary>
    private void NoteFirstFrame()
    {
        using var process = Process.GetCurrentProcess();
        var waited = DateTime.Now - process.StartTime;
        _log.Write(LogLevel.Info, $"First frame drawn {waited.TotalSeconds:0.00} s after the process started");
    }

    /// <summary>Frames that put only their changed parts on the window's back buffer.</summary>
    internal int PartCopies => _presenter.PartCopies;

    /// <summary>Frames drawn whole, and frames that redrew only their changed parts.</summary>
    internal int WholeRedraws => _presenter.Redraws;

    /// <inheritdoc cref="WholeRedraws"/>
    internal int PartRedraws => _presenter.PartRedraws;

    /// <summary>
    /// Whether frames are drawn straight onto the window's back buffer, or on a canvas copied
    /// there; tests set it to try the other way on the same window.
    /// </summary>
    internal bool DrawsStraight
    {
        get => _presenter.Straight;
        set => _presenter.Straight = value;
    }

    public void SetTargetFrameRate(int framesPerSecond) => _clock.FramesPerSecond = framesPerSecond;

    public void SetWindowTitle(string title) => Rl.SetWindowTitle(title);

    public Vector2 MeasureText(string text, float size) => _fonts.Measure(text, size);

    public Vector2 TextureSize(string texture) => _textures.Size(texture);

    public void WriteLog(LogLevel level, string message) => _log.Write(level, message);

    public int RandomRange(int min, int max) => max <= min ? min : _random.Next(min, max);

    public int ClockSeed() => Environment.TickCount;

    /// <summary>
    /// The assets beside the executable; in a macOS application bundle, whose Contents/MacOS holds
    /// only code (anything else there breaks its signature), the assets in Contents/Resources.
    /// </summary>
    internal static string DefaultAssetFolder(string executableFolder)
    {
        var beside = Path.Combine(executableFolder, "assets");
        var bundled = Path.GetFullPath(Path.Combine(executableFolder, "..", "Resources", "assets"));
        return !Directory.Exists(beside) && Directory.Exists(bundled) ? bundled : beside;
    }

    internal static string DefaultDataFolder()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
            root = AppContext.BaseDirectory;
        return Path.Combine(root, "ZooPairs");
    }

    private static bool MakeFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Each monitor's area on the desktop: left, top, width, height.</summary>
    internal static List<Vector4> Monitors()
    {
        var monitors = new List<Vector4>();
        for (var i = 0; i < Rl.GetMonitorCount(); i++)
        {
            var at = Rl.GetMonitorPosition(i);
            var (w, h) = (Rl.GetMonitorWidth(i), Rl.GetMonitorHeight(i));
            if (w > 0 && h > 0)
                monitors.Add(new Vector4(at.X, at.Y, w, h));
        }
        return monitors;
    }

    private void Place(WindowPlacement p)
    {
        // On a monitor too small for the usual smallest window, the window may shrink to what fits.
        Rl.SetWindowMinSize(Math.Min(MinWidth, p.Width), Math.Min(MinHeight, p.Height));
        Rl.SetWindowSize(p.Width, p.Height);
        Rl.SetWindowPosition(p.X, p.Y);
        Rl.ClearWindowState(ConfigFlags.HiddenWindow);
        _windowed = p with { FullScreen = false };
        if (p.FullScreen)
            Rl.ToggleBorderlessWindowed();
    }

    private bool FullScreen => Rl.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Keeps the window's place while it is an ordinary window: full screen and minimised say nothing of it.</summary>
    private void NoteWindowed()
    {
        if (FullScreen || Rl.IsWindowMinimized())
            return;
        var at = Rl.GetWindowPosition();
        _windowed = new WindowPlacement((int)at.X, (int)at.Y, Rl.GetScreenWidth(), Rl.GetScreenHeight(), false);
    }

    /// <summary>
    /// The process's exit code for how the game ended: 0 for the game's own end or a closed window,
    /// and for an end asked for by a signal the code a shell gives it (128 and the signal's number),
    /// so whoever sent it still sees why the game ended.
    /// </summary>
    public int ExitCode => Volatile.Read(ref _endSignal) is var signal and not 0 ? 128 + signal : 0;

    /// <summary>
    /// Hangup, interrupt, quit and terminate (a closed terminal, Ctrl+C, Ctrl+\, a session ending)
    /// ask the game to end as closing its window does: the quit notification saves the record, and
    /// the window's place is kept. A second signal, while the first is being answered, ends the
    /// process at once as it would have without the game's answer.
    /// </summary>
    private void ListenForEndSignals()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsBrowser())
            return;
        foreach (var (signal, number) in new[] { (PosixSignal.SIGHUP, 1), (PosixSignal.SIGINT, 2), (PosixSignal.SIGQUIT, 3), (PosixSignal.SIGTERM, 15) })
        {
            _signals.Add(PosixSignalRegistration.Create(signal, context =>
            {
                if (Interlocked.CompareExchange(ref _endSignal, number, 0) == 0)
                    context.Cancel = true;
            }));
        }
    }

    /// <summary>
    /// The X server is gone, or refused the game's window: nothing can be drawn or asked of it any
    /// more, and Xlib lets the process go on no further. The game gets its quit notification, which
    /// saves the record, and the window's place as last seen is kept; then the process ends.
    /// </summary>
    private void EndWithoutDisplay(string why)
    {
        // A request of the saving steps that failed again must not save twice.
        if (Interlocked.Exchange(ref _lostDisplay, 1) != 0)
            return;
        _log.Write(LogLevel.Error, $"The game ends: {why}");
        _host?.QuitNow();
        SaveWindow();
        _log.Dispose();
    }

    private void SaveWindow()
    {
        if (_windowed != null)
            _memory?.Save(_windowed with { FullScreen = FullScreen });
    }

    public void RunBy(GameHost host) => _host = host;

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        foreach (var registration in _signals)
            registration.Dispose();
        NoteWindowed();
        SaveWindow();
        _damage?.Dispose();
        _audio.Dispose();
        _speech.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
        _presenter.Dispose();
        Rl.CloseWindow();
        X11Faults.Remove();
        RaylibLogBridge.Detach();
        _log.Dispose();
        _folderLock.Dispose();
        Interlocked.Exchange(ref _windowsOpen, 0);
    }
}
