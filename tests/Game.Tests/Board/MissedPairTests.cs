using Game.Tests.Fixture;
using ZooPairs.Engine.Drawing;
using ZooPairs.Game;

namespace Game.Tests.Boards;

/// <summary>
/// A missed pair stays face up long enough to be learnt, then turns back; a player who moves on
/// to the next brick does not have to wait for it.
/// </summary>
public class MissedPairTests
{
    /// <summary>The width the brick's face is drawn at in the last frame; 0 when it is not drawn.</summary>
    private static float FaceWidth(BoardRig rig, Brick brick)
    {
        var texture = brick.face.GetComponent<SpriteRenderer>()!.Sprite!.Texture;
        var widest = 0f;
        foreach (var c in rig.Session.Platform.LastFrame.Commands)
        {
            if (c.Texture == texture)
                widest = MathF.Max(widest, c.Size.X);
        }
        return widest;
    }

    /// <summary>Turns up two different faces and steps to the frame in which the board compares them.</summary>
    private static (Brick A, Brick B, float FullWidth) MissOnce(BoardRig rig)
    {
        var (a, b) = rig.Mismatch();
        rig.Tap(a);
        rig.Tap(b);
        rig.WaitShown(a, b);
        var full = FaceWidth(rig, b);
        Assert.True(full > 0, "the second face is not drawn once it is up");
        rig.Session.RunUntil(() => rig.Notes.Count > 0, "the pair to be compared");
        return (a, b, full);
    }

    [Fact]
    public void Both_faces_of_a_miss_stay_whole_for_about_a_second_and_then_turn_back()
    {
        using var rig = new BoardRig();
        rig.StartDealt(BoardMode.MODE_3x4);
        var (a, b, full) = MissOnce(rig);

        // The move and its outcome are known at once; only the pictures wait.
        Assert.Equal(["fail", "move"], rig.Notes);
        Assert.Equal(BrickState.Hidding, a.State);
        Assert.True(rig.Board.CanShowBricks);

        var frames = 0;
        while (FaceWidth(rig, a) >= 0.95f * full && FaceWidth(rig, b) >= 0.95f * full && frames < 600)
        {
            frames++;
            rig.Session.Step();
        }
        var readable = frames * rig.Session.Platform.FrameTime;
        Assert.InRange(readable, 0.85f, 1.3f);

        rig.Session.StepSeconds(0.35f);
        Assert.Equal(BrickState.Hidden, a.State);
        Assert.Equal(BrickState.Hidden, b.State);
        Assert.Equal(0, FaceWidth(rig, a));
        Assert.Equal(0, FaceWidth(rig, b));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Turning_up_another_brick_during_the_moment_turns_the_miss_back_at_once(bool byKeys)
    {
        using var rig = new BoardRig();
        rig.StartDealt(BoardMode.MODE_3x4);
        var (a, b, _) = MissOnce(rig);
        rig.Session.StepSeconds(0.2f);
        Assert.Equal(BrickState.Hidding, a.State);

        var next = rig.Board.bricks.First(x => x != a && x != b);
        if (byKeys)
        {
            InputManager.IS_VELTA_TV = true;
            rig.Enter(next);
        }
        else
        {
            rig.Tap(next);
        }

        Assert.Equal(BrickState.Showing, next.State);
        // A flip back takes 0.3 s; the rest of the second is not waited for.
        rig.Session.StepSeconds(0.35f);
        Assert.Equal(BrickState.Hidden, a.State);
        Assert.Equal(BrickState.Hidden, b.State);
        Assert.Equal(["fail", "move"], rig.Notes);
    }

    [Fact]
    public void A_brick_of_the_miss_turned_up_again_stays_face_up_while_its_partner_turns_back()
    {
        using var rig = new BoardRig();
        rig.StartDealt(BoardMode.MODE_3x4);
        var (a, b, full) = MissOnce(rig);
        rig.Session.StepSeconds(0.3f);

        rig.Tap(b);

        Assert.Equal(BrickState.Showing, b.State);
        var covered = 0;
        rig.Session.RunUntil(() =>
        {
            if (FaceWidth(rig, b) < 0.95f * full)
                covered++;
            return b.State == BrickState.Shown;
        }, "the brick turned up again to be face up", 30);
        Assert.Equal(0, covered);
        rig.Session.StepSeconds(0.35f);
        Assert.Equal(BrickState.Hidden, a.State);
        Assert.Equal(BrickState.Shown, b.State);
        Assert.False(b.curtain.ActiveSelf, "the cover came back over a brick that is face up");
    }
}
