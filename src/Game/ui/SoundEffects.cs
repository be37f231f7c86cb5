using ZooPairs.Engine.Audio;

namespace ZooPairs.Game;

/// <summary>Sound effects of the screens: played once on the scene's effects player, and only while sound is on.</summary>
internal static class SoundEffects
{
    /// <param name="pan">From the left (0) to the right (1).</param>
    /// <param name="pitch">1 plays the clip as it is; 2 an octave higher.</param>
    public static void PlayOnce(AudioClip? clip, float pan = 0.5f, float pitch = 1f)
    {
        if (!AppManager.Instance.data.SoundOn)
            return;
        Tags.Find<AudioPlayer>(Tags.AudioSource)?.PlayOnce(clip, pan, pitch);
    }
}
