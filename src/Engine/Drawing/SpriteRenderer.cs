using System.Numerics;
using ZooPairs.Engine.Core;

namespace ZooPairs.Engine.Drawing;

/// <summary>
/// Draws a sprite at its object's place in the scene, stretched to <see cref="size"/> scene units
/// (times the object's scale), tinted with <see cref="color"/>. Higher <see cref="sortingOrder"/>
/// draws on top; equal orders draw in creation order.
/// </summary>
public sealed class SpriteRenderer : Component, IWorldDrawable
{
    public Sprite? sprite;
    public Color color = Color.White;
    public Vector2 size = Vector2.One;
    public int sortingOrder;

    int IWorldDrawable.SortingOrder => sortingOrder;

    void IWorldDrawable.Draw(WorldView view, DrawList into)
    {
        if (sprite == null || color.A <= 0)
            return;
        var o = sceneObject;
        var scale = o.WorldScale;
        var drawn = size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * view.PixelsPerUnit;
        if (drawn.X <= 0 || drawn.Y <= 0)
            return;
        into.Add(new DrawCommand(DrawKind.Sprite, view.ToScreen(o.WorldPosition), drawn, -o.WorldRotation, color,
            Texture: sprite.Texture, Source: sprite.Source));
    }
}
