/*
 * Starts the game for each case, resizes the window, enters a one- or two-player board and waits
 * until its bricks have settled. The checks then work on rectangles in window pixels: bricks and
 * plate are projected through the camera, while panels give their own screen bounds. A screenshot
 * backs this up by showing that a brick is really drawn where the projection puts it. The shared
 * window outlives each case, so only the game is ended afterwards.
 */
using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace ZooPairs.Window.Tests;

/// <summary>
/// A game in the real window, wide and tall: the whole board stands inside the window with no
/// brick over another, and the pause button, the clock, the level and the players' cards stand
/// around it, inside the window, clear of the plate and of each other, with text large enough to read.
/// </summary>
[Collection(SharedWindow.Name)]
public sealed class GameBoardWindowTests : IDisposable
{
    private const float SmallestReadableText = 14;

    private readonly WindowFixture _window;
    private readonly GameHost _host;

    public GameBoardWindowTests(WindowFixture window)
    {
        _window = window;
        // With a missing reason no game is started and _host stays null, so nothing that reads it,
        // such as Settle, may run then.
        _host = WindowFixture.MissingReason == null ? window.StartGame(SceneCatalog.Start) : null!;
    }

    public void Dispose() => _window.EndGame();

    [WindowTheory]
    [InlineData(BoardMode.MODE_2x3, GameMode.GAME_SINGLE_PLAYER, 1200, 675)]
    [InlineData(BoardMode.MODE_5x10, GameMode.GAME_SINGLE_PLAYER, 1200, 675)]
    [InlineData(BoardMode.MODE_2x3, GameMode.GAME_SINGLE_PLAYER, 405, 720)]
    [InlineData(BoardMode.MODE_5x10, GameMode.GAME_SINGLE_PLAYER, 405, 720)]
    [InlineData(BoardMode.MODE_5x10, GameMode.GAME_MULTI_PLAYER, 1200, 675)]
    [InlineData(BoardMode.MODE_5x10, GameMode.GAME_MULTI_PLAYER, 405, 720)]
    [InlineData(BoardMode.MODE_4x8, GameMode.GAME_MULTI_PLAYER, 700, 700)]
    public void The_board_and_the_panels_fit_the_window_side_by_side(BoardMode mode, GameMode players, int width, int height)
    {
        var window = new Vector2(width, height);
        // The size and the game data are set before the state change, so that the board is built
        // from them.
        _window.Resize(window);
        var data = AppManager.Instance.data;
        data.BoardType = mode;
        data.availableBricks = Enum.GetValues<BrickType>().ToList();
        data.playerOne = AvatarTypes.Girl_One;
        data.playerTwo = AvatarTypes.Pig;
        AppStateManager.SetState(players == GameMode.GAME_SINGLE_PLAYER ? AppState.GameSinglePlay : AppState.GameMultiPlay);
        var board = Settle();

        var shot = _window.Screenshot($"game-{mode}-{players}-{width}x{height}");

        var camera = World.FindWithTag(Tags.MainCamera)!.GetComponent<Camera>()!;
        var bricks = board.bricks.Select(b => ScreenRect(camera, b.SceneObject.WorldPosition, BrickTemplate.CardSize)).ToList();
        Assert.Equal(BoardModeInfo.Size(mode), bricks.Count);
        for (var i = 0; i < bricks.Count; i++)
        {
            // The rectangle comes from the camera's projection alone; the pixel check below shows
            // whether anything was drawn there.
            Assert.True(Inside(bricks[i], window), $"brick {i} at {bricks[i]} is not inside the {window} window");
            for (var j = i + 1; j < bricks.Count; j++)
                Assert.False(Overlap(bricks[i], bricks[j]), $"bricks {i} and {j} overlap: {bricks[i]} and {bricks[j]}");
            // Between the cover's edge and its paw print, whose white is near the sky's colour.
            var cover = new Vector2(bricks[i].X + (bricks[i].Z - bricks[i].X) / 4, Middle(bricks[i]).Y);
            // A pixel too close to the sky's colour means that the background shows where the
            // brick should be.
            Assert.True(Distance(shot[(int)cover.X, (int)cover.Y], Palette.Sky) > 0.2f, $"brick {i} is not drawn at {cover}");
        }

        var plate = board.boardBackground;
        var plateRect = ScreenRect(camera, plate.SceneObject.WorldPosition, plate.TargetSize);
        var panels = Panels(players);
        foreach (var (name, rect) in panels)
        {
            Assert.True(Inside(rect, window), $"{name} at {rect} is not inside the {window} window");
            Assert.False(Overlap(rect, plateRect), $"{name} at {rect} reaches over the plate at {plateRect}");
            foreach (var (other, otherRect) in panels)
            {
                // Ordinal order of the names takes each pair once and never compares a panel with
                // itself, as long as the names differ.
                if (string.CompareOrdinal(name, other) < 0)
                    Assert.False(Overlap(rect, otherRect), $"{name} at {rect} and {other} at {otherRect} overlap");
            }
        }
        var canvas = World.FindWithTag(Tags.Canvas)!.GetComponent<Canvas>()!;
        var layout = World.FindComponent<GameHudLayout>()!;
        foreach (var label in World.FindComponents<UiLabel>())
        {
            // The font size is in canvas units, so both scales are applied to get pixels: a size
            // of 40 at scales 0.5 and 0.8 gives 16, which passes the limit of 14.
            var onScreen = label.FontSize * canvas.ScaleFactor * layout.PanelScale;
            Assert.True(onScreen >= SmallestReadableText, $"'{label.Text}' is drawn {onScreen} pixels high");
        }
    }

