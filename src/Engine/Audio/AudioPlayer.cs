using ZooPairs.Engine.Core;

namespace ZooPairs.Engine.Audio;

/// <summary>
/// A source of sound on an object. <see cref="Play"/> plays its own <see cref="clip"/> (looping if
/// <see cref="loop"/>), replacing what it played before; <see cref="PlayOnce"/> plays any clip on
/// top. <see cref="mute"/> silences everything it plays without stopping it.
/// </summary>
public sealed class AudioPlayer : Component
{
    public AudioClip? clip;
    public bool loop;
    public float volume = 1f;
    public bool playOnStart;

    private readonly List<int> _voices = new();
    private int _main = -1;
    private bool _mute;

    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            foreach (var v in _voices)
                Host.Platform.Audio.SetVolume(v, EffectiveVolume);
        }
    }

    private float EffectiveVolume => _mute ? 0 : volume;

    /// <summary>Whether its own clip is playing.</summary>
    public bool isPlaying => _main >= 0 && Host.Platform.Audio.IsPlaying(_main);

    protected internal override void OnFirstFrame()
    {
        if (playOnStart)
            Play();
    }

    public void Play()
    {
        if (clip == null)
            return;
        Stop();
        _main = Start(clip, loop);
    }

    public void PlayOnce(AudioClip? once)
    {
        if (once != null)
            Start(once, false);
    }

    public void Stop()
    {
        if (_main < 0)
            return;
        Host.Platform.Audio.Stop(_main);
        _voices.Remove(_main);
        _main = -1;
    }

    private int Start(AudioClip c, bool looping)
    {
        var audio = Host.Platform.Audio;
        _voices.RemoveAll(v => !audio.IsPlaying(v));
        var voice = audio.Play(c, EffectiveVolume, looping);
        if (voice >= 0)
            _voices.Add(voice);
        return voice;
    }

    protected internal override void OnDestroyed()
    {
        var audio = Host.Platform.Audio;
        foreach (var v in _voices)
            audio.Stop(v);
        _voices.Clear();
        _main = -1;
    }
}
