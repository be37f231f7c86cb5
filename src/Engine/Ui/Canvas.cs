using System.Numerics;
using ZooPairs.Engine.Core;

namespace ZooPairs.Engine.Ui;

/// <summary>
/// The root of a UI tree. Its children are laid out in canvas units against
/// <see cref="referenceResolution"/>: the canvas is scaled so that the reference size fits the
/// screen, blending between matching the width (0) and the height (1) by
/// <see cref="matchWidthOrHeight"/>. UI coordinates run from the top-left corner, y downwards.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 referenceResolution = new(1920, 1080);
    public float matchWidthOrHeight = 0.5f;
    public int sortingOrder;

    /// <summary>Pixels per canvas unit for a screen size.</summary>
    public float ScaleFor(Vector2 screen)
    {
        if (screen.X <= 0 || screen.Y <= 0 || referenceResolution.X <= 0 || referenceResolution.Y <= 0)
            return 1f;
        var w = MathF.Log2(screen.X / referenceResolution.X);
        var h = MathF.Log2(screen.Y / referenceResolution.Y);
        return MathF.Pow(2, w + (h - w) * matchWidthOrHeight);
    }

    /// <summary>Pixels per canvas unit for the current screen.</summary>
    public float ScaleFactor => ScaleFor(Host.ScreenSize);

    /// <summary>The canvas size in canvas units for the current screen.</summary>
    public Vector2 Size => Host.ScreenSize / ScaleFactor;
}
