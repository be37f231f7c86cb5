using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;

namespace ZooPairs.Engine.Ui;

/// <summary>
/// A picture filling its object's rectangle, tinted by <see cref="color"/>; without a sprite, a
/// filled rectangle with <see cref="cornerRadius"/> rounded corners (canvas units) and an optional
/// outline. With <see cref="raycastTarget"/> it catches clicks, so things under it get none.
/// </summary>
public sealed class UiImage : Component
{
    public Sprite? sprite;
    public Color color = Color.White;
    public float cornerRadius;
    public Color outlineColor = Color.Clear;
    public float outlineWidth;
    public bool preserveAspect;
    public bool raycastTarget = true;

    /// <summary>A picture that points along the line of reading (an arrow back or on): it faces the other way while the language runs right to left.</summary>
    public bool pointsAlongLine;

    /// <summary>Tint set by a button's state, multiplied with <see cref="color"/>.</summary>
    internal Color StateTint { get; set; } = Color.White;
}
