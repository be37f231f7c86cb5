using ZooPairs.Game;

namespace Game.Tests.Fixture;

/// <summary>Finished games as the history keeps them, made by hand for the statistics and the file's tests.</summary>
public static class HistoryGames
{
    public static FinishedGame Solo(DateTime date, int score, GameLevel level = GameLevel.HARD, params PlayedBoard[] boards)
    {
        PlayedBoard[] played = boards.Length > 0 ? boards : [new PlayedBoard(BoardMode.MODE_4x5, 14, 50)];
        return new FinishedGame
        {
            Date = date,
            Mode = GameMode.GAME_SINGLE_PLAYER,
            Level = level,
            Boards = played,
            Moves = played.Sum(b => b.Moves),
            Seconds = played.Sum(b => b.Seconds),
            Score = score,
            Players = [new PlayerResult(AvatarTypes.Girl_One, played.Sum(b => BoardModeInfo.Size(b.Board) / 2))],
        };
    }

    public static FinishedGame Duel(DateTime date, AvatarTypes one, int pairsOne, AvatarTypes two, int pairsTwo, GameLevel level = GameLevel.HARD) => new()
    {
        Date = date,
        Mode = GameMode.GAME_MULTI_PLAYER,
        Level = level,
        Boards = [new PlayedBoard(BoardMode.MODE_4x5, 25, 90)],
        Moves = 25,
        Seconds = 90,
        Score = 0,
        Players = [new PlayerResult(one, pairsOne), new PlayerResult(two, pairsTwo)],
    };

    /// <summary>Plays a one-player game on the smallest board, from the session's start screen to its result.</summary>
    public static void PlayToTheEnd(GameSession s)
    {
        var data = AppManager.Instance.data;
        data.BoardType = BoardMode.MODE_2x3;
        data.Level = GameLevel.HARD;
        data.availableBricks = Enum.GetValues<BrickType>().ToList();
        AppStateManager.SetState(AppState.GameSinglePlay);
        s.UntilPlaying();
        var player = new BoardPlayer(s);
        player.WaitForBoard();
        player.ClearBoard();
        s.RunUntil(() => s.Dialog() != null, "the end of the game", 240);
    }

    /// <summary>The history file holding <paramref name="games"/>, as the game writes it.</summary>
    public static void WriteFile(string folder, IReadOnlyList<FinishedGame> games) =>
        File.WriteAllBytes(Path.Combine(folder, "history.json"), HistoryFileFormat.Write(games));
}
