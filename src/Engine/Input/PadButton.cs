namespace ZooPairs.Engine.Input;

/// <summary>Game pad buttons, named by their place on the pad.</summary>
public enum PadButton
{
    None,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    /// <summary>The bottom face button (A on most pads).</summary>
    South,
    /// <summary>The right face button (B on most pads).</summary>
    East,
    /// <summary>The small Back/View/Select button left of the centre.</summary>
    Back,
    Start,
}
