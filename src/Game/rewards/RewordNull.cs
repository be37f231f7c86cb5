using System.Numerics;
using ZooPairs.Engine.Drawing;

namespace ZooPairs.Game;

/// <summary>An empty slot of the wheel: a spin that stops here wins nothing.</summary>
public sealed class RewordNull : IReword
{
    public void Collect()
    {
    }

    public bool isEmpty() => true;

    public Sprite? GetSprite() => null;

    public Vector2 Size() => Vector2.Zero;
}
