namespace ZooPairs.Game;

/// <summary>The difficulty of a one-player run: how many boards it has.</summary>
public enum GameLevel
{
    EASY,
    MEDIUM,
    HARD,
}
