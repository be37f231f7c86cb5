/*
 * Checks the services the platform gives the game besides drawing: log, random numbers, window
 * icon, monitors and sound. The tests share one window, log and sound device, so they use distinct
 * messages and file names, and stop looping voices themselves. Sounds are made as short tone
 * files, added to the assets and then played by voice number, with -1 standing for no voice.
 */
using ZooPairs.Engine.Audio;
using ZooPairs.Engine.Platform;
using ZooPairs.Engine.Raylib;

namespace ZooPairs.Window.Tests;

/// <summary>The platform's log, folders and sound, through the real window's platform.</summary>
[Collection(SharedWindow.Name)]
public class PlatformTests
{
    private readonly WindowFixture _window;

    public PlatformTests(WindowFixture window)
    {
        _window = window;
    }

    [WindowTheory]
    [InlineData(LogLevel.Info, "INFO")]
    [InlineData(LogLevel.Warning, "WARNING")]
    [InlineData(LogLevel.Error, "ERROR")]
    public void A_log_line_reaches_the_file_in_the_data_folder_with_its_text_unchanged(LogLevel level, string prefix)
    {
        // The level in the text makes each case's message different, so Single finds just one line
        // in the shared log.
        var message = $"[Singleton] Instance 'Brick {level}' already destroyed on application quit. Won't create again - returning null.";
        _window.Platform.WriteLog(level, message);

        Assert.Equal(Path.Combine(_window.Platform.DataFolder, RaylibPlatform.LogFileName), _window.Platform.LogFile);
        var line = Assert.Single(_window.LogLines(), l => l.Contains(message, StringComparison.Ordinal));
        Assert.EndsWith($" {prefix}: {message}", line, StringComparison.Ordinal);
    }

