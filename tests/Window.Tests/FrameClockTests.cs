using ZooPairs.Engine.Raylib;

namespace ZooPairs.Window.Tests;

/// <summary>The frame clock on a pretend clock: it must keep the rate by sleeping, and survive stalls.</summary>
public class FrameClockTests
{
    private const long TicksPerSecond = 1_000_000;

    private sealed class PretendTime
    {
        public long Now;
        public int Reads;

        public FrameClock Clock() => new(Read, Sleep, TicksPerSecond);

        private long Read()
        {
            Reads++;
            return Now;
        }

        private void Sleep(TimeSpan span) => Now += (long)(span.TotalSeconds * TicksPerSecond);
    }

    [Theory]
    [InlineData(60, 0.0)]
    [InlineData(60, 0.005)]
    [InlineData(60, 0.0159)]
    [InlineData(30, 0.010)]
    public void Frames_come_at_the_target_rate_by_sleeping_between_them(int rate, double workSeconds)
    {
        var time = new PretendTime();
        var clock = time.Clock();
        clock.FramesPerSecond = rate;
        clock.WaitForNextFrame();
        var start = time.Now;
        var durations = new List<float>();
        for (var i = 0; i < rate * 3; i++)
        {
            time.Now += (long)(workSeconds * TicksPerSecond);
            durations.Add(clock.WaitForNextFrame());
        }

        var elapsed = (time.Now - start) / (double)TicksPerSecond;
        Assert.InRange(elapsed, 3 - 1.5 / rate, 3 + 1.5 / rate);
        Assert.All(durations, d => Assert.InRange(d, 1.0 / rate - 0.0015, 1.0 / rate + 0.0015));
        // Time passes here only by work and sleep: a clock that waited by asking the time in a loop
        // would never get there, and one that asks more than twice a frame is polling.
        Assert.InRange(time.Reads, 1, 2 * (rate * 3 + 1));
    }

    [Fact]
    public void A_stall_counts_as_one_short_step_and_the_rate_starts_again_after_it()
    {
        var time = new PretendTime();
        var clock = time.Clock();
        clock.WaitForNextFrame();
        clock.WaitForNextFrame();

        time.Now += 2 * TicksPerSecond;
        Assert.Equal(FrameClock.MaxFrameSeconds, clock.WaitForNextFrame());

        // No burst of empty frames to catch up with the lost time: the next one is an ordinary frame.
        var next = clock.WaitForNextFrame();
        Assert.InRange(next, 1 / 60f - 0.0015f, 1 / 60f + 0.0015f);
    }

    [Fact]
    public void A_new_rate_applies_from_the_next_frame()
    {
        var time = new PretendTime();
        var clock = time.Clock();
        clock.WaitForNextFrame();
        clock.WaitForNextFrame();
        clock.FramesPerSecond = 20;
        clock.WaitForNextFrame();
        Assert.InRange(clock.WaitForNextFrame(), 0.0485f, 0.0515f);
    }

    [Theory]
    [InlineData(0.5, null, 0.5)]
    [InlineData(0.5, 0.12, 0.12)]
    [InlineData(30.0, null, 1.0)]
    [InlineData(float.PositiveInfinity, 0.3, 0.3)]
    public void A_game_at_rest_waits_for_input_until_its_next_change_and_loses_no_time(float rest, double? inputAfter, double expected)
    {
        var time = new PretendTime();
        var clock = time.Clock();
        clock.WaitForNextFrame();
        clock.WaitForNextFrame();
        var waits = new List<TimeSpan>();
        bool WaitForInput(TimeSpan span)
        {
            waits.Add(span);
            var until = inputAfter is double early && early < span.TotalSeconds ? early : span.TotalSeconds;
            time.Now += (long)(until * TicksPerSecond);
            return inputAfter != null;
        }

        // The whole rest is the frame's time, longer than any ordinary frame may be.
        Assert.Equal(expected, clock.WaitForNextFrame(rest, WaitForInput), 3);
        Assert.Single(waits);
        var next = clock.WaitForNextFrame();
        Assert.InRange(next, 1 / 60f - 0.0015f, 1 / 60f + 0.0015f);
    }

    [Fact]
    public void A_rest_no_longer_than_a_frame_is_an_ordinary_frame()
    {
        var time = new PretendTime();
        var clock = time.Clock();
        clock.WaitForNextFrame();
        clock.WaitForNextFrame();
        var waited = false;

        var frame = clock.WaitForNextFrame(0.01f, _ =>
        {
            waited = true;
            return false;
        });

        Assert.False(waited);
        Assert.InRange(frame, 1 / 60f - 0.0015f, 1 / 60f + 0.0015f);
    }
}
