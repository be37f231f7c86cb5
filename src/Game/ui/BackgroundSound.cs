using ZooPairs.Engine.Audio;
using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>
/// The background music. One music object lives for the whole run: a copy brought in again by a
/// scene load removes itself, so the music goes on without a break.
/// </summary>
public class BackgroundSound : Component
{
    private static BackgroundSound? instance;

    private AudioPlayer? audioSource;

    static BackgroundSound() => ProcessState.Register(static () => instance = null);

    public static BackgroundSound? Instance => instance;

    protected internal override void OnCreated()
    {
        if (instance != null && instance != this && !instance.SceneObject.IsDestroyed)
        {
            World.Destroy(SceneObject);
            return;
        }
        instance = this;
        World.KeepBetweenScenes(SceneObject);
        audioSource = GetComponent<AudioPlayer>();
    }

    protected internal override void OnFirstFrame() => PlayMusic();

    /// <summary>Never starts the music again from the beginning while it plays.</summary>
    public void PlayMusic()
    {
        if (audioSource != null && !audioSource.IsPlaying)
            audioSource.Play();
    }

    public void StopMusic() => audioSource?.Stop();
}
