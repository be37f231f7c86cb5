/*
 * Changes the interface size, the contrast or the motion of a running game and judges the outcome
 * by rectangles on screen and by pixels of screenshots. The constructor starts the game at the
 * start scene, and OpenGame takes it on to a board whose cards have come to rest. The size tests
 * measure the same panels or buttons before and after the change, while the contrast and motion
 * tests compare colours through Luminance, Contrast and FromBlend. Rectangles are Vector4 values
 * holding left, top, right and bottom, so W - Y is a height.
 */
using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Raylib;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;
using static ZooPairs.Window.Tests.ScreenChecks;

namespace ZooPairs.Window.Tests;

/// <summary>
/// The look settings in the real window: a board whose panels grow at 200 % and keep clear of it,
/// the start screen and a dialog in high contrast (a calm backdrop, dark texts on light panels),
/// and a flip in reduced motion, seen in a burst of screenshots to fade without the card narrowing.
/// </summary>
[Collection(SharedWindow.Name)]
public sealed class LookSettingsWindowTests : IDisposable
{
    private readonly WindowFixture _window;
    private readonly GameHost _host;

    public LookSettingsWindowTests(WindowFixture window)
    {
        _window = window;
        _host = WindowFixture.MissingReason == null ? window.StartGame(SceneCatalog.Start) : null!;
    }

    public void Dispose() => _window.EndGame();

    /// <summary>
    /// Looked up at each use, so that it belongs to the scene loaded now and not to one replaced by
    /// World.Load.
    /// </summary>
    private static Camera Camera => World.FindWithTag(Tags.MainCamera)!.GetComponent<Camera>()!;

    /// <summary>
    /// Fills in the game's data, then switches the state, since the game starts from that data. It
    /// returns only when the game runs, the cards have made their entrance and a further second has
    /// passed, so that callers can measure and click at once.
    /// </summary>
    private Board OpenGame(GameMode players = GameMode.GAME_SINGLE_PLAYER)
    {
        var data = AppManager.Instance.data;
        data.Mode = players;
        data.playerTwo = AvatarTypes.Cow;
        data.BoardType = BoardMode.MODE_3x4;
        data.Level = GameLevel.MEDIUM;
        data.availableBricks = Enum.GetValues<BrickType>().ToList();
        data.playerOne = AvatarTypes.Girl_One;
        AppStateManager.SetState(players == GameMode.GAME_SINGLE_PLAYER ? AppState.GameSinglePlay : AppState.GameMultiPlay);
        _window.RunUntil(_ => World.FindComponent<GameManager>()?.IsGameRunning() == true, "The game's start", 10);
        var board = World.FindComponent<Board>()!;
        // All is true for an empty list too, so this wait relies on the board having its bricks by
        // the time the game runs.
        _window.RunUntil(_ => board.bricks.All(x => x.State == BrickState.StartUp), "The bricks' entrance", 10);
        WaitSeconds(_window, _host, 1);
        return board;
    }

    /// <summary>
    /// Gives the board's plate as a screen rectangle. World Y points up and screen Y down, so the
    /// top left corner is minus half the width and plus half the height: a plate of 4 by 2 at the
    /// origin has the corners (-2, 1) and (2, -1).
    /// </summary>
    private static Vector4 PlateOnScreen(BoardBG plate)
    {
        var half = plate.GetComponent<SpriteRenderer>()!.Size / 2;
        var centre = plate.SceneObject.WorldPosition;
        var a = Camera.WorldToScreen(centre + new Vector2(-half.X, half.Y));
        var b = Camera.WorldToScreen(centre + new Vector2(half.X, -half.Y));
        return new Vector4(a.X, a.Y, b.X, b.Y);
    }

