using Game.Tests.Fixture;
using ZooPairs.Engine.Input;

namespace Game.Tests.Screens;

public class KeyFocusTests
{
    private static (GameSession Session, FocusRig Rig) Managed(string picture, params Key[] keys)
    {
        var session = new GameSession(TestScene.Path);
        var rig = FocusRig.Build(picture, keys);
        session.Step();
        rig.Calls.Clear();
        return (session, rig);
    }

    [Fact]
    public void A_held_arrow_moves_the_focus_under_the_UI_s_one_repeat_policy()
    {
        var (session, rig) = Managed("A* B C D E F G H I");
        using var s = session;
        var moves = new List<long>();

        s.Platform.Hold(Key.Down);
        for (var frame = 0; frame < 60; frame++)
        {
            var before = rig.Focused;
            s.Step();
            if (rig.Focused != before)
                moves.Add(s.Host.FrameCount);
        }
        s.Platform.Release(Key.Down);

        // At once, again after the delay (0.45 s, 27 frames), then every interval (0.15 s, 9 frames): as the buttons' links repeat.
        Assert.Equal("F", rig.Focused);
        Assert.Equal([27L, 9L, 9L, 9L], moves.Zip(moves.Skip(1), (a, b) => b - a));
    }

    [Theory]
    // Down and Right go forward, Up and Left go back; the focus starts on A, moved on by "n"s first.
    [InlineData("A* B C", "n", new[] { Key.Right }, "C")]
    [InlineData("A* B C | D", "nn", new[] { Key.Down }, "D")]
    [InlineData("A* | B C", "n", new[] { Key.Up }, "A")]
    [InlineData("A* B C", "n", new[] { Key.Left }, "A")]
    // Up comes first in the reading order; when it is not accepted, no other key is tried.
    [InlineData("A* B C", "", new[] { Key.Up, Key.Right }, "A", Key.Down, Key.Right)]
    // Down is read before Left.
    [InlineData("A* B C", "", new[] { Key.Down, Key.Left }, "B")]
    // A manager of Up and Down alone ignores Right.
    [InlineData("A* B C", "", new[] { Key.Right }, "A", Key.Up, Key.Down)]
    public void Held_arrows_move_forward_or_back(string picture, string before, Key[] held, string expected, params Key[] accepted)
    {
        var (session, rig) = Managed(picture, accepted);
        using var s = session;
        foreach (var _ in before)
            rig.Root.Next();
        foreach (var k in held)
            s.Platform.Hold(k);
        s.Step();

        Assert.Equal(expected, rig.Focused);
    }

    [Fact]
    public void At_either_end_of_the_tree_an_arrow_moves_nothing_and_the_next_tap_the_other_way_moves_at_once()
    {
        var (session, rig) = Managed("A* | B");
        using var s = session;
        s.Press(Key.Down);
        Assert.Equal("B", rig.Focused);

        s.Press(Key.Down);
        Assert.Equal("B", rig.Focused);
        s.Press(Key.Up);
        Assert.Equal("A", rig.Focused);
        s.Press(Key.Up);
        Assert.Equal("A", rig.Focused);
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_is_read_as_a_key_down()
    {
        var (session, rig) = Managed("A* B");
        using var s = session;

        s.Platform.Tap(Key.Right);
        s.Step();
        Assert.Equal("B", rig.Focused);
    }

    [Fact]
    public void A_manager_without_a_flagged_control_never_reacts()
    {
        var (session, rig) = Managed("A B | C");
        using var s = session;

        s.Platform.Hold(Key.Down);
        s.StepSeconds(1.5f);
        Assert.False(rig.Root.IsFocused);
        Assert.Null(rig.Focused);
        Assert.Empty(rig.Calls);
    }

    [Fact]
    public void Enter_neither_moves_nor_presses()
    {
        var (session, rig) = Managed("A* B");
        using var s = session;

        s.Press(Key.Enter);
        s.Step(40);
        Assert.Equal("A", rig.Focused);
        Assert.Equal(0, rig["A"].pressed);
    }

    [Fact]
    public void While_a_control_outside_the_tree_is_selected_the_arrows_are_left_to_it()
    {
        var (session, rig) = Managed("A* B C");
        using var s = session;
        var dialogButton = s.Find("Button");

        s.Host.Ui.Select(dialogButton);
        s.Press(Key.Right);
        Assert.Equal("A", rig.Focused);

        // Once the selection is back on the tree (a dialog closed), the keys move it again.
        s.Host.Ui.Select(rig["A"].SceneObject);
        s.Press(Key.Right);
        Assert.Equal("B", rig.Focused);
    }

    [Fact]
    public void A_control_with_a_ui_button_becomes_the_selected_object_when_it_gains_focus()
    {
        using var s = new GameSession(TestScene.Path);
        var rig = FocusRig.Build("A* B");
        rig["B"].SceneObject.AddComponent<ZooPairs.Engine.Ui.UiButton>();
        s.Step();
        Assert.Null(s.Selected);

        s.Press(Key.Right);
        Assert.Same(rig["B"].SceneObject, s.Selected);
    }
}
