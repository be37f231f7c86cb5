using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;

namespace ZooPairs.Game;

/// <summary>
/// Makes bricks from the brick template and hands out the pictures of faces, avatars and the
/// backgrounds behind the faces. Each face keeps the background it was first given for as long
/// as the scene lives, so a face looks the same on every board of a run.
/// </summary>
public sealed class Factory : Component
{
    /// <summary>The stored brick that <see cref="Create"/> copies.</summary>
    public Template brickTemplate = null!;

    /// <summary>Avatar pictures by <see cref="AvatarTypes"/> value.</summary>
    public Sprite[] avatars = [];

    /// <summary>Animal faces by <see cref="BrickType"/> value.</summary>
    public Sprite[] sprites = [];

    /// <summary>Backgrounds handed out to faces in turn, in this order; at least one.</summary>
    public Sprite[] bacgroundSprites = [];

    private readonly Dictionary<BrickType, Sprite> backgroundMap = new();
    private List<Sprite> bgSprites = new();

    protected internal override void OnCreated() => bgSprites = new List<Sprite>(bacgroundSprites);

    /// <summary>A new brick showing <paramref name="brickType"/>, not yet placed on a board.</summary>
    public Brick Create(BrickType brickType)
    {
        var brick = World.Copy(brickTemplate).GetComponent<Brick>()!;
        brick.face.GetComponent<SpriteRenderer>()!.Sprite = GetSprite(brickType);
        brick.background.GetComponent<SpriteRenderer>()!.Sprite = GetBackgroundSprite(brickType);
        brick.brickType = brickType;
        return brick;
    }

    /// <summary>The face of <paramref name="brickType"/>: the animal, or in a game with a deck the picture dealt in its place.</summary>
    public Sprite GetSprite(BrickType brickType) => DeckPlay.Face(brickType) ?? sprites[(int)brickType];

    public Sprite GetAvatarSprite(AvatarTypes avatarType) => avatars[(int)avatarType];

    public Sprite GetBackgroundSprite(BrickType brickType)
    {
        if (!backgroundMap.TryGetValue(brickType, out var sprite))
        {
            sprite = bgSprites[0];
            backgroundMap[brickType] = sprite;
            bgSprites.RemoveAt(0);
            if (bgSprites.Count == 0)
                bgSprites.AddRange(bacgroundSprites);
        }
        return sprite;
    }
}
