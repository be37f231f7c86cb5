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
        // A tone of its own, told apart from whatever else the shared window plays on the sink.
        const double frequency = 1703;
        var tone = TestFiles.Tone(window.Scratch, $"pan-{pan}.wav", 0.6, frequency);
        window.Platform.Assets.Add(tone);
        var clip = new AudioClip(tone, 0.6f);
        using var sink = new SinkRecorder(window.Sound.Address!);
        var since = Stopwatch.GetTimestamp();
        var voice = window.Platform.Audio.Play(clip, 1, loop: false, pan, 1f);
        window.RunUntil(_ => !window.Platform.Audio.IsPlaying(voice), "The end of the tone", seconds: 5);
        Thread.Sleep(200);
        var (left, right) = sink.ToneAfter(since, frequency);

        Assert.True(left + right > SinkRecorder.Audible, $"The tone was not heard on the sink (left {left:0}, right {right:0}).");
        if (pan < 0.5f)
            Assert.True(left > 2 * right, $"Placed left, heard left {left:0}, right {right:0}.");
        else
            Assert.True(right > 2 * left, $"Placed right, heard left {left:0}, right {right:0}.");
    }
}
