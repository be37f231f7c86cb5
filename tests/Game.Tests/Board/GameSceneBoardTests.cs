/*
 * Opens the real game scene through BoardPlayer and judges it by the draw commands of the last
 * frame, the camera and the selected object. The tests wait for the board before they count covers
 * or move the selection, since bricks need time to enter. They cover the fit of bricks and plate
 * in different windows, the change from one board of a run to the next, and the way between the
 * top row and the pause button.
 */
using System.Numerics;
using Game.Tests.Fixture;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Input;
using ZooPairs.Game;

namespace Game.Tests.Boards;

/// <summary>The board in the real game scene: what a player sees of it, its plate and camera over a run, and its keys.</summary>
public class GameSceneBoardTests
{
    /// <summary>
    /// Face-down bricks share this texture, so the number of times it is drawn is the number of
    /// covered bricks.
    /// </summary>
    private static readonly string Cover = Art.BrickCover.Texture;

    private static List<DrawCommand> Drawn(GameSession s, string texture) =>
        s.Platform.LastFrame.Commands.Where(c => c.Texture == texture).ToList();

    [Theory]
    [InlineData(1920, 1080, BoardMode.MODE_2x3)]
    [InlineData(1920, 1080, BoardMode.MODE_4x8)]
    [InlineData(1920, 1080, BoardMode.MODE_5x10)]
    [InlineData(1080, 1920, BoardMode.MODE_2x3)]
    [InlineData(1080, 1920, BoardMode.MODE_5x10)]
    [InlineData(1000, 1000, BoardMode.MODE_2x4)]
    [InlineData(1000, 1000, BoardMode.MODE_4x6)]
    [InlineData(1000, 1000, BoardMode.MODE_5x10)]
    [InlineData(2560, 1080, BoardMode.MODE_4x7)]
    public void Every_brick_and_the_whole_plate_are_inside_the_window(int width, int height, BoardMode mode)
    {
        using var s = BoardPlayer.OpenGame(mode, screen: new Vector2(width, height),
            record: d => d.availableBricks = Enum.GetValues<BrickType>().ToList());
        new BoardPlayer(s).WaitForBoard();

        var covers = Drawn(s, Cover);
        Assert.Equal(BoardModeInfo.Size(mode), covers.Count);
        var plate = Assert.Single(Drawn(s, Art.Plate.Texture));
        // Bounds holds the smaller corner in X and Y and the larger one in Z and W, in window
        // pixels.
        foreach (var box in covers.Select(c => c.Bounds).Append(plate.Bounds))
            Assert.True(box.X >= 0 && box.Y >= 0 && box.Z <= width && box.W <= height, $"{box} reaches out of the {width}x{height} window");
        // Neighbouring bricks keep apart.
        var ordered = covers.OrderBy(c => c.Center.Y).ThenBy(c => c.Center.X).ToList();
        for (var i = 0; i < ordered.Count; i++)
        {
            for (var j = i + 1; j < ordered.Count; j++)
            {
                var (a, b) = (ordered[i].Bounds, ordered[j].Bounds);
                // Two boxes overlap only if their spans cross on both axes. The comparisons are
                // strict, so boxes that merely share an edge pass.
                Assert.False(a.X < b.Z && b.X < a.Z && a.Y < b.W && b.Y < a.W, $"bricks at {ordered[i].Center} and {ordered[j].Center} overlap");
            }
        }
    }

    [Fact]
    public void The_first_plate_stands_at_once_the_zoom_makes_room_for_the_runs_largest_board_and_the_next_board_grows_the_plate()
    {
        // In a 21:9 window the table's zoom would cut the second board of this run.
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_4x6, GameLevel.MEDIUM, screen: new Vector2(2560, 1080),
            record: d => d.availableBricks = Enum.GetValues<BrickType>().ToList());
        var player = new BoardPlayer(s);
        var plate = s.Get<BoardBG>();
        var plateSprite = plate.GetComponent<SpriteRenderer>()!;
        var camera = s.Get<Camera>();
        var first = new Board().GetBoardSize(BoardMode.MODE_4x6);
        var second = new Board().GetBoardSize(BoardMode.MODE_4x7);
        // Checked before any frame is stepped, so the first plate cannot have grown to this size.
        Assert.Equal(first, plateSprite.Size);
        // The second and larger board's plate, with room to spare, from the first board on.
        s.Step();
        // The 4x6 board alone would need only 4 in this window; 4.6 is what the 4x7 board needs,
        // half its plate height of 8.7 plus 0.25.
        Assert.Equal(4.6f, camera.OrthographicSize, 4);

        player.WaitForBoard();
        player.ClearBoard();
        s.RunUntil(() => player.Bricks.Count > 0, "the next board of the run", 240);
        Assert.Equal(BoardMode.MODE_4x7, player.Manager.boardType);

        // The target changes at once while the drawn size follows over time, which is why the two
        // are checked separately.
        Assert.Equal(second, plate.TargetSize);
        Assert.True(plateSprite.Size.Y < second.Y, "the plate grows rather than jumps");
        s.Step();
        // The zoom already had room for this plate, so it must not move when the board changes.
        Assert.Equal(4.6f, camera.OrthographicSize, 4);
        s.StepSeconds(0.6f);
        Assert.True(Vector2.Distance(second, plateSprite.Size) < 0.05f, $"the plate ends at {plateSprite.Size}");
        // Four by seven bricks, all face down.
        Assert.Equal(28, Drawn(s, Cover).Count);
    }

    [Fact]
    public void By_keys_the_top_row_leads_up_to_the_pause_button_and_back_down_to_the_top_right_brick()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_3x4, record: d => d.availableBricks = Enum.GetValues<BrickType>().ToList());
        var player = new BoardPlayer(s, byKeys: true);
        player.WaitForBoard();
        var board = player.Board;
        // Positions are zero-based column and row, so (2, 3) is the last column of the top row on
        // a 3x4 board.
        var topRight = board.bricks.Single(b => b.Pos == (2, 3));

        // Leaving from the top left brick shows that Down from the pause button goes to the top
        // right one and not back to where the selection came from.
        player.MoveSelectionTo(board.bricks.Single(b => b.Pos == (0, 3)));
        s.Press(Key.Up);
        Assert.Same(board.pasueBtn.SceneObject, s.Selected);
        Assert.Equal("Pause Button", s.Selected!.Name);

        s.Press(Key.Down);
        Assert.Same(topRight.SceneObject, s.Selected);
        Assert.True(topRight.FocusOn);
    }
}
