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

    /// <summary>
    /// A long history of <paramref name="count"/> games, about one every nine hours up to
    /// <paramref name="end"/>: one and two players on every level, runs of up to three boards, and
    /// two-player games of four pairs of avatars, some of them ties. The same seed makes the same games.
    /// </summary>
    public static List<FinishedGame> Mixed(int count, DateTime end, int seed = 300)
    {
        var random = new Random(seed);
        (AvatarTypes, AvatarTypes)[] pairs =
            [(AvatarTypes.Boy_One, AvatarTypes.Pig), (AvatarTypes.Girl_Two, AvatarTypes.Cow), (AvatarTypes.Cat_One, AvatarTypes.Boy_Three), (AvatarTypes.Girl_One, AvatarTypes.Girl_Three)];
        var games = new List<FinishedGame>(count);
        for (var i = 0; i < count; i++)
        {
            var date = end.AddHours(-9.1 * (count - 1 - i));
            var level = (GameLevel)random.Next(3);
            if (random.Next(4) == 0)
            {
                var (one, two) = pairs[random.Next(pairs.Length)];
                var pairsOne = random.Next(11);
                games.Add(Duel(date, one, pairsOne, two, 10 - pairsOne, level));
                continue;
            }
            var boards = Enumerable.Range(0, GameLevelInfo.SubLevels(level))
                .Select(b => new PlayedBoard((BoardMode)(random.Next(3) + b), random.Next(6, 60), random.Next(10, 300))).ToArray();
            games.Add(Solo(date, random.Next(300, 12_000), level, boards));
        }
        return games;
    }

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
