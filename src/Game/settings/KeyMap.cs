using ZooPairs.Engine.Input;

namespace ZooPairs.Game;

/// <summary>
/// The keys the player chose for the four directions, for pressing what is selected and for
/// going back. Escape always goes back as well, whatever <see cref="Back"/> is.
/// </summary>
public sealed record KeyMap(Key Up, Key Down, Key Left, Key Right, Key Confirm, Key Back)
{
    /// <summary>The arrows, Enter and Escape.</summary>
    public static KeyMap Default { get; } = new(Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter, Key.Escape);
}
