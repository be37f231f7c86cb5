using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>A marker component of the game scene's data; bricks are made fresh for every board and not pooled.</summary>
public sealed class BrickPool : Component
{
}
