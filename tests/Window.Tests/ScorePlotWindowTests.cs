using System.Numerics;
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Game;
using static ZooPairs.Window.Tests.ScreenChecks;

namespace ZooPairs.Window.Tests;

/// <summary>
/// The plot of a level's last scores in the real window: its line, its points and its two marks
/// drawn by the raylib backend where the frame puts them, readable in the smallest window.
/// </summary>
[Collection(SharedWindow.Name)]
public sealed class ScorePlotWindowTests : IDisposable
{
    private const string Scene = "Tests/Score Plot";

    private static readonly DateTime Now = new(2026, 12, 26, 18, 0, 0, DateTimeKind.Local);

    private readonly WindowFixture _window;
    private readonly GameHost _host;

    public ScorePlotWindowTests(WindowFixture window)
    {
        _window = window;
        _host = WindowFixture.MissingReason == null ? window.StartGame(TestScene.Path) : null!;
    }

    public void Dispose() => _window.EndGame();

    // Forty games over forty days that climb with ups and downs; the best is old, this week's best lower.
    private static LevelStatistics Level()
    {
        var games = Enumerable.Range(0, 40).Select(i => new FinishedGame
        {
            Date = Now.AddDays(i - 39),
            Mode = GameMode.GAME_SINGLE_PLAYER,
            Level = GameLevel.HARD,
            Boards = [new PlayedBoard(BoardMode.MODE_4x5, 14, 50)],
            Moves = 14,
            Seconds = 50,
            Score = i == 12 ? 6400 : 1800 + i * 70 + (i * 53 % 11) * 130,
            Players = [new PlayerResult(AvatarTypes.Pig, 10)],
        }).ToList();
        return HistoryStatistics.Compute(games, Now).Level(GameLevel.HARD);
    }

    [WindowTheory]
    [InlineData(640, 480)]
    [InlineData(1280, 720)]
    public void The_scores_are_points_joined_by_a_line_with_the_best_in_gold_and_this_weeks_best_in_blue(int width, int height)
    {
        var size = new Vector2(width, height);
        World.Register(Scene, () =>
        {
            SceneBasics.Camera();
            var canvas = Widgets.Canvas();
            ScorePlotTemplate.Build(canvas, "Score Plot", r => r.Fill(40)).Show(Level());
        });
        World.Load(Scene);
        _window.Resize(size);
        WaitSeconds(_window, _host, 0.3);
        var image = _window.Screenshot($"score-plot-{width}x{height}");
        var frame = _host.Frame;

        AssertTextReadable(frame, size);
        var rings = frame.Commands.Where(c => c.Kind == DrawKind.RectOutline && c.Radius > 0 && c.Size.X == c.Size.Y).ToList();
        var best = Assert.Single(rings, c => c.Color == Palette.Orange);
        var week = Assert.Single(rings, c => c.Color == Palette.Blue);
        Assert.True(best.Size.X >= 14 && best.Thickness >= 2, $"the best's ring is {best.Size.X} px across and {best.Thickness} px thick");
        // Each ring shows in its colour on the screen, at the left of its round.
        foreach (var (ring, what) in new[] { (best, "the best's ring"), (week, "this week's ring") })
        {
            var at = ring.Center - new Vector2(ring.Size.X / 2 - ring.Thickness / 2, 0);
            Assert.True(Distance(image[(int)at.X, (int)at.Y], ring.Color) < 0.2f, $"{what} at {at} shows {image[(int)at.X, (int)at.Y]}");
        }

        // Thirty-nine strokes join forty points, and the middle of each stroke is the line's colour.
        var strokes = frame.Commands.Where(c => c.Kind == DrawKind.Line && c.Color == Palette.Purple).ToList();
        Assert.Equal(39, strokes.Count);
        Assert.All(strokes, s => Assert.True(s.Size.Y >= 2, $"a stroke {s.Size.Y} px thick"));
        var seen = strokes.Count(s => Distance(image[(int)MathF.Round(s.Center.X), (int)MathF.Round(s.Center.Y)], Palette.Purple) < 0.25f);
        Assert.True(seen >= 35, $"only {seen} of 39 strokes show the line's colour at their middle");
        Assert.Equal(40, frame.Commands.Count(c => c.Kind == DrawKind.Circle));
    }
}
