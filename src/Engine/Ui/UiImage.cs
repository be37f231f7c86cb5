using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;

namespace ZooPairs.Engine.Ui;

/// <summary>
/// A picture filling its object's rectangle, tinted by <see cref="Color"/>; without a sprite, a
/// filled rectangle with <see cref="CornerRadius"/> rounded corners (canvas units) and an optional
/// outline. With <see cref="RaycastTarget"/> it catches clicks, so things under it get none.
/// </summary>
public sealed class UiImage : Component
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public float CornerRadius;
    public Color OutlineColor = Color.Clear;
    public float OutlineWidth;
    public bool PreserveAspect;
    public bool RaycastTarget = true;

    /// <summary>A picture that points along the line of reading (an arrow back or on): it faces the other way while the language runs right to left.</summary>
    public bool PointsAlongLine;

    /// <summary>Tint set by a button's state, multiplied with <see cref="Color"/>.</summary>
    internal Color StateTint { get; set; } = Color.White;
}
