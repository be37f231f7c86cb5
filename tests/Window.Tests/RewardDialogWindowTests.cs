/*
 * Drives the lottery, result and score dialogs in the shared window and checks geometry, text and
 * pixels. A test sizes the window, prepares AppManager's data, and enters the dialog through
 * AppStateManager, mostly after StartGame has a game running. The data has to be in place before
 * the state changes that use it. Afterwards the card's layout is read from the scene objects, and
 * screenshots show what was really drawn. The tests share the application's one data object, so
 * each sets the values it depends on.
 */
using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;
using static ZooPairs.Window.Tests.ScreenChecks;

namespace ZooPairs.Window.Tests;

/// <summary>
/// The lottery wheel and the result and score dialogs in the real window, wide and tall: the card
/// stands inside the window and its parts inside the card, clear of each other, with text large
/// enough to read; the wheel is drawn with its pointer, and the pointer ends on the chosen slot.
/// </summary>
[Collection(SharedWindow.Name)]
public sealed class RewardDialogWindowTests : IDisposable
{
    private static readonly BrickType[] AllFaces = Enum.GetValues<BrickType>();

    /// <summary>
    /// The avatars used to fill the player's collection; owning this whole list is what leaves no
    /// avatar to be won.
    /// </summary>
    private static readonly AvatarTypes[] Winnable = Enum.GetValues<AvatarTypes>()
        .Where(a => a is not AvatarTypes.Cat_Two and not AvatarTypes.Unknown).ToArray();

    /// <summary>
    /// Names looked up under the card. Not all need be showing: AssertLaidOut passes over the
    /// hidden ones.
    /// </summary>
    private static readonly string[] WheelParts = ["Wheel", "Result", "Prize", "Detail", "Again", "Home"];

    private readonly WindowFixture _window;
    private readonly GameHost _host;

    public RewardDialogWindowTests(WindowFixture window)
    {
        _window = window;
        // Without a usable window there is no host, and the null is never touched as long as the
        // tests are skipped for the same reason.
        _host = WindowFixture.MissingReason == null ? window.StartGame(SceneCatalog.Start) : null!;
    }

    public void Dispose() => _window.EndGame();

    public enum Spin
    {
        Face,
        Avatar,
        Nothing,
    }

    /// <summary>
    /// Steers the lottery to one kind of outcome through what the player already owns, then
    /// compares pictures taken before, during and after the spin.
    /// </summary>
    [WindowTheory]
    [InlineData(Spin.Face, 1200, 675)]
    [InlineData(Spin.Avatar, 1200, 675)]
    [InlineData(Spin.Nothing, 1200, 675)]
    [InlineData(Spin.Face, 405, 720)]
    [InlineData(Spin.Avatar, 405, 720)]
    [InlineData(Spin.Nothing, 405, 720)]
    [InlineData(Spin.Face, 700, 700)]
    public void The_wheel_spins_in_the_window_and_stops_on_its_slot(Spin spin, int width, int height)
    {
        var window = new Vector2(width, height);
        _window.Resize(window);
        var data = AppManager.Instance.data;
        data.playerOne = AvatarTypes.Girl_One;
        data.Level = GameLevel.HARD;
        // Owning all of one kind leaves only the other to win: all faces for an avatar prize, all
        // winnable avatars for a face prize. For Nothing both kinds are still incomplete, so the
        // empty outcome comes from the draw and not from a full collection.
        data.availableBricks = spin == Spin.Avatar ? AllFaces.ToList() : AllFaces.Take(8).ToList();
        data.availableAvatars = spin == Spin.Face ? Winnable.ToList() : Winnable.Take(3).ToList();
        // The first lottery always wins; a later one is opened again until a spin comes up empty.
        data.tutorial.isFirstRun = spin != Spin.Nothing;
        StartGame();

        var wheel = OpenWheel();
        // A slot whose colour has alpha above 0 holds a prize. For Nothing the wheel is closed and
        // opened up to 30 times more until the chosen slot is empty; the assertion after the loop
        // fails if none was.
        for (var tries = 0; spin == Spin.Nothing && wheel.rewords[wheel.ChosenSlot].Color.A > 0 && tries < 30; tries++)
        {
            AppStateManager.SetPrevState();
            WaitSeconds(_window, _host, 0.1);
            wheel = OpenWheel();
        }
        Assert.Equal(spin == Spin.Nothing, wheel.rewords[wheel.ChosenSlot].Color.A <= 0);

        var name = $"wheel-{spin}-{width}x{height}";
        _window.Screenshot(name + "-before");
        WaitSeconds(_window, _host, 0.4);
        var during = _window.Screenshot(name + "-during");
        var turning = wheel.arrow.Rotation;
        _window.RunUntil(_ => wheel.Stopped, "The arrow's stop", 10);
        WaitSeconds(_window, _host, 0.8);
        var after = _window.Screenshot(name + "-after");

        // Slots lie 45° apart and the arrow makes three whole turns (1080°) in the negative
        // direction. For slot 3 it ends at -135 - 1080 = -1215, so in mid-spin it must lie
        // strictly between 0 and -1215.
        Assert.True(turning < 0 && turning > -45f * wheel.ChosenSlot - 1080, $"the arrow was at {turning} during the spin");
        Assert.Equal(-45f * wheel.ChosenSlot - 1080, wheel.arrow.Rotation);
        var card = wheel.SceneObject.Find("Card")!;
        AssertLaidOut(card, window, WheelParts);
        // The wheel's segments are drawn around its middle, and the pointer has moved on.
        var disc = card.Find("Wheel")!.GetComponent<UiRect>()!.ScreenBounds;
        // Read after the stop, so this is the pointer's final place; the same pixel is looked up
        // in the picture taken during the spin.
        var pointer = card.Find("Wheel/Arrow/Pointer")!.GetComponent<UiRect>()!.ScreenCenter;
        // Beside a slot's picture, near the rim, the segment's own colour shows.
        var beside = Middle(disc) + (disc.Z - disc.X) / 2 * 0.85f * new Vector2(MathF.Sin(-75 * MathF.PI / 180), -MathF.Cos(-75 * MathF.PI / 180));
        Assert.True(Saturation(after[(int)beside.X, (int)beside.Y]) > 0.3f, $"the wheel's segment at {beside} is not coloured");
        // The pixel must change once the pointer rests on it. Slot 0 is excused because its end,
        // after whole turns, is the direction the arrow started from.
        Assert.True(Distance(during[(int)pointer.X, (int)pointer.Y], after[(int)pointer.X, (int)pointer.Y]) > 0.1f
            || wheel.ChosenSlot == 0, "the pointer does not show where it stopped");
        var result = wheel.result!.Text;
        Assert.Equal(spin switch { Spin.Face => "You won a new animal!", Spin.Avatar => "You won a new avatar!", _ => "Next time!" }, result);
        AssertTextReadable(_host.Frame, window);
    }

