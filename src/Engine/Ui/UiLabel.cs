using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Text;

namespace ZooPairs.Engine.Ui;

/// <summary>
/// A line (or lines, split by '\n') of text inside its object's rectangle. <see cref="FontSize"/>
/// is in canvas units; with <see cref="ShrinkToFit"/> the text is set to fit the rectangle as it is
/// drawn (<see cref="TextFit"/>): smaller, down to 14 pixels on the screen, then on more lines.
/// The setting is worked out when the text, the size or the box changes, and kept.
/// </summary>
public sealed class UiLabel : Component
{
    public string Text = "";
    public Color Color = Color.White;
    public float FontSize = 40;
    public TextAlign Align = TextAlign.Center;
    public bool ShrinkToFit = true;

    /// <summary>What the kept setting was worked out for: the text, the direction its lines were laid out in, the size and box in pixels at rest.</summary>
    internal (string? Text, TextDirection Direction, float Size, System.Numerics.Vector2 Box) FittedFor { get; set; }

    /// <summary>The kept setting: the text with its line breaks and its size in pixels at rest.</summary>
    internal (string Text, float Size) Fitted { get; set; }
}
