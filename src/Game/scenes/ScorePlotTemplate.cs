using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The widget of a level's last scores: a card with the plot, the top and the bottom of its scale on
/// its left, a legend of the two marks beneath it, and a note while there is no game yet. Sized for a
/// 640 x 480 window: its texts stay 14 pixels high there, its line and points a few pixels wide.
/// </summary>
public static class ScorePlotTemplate
{
    private const float TextSize = 42;
    private const float ScaleColumn = 190;
    private const float LegendHeight = 90;
    private const float Margin = 36;
    private const float Swatch = 48;

    /// <summary>The widget as a child of <paramref name="parent"/>, laid out by <paramref name="layout"/>.</summary>
    public static ScorePlot Build(SceneObject parent, string name, Action<UiRect> layout)
    {
        var root = Widgets.Node(parent, name, layout);
        var card = Widgets.Panel(root, Palette.Panel, radius: 32, catchesClicks: false);
        card.OutlineColor = Palette.PanelEdge;
        card.OutlineWidth = 4;

        var area = Widgets.Node(root, "Plot", r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.Pivot = new Vector2(0.5f, 0.5f);
            r.SizeDelta = new Vector2(-(ScaleColumn + 2 * Margin), -(LegendHeight + 3 * Margin));
            r.AnchoredPosition = new Vector2(ScaleColumn / 2, -LegendHeight / 2 - Margin / 2);
        });
        var plot = area.AddComponent<ScorePlot>();
        plot.axisColor = Palette.TextSoft;
        plot.lineColor = Palette.Purple;
        plot.pointColor = Palette.Purple;
        plot.bestColor = Palette.Orange;
        plot.weekColor = Palette.Blue;

        plot.topLabel = ScaleLabel(area, "Scale Top", 0);
        plot.middleLabel = ScaleLabel(area, "Scale Middle", 0.5f);
        ScaleLabel(area, "Scale Zero", 1).Text = "0";

        // The legend spans the widget's width below the plot, however wide the widget is.
        var legend = Widgets.Node(root, "Legend", r =>
        {
            r.AnchorMin = new Vector2(0, 1);
            r.AnchorMax = Vector2.One;
            r.Pivot = new Vector2(0.5f, 1);
            r.SizeDelta = new Vector2(-2 * Margin, LegendHeight);
            r.AnchoredPosition = new Vector2(0, -Margin);
        });
        plot.bestLabel = LegendEntry(legend, "Best", 0, Palette.Orange);
        plot.weekLabel = LegendEntry(legend, "Week", 0.5f, Palette.Blue);

        var empty = Widgets.Node(area, "No Games", r => r.Fill());
        Widgets.Text(empty, Translation.T("plot", "No games on this level yet"), TextSize, Palette.TextSoft);
        plot.emptyNote = empty;
        plot.Show([], -1, -1);
        return plot;
    }

    // A number of the scale left of the axis, level with its height on the plot (0 the top, 1 the bottom).
    private static UiLabel ScaleLabel(SceneObject area, string name, float down)
    {
        var o = Widgets.Node(area, name, r => r.At(new Vector2(0, down), new Vector2(ScaleColumn - 20, TextSize * 1.3f), new Vector2(-20, 0), new Vector2(1, 0.5f)));
        return Widgets.Text(o, "", TextSize, Palette.TextSoft, TextAlign.Right);
    }

    // A ring like the plot's mark and the words beside it, in one half of the legend.
    private static UiLabel LegendEntry(SceneObject legend, string name, float left, Color color)
    {
        var half = Widgets.Node(legend, name, r =>
        {
            r.AnchorMin = new Vector2(left, 0);
            r.AnchorMax = new Vector2(left + 0.5f, 1);
            r.SizeDelta = Vector2.Zero;
        });
        var swatch = Widgets.Node(half, "Mark", r => r.At(new Vector2(0, 0.5f), new Vector2(Swatch, Swatch), Vector2.Zero, new Vector2(0, 0.5f)));
        Widgets.Panel(swatch, color, radius: Swatch / 2, catchesClicks: false);
        var words = Widgets.Node(half, "Words", r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.SizeDelta = new Vector2(-(Swatch + 20), 0);
            r.AnchoredPosition = new Vector2((Swatch + 20) / 2, 0);
        });
        return Widgets.Text(words, "", TextSize, Palette.Text, TextAlign.Left);
    }
}
