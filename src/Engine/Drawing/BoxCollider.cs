using System.Numerics;
using ZooPairs.Engine.Core;

namespace ZooPairs.Engine.Drawing;

/// <summary>A rectangle of <see cref="size"/> scene units (times the object's scale) around its object, for point tests.</summary>
public sealed class BoxCollider : Component
{
    public Vector2 size = Vector2.One;
    public Vector2 offset;

    /// <summary>Whether a scene point lies inside the box.</summary>
    public bool Contains(Vector2 world)
    {
        var local = sceneObject.InverseTransformPoint(world) - offset;
        return MathF.Abs(local.X) <= size.X / 2 && MathF.Abs(local.Y) <= size.Y / 2;
    }
}
