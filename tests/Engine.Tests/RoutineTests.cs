/*
 * Checks when routines run and when they end: how a yielded null, wait, iterator or other routine
 * sets the frame of the next resume, and how stopping, destroying or failing ends one. Every test
 * builds its own Rig, starts iterators through a Probe, moves time on with rig.Step and reads the
 * journal, where a note stands as the probe's label, a dot and the text, together with its frame.
 * The private iterators at the end are the routines under test; what they note before and after a
 * yield shows in which frame they were resumed.
 */
using System.Collections;
using Engine.Tests.Fixture;
using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Platform;

namespace Engine.Tests;

public class RoutineTests
{
    /// <summary>
    /// The last entry after the step is p.b although the probe's frame hook notes in that step too,
    /// so this also fixes that waiting routines are resumed after the frame hooks.
    /// </summary>
    [Fact]
    public void A_started_routine_runs_at_once_up_to_its_first_wait()
    {
        using var rig = new Rig();
        var probe = rig.Probe("p");
        var routine = probe.StartRoutine(Steps(probe, "a", null, "b"));

        Assert.Equal(["p.created", "p.a"], rig.Journal.Entries);
        Assert.False(routine.Done);
        Assert.Same(probe, routine.Owner);
        rig.Step();
        Assert.Equal("p.b", rig.Journal.Entries[^1]);
        Assert.True(routine.Done);
    }

    [Theory]
    [InlineData("between frames")]
    [InlineData("creation hook of a scene")]
    [InlineData("first-frame hook")]
    [InlineData("every-frame hook")]
    [InlineData("another routine")]
    [InlineData("animation event")]
    public void Yielding_nothing_resumes_the_routine_in_the_next_frame_wherever_it_was_started(string startedIn)
    {
        using var rig = new Rig();
        var probe = rig.Probe("p");
        // Notes go through the outer probe whoever owns the routine, so p.start and p.resumed can
        // be looked up in every case, even where the owner belongs to a new scene or is labelled
        // "late".
        void Start(Probe owner) => owner.StartRoutine(Steps(probe, "start", null, "resumed"));
        rig.Step();
        switch (startedIn)
        {
            case "between frames":
                Start(probe);
                break;
            case "creation hook of a scene":
                rig.Scene(() => World.Create("S").Add(new Probe { journal = rig.Journal, label = "p", whenCreated = Start }));
                break;
            case "first-frame hook":
                rig.Probe("late").whenFirstFrame = Start;
                break;
            case "every-frame hook":
                // The step above was the probe's first frame, so the routine starts in the next
                // one; testing for a single value keeps it from starting again in later frames.
                probe.whenFrame = p => { if (p.Frames == 2) Start(p); };
                break;
            case "another routine":
                // This routine is resumed in the first of the three steps and starts the other one
                // there, which must then wait for the second step and not be resumed in the same
                // pass.
                probe.StartRoutine(AfterFrames(1, () => Start(probe)));
                break;
            case "animation event":
                probe.whenEvent = Start;
                var animator = probe.SceneObject.AddComponent<Animator>();
                animator.Controller = new AnimatorController().State("ping", new AnimationClip("ping", 1).Event(0, "Ping"));
                break;
        }
        rig.Step(3);

        Assert.Equal(rig.Journal.FrameOf("p.start") + 1, rig.Journal.FrameOf("p.resumed"));
    }

    /// <summary>
    /// The count is the wait divided by the frame time, rounded up, and at least one: 0.25 s at 0.1
    /// s a frame takes 3 frames, and 0 s still waits for the next frame. Sixty frames of 1/60 s
    /// must fill 1 s, so rounding in the sum may not cost a 61st.
    /// </summary>
    [Theory]
    [InlineData(1f / 60, 0.1f, 6)]
    [InlineData(1f / 60, 1f, 60)]
    [InlineData(1f / 30, 0.5f, 15)]
    [InlineData(0.1f, 0.25f, 3)]
    [InlineData(0.2f, 0.2f, 1)]
    [InlineData(1f / 60, 0f, 1)]
    [InlineData(1f / 60, 0.001f, 1)]
    public void Waiting_seconds_resumes_once_that_much_frame_time_has_passed(float frameTime, float seconds, int frames)
    {
        // Started between frames the routine begins in frame 0, started in the hook it begins in
        // frame 1. The distance must be the same, so the frame a wait begins in does not count
        // towards it. The two extra steps leave room for the later start.
        foreach (var inHook in new[] { false, true })
        {
            using var rig = new Rig();
            rig.Platform.FrameTime = frameTime;
            var probe = rig.Probe("p");
            void Start(Probe p) => p.StartRoutine(Steps(p, "start", Wait.Seconds(seconds), "resumed"));
            if (inHook)
                probe.whenFirstFrame = Start;
            else
                Start(probe);
            rig.Step(frames + 2);

            Assert.Equal(frames, rig.Journal.FrameOf("p.resumed") - rig.Journal.FrameOf("p.start"));
        }
    }

