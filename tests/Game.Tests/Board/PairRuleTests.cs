/*
 * Checks how the board turns taps into moves. Two bricks turned up form a group, CanShowBricks
 * stays false while it is pending, and a later board frame compares it once both bricks are Shown,
 * then collects them or turns them back. rig.Notes holds the notifications in order, success or
 * fail before move, and PartnerOf, Mismatch and MakePair pick bricks by whether they match, so the
 * deal does not matter. The last test clears a board and follows the win frame by frame.
 */
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Platform;
using ZooPairs.Game;

namespace Game.Tests.Boards;

/// <summary>What the board makes of the bricks turned up: matches, misses and the notifications of a move.</summary>
public class PairRuleTests
{
    [Fact]
    public void A_matching_pair_is_collected_as_soon_as_both_are_up_and_destroyed_a_second_later()
    {
        using var rig = new BoardRig();
        rig.StartDealt(BoardMode.MODE_2x4);
        var a = rig.At(0, 0);
        var b = rig.PartnerOf(a);

        rig.Tap(a);
        rig.Tap(b);
        Assert.Empty(rig.Notes);
        // The group is compared in the first board frame in which both bricks are up.
        rig.Session.RunUntil(() => a.State == BrickState.Shown && b.State == BrickState.Shown, "both up");
        Assert.Empty(rig.Notes);
        // One more frame is needed: both bricks have just reached Shown, and the comparison has
        // not run yet.
        rig.Session.Step();

        Assert.Equal(BrickState.Collected, a.State);
        Assert.Equal(BrickState.Collected, b.State);
        Assert.Equal(["success", "move"], rig.Notes);
        // The bricks leave the list at the comparison, while their scene objects live on for a
        // second; hence 6 of 8 are listed although nothing has been destroyed.
        Assert.DoesNotContain(a, rig.Board.bricks);
        Assert.DoesNotContain(b, rig.Board.bricks);
        Assert.Equal(6, rig.Board.bricks.Count);
        Assert.True(rig.Board.CanShowBricks);

        // The two steps bracket the second: 0.9 s is just short of it, 1.05 s just past it.
        rig.Session.StepSeconds(0.9f);
        Assert.False(a.SceneObject.IsDestroyed, "gone before its second was over");
        rig.Session.StepSeconds(0.15f);
        Assert.True(a.SceneObject.IsDestroyed && b.SceneObject.IsDestroyed, "still there after a second");
        Assert.Equal(6, World.Count<Brick>());
        Assert.Equal(["success", "move"], rig.Notes);
    }

    [Fact]
    public void A_pair_that_does_not_match_turns_back_and_the_next_brick_may_be_turned_at_once()
    {
        using var rig = new BoardRig();
        rig.StartDealt(BoardMode.MODE_2x4);
        var (a, b) = rig.Mismatch();

        rig.Tap(a);
        rig.Tap(b);
        rig.Session.RunUntil(() => rig.Notes.Count > 0, "the pair to be compared");

        Assert.Equal(["fail", "move"], rig.Notes);
        Assert.Equal(BrickState.Hidding, a.State);
        Assert.Equal(BrickState.Hidding, b.State);
        // The board opens again at the comparison, not when the two bricks have finished turning
        // back.
        Assert.True(rig.Board.CanShowBricks);
        Assert.Equal(8, rig.Board.bricks.Count);

        // The compared bricks are still turning back, so the next tap has to go to another one.
        var next = rig.Board.bricks.First(x => x != a && x != b);
        rig.Tap(next);
        Assert.Equal(BrickState.Showing, next.State);
        rig.Session.RunUntil(() => a.State == BrickState.Hidden, "the pair to be face down again");
        Assert.Equal(BrickState.Hidden, b.State);
        // The single brick turned up since then is not a full group, so it adds no notification.
        Assert.Equal(["fail", "move"], rig.Notes);
    }

