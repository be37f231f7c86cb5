namespace ZooPairs.Game;

/// <summary>
/// The score of a finished one-player game: every level earns points for few moves and for
/// little time, both measured against the size of its board.
/// </summary>
public static class ScoreCalculator
{
    public const float NUM_MOVES_PER_PARI = 1.5f;
    public const int NUM_SEC_PER_PAIR = 4;

    public static int calculate(List<GameLog> logs)
    {
        var sum = 0f;
        foreach (var log in logs)
        {
            sum += 100 * pointsForMoves(log.gameLevel, log.moves, log.boardMode);
            sum += 25 * pointsForTime(log.time, log.boardMode);
        }
        return (int)sum;
    }

    // The difficulty does not change the points: the board size already does.
    private static int pointsForMoves(GameLevel lvl, int moves, BoardMode board)
    {
        var size = BoardModeInfo.Size(board);
        var pairs = size / 2;
        var value = NUM_MOVES_PER_PARI * size - (moves - pairs);
        return (int)MathF.Max(0, value);
    }

    private static int pointsForTime(int time, BoardMode board) => Math.Max(0, NUM_SEC_PER_PAIR * BoardModeInfo.Size(board) - time);
}
