namespace ZooPairs.Game;

/// <summary>One board size's bests over the one-player games of a level: how often it was cleared, the fewest seconds and the fewest moves.</summary>
public readonly record struct BoardBest(BoardMode Board, int Played, int BestSeconds, int FewestMoves);
