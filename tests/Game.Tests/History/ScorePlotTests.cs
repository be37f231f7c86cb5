/*
 * Checks what the ScorePlot widget draws by reading the draw commands of the session's last frame.
 * Showing registers a scene with just the plot on a canvas, loads it, lets the test fill the plot
 * and steps once more so that the frame holds the result; a test that fills it again must step
 * again. Drawn then picks the commands of one kind and colour, with the colours taken from the
 * plot's own fields. Each test disposes the session that Showing returns.
 */
using System.Numerics;
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Game;
using static Game.Tests.Fixture.HistoryGames;

namespace Game.Tests.History;

/// <summary>The plot of a level's scores as the frame draws it: strokes between the points, the marks, the scale, readable in a 640 x 480 window.</summary>
public class ScorePlotTests
{
    private const string Scene = "Tests/Score Plot";

    private static readonly DateTime Now = new(2026, 12, 26, 18, 0, 0, DateTimeKind.Local);

    // A session showing the widget alone on a canvas, filled by show.
    private static (GameSession Session, ScorePlot Plot) Showing(Action<ScorePlot> show, Vector2? screen = null)
    {
        var s = new GameSession(TestScene.Path, screen);
        // Set by the scene's builder below, which has run by the end of the first step; show must
        // not be called before that.
        ScorePlot plot = null!;
        World.Register(Scene, () =>
        {
            SceneBasics.Camera();
            plot = ScorePlotTemplate.Build(Widgets.Canvas(), "Score Plot", r => r.Fill(40));
        });
        World.Load(Scene);
        s.Step();
        show(plot);
        // LastFrame still holds the unfilled plot until this second step draws it again.
        s.Step();
        return (s, plot);
    }

    private static List<DrawCommand> Drawn(GameSession s, DrawKind kind, Color color) =>
        s.Platform.LastFrame.Commands.Where(c => c.Kind == kind && c.Color == color).ToList();

    [Fact]
    public void Each_score_is_a_point_higher_for_a_higher_score_and_each_point_is_joined_to_the_next_by_a_stroke()
    {
        // The two equal neighbours test that equal scores stand at one height.
        int[] scores = [1200, 3400, 2100, 2100, 5000, 800];
        var (s, plot) = Showing(p => p.Show(scores.Select((v, i) => new ScorePoint(Now.AddDays(i - 20), v)).ToList(), 4, -1));
        // The deconstruction above cannot carry a using itself, so this second name disposes the
        // session when the test ends.
        using var session = s;

        var points = s.Platform.LastFrame.Commands.Where(c => c.Kind == DrawKind.Circle).Select(c => c.Center).ToList();
        Assert.Equal(scores.Length, points.Count);
        Assert.True(points.Zip(points.Skip(1)).All(p => p.First.X < p.Second.X), "the points do not go from left to right");
        for (var i = 0; i < scores.Length; i++)
        {
            // Y grows downwards, so a higher score needs a smaller Y. Comparing each pair both
            // ways also covers equal scores: neither point may then be above the other.
            for (var j = 0; j < scores.Length; j++)
                Assert.True(scores[i] > scores[j] == points[i].Y < points[j].Y, $"score {scores[i]} is drawn at {points[i].Y}, {scores[j]} at {points[j].Y}");
        }
        var strokes = Drawn(s, DrawKind.Line, plot.lineColor);
        Assert.Equal(scores.Length - 1, strokes.Count);
        for (var i = 0; i < strokes.Count; i++)
        {
            // A stroke's centre must be the midpoint of its two points, and its length, Size.X,
            // their distance; together with the count this ties each stroke to its neighbours.
            Assert.True(Vector2.Distance((points[i] + points[i + 1]) / 2, strokes[i].Center) < 0.01f);
            Assert.Equal(Vector2.Distance(points[i], points[i + 1]), strokes[i].Size.X, 2);
        }
        var ring = Assert.Single(Drawn(s, DrawKind.RectOutline, plot.bestColor));
        Assert.Equal(points[4], ring.Center);
        Assert.Empty(Drawn(s, DrawKind.RectOutline, plot.weekColor));
        Assert.Contains("Best 5,000", s.TextsOnScreen);
        // The week index was given as -1, so there is no ring in the week's colour and this text
        // takes the place of a score.
        Assert.Contains("Nothing this week yet", s.TextsOnScreen);
    }

    [Fact]
    public void A_game_that_is_the_best_and_this_weeks_best_wears_both_rings_the_weeks_inside()
    {
        var (s, plot) = Showing(p => p.Show([new ScorePoint(Now.AddDays(-9), 900), new ScorePoint(Now, 1900)], 1, 1));
        using var session = s;

        var best = Assert.Single(Drawn(s, DrawKind.RectOutline, plot.bestColor));
        var week = Assert.Single(Drawn(s, DrawKind.RectOutline, plot.weekColor));
        Assert.Equal(best.Center, week.Center);
        // The rings share a centre, so only their sizes keep them apart. With both 3 px thick and
        // the best's 30 px across, the week's may be at most 21: 21 + 6 = 30 - 3.
        Assert.True(week.Size.X + 2 * week.Thickness <= best.Size.X - best.Thickness, $"the week's ring ({week.Size.X} px) does not sit inside the best's ({best.Size.X} px)");
        Assert.Contains("Best 1,900", s.TextsOnScreen);
        Assert.Contains("This week 1,900", s.TextsOnScreen);
    }

