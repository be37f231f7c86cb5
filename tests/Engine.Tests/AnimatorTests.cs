/*
 * Checks how an Animator moves through the states of an AnimatorController and what its clips do
 * to scene objects. A test builds a controller from states, clips and transitions, and Animated
 * puts it on a probe object named "brick" inside a Rig. Stepping the rig then advances time by a
 * quarter of a second per frame, and the test reads back the current state, the state time, the
 * driven properties or the rig's journal and log. The controller has to be complete before the
 * first step, which already advances the first state. The rig belongs to the test, which disposes
 * it.
 */
using System.Numerics;
using Engine.Tests.Fixture;
using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Platform;
using ZooPairs.Engine.Ui;

namespace Engine.Tests;

/// <summary>Frames last a quarter of a second here, so clip times add up exactly.</summary>
public class AnimatorTests
{
    /// <summary>
    /// A power of two, which a float holds without rounding, so a test can compare sums such as
    /// 0.75 for equality without a tolerance.
    /// </summary>
    private const float Quarter = 0.25f;

    /// <summary>
    /// Sets the frame time before anything is stepped and returns without running a frame, so a
    /// test can still add children, hooks or other probes that must exist when the first frame
    /// runs. The caller takes over the rig and must dispose it.
    /// </summary>
    private static (Rig Rig, Animator Animator, Probe Probe) Animated(AnimatorController controller)
    {
        var rig = new Rig();
        rig.Platform.FrameTime = Quarter;
        var probe = rig.Probe("brick");
        var animator = probe.SceneObject.AddComponent<Animator>();
        animator.Controller = controller;
        return (rig, animator, probe);
    }

    /// <summary>
    /// The arguments of OnTrigger are the state left, the trigger and the state entered, so the
    /// door runs closed, opening, open and back to closed. "closed" is added first and is therefore
    /// where the animator starts. "opening" needs no trigger to leave: it ends after 0.5 s, which
    /// is two frames.
    /// </summary>
    private static AnimatorController Door() => new AnimatorController()
        .State("closed", new AnimationClip("closed", 1))
        .State("opening", new AnimationClip("opening", 0.5f))
        .State("open", new AnimationClip("open", 1))
        .OnTrigger("closed", "open", "opening")
        .OnEnd("opening", "open")
        .OnTrigger("open", "close", "closed");

    [Fact]
    public void A_set_trigger_waits_until_a_transition_of_the_current_state_consumes_it()
    {
        var (rig, animator, _) = Animated(Door());
        // In the deconstruction above the underscore discards the probe, while here it declares a
        // real local that serves to dispose the rig when the test ends.
        using var _ = rig;
        rig.Step();
        Assert.Equal("closed", animator.CurrentState);

        // "closed" has no transition for this trigger, so it stays set for the whole 2 s, twice
        // the length of the clip. The state stays too, because "closed" has no end transition.
        animator.SetTrigger("close");
        rig.Step(8);
        Assert.Equal("closed", animator.CurrentState);
        Assert.True(animator.IsTriggerSet("close"));

        animator.SetTrigger("open");
        rig.Step();
        Assert.Equal("opening", animator.CurrentState);
        Assert.False(animator.IsTriggerSet("open"));
        Assert.True(animator.IsTriggerSet("close"));
        // The frame that took the trigger left "opening" at time 0, so two more frames bring it to
        // 0.5 s and its end. "open" is entered in that second frame, but the waiting "close" is
        // taken one frame later: a frame follows one transition at most here, even when the next
        // one is ready.
        rig.Step(2);
        Assert.Equal("open", animator.CurrentState);
        rig.Step();
        Assert.Equal("closed", animator.CurrentState);
        Assert.False(animator.IsTriggerSet("close"));
    }

    [Fact]
    public void A_reset_trigger_is_never_taken()
    {
        var (rig, animator, _) = Animated(Door());
        using var _ = rig;
        rig.Step();
        animator.SetTrigger("open");
        animator.ResetTrigger("open");
        // Four frames give a pending trigger ample chance to be taken; a set one would have moved
        // the door in the first of them.
        rig.Step(4);

        Assert.Equal("closed", animator.CurrentState);
        Assert.False(animator.IsTriggerSet("open"));
    }

