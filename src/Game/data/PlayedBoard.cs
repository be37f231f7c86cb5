namespace ZooPairs.Game;

/// <summary>One board of a finished game: its mode, and the moves and whole seconds spent on it.</summary>
public readonly record struct PlayedBoard(BoardMode Board, int Moves, int Seconds);
