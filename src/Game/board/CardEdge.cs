using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;

namespace ZooPairs.Game;

/// <summary>
/// A thin rounded line round a brick's card, in scene units, drawn over the card: the strong edge
/// of high contrast. It turns, grows and shrinks with its object, and fades as <see cref="fadeWith"/> does.
/// </summary>
public sealed class CardEdge : Component, IWorldDrawable
{
    public Vector2 size = Vector2.One;

    public Color color = Color.Black;

    /// <summary>The line's width in scene units.</summary>
    public float thickness = 0.05f;

    /// <summary>The corners' radius as a share of the card's shorter side.</summary>
    public float roundness = 0.17f;

    public int sortingOrder;

    /// <summary>The picture whose fading the edge follows (the card's own), if any.</summary>
    public SpriteRenderer? fadeWith;

    int IWorldDrawable.SortingOrder => sortingOrder;

    void IWorldDrawable.Draw(WorldView view, DrawList into)
    {
        var o = SceneObject;
        var scale = o.WorldScale;
        var drawn = size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * view.PixelsPerUnit;
        var alpha = color.A * (fadeWith?.Color.A ?? 1);
        if (drawn.X <= 0 || drawn.Y <= 0 || alpha <= 0)
            return;
        var shorter = MathF.Min(drawn.X, drawn.Y);
        into.Add(new DrawCommand(DrawKind.RectOutline, view.ToScreen(o.WorldPosition), drawn, -o.WorldRotation, color.WithAlpha(alpha),
            Radius: roundness * shorter, Thickness: MathF.Min(thickness * view.PixelsPerUnit * MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y)), shorter / 2)));
    }
}
