using ZooPairs.Engine.Audio;
using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>
/// Gives an audio player the volume the player chose for music or for effects, at once and again
/// on every change; the sound toggle mutes the player on top of it.
/// </summary>
public sealed class VolumeFromSettings : Component
{
    /// <summary>Whether the player plays music (else effects).</summary>
    public bool music;

    /// <summary>The player's volume at 100 %.</summary>
    public float fullVolume = 1f;

    protected internal override void OnFirstFrame()
    {
        Apply(Settings.Current);
        Settings.Changed += OnChanged;
    }

    protected internal override void OnDestroyed() => Settings.Changed -= OnChanged;

    private void OnChanged(PlayerSettings before) => Apply(Settings.Current);

    private void Apply(PlayerSettings settings)
    {
        if (GetComponent<AudioPlayer>() is { } player)
            player.Volume = fullVolume * (music ? settings.MusicVolume : settings.EffectsVolume) / 100f;
    }
}