    [Fact]
    public void The_move_is_counted_when_the_later_show_animation_ends_not_at_the_second_tap()
    {
        using var rig = new BoardRig();
        rig.StartDealt(BoardMode.MODE_2x4);
        var (a, b) = rig.Mismatch();
        rig.Tap(a);
        // The gap between the taps makes the first animation end before the second, so there is a
        // moment with one brick Shown and the other still turning.
        rig.Session.StepSeconds(0.15f);
        rig.Tap(b);

        rig.Session.RunUntil(() => a.State == BrickState.Shown, "the first up");
        Assert.Empty(rig.Notes);
        Assert.False(rig.Board.CanShowBricks);
        rig.Session.RunUntil(() => rig.Notes.Count > 0, "the pair to be compared");
        Assert.Equal(BrickState.Hidding, b.State);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Of_three_touches_ending_in_one_frame_the_two_bricks_first_in_frame_order_turn_and_make_the_move(bool firstTwoMatch)
    {
        using var rig = new BoardRig();
        rig.StartDealt(BoardMode.MODE_2x4);
        // Each brick looks at the touches in its own frame, in the order the bricks were made.
        var inFrameOrder = rig.Session.Host.Components.All.OfType<Brick>().ToList();
        var (first, second, third) = (inFrameOrder[0], inFrameOrder[1], inFrameOrder[2]);
        // When false, the first brick's partner is the third, so the first two cannot match. The
        // third must stay face down even though its partner is up.
        if (firstTwoMatch)
            rig.MakePair(first, second);
        else
            rig.MakePair(first, third);

        // Touched last to first: the frame order decides, not the order of the touches.
        rig.TapTogether(third, second, first);

        // The second brick fills the group and closes the board before the third brick's turn in
        // the same frame, so the third keeps its StartUp state.
        Assert.Equal([BrickState.Showing, BrickState.Showing, BrickState.StartUp], new[] { first, second, third }.Select(b => b.State));
        Assert.False(rig.Board.CanShowBricks);
        rig.Session.RunUntil(() => rig.Notes.Count > 0, "the group to be compared");
        Assert.Equal([firstTwoMatch ? "success" : "fail", "move"], rig.Notes);
        Assert.All([first, second], x => Assert.Equal(firstTwoMatch ? BrickState.Collected : BrickState.Hidding, x.State));
    }

    [Fact]
    public void A_full_group_waits_through_a_pause_and_is_compared_once_the_game_runs_again()
    {
        using var rig = new BoardRig();
        rig.StartDealt(BoardMode.MODE_2x4);
        var a = rig.At(0, 0);
        var b = rig.PartnerOf(a);
        rig.Tap(a);
        rig.Tap(b);
        rig.Session.Step();
        Assert.False(rig.Board.CanShowBricks);

        rig.Manager.PauseGame();
        // Two seconds are enough for both show animations to end, so the bricks reach Shown during
        // the pause and only the comparison is held back.
        rig.Session.StepSeconds(2);
        Assert.Equal(BrickState.Shown, a.State);
        Assert.Equal(BrickState.Shown, b.State);
        Assert.Empty(rig.Notes);

        rig.Manager.ResumeGame();
        rig.Session.Step();
        Assert.Equal(["success", "move"], rig.Notes);
        Assert.Equal(BrickState.Collected, a.State);
    }

    [Fact]
    public void A_cleared_board_finishes_the_level_on_the_next_frame_and_the_won_game_is_routed_once()
    {
        using var rig = new BoardRig();
        rig.StartDealt(BoardMode.MODE_2x3);
        // Each pass removes two bricks, so index 0 is a new brick every time and the six bricks
        // take three passes. Waiting for Collected keeps the next taps from meeting a closed
        // board.
        while (rig.Board.bricks.Count > 0)
        {
            var a = rig.Board.bricks[0];
            var b = rig.PartnerOf(a);
            rig.Tap(a);
            rig.Tap(b);
            rig.Session.RunUntil(() => a.State == BrickState.Collected, "the pair to be collected");
        }
        Assert.Equal(3, rig.Notes.Count(n => n == "success"));
        Assert.Equal(3, rig.Notes.Count(n => n == "move"));
        var strategy = rig.Manager.GetComponent<GameStrategy>()!;
        Assert.False(strategy.isGameWon());

        // Three frames in a row matter: the last pair is collected, then the game counts as won,
        // then the win is routed.
        rig.Session.Step();
        Assert.True(strategy.isGameWon());
        Assert.DoesNotContain("SetState: DialogLottery", rig.Session.LogAt(LogLevel.Info));

        // The win is routed on the next frame: with avatars left to win, to the lottery, and only once.
        rig.Session.Step();
        Assert.Contains("SetState: DialogLottery", rig.Session.LogAt(LogLevel.Info));
        // Two more seconds of frames would show a second routing, if the win were acted on again.
        rig.Session.StepSeconds(2);
        Assert.Single(rig.Session.LogAt(LogLevel.Info), l => l == "SetState: DialogLottery");
        Assert.False(rig.Manager.IsGameRunning());
    }
}
