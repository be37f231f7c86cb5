namespace ZooPairs.Game;

/// <summary>How many boards a game of each difficulty plays.</summary>
public static class GameLevelInfo
{
    /// <summary>Boards in a game of <paramref name="level"/>: three on EASY, two on MEDIUM, one on HARD (and one for anything else).</summary>
    public static int SubLevels(GameLevel level) => level switch
    {
        GameLevel.EASY => 3,
        GameLevel.MEDIUM => 2,
        GameLevel.HARD => 1,
        _ => 1,
    };
}
