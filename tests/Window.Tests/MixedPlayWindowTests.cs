/*
 * Plays boards through the window fixture, sending real clicks and keys and then stepping the
 * window until the game shows their effect. The constructor starts a game for each test and
 * Dispose ends it, while the window itself is shared with the other tests of the collection. A
 * test first calls Start, which returns once the bricks have settled. After that ClickOn, KeysTo
 * and Press act on single bricks, and WaitForCompare must follow each pair before the next begins.
 */
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace ZooPairs.Window.Tests;

/// <summary>
/// A game in the real window played as a person at a desktop plays it: with real clicks and real
/// keys through the X server, moving from one to the other within a board, and leaving the window.
/// </summary>
[Collection(SharedWindow.Name)]
public sealed class MixedPlayWindowTests : IDisposable
{
    private readonly WindowFixture _window;
    private readonly GameHost _host;

    public MixedPlayWindowTests(WindowFixture window)
    {
        _window = window;
        // With a MissingReason no game is started and _host stays null.
        _host = WindowFixture.MissingReason == null ? window.StartGame(SceneCatalog.Start) : null!;
    }

    public void Dispose() => _window.EndGame();

    /// <summary>
    /// Looked up anew at each use, so it follows the current scene; it needs a scene that has a
    /// board.
    /// </summary>
    private static Board Board => World.FindComponent<Board>()!;

    [WindowFact]
    public void A_board_played_half_by_mouse_and_half_by_keys_is_played_to_its_end()
    {
        Start(BoardMode.MODE_2x4);

        // A pair by the mouse, a pair by the keys, a pair begun by the mouse and finished by the keys, a pair by the mouse.
        ClickOn(PairOf(Board.bricks[0]).A);
        ClickOn(PairOf(Board.bricks[0]).B);
        // The 2x4 board has 8 bricks, so 6 are left after the first pair, then 4, then 2.
        WaitForCompare(6);

        var (a, b) = PairOf(Board.bricks[^1]);
        KeysTo(a);
        _window.Screenshot("mixed-play-keys-marked");
        Assert.True(a.FocusOn, "the brick the keys reached shows no highlight");
        Assert.Single(Board.bricks, x => x.FocusOn);
        Press("Return", a);
        KeysTo(b);
        Press("Return", b);
        WaitForCompare(4);

        (a, b) = PairOf(Board.bricks[0]);
        ClickOn(a);
        // The click has to clear the key highlight, so KeysTo below starts again from mouse
        // control.
        Assert.DoesNotContain(Board.bricks, x => x.FocusOn);
        KeysTo(b);
        Press("Return", b);
        WaitForCompare(2);

        (a, b) = PairOf(Board.bricks[0]);
        ClickOn(a);
        ClickOn(b);
        // The last pair ends the game and changes the scene, so this waits for the scene instead
        // of a brick count.
        _window.RunUntil(_ => AppStateManager.CurrentScene() != AppState.GameSinglePlay, "The end of the game", 10);
        // Two turned bricks make one move: four pairs without a miss give 4.
        Assert.Equal(4, World.FindComponent<GameManager>()!.movesCounter);
    }

    [WindowFact]
    public void Leaving_the_window_during_play_shows_the_pause_dialog_until_the_player_resumes()
    {
        Start(BoardMode.MODE_3x4);
        var manager = World.FindComponent<GameManager>()!;
        var until = _host.Time + 1.5;
        _window.RunUntil(_ => _host.Time >= until, "Some play time", 10);
        try
        {
            _window.X.Focus(0);
            _window.RunUntil(_ => AppStateManager.CurrentScene() == AppState.GamePause, "The pause on leaving the window");
            // Read only once the pause has begun; two more seconds of host time must leave it
            // unchanged.
            var seconds = manager.seconds;
            var away = _host.Time + 2;
            _window.RunUntil(_ => _host.Time >= away, "Time away", 10);
            Assert.Equal(seconds, manager.seconds);
        }
        finally
        {
            // Runs after a failure too, because later tests use the same window and need its
            // focus.
            _window.Focus();
        }
        // Having the focus back must not resume the game by itself, so some time passes before the
        // checks.
        var back = _host.Time + 0.5;
        _window.RunUntil(_ => _host.Time >= back, "A moment back in the window");

        var shot = _window.Screenshot("left-window-paused");
        Assert.Equal(AppState.GamePause, AppStateManager.CurrentScene());
        Assert.False(manager.IsGameRunning());
        var resume = World.FindWithTag(Tags.Canvas)!.Find("Pause Dialog/Card/Resume")!;
        // X and Z are the left and right edges: a button from 400 to 600 is sampled at 400 + 200 *
        // 0.12 = 424.
        var bounds = resume.GetComponent<UiRect>()!.ScreenBounds;
        var centre = resume.GetComponent<UiRect>()!.ScreenCenter;
        // Beside its caption, on the button's face.
        var face = (X: (int)(bounds.X + (bounds.Z - bounds.X) * 0.12f), Y: (int)centre.Y);
        Assert.True(Distance(shot[face.X, face.Y], Palette.Green) < 0.3f, $"the Resume button is not drawn at {face}: {shot[face.X, face.Y]}");

        _window.Click((int)centre.X, (int)centre.Y);
        _window.RunUntil(_ => manager.IsGameRunning(), "The game going on after Resume");
        Assert.Equal(AppState.GameSinglePlay, AppStateManager.CurrentScene());
        // The click on Resume must not also have turned a brick.
        Assert.DoesNotContain(Board.bricks, x => x.IsBrickShowing());
    }

