/*
 * Sets up one timed thing per case and compares RestSeconds with the time left until that thing
 * next acts. 0 means that the next frame may differ, positive infinity that nothing is due. Most
 * cases read the value after a measured step, which has already used up a quarter of a second, so
 * a wait of one second gives 0.75. The helpers at the end build the routines and the animator that
 * the cases share.
 */
using System.Collections;
using Engine.Tests.Fixture;
using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;

namespace Engine.Tests;

/// <summary>
/// After every frame the host tells the platform how long the game, left alone, will look the same,
/// so that a window at rest can sleep until input comes. Too long a figure would show a change
/// late; these cases pin down what each kind of timed thing allows. Frames last a quarter of a
/// second, so times add up exactly.
/// </summary>
public class RestTests
{
    private const float Quarter = 0.25f;
    private const float Forever = float.PositiveInfinity;

    /// <summary>
    /// Has a single key, so its value does not change, and only a clip's events or its end can cut
    /// the rest short.
    /// </summary>
    private static readonly AnimationCurve Still = AnimationCurve.Points((0, 1));
    private static readonly AnimationCurve Moving = AnimationCurve.Linear(0, 0, 2, 1);

    /// <summary>
    /// Each name must match a case label letter for letter: the switch has no default, so an
    /// unknown name would be tested as if nothing had been set up.
    /// </summary>
    [Theory]
    [InlineData("nothing at all", Forever)]
    [InlineData("a routine waiting one second", 0.75f)]
    [InlineData("a routine waiting for the next frame", 0)]
    [InlineData("a routine waiting for one that waits", 1.75f)]
    [InlineData("an animation moving", 0)]
    [InlineData("an animation holding its last frame", Forever)]
    [InlineData("a looping clip that keeps one value", Forever)]
    [InlineData("a looping clip with an event", 0)]
    [InlineData("a still clip with an event ahead", 0.5f)]
    [InlineData("a still clip running to its end", 1.25f)]
    [InlineData("a still clip at half speed", 2.75f)]
    [InlineData("a trigger that a transition takes", 0)]
    [InlineData("a trigger that no transition takes", Forever)]
    [InlineData("particles flying", 0)]
    [InlineData("a clock noting its next second", 0.4f)]
    [InlineData("a scene waiting to load", 0)]
    [InlineData("an object waiting for its first frame", 0)]
    [InlineData("an object switched on, with a component waiting for its first frame", 0)]
    [InlineData("a component switched on that has had no first frame", 0)]
    [InlineData("an object moved from under an inactive parent", 0)]
    [InlineData("an inactive object's component, waiting", Forever)]
    [InlineData("the shortest of a routine and a clock", 0.4f)]
    public void The_game_says_how_long_it_will_look_the_same(string what, float expected)
    {
        using var rig = new Rig();
        rig.Platform.FrameTime = Quarter;
        var probe = rig.Probe("p");
        // Uses up the probe's first frame, so that its hook is on call 2 in a measured step that
        // follows directly.
        rig.Step();
        // Some things are due in the next frame only when asked for between frames, or late in one.
        var betweenFrames = what is "a trigger that a transition takes" or "a trigger that no transition takes" or "a scene waiting to load";
        switch (what)
        {
            case "nothing at all":
                break;
            case "a routine waiting one second":
                probe.StartRoutine(Waits(1f));
                break;
            case "a routine waiting for the next frame":
                probe.StartRoutine(EveryFrame());
                break;
            case "a routine waiting for one that waits":
                var inner = probe.StartRoutine(Waits(2f));
                // The outer routine has no time of its own; it is due when inner ends, after 2 -
                // 0.25 = 1.75 s.
                probe.StartRoutine(Awaits(inner));
                break;
            case "an animation moving":
                Animate(probe, new AnimationClip("move", 2).Animate("", AnimatedProperty.ScaleX, Moving));
                break;
            case "an animation holding its last frame":
                Animate(probe, new AnimationClip("move", 0.25f).Animate("", AnimatedProperty.ScaleX, Moving));
                // With the step below, this takes the time to 0.5 s, past the clip's end at 0.25.
                rig.Step();
                break;
            case "a looping clip that keeps one value":
                Animate(probe, new AnimationClip("idle", 0.1f, loop: true).Animate("", AnimatedProperty.Scale, Still));
                break;
            case "a looping clip with an event":
                // After the step the event is still a quarter of a second off, yet a loop with an
                // event is given no rest at all.
                Animate(probe, new AnimationClip("idle", 1, loop: true).Animate("", AnimatedProperty.Scale, Still).Event(0.5f, "tick"));
                break;
            case "a still clip with an event ahead":
                // After the step the clip stands at 0.25, so the event at 0.75 is 0.5 away and
                // comes before the end at 2.
                Animate(probe, new AnimationClip("hold", 2).Animate("", AnimatedProperty.Scale, Still).Event(0.75f, "tick"));
                break;
            case "a still clip running to its end":
                // Two tint keys of one colour count as no change, which leaves only the clip's
                // end: 1.5 - 0.25 = 1.25.
                Animate(probe, new AnimationClip("hold", 1.5f).Animate("", AnimatedProperty.Scale, Still).Tint("", (0, Color.White), (1, Color.White)));
                break;
            case "a still clip at half speed":
                // Clip time has to be turned into real time: 1.5 s at half speed lasts 3 s, of
                // which 0.25 is gone.
                Animate(probe, new AnimationClip("hold", 1.5f).Animate("", AnimatedProperty.Scale, Still)).Speed = 0.5f;
                break;
            case "a trigger that a transition takes":
            case "a trigger that no transition takes":
                var animator = Animate(probe, new AnimationClip("idle", 0.1f, loop: true).Animate("", AnimatedProperty.Scale, Still));
                rig.Step();
                // Animate wires up only "go", so "unheard" leaves the loop as it was. The value is
                // read without another step, since a step would already take the trigger.
                animator.SetTrigger(what.Contains("no transition") ? "unheard" : "go");
                break;
            case "particles flying":
                var burst = probe.SceneObject.AddComponent<ParticleEffect>();
                burst.Play();
                break;
            case "a clock noting its next second":
                // Noted within the measured frame itself, so the full 0.4 is left and no frame
                // time comes off.
                probe.whenFrame = _ => Timing.ChangesIn(0.4f);
                break;
            case "a scene waiting to load":
                World.Register("Tests/Other", () => { });
                World.Load("Tests/Other");
                break;
            case "an object waiting for its first frame":
                probe.whenFrame = p =>
                {
                    // Made during the measured step, late has to wait for the next frame; made
                    // before that step, it would already have had its first.
                    if (p.Frames == 2)
                        rig.Probe("late");
                };
                break;
            case "an object switched on, with a component waiting for its first frame":
            case "an inactive object's component, waiting":
                var sleeper = rig.Probe("sleeper");
                sleeper.SceneObject.SetActive(false);
                // These steps pass while the object is inactive, so its first-frame hook stays
                // outstanding. Switching it on from an every-frame hook comes too late for that
                // frame's first-frame hooks, which leaves it due in the next.
                rig.Step(2);
                if (what.StartsWith("an object switched on", StringComparison.Ordinal))
                    probe.whenFrame = _ => sleeper.SceneObject.SetActive(true);
                break;
            case "a component switched on that has had no first frame":
                var off = rig.Probe("off");
                off.Enabled = false;
                rig.Step(2);
                probe.whenFrame = _ => off.Enabled = true;
                break;
            case "an object moved from under an inactive parent":
                var hidden = World.Create("hidden");
                hidden.SetActive(false);
                var moved = rig.Probe("moved", hidden);
                rig.Step(2);
                // Leaving the inactive parent is enough to make the component live, so its waiting
                // first-frame hook falls due although its own object was never switched.
                probe.whenFrame = _ => moved.SceneObject.SetParent(null);
                break;
            case "the shortest of a routine and a clock":
                probe.StartRoutine(Waits(1f));
                // The routine has 0.75 left and the clock 0.4, and the smaller one counts.
                probe.whenFrame = _ => Timing.ChangesIn(0.4f);
                break;
        }
        if (betweenFrames)
        {
            // The platform was last told at the end of the previous frame, so only a fresh call to
            // RestSeconds sees what has been asked for since.
            Assert.Equal(expected, rig.Host.RestSeconds(), 3);
            return;
        }
        rig.Step();

        Assert.Equal(expected, rig.Host.RestSeconds(), 3);
        Assert.Equal(expected, rig.Platform.NoChangeSeconds, 3);
    }