    [WindowFact]
    public void A_board_at_200_percent_shows_larger_panels_clear_of_the_board()
    {
        var window = new Vector2(1280, 720);
        _window.Resize(window);
        var board = OpenGame();
        // Cards that are not in use are left out, as their rectangles are not on show. The list is
        // made once, so an index means the same panel before and after the change.
        var hud = World.FindComponent<GameHudLayout>()!;
        UiRect[] panels = [hud.pauseButton, hud.clock, .. hud.levelCards.Where(r => r.SceneObject.ActiveInHierarchy),
            .. hud.playerOneCards.Select(c => c.Card).Where(r => r.SceneObject.ActiveInHierarchy)];
        _window.Screenshot("board-size-100");
        // ToArray reads the bounds now. A lazy query would be read after the change and compare
        // the new sizes with themselves.
        var before = panels.Select(p => p.ScreenBounds).ToArray();

        Settings.Change(s => s with { InterfaceSize = 200 });
        WaitSeconds(_window, _host, 0.5);
        var shot = _window.Screenshot("board-size-200");
        var plate = PlateOnScreen(board.GetComponent<BoardBG>() ?? World.FindComponent<BoardBG>()!);
        for (var i = 0; i < panels.Length; i++)
        {
            var r = panels[i].ScreenBounds;
            var name = panels[i].SceneObject.Name;
            // A panel 40 px tall at 100 % must be at least 50 px tall at 200 %.
            Assert.True(r.W - r.Y >= 1.25f * (before[i].W - before[i].Y), $"{name} grew from {before[i]} only to {r}");
            Assert.True(Inside(r, window), $"{name} at {r} leaves the window");
            Assert.False(Overlap(r, plate), $"{name} at {r} lies over the board at {plate}");
        }
        // The clock's card is drawn where its rectangle is: its panel's light colour just inside its top-left corner.
        var clock = hud.clock.ScreenBounds;
        // Samples 6 % of the width in from the left edge and half way down: for a card from (100,
        // 20) to (200, 60) that is the pixel (106, 40).
        var inside = shot[(int)(clock.X + 0.06f * (clock.Z - clock.X)), (int)(clock.Y + 0.5f * (clock.W - clock.Y))];
        Assert.True(Distance(inside, Palette.Panel) < 0.12f, $"the clock's card shows {inside} inside its edge, not its panel");
    }

