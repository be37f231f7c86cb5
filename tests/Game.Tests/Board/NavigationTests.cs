/*
 * Checks which button each arrow key leads to from a brick or from the pause button, and which
 * button is selected once bricks are turned up. Links and Cell turn the live Navigation into text,
 * one cell or a dash for up, down, left and right in that order, and the tests compare it with
 * expected text. Fresh boards come from rig.Start, while boards whose bricks are played go through
 * StartDealt, as in KeyPlayed, which also switches to play by keys. Collect takes a chosen pair
 * away, so that the rebuilt links around the gaps can be read.
 */
using Game.Tests.Fixture;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests.Boards;

/// <summary>The links between bricks that the arrow keys follow, and where the selection goes after a reveal.</summary>
public class NavigationTests
{
    /// <summary>
    /// The pause button is recognised before the brick lookup; any other button has to carry a
    /// Brick, whose Pos supplies the column and row. A button with neither would throw here and
    /// fail the test instead of printing a misleading cell.
    /// </summary>
    private static string Cell(BoardRig rig, UiButton? button) =>
        button == null ? "-"
        : button == rig.Pause ? "pause"
        : $"{button.GetComponent<Brick>()!.Pos.x},{button.GetComponent<Brick>()!.Pos.y}";

    /// <summary>Up, down, left and right of a brick, as cells.</summary>
    private static string Links(BoardRig rig, Brick brick)
    {
        var nav = brick.btn.Navigation;
        return $"{Cell(rig, nav.Up)} {Cell(rig, nav.Down)} {Cell(rig, nav.Left)} {Cell(rig, nav.Right)}";
    }

    /// <summary>
    /// The static key-play flag is set only once the board is dealt. The caller owns the rig
    /// returned and has to dispose of it.
    /// </summary>
    private static BoardRig KeyPlayed(BoardMode mode)
    {
        var rig = new BoardRig(recordMode: mode);
        rig.StartDealt(mode);
        InputManager.IS_VELTA_TV = true;
        return rig;
    }

    /// <summary>
    /// MakePair comes first, so a test can open a gap at any two cells whatever was dealt. Both
    /// bricks must still be on the board.
    /// </summary>
    private static void Collect(BoardRig rig, Brick a, Brick b)
    {
        rig.MakePair(a, b);
        rig.Enter(a);
        rig.Enter(b);
        rig.Session.RunUntil(() => b.State == BrickState.Collected, "the pair to be collected");
    }

    /// <summary>
    /// MODE_2x3 has columns 0 to 1 and rows 0 to 2, so 1,2 is its top right brick: up is pause,
    /// down 1,1, left 0,2 and nothing to the right. The test splits these strings on " | " and ":
    /// ", so the spacing matters.
    /// </summary>
    public static TheoryData<BoardMode, string> Lattices => new()
    {
        // The board's mode, then cells as "column,row: up down left right"; row 0 is the bottom row.
        { BoardMode.MODE_2x3, "0,0: 0,1 - - 1,0 | 1,2: pause 1,1 0,2 - | pause: - 1,2 - -" },
        { BoardMode.MODE_3x4, "1,3: pause 1,2 0,3 2,3 | 2,0: 2,1 - 1,0 - | pause: - 2,3 - -" },
        { BoardMode.MODE_4x4, "0,3: pause 0,2 - 1,3 | 3,0: 3,1 - 2,0 - | 1,1: 1,2 1,0 0,1 2,1 | pause: - 3,3 - -" },
        { BoardMode.MODE_5x10, "4,9: pause 4,8 3,9 - | 2,5: 2,6 2,4 1,5 3,5 | 0,0: 0,1 - - 1,0 | pause: - 4,9 - -" },
    };

