using System.Diagnostics;
using ZooPairs.Engine.Audio;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Platform;
using ZooPairs.Engine.Raylib;

namespace ZooPairs.Window.Tests;

/// <summary>
/// The sound device opens on a worker thread after the first frame: what the game plays before it
/// is open waits for it without holding up a frame. The device here is one that takes its time and
/// then turns out to be missing, so no sound library is touched.
/// </summary>
public sealed class SoundWaitTests : IDisposable
{
    private readonly ManualResetEventSlim _answer = new();
    private readonly List<string> _warnings = [];
    private readonly RaylibAudio _audio;

    public SoundWaitTests()
    {
        _audio = new RaylibAudio(AssetManifest.Open(Path.GetTempPath()), (level, message) =>
        {
            if (level == LogLevel.Warning)
            {
                lock (_warnings)
                    _warnings.Add(message);
            }
        }, () => _answer.Wait(TimeSpan.FromSeconds(30)) && false);
    }

    public void Dispose()
    {
        _answer.Set();
        _audio.Dispose();
        _answer.Dispose();
    }

    [Fact]
    public void Voices_played_while_the_device_opens_wait_without_holding_up_a_frame_and_go_when_there_is_none()
    {
        _audio.BeginOpening();
        var music = _audio.Play(new AudioClip("music/background.ogg", 60, Streamed: true), 0.8f, loop: true);
        var click = _audio.Play(new AudioClip("sounds/click.wav", 0.1f), 1, loop: false);

        // Frames go on while the device is still being opened, and keep coming to start the voices.
        _audio.Update();
        Assert.True(music >= 0 && click >= 0 && music != click);
        Assert.True(_audio.IsPlaying(music));
        _audio.SetVolume(music, 0.2f);
        _audio.Stop(click);
        Assert.False(_audio.IsPlaying(click));
        Assert.Equal(0, _audio.LongestRest);

        // No device after all: what waited is dropped, with the one warning, and nothing plays.
        _answer.Set();
        Assert.False(_audio.Ready);
        _audio.Update();
        Assert.False(_audio.IsPlaying(music));
        Assert.Equal(float.PositiveInfinity, _audio.LongestRest);
        Assert.Equal(-1, _audio.Play(new AudioClip("sounds/click.wav", 0.1f), 1, loop: false));
        Assert.Equal(["No sound device could be opened; the game runs silent"], _warnings);
    }

    [Fact]
    public void Quitting_while_the_device_is_still_being_opened_does_not_wait_for_it()
    {
        // The device here answers only after 30 s, as a sound server that hangs never does.
        _audio.BeginOpening();
        _audio.Play(new AudioClip("music/background.ogg", 60, Streamed: true), 0.8f, loop: true);
        var clock = Stopwatch.StartNew();

        _audio.Dispose();

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"Closing waited {clock.Elapsed.TotalSeconds:0.0} s for a device still being opened.");
        Assert.Equal(["The sound device did not close within 0.5 s (a stalled sound server?); the game ends without it"], _warnings);
    }
}
