using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Platform;
using ZooPairs.Game;

namespace Game.Tests.Fixture;

/// <summary>
/// Plays whole games one after another in one session, as players of every sort would: a random
/// or a perfect player, one or two players, any open level, with pauses, Back and restarts at
/// random moments. After every frame it checks what must always hold: no error line in the log,
/// and a save file that reads back as a clean record each time it was written. Each time a scene
/// has come up, the live scene objects are counted against the first time that scene came up.
/// </summary>
public sealed class SoakPlayer
{
    // Far more than the slowest game takes: a game that has not ended by then has hung.
    private const int MaxFramesPerGame = 200_000;

    // Sizes the window takes when it is shaken: minimised (no size at all), tiny, tall, wide, huge.
    private static readonly Vector2[] WindowSizes =
        [new(0, 0), new(1, 1), new(1920, 1080), new(320, 200), new(200, 900), new(4000, 300), new(7680, 4320), new(1280, 720)];

    private readonly GameSession _s;
    private readonly Random _random;
    private readonly bool _shakeWindow;
    private readonly Dictionary<string, List<string>> _baseObjects = new();
    private int _logChecked;
    private DateTime _saveWritten;
    private bool _minimised;
    private long _gameStartFrame;
    private long _pauseHeldUntil;
    private bool _steady;

    public SoakPlayer(GameSession session, int seed, bool shakeWindow = false)
    {
        _s = session;
        _random = new Random(seed);
        _shakeWindow = shakeWindow;
        _logChecked = _s.Platform.LogLines.Count;
        _saveWritten = File.GetLastWriteTimeUtc(_s.SaveFile);
        _s.AfterEveryFrame = AfterFrame;
    }

    public int Games { get; private set; }

    public long Frames { get; private set; }

    /// <summary>Games played to their end, rather than left for the start screen.</summary>
    public int Won { get; private set; }

    public int Lotteries { get; private set; }

    public int Moves { get; private set; }

    public int SavesChecked { get; private set; }

    /// <summary>Plays one game from the start screen to its end (or to the moment it is left), and back to the start screen.</summary>
    public void PlayGame()
    {
        _gameStartFrame = Frames;
        _s.UntilStartScreen();
        CheckObjects("start screen");
        var record = AppManager.Instance.data;
        var players = _random.Next(2) == 0 ? GameMode.GAME_SINGLE_PLAYER : GameMode.GAME_MULTI_PLAYER;
        var perfect = _random.Next(2) == 0;
        var screen = _s.Get<UiStartScene>();
        var open = new[] { screen.btnEasy!, screen.btnMedium!, screen.btnHard! }.Where(b => b.camFocus()).ToArray();
        Assert.NotEmpty(open);
        var level = open[_random.Next(open.Length)];
        if (record.playerOne == AvatarTypes.Unknown)
            record.playerOne = record.availableAvatars[_random.Next(record.availableAvatars.Count)];
        if (record.playerTwo == AvatarTypes.Unknown)
            record.playerTwo = record.availableAvatars[_random.Next(record.availableAvatars.Count)];

        if (players == GameMode.GAME_SINGLE_PLAYER)
        {
            record.Mode = players;
            ClickUntil(level.SceneObject, () => World.PendingPath == SceneCatalog.GamePlay || World.CurrentPath == SceneCatalog.GamePlay);
        }
        else
        {
            // Two players come through the avatar dialogs, which other tests walk; here the level is set as its button would.
            record.BoardType = level.boardMode;
            record.Level = level.gameLevel;
            AppStateManager.SetState(AppState.GameMultiPlay);
        }
        _s.UntilPlaying();
        // The result's "Again" starts the same game anew: it counts as a game of its own.
        while (PlayUntilEnd(record, perfect) && Finish())
            _s.UntilPlaying();
    }

