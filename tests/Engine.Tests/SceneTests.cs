/*
 * Checks the world of scene objects: loading and replacing scenes, keeping objects across loads,
 * finding and counting, copying templates, and placing children under parents. World is static, so
 * every test first makes a Rig and disposes it at the end. Scenes are registered as builder
 * functions under a path; World.Load only asks for one, and the next rig.Step swaps it in. Hook
 * order is read from the journal that the probes write to, the rest from World and the objects
 * themselves.
 */
using System.Numerics;
using Engine.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Platform;

namespace Engine.Tests;

public class SceneTests
{
    /// <summary>
    /// Load leaves a pending path behind, and the swap comes in the next step. In that one step the
    /// old objects are destroyed, the new scene is built and its first-frame hooks run, which is
    /// why both entries carry the current frame.
    /// </summary>
    [Fact]
    public void Loading_a_scene_replaces_the_old_one_in_the_next_frame_not_at_once()
    {
        using var rig = new Rig();
        World.Register("Scenes/One", () => rig.Probe("one"));
        World.Register("Scenes/Two", () => rig.Probe("two"));
        World.Load("Scenes/One");
        Assert.Null(World.CurrentPath);
        rig.Step();
        Assert.Equal("Scenes/One", World.CurrentPath);

        var old = World.Find("one");
        // The asker's second frame is the last of the two steps below, so the assertions after
        // them see the state between the request and the swap.
        rig.Probe("asker").whenFrame = p => { if (p.Frames == 2) World.Load("Scenes/Two"); };
        rig.Step(2);
        Assert.Equal("Scenes/One", World.CurrentPath);
        Assert.Equal("Scenes/Two", World.PendingPath);
        Assert.Same(old, World.Find("one"));
        Assert.Equal(0, rig.Journal.CountOf("two.created"));

        rig.Step();
        Assert.Equal("Scenes/Two", World.CurrentPath);
        Assert.Null(World.PendingPath);
        Assert.Null(World.Find("one"));
        // The asker was made after the scene was built, yet it goes with the scene, since it was
        // not marked as kept.
        Assert.Null(World.Find("asker"));
        Assert.NotNull(World.Find("two"));
        Assert.Equal(rig.Frame, rig.Journal.FrameOf("one.destroyed"));
        Assert.Equal(rig.Frame, rig.Journal.FrameOf("two.first"));
        Assert.Equal(["two"], World.Roots.Select(r => r.Name));
    }

    /// <summary>
    /// The routine ticks once at its start and once in each of the three later steps, two of which
    /// swap the scene, which makes 4. A single kept.first shows that a load does not start a kept
    /// object afresh.
    /// </summary>
    [Fact]
    public void Objects_kept_between_scenes_survive_loads_with_their_state_and_hooks_intact()
    {
        using var rig = new Rig();
        World.Register("A", () => rig.Probe("a"));
        World.Register("B", () => rig.Probe("b"));
        World.Load("A");
        rig.Step();
        var kept = rig.Probe("kept");
        rig.Probe("keptChild", kept.SceneObject);
        kept.StartRoutine(kept.Ticking());
        World.KeepBetweenScenes(kept.SceneObject);
        rig.Step();
        World.Load("B");
        rig.Step();
        World.Load("A");
        rig.Step();

        Assert.Same(kept.SceneObject, World.Find("kept"));
        Assert.NotNull(World.Find("keptChild"));
        Assert.Equal(0, rig.Journal.CountOf("kept.destroyed"));
        Assert.Equal(1, rig.Journal.CountOf("kept.first"));
        Assert.Equal(4, rig.Journal.CountOf("kept.tick"));
        // The kept object comes before the roots of the scene built after it, and the children of
        // a kept root stay with it.
        Assert.Equal(["kept", "a"], World.Roots.Select(r => r.Name));
        Assert.Equal(1, rig.Journal.CountOf("b.destroyed"));
    }

