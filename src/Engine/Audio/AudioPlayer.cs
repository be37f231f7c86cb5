using ZooPairs.Engine.Core;

namespace ZooPairs.Engine.Audio;

/// <summary>
/// A source of sound on an object. <see cref="Play"/> plays its own <see cref="Clip"/> (looping if
/// <see cref="Loop"/>), replacing what it played before; <see cref="PlayOnce(AudioClip)"/> plays any clip on
/// top, optionally placed between the speakers and pitched. <see cref="Mute"/> silences everything
/// it plays without stopping it.
/// </summary>
public sealed class AudioPlayer : Component
{
    public AudioClip? Clip;
    public bool Loop;
    public bool PlayOnStart;

    private const float Middle = 0.5f;

    private readonly List<int> _voices = new();
    private int _main = -1;
    private bool _mute;
    private float _volume = 1f;

    /// <summary>0 to 1; a change reaches what is playing at once.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = value;
            Retune();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            Retune();
        }
    }

    private void Retune()
    {
        foreach (var v in _voices)
            Host.Platform.Audio.SetVolume(v, EffectiveVolume);
    }

    private float EffectiveVolume => _mute ? 0 : Volume;

    /// <summary>Whether its own clip is playing.</summary>
    public bool IsPlaying => _main >= 0 && Host.Platform.Audio.IsPlaying(_main);

    protected internal override void OnFirstFrame()
    {
        if (PlayOnStart)
            Play();
    }

    public void Play()
    {
        if (Clip == null)
            return;
        Stop();
        _main = Start(Clip, Loop, Middle, 1f);
    }

    public void PlayOnce(AudioClip? once) => PlayOnce(once, Middle, 1f);

    /// <summary>Plays <paramref name="once"/> on top, at <paramref name="pan"/> (0 left, 1 right) and <paramref name="pitch"/> times its speed.</summary>
    public void PlayOnce(AudioClip? once, float pan, float pitch)
    {
        if (once != null)
            Start(once, false, pan, pitch);
    }

    public void Stop()
    {
        if (_main < 0)
            return;
        Host.Platform.Audio.Stop(_main);
        _voices.Remove(_main);
        _main = -1;
    }

    private int Start(AudioClip c, bool looping, float pan, float pitch)
    {
        var audio = Host.Platform.Audio;
        _voices.RemoveAll(v => !audio.IsPlaying(v));
        var voice = audio.Play(c, EffectiveVolume, looping, pan, pitch);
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