    /// <summary>
    /// The time passed grows to 0.25, 0.75, 0.95 and then 1.05, so the wait ends in the fourth
    /// frame, the one of 0.1 s. DeltaTime is read right after that step, before the fifth frame
    /// changes it.
    /// </summary>
    [Fact]
    public void A_wait_counts_the_duration_of_each_frame_as_it_passes()
    {
        using var rig = new Rig();
        var probe = rig.Probe("p");
        float? seen = null;
        probe.StartRoutine(Steps(probe, "start", Wait.Seconds(1), "resumed"));
        foreach (var frameTime in new[] { 0.25f, 0.5f, 0.2f, 0.1f, 0.5f })
        {
            rig.Platform.FrameTime = frameTime;
            rig.Step();
            if (seen == null && rig.Journal.CountOf("p.resumed") == 1)
                seen = Timing.DeltaTime;
        }

        Assert.Equal(4, rig.Journal.FrameOf("p.resumed"));
        Assert.Equal(0.1f, seen);
    }

    /// <summary>
    /// Inner's end hands control back to Outer within the same frame, so inner-b and outer-b share
    /// start + 1. Waiter begins there and waits five frames, to start + 6; Outer, waiting for it
    /// since start + 2, goes on in the very frame it ends.
    /// </summary>
    [Fact]
    public void A_yielded_iterator_runs_inline_and_a_yielded_routine_is_waited_for()
    {
        using var rig = new Rig();
        var probe = rig.Probe("p");
        // Stepping and clearing first takes the creation and first-frame entries out of the list
        // compared below.
        rig.Step();
        rig.Journal.Clear();
        var start = rig.Frame;
        probe.StartRoutine(Outer(probe));
        rig.Step(10);

        Assert.Equal(
            [
                (start, "p.outer-a"), (start, "p.inner-a"),
                (start + 1, "p.inner-b"), (start + 1, "p.outer-b"), (start + 1, "p.waiter-a"),
                (start + 2, "p.outer-c"),
                (start + 6, "p.waiter-b"), (start + 6, "p.outer-d"),
            ],
            rig.Journal.Entries.Where(e => e != "p.frame").Select(e => (rig.Journal.FrameOf(e), e)));
    }

    /// <summary>
    /// Both kinds of ticking note once at the start and once a frame. The stopped routine stays at
    /// 2, "other" gets a third tick in the second step, and b, never stopped, reaches 1 + 4 = 5.
    /// Stopping null must be accepted.
    /// </summary>
    [Fact]
    public void A_stopped_routine_never_resumes_and_stopping_all_ends_only_the_components_own()
    {
        using var rig = new Rig();
        var a = rig.Probe("a");
        var b = rig.Probe("b");
        var first = a.StartRoutine(a.Ticking());
        a.StartRoutine(Ticks(a, "other"));
        b.StartRoutine(b.Ticking());
        rig.Step();
        a.StopRoutine(first);
        a.StopRoutine(null);
        rig.Step();
        Assert.True(first.Done);
        Assert.Equal(2, rig.Journal.CountOf("a.tick"));
        Assert.Equal(3, rig.Journal.CountOf("a.other"));

        a.StopAllRoutines();
        rig.Step(2);
        Assert.Equal(3, rig.Journal.CountOf("a.other"));
        Assert.Equal(5, rig.Journal.CountOf("b.tick"));
    }

