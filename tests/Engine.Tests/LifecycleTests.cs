/*
 * Pins down the order in which the host runs a frame, and what becomes of components that are
 * made, switched off or destroyed along the way. Probes write entries such as "A.frame" to the
 * rig's journal, and the tests compare these with fixed lists or look up the frame an entry fell
 * in. Input and scene loads asked for between steps are handled in the next one, and rig.Frame is
 * 1 after the first step. Several tests clear the journal just before the steps they measure, so
 * that entries from setting up don't count.
 */
using System.Collections;
using System.Numerics;
using Engine.Tests.Fixture;
using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Platform;
using ZooPairs.Engine.Ui;

namespace Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void A_frame_runs_input_ui_first_frame_every_frame_routines_animators_quit_destructions_then_draws()
    {
        using var rig = new Rig();
        World.Create("Camera").AddComponent<Camera>();
        var a = rig.Probe("A");
        // The routine is started once, in the first step; its resumption gives the single A.tick
        // in the measured frame.
        a.whenFirstFrame = p => p.StartRoutine(p.Ticking());
        var doomed = World.Create("Doomed");
        doomed.AddComponent<SpriteRenderer>().Sprite = new Sprite("doomed.png");
        // This probe reports only through the two callbacks. "doomed.frame" must stay absent: A
        // was made earlier, so its hook destroys the object before this one's turn comes.
        doomed.Add(new Probe
        {
            whenFrame = _ => rig.Journal.Note(rig.Frame, "doomed.frame"),
            whenDestroyed = _ => rig.Journal.Note(rig.Frame, "doomed.destroyed"),
        });
        var anim = rig.Probe("anim");
        anim.SceneObject.AddComponent<SpriteRenderer>().Sprite = new Sprite("anim.png");
        var animator = anim.SceneObject.AddComponent<Animator>();
        // Event and tint both sit at time 0, so they apply in the very frame that takes the
        // trigger. The red checked at the end shows that animators run before drawing.
        animator.Controller = new AnimatorController()
            .State("idle", null)
            .State("go", new AnimationClip("go", 1).Event(0, "Ping").Tint("", (0, new Color(1, 0, 0))))
            .OnTrigger(null, "go", "go");
        var canvas = World.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var buttonObject = canvas.CreateChild("Button");
        buttonObject.AddComponent<UiRect>().At(new Vector2(0.5f, 0.5f), new Vector2(200, 100));
        buttonObject.AddComponent<UiImage>();
        buttonObject.AddComponent<UiButton>().OnClick.AddListener(() => rig.Journal.Note(rig.Frame, "button.click"));
        rig.Step();
        // The press goes into one frame and the release into the next, so the click falls in the
        // measured frame.
        rig.Platform.Touch(PointerPhase.Began, new Vector2(960, 540));
        rig.Step();

        // Made after the second step, so its first-frame hook is still due. Seeing Space there
        // proves that input is taken in before that hook.
        var late = rig.Probe("late");
        late.whenFirstFrame = p => p.Note(Controls.KeyDown(Key.Space) ? "saw-space" : "no-space");
        a.whenFrame = _ => World.Destroy(doomed);
        animator.SetTrigger("go");
        rig.Platform.SendPause(true);
        rig.Platform.Tap(Key.Space);
        rig.Platform.Touch(PointerPhase.Ended, new Vector2(960, 540));
        rig.Platform.SendClose();
        // Drops late.created and whatever the first two steps wrote, leaving just the frame under
        // test.
        rig.Journal.Clear();
        rig.Step();

        Assert.Equal(
            [
                "A.paused", "anim.paused", "late.paused",
                "button.click",
                "late.first", "late.saw-space",
                "A.frame", "anim.frame", "late.frame",
                "A.tick",
                "anim.ping",
                "A.quit", "anim.quit", "late.quit",
                "doomed.destroyed",
            ],
            rig.Journal.Entries);
        Assert.True(rig.Host.QuitRequested);
        Assert.DoesNotContain(rig.Platform.LastFrame.Commands, c => c.Texture == "doomed.png");
        Assert.Equal(new Color(1, 0, 0), rig.DrawnSprite("anim.png").Color);
    }

    [Fact]
    public void A_pending_scene_load_comes_after_pause_notifications_and_before_first_frame_hooks()
    {
        using var rig = new Rig();
        Probe? made = null;
        World.Register("Old", () => rig.Probe("old"));
        World.Register("New", () => made = rig.Probe("new"));
        var kept = rig.Probe("kept");
        World.KeepBetweenScenes(kept.SceneObject);
        World.Load("Old");
        rig.Step();
        World.Load("New");
        rig.Platform.SendPause(true);
        rig.Journal.Clear();
        rig.Step();

        // The old scene goes early in the frame and not at its end. The new probe has no paused
        // entry because it was made after the pause had been passed on, while kept survives the
        // load and appears on both sides of it.
        Assert.Equal(
            ["kept.paused", "old.paused", "old.destroyed", "new.created", "new.first", "kept.frame", "new.frame"],
            rig.Journal.Entries);
        Assert.NotNull(made);
    }

    /// <summary>
    /// Each name must match a case label in the test below; a name without one would make no
    /// component, and the checks would fail.
    /// </summary>
    public static TheoryData<string> MakingPoints => new()
    {
        "every-frame hook", "first-frame hook", "routine", "animation event", "destruction hook", "creation hook",
    };

    [Theory]
    [MemberData(nameof(MakingPoints))]
    public void A_component_made_during_a_frame_gets_its_first_frame_hook_in_the_next_frame_before_its_first_every_frame_hook(string madeIn)
    {
        using var rig = new Rig();
        var maker = rig.Probe("maker");
        void Make(Probe _) => rig.Probe("made");
        rig.Step();
        // After the one step Frame is 1, so the making is aimed at frame 2 and the first hooks are
        // expected in frame 3.
        var frame = rig.Frame + 1;
        switch (madeIn)
        {
            case "every-frame hook":
                maker.whenFrame = p => { if (rig.Frame == frame) Make(p); };
                break;
            case "first-frame hook":
                rig.Probe("first").whenFirstFrame = Make;
                break;
            case "routine":
                // A routine runs to its first yield as it is started and resumes in the next step,
                // so a count of 1 calls Make in the target frame.
                maker.StartRoutine(AfterFrames(1, () => Make(maker)));
                break;
            case "animation event":
                maker.whenEvent = Make;
                var animator = maker.SceneObject.AddComponent<Animator>();
                animator.Controller = new AnimatorController().State("idle", null)
                    .State("ping", new AnimationClip("ping", 1).Event(0, "Ping")).OnTrigger("idle", "ping", "ping");
                // Lets the animator run in idle first. The target frame moves on by one, as the
                // trigger is set only after this step.
                rig.Step();
                frame = rig.Frame + 1;
                animator.SetTrigger("ping");
                break;
            case "destruction hook":
                maker.whenDestroyed = Make;
                // Marked between frames, but the hook runs at the end of the next step, which is
                // the target frame.
                World.Destroy(maker.SceneObject);
                break;
            case "creation hook":
                maker.whenFrame = p =>
                {
                    // The callback is set before Add, because adding the component is what runs
                    // its creation hook.
                    if (rig.Frame == frame)
                        World.Create("Maker2").Add(new Probe { whenCreated = Make });
                };
                break;
        }
        rig.Step(3);

        Assert.Equal(frame, rig.Journal.FrameOf("made.created"));
        Assert.Equal(frame + 1, rig.Journal.FrameOf("made.first"));
        Assert.Equal(frame + 1, rig.Journal.FrameOf("made.frame"));
        var entries = rig.Journal.Entries.ToList();
        Assert.True(entries.IndexOf("made.first") < entries.IndexOf("made.frame"));
        Assert.Equal(1, rig.Journal.CountOf("made.first"));
    }

    [Fact]
    public void Every_frame_hooks_follow_the_creation_order_of_components_not_of_objects()
    {
        using var rig = new Rig();
        var x = World.Create("X");
        var y = World.Create("Y");
        // The components are added in the order y1, x1, z1, y2 across three objects, so grouping
        // them by object, or by the change of parent below, would give another list.
        rig.AddProbe(y, "y1");
        rig.AddProbe(x, "x1");
        rig.Probe("z1", y);
        rig.AddProbe(y, "y2");
        x.SetParent(y);
        rig.Step();
        rig.Journal.Clear();
        rig.Step();

        Assert.Equal(["y1.frame", "x1.frame", "z1.frame", "y2.frame"], rig.Journal.Entries);
    }

    [Theory]
    [InlineData("component disabled")]
    [InlineData("object inactive")]
    [InlineData("parent inactive")]
    public void A_component_that_is_not_live_waits_for_its_first_frame_hook_and_gets_no_every_frame_hooks(string how)
    {
        using var rig = new Rig();
        var parent = World.Create("Parent");
        var probe = rig.Probe("p", parent);
        // The last arm stands for "parent inactive", where the probe's own object stays active and
        // only the one above it is switched.
        Action<bool> setLive = how switch
        {
            "component disabled" => live => probe.Enabled = live,
            "object inactive" => live => probe.SceneObject.SetActive(live),
            _ => live => parent.SetActive(live),
        };
        setLive(false);
        rig.Step(3);
        Assert.Equal(["p.created"], rig.Journal.Entries);
        Assert.False(probe.IsLive);

        // Both hooks come in the first live step. The second round of switching shows that the
        // first-frame hook is not repeated.
        setLive(true);
        rig.Step();
        Assert.Equal(["p.created", "p.first", "p.frame"], rig.Journal.Entries);

        setLive(false);
        rig.Step(2);
        setLive(true);
        rig.Step();
        Assert.Equal(["p.created", "p.first", "p.frame", "p.frame"], rig.Journal.Entries);
    }

    [Fact]
    public void Destroy_marks_the_object_and_its_children_at_once_and_removes_them_at_the_end_of_the_frame_children_first()
    {
        using var rig = new Rig();
        var parent = rig.Probe("parent");
        var child = rig.Probe("child", parent.SceneObject);
        var grandchild = rig.Probe("grandchild", child.SceneObject);
        var killer = rig.Probe("killer");
        // Made after killer, so in frame 2 its turn comes when its object is already marked: it
        // ends with one frame, while parent, made earlier, gets two.
        var afterKiller = rig.AddProbe(child.SceneObject, "after-killer");
        var observed = new List<string>();
        killer.whenFrame = _ =>
        {
            if (rig.Frame != 2)
                return;
            World.Destroy(parent.SceneObject);
            // A second call for an object already marked must not bring a second hook; the count
            // of 1 checked later rests on this.
            World.Destroy(parent.SceneObject);
            observed.Add($"marked {parent.SceneObject.IsDestroyed} {grandchild.SceneObject.IsDestroyed}");
            // From the mark on, Find no longer gives the object, yet Roots holds it until the end
            // of the frame.
            observed.Add($"found {World.Find("child") != null} root {World.Roots.Contains(parent.SceneObject)}");
            observed.Add($"hooked {rig.Journal.CountOf("parent.destroyed")}");
        };
        rig.Step(2);

        Assert.Equal(["marked True True", "found False root True", "hooked 0"], observed);
        // Depth decides first, with the deepest object before its parents. On the child object,
        // the two components go in the order they were added.
        Assert.Equal(["grandchild.destroyed", "child.destroyed", "after-killer.destroyed", "parent.destroyed"],
            rig.Journal.In(2).Where(e => e.EndsWith(".destroyed", StringComparison.Ordinal)));
        Assert.DoesNotContain(parent.SceneObject, World.Roots);
        Assert.Null(World.Find("parent"));
        Assert.Null(parent.SceneObject.GetComponent<Probe>());
        rig.Step(2);
        Assert.Equal(1, rig.Journal.CountOf("parent.destroyed"));
        Assert.Equal(2, parent.Frames);
        Assert.Equal(1, afterKiller.Frames);
    }

    [Fact]
    public void Objects_destroyed_by_a_destruction_hook_go_in_the_same_frame()
    {
        using var rig = new Rig();
        var second = rig.Probe("second");
        var first = rig.Probe("first");
        // This hook runs while destructions are being carried out, so the host has to go on until
        // no newly marked object is left, and not stop at those marked when it began.
        first.whenDestroyed = _ => World.Destroy(second.SceneObject);
        rig.Step();
        World.Destroy(first.SceneObject);
        rig.Step();

        Assert.Equal(rig.Frame, rig.Journal.FrameOf("first.destroyed"));
        Assert.Equal(rig.Frame, rig.Journal.FrameOf("second.destroyed"));
        Assert.Empty(World.Roots);
    }

    [Fact]
    public void Pause_resume_and_quit_reach_every_component_even_disabled_or_inactive_ones_and_quit_comes_once()
    {
        using var rig = new Rig();
        rig.Probe("on");
        rig.Probe("off").Enabled = false;
        rig.Probe("hidden").SceneObject.SetActive(false);
        rig.Step();
        rig.Journal.Clear();

        rig.Platform.SendPause(true);
        rig.Step();
        rig.Platform.SendPause(false);
        rig.Step();
        // Two requests to quit in one frame still give a single round of quit hooks. The last step
        // shows that frames can go on afterwards without another round.
        Timing.Quit();
        rig.Platform.SendClose();
        rig.Step();
        rig.Step();

        Assert.Equal(
            [
                "on.paused", "off.paused", "hidden.paused", "on.frame",
                "on.resumed", "off.resumed", "hidden.resumed", "on.frame",
                "on.frame", "on.quit", "off.quit", "hidden.quit",
                "on.frame",
            ],
            rig.Journal.Entries);
    }

    [Fact]
    public void Run_steps_frames_until_the_game_quits()
    {
        using var rig = new Rig();
        // Frames already counts the current call, so the quit is asked for in frame 5. Run
        // completes that frame, quit hooks included, before it returns.
        rig.Probe("quitter").whenFrame = p => { if (p.Frames == 5) Timing.Quit(); };
        rig.Host.Run();

        Assert.Equal(5, rig.Frame);
        Assert.Equal(1, rig.Journal.CountOf("quitter.quit"));
    }

    [Fact]
    public void A_failing_hook_is_logged_as_an_error_and_the_frame_goes_on_unless_errors_are_rethrown()
    {
        using var rig = new Rig();
        // This probe is made before good, so good's two frames show that the throw does not cut
        // the pass short. Two errors show that a hook which failed is called again in the next
        // frame.
        rig.Probe("bad").whenFrame = _ => throw new InvalidOperationException("boom");
        var good = rig.Probe("good");
        rig.Host.RethrowErrors = false;
        rig.Step(2);

        Assert.Equal(2, good.Frames);
        var errors = rig.LogAt(LogLevel.Error).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains("Probe on 'bad' failed", errors[0], StringComparison.Ordinal);
        Assert.Contains("boom", errors[0], StringComparison.Ordinal);

        rig.Host.RethrowErrors = true;
        Assert.Throws<InvalidOperationException>(() => rig.Step());
    }

    /// <summary>
    /// Yields the given number of times and then makes the call; with 0 it would make it as soon as
    /// the routine starts.
    /// </summary>
    private static IEnumerator AfterFrames(int frames, Action then)
    {
        for (var i = 0; i < frames; i++)
            yield return null;
        then();
    }
}
