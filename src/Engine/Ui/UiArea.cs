using System.Numerics;

namespace ZooPairs.Engine.Ui;

/// <summary>
/// Where a UI object's rectangle lies on the screen this frame, for an <see cref="IUiDrawable"/>:
/// points of the rectangle by fraction (0,0 its top-left corner, 1,1 its bottom-right) in screen
/// pixels, its scale from canvas units to pixels, and the clip its commands take.
/// </summary>
public readonly struct UiArea
{
    private readonly Vector4 _rect;
    private readonly Matrix3x2 _toScreen;

    internal UiArea(Vector4 rect, Matrix3x2 toScreen, float scale, Vector4 clip)
    {
        _rect = rect;
        _toScreen = toScreen;
        Scale = scale;
        Clip = clip;
    }

    /// <summary>Pixels per canvas unit, the smaller of the two ways where the object is stretched.</summary>
    public float Scale { get; }

    /// <summary>The clip every command of the object takes (all zero for none).</summary>
    public Vector4 Clip { get; }

    /// <summary>The screen point at <paramref name="fraction"/> of the rectangle, across and down.</summary>
    public Vector2 At(Vector2 fraction) =>
        Vector2.Transform(new Vector2(_rect.X + fraction.X * (_rect.Z - _rect.X), _rect.Y + fraction.Y * (_rect.W - _rect.Y)), _toScreen);
}