    [Theory]
    [InlineData("between frames")]
    [InlineData("earlier in the frame")]
    [InlineData("by the routine itself")]
    public void Destroying_an_object_ends_the_routines_of_its_components_and_of_its_childrens(string when)
    {
        using var rig = new Rig();
        var parent = rig.Probe("parent");
        var child = rig.Probe("child", parent.SceneObject);
        var killer = rig.Probe("killer");
        parent.StartRoutine(parent.Ticking());
        var childRoutine = child.StartRoutine(when == "by the routine itself" ? DestroyAfter(child, parent, 3) : child.Ticking());
        rig.Step(2);
        var ticksBefore = rig.Journal.CountOf("parent.tick");
        switch (when)
        {
            case "between frames":
                World.Destroy(parent.SceneObject);
                break;
            case "earlier in the frame":
                killer.whenFrame = _ => World.Destroy(parent.SceneObject);
                break;
        }
        rig.Step(3);

        // A Destroy called after frame 2 runs the destroyed hook only in the next step, so the
        // three cases agree on frame 3.
        Assert.Equal(3, rig.Journal.FrameOf("parent.destroyed"));
        // The parent's routine was started first and is resumed first, so in frame 3 it ticks once
        // more before the child's routine destroys them both. In the other cases the destruction
        // comes before routines are resumed.
        Assert.Equal(when == "by the routine itself" ? ticksBefore + 1 : ticksBefore, rig.Journal.CountOf("parent.tick"));
        Assert.Equal(0, rig.Journal.CountOf("child.after-destroy"));
        Assert.True(childRoutine.Done);
        Assert.Equal(0, rig.Host.Routines.Count);
    }

    /// <summary>
    /// The ticking routine is started after the failing one, so its 4 ticks, one at the start and
    /// one for each step, show that the failure in frame 1 did not cut the frame short.
    /// </summary>
    [Fact]
    public void A_routine_that_fails_is_ended_and_logged_and_the_frame_goes_on()
    {
        using var rig = new Rig();
        var probe = rig.Probe("p");
        rig.Host.RethrowErrors = false;
        var bad = probe.StartRoutine(FailAfter(1));
        probe.StartRoutine(probe.Ticking());
        rig.Step(3);

        Assert.True(bad.Done);
        Assert.Equal(4, rig.Journal.CountOf("p.tick"));
        Assert.Contains(rig.LogAt(LogLevel.Error), l => l.Contains("boom", StringComparison.Ordinal));
    }

    private static IEnumerator Steps(Probe p, string first, object? wait, string then)
    {
        p.Note(first);
        yield return wait;
        p.Note(then);
    }

    /// <summary>
    /// Endless, so it ends only from outside, by being stopped or by the destruction of its owner.
    /// </summary>
    private static IEnumerator Ticks(Probe p, string what)
    {
        while (true)
        {
            p.Note(what);
            yield return null;
        }
    }

    /// <summary>
    /// Runs the action in the given number of frames after the start; with 0 it would run inside
    /// StartRoutine.
    /// </summary>
    private static IEnumerator AfterFrames(int frames, Action then)
    {
        for (var i = 0; i < frames; i++)
            yield return null;
        then();
    }

    private static IEnumerator Outer(Probe p)
    {
        p.Note("outer-a");
        yield return Inner(p);
        p.Note("outer-b");
        var waiter = p.StartRoutine(Waiter(p));
        yield return null;
        p.Note("outer-c");
        yield return waiter;
        p.Note("outer-d");
    }

    private static IEnumerator Inner(Probe p)
    {
        p.Note("inner-a");
        yield return null;
        p.Note("inner-b");
    }

    private static IEnumerator Waiter(Probe p)
    {
        p.Note("waiter-a");
        yield return Wait.Seconds(5f / 60);
        p.Note("waiter-b");
    }

    /// <summary>
    /// The yield after Destroy matters: it gives the host the chance to resume the routine, and
    /// after-destroy would then show up in the journal.
    /// </summary>
    private static IEnumerator DestroyAfter(Probe p, Probe victim, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            p.Note("tick");
            yield return null;
        }
        World.Destroy(victim.SceneObject);
        yield return null;
        p.Note("after-destroy");
    }

    private static IEnumerator FailAfter(int frames)
    {
        for (var i = 0; i < frames; i++)
            yield return null;
        throw new InvalidOperationException("boom");
    }
}
