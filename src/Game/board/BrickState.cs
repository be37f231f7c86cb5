namespace ZooPairs.Game;

/// <summary>Where a brick is in its life on the board.</summary>
public enum BrickState
{
    Idle,
    StartUp,
    Hidding,
    Hidden,
    Showing,
    Shown,
    Collected,
    ReadyToRemove,
}
