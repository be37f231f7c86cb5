using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;

namespace ZooPairs.Game;

/// <summary>The picture of every avatar.</summary>
public sealed class AvatarFactory : Component
{
    /// <summary>One picture per <see cref="AvatarTypes"/> value, in its order, Unknown included.</summary>
    public Sprite[] avatars = [];

    public Sprite GetSprite(AvatarTypes type) => avatars[(int)type];
}
