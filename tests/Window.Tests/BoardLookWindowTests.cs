using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Raylib;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace ZooPairs.Window.Tests;

/// <summary>
/// What a player sees of the board in the real window: a missed pair that stays readable long
/// enough to be learnt (seen in a burst of screenshots), the bold ring of the key selection on a
/// brick, the turn marker of two players, the banner between two boards of a run, and a board of
/// faces, each on a plain card.
/// </summary>
[Collection(SharedWindow.Name)]
public sealed class BoardLookWindowTests : IDisposable
{
    // Mean difference per pixel (out of 255) from the pair as it first stood face up, below which
    // a card still shows its whole face: the faint blush of a miss measures about 15, a card that
    // has begun to turn above 20, one edge-on or showing its blue cover above 70.
    private const float StillReadable = 25;

    private readonly WindowFixture _window;
    private readonly GameHost _host;

    public BoardLookWindowTests(WindowFixture window)
    {
        _window = window;
        _host = WindowFixture.MissingReason == null ? window.StartGame(SceneCatalog.Start) : null!;
    }

    public void Dispose() => _window.EndGame();

    private static Camera Camera => World.FindWithTag(Tags.MainCamera)!.GetComponent<Camera>()!;

    [WindowFact]
    public void A_missed_pair_stays_readable_for_most_of_a_second_in_a_burst_of_screenshots()
    {
        var board = OpenGame(GameMode.GAME_SINGLE_PLAYER);
        var a = board.bricks[0];
        var b = board.bricks.First(x => x.brickType != a.brickType);
        ClickBrick(a);
        _window.RunUntil(_ => a.State == BrickState.Shown, "The first brick turning up");
        ClickBrick(b);
        _window.RunUntil(_ => b.State == BrickState.Shown, "The second brick turning up");
        var reference = _window.Screenshot("miss-burst-00");
        var start = _host.Time;

        var shots = new List<(double At, float A, float B)>();
        while (_host.Time - start < 2.0)
        {
            var due = _host.Time + 0.05;
            _window.RunUntil(_ => _host.Time >= due, "The next screenshot's time");
            var shot = _window.Screenshot($"miss-burst-{shots.Count + 1:00}");
            shots.Add((_host.Time - start, Difference(shot, reference, a), Difference(shot, reference, b)));
        }

        var readable = 0.0;
        foreach (var (at, da, db) in shots)
        {
            if (da >= StillReadable || db >= StillReadable)
                break;
            readable = at;
        }
        var table = string.Join(", ", shots.Select(s => $"{s.At:0.00}s {s.A:0}/{s.B:0}"));
        Assert.True(readable >= 0.8, $"the missed pair was readable for {readable:0.00} s: {table}");
        Assert.True(shots[^1].A >= StillReadable && shots[^1].B >= StillReadable, $"the missed pair never turned back: {table}");
        Assert.Equal(BrickState.Hidden, a.State);
        File.WriteAllText(Path.Combine(_window.ShotFolder, "miss-burst.txt"), $"readable {readable:0.00} s\n{table}\n");
    }

    [WindowFact]
    public void The_selected_brick_wears_a_bold_yellow_ring_once_the_keys_take_over()
    {
        var board = OpenGame(GameMode.GAME_SINGLE_PLAYER);
        _window.Tap("Right", false, _ => InputManager.IS_VELTA_TV);
        var selected = _host.Ui.Selected!.GetComponent<Brick>()!;
        _window.RunUntil(_ => selected.FocusOn, "The selected brick's ring");
        var until = _host.Time + 0.3;
        _window.RunUntil(_ => _host.Time >= until, "The ring's frame");
        var shot = _window.Screenshot("board-focus-ring");

        Assert.True(RingShare(shot, selected) >= 0.85f, $"the ring covers {RingShare(shot, selected):P0} of the selected brick's edge");
        var other = board.bricks.First(x => x != selected && Vector2.Distance(x.SceneObject.WorldPosition, selected.SceneObject.WorldPosition) > 2);
        Assert.True(RingShare(shot, other) < 0.1f, $"a brick that is not selected shows {RingShare(shot, other):P0} of a ring");
        Assert.True(RingThickness(shot, selected) >= 4, $"the ring is {RingThickness(shot, selected)} pixels thick");
    }

