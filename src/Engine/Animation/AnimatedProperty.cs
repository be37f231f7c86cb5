namespace ZooPairs.Engine.Animation;

/// <summary>What a number track of a clip drives on its target object.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    ScaleX,
    ScaleY,
    /// <summary>Both scales at once.</summary>
    Scale,
    Rotation,
    /// <summary>Alpha of the target's sprite, image or label colour.</summary>
    Alpha,
}