    [Fact]
    public void Transitions_from_any_state_apply_everywhere_and_the_first_matching_one_added_wins()
    {
        // A null source state makes the transition valid from whichever state is current. Order
        // matters in this chain: "show" from "idle" is added before "vanish", so it is the one
        // tested first when both triggers are set. "gone" has no clip and can still be entered and
        // left.
        var controller = new AnimatorController()
            .State("idle", new AnimationClip("idle", 1, loop: true))
            .State("shown", new AnimationClip("shown", 1, loop: true))
            .State("gone", null)
            .OnTrigger("idle", "show", "shown")
            .OnTrigger(null, "vanish", "gone")
            .OnTrigger("gone", "show", "shown");
        var (rig, animator, _) = Animated(controller);
        using var _ = rig;
        rig.Step();
        animator.SetTrigger("vanish");
        animator.SetTrigger("show");
        // Both triggers match here and the earlier transition wins. The loser's trigger is not
        // cleared, so "vanish" takes the animator from "shown" to "gone" in the next frame.
        rig.Step();
        Assert.Equal("shown", animator.CurrentState);
        Assert.True(animator.IsTriggerSet("vanish"));
        rig.Step();
        Assert.Equal("gone", animator.CurrentState);
        animator.SetTrigger("show");
        rig.Step();
        Assert.Equal("shown", animator.CurrentState);
    }

    [Fact]
    public void A_finished_clip_holds_its_last_frame_and_leaves_along_its_end_transition_after_its_end_events()
    {
        // The event sits exactly on the clip's last moment, where it competes with the end
        // transition. An empty path addresses the animator's own object.
        var show = new AnimationClip("show", 0.5f)
            .Animate("", AnimatedProperty.ScaleX, AnimationCurve.Linear(0, 0, 0.5f, 1))
            .Event(0.5f, "Ping");
        var held = new AnimationClip("held", 0.5f).Animate("", AnimatedProperty.Rotation, AnimationCurve.Linear(0, 0, 0.5f, 90));
        var controller = new AnimatorController().State("show", show).State("shown", null).State("held", held)
            .OnEnd("show", "shown").OnTrigger("shown", "hold", "held");
        var (rig, animator, probe) = Animated(controller);
        using var _ = rig;
        string? stateAtEvent = null;
        // Records the state seen from inside the event, which shows the order within the frame:
        // the event at 0.5 s runs while "show" is still current, and the move to "shown" follows.
        probe.whenEvent = _ => stateAtEvent = animator.CurrentState;
        rig.Step();
        Assert.Equal("show", animator.CurrentState);
        Assert.Equal(0.5f, probe.SceneObject.LocalScale.X);
        // This second frame brings the time to 0.5 s, so the scale reaches 1. "shown" has no clip
        // to write the scale, and the value stays where the last frame of "show" put it.
        rig.Step();
        Assert.Equal("shown", animator.CurrentState);
        Assert.Equal("show", stateAtEvent);
        Assert.Equal(1f, probe.SceneObject.LocalScale.X);

        animator.SetTrigger("hold");
        // One frame enters "held", two play its 0.5 s and three run beyond the end. Without an end
        // transition the state stays and the rotation remains 90. The single ping is the one from
        // "show", which was not called again.
        rig.Step(6);
        Assert.Equal("held", animator.CurrentState);
        Assert.Equal(90f, probe.SceneObject.Rotation);
        Assert.Equal(1, rig.Journal.CountOf("brick.ping"));
    }

    /// <summary>
    /// Property, number of frames and expected value. Frames times 0.25 s give the clip time: two
    /// frames are 0.5 s, halfway along a curve from 0 to 10, hence 5. Six frames are 1.5 s, past
    /// the 1 s clip, so the value stays at the final 10.
    /// </summary>
    public static TheoryData<AnimatedProperty, int, float> NumberTracks => new()
    {
        { AnimatedProperty.PositionX, 1, 2.5f },
        { AnimatedProperty.PositionX, 2, 5f },
        { AnimatedProperty.PositionX, 6, 10f },
        { AnimatedProperty.PositionY, 2, -5f },
        { AnimatedProperty.ScaleX, 3, 0.75f },
        { AnimatedProperty.ScaleY, 1, 0.25f },
        { AnimatedProperty.Scale, 2, 0.5f },
        { AnimatedProperty.Rotation, 2, 180f },
        { AnimatedProperty.Alpha, 1, 0.75f },
    };

