namespace ZooPairs.Engine.Animation;

/// <summary>
/// A component that answers the named events of its object's animation clips. The names are
/// matched here, in code the compiler sees, rather than looked up by reflection: a release
/// trimmed of unused code keeps every operation an event calls.
/// </summary>
public interface IAnimationEvents
{
    /// <summary>The operation the event <paramref name="name"/> calls on this component, or null when it answers no event of that name.</summary>
    Action? AnimationEvent(string name);
}