    [WindowFact]
    public void Random_numbers_stay_in_their_range_and_vary()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < 500; i++)
        {
            var n = _window.Platform.RandomRange(3, 9);
            Assert.InRange(n, 3, 8);
            seen.Add(n);
        }
        // The upper bound is excluded, so 3 to 8 gives six values. With even chances, 500 draws
        // practically cannot miss one of them.
        Assert.Equal(6, seen.Count);
        // An empty range gives its lower bound instead of failing.
        Assert.Equal(5, _window.Platform.RandomRange(5, 5));
    }

    [WindowFact]
    public void The_window_shows_the_game_s_icon()
    {
        var icon = Raylib_cs.Raylib.LoadImage(Path.Combine(_window.Platform.AssetFolder, "icon.png"));
        try
        {
            var (width, height) = (icon.Width, icon.Height);
            // The property starts with width and height as 32-bit values, followed by the pixels
            // row by row.
            Assert.Equal([(uint)width, (uint)height], _window.X.Cardinals(_window.WindowId, "_NET_WM_ICON", 0, 2));
            // Pixels as X stores them, alpha, red, green, blue from the top byte down, after the two sizes.
            foreach (var (x, y) in new[] { (width / 2, height / 2), (8, height / 2), (width / 2, 20) })
            {
                // The expected colour comes from the icon file itself. Opaque red, for example,
                // packs to 0xFFFF0000, and pixel (x, y) lies at 2 + y * width + x, after the two
                // sizes.
                var pixel = Raylib_cs.Raylib.GetImageColor(icon, x, y);
                var expected = ((uint)pixel.A << 24) | ((uint)pixel.R << 16) | ((uint)pixel.G << 8) | pixel.B;
                Assert.Equal([expected], _window.X.Cardinals(_window.WindowId, "_NET_WM_ICON", 2 + (y * width) + x, 1));
            }
        }
        finally
        {
            // The image lies in native memory, which the garbage collector does not free.
            Raylib_cs.Raylib.UnloadImage(icon);
        }
    }

    [WindowFact]
    public void The_monitors_read_before_the_window_opens_are_those_the_window_s_toolkit_finds()
    {
        var early = _window.Platform.EarlyMonitors;
        Assert.NotNull(early);
        // Monitors() is asked now, with the window open, and must agree with the list read
        // earlier.
        Assert.Equal(RaylibPlatform.Monitors(), early);
    }

    [WindowFact]
    public void The_sound_device_is_open()
    {
        Assert.True(_window.Platform.AudioReady, $"The sound device did not open ({_window.Sound.FallbackReason ?? "on the sound server's null sink"}).");
        Assert.True(_window.Sound.FallbackReason == null, $"The sound goes to ALSA's null device, which spins a core: {_window.Sound.FallbackReason}.");
    }

    /// <remarks>These tests check voices and their ends, not how long a sound is heard.</remarks>
    [WindowFact]
    public void Each_play_of_a_short_sound_gets_its_own_voice_which_ends_by_itself()
    {
        var tone = TestFiles.Tone(_window.Scratch, "turn.wav", 0.25);
        _window.Platform.Assets.Add(tone);
        var clip = new AudioClip(tone, 0.25f);
        var audio = _window.Platform.Audio;
        // The same clip is started twice without waiting, so the second play must neither reuse
        // nor replace the first voice.
        var first = audio.Play(clip, 1, loop: false);
        var second = audio.Play(clip, 0.5f, loop: false);

        Assert.True(first > 0 && second > 0 && first != second, $"Voices {first} and {second}.");
        _window.RunUntil(_ => !audio.IsPlaying(first) && !audio.IsPlaying(second), "The end of the sound", seconds: 3);
        // Stopping a voice that has already ended must do no harm.
        audio.Stop(first);
        Assert.False(audio.IsPlaying(first));
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_looping_voice_goes_on_past_its_end_until_stopped(bool streamed)
    {
        var tone = TestFiles.Tone(_window.Scratch, $"loop-{streamed}.wav", 0.2);
        _window.Platform.Assets.Add(tone);
        var clip = new AudioClip(tone, 0.2f, streamed);
        var audio = _window.Platform.Audio;
        var voice = audio.Play(clip, 0.8f, loop: true);
        try
        {
            Assert.True(voice > 0);
            // These steps must together last longer than the 0.2 second clip, or the check after
            // them would say nothing about looping.
            for (var i = 0; i < 36; i++)
                _window.Step();
            Assert.True(audio.IsPlaying(voice), "The looping voice stopped at the end of its clip.");
            audio.SetVolume(voice, 0.2f);
            Assert.True(audio.IsPlaying(voice));
        }
        finally
        {
            // A looping voice does not end by itself and would play on into later tests if an
            // assertion failed.
            audio.Stop(voice);
        }
        Assert.False(audio.IsPlaying(voice));
    }

    [WindowFact]
    public void Music_that_does_not_loop_ends_by_itself()
    {
        var tone = TestFiles.Tone(_window.Scratch, "jingle.wav", 0.3);
        _window.Platform.Assets.Add(tone);
        var clip = new AudioClip(tone, 0.3f, Streamed: true);
        var audio = _window.Platform.Audio;
        var voice = audio.Play(clip, 1, loop: false);
        // Checked before the wait, since a voice that never started would also count as ended.
        Assert.True(audio.IsPlaying(voice));
        _window.RunUntil(_ => !audio.IsPlaying(voice), "The end of the music", seconds: 3);
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_sound_plays_nothing_and_is_reported_once(bool streamed)
    {
        var path = $"sounds/none-{streamed}.wav";
        var audio = _window.Platform.Audio;

        // Two plays of the same path must leave one warning; the path contains streamed, so the
        // two cases do not count each other's lines.
        Assert.Equal(-1, audio.Play(new AudioClip(path, 1, streamed), 1, false));
        Assert.Equal(-1, audio.Play(new AudioClip(path, 1, streamed), 1, true));
        // The number of a failed play can be passed on to the other calls, which must accept it
        // without throwing.
        Assert.False(audio.IsPlaying(-1));
        audio.Stop(-1);
        audio.SetVolume(-1, 0.5f);
        Assert.Single(_window.LogLines(), l => l.EndsWith($"WARNING: Sound not found: {path}", StringComparison.Ordinal));
    }
}
