/*
 * Opens the game screen in many window shapes and compares the screen bounds of the HUD panels
 * with the window, the board's plate and each other. AssertClear does the comparing, using
 * PlateOnScreen to bring the plate from world space into the same pixel coordinates as the panels.
 * The remaining tests resize the window in mid-game and play a run of three boards, checking that
 * the panels move in the first case and stay put in the second.
 */
using System.Numerics;
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests.GameFlow;

/// <summary>
/// The game screen's panels in windows of every shape: inside the window, clear of the board's
/// plate and of each other; beside the board in wide windows and above and below it in tall ones.
/// </summary>
public class GameScreenLayoutTests
{
    /// <summary>
    /// Paths below the HUD object, looked up with Find; a renamed or moved panel has to be changed
    /// here too.
    /// </summary>
    private static readonly string[] OnePlayer = ["Pause/Pause Button", "Clock", "Single Player Panel/Level", "Single Player Panel/Player"];

    private static readonly string[] TwoPlayers =
        ["Pause/Pause Button", "Clock", "Two Player Panel/Level", "Two Player Panel/Player One", "Two Player Panel/Player Two"];

    /// <summary>
    /// Eight window sizes, three board modes and two player modes give 48 rows.
    /// </summary>
    public static TheoryData<int, int, BoardMode, GameMode> Windows()
    {
        var data = new TheoryData<int, int, BoardMode, GameMode>();
        var sizes = new (int, int)[] { (1920, 1080), (1080, 1920), (1280, 1024), (1000, 1000), (2560, 1080), (800, 1280), (640, 480), (1366, 768) };
        foreach (var (w, h) in sizes)
        {
            foreach (var mode in new[] { BoardMode.MODE_2x3, BoardMode.MODE_4x8, BoardMode.MODE_5x10 })
            {
                data.Add(w, h, mode, GameMode.GAME_SINGLE_PLAYER);
                data.Add(w, h, mode, GameMode.GAME_MULTI_PLAYER);
            }
        }
        return data;
    }

    /// <summary>
    /// Gives left, top, right and bottom in pixels, the layout ScreenBounds uses. World y grows
    /// upwards and screen y downwards, so the plate's top left corner is taken at minus half its
    /// width and plus half its height.
    /// </summary>
    private static Vector4 PlateOnScreen()
    {
        var camera = World.FindWithTag(Tags.MainCamera)!.GetComponent<Camera>()!;
        var plate = World.FindComponent<BoardBG>()!;
        var half = plate.TargetSize / 2;
        var a = camera.WorldToScreen(plate.SceneObject.WorldPosition + new Vector2(-half.X, half.Y));
        var b = camera.WorldToScreen(plate.SceneObject.WorldPosition + new Vector2(half.X, -half.Y));
        return new Vector4(a.X, a.Y, b.X, b.Y);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge don't overlap: one ending
    /// at x 100 and one starting at 100 are clear.
    /// </summary>
    private static bool Overlap(Vector4 a, Vector4 b) => a.X < b.Z && b.X < a.Z && a.Y < b.W && b.Y < a.W;

    private static void AssertClear(string[] names, Vector2 screen)
    {
        var plate = PlateOnScreen();
        var hud = World.Find("HUD")!;
        var rects = names.Select(n => (Name: n, Rect: hud.Find(n)!.GetComponent<UiRect>()!.ScreenBounds)).ToList();
        foreach (var (name, r) in rects)
        {
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Z <= screen.X && r.W <= screen.Y, $"{name} at {r} is not inside the {screen} window");
            Assert.False(Overlap(r, plate), $"{name} at {r} reaches over the plate at {plate}");
            foreach (var (other, o) in rects)
            {
                // Ordering by name tests a pair once and keeps a panel from being compared with
                // itself.
                if (string.CompareOrdinal(name, other) < 0)
                    Assert.False(Overlap(r, o), $"{name} at {r} overlaps {other} at {o}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_panels_stand_inside_the_window_and_clear_of_the_board(int width, int height, BoardMode mode, GameMode players)
    {
        var screen = new Vector2(width, height);
        using var s = BoardPlayer.OpenGame(mode, GameLevel.HARD, players, d => d.availableBricks = Enum.GetValues<BrickType>().ToList(), screen);
        s.Step();

        AssertClear(players == GameMode.GAME_SINGLE_PLAYER ? OnePlayer : TwoPlayers, screen);
        var layout = World.FindComponent<GameHudLayout>()!;
        // Windows between the two limits may go either way. At 1280 by 1024 neither condition
        // holds, since 1280 is below 1536 and 1024 below 1920, so only the clearance is checked
        // there.
        if (width >= height * 1.5f)
            Assert.True(layout.Beside, "the panels are not beside the board in a wide window");
        if (height >= width * 1.5f)
            Assert.False(layout.Beside, "the panels are not above and below the board in a tall window");
    }

    [Fact]
    public void Turning_the_window_moves_the_panels_in_the_same_frame()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_4x8, players: GameMode.GAME_MULTI_PLAYER,
            record: d => d.availableBricks = Enum.GetValues<BrickType>().ToList());
        var layout = World.FindComponent<GameHudLayout>()!;
        Assert.True(layout.Beside);

        s.Platform.ScreenSize = new Vector2(1080, 1920);
        // A single step is allowed, so the layout must notice the new size within that frame.
        s.Step();

        Assert.False(layout.Beside);
        AssertClear(TwoPlayers, s.Platform.ScreenSize);
    }

    [Theory]
    [InlineData(1080, 1920, GameMode.GAME_SINGLE_PLAYER)]
    [InlineData(1920, 1080, GameMode.GAME_SINGLE_PLAYER)]
    [InlineData(640, 480, GameMode.GAME_SINGLE_PLAYER)]
    [InlineData(1280, 720, GameMode.GAME_MULTI_PLAYER)]
    [InlineData(720, 1280, GameMode.GAME_MULTI_PLAYER)]
    public void Through_a_run_of_growing_boards_the_panels_and_the_zoom_keep_their_places(int width, int height, GameMode players)
    {
        var screen = new Vector2(width, height);
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_4x4, GameLevel.EASY, players, screen: screen,
            record: d => d.availableBricks = Enum.GetValues<BrickType>().ToList());
        var player = new BoardPlayer(s);
        var names = players == GameMode.GAME_SINGLE_PLAYER ? OnePlayer : TwoPlayers;
        var hud = World.Find("HUD")!;
        var camera = World.FindWithTag(Tags.MainCamera)!.GetComponent<Camera>()!;
        // Reads the bounds afresh on each call, so a later result can be compared with the one
        // stored from the first board.
        List<Vector4> Places() => names.Select(n => hud.Find(n)!.GetComponent<UiRect>()!.ScreenBounds).ToList();

        player.WaitForBoard();
        var first = Places();
        // The boards grow during the run but the zoom must not change, so the zoom set for the
        // first board has to leave room for the later ones.
        var zoom = camera.OrthographicSize;
        for (var board = 1; board <= 3; board++)
        {
            Assert.Equal(BoardModeInfo.Size(player.Manager.boardType), player.Bricks.Count);
            AssertClear(names, screen);
            Assert.Equal(first, Places());
            Assert.Equal(zoom, camera.OrthographicSize);
            player.ClearBoard();
            // The run has three boards, so no further one is awaited after the third is cleared.
            if (board < 3)
            {
                s.RunUntil(() => player.Bricks.Count > 0, "the next board", 240);
                player.WaitForBoard();
                // The plate has finished growing to the new board.
                s.StepSeconds(0.6f);
            }
        }
    }
}
