/*
 * Checks the game clock by controlling how long a frame lasts instead of waiting for real time to
 * pass. StartWithFirstFrame puts the whole played time into the frame that starts the game, and
 * the tests then compare the clock's text with the manager's seconds. The last test plays pairs at
 * the normal frame length and follows the moves text, which is refreshed along with the clock.
 */
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests.GameFlow;

/// <summary>The game clock: minutes and seconds of running play, and the texts it refreshes once a second.</summary>
public class GameClockTests
{
    private static string ClockText => World.Find("Clock")!.Find("Body/Value")!.GetComponent<UiLabel>()!.Text;

    /// <summary>Enters a one-player game whose first frame, the one that starts it, lasts <paramref name="firstFrame"/> seconds.</summary>
    private static GameSession StartWithFirstFrame(float firstFrame)
    {
        var session = new GameSession(SceneCatalog.Start);
        AppCore.PlayerRecord.BoardType = BoardMode.MODE_2x3;
        AppCore.PlayerRecord.Level = GameLevel.HARD;
        AppStateManager.SetState(AppState.GameSinglePlay);
        var frame = session.Platform.FrameTime;
        // Only the starting frame gets this length; the old one is put back right after it, so
        // later steps add their usual time.
        session.Platform.FrameTime = firstFrame;
        session.Step();
        session.Platform.FrameTime = frame;
        Assert.True(World.FindComponent<GameManager>()!.IsGameRunning(), "the game did not start in the frame that loaded its scene");
        return session;
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 59.9 seconds shows 00:59. Minutes don't roll over into
    /// hours, so 6000 seconds shows 100:00.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "00:00")]
    [InlineData(59.9f, "00:59")]
    [InlineData(60f, "01:00")]
    [InlineData(61.5f, "01:01")]
    [InlineData(3599f, "59:59")]
    [InlineData(6000f, "100:00")]
    public void The_clock_shows_whole_minutes_and_seconds_with_two_digits_at_least(float played, string shown)
    {
        using var s = StartWithFirstFrame(played);
        Assert.Equal(shown, ClockText);
        Assert.Contains(shown, s.TextsOnScreen);
        Assert.Equal((int)played, World.FindComponent<GameManager>()!.seconds);
    }

    [Fact]
    public void A_pause_of_any_length_adds_nothing_and_the_part_second_played_before_it_still_counts()
    {
        using var s = StartWithFirstFrame(0.6f);
        var manager = World.FindComponent<GameManager>()!;

        AppStateManager.SetState(AppState.GamePause);
        // Thirty frames of 10 seconds would add five minutes if the pause let them through.
        s.Platform.FrameTime = 10;
        s.Step(30);
        Assert.Equal("00:00", ClockText);
        Assert.False(manager.IsGameRunning());

        AppStateManager.SetPrevState();
        s.Platform.FrameTime = 0.5f;
        s.Step();
        Assert.True(manager.IsGameRunning());
        // The 0.6 seconds from before the pause and the 0.5 after it make 1.1, so the clock
        // reaches 1 only if the part second was kept.
        Assert.Equal("00:01", ClockText);
    }

    [Fact]
    public void Moves_reach_the_screen_only_at_the_clock_refresh_after_them()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_3x4);
        var player = new BoardPlayer(s);
        var manager = player.Manager;
        var moves = World.Find("Single Player Panel")!.Find("Player/Value")!.GetComponent<UiLabel>()!;
        player.WaitForBoard();

        // Watched frame by frame while pairs are played: the text changes only when the whole
        // second does, and then it tells the moves counted so far.
        var lagged = false;
        for (var pair = 0; pair < 4; pair++)
        {
            if (pair % 2 == 0)
                player.Miss();
            else
                player.Match();
            // Taken after the turn is played, so only frames stepped in the loop below are
            // compared with each other.
            var lastSeconds = manager.seconds;
            var lastText = moves.Text;
            for (var f = 0; f < 90; f++)
            {
                s.Step();
                if (moves.Text != lastText)
                    Assert.NotEqual(lastSeconds, manager.seconds);
                if (manager.seconds != lastSeconds)
                    Assert.Equal(manager.movesCounter.ToString(), moves.Text);
                // Without one frame where the text trails the counter, the checks above would also
                // pass for a text refreshed at once.
                lagged |= moves.Text != manager.movesCounter.ToString();
                lastSeconds = manager.seconds;
                lastText = moves.Text;
            }
        }
        Assert.True(lagged, "the moves text was never behind the counter");
        // Two misses and two matches count as four moves.
        Assert.Equal("4", moves.Text);
    }
}
