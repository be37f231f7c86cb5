/*
 * Checks that frames of a running game allocate no managed memory, and that the counter texts
 * behind this are right. The first test lets a game settle, then compares the thread's allocation
 * counter before and after five seconds of play; the others call CounterTexts directly.
 */
using Game.Tests.Fixture;
using ZooPairs.Game;

namespace Game.Tests.GameFlow;

/// <summary>
/// A game in play leaves nothing behind frame after frame, the clock's ticks included: the bytes
/// are counted exactly, not timed (the figures are in bench/).
/// </summary>
public class SteadyFrameTests
{
    [Theory]
    [InlineData(GameMode.GAME_SINGLE_PLAYER)]
    [InlineData(GameMode.GAME_MULTI_PLAYER)]
    public void Frames_of_a_game_in_play_allocate_nothing(GameMode players)
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_5x10, GameLevel.HARD, players, d => d.availableBricks = Enum.GetValues<BrickType>().ToList());
        new BoardPlayer(s).WaitForBoard();
        // Whatever is allocated once, on first use, should happen in these ten seconds and stay
        // out of the measurement.
        s.StepSeconds(10);

        // The counter covers the current thread alone, so the frames have to run on the test's own
        // thread to be counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        s.StepSeconds(5);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // A paused or finished game would make the zero worthless, so the game must still be
        // running.
        Assert.True(new BoardPlayer(s).Manager.IsGameRunning());
    }

    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(9, "00:09")]
    [InlineData(61, "01:01")]
    [InlineData(5999, "99:59")]
    [InlineData(6000, "100:00")]
    public void The_clock_reads_minutes_and_seconds_and_its_text_is_made_once(int seconds, string text)
    {
        Assert.Equal(text, CounterTexts.Clock(seconds));
        // Below 6000 seconds (99:59 is 99 * 60 + 59 = 5999) two calls must return the very same
        // string object; from 100:00 on only the text is checked.
        if (seconds < 6000)
            Assert.Same(CounterTexts.Clock(seconds), CounterTexts.Clock(seconds));
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(42, "42")]
    [InlineData(9999, "9999")]
    [InlineData(123456, "123456")]
    [InlineData(-3, "-3")]
    public void A_counter_reads_its_number(int n, string text) => Assert.Equal(text, CounterTexts.Number(n));
}