    /// <summary>
    /// Samples 30 successive frames from the opening, so that a late start of the spin or a card
    /// growing past the window's edge shows up.
    /// </summary>
    [WindowFact]
    public void The_wheel_turns_from_its_first_frame_and_pops_in_inside_the_window()
    {
        var window = new Vector2(1088, 612);
        _window.Resize(window);
        AppManager.Instance.data.Level = GameLevel.HARD;
        AppManager.Instance.data.playerOne = AvatarTypes.Girl_One;
        StartGame();

        var wheel = OpenWheel();
        var card = wheel.SceneObject.Find("Card")!;
        // Frame by frame through the card's pop: the arrow turns from the first frame on, and
        // the card never reaches out of the window.
        var angles = new List<float>();
        for (var frame = 0; frame < 30; frame++)
        {
            _window.Screenshot($"wheel-opening-{frame:00}");
            angles.Add(wheel.arrow.Rotation);
            var b = card.GetComponent<UiRect>()!.ScreenBounds;
            Assert.True(Inside(b, window), $"frame {frame}: the card at {b} is not inside the {window} window");
            // The condition holds at once, so this advances the game by a single frame.
            _window.RunUntil(_ => true, "The next frame");
        }
        // Index 0 is the frame in which OpenWheel returned; index 1 is one frame later, when the
        // turn must have begun.
        Assert.True(angles[1] < 0, $"the arrow stood at {angles[1]} in the first frame after the wheel opened");
        // Angles may only fall or stay equal, and between index 1 and index 29 the arrow must
        // cover more than 90°.
        Assert.True(angles.Zip(angles.Skip(1)).All(p => p.Second <= p.First) && angles[^1] < angles[1] - 90,
            "the arrow hardly turned during the card's pop");
    }

    public enum Result
    {
        One,
        Two,
        Tie,
        Scores,
    }

