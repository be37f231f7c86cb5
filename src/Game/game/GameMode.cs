namespace ZooPairs.Game;

/// <summary>One player against the clock, or two players taking turns.</summary>
public enum GameMode
{
    GAME_SINGLE_PLAYER,
    GAME_MULTI_PLAYER,
}
