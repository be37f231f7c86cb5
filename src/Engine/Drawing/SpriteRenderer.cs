using System.Numerics;
using ZooPairs.Engine.Core;

namespace ZooPairs.Engine.Drawing;

/// <summary>
/// Draws a sprite at its object's place in the scene, stretched to <see cref="Size"/> scene units
/// (times the object's scale), tinted with <see cref="Color"/>. Higher <see cref="SortingOrder"/>
/// draws on top; equal orders draw in creation order.
/// </summary>
public sealed class SpriteRenderer : Component, IWorldDrawable
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public Vector2 Size = Vector2.One;
    public int SortingOrder;

    int IWorldDrawable.SortingOrder => SortingOrder;

    void IWorldDrawable.Draw(WorldView view, DrawList into)
    {
        if (Sprite == null || Color.A <= 0)
            return;
        var o = SceneObject;
        var scale = o.WorldScale;
        var drawn = Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * view.PixelsPerUnit;
        if (drawn.X <= 0 || drawn.Y <= 0)
            return;
        into.Add(new DrawCommand(DrawKind.Sprite, view.ToScreen(o.WorldPosition), drawn, -o.WorldRotation, ColorScheme.Apply(Color),
            Texture: Sprite.Texture, Source: Sprite.Source));
    }
}
