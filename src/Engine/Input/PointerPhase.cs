namespace ZooPairs.Engine.Input;

/// <summary>Where a touch (or the mouse's left button) is in its life.</summary>
public enum PointerPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}