    [WindowFact]
    public void With_two_players_a_star_badge_marks_whose_turn_it_is()
    {
        OpenGame(GameMode.GAME_MULTI_PLAYER);
        var panel = World.FindComponent<AvatarPanelMulti>()!;
        var shot = _window.Screenshot("two-players-turn");
        var (active, waiting) = panel.playerOne.IsActive ? (panel.playerOne, panel.playerTwo) : (panel.playerTwo, panel.playerOne);

        Assert.True(BadgeShare(shot, active) >= 0.6f, $"the player with the turn shows {BadgeShare(shot, active):P0} of a badge");
        Assert.True(BadgeShare(shot, waiting) < 0.2f, $"the waiting player shows {BadgeShare(shot, waiting):P0} of a badge");
    }

    [WindowFact]
    public void A_cleared_board_of_a_run_is_celebrated_over_the_next_board_which_comes_in_at_once()
    {
        var board = OpenGame(GameMode.GAME_SINGLE_PLAYER, BoardMode.MODE_2x3, GameLevel.EASY);
        ClearBoard(board);
        var frames = _window.RunUntil(_ => board.bricks.Count > 0, "The next board", 2).Count;
        Assert.InRange(frames, 1, 3);
        var banner = World.Find("Celebration Layer")!.Find("Celebration/Banner")!;
        Assert.True(banner.ActiveInHierarchy, "no banner as the next board comes in");

        // A burst of screenshots of the moment, to be looked at: the banner and the confetti over
        // the next board's entrance.
        var shots = Burst("between-boards", 12);
        Assert.True(board.bricks.Any(x => x.State == BrickState.StartUp), "the next board's bricks did not enter under the banner");
        AssertBannerDrawn(banner, shots[3]);
        _window.RunUntil(_ => !banner.ActiveInHierarchy, "The banner to go", 3);
        var until = _host.Time + 0.5;
        _window.RunUntil(_ => _host.Time >= until, "The next board's entrance");
        _window.Screenshot("next-board");
    }

    [WindowTheory]
    [InlineData(GameMode.GAME_SINGLE_PLAYER)]
    [InlineData(GameMode.GAME_MULTI_PLAYER)]
    public void The_end_of_a_game_opens_at_once_under_the_celebration(GameMode players)
    {
        _window.Resize(new Vector2(1088, 612));
        var board = OpenGame(players, BoardMode.MODE_2x3, GameLevel.HARD);
        ClearBoard(board);
        var end = players == GameMode.GAME_SINGLE_PLAYER ? AppState.DialogLottery : AppState.GameWon;
        var frames = _window.RunUntil(_ => AppStateManager.CurrentScene() == end, "The end of the game", 2).Count;
        Assert.InRange(frames, 1, 3);
        var banner = World.Find("Celebration Layer")!.Find("Celebration/Banner")!;

        var shots = Burst($"game-end-{players}", 12);
        AssertBannerDrawn(banner, shots[3]);
        _window.RunUntil(_ => !banner.ActiveInHierarchy, "The banner to go", 3);
        var until = _host.Time + 0.5;
        _window.RunUntil(_ => _host.Time >= until, "The dialog at rest");
        _window.Screenshot($"game-end-{players}-after");
    }

    /// <summary>Collects every pair by clicks, and returns in the frame the last pair is collected.</summary>
    private void ClearBoard(Board board)
    {
        while (board.bricks.Count > 0)
        {
            var a = board.bricks[0];
            var b = board.bricks.First(x => x != a && x.brickType == a.brickType);
            ClickBrick(a);
            _window.RunUntil(_ => a.State == BrickState.Shown, "The first of a pair turning up");
            ClickBrick(b);
            _window.RunUntil(_ => b.State == BrickState.Collected, "The pair's collection");
        }
    }

    /// <summary>Screenshots a tenth of a second apart, from now on.</summary>
    private List<ScreenImage> Burst(string name, int count)
    {
        var start = _host.Time;
        var shots = new List<ScreenImage>();
        for (var i = 0; i < count; i++)
        {
            var due = start + 0.1 * i;
            _window.RunUntil(_ => _host.Time >= due, "The next screenshot's time");
            shots.Add(_window.Screenshot($"{name}-{i:00}"));
        }
        return shots;
    }

