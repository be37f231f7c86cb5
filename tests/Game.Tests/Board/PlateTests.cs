/*
 * Checks the size of the plate's sprite while it moves to a new target or jumps there. Setting
 * TargetSize starts a resize that follows the curve over half a second, while SetSize applies at
 * once and ends any resize under way.
 */
using System.Numerics;
using Game.Tests.Fixture;
using ZooPairs.Engine.Animation;

namespace Game.Tests.Boards;

/// <summary>The plate behind the board: jumps and half-second resizes.</summary>
public class PlateTests
{
    private static readonly Vector2 Small = new(2, 3);
    private static readonly Vector2 Large = new(5, 9);

    [Fact]
    public void A_new_target_is_reached_along_the_curve_in_half_a_second()
    {
        using var rig = new BoardRig();
        // With a straight line, half the time gives half the way: from (2, 3) to (5, 9) that is
        // (3.5, 6).
        rig.Plate.curve = AnimationCurve.Linear(0, 0, 1, 1);
        rig.Plate.SetSize(Small);

        rig.Plate.TargetSize = Large;
        Assert.Equal(Large, rig.Plate.TargetSize);
        Assert.Equal(Small, rig.PlateSprite.Size);

        // Sixty frames a second: 15 frames are half of the resize.
        rig.Session.Step(15);
        var halfWay = Small + (Large - Small) * 0.5f;
        Assert.True(Vector2.Distance(halfWay, rig.PlateSprite.Size) < 1e-3f, $"half-way the plate is {rig.PlateSprite.Size}");

        // Makes 35 frames in all, past the 30 that the resize takes.
        rig.Session.Step(20);
        var end = rig.PlateSprite.Size;
        // The last frame sampled lies within one frame's step of the end.
        Assert.True(Vector2.Distance(Large, end) <= Vector2.Distance(Small, Large) / 30 + 1e-3f, $"the plate ends at {end}");
        rig.Session.Step(10);
        Assert.Equal(end, rig.PlateSprite.Size);
    }

    [Fact]
    public void Jumping_to_a_size_ends_the_resize_in_progress()
    {
        using var rig = new BoardRig();
        rig.Plate.SetSize(Small);
        rig.Plate.TargetSize = Large;
        rig.Session.Step(5);

        var jump = new Vector2(4, 4);
        rig.Plate.SetSize(jump);
        // The old resize had 25 frames left, so 40 would show it if it still ran.
        rig.Session.Step(40);

        Assert.Equal(jump, rig.PlateSprite.Size);
        Assert.Equal(jump, rig.Plate.TargetSize);
    }

    [Fact]
    public void The_curve_of_the_scene_data_settles_on_the_target()
    {
        using var rig = new BoardRig();
        Assert.Equal(1f, rig.Plate.curve.Evaluate(1));
        Assert.Equal(0f, rig.Plate.curve.Evaluate(0));
        rig.Plate.SetSize(Small);
        rig.Plate.TargetSize = Large;
        // Runs past the half second, so the last size sampled is the final one.
        rig.Session.StepSeconds(0.6f);

        Assert.True(Vector2.Distance(Large, rig.PlateSprite.Size) < 0.05f, $"the plate ends at {rig.PlateSprite.Size}");
    }
}
