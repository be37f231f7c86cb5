using ZooPairs.Engine.Audio;

namespace ZooPairs.Game;

/// <summary>Sound effects of the screens: played once on the scene's effects player, and only while sound is on.</summary>
internal static class SoundEffects
{
    public static void PlayOnce(AudioClip? clip)
    {
        if (!AppManager.Instance.data.SoundOn)
            return;
        Tags.Find<AudioPlayer>(Tags.AudioSource)?.PlayOnce(clip);
    }
}