    /// <summary>
    /// <paramref name="growth"/>: how much taller every button of the dialog must be at 200 % than
    /// at 100 %. A 4:3 window has little room across, so the two-player result and the wheel grow less there.
    /// </summary>
    [WindowTheory]
    [InlineData("scores", 1280, 720, "en", 1.1f)]
    [InlineData("pause", 1280, 720, "en", 1.4f)]
    [InlineData("pause", 640, 480, "ar", 1.3f)]
    [InlineData("one player won", 1280, 720, "en", 1.15f)]
    [InlineData("one player won", 640, 480, "en", 1.1f)]
    [InlineData("two players won", 1280, 720, "en", 1.15f)]
    [InlineData("two players won", 640, 480, "en", 1.05f)]
    [InlineData("wheel", 1280, 720, "en", 1.15f)]
    [InlineData("wheel", 640, 480, "ar", 1.05f)]
    [InlineData("one player won", 720, 1280, "en", 1.15f)]
    [InlineData("wheel", 720, 1280, "en", 1.1f)]
    public void A_dialog_at_200_percent_grows_and_stays_in_the_window(string dialog, int width, int height, string language, float growth)
    {
        var window = new Vector2(width, height);
        _window.Resize(window);
        // The texts are taken from the catalog when the scene is built, so another language has to
        // be in use before the scene is loaded again, and both before a board is opened.
        if (language != "en")
        {
            Translation.Use(Catalog.Load(Languages.ByCode(language)!, _window.Platform.AssetFolder));
            World.Load(SceneCatalog.Start);
            WaitSeconds(_window, _host, 1.5);
        }
        // The scores open from the start screen; the other dialogs belong to a game and need a
        // board first.
        if (dialog != "scores")
            OpenGame(dialog == "two players won" ? GameMode.GAME_MULTI_PLAYER : GameMode.GAME_SINGLE_PLAYER);
        // Both results share the last arm and differ only in the mode given to OpenGame. A
        // misspelt name in the table would land there too.
        var state = dialog switch
        {
            "pause" => AppState.GamePause,
            "scores" => AppState.DialogScores,
            "wheel" => AppState.DialogLottery,
            _ => AppState.GameWon,
        };
        AppStateManager.SetState(state);
        // The wheel must be at rest before anything is measured, so that both screenshots show the
        // same stage of the dialog.
        if (state == AppState.DialogLottery)
            _window.RunUntil(_ => World.FindComponent<LotteryDialog>()?.Stopped == true, "The wheel's stop", 10);
        WaitSeconds(_window, _host, 1);
        var name = $"{dialog.Replace(' ', '-')}-{width}x{height}-{language}";
        _window.Screenshot($"{name}-size-100");
        // A snapshot by name, taken before the size changes. Two buttons of one name on the card
        // would make ToDictionary throw.
        var before = Buttons();
        Settings.Change(s => s with { InterfaceSize = 200 });
        WaitSeconds(_window, _host, 0.5);
        _window.Screenshot($"{name}-size-200");
        var after = Buttons();
        // Asked after the change, since it is the larger interface that puts buttons into the
        // scrolled view.
        var scrolled = World.FindComponents<UiButton>().Where(b => b.SceneObject.Parent?.Name == "Scrolled").Select(b => b.SceneObject.Name).ToHashSet();
        var card = Card();
        Assert.True(Inside(card, window), $"the {dialog} card at {card} leaves the window");
        foreach (var (button, was) in before)
        {
            // A button that has gone from the card at 200 % fails here with a missing key.
            var now = after[button];
            // With a growth of 1.4, a button 40 px tall must reach 56 px.
            Assert.True(now.W - now.Y >= growth * (was.W - was.Y), $"the {dialog} card's {button} grew from {was} only to {now}");
            // A button in the view a larger interface scrolls may stand beyond the card until scrolled to.
            if (!scrolled.Contains(button))
                Assert.True(Inside(now, card), $"the {dialog} card's {button} at {now} leaves the card at {card}");
        }
        AssertTextReadable(_host.Frame, window);
    }

    /// <summary>
    /// The buttons on the card of the dialog open now, on screen, by name: on the card itself or in
    /// a view of it that a larger interface scrolls.
    /// </summary>
    private static Dictionary<string, Vector4> Buttons() =>
        World.FindComponents<UiButton>()
            .Where(b => b.SceneObject.ActiveInHierarchy && OnCard(b.SceneObject))
            .ToDictionary(b => b.SceneObject.Name, b => b.GetComponent<UiRect>()!.ScreenBounds);