    // Plays the game on screen until it ends (true) or is left for the start screen (false).
    private bool PlayUntilEnd(UserData record, bool perfect)
    {
        _gameStartFrame = Frames;
        Games++;
        var board = new BoardPlayer(_s, byKeys: _random.Next(3) == 0);
        var firstBoard = true;

        while (true)
        {
            var state = AppStateManager.CurrentScene();
            if (state is AppState.GameWon or AppState.DialogLottery)
                break;
            if (state == AppState.GamePause)
            {
                // The player comes back to the paused game and resumes it (see AfterFrame).
                _s.Step();
                continue;
            }
            Assert.True(state is AppState.GameSinglePlay or AppState.GameMultiPlay, $"game {Games}: in {state} during a game");
            var run = board.Manager.RunState;
            // Back on the result dialog makes the game state current again; the game stays over.
            if (run == GameStateManager.GameState.FINISHED)
                break;
            if (run != GameStateManager.GameState.RUNNING || board.Bricks.Count == 0 || board.Bricks.Any(b => b.State == BrickState.Idle))
            {
                _s.Step();
                continue;
            }
            if (firstBoard)
            {
                // The board's bricks come in waves: the scene is whole once the last has come.
                if (board.Bricks.Count < BoardModeInfo.Size(board.Manager.boardType))
                {
                    _s.Step();
                    continue;
                }
                CheckObjects($"game scene, {record.BoardType}, {record.Mode}");
                firstBoard = false;
            }
            switch (_random.Next(1000))
            {
                case < 20:
                    HoldPause(_random.Next(60));
                    break;
                case < 25:
                    // A new game on the same board: the scene is loaded again, from the next frame on.
                    AppStateManager.ResetState();
                    _s.RunUntil(() => World.PendingPath == null, "the game scene to load again", 5);
                    _s.UntilPlaying();
                    firstBoard = true;
                    break;
                case < 28:
                    // Left half-way for the start screen, as the pause dialog's home button does.
                    AppStateManager.SetState(AppState.StartScreen);
                    return false;
                default:
                    Move(board, perfect);
                    break;
            }
        }
        Won++;
        return true;
    }

    // The wheel spins (Back now and then in the middle of it) or the result shows; then home, or
    // now and then "Again" (true).
    private bool Finish()
    {
        if (AppStateManager.CurrentScene() == AppState.DialogLottery)
        {
            Lotteries++;
            var wheel = _s.Get<LotteryDialog>();
            if (_random.Next(10) == 0)
            {
                _s.Step(1 + _random.Next(60));
                _s.Press(Key.Escape);
                Assert.Null(World.FindComponent<LotteryDialog>());
                AppStateManager.SetState(AppState.StartScreen);
                return false;
            }
            _s.RunUntil(() => wheel.Stopped, "the wheel to stop", 600);
        }
        else
        {
            _s.RunUntil(() => _s.Dialog()?.Name is "Win Dialog" or "Win Multi Dialog", "the result", 240);
            if (_random.Next(5) == 0)
            {
                var again = _s.InDialog("Again");
                ClickUntil(again, () => World.PendingPath == SceneCatalog.GamePlay);
                _s.RunUntil(() => World.PendingPath == null, "the game scene to load again", 5);
                return true;
            }
        }
        _s.Step(1 + _random.Next(60));
        var home = _s.InDialog("Home");
        ClickUntil(home, () => World.PendingPath == SceneCatalog.Start || World.CurrentPath == SceneCatalog.Start);
        return false;
    }