    /// <summary>Loads the game, waits for its bricks to come in and for the window to show them.</summary>
    private Board Settle()
    {
        _window.RunUntil(_ => World.FindComponent<GameManager>()?.IsGameRunning() == true, "The game's start", 10);
        var board = World.FindComponent<Board>()!;
        _window.RunUntil(_ => board.bricks.All(b => b.State == BrickState.StartUp), "The bricks' entrance", 10);
        // One more second of the game's own clock after the last brick reports StartUp, so that
        // the screenshot and positions are taken from a board at rest.
        var until = _host.Time + 1.0;
        _window.RunUntil(_ => _host.Time >= until, "The end of the entrance", 10);
        return board;
    }

    private List<(string Name, Vector4 Rect)> Panels(GameMode players)
    {
        var names = players == GameMode.GAME_SINGLE_PLAYER
            ? new[] { "Pause/Pause Button", "Clock", "Single Player Panel/Level", "Single Player Panel/Player" }
            : new[] { "Pause/Pause Button", "Clock", "Two Player Panel/Level", "Two Player Panel/Player One", "Two Player Panel/Player Two" };
        // The names are paths below the HUD object, so renaming or moving a panel there breaks
        // this lookup before any layout is checked.
        var hud = World.Find("HUD")!;
        return names.Select(n => (n, hud.Find(n)!.GetComponent<UiRect>()!.ScreenBounds)).ToList();
    }


    /// <summary>
    /// Returns left, top, right and bottom as X, Y, Z and W. World Y grows upwards and screen Y
    /// downwards, so the corner with the larger world Y becomes the top: a size of 2 by 3 uses the
    /// offsets (-1, 1.5) and (1, -1.5).
    /// </summary>
    private static Vector4 ScreenRect(Camera camera, Vector2 centre, Vector2 size)
    {
        var a = camera.WorldToScreen(centre + new Vector2(-size.X, size.Y) / 2);
        var b = camera.WorldToScreen(centre + new Vector2(size.X, -size.Y) / 2);
        return new Vector4(a.X, a.Y, b.X, b.Y);
    }

    private static bool Inside(Vector4 r, Vector2 window) => r.X >= 0 && r.Y >= 0 && r.Z <= window.X && r.W <= window.Y;

    /// <summary>
    /// Strict comparisons let rectangles share an edge: one ending at 100 and one starting at 100
    /// do not overlap.
    /// </summary>
    private static bool Overlap(Vector4 a, Vector4 b) => a.X < b.Z && b.X < a.Z && a.Y < b.W && b.Y < a.W;

    private static Vector2 Middle(Vector4 r) => new((r.X + r.Z) / 2, (r.Y + r.W) / 2);

    /// <summary>
    /// Sums the differences of the three colour channels and leaves alpha out: 0.1, 0.1 and 0.05
    /// make 0.25.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
}
