/*
 * Lays out real boards through BoardRig and inspects the result in the world. The rig prepares the
 * player record (mode, unlocked faces, current state) before Start sets up the board, and the
 * session must then be stepped for the entrance, the plate's growth and any scene change to
 * happen. Faces are drawn by the board, so the tests check counts, pairs and sets of faces rather
 * than which face lies where.
 */
using System.Numerics;
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Platform;
using ZooPairs.Game;

namespace Game.Tests.Boards;

/// <summary>Laying out a board: the faces, the grid, the entrance in waves, the plate and the selection.</summary>
public class BoardSetUpTests
{
    public static TheoryData<BoardMode> AllModes => new(Enum.GetValues<BoardMode>());

    [Theory]
    [MemberData(nameof(AllModes))]
    public void A_board_holds_distinct_faces_in_pairs_on_a_grid_centred_on_the_origin(BoardMode mode)
    {
        // The record is given the same mode as the board, as the plate takes its first size from
        // the record.
        using var rig = new BoardRig(recordMode: mode);
        // The board object may stand anywhere: the grid is centred on the world's origin.
        rig.Board.SceneObject.LocalPosition = new Vector2(3, -2);
        rig.Start(mode);

        var (cols, rows) = Board.gameModel(mode);
        var bricks = rig.Board.bricks;
        Assert.Equal(cols * rows, bricks.Count);
        // Together with the count below, this rules out one face being used for two pairs, which
        // would put four equal bricks on the board.
        Assert.All(bricks.GroupBy(b => b.brickType), g => Assert.Equal(2, g.Count()));
        Assert.Equal(cols * rows / 2, bricks.Select(b => b.brickType).Distinct().Count());
        Assert.Equal(cols * rows, World.Count<Brick>());

        for (var i = 0; i < bricks.Count; i++)
        {
            var brick = bricks[i];
            // Grid order: index = column + row x columns, row 0 at the bottom.
            Assert.Equal((i % cols, i / cols), brick.Pos);
            var expected = new Vector2((brick.Pos.x - (cols - 1) * 0.5f) * 1.35f, (brick.Pos.y - (rows - 1) * 0.5f) * 1.2f);
            Assert.True(Vector2.Distance(expected, brick.SceneObject.WorldPosition) < 1e-4f,
                $"brick {brick.Pos} stands at {brick.SceneObject.WorldPosition}, not {expected}");
            Assert.Same(rig.Board.SceneObject, brick.SceneObject.Parent);
            Assert.Same(rig.Board.brickFactory.GetSprite(brick.brickType), brick.face.GetComponent<ZooPairs.Engine.Drawing.SpriteRenderer>()!.Sprite);
        }
    }

    [Fact]
    public void The_smallest_board_stands_on_two_columns_and_three_rows()
    {
        using var rig = new BoardRig();
        rig.Start(BoardMode.MODE_2x3);

        // Rounding removes float noise, so that bricks in one column or row count as one position.
        // Column 0 of 2 lies at (0 - 0.5) x 1.35 = -0.675, row 0 of 3 at (0 - 1) x 1.2 = -1.2.
        var xs = rig.Board.bricks.Select(b => MathF.Round(b.SceneObject.WorldPosition.X, 4)).Distinct().Order();
        var ys = rig.Board.bricks.Select(b => MathF.Round(b.SceneObject.WorldPosition.Y, 4)).Distinct().Order();
        Assert.Equal([-0.675f, 0.675f], xs);
        Assert.Equal([-1.2f, 0f, 1.2f], ys);
    }

    /// <summary>
    /// The number of waves matches the largest divisor from two to five of the brick count, and the
    /// wave size is the quotient: 20 bricks give 5 waves of 4, 24 give 4 waves of 6.
    /// </summary>
    [Theory]
    [InlineData(BoardMode.MODE_2x3, 3, 2)]
    [InlineData(BoardMode.MODE_2x4, 4, 2)]
    [InlineData(BoardMode.MODE_3x4, 4, 3)]
    [InlineData(BoardMode.MODE_4x4, 4, 4)]
    [InlineData(BoardMode.MODE_4x5, 5, 4)]
    [InlineData(BoardMode.MODE_4x6, 4, 6)]
    [InlineData(BoardMode.MODE_4x7, 4, 7)]
    [InlineData(BoardMode.MODE_4x8, 4, 8)]
    [InlineData(BoardMode.MODE_5x8, 5, 8)]
    [InlineData(BoardMode.MODE_5x10, 5, 10)]
    public void Bricks_enter_in_waves_a_tenth_of_a_second_apart(BoardMode mode, int waves, int perWave)
    {
        using var rig = new BoardRig(recordMode: mode);
        rig.Start(mode);
        var bricks = rig.Board.bricks;
        Assert.All(bricks, b => Assert.Equal(BrickState.Idle, b.State));

        var started = new Dictionary<Brick, int>();
        // The last of at most five waves is due at frame 30, so forty frames cover them with room
        // to spare.
        for (var frame = 1; frame <= 40; frame++)
        {
            rig.Session.Step();
            foreach (var b in bricks)
            {
                // A brick may be seen in StartUp over several frames; TryAdd keeps the first,
                // which is the frame its wave began.
                if (b.State == BrickState.StartUp)
                    started.TryAdd(b, frame);
            }
        }

        Assert.Equal(bricks.Count, started.Count);
        var byFrame = started.GroupBy(p => p.Value).OrderBy(g => g.Key).ToList();
        Assert.Equal(waves, byFrame.Count);
        Assert.All(byFrame, g => Assert.Equal(perWave, g.Count()));
        // At 60 frames a second a tenth of a second is six frames.
        Assert.Equal(Enumerable.Range(1, waves).Select(i => 6 * i), byFrame.Select(g => g.Key));
    }

