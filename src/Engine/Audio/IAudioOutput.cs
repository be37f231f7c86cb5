namespace ZooPairs.Engine.Audio;

/// <summary>
/// The sound card as the engine sees it: clips are played on voices, which can be stopped,
/// asked whether they still play and given a volume. Without a device every call is harmless.
/// </summary>
public interface IAudioOutput
{
    /// <summary>
    /// Starts <paramref name="clip"/> and returns its voice: placed between the speakers by
    /// <paramref name="pan"/> (0 all left, 0.5 in the middle, 1 all right) and played at
    /// <paramref name="pitch"/> times its speed (1 as recorded; a streamed clip plays as recorded).
    /// </summary>
    int Play(AudioClip clip, float volume, bool loop, float pan = 0.5f, float pitch = 1f);

    /// <summary>Stops a voice; an ended or unknown voice is ignored.</summary>
    void Stop(int voice);

    /// <summary>Whether a voice still sounds.</summary>
    bool IsPlaying(int voice);

    /// <summary>Changes the volume of a sounding voice.</summary>
    void SetVolume(int voice, float volume);
}