    [Fact]
    public void A_noted_change_lasts_one_frame_and_a_finished_wait_rests_again()
    {
        using var rig = new Rig();
        rig.Platform.FrameTime = Quarter;
        var probe = rig.Probe("p");
        var clockRuns = true;
        probe.whenFrame = _ =>
        {
            if (clockRuns)
                Timing.ChangesIn(0.4f);
        };
        rig.Step();
        Assert.Equal(0.4f, rig.Host.RestSeconds(), 3);

        // Without a new note the old 0.4 is dropped, not counted down to 0.15.
        clockRuns = false;
        rig.Step();
        Assert.Equal(Forever, rig.Host.RestSeconds());

        probe.StartRoutine(Waits(0.5f));
        rig.Step();
        Assert.Equal(0.25f, rig.Host.RestSeconds(), 3);
        // The wait runs out in the first of these two steps, at 0.5 s.
        rig.Step(2);
        Assert.Equal(Forever, rig.Host.RestSeconds());
    }

    /// <summary>
    /// Plays the clip in a starting state and moves on, at the trigger "go" or at the clip's end,
    /// to a state that has no clip and so nothing left to change. Returns the animator so that a
    /// case can set its speed or a trigger.
    /// </summary>
    private static Animator Animate(Probe probe, AnimationClip clip)
    {
        var animator = probe.SceneObject.AddComponent<Animator>();
        animator.Controller = new AnimatorController()
            .State(clip.Name, clip)
            .State("next", null)
            .OnTrigger(clip.Name, "go", "next")
            .OnEnd(clip.Name, "next");
        return animator;
    }

    /// <summary>
    /// Waits once and ends. With zero or less it yields null, which is a wait for the next frame.
    /// </summary>
    private static IEnumerator Waits(float seconds)
    {
        yield return seconds > 0 ? Wait.Seconds(seconds) : null;
    }

    private static IEnumerator EveryFrame()
    {
        while (true)
            yield return null;
    }

    /// <summary>
    /// Yielding a routine waits until that one has finished, so the time left is the other's.
    /// </summary>
    private static IEnumerator Awaits(Routine other)
    {
        yield return other;
    }
}
