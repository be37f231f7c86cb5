using System.Numerics;
using ZooPairs.Engine.Core;

namespace ZooPairs.Engine.Ui;

/// <summary>
/// Where a UI object sits inside its parent's rectangle, in canvas units with y downwards:
/// the anchors pick a box of the parent (0,0 top-left to 1,1 bottom-right), <see cref="SizeDelta"/>
/// is added to that box's size, and <see cref="AnchoredPosition"/> moves the pivot away from the
/// anchor box's pivot point. The object's scale and rotation apply about its pivot.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100, 100);

    /// <summary>When set, children are cut to this rectangle.</summary>
    public bool ClipChildren;

    /// <summary>Layout of the last frame: the rectangle in the parent's space.</summary>
    internal Vector4 LocalRect { get; set; }

    /// <summary>Layout of the last frame: from this object's parent space to screen pixels.</summary>
    internal Matrix3x2 ToScreen { get; set; } = Matrix3x2.Identity;

    /// <summary>Whether the last frame laid it out.</summary>
    internal bool LaidOut { get; set; }

    /// <summary>Size of the rectangle in canvas units as of the last frame.</summary>
    public Vector2 Size => new(LocalRect.Z - LocalRect.X, LocalRect.W - LocalRect.Y);

    /// <summary>Centre of the rectangle in screen pixels as of the last frame.</summary>
    public Vector2 ScreenCenter =>
        Vector2.Transform(new Vector2((LocalRect.X + LocalRect.Z) / 2, (LocalRect.Y + LocalRect.W) / 2), ToScreen);

    /// <summary>The screen-aligned bounds (left, top, right, bottom) in pixels as of the last frame.</summary>
    public Vector4 ScreenBounds
    {
        get
        {
            var m = ToScreen;
            var a = Vector2.Transform(new Vector2(LocalRect.X, LocalRect.Y), m);
            var b = Vector2.Transform(new Vector2(LocalRect.Z, LocalRect.Y), m);
            var c = Vector2.Transform(new Vector2(LocalRect.X, LocalRect.W), m);
            var d = Vector2.Transform(new Vector2(LocalRect.Z, LocalRect.W), m);
            return new Vector4(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
                MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
        }
    }

    /// <summary>Whether a screen point lies inside the rectangle as drawn in the last frame.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (!LaidOut || !Matrix3x2.Invert(ToScreen, out var inverse))
            return false;
        var p = Vector2.Transform(screen, inverse);
        return p.X >= LocalRect.X && p.X <= LocalRect.Z && p.Y >= LocalRect.Y && p.Y <= LocalRect.W;
    }

    /// <summary>Stretches it over the whole parent, with optional margins.</summary>
    public UiRect Fill(float margin = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * margin, -2 * margin);
        return this;
    }

    /// <summary>Anchors it at one point of the parent (0..1 each way) with a fixed size.</summary>
    public UiRect At(Vector2 anchor, Vector2 size, Vector2 offset = default, Vector2? pivotPoint = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivotPoint ?? anchor;
        SizeDelta = size;
        AnchoredPosition = offset;
        return this;
    }
}
