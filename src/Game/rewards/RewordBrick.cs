using System.Numerics;
using ZooPairs.Engine.Drawing;

namespace ZooPairs.Game;

/// <summary>An animal face on the wheel; won, it joins the faces the boards are dealt from.</summary>
public sealed class RewordBrick : IReword
{
    public BrickType brickType;
    public Vector2 size;

    public RewordBrick(BrickType type)
    {
        brickType = type;
        size = new Vector2(150, 150);
    }

    /// <summary>The wheel offers only locked faces, so the record's list stays free of repeats.</summary>
    public void Collect() => AppManager.Instance.data.availableBricks.Add(brickType);

    public bool isEmpty() => false;

    /// <summary>The face's picture from the brick factory of the scene on screen.</summary>
    public Sprite? GetSprite() => Tags.Find<Factory>(Tags.GameController)?.GetSprite(brickType);

    public Vector2 Size() => size;
}
