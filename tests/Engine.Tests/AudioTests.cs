/*
 * Tests AudioPlayer against the rig's platform, which records the sounds instead of needing a
 * device. Plays lists the sounds started, in order, and Sounding those still audible at the rig's
 * current time. A test creates its Rig before calling Player, because the player is put into the
 * world through the static World.
 */
using Engine.Tests.Fixture;
using ZooPairs.Engine.Audio;
using ZooPairs.Engine.Core;

namespace Engine.Tests;

public class AudioTests
{
    /// <summary>
    /// The lengths in seconds decide when a sound ends in the tests: 0.5 for the beep, 1 for the
    /// chime and 30 for the music.
    /// </summary>
    private static readonly AudioClip Beep = new("sounds/beep.wav", 0.5f);
    private static readonly AudioClip Chime = new("sounds/chime.wav", 1f);
    private static readonly AudioClip Music = new("music/theme.ogg", 30f, Streamed: true);

    private static AudioPlayer Player(AudioClip? clip = null, bool loop = false, float volume = 1)
    {
        var p = World.Create("Speaker").AddComponent<AudioPlayer>();
        p.Clip = clip;
        p.Loop = loop;
        p.Volume = volume;
        return p;
    }

    [Fact]
    public void Play_sounds_its_clip_for_the_clips_length_and_replaces_what_it_played_before()
    {
        using var rig = new Rig();
        var player = Player(Beep, volume: 0.8f);
        Assert.False(player.IsPlaying);
        player.Play();
        Assert.True(player.IsPlaying);
        rig.StepSeconds(0.25f);
        // Restarts the beep at 0.25 s. The first one would have ended at 0.5 s, so still playing
        // at 0.7 s proves that the length counts from the second start, and at 0.75 s it is over.
        // One sound is audible, though two were started.
        player.Play();
        Assert.Single(rig.Platform.Sounds.Sounding());
        rig.StepSeconds(0.45f);
        Assert.True(player.IsPlaying);
        rig.StepSeconds(0.05f);
        Assert.False(player.IsPlaying);

        Assert.Equal(2, rig.Platform.Sounds.CountOf("beep"));
        Assert.All(rig.Platform.Sounds.Plays, p => Assert.Equal((0.8f, false), (p.Volume, p.Loop)));
        Assert.Empty(rig.Platform.Sounds.Sounding());
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped()
    {
        using var rig = new Rig();
        var player = Player(Music, loop: true);
        player.Play();
        // Three times the clip's 30 s, so without the loop it would have ended long ago.
        rig.StepSeconds(90);
        Assert.True(player.IsPlaying);
        Assert.True(rig.Platform.Sounds.Plays.Single().Loop);
        Assert.True(rig.Platform.Sounds.Plays.Single().Clip.Streamed);

        player.Stop();
        // A second stop must do no harm.
        player.Stop();
        Assert.False(player.IsPlaying);
        Assert.Empty(rig.Platform.Sounds.Sounding());
    }

    [Fact]
    public void Play_once_plays_any_clip_on_top_without_touching_the_players_own_clip()
    {
        using var rig = new Rig();
        var player = Player(Music, loop: true);
        // IsPlaying speaks for the player's own clip alone, so it stays false while the beep is
        // heard. A null clip starts nothing.
        player.PlayOnce(Beep);
        Assert.False(player.IsPlaying);
        player.Play();
        player.PlayOnce(Chime);
        player.PlayOnce(null);

        Assert.Equal(["beep", "theme", "chime"], rig.Platform.Sounds.Plays.Select(p => p.Clip.Name));
        // Sorted by name, so the test does not depend on the order in which sounding clips are
        // listed.
        Assert.Equal(["beep", "chime", "theme"], rig.Platform.Sounds.Sounding().Select(s => s.Clip.Name).Order(StringComparer.Ordinal));
        Assert.True(player.IsPlaying);
        rig.StepSeconds(1.5f);
        Assert.Equal(["theme"], rig.Platform.Sounds.Sounding().Select(s => s.Clip.Name));
    }

    [Fact]
    public void Mute_silences_everything_the_player_plays_without_stopping_it()
    {
        using var rig = new Rig();
        var player = Player(Music, loop: true, volume: 0.6f);
        player.Play();
        player.PlayOnce(Chime);
        player.Mute = true;
        Assert.True(player.Mute);
        Assert.True(player.IsPlaying);
        Assert.All(rig.Platform.Sounds.Sounding(), s => Assert.Equal(0, s.Volume));

        // A sound started while muted begins at volume 0 but is not lost: unmuting raises it to
        // the player's 0.6 together with the two that were already sounding. No time passes in
        // this test, so all three are still there.
        player.PlayOnce(Beep);
        Assert.Equal(0, rig.Platform.Sounds.Plays[^1].Volume);
        player.Mute = false;
        Assert.All(rig.Platform.Sounds.Sounding(), s => Assert.Equal(0.6f, s.Volume));
        Assert.Equal(3, rig.Platform.Sounds.Sounding().Count());
    }

    [Fact]
    public void A_player_set_to_play_on_start_plays_in_its_first_frame_and_a_destroyed_player_falls_silent()
    {
        using var rig = new Rig();
        var player = Player(Music, loop: true);
        player.PlayOnStart = true;
        // Setting the flag plays nothing by itself; the first frame does.
        Assert.Empty(rig.Platform.Sounds.Plays);
        rig.Step();
        Assert.True(player.IsPlaying);
        player.PlayOnce(Chime);

        // Destroying the object and running a frame ends both the looping music and the chime
        // played on top.
        World.Destroy(player.SceneObject);
        rig.Step();
        Assert.Empty(rig.Platform.Sounds.Sounding());
    }

    [Fact]
    public void A_player_without_a_clip_plays_nothing_and_a_clip_is_named_after_its_file()
    {
        using var rig = new Rig();
        var player = Player();
        player.Play();

        Assert.False(player.IsPlaying);
        Assert.Empty(rig.Platform.Sounds.Plays);
        Assert.Equal("theme", Music.Name);
    }
}