    /// <summary>
    /// Sets up each outcome by writing scores and logs directly instead of playing a game through,
    /// then checks the dialog's layout at wide, tall and small sizes.
    /// </summary>
    [WindowTheory]
    [InlineData(Result.One, 1200, 675)]
    [InlineData(Result.One, 405, 720)]
    [InlineData(Result.Two, 1200, 675)]
    [InlineData(Result.Two, 405, 720)]
    [InlineData(Result.Tie, 1200, 675)]
    [InlineData(Result.Tie, 405, 720)]
    [InlineData(Result.Scores, 1200, 675)]
    [InlineData(Result.Scores, 405, 720)]
    [InlineData(Result.One, 640, 480)]
    [InlineData(Result.Two, 640, 480)]
    [InlineData(Result.Scores, 640, 480)]
    public void The_result_and_score_dialogs_stand_inside_the_window(Result result, int width, int height)
    {
        var window = new Vector2(width, height);
        _window.Resize(window);
        var data = AppManager.Instance.data;
        data.playerOne = AvatarTypes.Girl_One;
        data.playerTwo = AvatarTypes.Cow;
        data.stats.bestScore = new UserStats.SingleSocre { score = 2400, time = Timing.Now };
        data.stats.bestWeekScore = new UserStats.SingleSocre { score = 1750, time = Timing.Now };
        string[] parts;
        // The score dialog is opened from the start screen, without a game; the other results need
        // a running game for the manager and its panels.
        if (result == Result.Scores)
        {
            WaitSeconds(_window, _host, 1.5);
            AppStateManager.SetState(AppState.DialogScores);
            parts = ["Trophy", "Best", "This Week", "Close"];
        }
        else
        {
            // Must come before StartGame, which picks the single or multiplayer state from Mode.
            data.Mode = result == Result.One ? GameMode.GAME_SINGLE_PLAYER : GameMode.GAME_MULTI_PLAYER;
            StartGame();
            var manager = World.FindComponent<GameManager>()!;
            if (result == Result.One)
            {
                data.gameLog.Add(new GameLog { boardMode = BoardMode.MODE_4x4, moves = 10, time = 30, gameLevel = GameLevel.HARD });
                manager.movesCounter = 10;
                parts = ["Player", "Time", "Moves", "Score", "Best", "New Best", "Again", "Home"];
            }
            else
            {
                var panel = (AvatarPanelMulti)manager.multiPanel;
                panel.playerOne.Score = 4;
                // 4 against 4 is the tie; 4 against 6 makes player two the winner.
                panel.playerTwo.Score = result == Result.Tie ? 4 : 6;
                parts = ["Verdict", "Player One", "Player Two", "Again", "Home"];
            }
            AppStateManager.SetState(AppState.GameWon);
        }
        WaitSeconds(_window, _host, 0.8);
        // Single also demands that exactly one dialog is on the canvas; none or two would throw.
        var dialog = World.FindWithTag(Tags.Canvas)!.Children.Single(c => c.Name.EndsWith("Dialog", StringComparison.Ordinal));
        _window.Screenshot($"result-{result}-{width}x{height}");

        AssertLaidOut(dialog.Find("Card")!, window, parts);
        AssertTextReadable(_host.Frame, window);
    }

    /// <summary>
    /// Starts a game in the Mode set beforehand and returns one second after it reports running.
    /// Level, players and collections are the caller's to set first.
    /// </summary>
    private void StartGame()
    {
        AppManager.Instance.data.BoardType = StartScene.EasyBoard;
        AppStateManager.SetState(AppManager.Instance.data.Mode == GameMode.GAME_SINGLE_PLAYER ? AppState.GameSinglePlay : AppState.GameMultiPlay);
        _window.RunUntil(_ => World.FindComponent<GameManager>()?.IsGameRunning() == true, "The game's start", 10);
        WaitSeconds(_window, _host, 1);
    }

    private LotteryDialog OpenWheel()
    {
        AppStateManager.SetState(AppState.DialogLottery);
        // While no dialog exists the comparison with null is false, so the wait goes on until the
        // dialog is there and has drawn its slot.
        _window.RunUntil(_ => World.FindComponent<LotteryDialog>()?.ChosenSlot >= 0, "The wheel's opening");
        return World.FindComponent<LotteryDialog>()!;
    }

    /// <summary>The card inside the window; the named parts (those shown) inside the card and clear of each other.</summary>
    private static void AssertLaidOut(SceneObject card, Vector2 window, string[] names)
    {
        var cardRect = card.GetComponent<UiRect>()!.ScreenBounds;
        Assert.True(Inside(cardRect, window), $"the card at {cardRect} is not inside the {window} window");
        // Hidden parts are left out and may overlap anything. A name that is missing from the card
        // altogether fails with a null reference rather than being passed over.
        var parts = names.Select(n => card.Find(n)!).Where(o => o.ActiveInHierarchy)
            .Select(o => (o.Name, Rect: o.GetComponent<UiRect>()!.ScreenBounds)).ToList();
        foreach (var (name, rect) in parts)
            Assert.True(Inside(rect, cardRect), $"{name} at {rect} is not inside the card {cardRect}");
        for (var i = 0; i < parts.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no part with itself.
            for (var j = i + 1; j < parts.Count; j++)
                Assert.False(Overlap(parts[i].Rect, parts[j].Rect), $"{parts[i].Name} {parts[i].Rect} overlaps {parts[j].Name} {parts[j].Rect}");
        }
    }

    /// <summary>
    /// The spread between the strongest and weakest channel: 0 for any grey, 0.8 for (1, 0.5, 0.2).
    /// </summary>
    private static float Saturation(Color c) => MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B));
}