    /// <summary>
    /// Being kept belongs to roots: asking it for a child throws, and gaining a parent clears the
    /// flag. The parent here is not kept, so Loner goes down with it.
    /// </summary>
    [Fact]
    public void Only_top_level_objects_can_be_kept_and_an_object_moved_under_a_parent_is_kept_no_more()
    {
        using var rig = new Rig();
        var parent = World.Create("Parent");
        var child = parent.CreateChild("Child");
        Assert.Throws<InvalidOperationException>(() => World.KeepBetweenScenes(child));

        var loner = World.Create("Loner");
        World.KeepBetweenScenes(loner);
        loner.SetParent(parent);
        Assert.False(loner.KeepBetweenScenes);
        // This scene builds nothing, so a root left after the step could only be one carried over.
        World.Register("Empty", () => { });
        World.Load("Empty");
        rig.Step();
        Assert.Empty(World.Roots);
    }

    /// <summary>
    /// A wrong path does not throw. The step is needed before the assertions, because a swap would
    /// happen only then.
    /// </summary>
    [Fact]
    public void Loading_an_unknown_scene_logs_an_error_and_keeps_the_scene()
    {
        using var rig = new Rig().Scene(() => World.Create("Stays"));
        World.Load("No/Such/Scene");
        rig.Step();

        Assert.Equal(Rig.ScenePath, World.CurrentPath);
        Assert.NotNull(World.Find("Stays"));
        Assert.Contains("Scene 'No/Such/Scene' does not exist.", rig.LogAt(LogLevel.Error));
    }

    /// <summary>
    /// The hook of the first object can see the last one and its sorting order, so builders may
    /// create objects in whatever order suits them.
    /// </summary>
    [Fact]
    public void Creation_hooks_of_a_scene_run_after_the_whole_scene_is_built()
    {
        using var rig = new Rig();
        var seen = new List<string>();
        rig.Scene(() =>
        {
            var first = World.Create("First").Add(new Probe());
            // Setting the hook after Add works only because creation hooks wait for the end of the
            // build.
            first.whenCreated = _ => seen.Add($"{World.Find("Last")?.Name} {World.Find("Last")?.GetComponent<SpriteRenderer>()?.SortingOrder}");
            var last = World.Create("Last");
            last.AddComponent<SpriteRenderer>().SortingOrder = 7;
            seen.Add("built");
        });

        Assert.Equal(["built", "Last 7"], seen);
    }

    /// <summary>
    /// The second value tells whether searches see the target. A disabled component is still found,
    /// as searches go by the state of the object and its parents and not by Enabled.
    /// </summary>
    public static TheoryData<string, bool> Visibility => new()
    {
        { "active", true },
        { "inactive itself", false },
        { "under an inactive parent", false },
        { "destroyed earlier in the frame", false },
        { "component disabled", true },
    };

    [Theory]
    [MemberData(nameof(Visibility))]
    public void Finds_and_counts_see_only_objects_that_are_active_and_not_destroyed(string state, bool seen)
    {
        using var rig = new Rig();
        var parent = World.Create("Parent");
        var o = parent.CreateChild("Target");
        o.Tag = "Goal";
        var box = o.AddComponent<BoxCollider>();
        World.Create("Other").AddComponent<Camera>();
        switch (state)
        {
            case "inactive itself": o.SetActive(false); break;
            case "under an inactive parent": parent.SetActive(false); break;
            // No step follows, so the object must vanish from searches at the call itself, though
            // its destroyed hook runs later.
            case "destroyed earlier in the frame": World.Destroy(o); break;
            case "component disabled": box.Enabled = false; break;
        }

        Assert.Equal(seen, World.Find("Target") == o);
        Assert.Equal(seen, World.FindWithTag("Goal") == o);
        Assert.Equal(seen, World.FindComponent<BoxCollider>() == box);
        Assert.Equal(seen ? [box] : [], World.FindComponents<BoxCollider>());
        Assert.Equal(seen ? 1 : 0, World.Count<BoxCollider>());
        // The camera on an untouched object is the control: no case may change its count.
        Assert.Equal(1, World.Count<Camera>());
        // A child path reaches hidden children too (dialogs show parts they keep hidden), not destroyed ones.
        Assert.Equal(state != "destroyed earlier in the frame", parent.Find("Target") == o);
    }

