using Game.Tests.Fixture;

namespace Game.Tests.Screens;

public class FocusTreeTests
{
    private static (GameSession Session, FocusRig Rig) Tree(string picture)
    {
        var session = new GameSession(TestScene.Path);
        var rig = FocusRig.BuildList(picture);
        session.Step();
        rig.Calls.Clear();
        return (session, rig);
    }

    /// <summary>Moves the tree with a string of "n" (next) and "p" (previous) and names where the focus ends.</summary>
    private static string? Walk(FocusRig rig, string moves)
    {
        foreach (var m in moves)
        {
            if (m == 'n' && rig.Root.hasNext())
                rig.Root.Next();
            else if (m == 'p' && rig.Root.hasPrev())
                rig.Root.Prev();
        }
        return rig.Focused;
    }

    [Theory]
    // A control that cannot take focus is stepped over, both ways.
    [InlineData("A* B- C", "n", "C")]
    [InlineData("A* B- C", "np", "A")]
    // Nothing wraps around at either end.
    [InlineData("A* B | C D", "nnnnnn", "D")]
    [InlineData("A* B | C D", "pppp", "A")]
    [InlineData("A B | C D*", "pp", "A")]
    // The end of a group hands over to item 0 of the next group.
    [InlineData("A* B | C D", "nn", "C")]
    // Going back from a group's first control lands on item 0 of the previous group, not its last control.
    [InlineData("A* B C | D", "nnnp", "A")]
    // A group whose controls all refuse focus is skipped as a whole.
    [InlineData("A* | B- C- | D", "n", "D")]
    [InlineData("A | B- C- | D*", "p", "A")]
    // A group gives item 0 the focus without asking it; the next move skips it as usual.
    [InlineData("A* | B- C", "n", "B")]
    [InlineData("A* | B- C", "nn", "C")]
    // A group is only entered when it holds a control that can take focus.
    [InlineData("A* | B- C- | D-", "n", "A")]
    public void Moves_travel_through_the_tree(string picture, string moves, string expected)
    {
        var (session, rig) = Tree(picture);
        using (session)
            Assert.Equal(expected, Walk(rig, moves));
    }

    [Fact]
    public void Leaving_a_group_tells_its_control_and_empties_the_group()
    {
        var (session, rig) = Tree("A* | C D");
        using var s = session;
        Walk(rig, "n");

        Assert.Equal(["A leave", "A off", "C gain", "C on"], rig.Calls);
        Assert.False(rig.Groups[0].IsFocused);
        Assert.Null(rig.Groups[0].currentItem());
        Assert.True(rig.Groups[1].IsFocused);
        Assert.True(rig.Root.IsFocused);
    }

    [Fact]
    public void A_move_at_the_end_changes_nothing_and_tells_nobody()
    {
        var (session, rig) = Tree("A | B* C");
        using var s = session;
        Walk(rig, "n");
        rig.Calls.Clear();

        Assert.False(rig.Root.hasNext());
        rig.Root.Next();
        Assert.Equal("C", rig.Focused);
        Assert.Empty(rig.Calls);
        Assert.True(rig["C"].IsFocused);
    }

    [Fact]
    public void Set_up_gives_focus_to_the_flagged_group_starting_from_its_item_0()
    {
        using var s = new GameSession(TestScene.Path);
        var rig = FocusRig.BuildList("A | B C D*");
        s.Step();

        Assert.True(rig.Root.IsFocused);
        Assert.Same(rig.Groups[1], rig.Root.currentItem());
        Assert.Equal("B", rig.Focused);
        // The flagged control keeps its flag, and was never told to let go of it.
        Assert.True(rig["D"].IsFocused);
        Assert.DoesNotContain("D leave", rig.Calls);
        Assert.False(rig["A"].IsFocused);
        Assert.False(rig.Groups[0].IsFocused);
    }

    [Fact]
    public void With_two_flagged_groups_the_first_is_current_and_the_second_shows_its_focus_too()
    {
        using var s = new GameSession(TestScene.Path);
        var rig = FocusRig.BuildList("A B* | C D*");
        s.Step();

        Assert.Same(rig.Groups[0], rig.Root.currentItem());
        Assert.True(rig.Groups[1].IsFocused);
        Assert.Same(rig["D"], rig.Groups[1].currentItem());
        Assert.True(rig["D"].IsFocused);
    }

    [Fact]
    public void A_tree_without_a_flag_has_no_focus_until_given_one()
    {
        using var s = new GameSession(TestScene.Path);
        var rig = FocusRig.BuildList("A B | C");
        s.Step();

        Assert.False(rig.Root.IsFocused);
        Assert.Null(rig.Root.currentItem());
        Assert.Empty(rig.Calls);

        rig.Root.OnFocusGain();
        Assert.Equal("A", rig.Focused);
        rig.Root.OnFocusLeave();
        Assert.Null(rig.Root.currentItem());
        Assert.False(rig.Root.IsFocused);
        Assert.False(rig["A"].IsFocused);
    }

    [Fact]
    public void A_list_can_move_on_while_its_current_child_can()
    {
        var (session, rig) = Tree("A | B* C");
        using var s = session;

        // The root is at its last group, yet its group still has a control ahead.
        Assert.Equal("B", rig.Focused);
        Assert.True(rig.Root.hasNext());
        Assert.True(rig.Root.hasPrev());
        Walk(rig, "n");
        Assert.False(rig.Root.hasNext());
    }

    [Fact]
    public void Writing_the_flag_always_tells_the_control_even_without_a_change()
    {
        var (session, rig) = Tree("A*");
        using var s = session;

        rig["A"].IsFocused = true;
        rig["A"].IsFocused = true;
        rig["A"].IsFocused = false;
        Assert.Equal(["A on", "A on", "A off"], rig.Calls);
    }

    [Theory]
    [InlineData("A- B- | C-", false)]
    [InlineData("A- B | C-", true)]
    [InlineData("", false)]
    public void A_list_can_take_focus_when_any_control_below_it_can(string picture, bool expected)
    {
        using var s = new GameSession(TestScene.Path);
        var rig = FocusRig.BuildList(picture);
        s.Step();

        Assert.Equal(expected, rig.Root.camFocus());
    }

    [Fact]
    public void Pressing_a_list_presses_its_current_control()
    {
        var (session, rig) = Tree("A | B* C");
        using var s = session;
        Walk(rig, "nn");

        rig.Root.onPress();
        Assert.Equal(1, rig["C"].pressed);
        Assert.Equal(0, rig["B"].pressed + rig["A"].pressed);
    }
}
