namespace ZooPairs.Engine.Core;

/// <summary>Engine components that move on by themselves after the routines: animators, particles.</summary>
internal interface IAdvancing
{
    void Advance(float deltaTime);

    /// <summary>
    /// Seconds of frame time it can go without advancing and still look and act the same: 0 while
    /// it moves, infinity while it holds still until something sets it going again.
    /// </summary>
    float RestSeconds { get; }
}
