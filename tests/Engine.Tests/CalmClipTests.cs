using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Drawing;

namespace Engine.Tests;

/// <summary>
/// A clip's calm version, played while motion is reduced, jumps each position, scale and rotation
/// track from its first value to its last at the moment the track starts to change, and keeps
/// fades, colours, shown parts and events as they are.
/// </summary>
public class CalmClipTests
{
    public static TheoryData<string, AnimationCurve, float[], float[]> Tracks => new()
    {
        // A pop-in after a delay: nothing until its time, then at its size.
        { "pop", new AnimationCurve(new Keyframe(0.2f, 0), new Keyframe(0.5f, 1.12f), new Keyframe(0.65f, 1)), [0, 0.2f, 0.21f, 0.4f, 0.65f], [0, 0, 1, 1, 1] },
        // A shake of the head ends where it began: none at all.
        { "shake", AnimationCurve.Points((0, 0), (0.03f, -5), (0.07f, 5), (0.14f, 0)), [0, 0.03f, 0.07f, 0.14f], [0, 0, 0, 0] },
        // A swell that ends larger is larger at once.
        { "swell", AnimationCurve.EaseInOut(0, 1, 0.2f, 1.06f), [0.001f, 0.1f, 0.2f], [1.06f, 1.06f, 1.06f] },
        // A hold that starts later keeps its first value until it moves.
        { "hold", AnimationCurve.Points((0, 1), (0.3f, 1), (0.6f, 2)), [0, 0.3f, 0.31f], [1, 1, 2] },
    };

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Moving_tracks_jump_to_their_last_value(string what, AnimationCurve curve, float[] times, float[] values)
    {
        foreach (var property in new[] { AnimatedProperty.Scale, AnimatedProperty.Rotation, AnimatedProperty.PositionX })
        {
            var calm = new AnimationClip(what, 1).Animate("", property, curve).Calm;
            var (_, _, track) = Assert.Single(calm.Numbers);
            for (var i = 0; i < times.Length; i++)
                Assert.True(MathF.Abs(values[i] - track.Evaluate(times[i])) < 1e-5f, $"{what} {property} at {times[i]}: {track.Evaluate(times[i])}, not {values[i]}");
        }
    }

    [Fact]
    public void Fades_colours_parts_and_events_stay_and_a_given_calm_clip_wins()
    {
        var fade = AnimationCurve.Points((0, 1), (0.5f, 0));
        var clip = new AnimationClip("Gone", 0.6f)
            .Animate("Face", AnimatedProperty.Alpha, fade)
            .Tint("Face", (0, Color.White), (0.5f, Color.Black))
            .Show("Face", (0, true), (0.55f, false))
            .Event(0.55f, "OnGone");
        var calm = clip.Calm;
        Assert.Same(fade, Assert.Single(calm.Numbers).Curve);
        Assert.Equal(clip.Colors, calm.Colors);
        Assert.Equal(clip.Actives, calm.Actives);
        Assert.Equal(clip.Events, calm.Events);
        Assert.Equal((clip.Length, clip.Loop), (calm.Length, calm.Loop));
        Assert.Same(calm, calm.Calm);

        var own = new AnimationClip("Gone", 0.6f).Event(0.55f, "OnGone");
        Assert.Same(own, clip.WhenReduced(own).Calm);
    }
}