    [Fact]
    public void With_exactly_as_many_faces_as_pairs_every_unlocked_face_is_one_pair()
    {
        // A 2x4 board has 8 bricks and so needs 4 pairs: exactly these faces, with none to spare.
        BrickType[] unlocked = [BrickType.Owl, BrickType.Fox, BrickType.Bee, BrickType.Cow];
        using var rig = new BoardRig(recordMode: BoardMode.MODE_2x4, unlocked: unlocked);
        rig.Start(BoardMode.MODE_2x4);

        Assert.Equal(unlocked.Order(), rig.Board.bricks.Select(b => b.brickType).Distinct().Order());
        // The board's own list is used up while the record keeps its faces, in their order. The
        // two must stay separate lists, or playing a board would take away unlocked faces.
        Assert.Empty(rig.Board.availableBricks);
        Assert.Equal(unlocked, rig.Data.availableBricks);
    }

    [Fact]
    public void A_set_up_leaves_the_record_alone_keeps_the_unused_faces_and_selects_the_bottom_left_brick()
    {
        using var rig = new BoardRig(recordMode: BoardMode.MODE_3x4);
        // A copy, because comparing the record's list with itself could not reveal a change.
        var record = rig.Data.availableBricks.ToList();
        rig.Start(BoardMode.MODE_3x4);

        Assert.Equal(record, rig.Data.availableBricks);
        var used = rig.Board.bricks.Select(b => b.brickType).Distinct().ToList();
        // Sorted on both sides, since the order of the unused faces is not part of the rule; the
        // record above is compared in its exact order.
        Assert.Equal(record.Except(used).Order(), rig.Board.availableBricks.Order());
        Assert.Empty(rig.Board.bricksShown);
        Assert.True(rig.Board.CanShowBricks);
        Assert.Same(rig.At(0, 0).SceneObject, rig.Session.Selected);
        Assert.Same(rig.Board.bricks[0], rig.At(0, 0));
    }

    [Fact]
    public void The_plate_of_the_first_board_shows_its_full_size_at_once_and_grows_for_the_next_board()
    {
        using var rig = new BoardRig(recordMode: BoardMode.MODE_2x3);
        var small = new Board().GetBoardSize(BoardMode.MODE_2x3);
        var large = new Board().GetBoardSize(BoardMode.MODE_4x4);
        // The plate already has the size for the recorded mode before Start runs, so the first
        // board shows no growth.
        Assert.Equal(small, rig.PlateSprite.Size);

        rig.Start(BoardMode.MODE_2x3);
        rig.Session.Step();
        Assert.Equal(small, rig.PlateSprite.Size);

        // SetUp is called here a second time on the same board, so the old bricks are first
        // removed from both the world and the list. The loop runs over a copy of that list.
        foreach (var b in rig.Board.bricks.ToList())
            World.Destroy(b.SceneObject);
        rig.Board.bricks.Clear();
        rig.Board.SetUp(BoardMode.MODE_4x4);
        // The target changes at once, while the visible size follows over the next steps.
        Assert.Equal(large, rig.Plate.TargetSize);
        rig.Session.StepSeconds(0.25f);
        // The upper bound leaves 5 percent above the final height, so a slight overshoot while
        // growing is accepted.
        Assert.True(rig.PlateSprite.Size.Y > small.Y && rig.PlateSprite.Size.Y < large.Y * 1.05f,
            $"half-way the plate is {rig.PlateSprite.Size}");
        rig.Session.StepSeconds(0.5f);
        Assert.True(Vector2.Distance(large, rig.PlateSprite.Size) < 0.05f, $"the plate ends at {rig.PlateSprite.Size}, not {large}");
    }

    [Fact]
    public void Too_few_unlocked_faces_send_the_player_back_to_the_start_screen_with_an_error_line()
    {
        // Three faces are one short of the four pairs of a 2x4 board. The state is set to a game
        // so that the return to the start screen is a real change.
        BrickType[] unlocked = [BrickType.Owl, BrickType.Fox, BrickType.Bee];
        using var rig = new BoardRig(recordMode: BoardMode.MODE_2x4, unlocked: unlocked, state: AppState.GameSinglePlay);
        Assert.Equal(AppState.GameSinglePlay, AppStateManager.CurrentScene());

        rig.Start(BoardMode.MODE_2x4);

        var errors = rig.Session.LogAt(LogLevel.Error).Where(l => l.StartsWith("Board ", StringComparison.Ordinal)).ToList();
        Assert.Equal(["Board MODE_2x4 needs 4 different faces, but only 3 are unlocked; back to the start screen."], errors);
        Assert.Equal(AppState.StartScreen, AppStateManager.CurrentScene());
        // The shortage is noticed before any brick is made, so no half-filled board is left
        // behind.
        Assert.Equal(0, World.Count<Brick>());
        // The board stays idle until the start scene replaces it: no second error, no strategy call.
        rig.Session.Step(3);
        // The state changes at once, but the start scene becomes current only through these steps.
        Assert.Equal(SceneCatalog.Start, World.CurrentPath);
        Assert.Single(rig.Session.LogAt(LogLevel.Error), l => l.StartsWith("Board ", StringComparison.Ordinal));
    }
}
