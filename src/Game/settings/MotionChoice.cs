namespace ZooPairs.Game;

/// <summary>How much the game moves: as the desktop asks, all of it, or only what shows an outcome.</summary>
public enum MotionChoice
{
    AsTheSystem,
    Full,
    Reduced,
}
