namespace ZooPairs.Engine.Drawing;

/// <summary>What a draw command draws.</summary>
public enum DrawKind
{
    /// <summary>A picture stretched over the command's rectangle.</summary>
    Sprite,
    /// <summary>A filled rectangle with rounded corners (radius in pixels; 0 for square ones).</summary>
    Rect,
    /// <summary>The outline of a rounded rectangle, <see cref="DrawCommand.Thickness"/> pixels wide.</summary>
    RectOutline,
    /// <summary>A line of text laid out inside the command's rectangle.</summary>
    Text,
    /// <summary>A filled circle inscribed in the rectangle.</summary>
    Circle,
    /// <summary>
    /// A straight stroke: a thin rectangle <see cref="DrawCommand.Size"/>.X long and .Y thick,
    /// centred on the command's centre and turned by its rotation (see <see cref="DrawCommand.Line"/>).
    /// </summary>
    Line,
}