    [Fact]
    public void Without_a_game_the_plot_shows_its_axes_and_says_so_and_a_single_game_stands_in_the_middle()
    {
        var (s, plot) = Showing(p => p.Show(HistoryStatistics.Compute([], Now).Level(GameLevel.EASY)));
        using var session = s;
        Assert.Contains("No games on this level yet", s.TextsOnScreen);
        Assert.DoesNotContain(s.Platform.LastFrame.Commands, c => c.Kind == DrawKind.Circle);
        Assert.Equal(2, Drawn(s, DrawKind.Line, plot.axisColor).Count);

        // The same plot is filled a second time, so the message of the empty state has to go away
        // again.
        plot.Show(HistoryStatistics.Compute([Solo(Now, 2500, GameLevel.EASY)], Now).Level(GameLevel.EASY));
        s.Step();
        Assert.DoesNotContain("No games on this level yet", s.TextsOnScreen);
        var point = Assert.Single(s.Platform.LastFrame.Commands, c => c.Kind == DrawKind.Circle);
        var axes = Drawn(s, DrawKind.Line, plot.axisColor);
        // The horizontal axis is the one without rotation; its centre gives the middle of the
        // plot's width.
        var bottom = axes.Single(a => a.Rotation == 0);
        Assert.Equal(bottom.Center.X, point.Center.X, 1);
        Assert.Empty(Drawn(s, DrawKind.Line, plot.lineColor));
        Assert.Contains("Best 2,500", s.TextsOnScreen);
        Assert.Contains("This week 2,500", s.TextsOnScreen);
    }

    /// <summary>
    /// A score that is already round keeps its own top, 100 for 100, and one point more moves up to
    /// 120. A highest score of 0 still gets 100, so the scale has a height.
    /// </summary>
    public static TheoryData<int, string> Scales => new()
    {
        { 0, "100" },
        { 100, "100" },
        { 101, "120" },
        { 2600, "3,000" },
        { 6400, "8,000" },
        { 8001, "10,000" },
        { 14_999, "15,000" },
        { 999_999, "1,000,000" },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void The_scale_runs_from_0_to_a_round_number_at_or_above_the_highest_score(int highest, string top)
    {
        // The whole-number division keeps the first score at or below the highest: 101 gives 33
        // and 101, while 0 gives two zeros.
        var (s, plot) = Showing(p => p.Show([new ScorePoint(Now, highest / 3), new ScorePoint(Now, highest)], 1, 1));
        using var session = s;
        Assert.Contains(top, s.TextsOnScreen);
        Assert.Contains("0", s.TextsOnScreen);
        // The label has commas and ScaleTop does not, so 3,000 is compared as 3000.
        Assert.Equal(top.Replace(",", "", StringComparison.Ordinal), plot.ScaleTop.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void In_a_640_by_480_window_every_text_is_14_pixels_high_and_the_line_points_and_rings_are_pixels_wide()
    {
        // Sixty games are ten more than the plot holds, so 50 points and 49 strokes are expected
        // below; the last game is played at Now, which gives the week a best to ring.
        var level = HistoryStatistics.Compute(Enumerable.Range(0, 60).Select(i => Solo(Now.AddDays(i - 59), 1000 + i * 37 % 900)).ToList(), Now).Level(GameLevel.HARD);
        var (s, plot) = Showing(p => p.Show(level), new Vector2(640, 480));
        using var session = s;

        var frame = s.Platform.LastFrame.Commands;
        Assert.All(frame.Where(c => c.Kind == DrawKind.Text), t => Assert.True(t.FontSize >= 14, $"'{t.Text}' is drawn {t.FontSize} px high"));
        // Bounds holds left, top, right and bottom in X, Y, Z and W.
        Assert.All(frame.Where(c => c.Kind == DrawKind.Text), t => Assert.True(t.Bounds.X >= 0 && t.Bounds.Z <= 640 && t.Bounds.Y >= 0 && t.Bounds.W <= 480, $"'{t.Text}' reaches out of the window"));
        // For a stroke Size.Y is the thickness, as Size.X is its length.
        Assert.Equal(49, Drawn(s, DrawKind.Line, plot.lineColor).Count(l => l.Size.Y >= 2.5f));
        Assert.Equal(50, frame.Count(c => c.Kind == DrawKind.Circle && c.Size.X >= 7));
        Assert.All(frame.Where(c => c.Kind == DrawKind.RectOutline && c.Radius > 0 && (c.Color == plot.bestColor || c.Color == plot.weekColor)),
            r => Assert.True(r.Size.X >= 16 && r.Thickness >= 2.5f, $"a ring {r.Size.X} px across, {r.Thickness} px thick"));
    }
}
