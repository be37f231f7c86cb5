namespace ZooPairs.Game;

/// <summary>
/// One game played to its end, as the history keeps it: when it ended (the local clock), one or two
/// players, the difficulty, every board with its moves and seconds, the game's moves and seconds,
/// the one-player score (0 for two players, who play for pairs), and each player's avatar and pairs.
/// </summary>
public sealed record FinishedGame
{
    public DateTime Date { get; init; }

    public GameMode Mode { get; init; }

    public GameLevel Level { get; init; }

    public IReadOnlyList<PlayedBoard> Boards { get; init; } = [];

    public int Moves { get; init; }

    public int Seconds { get; init; }

    public int Score { get; init; }

    /// <summary>Player one first; a second entry only in a two-player game.</summary>
    public IReadOnlyList<PlayerResult> Players { get; init; } = [];

    /// <summary>
    /// The game that <paramref name="manager"/> has just ended: its boards from the record's log of
    /// the game, its moves and clock from the manager, the pairs from the panel in play.
    /// </summary>
    internal static FinishedGame Of(GameManager manager, UserData data, DateTime now)
    {
        var boards = new List<PlayedBoard>(data.gameLog.Count);
        foreach (var log in data.gameLog)
            boards.Add(new PlayedBoard(log.boardMode, log.moves, log.time));
        var two = manager.gameMode == GameMode.GAME_MULTI_PLAYER;
        List<PlayerResult> players = two && manager.multiPanel is AvatarPanelMulti panel
            ? [new PlayerResult(data.playerOne, panel.playerOne.Score), new PlayerResult(data.playerTwo, panel.playerTwo.Score)]
            : [new PlayerResult(data.playerOne, manager.singlePanel.playerOne.Score)];
        return new FinishedGame
        {
            Date = now,
            Mode = two ? GameMode.GAME_MULTI_PLAYER : GameMode.GAME_SINGLE_PLAYER,
            Level = data.Level,
            Boards = boards,
            Moves = manager.movesCounter,
            Seconds = manager.seconds,
            Score = two ? 0 : ScoreCalculator.calculate(data.gameLog),
            Players = players,
        };
    }
}
