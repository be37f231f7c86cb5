using System.Globalization;
using BenchmarkDotNet.Attributes;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Headless;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Raylib;
using ZooPairs.Game;

namespace ZooPairs.Bench;

/// <summary>
/// The window's cost of play, by the size of the screen and of the board: the frames of one brick
/// turning face up are taken from the headless host laid out for a screen of that size, and the
/// real window, full screen on a virtual screen of its own of that size (Mesa's software
/// renderer), is given them one after the other, forwards and then backwards, as the game would
/// draw them. One operation is one frame of the turn: what changed redrawn and put on screen, or
/// held where it would look the same as the frame on screen.
/// </summary>
[MemoryDiagnoser]
public class FlipBenchmarks
{
    private readonly List<DrawList> _turn = [];
    private VirtualDisplay _display = null!;
    private RaylibPlatform _window = null!;
    private string _data = null!;
    private int _next;
    private int _direction = 1;

    /// <summary>The virtual screen, which the window fills.</summary>
    [Params("640x480", "1280x720", "1920x1080", "3840x2160")]
    public string Screen { get; set; } = "1280x720";

    [Params(BoardMode.MODE_2x3, BoardMode.MODE_4x5, BoardMode.MODE_5x10)]
    public BoardMode Board { get; set; } = BoardMode.MODE_4x5;

    [GlobalSetup]
    public void SetUp()
    {
        var size = Screen.Split('x').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        TakeTurn(size[0], size[1]);
        _display = VirtualDisplay.Start(size[0], size[1]);
        _data = Directory.CreateTempSubdirectory("zoopairs-bench-").FullName;
        File.WriteAllText(Path.Combine(_data, "window.json"),
            $"{{\"x\": 0, \"y\": 0, \"width\": {size[0]}, \"height\": {size[1]}, \"fullScreen\": true}}");
        _window = new RaylibPlatform(new RaylibPlatformOptions
        {
            AssetFolder = Repository.Assets,
            DataFolder = _data,
            RememberWindow = true,
        });
        // Every picture and font size is loaded before measuring.
        for (var i = 0; i < 4 * _turn.Count; i++)
            Frame();
        if (_window.ScreenSize.X != size[0] || _window.ScreenSize.Y != size[1])
            throw new InvalidOperationException($"The window is {_window.ScreenSize}, not the screen's {Screen}.");
    }

    private void TakeTurn(int width, int height)
    {
        using var headless = new HeadlessPlatform { ScreenSize = new(width, height) };
        var host = ZooPairsGame.Boot(headless, SceneCatalog.Start);
        host.StepFrame();
        var data = AppManager.Instance.data;
        data.BoardType = Board;
        data.Level = GameLevel.HARD;
        data.availableBricks = Enum.GetValues<BrickType>().ToList();
        AppStateManager.SetState(AppState.GameSinglePlay);
        for (var i = 0; i < 600; i++)
            host.StepFrame();
        if (World.FindComponent<GameManager>()?.IsGameRunning() != true)
            throw new InvalidOperationException($"The {Board} game is not in play.");
        // The first key takes up the remote, the second turns the selected brick.
        headless.Tap(Key.Right);
        host.StepFrame();
        host.StepFrame();
        headless.Tap(Key.Enter);
        for (var i = 0; i < 40; i++)
        {
            host.StepFrame();
            var frame = new DrawList();
            frame.CopyFrom(headless.LastFrame);
            _turn.Add(frame);
        }
        if (!World.FindComponent<Board>()!.bricks.Any(b => b.IsBrickShowing()))
            throw new InvalidOperationException($"No brick of the {Board} game turned.");
    }

    [Benchmark(Description = "window: one frame of a brick turning")]
    public void Frame()
    {
        _window.Present(_turn[_next]);
        _window.NoChangeFor(0);
        if (_next + _direction < 0 || _next + _direction >= _turn.Count)
            _direction = -_direction;
        _next += _direction;
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _window.Dispose();
        _display.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
