using System.Numerics;
using ZooPairs.Engine.Core;

namespace ZooPairs.Engine.Drawing;

/// <summary>A rectangle of <see cref="Size"/> scene units (times the object's scale) around its object, for point tests.</summary>
public sealed class BoxCollider : Component
{
    public Vector2 Size = Vector2.One;
    public Vector2 Offset;

    /// <summary>Whether a scene point lies inside the box.</summary>
    public bool Contains(Vector2 world)
    {
        var local = SceneObject.InverseTransformPoint(world) - Offset;
        return MathF.Abs(local.X) <= Size.X / 2 && MathF.Abs(local.Y) <= Size.Y / 2;
    }
}