    private void Start(BoardMode mode)
    {
        // The choices are stored before SetState, since the game scene starts from them.
        var data = AppManager.Instance.data;
        data.BoardType = mode;
        data.Level = GameLevel.HARD;
        data.playerOne = AvatarTypes.Cow;
        AppStateManager.SetState(AppState.GameSinglePlay);
        // The GameManager may not exist yet while the scene changes, hence the null check.
        _window.RunUntil(_ => World.FindComponent<GameManager>()?.IsGameRunning() == true, "The game's start", 10);
        _window.RunUntil(_ => Board.bricks.All(b => b.State == BrickState.StartUp), "The bricks' entrance", 10);
        var until = _host.Time + 0.6;
        _window.RunUntil(_ => _host.Time >= until, "The end of the entrance", 10);
    }

    /// <summary>
    /// Single throws unless exactly one other brick of the type is on the board, so the brick must
    /// still have its partner there.
    /// </summary>
    private static (Brick A, Brick B) PairOf(Brick brick) => (brick, Board.bricks.Single(x => x != brick && x.brickType == brick.brickType));

    private void ClickOn(Brick brick)
    {
        var camera = World.FindWithTag(Tags.MainCamera)!.GetComponent<Camera>()!;
        var point = camera.WorldToScreen(brick.SceneObject.WorldPosition);
        _window.Click((int)point.X, (int)point.Y);
        _window.RunUntil(_ => brick.IsBrickShowing(), $"The brick at {brick.Pos} turning after a click");
    }

    /// <summary>Real arrow keys along the links from the selection to <paramref name="target"/>; the first key takes over from the mouse.</summary>
    private void KeysTo(Brick target)
    {
        if (!InputManager.IS_VELTA_TV)
            _window.Tap("Down", false, _ => InputManager.IS_VELTA_TV);
        // The way is worked out again from the actual selection after each key, so it does not
        // matter where the first Down led. The limit of 12 keys ends a search that gets nowhere,
        // and the assertion below then fails.
        for (var i = 0; i < 12 && _host.Ui.Selected != target.SceneObject; i++)
        {
            var (key, next) = FirstStep(_host.Ui.Selected!.GetComponent<UiButton>()!, target.btn);
            _window.Tap(key, false, _ => _host.Ui.Selected == next.SceneObject);
        }
        Assert.Same(target.SceneObject, _host.Ui.Selected);
    }

    private void Press(string key, Brick brick) =>
        _window.Tap(key, false, _ => brick.IsBrickShowing());

    /// <summary>
    /// The count alone is not enough: the board must also accept new bricks and have none showing,
    /// or the next click could come too early.
    /// </summary>
    private void WaitForCompare(int left) =>
        _window.RunUntil(_ => Board.bricks.Count == left && Board.CanShowBricks && !Board.bricks.Any(b => b.IsBrickShowing()), $"{left} bricks left", 10);

    /// <summary>The first arrow of the shortest way along the links, and the button it leads to.</summary>
    private static (string Key, UiButton Next) FirstStep(UiButton from, UiButton to)
    {
        // Breadth-first search in which each button reached remembers the first arrow of its way.
        // If Right leads from A to B and Down from B to C, C is stored with Right and B.
        var first = new Dictionary<UiButton, (string, UiButton)>();
        var queue = new Queue<UiButton>([from]);
        var seen = new HashSet<UiButton> { from };
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            // The start has no entry in first, so from and to must differ; KeysTo calls this only
            // while they do.
            if (at == to)
                return first[at];
            var n = at.Navigation;
            foreach (var (next, key) in new[] { (n.Up, "Up"), (n.Down, "Down"), (n.Left, "Left"), (n.Right, "Right") })
            {
                // Buttons that are not live are not walked through, and seen.Add keeps the first,
                // shortest way to each button.
                if (next != null && next.IsLive && seen.Add(next))
                {
                    first[next] = at == from ? (key, next) : first[at];
                    queue.Enqueue(next);
                }
            }
        }
        throw new Xunit.Sdk.XunitException($"No arrows lead from '{from.SceneObject.Name}' to the brick at {to.GetComponent<Brick>()!.Pos}.");
    }

    /// <summary>
    /// Sum of the three channel differences; alpha is left out.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
}
