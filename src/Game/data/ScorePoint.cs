namespace ZooPairs.Game;

/// <summary>The score of one finished one-player game and when it was made.</summary>
public readonly record struct ScorePoint(DateTime Date, int Score);
