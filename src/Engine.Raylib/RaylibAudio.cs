using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using ZooPairs.Engine.Audio;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Platform;
using Rl = Raylib_cs.Raylib;

namespace ZooPairs.Engine.Raylib;

/// <summary>
/// Sound through raylib. A short clip is loaded once and played on aliases of it, so the same
/// sound can overlap itself (two bricks turning at once); music is streamed, one stream per voice.
/// Without a sound device everything is silent after one warning, and a missing file is reported
/// once and plays nothing; so is a file whose bytes are not those the asset build made (checked
/// against the asset manifest before raylib's decoders see them). A device that takes samples
/// without keeping time (ALSA's null output does) would have raylib's sound thread write as fast
/// as it can, a whole core for ever: its rate is watched for a moment after it opens, and such a
/// device is closed again, silent after one warning, like no device at all.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    /// <summary>How long the device's rate is watched after it opens.</summary>
    internal static readonly TimeSpan WatchTime = TimeSpan.FromSeconds(0.5);

    /// <summary>Frames a second above any real device's rate (192 kHz is the highest in use), by a wide margin.</summary>
    internal const double MostFramesPerSecond = 1_000_000;

    private static long _framesTaken;

    private readonly AssetManifest _assets;
    private readonly Action<LogLevel, string> _log;
    private readonly Func<bool> _openDevice;
    private readonly Dictionary<string, Sound?> _sounds = [];
    private readonly HashSet<string> _missing = [];
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<int> _ended = [];
    private int _nextVoice = 1;
    private Task? _opening;
    private bool _ready;
    private long _watchSince;
    private bool _watching;

    /// <summary>Voices asked for before the device was open, started once it is (their ids kept).</summary>
    private readonly Dictionary<int, Waiting> _waiting = [];
    private bool _begun;

    /// <summary>
    /// Sound through raylib; the device is opened by <see cref="BeginOpening"/>, or by the first
    /// call that must know whether there is one.
    /// </summary>
    public RaylibAudio(AssetManifest assets, Action<LogLevel, string> log)
        : this(assets, log, null)
    {
    }

    /// <param name="openDevice">Opens the device and says whether there is one; raylib's device unless given.</param>
    internal RaylibAudio(AssetManifest assets, Action<LogLevel, string> log, Func<bool>? openDevice)
    {
        _assets = assets;
        _log = log;
        _openDevice = openDevice ?? OpenRaylibDevice;
    }

    /// <summary>How long a short sound asked for before the device opened may wait for it; one that waited longer is dropped.</summary>
    internal static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(0.25);

    /// <summary>
    /// Starts opening the sound device on a worker thread: it takes a while (the sound system's
    /// configuration, a sound server that may be slow to answer) and needs nothing of the window.
    /// Voices asked for meanwhile start once it is open, so that no frame waits for it.
    /// </summary>
    public void BeginOpening()
    {
        if (_begun)
            return;
        _begun = true;
        _opening = Task.Run(Open);
    }

    private static bool OpenRaylibDevice()
    {
        // raylib and the sound system say a lot when there is no device; one line of ours says it all.
        AlsaErrors.Silence();
        RaylibLogBridge.Muted(Rl.InitAudioDevice);
        return Rl.IsAudioDeviceReady();
    }

    private void Open()
    {
        if (!_openDevice())
        {
            _log(LogLevel.Warning, "No sound device could be opened; the game runs silent");
            return;
        }
        Rl.SetAudioStreamBufferSizeDefault(MusicBufferFrames);
        Interlocked.Exchange(ref _framesTaken, 0);
        Rl.AttachAudioMixedProcessor(&CountFrames);
        _watchSince = Stopwatch.GetTimestamp();
        _watching = true;
        _ready = true;
    }

    /// <summary>Waits for the device to be opened (opening it first if nobody has yet), once; everything after that runs on the caller's (the window's) thread.</summary>
    private void Opened()
    {
        BeginOpening();
        if (_opening == null)
            return;
        _opening.GetAwaiter().GetResult();
        _opening = null;
        StartWaiting();
    }

    /// <summary>Whether the device is known: opened, or found missing.</summary>
    private bool Settled => _begun && _opening is not { IsCompleted: false };

    /// <summary>Starts the voices that waited for the device, as they were last asked for; short sounds that waited too long are dropped.</summary>
    private void StartWaiting()
    {
        if (_waiting.Count == 0)
            return;
        var now = Stopwatch.GetTimestamp();
        foreach (var (id, w) in _waiting)
        {
            if (!w.Clip.Streamed && !w.Loop && Stopwatch.GetElapsedTime(w.Since, now) > LongestWait)
                continue;
            if (Start(w.Clip, w.Volume, w.Loop) is { } voice)
                _voices[id] = voice;
        }
        _waiting.Clear();
    }

    /// <summary>
    /// Frames of music fed at a time, two such buffers per stream: half a second at 48 kHz, so that
    /// a game at rest may sleep a quarter of a second between frames and the music never runs dry.
    /// </summary>
    private const int MusicBufferFrames = 24_000;

    /// <summary>How long the music may go between two feeds (<see cref="Update"/>) at the least.</summary>
    internal const float MusicFeedSeconds = 0.25f;

    /// <summary>
    /// How long the game may go between two frames as far as sound is concerned: a quarter of a
    /// second while music streams; no time while a looping sound plays, since it is started again
    /// from a frame; without limit otherwise.
    /// </summary>
    public float LongestRest
    {
        get
        {
            // Voices waiting for the device are started by a frame: frames keep coming until it is open.
            if (_waiting.Count > 0)
                return 0;
            var rest = float.PositiveInfinity;
            foreach (var v in _voices.Values)
            {
                if (!v.Streamed && v.Loop)
                    return 0;
                if (v.Streamed)
                    rest = MusicFeedSeconds;
            }
            return rest;
        }
    }

    /// <summary>Whether a sound device is open (waits for it to be opened).</summary>
    public bool Ready
    {
        get
        {
            Opened();
            return _ready;
        }
    }

    /// <summary>Called on the sound thread with every buffer the device takes.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void CountFrames(void* buffer, uint frames) => Interlocked.Add(ref _framesTaken, frames);

    /// <summary>Once the watch is over, closes a device that took samples far faster than it could play them.</summary>
    private void CheckDeviceKeepsTime()
    {
        var watched = Stopwatch.GetElapsedTime(_watchSince);
        if (watched < WatchTime)
            return;
        _watching = false;
        Rl.DetachAudioMixedProcessor(&CountFrames);
        var rate = Interlocked.Read(ref _framesTaken) / watched.TotalSeconds;
        if (!KeepsNoTime(rate))
            return;
        _log(LogLevel.Warning, $"The sound device takes {rate:0} samples a second, far more than it can play: " +
            "it keeps no time (a null output?) and would keep a core busy; the game runs silent");
        CloseDevice();
    }

    /// <summary>Whether a device that took <paramref name="framesPerSecond"/> keeps no time.</summary>
    internal static bool KeepsNoTime(double framesPerSecond) => framesPerSecond > MostFramesPerSecond;

    private void CloseDevice()
    {
        foreach (var v in _voices.Values)
            Release(v);
        _voices.Clear();
        foreach (var sample in _sounds.Values)
        {
            if (sample is { } s)
                Rl.UnloadSound(s);
        }
        _sounds.Clear();
        Rl.CloseAudioDevice();
        _ready = false;
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (_missing.Contains(clip.Path))
            return -1;
        volume = Math.Clamp(volume, 0f, 1f);
        if (!Settled)
        {
            // The device is still being opened: the voice starts once it is.
            BeginOpening();
            var waiting = _nextVoice++;
            _waiting[waiting] = new Waiting(clip, volume, loop, Stopwatch.GetTimestamp());
            return waiting;
        }
        if (!Ready || Start(clip, volume, loop) is not { } voice)
            return -1;
        var id = _nextVoice++;
        _voices[id] = voice;
        return id;
    }

    private Voice? Start(AudioClip clip, float volume, bool loop)
    {
        if (!_ready)
            return null;
        if (clip.Streamed)
        {
            if (Checked(clip.Path) is not { } bytes)
                return null;
            // A stream decodes from its bytes while it plays: they stay where raylib was given them until it is unloaded.
            var data = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>(data, bytes.Length));
            var music = LoadMusic(Path.GetExtension(clip.Path), data, bytes.Length);
            if (!Rl.IsMusicValid(music))
            {
                NativeMemory.Free(data);
                Missing(clip.Path, "could not be read");
                return null;
            }
            music.Looping = loop;
            Rl.SetMusicVolume(music, volume);
            Rl.PlayMusicStream(music);
            return new Voice(default, music, (nint)data, Streamed: true, loop);
        }
        if (Sample(clip.Path) is not { } sample)
            return null;
        var alias = Rl.LoadSoundAlias(sample);
        Rl.SetSoundVolume(alias, volume);
        Rl.PlaySound(alias);
        return new Voice(alias, default, 0, Streamed: false, loop);
    }

    public void Stop(int voice)
    {
        _waiting.Remove(voice);
        if (_voices.Remove(voice, out var v))
            Release(v);
    }

    /// <remarks>A voice still waiting for the device counts as playing.</remarks>
    public bool IsPlaying(int voice) =>
        _waiting.ContainsKey(voice)
        || (_voices.TryGetValue(voice, out var v) && (v.Streamed ? (bool)Rl.IsMusicStreamPlaying(v.Music) : v.Loop || Rl.IsSoundPlaying(v.Sound)));

    public void SetVolume(int voice, float volume)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        if (_waiting.TryGetValue(voice, out var w))
        {
            _waiting[voice] = w with { Volume = volume };
            return;
        }
        if (!_voices.TryGetValue(voice, out var v))
            return;
        if (v.Streamed)
            Rl.SetMusicVolume(v.Music, volume);
        else
            Rl.SetSoundVolume(v.Sound, volume);
    }

    /// <summary>Feeds the music streams and lets go of voices that have ended; called once a frame.</summary>
    public void Update()
    {
        // A frame never waits for the device: what waits for it starts in the first frame after it opens.
        if (!Settled)
            return;
        Opened();
        if (_watching)
            CheckDeviceKeepsTime();
        if (_voices.Count == 0)
            return;
        _ended.Clear();
        foreach (var (id, v) in _voices)
        {
            if (v.Streamed)
            {
                Rl.UpdateMusicStream(v.Music);
                if (!Rl.IsMusicStreamPlaying(v.Music))
                    _ended.Add(id);
            }
            else if (!Rl.IsSoundPlaying(v.Sound))
            {
                // raylib's sounds do not loop by themselves.
                if (v.Loop)
                    Rl.PlaySound(v.Sound);
                else
                    _ended.Add(id);
            }
        }
        foreach (var id in _ended)
        {
            if (_voices.Remove(id, out var v))
                Release(v);
        }
    }

    private Sound? Sample(string path)
    {
        if (_sounds.TryGetValue(path, out var known))
            return known;
        Sound? sample = null;
        if (Checked(path) is { } bytes)
        {
            var wave = Rl.LoadWaveFromMemory(Path.GetExtension(path), bytes);
            var loaded = Rl.IsWaveValid(wave) ? Rl.LoadSoundFromWave(wave) : default;
            if (Rl.IsWaveValid(wave))
                Rl.UnloadWave(wave);
            if (Rl.IsSoundValid(loaded))
                sample = loaded;
            else
                Missing(path, "could not be read");
        }
        _sounds[path] = sample;
        return sample;
    }

    /// <summary>The clip's bytes as the asset build made them; null, reported once, when they are not.</summary>
    private byte[]? Checked(string path)
    {
        var bytes = _assets.Read(path, out var failure);
        if (bytes == null)
            Missing(path, failure!);
        return bytes;
    }

    private static Music LoadMusic(string extension, byte* data, int length)
    {
        Span<byte> type = stackalloc byte[16];
        var written = System.Text.Encoding.ASCII.GetBytes(extension.AsSpan(0, Math.Min(extension.Length, type.Length - 1)), type);
        type[written] = 0;
        fixed (byte* name = type)
            return Rl.LoadMusicStreamFromMemory((sbyte*)name, data, length);
    }

    private void Missing(string path, string why)
    {
        if (_missing.Add(path))
            _log(LogLevel.Warning, $"Sound {why}: {path}");
    }

    private static void Release(Voice v)
    {
        if (v.Streamed)
        {
            Rl.StopMusicStream(v.Music);
            Rl.UnloadMusicStream(v.Music);
            NativeMemory.Free((void*)v.Data);
        }
        else
        {
            Rl.StopSound(v.Sound);
            Rl.UnloadSoundAlias(v.Sound);
        }
    }

    /// <summary>How long quitting waits for the sound device to be closed (or to finish opening) before it goes on without it.</summary>
    internal static readonly TimeSpan LongestClose = TimeSpan.FromSeconds(0.5);

    /// <summary>
    /// Closes the device. A sound server that has stalled or died can hold its opening, and its
    /// closing, for ever: the close runs on a worker thread and is waited for at most
    /// <see cref="LongestClose"/>, then left to itself, so the game still ends.
    /// </summary>
    public void Dispose()
    {
        _waiting.Clear();
        if (!_begun)
            return;
        var opening = _opening;
        _opening = null;
        var closing = Task.Run(() =>
        {
            opening?.GetAwaiter().GetResult();
            if (_watching)
            {
                _watching = false;
                Rl.DetachAudioMixedProcessor(&CountFrames);
            }
            if (_ready)
                CloseDevice();
        });
        if (Task.WhenAny(closing, Task.Delay(LongestClose)).GetAwaiter().GetResult() != closing)
            _log(LogLevel.Warning, $"The sound device did not close within {LongestClose.TotalSeconds:0.#} s (a stalled sound server?); the game ends without it");
        else if (closing.Exception is { } failed)
            _log(LogLevel.Warning, $"The sound device could not be closed: {failed.InnerException?.Message}");
    }

    private readonly record struct Voice(Sound Sound, Music Music, nint Data, bool Streamed, bool Loop);

    private readonly record struct Waiting(AudioClip Clip, float Volume, bool Loop, long Since);
}
