using Game.Tests.Fixture;
using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Input;
using ZooPairs.Game;

namespace Game.Tests.Settings;

/// <summary>A missed pair stays face up for as long as the player chose, or until the player turns another card.</summary>
public class RevealTimeTests
{
    private static bool FaceUp(Brick b) => b.GetComponent<Animator>()!.CurrentState == "Hide";

    /// <summary>Misses a pair and counts the frames from the miss until a brick of it begins to turn back.</summary>
    private static (Brick A, Brick B, int Frames) MissAndCount(BoardPlayer player)
    {
        var (a, b) = player.FindMismatch();
        player.Reveal(a);
        player.Reveal(b);
        player.Session.RunUntil(() => a.State == BrickState.Hidding, "the pair to be missed");
        var frames = 0;
        while (FaceUp(a) && FaceUp(b) && frames < 60 * 20)
        {
            player.Session.Step();
            frames++;
        }
        return (a, b, frames);
    }

    [Theory]
    [InlineData(RevealTime.OneSecond, 1)]
    [InlineData(RevealTime.TwoSeconds, 2)]
    [InlineData(RevealTime.ThreeSeconds, 3)]
    public void A_missed_pair_stays_face_up_for_the_time_chosen(RevealTime reveal, int seconds)
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x4);
        ZooPairs.Game.Settings.Change(x => x with { Reveal = reveal });
        var player = new BoardPlayer(s);
        player.WaitForBoard();

        var (a, b, frames) = MissAndCount(player);

        // Counted in frames of the host's fixed frame time; the turn may start a frame either way.
        var expected = seconds / s.Platform.FrameTime;
        Assert.InRange(frames, expected - 2, expected + 2);
        s.RunUntil(() => a.State == BrickState.Hidden && b.State == BrickState.Hidden, "the pair to lie face down");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Until_another_card_is_turned_the_pair_stays_up_and_the_next_card_turns_it_back(bool byKeys)
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x4);
        ZooPairs.Game.Settings.Change(x => x with { Reveal = RevealTime.UntilNextCard });
        var player = new BoardPlayer(s, byKeys);
        player.WaitForBoard();
        var (a, b) = player.FindMismatch();
        player.Reveal(a);
        player.Reveal(b);
        s.RunUntil(() => a.State == BrickState.Hidding, "the pair to be missed");
        var moves = player.Manager.movesCounter;

        s.StepSeconds(10);
        Assert.True(FaceUp(a) && FaceUp(b), "the pair turned back by itself");

        // Neither an arrow key nor a touch beside the bricks is a card turned.
        s.Press(Key.Left);
        s.ClickAt(new System.Numerics.Vector2(2, s.Platform.ScreenSize.Y / 2));
        s.Step(5);
        Assert.True(FaceUp(a) && FaceUp(b), "the pair turned back without a card turned");

        var next = player.Bricks.First(x => x != a && x != b);
        player.Reveal(next);
        Assert.False(FaceUp(a) || FaceUp(b), "the pair stayed up after the next card");
        s.RunUntil(() => a.State == BrickState.Hidden && b.State == BrickState.Hidden, "the pair to lie face down");
        Assert.Equal(BrickState.Shown, next.State);
        Assert.Equal(moves, player.Manager.movesCounter);
    }
}