    /// <summary>
    /// Names and tags are matched with case, and the first twin wins until it is destroyed. Count
    /// takes derived types too: two probes and a collider make 3 components.
    /// </summary>
    [Fact]
    public void Finds_return_the_first_in_creation_order_and_counts_take_base_types_and_interfaces()
    {
        using var rig = new Rig();
        var a = World.Create("Twin");
        var b = World.Create("Twin");
        a.Tag = b.Tag = "Pair";
        var pa = rig.AddProbe(a, "a");
        var pb = rig.AddProbe(b, "b");
        a.AddComponent<BoxCollider>();

        Assert.Same(a, World.Find("Twin"));
        Assert.Same(a, World.FindWithTag("Pair"));
        Assert.Same(pa, World.FindComponent<Probe>());
        Assert.Equal([pa, pb], World.FindComponents<Probe>());
        Assert.Equal(3, World.Count<Component>());
        Assert.Null(World.Find("twin"));
        Assert.Null(World.FindWithTag("pair"));

        World.Destroy(a);
        rig.Step();
        Assert.Same(b, World.Find("Twin"));
        Assert.Equal(1, World.Count<Probe>());
    }

    [Fact]
    public void Copying_a_template_makes_a_fresh_copy_whose_creation_hooks_have_run_when_the_copy_returns()
    {
        // The number goes into the probe's label, so brick1 and brick2 show that the template's
        // function runs anew for each copy.
        using var rig = new Rig();
        var built = 0;
        var template = new Template("Brick", () =>
        {
            built++;
            var root = World.Create("Brick");
            var probe = rig.AddProbe(root, "brick" + built);
            // The hook is set before Face exists and still finds it, because creation hooks wait
            // until the template's function has returned.
            probe.whenCreated = p => p.Note($"face:{p.SceneObject.Find("Face")?.GetComponent<SpriteRenderer>()?.Sprite?.Name}");
            var face = root.CreateChild("Face");
            face.AddComponent<SpriteRenderer>().Sprite = new Sprite("faces/Dog.png");
            return root;
        });
        var board = World.Create("Board");
        board.LocalPosition = new Vector2(10, 0);
        board.LocalScale = new Vector2(2, 2);
        rig.Step();

        var first = World.Copy(template, board, new Vector2(14, 2));
        // Read before any step and before the second copy, so these entries can only come from the
        // first Copy call.
        Assert.Equal(["brick1.created", "brick1.face:Dog"], rig.Journal.In(rig.Frame));
        var second = World.Copy(template);

        Assert.NotSame(first, second);
        Assert.Same(board, first.Parent);
        Assert.Equal(new Vector2(14, 2), first.WorldPosition);
        // The position given to Copy is in world space. Under a board at (10, 0) with scale 2 it
        // becomes ((14 - 10) / 2, (2 - 0) / 2) = (2, 1).
        Assert.Equal(new Vector2(2, 1), first.LocalPosition);
        Assert.Null(second.Parent);
        Assert.Equal(2, World.Count<Probe>());
        Assert.Equal(0, rig.Journal.CountOf("brick1.first"));
        rig.Step();
        Assert.Equal(rig.Frame, rig.Journal.FrameOf("brick1.first"));
        Assert.Equal(rig.Frame, rig.Journal.FrameOf("brick2.first"));
    }

    /// <summary>
    /// Entries go hook by hook and not object by object: both creation hooks, both first-frame
    /// hooks, then both frame hooks, with "thing" ahead in each pair as it was created first.
    /// </summary>
    [Fact]
    public void A_template_copied_while_a_scene_is_built_gets_its_creation_hooks_with_the_scene()
    {
        using var rig = new Rig();
        var template = new Template("Thing", () => rig.Probe("thing").SceneObject);
        rig.Scene(() =>
        {
            World.Copy(template);
            rig.Probe("after");
        });

        Assert.Equal(["thing.created", "after.created", "thing.first", "after.first", "thing.frame", "after.frame"],
            rig.Journal.Entries);
    }

