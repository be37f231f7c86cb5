using System.Numerics;
using System.Text;
using ZooPairs.Engine.Audio;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Platform;
using ZooPairs.Engine.Speech;
using ZooPairs.Engine.Text;

namespace ZooPairs.Engine.Headless;

/// <summary>
/// A platform without window or sound card, for tests and benchmarks: a fixed frame time, input
/// scripted by the caller, a virtual screen, recorded sounds, speech and log lines, a temporary data
/// folder, a settable clock and random numbers that are seeded or scripted.
/// </summary>
public sealed class HeadlessPlatform : IPlatform, IDisposable
{
    private readonly Queue<int> _scriptedRandom = new();
    private readonly List<Key> _pressed = new();
    private readonly HashSet<Key> _held = new();
    private readonly List<PadButton> _padPressed = new();
    private readonly HashSet<PadButton> _padHeld = new();
    private readonly List<PointerEvent> _pointers = new();
    private readonly List<string> _dropped = new();
    private readonly List<Rune> _typed = new();
    private readonly bool _ownsFolder;
    private Random _random;
    private bool? _pause;
    private bool _close;
    private float _wheel;
    private double _elapsed;

    public HeadlessPlatform(int seed = 12345, string? dataFolder = null, string? assetFolder = null)
    {
        _random = new Random(seed);
        Seed = seed;
        _ownsFolder = dataFolder == null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "zoopairs-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        AssetFolder = assetFolder ?? Path.Combine(AppContext.BaseDirectory, "assets");
        Audio = new HeadlessAudio(() => _elapsed);
        Speech = new HeadlessSpeech(() => _elapsed);
        Now = new DateTime(2026, 6, 10, 12, 0, 0, DateTimeKind.Local);
    }

    public Vector2 ScreenSize { get; set; } = new(1920, 1080);

    public string DataFolder { get; }

    public string AssetFolder { get; }

    /// <summary>Seconds each frame lasts.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    public int Seed { get; }

    public int TargetFrameRate { get; private set; }

    /// <summary>Recorded log lines, in order.</summary>
    public List<(LogLevel Level, string Message)> LogLines { get; } = new();

    /// <summary>Writes the log to the console as well.</summary>
    public bool EchoLog { get; set; }

    public IAudioOutput Audio { get; }

    public HeadlessAudio Sounds => (HeadlessAudio)Audio;

    public ISpeech Speech { get; }

    /// <summary>What the narration said.</summary>
    public HeadlessSpeech Spoken => (HeadlessSpeech)Speech;

    /// <summary>The local clock; it moves on by the frame time every frame.</summary>
    public DateTime Now { get; set; }

    /// <summary>The last frame handed over, and how many frames were really drawn (not equal to the one before).</summary>
    public DrawList LastFrame { get; } = new();

    public int FramesDrawn { get; private set; }

    public int FramesPresented { get; private set; }

    /// <summary>The next key taps: each goes down and up within the next frame.</summary>
    public void Tap(Key key) => _pressed.Add(key);

    /// <summary>Holds a key down from the next frame on (it counts as gone down in that frame).</summary>
    public void Hold(Key key)
    {
        if (_held.Add(key))
            _pressed.Add(key);
    }

    public void Release(Key key) => _held.Remove(key);

    /// <summary>Types <paramref name="text"/> in the next frame: its characters arrive as typed ones, with no key pressed for them.</summary>
    public void Type(string text) => _typed.AddRange(text.EnumerateRunes());

    public void TapPad(PadButton button) => _padPressed.Add(button);

    public void HoldPad(PadButton button)
    {
        if (_padHeld.Add(button))
            _padPressed.Add(button);
    }

    public void ReleasePad(PadButton button) => _padHeld.Remove(button);

    /// <summary>Queues a touch phase for the next frame.</summary>
    public void Touch(PointerPhase phase, Vector2 position)
    {
        _pointers.Add(new PointerEvent(phase, position));
        MousePosition = position;
    }

    public Vector2 MousePosition { get; set; }

    /// <summary>Turns the mouse's wheel over <paramref name="position"/> in the next frame, by <paramref name="notches"/> (more than 0: up).</summary>
    public void TurnWheel(float notches, Vector2 position)
    {
        _wheel += notches;
        MousePosition = position;
    }

    /// <summary>The application loses (true) or regains (false) focus in the next frame.</summary>
    public void SendPause(bool paused) => _pause = paused;

    /// <summary>Drops files or folders on the window: the next frame reports <paramref name="paths"/>.</summary>
    public void DropFiles(params string[] paths) => _dropped.AddRange(paths);

    /// <summary>The window is closed in the next frame.</summary>
    public void SendClose() => _close = true;

