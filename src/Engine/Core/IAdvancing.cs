namespace ZooPairs.Engine.Core;

/// <summary>Engine components that move on by themselves after the routines: animators, particles.</summary>
internal interface IAdvancing
{
    void Advance(float deltaTime);
}
