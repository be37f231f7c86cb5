using ZooPairs.Engine.Audio;

namespace ZooPairs.Engine.Headless;

/// <summary>Sound output that records what was played, at which frame time, and for how long it sounds.</summary>
public sealed class HeadlessAudio : IAudioOutput
{
    private readonly Func<double> _now;
    private readonly Dictionary<int, Voice> _voices = new();
    private int _next;

    public HeadlessAudio(Func<double> now) => _now = now;

    /// <summary>One play: the clip, when it started, its volume at the start, its place between the speakers and its pitch.</summary>
    public sealed record Played(AudioClip Clip, double At, float Volume, bool Loop, float Pan = 0.5f, float Pitch = 1f);

    private sealed class Voice
    {
        public required Played Play;
        public bool Stopped;
        public float Volume;
    }

    /// <summary>Every play so far, in order.</summary>
    public List<Played> Plays { get; } = new();

    public int Play(AudioClip clip, float volume, bool loop, float pan = 0.5f, float pitch = 1f)
    {
        var p = new Played(clip, _now(), volume, loop, pan, pitch);
        Plays.Add(p);
        _voices[_next] = new Voice { Play = p, Volume = volume };
        return _next++;
    }

    public void Stop(int voice)
    {
        if (_voices.TryGetValue(voice, out var v))
            v.Stopped = true;
    }

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && !v.Stopped && (v.Play.Loop || _now() - v.Play.At < v.Play.Clip.Length);

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v))
            v.Volume = volume;
    }

    /// <summary>The volume a voice plays at now.</summary>
    public float VolumeOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume : 0;

    /// <summary>Voices sounding now, with their clips and volumes.</summary>
    public IEnumerable<(int Voice, AudioClip Clip, float Volume)> Sounding()
    {
        foreach (var (id, v) in _voices)
        {
            if (IsPlaying(id))
                yield return (id, v.Play.Clip, v.Volume);
        }
    }

    /// <summary>How many times a clip of this name was started.</summary>
    public int CountOf(string clipName) => Plays.Count(p => p.Clip.Name == clipName);
}