    /// <summary>
    /// The banner's orange shows over whatever lies beneath: along a line through its middle, over
    /// its margins and its letters' gaps, most points are orange (a confetto may cover a few).
    /// </summary>
    private static void AssertBannerDrawn(SceneObject banner, ScreenImage shot)
    {
        var r = banner.GetComponent<UiRect>()!.ScreenBounds;
        var y = (int)(r.Y + 0.2f * (r.W - r.Y));
        const int Points = 20;
        var orange = Enumerable.Range(0, Points).Count(i => Orange(shot[(int)(r.X + (0.05f + 0.9f * i / (Points - 1)) * (r.Z - r.X)), y]));
        Assert.True(orange >= Points * 0.6f, $"only {orange} of {Points} points along the banner at y {y} show its orange");
    }

    [WindowFact]
    public void Every_face_stands_on_a_plain_card()
    {
        _window.Resize(new Vector2(1280, 720));
        var board = OpenGame(GameMode.GAME_SINGLE_PLAYER, BoardMode.MODE_5x10);
        // Held still, the board compares nothing while every brick is turned up for the picture.
        World.FindComponent<GameManager>()!.PauseGame();
        foreach (var brick in board.bricks)
            brick.State = BrickState.Showing;
        _window.RunUntil(_ => board.bricks.All(b => b.State == BrickState.Shown), "Every brick face up");
        var until = _host.Time + 0.2;
        _window.RunUntil(_ => _host.Time >= until, "The last flip's frame");
        var shot = _window.Screenshot("board-faces-5x10");

        var pictures = new Dictionary<string, ScreenImage>();
        var report = new List<string>();
        foreach (var brick in board.bricks)
        {
            var sprite = brick.face.GetComponent<SpriteRenderer>()!;
            if (!pictures.TryGetValue(sprite.Sprite!.Texture, out var picture))
                pictures[sprite.Sprite.Texture] = picture = Picture(sprite.Sprite.Texture);
            var look = Look(shot, brick, sprite, picture);
            report.Add($"{brick.brickType}: ring {look.Ring} px, worst {look.WorstRing:0.00}; animal {look.Animal} px, off the picture {look.OffPicture:0.00}, off the card {look.OffCard:0.00}");

            Assert.True(look.Ring >= look.Sampled / 10, $"{brick.brickType} leaves only {look.Ring} of {look.Sampled} pixels of its card around it");
            Assert.True(look.WorstRing < PlainTolerance, $"{brick.brickType}'s card is not plain around it: a pixel {look.WorstRing:0.00} off the card's colour");
            Assert.True(look.Animal >= look.Sampled / 10, $"{brick.brickType} covers only {look.Animal} of {look.Sampled} pixels of its card");
            Assert.True(look.OffPicture < 0.06f && look.OffPicture < look.OffCard / 2,
                $"{brick.brickType} is not drawn on its card: its pixels are {look.OffPicture:0.00} off its picture and {look.OffCard:0.00} off the plain card");
        }
        File.WriteAllText(Path.Combine(_window.ShotFolder, "board-faces-5x10.txt"), string.Join("\n", report) + "\n");
    }

    // The card's own colour runs from the panel's white at the top to a warmer cream at the bottom:
    // about 0.09 in the blue channel.
    private const float PlainTolerance = 0.13f;

