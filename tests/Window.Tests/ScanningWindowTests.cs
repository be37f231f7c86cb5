using ZooPairs.Engine.Core;
using ZooPairs.Engine.Raylib;
using ZooPairs.Game;
using static ZooPairs.Window.Tests.ScreenChecks;

namespace ZooPairs.Window.Tests;

/// <summary>
/// What a player with one switch sees in the real window: the scanning highlight walking the
/// board by itself, a burst of screenshots as it goes, each brick it stands on in the keys' bold
/// yellow ring and the one it left without it, and the pause button ringed in its turn; on the
/// start screen, each of its buttons ringed in reading order; and the real Space bar, tapped,
/// turning the brick the highlight stands on and, held, opening the pause.
/// </summary>
[Collection(SharedWindow.Name)]
public sealed class ScanningWindowTests : IDisposable
{
    private readonly WindowFixture _window;
    private readonly GameHost _host;

    public ScanningWindowTests(WindowFixture window)
    {
        _window = window;
        _host = WindowFixture.MissingReason == null ? window.StartGame(SceneCatalog.Start) : null!;
    }

    public void Dispose()
    {
        if (WindowFixture.MissingReason == null)
        {
            Settings.Use(PlayerSettings.Default);
            InputManager.IS_VELTA_TV = false;
        }
        _window.EndGame();
    }

    [WindowFact]
    public void The_scanning_highlight_walks_the_board_ringing_each_brick_and_the_pause_button_in_turn()
    {
        OpenScannedBoard(1);

        var report = new List<string>();
        Brick? left = null;
        var pauseRinged = false;
        // One round of the six bricks and the pause button, and the first brick again.
        for (var step = 0; step < 8; step++)
        {
            var (at, shot) = ShotOfStep($"scan-walk-{step:00}");
            if (at.GetComponent<Brick>() is { } brick)
            {
                var ring = BoardLookWindowTests.RingShare(shot, brick);
                var gone = left == null ? 0 : BoardLookWindowTests.RingShare(shot, left);
                report.Add($"{step}: brick {brick.Pos} ring {ring:P0}, the brick before {gone:P0}");
                Assert.True(ring >= 0.85f, $"step {step}: the brick at {brick.Pos} shows {ring:P0} of a ring");
                Assert.True(gone < 0.1f, $"step {step}: the brick left behind still shows {gone:P0} of a ring");
                left = brick;
            }
            else
            {
                Assert.Equal("Pause Button", at.Name);
                pauseRinged = SelectionLookWindowTests.YellowRingOn(shot, at);
                report.Add($"{step}: pause button ringed {pauseRinged}");
                left = null;
            }
            NextStep(at);
        }
        File.WriteAllText(Path.Combine(_window.ShotFolder, "scan-walk.txt"), string.Join("\n", report) + "\n");
        Assert.True(pauseRinged, "the pause button wore no ring in its turn: " + string.Join("; ", report));
    }

    [WindowFact]
    public void The_scanning_highlight_rings_each_button_of_the_start_screen_in_turn()
    {
        WaitSeconds(_window, _host, 1);
        Settings.Use(PlayerSettings.Default with { Scanning = true, ScanStep = 1 });
        _window.RunUntil(_ => InputManager.IS_VELTA_TV && _host.Ui.Selected != null, "The walk's first step", 10);

        var report = new List<string>();
        var seen = new HashSet<SceneObject>();
        for (var step = 0; step < 12 && seen.Add(_host.Ui.Selected!); step++)
        {
            var (at, shot) = ShotOfStep($"scan-start-{step:00}");
            var ringed = SelectionLookWindowTests.YellowRingOn(shot, at);
            report.Add($"{step}: {at.Parent?.Name}/{at.Name} ringed {ringed}");
            Assert.True(ringed, $"step {step}: {at.Parent?.Name}/{at.Name} wears no ring");
            NextStep(at);
        }
        File.WriteAllText(Path.Combine(_window.ShotFolder, "scan-start.txt"), string.Join("\n", report) + "\n");
        Assert.True(seen.Count >= 9, "the walk came round after " + string.Join("; ", report));
    }

    [WindowFact]
    public void The_real_space_bar_turns_the_highlighted_brick_and_held_opens_the_pause()
    {
        var board = OpenScannedBoard(3);

        _window.Tap("space", false, _ => board.bricks.Any(b => b.IsBrickShowing()));
        var turned = board.bricks.Single(b => b.IsBrickShowing());
        Assert.Equal(AppState.GameSinglePlay, AppStateManager.CurrentScene());

        // Held well past the two seconds, for a busy machine's slow frames.
        _window.Focus();
        _window.Send("keydown space sleep 3 keyup space", _ => AppStateManager.CurrentScene() == AppState.GamePause, "The pause after holding Space", 15);
        var until = _host.Time + 0.5;
        _window.RunUntil(_ => _host.Time >= until, "The pause dialog's frame", 10);
        _window.Screenshot("scan-held-pause");
        Assert.Equal([turned], board.bricks.Where(b => b.IsBrickShowing()));
    }

    /// <summary>
    /// A one-player 2x3 board with scanning on at <paramref name="step"/> seconds a step, once all
    /// its bricks are in and the walk has taken the highlight over (it marks a brick as the keys would).
    /// </summary>
    private Board OpenScannedBoard(float step)
    {
        Settings.Use(PlayerSettings.Default with { Scanning = true, ScanStep = step });
        var data = AppManager.Instance.data;
        data.BoardType = BoardMode.MODE_2x3;
        data.Level = GameLevel.HARD;
        data.playerOne = AvatarTypes.Girl_One;
        AppStateManager.SetState(AppState.GameSinglePlay);
        _window.RunUntil(_ => World.FindComponent<GameManager>()?.IsGameRunning() == true, "The game's start", 10);
        var board = World.FindComponent<Board>()!;
        _window.RunUntil(_ => board.bricks.All(x => x.State == BrickState.StartUp) && InputManager.IS_VELTA_TV && _host.Ui.Selected?.GetComponent<Brick>() != null,
            "The walk over the bricks", 20);
        return board;
    }

    /// <summary>Where the highlight stands, and a screenshot of it once the ring's frame is drawn, a moment after the step.</summary>
    private (SceneObject At, ScreenImage Shot) ShotOfStep(string name)
    {
        var at = _host.Ui.Selected!;
        var due = _host.Time + 0.3;
        _window.RunUntil(_ => _host.Time >= due, "The step's frame", 10);
        return (at, _window.Screenshot(name));
    }

    private void NextStep(SceneObject at) => _window.RunUntil(_ => _host.Ui.Selected != at, "The next step", 10);
}
