/*
 * Checks how an animation curve turns a time into a value, which keys it keeps and how long it
 * lasts. The sampled cases name a curve, which the helper at the end builds afresh for each case,
 * so no state passes between tests. The other tests build their own curves to check the slow ends
 * of an ease and the independence from the source array.
 */
using ZooPairs.Engine.Animation;

namespace Engine.Tests;

public class AnimationCurveTests
{
    /// <summary>
    /// Times before the first key or after the last expect that key's value, and a curve with no
    /// keys expects 0. For "bump" both keys are 0, so its height comes from the tangents alone: at
    /// 0.5 they add 0.125 * 4 twice, giving 1.
    /// </summary>
    public static TheoryData<string, float, float> Samples => new()
    {
        { "linear", -1f, 0f },
        { "linear", 0f, 0f },
        { "linear", 0.3f, 3f },
        { "linear", 1f, 10f },
        { "linear", 2f, 10f },
        { "ease", 0.25f, 0.15625f },
        { "ease", 0.5f, 0.5f },
        { "ease", 0.75f, 0.84375f },
        { "points", 0.5f, 5f },
        { "points", 1f, 10f },
        { "points", 2f, 5f },
        { "points", 2.5f, 2.5f },
        { "points", 4f, 0f },
        { "bump", 0.5f, 1f },
        { "bump", 0.25f, 0.75f },
        { "unsorted", 0.5f, 5f },
        { "single", 9f, 3f },
        { "empty", 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void A_curve_joins_its_keys_along_their_tangents_and_is_flat_outside_them(string curve, float time, float expected)
    {
        Assert.Equal(expected, Curve(curve).Evaluate(time), 4);
    }

    [Fact]
    public void An_ease_in_out_starts_and_ends_at_rest()
    {
        var ease = AnimationCurve.EaseInOut(0, 0, 2, 1);
        // Equal time steps of 0.02 make the differences comparable as speeds: about 0.0003 here
        // against 0.015 in the middle.
        var start = ease.Evaluate(0.02f) - ease.Evaluate(0);
        var middle = ease.Evaluate(1.01f) - ease.Evaluate(0.99f);
        var end = ease.Evaluate(2) - ease.Evaluate(1.98f);

        Assert.True(start < middle / 10, $"start step {start} vs middle step {middle}");
        Assert.True(end < middle / 10, $"end step {end} vs middle step {middle}");
        Assert.Equal(2f, ease.Duration);
    }

    [Fact]
    public void Keys_are_kept_in_time_order_apart_from_the_array_they_came_from()
    {
        var keys = new[] { new Keyframe(2, 20), new Keyframe(0, 0), new Keyframe(1, 10) };
        var curve = new AnimationCurve(keys);
        // Replaced only after the curve is built: a curve sharing this array would show a key at
        // time 5.
        keys[0] = new Keyframe(5, 99);

        Assert.Equal([0f, 1f, 2f], curve.Keys.Select(k => k.Time));
        Assert.Equal(2f, curve.Duration);
        Assert.Equal(20f, curve.Evaluate(3));
    }

    /// <summary>
    /// A sample with a new name needs its own arm, since unmatched names get the keyless curve.
    /// </summary>
    private static AnimationCurve Curve(string name) => name switch
    {
        "linear" => AnimationCurve.Linear(0, 0, 1, 10),
        "ease" => AnimationCurve.EaseInOut(0, 0, 1, 1),
        "points" => AnimationCurve.Points((0, 0), (1, 10), (3, 0)),
        "bump" => new AnimationCurve(new Keyframe(0, 0, 0, 4), new Keyframe(1, 0, -4, 0)),
        "unsorted" => new AnimationCurve(new Keyframe(1, 10, 10, 10), new Keyframe(0, 0, 10, 10)),
        "single" => new AnimationCurve(new Keyframe(1, 3)),
        _ => new AnimationCurve(),
    };
}