    /// <summary>
    /// What one face-up card shows inside its rim (leaving out its rounded corners and the lip at
    /// its foot), told apart by the face picture itself: the ring is every pixel that no part of the
    /// animal can reach (not even by the picture's filtering, a pixel further out), the animal
    /// every pixel wholly covered by it. For the ring, the largest distance from the card's
    /// colour; for the animal, the mean distance from the picture there and from the plain card.
    /// </summary>
    private static (int Sampled, int Ring, float WorstRing, int Animal, float OffPicture, float OffCard) Look(
        ScreenImage shot, Brick brick, SpriteRenderer face, ScreenImage picture)
    {
        var card = Card(brick, 0);
        var half = face.Size * face.SceneObject.WorldScale / 2;
        var from = Camera.WorldToScreen(face.SceneObject.WorldPosition + new Vector2(-half.X, half.Y));
        var to = Camera.WorldToScreen(face.SceneObject.WorldPosition + new Vector2(half.X, -half.Y));
        var texels = new Vector2(picture.Width / (to.X - from.X), picture.Height / (to.Y - from.Y));
        int sampled = 0, ring = 0, animal = 0;
        float worstRing = 0, offPicture = 0, offCard = 0;
        var (left, right) = ((int)(card.X + 0.1f * (card.Z - card.X)), (int)(card.X + 0.9f * (card.Z - card.X)));
        var (top, bottom) = ((int)(card.Y + 0.1f * (card.W - card.Y)), (int)(card.Y + 0.86f * (card.W - card.Y)));
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                var (u, v) = ((x + 0.5f - card.X) / (card.Z - card.X), (y + 0.5f - card.Y) / (card.W - card.Y));
                if (u is < 0.2f or > 0.8f && v is < 0.2f or > 0.76f)
                    continue;
                sampled++;
                var seen = shot[x, y];
                var reach = Footprint(picture, (new Vector2(x - 1, y - 1) - from) * texels, (new Vector2(x + 2, y + 2) - from) * texels);
                if (reach.MaxAlpha <= 0.02f)
                {
                    ring++;
                    worstRing = MathF.Max(worstRing, ScreenChecks.Distance(seen, Palette.Panel));
                    continue;
                }
                var under = Footprint(picture, (new Vector2(x, y) - from) * texels, (new Vector2(x + 1, y + 1) - from) * texels);
                if (under.MinAlpha < 0.98f)
                    continue;
                animal++;
                offPicture += ScreenChecks.Distance(seen, under.Mean);
                offCard += ScreenChecks.Distance(seen, Palette.Panel);
            }
        }
        return (sampled, ring, worstRing, animal, offPicture / Math.Max(animal, 1), offCard / Math.Max(animal, 1));
    }

    /// <summary>The picture's texels in a rectangle of texel coordinates: their least and largest alpha and their mean colour.</summary>
    private static (float MinAlpha, float MaxAlpha, Color Mean) Footprint(ScreenImage picture, Vector2 from, Vector2 to)
    {
        var (x0, y0) = (Math.Max(0, (int)MathF.Floor(from.X)), Math.Max(0, (int)MathF.Floor(from.Y)));
        var (x1, y1) = (Math.Min(picture.Width, (int)MathF.Ceiling(to.X)), Math.Min(picture.Height, (int)MathF.Ceiling(to.Y)));
        // Outside the picture nothing is drawn: transparent.
        var outside = from.X < 0 || from.Y < 0 || to.X > picture.Width || to.Y > picture.Height;
        float min = outside ? 0 : 1, max = 0, r = 0, g = 0, b = 0;
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var c = picture[x, y];
                min = MathF.Min(min, c.A);
                max = MathF.Max(max, c.A);
                (r, g, b) = (r + c.R, g + c.G, b + c.B);
                n++;
            }
        }
        return n == 0 ? (0, 0, Palette.Panel) : (min, max, new Color(r / n, g / n, b / n, 1));
    }

    /// <summary>A picture of the game's assets, read from its file.</summary>
    private unsafe ScreenImage Picture(string texture)
    {
        var image = Raylib_cs.Raylib.LoadImage(Path.Combine(_window.Platform.AssetFolder, texture));
        try
        {
            Raylib_cs.Raylib.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return new ScreenImage(image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    private Board OpenGame(GameMode players, BoardMode mode = BoardMode.MODE_3x4, GameLevel level = GameLevel.HARD)
    {
        var data = AppManager.Instance.data;
        data.BoardType = mode;
        data.Level = level;
        data.availableBricks = Enum.GetValues<BrickType>().ToList();
        data.playerOne = AvatarTypes.Girl_One;
        data.playerTwo = AvatarTypes.Pig;
        AppStateManager.SetState(players == GameMode.GAME_SINGLE_PLAYER ? AppState.GameSinglePlay : AppState.GameMultiPlay);
        _window.RunUntil(_ => World.FindComponent<GameManager>()?.IsGameRunning() == true, "The game's start", 10);
        var board = World.FindComponent<Board>()!;
        _window.RunUntil(_ => board.bricks.All(x => x.State == BrickState.StartUp), "The bricks' entrance", 10);
        var until = _host.Time + 1.0;
        _window.RunUntil(_ => _host.Time >= until, "The end of the entrance", 10);
        return board;
    }

    private void ClickBrick(Brick brick)
    {
        var at = Camera.WorldToScreen(brick.SceneObject.WorldPosition);
        _window.Click((int)at.X, (int)at.Y);
    }

    /// <summary>The brick's card on screen, a tenth in from its edges: left, top, right, bottom.</summary>
    private static Vector4 Card(Brick brick, float inset = 0.1f)
    {
        var half = BrickTemplate.CardSize * (0.5f - inset);
        var a = Camera.WorldToScreen(brick.SceneObject.WorldPosition + new Vector2(-half.X, half.Y));
        var b = Camera.WorldToScreen(brick.SceneObject.WorldPosition + new Vector2(half.X, -half.Y));
        return new Vector4(a.X, a.Y, b.X, b.Y);
    }

    private static float Difference(ScreenImage shot, ScreenImage reference, Brick brick)
    {
        var r = Card(brick);
        var total = 0f;
        var n = 0;
        for (var y = (int)r.Y; y < (int)r.W; y++)
        {
            for (var x = (int)r.X; x < (int)r.Z; x++)
            {
                var p = shot[x, y];
                var q = reference[x, y];
                total += (MathF.Abs(p.R - q.R) + MathF.Abs(p.G - q.G) + MathF.Abs(p.B - q.B)) / 3 * 255;
                n++;
            }
        }
        return total / n;
    }

    private static bool Yellow(Color c) => c.R > 0.8f && c.G > 0.6f && c.B < 0.45f;

    /// <summary>The share of points just outside the brick's card, all round it, that are the ring's yellow.</summary>
    internal static float RingShare(ScreenImage shot, Brick brick)
    {
        var r = Card(brick, 0);
        var pad = 0.02f * (r.Z - r.X);
        var hits = 0;
        var total = 0;
        for (var t = 0.2f; t <= 0.8f; t += 0.05f)
        {
            foreach (var (x, y) in new[]
            {
                (r.X - pad, r.Y + t * (r.W - r.Y)), (r.Z + pad, r.Y + t * (r.W - r.Y)),
                (r.X + t * (r.Z - r.X), r.Y - pad), (r.X + t * (r.Z - r.X), r.W + pad),
            })
            {
                total++;
                if (Yellow(Ring(shot, x, y)))
                    hits++;
            }
        }
        return (float)hits / total;
    }

    // The ring is a few pixels wide: the yellowest pixel near the point counts.
    private static Color Ring(ScreenImage shot, float x, float y)
    {
        var best = shot[(int)x, (int)y];
        for (var d = -3; d <= 3; d++)
        {
            var c = shot[Math.Clamp((int)x + d, 0, shot.Width - 1), Math.Clamp((int)y, 0, shot.Height - 1)];
            if (Yellow(c))
                return c;
            c = shot[Math.Clamp((int)x, 0, shot.Width - 1), Math.Clamp((int)y + d, 0, shot.Height - 1)];
            if (Yellow(c))
                best = c;
        }
        return best;
    }

    /// <summary>The widest run of yellow pixels across the card's left edge at its middle height.</summary>
    private static int RingThickness(ScreenImage shot, Brick brick)
    {
        var r = Card(brick, 0);
        var y = (int)((r.Y + r.W) / 2);
        var width = (int)(r.Z - r.X);
        var run = 0;
        var widest = 0;
        for (var x = (int)r.X - width / 4; x < (int)r.X + width / 4; x++)
        {
            run = Yellow(shot[x, y]) ? run + 1 : 0;
            widest = Math.Max(widest, run);
        }
        return widest;
    }

    private static bool Orange(Color c) => c.R > 0.85f && c.G is > 0.45f and < 0.8f && c.B < 0.45f;

    /// <summary>The share of points on a circle inside the avatar's badge that show the badge's orange.</summary>
    private static float BadgeShare(ScreenImage shot, UserAvatar avatar)
    {
        var b = avatar.SceneObject.Find("Focus")!.GetComponent<UiRect>()!.ScreenBounds;
        var centre = new Vector2((b.X + b.Z) / 2, (b.Y + b.W) / 2);
        var radius = 0.4f * (b.Z - b.X);
        var hits = 0;
        const int Points = 24;
        for (var i = 0; i < Points; i++)
        {
            var angle = i * MathF.Tau / Points;
            if (Orange(shot[(int)(centre.X + radius * MathF.Cos(angle)), (int)(centre.Y + radius * MathF.Sin(angle))]))
                hits++;
        }
        return (float)hits / Points;
    }
}
