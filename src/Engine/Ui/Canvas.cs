using System.Numerics;
using ZooPairs.Engine.Core;

namespace ZooPairs.Engine.Ui;

/// <summary>
/// The root of a UI tree. Its children are laid out in canvas units against
/// <see cref="ReferenceResolution"/>: the canvas is scaled so that the reference size fits the
/// screen, blending between matching the width (0) and the height (1) by
/// <see cref="MatchWidthOrHeight"/>. UI coordinates run from the top-left corner, y downwards.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution = new(1920, 1080);
    public float MatchWidthOrHeight = 0.5f;
    public int SortingOrder;

    /// <summary>Pixels per canvas unit for a screen size.</summary>
    public float ScaleFor(Vector2 screen)
    {
        if (screen.X <= 0 || screen.Y <= 0 || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0)
            return 1f;
        var w = MathF.Log2(screen.X / ReferenceResolution.X);
        var h = MathF.Log2(screen.Y / ReferenceResolution.Y);
        return MathF.Pow(2, w + (h - w) * MatchWidthOrHeight);
    }

    /// <summary>Pixels per canvas unit for the current screen.</summary>
    public float ScaleFactor => ScaleFor(Host.ScreenSize);

    /// <summary>The canvas size in canvas units for the current screen.</summary>
    public Vector2 Size => Host.ScreenSize / ScaleFactor;
}