    /// <summary>
    /// Parent position, scale and rotation in degrees, then the child's local position and the
    /// expected world position. Scale comes first, then rotation, then the offset: in the last row
    /// (1, 1) becomes (2, 2), turned by 180 degrees (-2, -2), and moved by (5, 0) it is (3, -2).
    /// </summary>
    public static TheoryData<Vector2, Vector2, float, Vector2, Vector2> Transforms => new()
    {
        { new Vector2(1, 2), Vector2.One, 0, new Vector2(3, 4), new Vector2(4, 6) },
        { new Vector2(0, 0), new Vector2(2, 3), 0, new Vector2(1, 1), new Vector2(2, 3) },
        { new Vector2(0, 0), Vector2.One, 90, new Vector2(1, 0), new Vector2(0, 1) },
        { new Vector2(5, 0), new Vector2(2, 2), 180, new Vector2(1, 1), new Vector2(3, -2) },
    };

    [Theory]
    [MemberData(nameof(Transforms))]
    public void A_child_sits_where_its_parents_position_scale_and_counter_clockwise_rotation_put_it(
        Vector2 parentPosition, Vector2 parentScale, float parentRotation, Vector2 childLocal, Vector2 expectedWorld)
    {
        using var rig = new Rig();
        var parent = World.Create("Parent");
        parent.LocalPosition = parentPosition;
        parent.LocalScale = parentScale;
        parent.Rotation = parentRotation;
        var child = parent.CreateChild("Child");
        child.LocalPosition = childLocal;

        AssertNear(expectedWorld, child.WorldPosition);
        // The way back: setting a world position must work out a local one that leads to the same
        // place, and InverseTransformPoint must agree with it.
        child.WorldPosition = expectedWorld + new Vector2(1, 1);
        AssertNear(expectedWorld + new Vector2(1, 1), child.WorldPosition);
        AssertNear(child.LocalPosition, parent.InverseTransformPoint(child.WorldPosition));
        // The child's own scale and rotation are left as created, so its world values are just the
        // parent's.
        Assert.Equal(parentScale, child.WorldScale);
        Assert.Equal(parentRotation, child.WorldRotation);
    }

    /// <summary>
    /// A path is followed from direct children, so "Button" alone is not found from the root.
    /// Component searches begin with the object itself and skip inactive branches unless told
    /// otherwise.
    /// </summary>
    [Fact]
    public void Objects_are_found_by_child_path_and_cannot_become_children_of_their_own_descendants()
    {
        using var rig = new Rig();
        var root = World.Create("Root");
        var panel = root.CreateChild("Panel");
        var button = panel.CreateChild("Button");
        button.AddComponent<BoxCollider>();
        root.AddComponent<BoxCollider>();

        Assert.Same(button, root.Find("Panel/Button"));
        Assert.Same(panel, root.Find("Panel"));
        Assert.Null(root.Find("Panel/Nothing"));
        Assert.Null(root.Find("Button"));
        // Button lies below root, so this would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(button));
        Assert.Same(root.GetComponent<BoxCollider>(), root.GetComponentInChildren<BoxCollider>());
        var all = new List<BoxCollider>();
        root.GetComponentsInChildren(all);
        Assert.Equal(2, all.Count);
        panel.SetActive(false);
        // Cleared so that the next count holds the second search alone; with the panel inactive
        // only the root's own collider is left.
        all.Clear();
        root.GetComponentsInChildren(all);
        Assert.Single(all);
        Assert.Null(panel.GetComponentInChildren<BoxCollider>());
        Assert.NotNull(panel.GetComponentInChildren<BoxCollider>(includeInactive: true));
        Assert.Equal("Root (SceneObject)", root.ToString());
    }

    /// <summary>
    /// Compares to 4 decimal places, since rotating by sine and cosine leaves small rounding
    /// errors.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
    }
}
