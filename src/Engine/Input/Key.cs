namespace ZooPairs.Engine.Input;

/// <summary>The keys the game reads.</summary>
public enum Key
{
    None,
    Escape,
    Q,
    Enter,
    Up,
    Down,
    Left,
    Right,
    Space,
    F11,
    LeftAlt,
    RightAlt,
    I,
}