    /// <summary>The next random draws return these values (each clamped to its range), then seeded draws go on.</summary>
    public void ScriptRandom(params int[] values)
    {
        foreach (var v in values)
            _scriptedRandom.Enqueue(v);
    }

    public void Reseed(int seed) => _random = new Random(seed);

    public float NextFrame(InputFrame input)
    {
        input.Pressed.AddRange(_pressed);
        input.Typed.AddRange(_typed);
        _typed.Clear();
        foreach (var k in _held)
            input.Held.Add(k);
        input.PadPressed.AddRange(_padPressed);
        foreach (var b in _padHeld)
            input.PadHeld.Add(b);
        input.Pointers.AddRange(_pointers);
        input.MousePosition = MousePosition;
        input.Wheel = _wheel;
        input.MouseUsed = _pointers.Count > 0 || _wheel != 0;
        _wheel = 0;
        input.PauseChanged = _pause;
        input.CloseRequested = _close;
        input.DroppedFiles.AddRange(_dropped);
        _dropped.Clear();
        _pressed.Clear();
        _padPressed.Clear();
        _pointers.Clear();
        _pause = null;
        _close = false;
        _elapsed += FrameTime;
        Now = Now.AddSeconds(FrameTime);
        return FrameTime;
    }

    public void Present(DrawList frame)
    {
        FramesPresented++;
        if (FramesPresented > 1 && frame.SameAs(LastFrame))
            return;
        FramesDrawn++;
        LastFrame.CopyFrom(frame);
    }

    /// <summary>What the game said after the last frame: how long, left alone, it will look the same.</summary>
    public float NoChangeSeconds { get; private set; } = float.PositiveInfinity;

    /// <summary>Frames run one after another at the fixed step, whatever the game says: tests step the clock themselves.</summary>
    public void NoChangeFor(float seconds) => NoChangeSeconds = seconds;

    public void SetTargetFrameRate(int framesPerSecond) => TargetFrameRate = framesPerSecond;

    /// <summary>The window's name as the game set it last; none until it does.</summary>
    public string? WindowTitle { get; private set; }

    public void SetWindowTitle(string title) => WindowTitle = title;

    /// <summary>A simple text metric: each character half as wide as the font is tall.</summary>
    public Vector2 MeasureText(string text, float size)
    {
        // Labels whose scale is animated are measured every frame: the laid out lines are kept
        // per string, and counting them allocates nothing. A glyph is half the size wide, one of
        // the wide scripts (CJK, Hangul) the whole size, a joining mark nothing.
        if (TextLayout.IsPlain(text))
            return new Vector2(LineWidth(text) * size, size);
        var lines = TextLayout.Lines(text);
        var longest = 0f;
        foreach (var line in lines)
            longest = MathF.Max(longest, LineWidth(line));
        return new Vector2(longest * size, lines.Length * size);
    }

    private static float LineWidth(string line)
    {
        var width = 0f;
        foreach (var rune in line.EnumerateRunes())
            width += Width(rune.Value);
        return width;
    }

    private static float Width(int c) => c switch
    {
        >= 0x0300 and <= 0x036F or >= 0x0591 and <= 0x05C7 or >= 0x064B and <= 0x065F or 0x0670 => 0,
        >= 0x1100 and <= 0x115F or >= 0x2E80 and <= 0xA4CF or >= 0xAC00 and <= 0xD7A3 or >= 0xF900 and <= 0xFAFF
            or >= 0xFF00 and <= 0xFF60 or >= 0x20000 and <= 0x3FFFD => 1,
        _ => 0.5f,
    };

    public Vector2 TextureSize(string texture) => new(256, 256);

    /// <summary>The pictures the game named as made by it, by their full paths, in order.</summary>
    public List<string> MadePictures { get; } = new();

    public void AddMadePicture(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException("no picture to add", path);
        MadePictures.Add(Path.GetFullPath(path));
    }

    public void WriteLog(LogLevel level, string message)
    {
        LogLines.Add((level, message));
        if (EchoLog)
            Console.Out.WriteLine($"[{level}] {message}");
    }

    public int RandomRange(int min, int max)
    {
        if (max <= min)
            return min;
        if (_scriptedRandom.TryDequeue(out var v))
            return Math.Clamp(v, min, max - 1);
        return _random.Next(min, max);
    }

    public int ClockSeed() => Seed;

    public void Dispose()
    {
        if (_ownsFolder)
        {
            try
            {
                Directory.Delete(DataFolder, true);
            }
            catch (IOException)
            {
                // A file still open by the test itself; the temp folder is cleaned by the system.
            }
        }
    }
}