    /// <summary>
    /// Climbs from the parent to the root, so a button counts at any depth below the card, also
    /// inside a scrolled view.
    /// </summary>
    private static bool OnCard(SceneObject o)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
        {
            if (p.Name == "Card")
                return true;
        }
        return false;
    }

    /// <summary>The face of the dialog open now, on screen.</summary>
    private static Vector4 Card() =>
        World.FindComponents<UiRect>().Last(r => r.SceneObject.Name == "Face" && r.SceneObject.Parent?.Name == "Card" && r.SceneObject.ActiveInHierarchy).ScreenBounds;

    /// <summary>
    /// Relative luminance, from 0 for black to 1 for white. The channels are made linear before
    /// they are weighted, so a middle grey of 0.5 comes to about 0.21 and not to half.
    /// </summary>
    private static double Luminance(Color c)
    {
        static double Channel(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
    }

    /// <summary>The contrast between the darkest and the lightest pixel of <paramref name="r"/> in <paramref name="shot"/>: a text and its panel.</summary>
    private static double Contrast(ScreenImage shot, Vector4 r)
    {
        // The extremes start reversed, so the first pixel replaces both. A rectangle without
        // pixels leaves them so and gives 0.05 / 1.05, about 0.05, which fails the checks for 7
        // instead of passing them.
        var (dark, light) = (1.0, 0.0);
        for (var y = (int)r.Y; y < (int)r.W; y++)
        {
            for (var x = (int)r.X; x < (int)r.Z; x++)
            {
                var l = Luminance(shot[x, y]);
                (dark, light) = (Math.Min(dark, l), Math.Max(light, l));
            }
        }
        // Runs from 1 for a single colour to 21 for black on white; the 0.05 also keeps a black
        // pixel from causing a division by zero.
        return (light + 0.05) / (dark + 0.05);
    }

    [WindowFact]
    public void The_start_screen_and_a_dialog_in_high_contrast_show_dark_texts_on_a_calm_backdrop()
    {
        var window = new Vector2(1280, 720);
        _window.Resize(window);
        WaitSeconds(_window, _host, 1.6);
        // Taken before the setting changes, as the measure that high contrast has to beat.
        var usual = _window.Screenshot("start-usual-contrast");
        Settings.Change(s => s with { HighContrast = true });
        WaitSeconds(_window, _host, 0.3);
        var start = _window.Screenshot("start-high-contrast");
        // The backdrop's picture steps aside: the corners show the one calm colour.
        foreach (var (x, y) in new[] { (4, 4), (1275, 4), (4, 715), (1275, 715) })
            Assert.True(Distance(start[x, y], Palette.CalmSky) < 0.02f, $"the corner ({x}, {y}) shows {start[x, y]}, not the calm backdrop");
        // One rectangle serves for both screenshots, so the two contrasts come from the same
        // pixels.
        var subtitle = World.Find("Page")!.Find("Title/Subtitle")!.GetComponent<UiRect>()!.ScreenBounds;
        Assert.True(Contrast(start, subtitle) >= 7, $"the subtitle stands out {Contrast(start, subtitle):0.0}:1 in high contrast");
        Assert.True(Contrast(usual, subtitle) < Contrast(start, subtitle), "the subtitle stands out no more in high contrast");

        AppStateManager.SetState(AppState.DialogScores);
        WaitSeconds(_window, _host, 1);
        var dialog = _window.Screenshot("dialog-high-contrast");
        var title = World.FindComponent<ScoreDialog>()!.SceneObject.Find("Card/Title")!.GetComponent<UiRect>()!.ScreenBounds;
        Assert.True(Contrast(dialog, title) >= 7, $"the dialog's title stands out {Contrast(dialog, title):0.0}:1 in high contrast");
    }

    [WindowFact]
    public void A_board_in_high_contrast_shows_each_card_with_a_dark_edge_on_the_calm_backdrop()
    {
        _window.Resize(new Vector2(1280, 720));
        // Set before the board opens, so the cards are checked as they are built in high contrast,
        // not as they are changed to it.
        Settings.Change(s => s with { HighContrast = true });
        var board = OpenGame();
        var shot = _window.Screenshot("board-high-contrast");
        Assert.True(Distance(shot[4, 715], Palette.CalmSky) < 0.02f, $"the backdrop shows {shot[4, 715]}, not its calm colour");
        var half = BrickTemplate.CardSize / 2;
        foreach (var brick in board.bricks)
        {
            // On the rim, a little in from the card's left edge, half way down.
            var rim = Camera.WorldToScreen(brick.SceneObject.WorldPosition + new Vector2(-half.X * 0.92f, 0));
            // The two points lie on either side of the edge's inner border: 0.92 of the half width
            // is 4 % of the card's width in from its left side, 0.7 is 15 %.
            var inner = Camera.WorldToScreen(brick.SceneObject.WorldPosition + new Vector2(-half.X * 0.7f, 0));
            var (edge, cover) = (shot[(int)rim.X, (int)rim.Y], shot[(int)inner.X, (int)inner.Y]);
            Assert.True(Luminance(edge) < 0.05, $"the card at {brick.Pos} shows {edge} on its rim, no dark edge");
            // The same ratio as in Contrast, here between two single pixels. Beside a black edge
            // the cover needs a luminance of at least 0.10, beside one of 0.05 at least 0.25.
            Assert.True((Luminance(cover) + 0.05) / (Luminance(edge) + 0.05) >= 3, $"the card at {brick.Pos}: its edge {edge} hardly stands out from its cover {cover}");
        }
    }

    /// <summary>How far <paramref name="c"/> lies from the nearest colour between <paramref name="a"/> and <paramref name="b"/>.</summary>
    private static float FromBlend(Color c, Color a, Color b)
    {
        var d = new Vector3(b.R - a.R, b.G - a.G, b.B - a.B);
        var p = new Vector3(c.R - a.R, c.G - a.G, c.B - a.B);
        // The share of the way from a to b that comes nearest to c, held between 0 and 1 so that
        // colours past either end count as off. Equal ends give 0 and avoid a division by zero.
        // Between black and white a middle grey lies 0 away, and pure red, with a share of 1/3,
        // about 0.82.
        var t = d.LengthSquared() <= 0 ? 0 : Math.Clamp(Vector3.Dot(p, d) / d.LengthSquared(), 0, 1);
        return (p - d * t).Length();
    }

    [WindowFact]
    public void A_flip_in_reduced_motion_fades_without_the_card_narrowing_in_a_burst_of_screenshots()
    {
        _window.Resize(new Vector2(1280, 720));
        Settings.Change(s => s with { Motion = MotionChoice.Reduced });
        var board = OpenGame();
        var brick = board.bricks[0];
        // Near the card's left rim, clear of the face's picture: a card that narrows shows the plate there.
        var half = BrickTemplate.CardSize / 2;
        // At 0.84 of the half width this point falls outside the card as soon as the card is
        // narrower than 84 % of its full width.
        var at = Camera.WorldToScreen(brick.SceneObject.WorldPosition + new Vector2(-half.X * 0.84f, 0));
        var spot = ((int)at.X, (int)at.Y);
        var down = _window.Screenshot("reduced-flip-00");
        var click = Camera.WorldToScreen(brick.SceneObject.WorldPosition);
        _window.Click((int)click.X, (int)click.Y);
        var shots = new List<ScreenImage>();
        var start = _host.Time;
        for (var i = 1; i <= 12; i++)
        {
            // Each time is counted from the start and not from the previous screenshot, so slow
            // screenshots do not add up. The last one is due at 12 x 0.035 = 0.42.
            var due = start + 0.035 * i;
            _window.RunUntil(_ => _host.Time >= due, "The next screenshot's time");
            shots.Add(_window.Screenshot($"reduced-flip-{i:00}"));
        }
        _window.RunUntil(_ => brick.State == BrickState.Shown, "The brick face up");
        WaitSeconds(_window, _host, 0.2);
        // The finished face is the other end of the blend, so it is taken only after the card
        // counts as shown and has had a moment to settle.
        var up = _window.Screenshot("reduced-flip-up");
        var (from, to) = (down[spot.Item1, spot.Item2], up[spot.Item1, spot.Item2]);
        // The two ends must differ clearly, or staying between them would say nothing about the
        // fade.
        Assert.True(Distance(from, to) > 0.1f, $"the cover {from} and the face-up card {to} look alike at {spot}");
        var off = shots.Select(s => FromBlend(s[spot.Item1, spot.Item2], from, to)).ToList();
        Assert.True(off.All(d => d < 0.08f), $"the card's rim left the blend of cover and face: {string.Join(", ", off.Select(d => $"{d:0.00}"))}");
        // At least one screenshot must show a colour apart from both ends. A card that swapped its
        // sides at once would pass the check above but not this one.
        Assert.Contains(shots, s => Distance(s[spot.Item1, spot.Item2], from) > 0.05f && Distance(s[spot.Item1, spot.Item2], to) > 0.05f);
    }
}
