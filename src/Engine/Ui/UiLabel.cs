using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;

namespace ZooPairs.Engine.Ui;

/// <summary>
/// A line (or lines, split by '\n') of text inside its object's rectangle. <see cref="fontSize"/>
/// is in canvas units; with <see cref="shrinkToFit"/> the text gets smaller rather than spill out.
/// </summary>
public sealed class UiLabel : Component
{
    public string text = "";
    public Color color = Color.White;
    public float fontSize = 40;
    public TextAlign align = TextAlign.Center;
    public bool shrinkToFit = true;

    internal string? MeasuredText { get; set; }

    internal float MeasuredSize { get; set; }

    internal System.Numerics.Vector2 Measured { get; set; }
}
