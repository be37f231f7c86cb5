using System.Diagnostics;
using ZooPairs.Engine.Audio;

namespace ZooPairs.Window.Tests;

/// <summary>A sound placed to the left is heard louder on the left channel of the sound server, and one placed right on the right.</summary>
[Collection(SharedWindow.Name)]
public class SpeakerPlaceTests(WindowFixture window)
{
    [WindowTheory]
    [InlineData(0.1f)]
    [InlineData(0.9f)]
    public void A_sound_placed_between_the_speakers_is_louder_on_its_side(float pan)
    {
        Assert.True(window.Platform.AudioReady, "The sound device did not open.");
        var tone = TestFiles.Tone(window.Scratch, $"pan-{pan}.wav", 0.6);
        window.Platform.Assets.Add(tone);
        var clip = new AudioClip(tone, 0.6f);
        var (left, right) = Record(() =>
        {
            var voice = window.Platform.Audio.Play(clip, 1, loop: false, pan, 1f);
            window.RunUntil(_ => !window.Platform.Audio.IsPlaying(voice), "The end of the tone", seconds: 5);
        });

        Assert.True(left + right > 100, $"Nothing was heard on the sink (RMS left {left:0}, right {right:0}).");
        if (pan < 0.5f)
            Assert.True(left > 2 * right, $"Placed left, heard left {left:0}, right {right:0}.");
        else
            Assert.True(right > 2 * left, $"Placed right, heard left {left:0}, right {right:0}.");
    }

    /// <summary>Records the sink's monitor while <paramref name="play"/> runs; the RMS of each channel.</summary>
    private (double Left, double Right) Record(Action play)
    {
        var info = new ProcessStartInfo("parec", ["-d", SoundServer.SinkName + ".monitor", "--format=s16le", "--channels=2", "--rate=44100", "--raw"])
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.Environment["PULSE_SERVER"] = window.Sound.Address;
        using var parec = Process.Start(info)!;
        var bytes = new MemoryStream();
        var copy = parec.StandardOutput.BaseStream.CopyToAsync(bytes);
        Thread.Sleep(300);
        play();
        Thread.Sleep(200);
        parec.Kill();
        copy.Wait(TimeSpan.FromSeconds(5));
        var data = bytes.ToArray();
        double l = 0, r = 0;
        var frames = data.Length / 4;
        for (var i = 0; i < frames; i++)
        {
            var a = BitConverter.ToInt16(data, i * 4);
            var b = BitConverter.ToInt16(data, i * 4 + 2);
            l += (double)a * a;
            r += (double)b * b;
        }
        return frames == 0 ? (0, 0) : (Math.Sqrt(l / frames), Math.Sqrt(r / frames));
    }
}
