/*
 * Fills a deck with six generated photos, starts a single-player game with it and reads the
 * screenshot to see how each picture sits on its card. The constructor starts the game, Dispose
 * ends it, and the test in between drives the game by setting its state directly instead of
 * clicking. Photo draws the pictures with a blue sky along the top, which the pixel checks then
 * look for.
 */
using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Raylib;
using ZooPairs.Game;

namespace ZooPairs.Window.Tests;

/// <summary>A board of the player's own pictures in the real window: each picture on its card as the animals stand on theirs.</summary>
[Collection(SharedWindow.Name)]
public sealed class DeckWindowTests : IDisposable
{
    private readonly WindowFixture _window;
    private readonly GameHost _host;

    public DeckWindowTests(WindowFixture window)
    {
        _window = window;
        // With a MissingReason no game is started and _host stays null, so a test body may use it
        // only when the window is there.
        _host = WindowFixture.MissingReason == null ? window.StartGame(SceneCatalog.Start) : null!;
    }

    public void Dispose() => _window.EndGame();

    private static Camera Camera => World.FindWithTag("MainCamera")!.GetComponent<Camera>()!;

    /// <summary>A picture as a phone might take it, wider than high: a sky, a sun of its own colour, a hill of its own shade (no two of the first 24 alike).</summary>
    internal static ScreenImage Photo(int k)
    {
        const int width = 400;
        const int height = 300;
        var rgba = new byte[width * height * 4];
        var sun = new[] { (240, 80, 60), (250, 200, 40), (120, 60, 200), (40, 170, 90), (30, 110, 230), (230, 90, 180) }[k % 6];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = ((y * width) + x) * 4;
                // The top row is (90, 150, 235), about 0.35 red and 0.92 blue; the sky checks rest
                // on that low red and high blue.
                var (r, g, b) = (90 + (y / 3), 150 + (y / 4), 235);
                var dx = x - 200;
                var dy = y - 130;
                // Compares squared distances: the sun is a disc of radius 70 around (200, 130),
                // and it is tested before the hill.
                if ((dx * dx) + (dy * dy) < 70 * 70)
                    (r, g, b) = sun;
                else if (y > 220 + (int)(20 * MathF.Sin(x / 40f)))
                    (r, g, b) = (60, 140 + (x % 40), 40 + (k * 9));
                rgba[i] = (byte)Math.Min(r, 255);
                rgba[i + 1] = (byte)Math.Min(g, 255);
                // Blue is not clamped like red and green. The hill's blue is 40 + 9k, so k = 23
                // gives 247, the last value that fits a byte.
                rgba[i + 2] = (byte)b;
                rgba[i + 3] = 255;
            }
        }
        return new ScreenImage(width, height, rgba);
    }

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_pictures_of_a_deck_stand_on_the_cards_with_round_corners_inside_them(int width, int height)
    {
        _window.Resize(new Vector2(width, height));
        var source = Path.Combine(_window.Scratch, "photos");
        Directory.CreateDirectory(source);
        // ToList writes the files here, once; a lazy query would write them again at each
        // enumeration.
        var files = Enumerable.Range(0, 6).Select(k =>
        {
            var path = Path.Combine(source, $"IMG_{k:0000}.png");
            Photo(k).SavePng(path);
            return path;
        }).ToList();
        var store = DeckStore.OfDataFolder();
        var deck = store.Open($"Window deck {width}x{height}", out _);
        Assert.Equal(6, store.Add(deck, files).Added.Count);
        // Set before the state change below, which starts the game that is to use this deck.
        DeckPlay.Next = deck;

        var data = AppManager.Instance.data;
        data.BoardType = BoardMode.MODE_3x4;
        data.Level = GameLevel.HARD;
        data.playerOne = AvatarTypes.Girl_One;
        AppStateManager.SetState(AppState.GameSinglePlay);
        _window.RunUntil(_ => World.FindComponent<GameManager>()?.IsGameRunning() == true, "The game's start", 10);
        var board = World.FindComponent<Board>()!;
        _window.RunUntil(_ => board.bricks.Count > 0 && board.bricks.All(x => x.State == BrickState.StartUp), "The bricks' entrance", 10);
        // One more second of the host's time lets the bricks finish moving after they report
        // StartUp.
        var settle = _host.Time + 1.0;
        _window.RunUntil(_ => _host.Time >= settle, "The end of the entrance", 10);
        World.FindComponent<GameManager>()!.PauseGame();
        // Showing only begins the turn; the wait below lasts until each brick has reached Shown by
        // itself.
        foreach (var brick in board.bricks)
            brick.State = BrickState.Showing;
        _window.RunUntil(_ => board.bricks.All(b => b.State == BrickState.Shown), "Every brick face up");
        var until = _host.Time + 0.2;
        _window.RunUntil(_ => _host.Time >= until, "The last flip's frame");
        var shot = _window.Screenshot($"deck-board-3x4-{width}x{height}");

        // A texture path inside the deck's folder proves that the face comes from the deck and not
        // from the animals.
        Assert.All(board.bricks, b => Assert.StartsWith(deck.Folder, b.face.GetComponent<SpriteRenderer>()!.Sprite!.Texture));
        foreach (var brick in board.bricks)
        {
            // The corner of the face's square lies outside its rounded picture: the card shows there.
            var half = new Vector2(0.45f, 0.45f) - new Vector2(0.02f);
            // World y points up, so (-0.43, 0.43) is the upper left corner, 0.02 inside a face
            // reaching 0.45 from its centre.
            var corner = Camera.WorldToScreen(brick.SceneObject.WorldPosition + new Vector2(-half.X, half.Y));
            var seen = shot[(int)corner.X, (int)corner.Y];
            // Distance adds up three channels, so 0.3 allows about 0.1 on each.
            Assert.True(Distance(seen, Palette.Panel) < 0.3f, $"the face's corner covers the card: {seen}");
            // Its top middle is the picture's sky, not the card.
            var top = Camera.WorldToScreen(brick.SceneObject.WorldPosition + new Vector2(0, half.Y));
            var sky = shot[(int)top.X, (int)top.Y];
            Assert.True(sky.B > 0.8f && sky.R < 0.6f, $"the face's top shows no sky: {sky}");
        }
        DeckPlay.Next = null;
    }

    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
}