    // A perfect player turns up a pair it knows; a random one face-down bricks it picks blindly,
    // until the board has compared two: a click the window moved away from its brick turns up
    // another, or none, and the move goes on from what is up.
    private void Move(BoardPlayer board, bool perfect)
    {
        for (var turned = 0; ; turned++)
        {
            if (AppStateManager.CurrentScene() is not (AppState.GameSinglePlay or AppState.GameMultiPlay) || turned > 20)
                return;
            Until(() => !board.Bricks.Any(b => b.State == BrickState.Showing), () => "the bricks turning up to show");
            var shown = board.Bricks.Where(b => b.State == BrickState.Shown).ToList();
            // Two up are being compared, and none up after a turn means a pair was just collected.
            if (shown.Count >= 2 || (turned > 0 && shown.Count == 0))
                break;
            var hidden = board.Bricks.Where(IsFaceDown).ToList();
            if (hidden.Count == 0)
            {
                _s.Step();
                return;
            }
            var up = shown.FirstOrDefault();
            var next = perfect
                ? hidden.FirstOrDefault(b => up != null && BoardPlayer.FaceOf(b) == BoardPlayer.FaceOf(up))
                    ?? hidden.GroupBy(BoardPlayer.FaceOf).Where(g => g.Count() >= 2).Select(g => g.First()).FirstOrDefault()
                    ?? hidden[0]
                : hidden[_random.Next(hidden.Count)];
            Reveal(board, next);
            // Back while one brick is up: the game pauses with the brick showing, and resumes.
            if (up == null && _random.Next(20) == 0)
                HoldPause(_random.Next(20));
        }
        Moves++;
        Until(() => board.Bricks.All(IsFaceDown) || AppStateManager.CurrentScene() is not (AppState.GameSinglePlay or AppState.GameMultiPlay or AppState.GamePause),
            () => $"the move to end: {string.Join(", ", board.Bricks.Where(b => !IsFaceDown(b)).Select(b => $"{b.State} at {b.Pos}"))}, "
                + $"{AppStateManager.CurrentScene()}, {board.Manager.RunState}, minimised {_minimised}, window {_s.Platform.ScreenSize}");
    }

    private void ClickUntil(SceneObject target, Func<bool> done)
    {
        for (var attempt = 0; !done(); attempt++)
        {
            Assert.True(attempt < 50, $"game {Games}: clicking {target.Name} did nothing");
            ClickWhenLargeEnough(target);
        }
    }

    private void ClickWhenLargeEnough(SceneObject target)
    {
        _s.RunUntil(() => _s.Platform.ScreenSize is { X: >= 100, Y: >= 100 }, "a window large enough to click in", 2000);
        _s.Click(target);
    }

    // A click is tried again when it turned nothing up, as a player does when the window changed
    // under the pointer; a window too small to click in is waited out.
    private void Reveal(BoardPlayer board, Brick brick)
    {
        var was = $"{brick.State} brick at {brick.Pos}, {AppStateManager.CurrentScene()}, {board.Manager.RunState}";
        bool Turned() => brick.State == BrickState.Shown || brick.SceneObject.IsDestroyed || !board.Bricks.Contains(brick);
        for (var attempt = 0; !Turned(); attempt++)
        {
            Assert.True(attempt < 50, $"game {Games}: the {was} did not turn up");
            // The window keeps the focus while the player reaches for the brick, since one that
            // has lost it takes no keys or clicks.
            _steady = true;
            Settle();
            if (board.ByKeys)
            {
                board.MoveSelectionTo(brick);
                _s.Press(Key.Enter);
            }
            else
            {
                ClickWhenLargeEnough(brick.SceneObject);
            }
            _steady = false;
            _s.RunUntil(() => Turned() || brick.State is BrickState.StartUp or BrickState.Hidden, "the brick to settle", 600);
            if (!Turned() && brick.State is BrickState.StartUp or BrickState.Hidden)
                _s.Step();
            _s.RunUntil(() => Turned() || !(brick.State is BrickState.Showing), $"game {Games}: the {was} to show", 600);
        }
        Assert.False(brick.SceneObject.IsDestroyed, $"game {Games}: the {was} was destroyed on being turned up ({AppStateManager.CurrentScene()}, {World.CurrentPath})");
    }

    // A brick that has come in and was never turned rests in its entrance state.
    private static bool IsFaceDown(Brick b) => b.State is BrickState.StartUp or BrickState.Hidden;

    private void Until(Func<bool> condition, Func<string> what, int maxFrames = 2000)
    {
        for (var i = 0; !condition(); i++)
        {
            Assert.True(i < maxFrames, $"game {Games}: timed out after {maxFrames} frames waiting for {what()}");
            _s.Step();
        }
    }

