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

    public SoakPlayer(GameSession session, int seed, bool shakeWindow = false)
    {
        _s = session;
        _random = new Random(seed);
        _shakeWindow = shakeWindow;
        _logChecked = _s.Platform.LogLines.Count;
        _saveWritten = File.GetLastWriteTimeUtc(_s.SaveFile);
        _s.AfterEveryFrame = AfterFrame;
    }

    // Far more than the slowest game takes: a game that has not ended by then has hung.
    private const int MaxFramesPerGame = 200_000;

    private long _gameStartFrame;

    public int Games { get; private set; }

    public long Frames { get; private set; }

    /// <summary>Games played to their end, rather than left for the start screen.</summary>
    public int Won { get; private set; }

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
            ClickUntil(level.sceneObject, () => World.PendingPath == SceneCatalog.GamePlay || World.CurrentPath == SceneCatalog.GamePlay);
        }
        else
        {
            // Two players come through the avatar dialogs, which other tests walk; here the level is set as its button would.
            record.BoardType = level.boardMode;
            record.Level = level.gameLevel;
            AppStateManager.SetState(AppState.GameMultiPlay);
        }
        _s.UntilPlaying();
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
                _s.Press(Key.Escape);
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
                    // Back pauses a game; a pause held for a moment, then Back again resumes it.
                    _s.Press(Key.Escape, 1 + _random.Next(60));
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
                    return;
                default:
                    Move(board, perfect);
                    break;
            }
        }

        Won++;
        // The result or the lottery on screen for a moment, Back pressed now and then, and home.
        _s.Step(1 + _random.Next(120));
        if (_random.Next(4) == 0)
            _s.Press(Key.Escape, 1 + _random.Next(30));
        AppStateManager.SetState(AppState.StartScreen);
    }

    // A perfect player turns up a pair it knows; a random one two face-down bricks it picks blindly.
    private void Move(BoardPlayer board, bool perfect)
    {
        var hidden = board.Bricks.Where(IsFaceDown).ToList();
        if (hidden.Count < 2)
        {
            _s.Step();
            return;
        }
        Brick first, second;
        if (perfect)
        {
            var pair = hidden.GroupBy(BoardPlayer.FaceOf).FirstOrDefault(g => g.Count() >= 2);
            if (pair == null)
            {
                _s.Step();
                return;
            }
            (first, second) = (pair.ElementAt(0), pair.ElementAt(1));
        }
        else
        {
            first = hidden[_random.Next(hidden.Count)];
            hidden.Remove(first);
            second = hidden[_random.Next(hidden.Count)];
        }
        Reveal(board, first);
        if (_random.Next(20) == 0)
        {
            // Back while one brick is up: the game pauses with the brick showing, and resumes.
            _s.Press(Key.Escape, 1 + _random.Next(20));
            _s.Press(Key.Escape);
        }
        if (!IsFaceDown(second))
            return;
        Reveal(board, second);
        Moves++;
        _s.RunUntil(() => !board.Bricks.Contains(first) || first.State == BrickState.Hidden || AppStateManager.CurrentScene() is not (AppState.GameSinglePlay or AppState.GameMultiPlay),
            "the move to end", 600);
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
        bool Turned() => brick.State == BrickState.Shown || brick.sceneObject.IsDestroyed || !board.Bricks.Contains(brick);
        for (var attempt = 0; !Turned(); attempt++)
        {
            Assert.True(attempt < 50, $"game {Games}: the {was} did not turn up");
            if (board.ByKeys)
            {
                board.MoveSelectionTo(brick);
                _s.Press(Key.Enter);
            }
            else
            {
                ClickWhenLargeEnough(brick.sceneObject);
            }
            _s.RunUntil(() => Turned() || brick.State is BrickState.StartUp or BrickState.Hidden, "the brick to settle", 600);
            if (!Turned() && brick.State is BrickState.StartUp or BrickState.Hidden)
                _s.Step();
            _s.RunUntil(() => Turned() || !(brick.State is BrickState.Showing), $"game {Games}: the {was} to show", 600);
        }
        Assert.False(brick.sceneObject.IsDestroyed, $"game {Games}: the {was} was destroyed on being turned up ({AppStateManager.CurrentScene()}, {World.CurrentPath})");
    }

    // A brick that has come in and was never turned rests in its entrance state.
    private static bool IsFaceDown(Brick b) => b.State is BrickState.StartUp or BrickState.Hidden;

    private void AfterFrame()
    {
        Frames++;
        Assert.True(Frames - _gameStartFrame < MaxFramesPerGame,
            $"game {Games} ran {MaxFramesPerGame} frames: {AppStateManager.CurrentScene()}, {World.FindComponent<GameManager>()?.RunState}, "
            + $"bricks {string.Join(",", World.FindComponent<Board>()?.bricks.Select(b => b.State.ToString()) ?? [])}");
        // The window loses and regains the focus now and then, and the record is saved each time.
        if (!_minimised && _random.Next(200) == 0)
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
        // Minimising takes the focus away (the pause notification) and the window's size with it.
        if (_random.Next(40) == 0)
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
