using System.Numerics;
using ZooPairs.Engine.Drawing;

namespace ZooPairs.Game;

/// <summary>What a slot of the lottery wheel holds: nothing, an animal face or an avatar.</summary>
public interface IReword
{
    /// <summary>Credits the reward to the player record.</summary>
    void Collect();

    bool isEmpty();

    /// <summary>The picture shown in the slot, or none for the empty reward.</summary>
    Sprite? GetSprite();

    /// <summary>The size of the slot's picture, in UI units.</summary>
    Vector2 Size();
}
