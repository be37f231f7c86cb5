namespace ZooPairs.Game;

/// <summary>The one key that presses what the scanning highlight stands on.</summary>
public enum SwitchKey
{
    Space,
    Enter,

    /// <summary>The pad's lower face button.</summary>
    PadSouth,
}
