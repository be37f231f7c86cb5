using System.Globalization;
using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The plot of a level's last scores, drawn with the engine's own strokes and circles inside its
/// rectangle: an axis on the left and along the bottom (score 0), one point a game from the oldest
/// on the left, joined by a line; the best of them in a gold ring, this week's best in a blue one
/// (both rings where one game is both). The scale runs from 0 to a round number above the best, which
/// the top label shows; the legend's labels say the two marked scores.
/// </summary>
public sealed class ScorePlot : Component, IUiDrawable
{
    public Color axisColor = Color.Black;
    public Color lineColor = Color.Black;
    public Color pointColor = Color.Black;
    public Color bestColor = Color.Black;
    public Color weekColor = Color.Black;

    /// <summary>Widths and sizes in canvas units.</summary>
    public float axisWidth = 4;
    public float lineWidth = 8;
    public float pointSize = 22;
    public float markSize = 56;
    public float markWidth = 8;

    /// <summary>The texts the plot fills: the top and the middle of its scale, the two marked scores; and the note shown while there is no game.</summary>
    public UiLabel? topLabel;
    public UiLabel? middleLabel;
    public UiLabel? bestLabel;
    public UiLabel? weekLabel;
    public SceneObject? emptyNote;

    // The guide at half the scale is fainter than the axes.
    private static readonly Color GuideTint = new(1, 1, 1, 0.35f);

    // A scale for scores of nothing at all still reads as one.
    private const int MinimumTop = 100;

    private readonly List<int> _scores = new(LevelStatistics.RecentScores);
    private int _best = -1;
    private int _week = -1;
    private int _top = 1;

    /// <summary>The top of the scale: a round number (1, 1.2, 1.5, 2, 2.5, 3, 4, 5, 6 or 8 times a power of ten), at least the highest score.</summary>
    public int ScaleTop => _top;

    /// <summary>Shows <paramref name="level"/>'s last scores, with its best and this week's best marked.</summary>
    public void Show(LevelStatistics level) => Show(level.Scores, level.BestIndex, level.WeekBestIndex);

    /// <summary>Shows <paramref name="scores"/>, oldest first, with the ones at the two indexes marked (-1 for none).</summary>
    public void Show(IReadOnlyList<ScorePoint> scores, int bestIndex, int weekBestIndex)
    {
        _scores.Clear();
        var highest = 0;
        foreach (var point in scores)
        {
            _scores.Add(point.Score);
            highest = Math.Max(highest, point.Score);
        }
        _best = bestIndex;
        _week = weekBestIndex;
        _top = RoundTop(Math.Max(highest, MinimumTop));
        if (topLabel != null)
            topLabel.Text = _top.ToString("N0", CultureInfo.InvariantCulture);
        if (middleLabel != null)
            middleLabel.Text = (_top / 2).ToString("N0", CultureInfo.InvariantCulture);
        // The language puts each number where its sentence has it, so it reads in order either way round.
        if (bestLabel != null)
            bestLabel.Text = bestIndex < 0 ? Translation.T("plot", "Best") : Translation.FormatIn("plot", "Best {0}", Score(bestIndex));
        if (weekLabel != null)
            weekLabel.Text = weekBestIndex < 0 ? Translation.T("plot", "Nothing this week yet") : Translation.FormatIn("plot", "This week {0}", Score(weekBestIndex));
        emptyNote?.SetActive(_scores.Count == 0);
    }

    private string Score(int index) => _scores[index].ToString("N0", CultureInfo.InvariantCulture);

    public void Draw(in UiArea area, DrawList into)
    {
        var scale = area.Scale;
        var clip = area.Clip;
        var bottomLeft = area.At(new Vector2(0, 1));
        into.Add(DrawCommand.Line(area.At(new Vector2(0, 0.5f)), area.At(new Vector2(1, 0.5f)), axisWidth * scale / 2, axisColor * GuideTint, clip));
        into.Add(DrawCommand.Line(area.At(Vector2.Zero), bottomLeft, axisWidth * scale, axisColor, clip));
        into.Add(DrawCommand.Line(bottomLeft, area.At(Vector2.One), axisWidth * scale, axisColor, clip));
        var count = _scores.Count;
        if (count == 0)
            return;

        // The rings of the first and the last point stay clear of the axis and the rectangle's end.
        var width = Vector2.Distance(bottomLeft, area.At(Vector2.One));
        var inset = width > 0 ? MathF.Min(0.25f, markSize * scale / 2 / width) : 0;
        for (var i = 1; i < count; i++)
            into.Add(DrawCommand.Line(PointAt(area, i - 1, inset), PointAt(area, i, inset), lineWidth * scale, lineColor, clip));
        for (var i = 0; i < count; i++)
        {
            var at = PointAt(area, i, inset);
            var fill = i == _best ? bestColor : i == _week ? weekColor : pointColor;
            var size = i == _best || i == _week ? pointSize * 1.4f : pointSize;
            into.Add(new DrawCommand(DrawKind.Circle, at, new Vector2(size, size) * scale, 0, fill, Clip: clip));
        }
        if (_best >= 0 && _best < count)
            Ring(into, PointAt(area, _best, inset), markSize * scale, bestColor, clip);
        // One game both: the week's ring sits inside the best's.
        if (_week >= 0 && _week < count)
            Ring(into, PointAt(area, _week, inset), (_week == _best ? markSize - 2.5f * markWidth : markSize) * scale, weekColor, clip);
    }

    private void Ring(DrawList into, Vector2 at, float size, Color color, Vector4 clip) =>
        into.Add(new DrawCommand(DrawKind.RectOutline, at, new Vector2(size, size), 0, color, Radius: size / 2,
            Thickness: markWidth * (size / markSize), Clip: clip));

    // The scale's top is the rectangle's top edge, score 0 its bottom.
    private Vector2 PointAt(in UiArea area, int index, float inset)
    {
        var across = _scores.Count == 1 ? 0.5f : inset + (1 - 2 * inset) * index / (_scores.Count - 1);
        return area.At(new Vector2(across, 1 - (float)_scores[index] / _top));
    }

    private static int RoundTop(int highest)
    {
        for (long step = 1; ; step *= 10)
        {
            foreach (var tenths in (ReadOnlySpan<int>)[10, 12, 15, 20, 25, 30, 40, 50, 60, 80])
            {
                var top = tenths * step / 10;
                if (top >= highest)
                    return (int)Math.Min(top, int.MaxValue);
            }
        }
    }
}