    [Theory]
    [MemberData(nameof(NumberTracks))]
    public void A_number_track_drives_its_property_on_a_child_along_the_curve(AnimatedProperty property, int frames, float expected)
    {
        // The default arm serves the three scale properties, which rise from 0 to 1 and so equal
        // the clip time.
        var curve = property switch
        {
            AnimatedProperty.PositionX => AnimationCurve.Linear(0, 0, 1, 10),
            AnimatedProperty.PositionY => AnimationCurve.Linear(0, 0, 1, -10),
            AnimatedProperty.Rotation => AnimationCurve.Linear(0, 0, 1, 360),
            AnimatedProperty.Alpha => AnimationCurve.Linear(0, 1, 1, 0),
            _ => AnimationCurve.Linear(0, 0, 1, 1),
        };
        var clip = new AnimationClip("move", 1).Animate("Body/Face", property, curve);
        var (rig, _, probe) = Animated(new AnimatorController().State("move", clip));
        using var _ = rig;
        // The track path "Body/Face" is matched by child names, one level per slash, so both
        // children are made before the first frame runs. The starting values 7, 3 and 0.5 are
        // chosen apart from the curves' expected values, so a property that was not driven shows
        // up.
        var face = probe.SceneObject.CreateChild("Body").CreateChild("Face");
        face.LocalPosition = new Vector2(7, 7);
        face.LocalScale = new Vector2(3, 3);
        var sprite = face.AddComponent<SpriteRenderer>();
        sprite.Color = new Color(0.5f, 0.5f, 0.5f);
        rig.Step(frames);

        var actual = property switch
        {
            AnimatedProperty.PositionX => face.LocalPosition.X,
            AnimatedProperty.PositionY => face.LocalPosition.Y,
            AnimatedProperty.ScaleX => face.LocalScale.X,
            AnimatedProperty.ScaleY => face.LocalScale.Y,
            AnimatedProperty.Scale => face.LocalScale.X,
            AnimatedProperty.Rotation => face.Rotation,
            _ => sprite.Color.A,
        };
        Assert.Equal(expected, actual, 4);
        // Looks at the neighbour of the driven value, such as Y when X is animated, to prove a
        // track does not overwrite the rest of the vector or colour. Scale drives both axes, so
        // there the two must agree instead.
        var untouched = property switch
        {
            AnimatedProperty.PositionX => face.LocalPosition.Y == 7,
            AnimatedProperty.PositionY => face.LocalPosition.X == 7,
            AnimatedProperty.ScaleX => face.LocalScale.Y == 3,
            AnimatedProperty.ScaleY => face.LocalScale.X == 3,
            AnimatedProperty.Scale => face.LocalScale.Y == face.LocalScale.X,
            AnimatedProperty.Alpha => sprite.Color.R == 0.5f,
            _ => face.LocalPosition == new Vector2(7, 7),
        };
        Assert.True(untouched);
    }

    [Fact]
    public void Colour_sprite_and_show_tracks_reach_sprites_images_and_labels()
    {
        var red = new Color(1, 0, 0);
        var blue = new Color(0, 0, 1);
        var back = new Sprite("bricks/back.png");
        var front = new Sprite("bricks/front.png");
        // The keys begin at different times on purpose. A tint blends between its keys, while a
        // swap or show switches at the key's time. Before its first key at 0.5 s the label already
        // has that key's red.
        var clip = new AnimationClip("flip", 1)
            .Tint("Sprite", (0, red), (1, blue))
            .Tint("Label", (0.5f, red), (1, blue))
            .Swap("Sprite", (0, back), (0.5f, front))
            .Swap("Image", (0.25f, front))
            .Show("Badge", (0, false), (0.75f, true));
        var (rig, _, probe) = Animated(new AnimatorController().State("flip", clip));
        using var _ = rig;
        var o = probe.SceneObject;
        var sprite = o.CreateChild("Sprite").AddComponent<SpriteRenderer>();
        var image = o.CreateChild("Image").AddComponent<UiImage>();
        var label = o.CreateChild("Label").AddComponent<UiLabel>();
        var badge = o.CreateChild("Badge");

        var seen = new List<string>();
        // The four frames stand at 0.25, 0.5, 0.75 and 1 s. At 0.75 s the sprite is three quarters
        // of the way to blue, 0.25/0.75, while the label is halfway through its shorter span,
        // 0.5/0.5, and the badge has just appeared.
        for (var frame = 1; frame <= 4; frame++)
        {
            rig.Step();
            seen.Add($"{sprite.Color.R:0.##}/{sprite.Color.B:0.##} {sprite.Sprite?.Name} {image.Sprite?.Name} " +
                $"{label.Color.R:0.##}/{label.Color.B:0.##} {badge.ActiveSelf}");
        }

        Assert.Equal(
            [
                "0.75/0.25 back front 1/0 False",
                "0.5/0.5 front front 1/0 False",
                "0.25/0.75 front front 0.5/0.5 True",
                "0/1 front front 0/1 True",
            ],
            seen);
    }

