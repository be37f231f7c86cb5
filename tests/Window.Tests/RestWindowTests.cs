using System.Diagnostics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Input;
using ZooPairs.Game;

namespace ZooPairs.Window.Tests;

/// <summary>
/// A game nobody touches sleeps between the frames that change something (the clock's seconds)
/// instead of running sixty frames a second, loses no time by it, and is woken by input at once.
/// </summary>
[Collection(SharedWindow.Name)]
public sealed class RestWindowTests : IDisposable
{
    private readonly WindowFixture _window;
    private readonly GameHost _host;

    public RestWindowTests(WindowFixture window)
    {
        _window = window;
        _host = WindowFixture.MissingReason == null ? window.StartGame(SceneCatalog.Start) : null!;
    }

    public void Dispose() => _window.EndGame();

    [WindowFact]
    public void A_game_left_alone_runs_a_few_frames_a_second_and_its_clock_keeps_the_real_time()
    {
        var data = AppManager.Instance.data;
        data.BoardType = BoardMode.MODE_2x3;
        AppStateManager.SetState(AppState.GameSinglePlay);
        _window.RunUntil(_ => World.FindComponent<GameManager>()?.IsGameRunning() == true, "The game's start", 10);
        var entrance = _host.Time + 2.5;
        _window.RunUntil(_ => _host.Time >= entrance, "The end of the bricks' entrance", 15);

        var gameTime = _host.Time;
        var wall = Stopwatch.StartNew();
        var frames = _window.RunUntil(_ => wall.Elapsed.TotalSeconds >= 4, "Four seconds at rest", 15);
        var seconds = wall.Elapsed.TotalSeconds;

        // Sixty a second would be 240; the clock's tick, the frame after it and the music's feed
        // (four a second, while music plays) leave well under twenty.
        Assert.InRange(frames.Count, 2, 20 * 4);
        Assert.InRange(_host.Time - gameTime, 0.75 * seconds, seconds + 0.2);
        Assert.All(frames, f => Assert.Empty(f.Pressed));
    }

    [WindowFact]
    public void A_key_wakes_a_window_that_waits_for_input()
    {
        // Frames until the window's own business (mapping, focus, the first pictures) has gone by.
        var settle = _host.Time + 1;
        _window.RunUntil(_ => _host.Time >= settle, "A second of frames", 10);
        // The pointer is put over the window and the focus given first, and what that sent is read,
        // so that only the key can end the wait.
        var size = _window.Platform.ScreenSize;
        _window.Run($"mousemove --window {_window.WindowId} {(int)size.X / 2} {(int)size.Y / 2}");
        _window.Focus();
        var drained = _host.Time + 0.5;
        _window.RunUntil(_ => _host.Time >= drained, "Half a second of frames", 10);

        using var tool = WindowFixture.Start("sleep 0.3 key Right");
        var woke = _window.Platform.WaitForInput(TimeSpan.FromSeconds(20));
        tool.WaitForExit();

        Assert.True(woke, "The window waited the whole time although a key came");
        Assert.Contains(_window.RunUntil(f => f.Pressed.Count > 0, "The key read after the wake", 5)[^1].Pressed, k => k == Key.Right);
    }
}
