using System.Numerics;
using ZooPairs.Engine.Drawing;

namespace ZooPairs.Game;

/// <summary>An avatar on the wheel; won, the players can choose it.</summary>
public sealed class RewordAvatar : IReword
{
    public AvatarTypes avatarType;
    public Vector2 size;

    public RewordAvatar(AvatarTypes type)
    {
        avatarType = type;
        size = new Vector2(120, 107);
    }

    /// <summary>The wheel offers only locked avatars, so the record's list stays free of repeats.</summary>
    public void Collect() => AppManager.Instance.data.availableAvatars.Add(avatarType);

    public bool isEmpty() => false;

    /// <summary>The avatar's picture from the brick factory of the scene on screen.</summary>
    public Sprite? GetSprite() => Tags.Find<Factory>(Tags.GameController)?.GetAvatarSprite(avatarType);

    public Vector2 Size() => size;
}