    [Theory]
    [MemberData(nameof(Lattices))]
    public void A_fresh_board_is_linked_as_a_lattice_under_the_pause_button(BoardMode mode, string cells)
    {
        using var rig = new BoardRig(recordMode: mode);
        rig.Start(mode);

        // The pause button has no column and row to parse, so it is answered before the split.
        string Seen(string cell)
        {
            if (cell == "pause")
            {
                var nav = rig.Pause.Navigation;
                return $"{Cell(rig, nav.Up)} {Cell(rig, nav.Down)} {Cell(rig, nav.Left)} {Cell(rig, nav.Right)}";
            }
            var at = cell.Split(",").Select(n => int.Parse(n, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            return Links(rig, rig.At(at[0], at[1]));
        }

        // The cell name is cut from each expected entry and put in front of the links found, so
        // both sides have one form and a failure shows the cell concerned.
        var expected = cells.Split(" | ");
        Assert.Equal(expected, expected.Select(c => c.Split(": ")[0]).Select(c => $"{c}: {Seen(c)}"));
        Assert.Equal(NavigationMode.Explicit, rig.Pause.Navigation.Mode);
    }

    /// <summary>
    /// Built from the enum, so a mode added there is tested without a change here.
    /// </summary>
    public static TheoryData<BoardMode> AllModes => new(Enum.GetValues<BoardMode>());

    [Theory]
    [MemberData(nameof(AllModes))]
    public void Every_fresh_board_links_neighbours_without_wrapping_and_the_top_row_up_to_pause(BoardMode mode)
    {
        using var rig = new BoardRig(recordMode: mode);
        rig.Start(mode);
        var (cols, rows) = Board.gameModel(mode);

        // Works out a neighbour from the board's size alone. On a 4x4 board, up from 3,3 gives row
        // 4, hence pause, while right from it gives column 4, hence a dash.
        string Expected(int c, int r, int dc, int dr)
        {
            var (x, y) = (c + dc, r + dr);
            return x < 0 || x >= cols || y < 0 ? "-" : y >= rows ? "pause" : $"{x},{y}";
        }

        foreach (var brick in rig.Board.bricks)
        {
            var (c, r) = brick.Pos;
            Assert.Equal(NavigationMode.Explicit, brick.btn.Navigation.Mode);
            Assert.Equal($"{Expected(c, r, 0, 1)} {Expected(c, r, 0, -1)} {Expected(c, r, -1, 0)} {Expected(c, r, 1, 0)}", Links(rig, brick));
        }
        Assert.Equal($"{cols - 1},{rows - 1}", Cell(rig, rig.Pause.Navigation.Down));
    }

    [Fact]
    public void The_arrow_keys_walk_the_links_from_the_bottom_left_brick_up_to_pause()
    {
        using var rig = KeyPlayed(BoardMode.MODE_2x3);
        rig.Session.Host.Ui.Select(rig.At(0, 0).SceneObject);

        rig.Session.Press(Key.Right);
        Assert.Same(rig.At(1, 0).SceneObject, rig.Session.Selected);
        // Column 1 is the last of two, so a second Right has no link to follow and the selection
        // must stay put.
        rig.Session.Press(Key.Right);
        Assert.Same(rig.At(1, 0).SceneObject, rig.Session.Selected);
        // Three presses pass 1,1 and 1,2 and end on pause.
        rig.Session.Press(Key.Up);
        rig.Session.Press(Key.Up);
        rig.Session.Press(Key.Up);
        Assert.Same(rig.Pause.SceneObject, rig.Session.Selected);
        rig.Session.Press(Key.Down);
        Assert.Same(rig.At(1, 2).SceneObject, rig.Session.Selected);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_a_pair_goes_by_any_device_the_links_jump_the_gaps_to_the_nearest_face_down_brick(bool byKeys)
    {
        using var rig = new BoardRig(recordMode: BoardMode.MODE_3x4);
        rig.StartDealt(BoardMode.MODE_3x4);
        var (a, b) = (rig.At(1, 1), rig.At(2, 3));
        rig.MakePair(a, b);
        if (byKeys)
        {
            InputManager.IS_VELTA_TV = true;
            rig.Enter(a);
            rig.Enter(b);
        }
        else
        {
            rig.Tap(a);
            rig.Tap(b);
        }
        rig.Session.RunUntil(() => b.State == BrickState.Collected, "the pair to be collected");

        // The gaps are at 1,1 and 2,3. From 2,2 up now leads to 1,3, and from 1,0 up leads to 0,1,
        // although 2,1 is just as near.
        var expected = new Dictionary<(int, int), string>
        {
            [(0, 0)] = "0,1 - - 1,0",
            [(1, 0)] = "0,1 - 0,0 2,0",
            [(2, 0)] = "2,1 - 1,0 -",
            [(0, 1)] = "0,2 0,0 - 1,0",
            [(2, 1)] = "2,2 2,0 1,0 -",
            [(0, 2)] = "0,3 0,1 - 1,2",
            [(1, 2)] = "1,3 0,1 0,2 2,2",
            [(2, 2)] = "1,3 2,1 1,2 -",
            [(0, 3)] = "- 0,2 - 1,3",
            [(1, 3)] = "pause 1,2 0,3 2,2",
        };
        // The sets of cells are compared first, so a brick missing from the board is noticed; the
        // loop alone would pass over it.
        Assert.Equal(expected.Keys.Order(), rig.Board.bricks.Select(b => b.Pos).Order());
        foreach (var brick in rig.Board.bricks)
            Assert.Equal(expected[brick.Pos], Links(rig, brick));
        Assert.Equal("1,3", Cell(rig, rig.Pause.Navigation.Down));
    }

    [Fact]
    public void After_a_rebuild_only_the_brick_nearest_the_top_right_corner_leads_up_to_pause()
    {
        using var rig = KeyPlayed(BoardMode.MODE_4x4);
        Collect(rig, rig.At(0, 0), rig.At(1, 0));

        // The top row is still complete, but its other three bricks no longer lead to pause as
        // they do on a fresh board.
        var upToPause = rig.Board.bricks.Where(b => b.btn.Navigation.Up == rig.Pause).Select(b => b.Pos).ToList();
        Assert.Equal([(3, 3)], upToPause);
        Assert.Equal("3,3", Cell(rig, rig.Pause.Navigation.Down));
        Assert.Equal("- 0,2 - 1,3", Links(rig, rig.At(0, 3)));
        // Nothing is left in its column below it: down leads to the nearest brick of any column below.
        Assert.Equal("0,2 2,0 - 1,1", Links(rig, rig.At(0, 1)));
    }

    /// <summary>
    /// The four direct neighbours of 1,1 are equally near, so the partner's cell decides between
    /// them. The choice may be the partner itself (0,1) or not (partner 2,1 selects 1,2).
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2, 1, "1,2")]
    [InlineData(1, 1, 0, 1, "0,1")]
    [InlineData(1, 1, 1, 0, "2,1")]
    [InlineData(1, 1, 3, 3, "2,1")]
    [InlineData(0, 0, 3, 3, "1,0")]
    public void Turning_up_a_brick_by_keys_selects_the_nearest_face_down_brick_leaning_towards_its_partner(
        int col, int row, int partnerCol, int partnerRow, string selected)
    {
        using var rig = KeyPlayed(BoardMode.MODE_4x4);
        var brick = rig.At(col, row);
        rig.MakePair(brick, rig.At(partnerCol, partnerRow));

        rig.Enter(brick);

        Assert.Equal(BrickState.Showing, brick.State);
        Assert.Equal(selected, Cell(rig, rig.Session.Selected!.GetComponent<UiButton>()));
    }

    [Fact]
    public void Turning_up_the_last_face_down_brick_hands_the_selection_to_the_pause_button()
    {
        using var rig = KeyPlayed(BoardMode.MODE_2x3);
        Collect(rig, rig.At(0, 0), rig.At(1, 0));
        Collect(rig, rig.At(0, 1), rig.At(1, 1));
        var last = rig.At(0, 2);
        var partner = rig.At(1, 2);

        rig.Enter(last);
        Assert.Same(partner.SceneObject, rig.Session.Selected);
        rig.Session.Step();
        // Presses whatever is selected instead of naming the brick, so the handed-over selection
        // is what turns up the partner. No face-down brick is left after that, which sends the
        // selection to pause.
        rig.Session.Press(Key.Enter);

        Assert.Equal(BrickState.Showing, partner.State);
        Assert.Same(rig.Pause.SceneObject, rig.Session.Selected);
    }
}