    // Waits until the player is back in the game from any pause, its dialog gone.
    private void Settle()
    {
        // A pause asked for in the frames before comes up within two frames.
        for (var i = 0; i < 3; i++)
        {
            _s.RunUntil(() => AppStateManager.CurrentScene() is not AppState.GamePause && Frames >= _pauseHeldUntil && !_minimised,
                "the game to go on", 2000);
            _s.Step();
        }
    }

    // Back pauses a game for a moment; then the player resumes it, as after any pause.
    private void HoldPause(int frames)
    {
        _s.Platform.Tap(Key.Escape);
        _pauseHeldUntil = Frames + 2 + frames;
        _s.Step(2 + frames);
    }

    private void AfterFrame()
    {
        Frames++;
        // A game paused (by Back, or by the window losing the focus) is resumed by its player
        // once they are back, with Back again.
        if (AppStateManager.CurrentScene() == AppState.GamePause && !_minimised && Frames >= _pauseHeldUntil)
        {
            _s.Platform.Tap(Key.Escape);
            _pauseHeldUntil = Frames + 2;
        }
        Assert.True(Frames - _gameStartFrame < MaxFramesPerGame,
            $"game {Games} ran {MaxFramesPerGame} frames: {AppStateManager.CurrentScene()}, {World.FindComponent<GameManager>()?.RunState}, "
            + $"bricks {string.Join(",", World.FindComponent<Board>()?.bricks.Select(b => b.State.ToString()) ?? [])}");
        // The window loses and regains the focus now and then, and the record is saved each time.
        if (!_minimised && !_steady && _random.Next(200) == 0)
            _s.Platform.SendPause(_random.Next(2) == 0);
        if (_shakeWindow)
            ShakeWindow();
        CheckLog();
        CheckSave();
    }

    private void ShakeWindow()
    {
        if (_random.Next(4) == 0)
            _s.Platform.ScreenSize = WindowSizes[_random.Next(WindowSizes.Length)];
        // Minimising takes the focus away (the pause notification) and the window's size with it,
        // for half a second or so, every few seconds.
        if (_minimised ? _random.Next(30) == 0 : !_steady && _random.Next(300) == 0)
        {
            _minimised = !_minimised;
            _s.Platform.SendPause(_minimised);
            if (_minimised)
                _s.Platform.ScreenSize = Vector2.Zero;
        }
    }

    private void CheckLog()
    {
        var lines = _s.Platform.LogLines;
        for (; _logChecked < lines.Count; _logChecked++)
            Assert.False(lines[_logChecked].Level == LogLevel.Error, $"game {Games}: error line \"{lines[_logChecked].Message}\"");
    }

    private void CheckSave()
    {
        var written = File.GetLastWriteTimeUtc(_s.SaveFile);
        if (written == _saveWritten)
            return;
        _saveWritten = written;
        var repairs = new RecordRepairs();
        var saved = SaveFileFormat.Read(File.ReadAllBytes(_s.SaveFile), repairs);
        Assert.False(repairs.Any, $"game {Games}: the saved record needed repairs: {repairs}");
        Assert.Subset(saved.availableBricks.ToHashSet(), new UserData().availableBricks.ToHashSet());
        SavesChecked++;
    }

    private void CheckObjects(string scene)
    {
        var live = _s.Host.Objects.All.Where(o => !o.IsDestroyed).Select(o => o.Name).ToList();
        if (_baseObjects.TryAdd(scene, live))
            return;
        var first = _baseObjects[scene];
        var gone = first.GroupBy(n => n).Select(g => (g.Key, Diff: g.Count() - live.Count(n => n == g.Key)));
        var come = live.GroupBy(n => n).Select(g => (g.Key, Diff: g.Count() - first.Count(n => n == g.Key)));
        Assert.True(first.Count == live.Count,
            $"game {Games}: the {scene} came up with {live.Count} live objects, the first time with {first.Count}; fewer: "
            + string.Join(", ", gone.Where(d => d.Diff > 0).Select(d => $"{d.Key} ×{d.Diff}"))
            + "; more: " + string.Join(", ", come.Where(d => d.Diff > 0).Select(d => $"{d.Key} ×{d.Diff}")));
    }
}