    [Fact]
    public void Events_are_called_when_clip_time_passes_them_once_per_pass_and_again_on_every_loop()
    {
        // The events are added with the later one first, yet they are called by their times.
        var clip = new AnimationClip("spin", 1, loop: true).Event(0.5f, "Pong").Event(0, "Ping");
        var (rig, _, probe) = Animated(new AnimatorController().State("spin", clip));
        using var _ = rig;
        var at = new List<(long, string)>();
        probe.whenEvent = _ => at.Add((rig.Frame, "ping"));
        // Ten frames cover 2.5 s of a 1 s loop. The event at time 0 is called in frame 1 and again
        // when the loop wraps in frames 4 and 8; the one at 0.5 s comes in frames 2, 6 and 10.
        rig.Step(10);

        Assert.Equal(3, rig.Journal.CountOf("brick.ping"));
        Assert.Equal(3, rig.Journal.CountOf("brick.pong"));
        Assert.Equal([(1L, "ping"), (4L, "ping"), (8L, "ping")], at);
        Assert.Equal(2, rig.Journal.FrameOf("brick.pong"));
    }

    [Fact]
    public void An_event_without_a_receiver_logs_a_warning()
    {
        var clip = new AnimationClip("show", 1).Event(0.25f, "OnBrickIsShown");
        var (rig, _, _) = Animated(new AnimatorController().State("show", clip));
        using var _ = rig;
        // Time passes the event in the first frame, and the two further frames must not repeat the
        // warning.
        rig.Step(3);

        Assert.Equal(["Animation event 'OnBrickIsShown' found no receiver on 'brick'."], rig.LogAt(LogLevel.Warning));
    }

    [Fact]
    public void A_failing_event_is_logged_and_the_frame_goes_on()
    {
        var clip = new AnimationClip("show", 1).Event(0.25f, "Ping");
        var (rig, animator, probe) = Animated(new AnimatorController().State("show", clip));
        using var _ = rig;
        // Makes the host log an exception from a component instead of passing it to the test,
        // which is what the first half needs.
        rig.Host.RethrowErrors = false;
        probe.whenEvent = _ => throw new InvalidOperationException("boom");
        var after = rig.Probe("after");
        // The event throws in the first frame, yet the state time still reaches 0.5 s after two,
        // and the probe added later gets both of its frames.
        rig.Step(2);

        Assert.Contains(rig.LogAt(LogLevel.Error), l => l.Contains("boom", StringComparison.Ordinal));
        Assert.Equal(0.5f, animator.StateTime);
        Assert.Equal(2, after.Frames);

        rig.Host.RethrowErrors = true;
        // Restarts the clip so that its event at 0.25 s lies ahead again. Play itself does not
        // throw, since the event is not at time 0; the next step passes it and the exception comes
        // through.
        animator.Play("show");
        Assert.Throws<InvalidOperationException>(() => rig.Step());
    }

    [Fact]
    public void Playing_a_state_starts_it_from_the_beginning_and_speeds_multiply_clip_time()
    {
        var clip = new AnimationClip("walk", 4).Event(0, "Ping").Animate("", AnimatedProperty.PositionX, AnimationCurve.Linear(0, 0, 4, 4));
        var controller = new AnimatorController().State("idle", null).State("walk", clip, speed: 2);
        var (rig, animator, probe) = Animated(controller);
        using var _ = rig;
        rig.Step();
        Assert.Equal("idle", animator.CurrentState);

        // Play takes effect at once, without a step: the state is current and its event at time 0
        // has been called before any frame runs.
        animator.Play("walk");
        Assert.Equal("walk", animator.CurrentState);
        Assert.Equal(1, rig.Journal.CountOf("brick.ping"));
        // Two frames are 0.5 s, doubled by the state's speed to 1 s of clip time, so X is 1. With
        // the animator's speed at 0.5 the factors cancel, and two more frames add 0.5 for 1.5.
        rig.Step(2);
        Assert.Equal(1f, probe.SceneObject.LocalPosition.X, 4);
        animator.Speed = 0.5f;
        rig.Step(2);
        Assert.Equal(1.5f, probe.SceneObject.LocalPosition.X, 4);

        // Playing the current state rewinds it and calls its first event again. An unknown state
        // name changes neither the state nor its time.
        animator.Play("walk");
        animator.Play("nowhere");
        Assert.Equal(0, animator.StateTime);
        Assert.Equal("walk", animator.CurrentState);
        Assert.Equal(2, rig.Journal.CountOf("brick.ping"));
    }

    [Fact]
    public void An_animator_of_an_inactive_object_does_not_move_on()
    {
        var clip = new AnimationClip("walk", 4).Animate("", AnimatedProperty.PositionX, AnimationCurve.Linear(0, 0, 4, 4));
        var (rig, animator, probe) = Animated(new AnimatorController().State("walk", clip));
        using var _ = rig;
        rig.Step(2);
        probe.SceneObject.SetActive(false);
        rig.Step(4);
        probe.SceneObject.SetActive(true);
        rig.Step();

        // Two frames before and one after make three quarters of a second; the four frames spent
        // inactive add nothing, and activating the object does not restart the state.
        Assert.Equal(0.75f, animator.StateTime);
    }
}
