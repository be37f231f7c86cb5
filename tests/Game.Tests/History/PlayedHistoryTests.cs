/*
 * Plays ten one-player and ten two-player games to their end, each in its own GameSession with a
 * set clock, all on one temporary data folder. PlaySolo and PlayDuel drive the board by the misses
 * or pairs planned in Solos and Duels and return what happened. A last session on the same folder
 * then reads GameHistory, and the Assert methods work out the expected figures from those returned
 * values for the stored games, the statistics and the labels of the statistics dialog. Stored
 * games are matched to played ones by position, so the playing order matters.
 */
using System.Globalization;
using Game.Tests.Fixture;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;
using static Game.Tests.Fixture.AppCore;

namespace Game.Tests.History;

/// <summary>
/// Games played through to their end in the real game, one after another on one data folder, and
/// the history and statistics they leave, checked against what was played and what the results showed.
/// </summary>
public class PlayedHistoryTests
{
    private static readonly AvatarTypes[] Winnable = Enum.GetValues<AvatarTypes>()
        .Where(a => a is not AvatarTypes.Cat_Two and not AvatarTypes.Unknown).ToArray();

    // The boards of a run that starts on the smallest board, by difficulty.
    private static readonly Dictionary<GameLevel, BoardMode[]> Runs = new()
    {
        [GameLevel.EASY] = [BoardMode.MODE_2x3, BoardMode.MODE_2x4, BoardMode.MODE_3x4],
        [GameLevel.MEDIUM] = [BoardMode.MODE_2x3, BoardMode.MODE_2x4],
        [GameLevel.HARD] = [BoardMode.MODE_2x3],
    };

    /// <summary>
    /// Half the cards of each board: 2 x 3 is 6 cards, so 3 pairs. Each board named in Runs needs
    /// an entry here, or the lookups in AssertSolo and AssertDialog throw.
    /// </summary>
    private static readonly Dictionary<BoardMode, int> PairsOf = new()
    {
        [BoardMode.MODE_2x3] = 3,
        [BoardMode.MODE_2x4] = 4,
        [BoardMode.MODE_3x4] = 6,
    };

    /// <summary>
    /// Misses holds one number per board of the run, so its length must equal that of Runs for the
    /// level; it also decides how many boards PlaySolo clears.
    /// </summary>
    private sealed record Solo(DateTime Date, GameLevel Level, int[] Misses, bool LeftToWin);

    /// <summary>
    /// Only player one's pairs are planned; player two gets what is left of the board's four.
    /// </summary>
    private sealed record Duel(DateTime Date, AvatarTypes One, AvatarTypes Two, int PairsOne);

    /// <summary>
    /// ShownScore is null for a game that ends on the wheel, where no result dialog shows a score.
    /// LoggedScore is there for each game.
    /// </summary>
    private sealed record SoloPlayed(Solo Game, int[] Moves, string Clock, int? ShownScore, int LoggedScore);

    /// <summary>
    /// Days are counted from 0, and the hour keeps two games of one day apart and in order.
    /// </summary>
    private static DateTime Day(int day, int hour = 18) => new DateTime(2026, 6, 1, hour, 0, 0, DateTimeKind.Local).AddDays(day);

    /// <summary>
    /// Listed in date order, as the history is compared by index. Each level needs at least one
    /// game here, because the expected values use Max, Min and Average, which throw on an empty
    /// list. The skipped days 3 and 8 break the run of days.
    /// </summary>
    private static readonly Solo[] Solos =
    [
        new(Day(0), GameLevel.HARD, [0], LeftToWin: false),
        new(Day(0, 20), GameLevel.HARD, [2], LeftToWin: true),
        new(Day(1), GameLevel.EASY, [0, 1, 0], LeftToWin: false),
        new(Day(2), GameLevel.MEDIUM, [3, 0], LeftToWin: true),
        new(Day(2, 21), GameLevel.HARD, [1], LeftToWin: false),
        new(Day(4), GameLevel.EASY, [1, 0, 2], LeftToWin: true),
        new(Day(5), GameLevel.MEDIUM, [0, 0], LeftToWin: false),
        new(Day(6), GameLevel.HARD, [4], LeftToWin: false),
        new(Day(7), GameLevel.EASY, [0, 0, 0], LeftToWin: false),
        new(Day(9), GameLevel.HARD, [0], LeftToWin: true),
    ];

    // Four pairs on each board: 2 to 2 is a tie. The second pair is the first one the other way round.
    private static readonly Duel[] Duels =
    [
        new(Day(10), AvatarTypes.Boy_One, AvatarTypes.Pig, 4),
        new(Day(10, 19), AvatarTypes.Boy_One, AvatarTypes.Pig, 2),
        new(Day(11), AvatarTypes.Pig, AvatarTypes.Boy_One, 1),
        new(Day(11, 19), AvatarTypes.Girl_One, AvatarTypes.Cow, 3),
        new(Day(12), AvatarTypes.Pig, AvatarTypes.Boy_One, 2),
        new(Day(13), AvatarTypes.Girl_One, AvatarTypes.Cow, 0),
        new(Day(13, 19), AvatarTypes.Boy_One, AvatarTypes.Pig, 3),
        new(Day(14), AvatarTypes.Girl_One, AvatarTypes.Cow, 2),
        new(Day(15), AvatarTypes.Pig, AvatarTypes.Boy_One, 0),
        new(Day(16), AvatarTypes.Boy_One, AvatarTypes.Pig, 1),
    ];

    [Fact]
    public void Ten_games_of_one_player_and_ten_of_two_make_a_history_whose_numbers_are_those_played()
    {
        var folder = Directory.CreateTempSubdirectory("zoopairs-history-").FullName;
        try
        {
            // ToList plays the games here and now. A bare Select would wait until it was read and
            // play them again at each reading, and the two-player games must come after these in
            // the history.
            var solos = Solos.Select(g => PlaySolo(folder, g)).ToList();
            var duels = Duels.Select(g => PlayDuel(folder, g)).ToList();

            // The clock stands on the evening of the last day played, so the run of days that ends
            // there still counts as the current one.
            using var s = new GameSession(dataFolder: folder, prepare: p => p.Now = Day(16, 21));
            var games = GameHistory.Games;
            Assert.Equal(20, games.Count);
            for (var i = 0; i < solos.Count; i++)
                AssertSolo(solos[i], games[i]);
            // The two-player games follow the ten of one player, hence the offset.
            for (var i = 0; i < duels.Count; i++)
                AssertDuel(duels[i], games[solos.Count + i]);

            var stats = GameHistory.Statistics();
            Assert.Equal(20, stats.Games);
            // PlayDuel sets each of its games to Hard, so the other two levels expect no
            // two-player games.
            foreach (var level in Enum.GetValues<GameLevel>())
                AssertLevel(stats.Level(level), solos.Where(p => p.Game.Level == level).ToList(), level == GameLevel.HARD ? duels : []);
            AssertHeadToHeads(stats, duels);
            // Played on days 0, 1, 2, 4 to 7, 9 to 16: the last run of eight stands on the last day.
            Assert.Equal(new DayStreak(8, 8), stats.Days);
            AssertDialog(s, solos, duels);
        }
        finally
        {
            // The session above is declared inside the try block, so it is disposed before this
            // deletes the folder it works on.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Names of the rows in the dialog, used as paths to their values. Their order must match the
    /// expected values in AssertDialog, as the two lists are compared place by place.
    /// </summary>
    private static readonly string[] NumberRows = ["Games played", "Games won", "Best score", "Average of the last ten", "Days in a row", "Most days in a row"];

    /// <summary>
    /// Paths of the cells in one pair's row, in the order in which AssertDialog lists the expected
    /// numbers.
    /// </summary>
    private static readonly string[] PairCells = ["Games", "First/Wins", "Second/Wins", "Ties", "First/Pairs", "Second/Pairs"];

    // The statistics dialog, opened from the scores, shows on its labels what was played.
    private static void AssertDialog(GameSession s, List<SoloPlayed> solos, List<(Duel Game, int PairsTwo)> duels)
    {
        // The statistics open only from the scores dialog, so that comes first, and each entrance
        // is given its time before the next click.
        s.StepSeconds(ScreenSteps.EntranceSeconds);
        AppStateManager.SetState(AppState.DialogScores);
        s.RunUntil(() => s.Dialog()?.Name == "Score Dialog", "the scores");
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        s.ClickInDialog("Statistics");
        s.RunUntil(() => s.Dialog()?.Name == "Statistics Dialog", "the statistics");
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        string Text(string path) => s.InDialog(path).GetComponent<UiLabel>()!.Text;
        // Halves go away from zero and thousands get a comma: 1234.5 becomes 1,235, where the
        // default rounding of Math.Round would give 1,234.
        static string N(double n) => Math.Round(n, MidpointRounding.AwayFromZero).ToString("N0", CultureInfo.InvariantCulture);

        // Easy was played on days 1, 4 and 7, Medium on 2 and 5, Hard on 0, 2, 6, 9 and every day from 10 to 16, the last day.
        var days = new Dictionary<GameLevel, (int Now, int Most)> { [GameLevel.EASY] = (0, 1), [GameLevel.MEDIUM] = (0, 1), [GameLevel.HARD] = (8, 8) };
        foreach (var level in Enum.GetValues<GameLevel>())
        {
            // The level's enum value numbers both its tab and its page, so renumbering GameLevel
            // would send these paths elsewhere.
            var page = $"Page {(int)level}/";
            s.ClickInDialog($"Tabs/Tab {(int)level}");
            var played = solos.Where(p => p.Game.Level == level).ToList();
            var twos = level == GameLevel.HARD ? duels : [];
            var scores = played.Select(p => p.LoggedScore).ToList();
            Assert.Equal(
                [$"{played.Count + twos.Count}", $"{played.Count + twos.Count(d => d.Game.PairsOne > d.PairsTwo)}", N(scores.Max()), N(scores.TakeLast(10).Average()),
                    $"{days[level].Now}", $"{days[level].Most}"],
                NumberRows.Select(r => Text(page + $"Numbers/{r}/Value")));
            // Index i means the same board in each game of a level, since the runs all start on
            // the smallest board. For Easy the fewest misses per board are 0, 0 and 0, which gives
            // 6, 8 and 12 cards with 3, 4 and 6 moves.
            var boards = Runs[level].Select((b, i) => (Cards: PairsOf[b] * 2, Moves: played.Min(p => p.Moves[i]))).ToList();
            Assert.Equal(boards.Select(b => ($"{b.Cards}", $"{b.Moves}")),
                Enumerable.Range(0, boards.Count).Select(i => (Text(page + $"Boards/Cards/Board {i}"), Text(page + $"Boards/Fewest moves/Board {i}"))));
            Assert.Contains($"Best {N(scores.Max())}", s.TextsOnScreen);
        }

        s.ClickInDialog("Tabs/Tab 3");
        // Boy_One and Pig met seven times: the boy won four, Pig one, two ties; Girl_One and Cow three times, one each and a tie.
        var pair = "Page 3/Rows/Pair 0/";
        // Turns each game to the boy's side before counting, as he is player two in three of the
        // seven. The cells should then read 7, 4, 1, 2, 19 and 9.
        var asBoy = duels.Where(d => d.Game.One is AvatarTypes.Boy_One || d.Game.Two is AvatarTypes.Boy_One)
            .Select(d => d.Game.One == AvatarTypes.Boy_One ? (Boy: d.Game.PairsOne, Pig: d.PairsTwo) : (Boy: d.PairsTwo, Pig: d.Game.PairsOne)).ToList();
        Assert.Equal([$"{asBoy.Count}", $"{asBoy.Count(g => g.Boy > g.Pig)}", $"{asBoy.Count(g => g.Pig > g.Boy)}", $"{asBoy.Count(g => g.Boy == g.Pig)}",
                $"{asBoy.Sum(g => g.Boy)}", $"{asBoy.Sum(g => g.Pig)}"],
            PairCells.Select(c => Text(pair + c)));
        Assert.Equal("avatars/Boy_One.png", s.InDialog(pair + "Leads/Leader").GetComponent<UiImage>()!.Sprite!.Texture);
        Assert.Equal("3", Text("Page 3/Rows/Pair 1/Games"));
        // One win each leaves no leader, so the row shows its Even object instead of an avatar.
        Assert.True(s.InDialog("Page 3/Rows/Pair 1/Leads/Even").ActiveInHierarchy);
        // The page has a third row ready, which must stay inactive while there are only two pairs
        // of avatars.
        Assert.False(s.InDialog("Page 3/Rows/Pair 2").ActiveInHierarchy);
    }

    private static SoloPlayed PlaySolo(string folder, Solo game)
    {
        // The clock is set before the session starts, so the game is stored under its planned
        // date.
        using var s = new GameSession(dataFolder: folder, prepare: p => p.Now = game.Date);
        var data = PlayerRecord;
        // Starting on the smallest board makes the run follow the boards listed in Runs.
        data.BoardType = BoardMode.MODE_2x3;
        data.Level = game.Level;
        data.playerOne = AvatarTypes.Girl_One;
        // Every face won ends the game on its result, a face left to win on the wheel.
        data.availableBricks = game.LeftToWin ? new UserData().availableBricks : Enum.GetValues<BrickType>().ToList();
        data.availableAvatars = Winnable.ToList();
        AppStateManager.SetState(AppState.GameSinglePlay);
        s.UntilPlaying();
        var player = new BoardPlayer(s);
        var moves = new int[game.Misses.Length];
        for (var board = 0; board < game.Misses.Length; board++)
        {
            player.WaitForBoard();
            // Read before the first pair goes, since matched bricks leave the list and ClearBoard
            // empties it.
            var pairs = player.Bricks.Count / 2;
            for (var i = 0; i < game.Misses[board]; i++)
                player.Miss();
            player.ClearBoard();
            // A miss and a match each count as one move: a 3x4 board with 2 misses takes 2 + 6 =
            // 8.
            moves[board] = game.Misses[board] + pairs;
        }
        var end = game.LeftToWin ? "Lottery Dialog" : "Win Dialog";
        s.RunUntil(() => s.Dialog()?.Name == end, end, 240);
        // A dialog fills itself before its first frame.
        s.Step();
        var clock = player.Manager.timerText.GetComponent<ZooPairs.Engine.Ui.UiLabel>()!.Text;
        // int.Parse accepts no thousands separator here, so a label reading 1,200 in place of 1200
        // would throw.
        int? shown = game.LeftToWin ? null : int.Parse(s.Get<WinDialog>().score.Text, CultureInfo.InvariantCulture);
        // Worked out from the game's own log, which gives a score to compare with both the dialog
        // and the history.
        return new SoloPlayed(game, moves, clock, shown, ScoreCalculator.calculate(data.gameLog));
    }

    private static (Duel Game, int PairsTwo) PlayDuel(string folder, Duel game)
    {
        using var s = new GameSession(dataFolder: folder, prepare: p => p.Now = game.Date);
        var data = PlayerRecord;
        data.BoardType = BoardMode.MODE_2x4;
        data.Level = GameLevel.HARD;
        data.playerOne = game.One;
        data.playerTwo = game.Two;
        AppStateManager.SetState(AppState.GameMultiPlay);
        s.UntilPlaying();
        var player = new BoardPlayer(s);
        player.WaitForBoard();
        var panel = (AvatarPanelMulti)player.Manager.multiPanel;
        // The 2x4 board has four pairs, so PairsOne of 3 leaves 1 for player two.
        var pairsTwo = player.Bricks.Count / 2 - game.PairsOne;
        // A pair keeps the turn and a miss hands it over, and the last pair cannot be missed: the
        // player whose turn it is takes the pairs they want in one go, except that three wanted
        // against the other's one wait until the other has taken theirs.
        while (player.Bricks.Count > 0)
        {
            // Read afresh on each pass, because the last match or miss may have changed the turn
            // or the scores; this also makes it unimportant who begins.
            var oneActive = panel.playerOne.IsActive;
            var wants = game.PairsOne - panel.playerOne.Score;
            var otherWants = pairsTwo - panel.playerTwo.Score;
            if (!oneActive)
                (wants, otherWants) = (otherWants, wants);
            // With 3 to 1 planned and player one to move, they miss; player two takes their one
            // and misses; player one takes the last three. Taking three first would leave one pair
            // that player one cannot miss. The wants == 1 part keeps two players who each want one
            // from passing the turn back and forth without end.
            if (wants > 0 && (otherWants != 1 || wants == 1))
                player.Match();
            else
                player.Miss();
        }
        s.RunUntil(() => s.Dialog()?.Name == "Win Multi Dialog", "the two-player result", 240);
        s.Step();
        var shown = s.Get<WinMultiDialog>();
        Assert.Equal([game.PairsOne.ToString(CultureInfo.InvariantCulture), pairsTwo.ToString(CultureInfo.InvariantCulture)],
            [shown.scoreOne.Text, shown.scoreTwo.Text]);
        return (game, pairsTwo);
    }

    private static void AssertSolo(SoloPlayed played, FinishedGame kept)
    {
        var game = played.Game;
        Assert.Equal(GameMode.GAME_SINGLE_PLAYER, kept.Mode);
        Assert.Equal(game.Level, kept.Level);
        Assert.Equal(game.Date.Date, kept.Date.Date);
        // The stored time may lie after the planned one, since playing moves the session's clock,
        // but by no more than ten minutes.
        Assert.InRange(kept.Date, game.Date, game.Date.AddMinutes(10));
        Assert.Equal(Runs[game.Level], kept.Boards.Select(b => b.Board));
        Assert.Equal(played.Moves, kept.Boards.Select(b => b.Moves));
        Assert.Equal(played.Moves.Sum(), kept.Moves);
        // The stored whole seconds are written as the clock shows them: 75 becomes 01:15.
        Assert.Equal(played.Clock, $"{kept.Seconds / 60:00}:{kept.Seconds % 60:00}");
        // The game's seconds may exceed the sum of its boards' by one at most and may not fall
        // below it.
        Assert.InRange(kept.Seconds - kept.Boards.Sum(b => b.Seconds), 0, 1);
        // Where a result was shown, this and the next check together require the dialog, the log
        // and the history to agree; after the wheel, both compare with the log.
        Assert.Equal(played.ShownScore ?? played.LoggedScore, kept.Score);
        Assert.Equal(played.LoggedScore, kept.Score);
        // Player one is credited with the pairs of the whole run, for Easy 3 + 4 + 6 = 13.
        Assert.Equal([new PlayerResult(AvatarTypes.Girl_One, Runs[game.Level].Sum(b => PairsOf[b]))], kept.Players);
    }

    private static void AssertDuel((Duel Game, int PairsTwo) played, FinishedGame kept)
    {
        Assert.Equal(GameMode.GAME_MULTI_PLAYER, kept.Mode);
        Assert.Equal(played.Game.Date.Date, kept.Date.Date);
        Assert.Equal([BoardMode.MODE_2x4], kept.Boards.Select(b => b.Board));
        Assert.Equal(0, kept.Score);
        // A stored game keeps its players as they sat; only the head-to-head rows turn them round.
        Assert.Equal([new PlayerResult(played.Game.One, played.Game.PairsOne), new PlayerResult(played.Game.Two, played.PairsTwo)], kept.Players);
    }

    private static void AssertLevel(LevelStatistics level, List<SoloPlayed> solos, List<(Duel Game, int PairsTwo)> duels)
    {
        Assert.Equal(solos.Count + duels.Count, level.Played);
        // Each one-player game played to its end counts as won; of two players, only a win by
        // player one does, not a tie.
        Assert.Equal(solos.Count + duels.Count(d => d.Game.PairsOne > d.PairsTwo), level.Won);
        var scores = solos.Select(p => p.LoggedScore).ToList();
        Assert.Equal(scores, level.Scores.Select(p => p.Score));
        Assert.Equal(scores.Max(), level.Best?.Score);
        Assert.Equal(scores.IndexOf(scores.Max()), level.BestIndex);
        Assert.Equal(scores.TakeLast(10).Average(), level.AverageOfLastTen);
        // Flattens the games into boards and groups them again, so that a board's count is the
        // number of games that reached it, in the enum's order.
        var boards = solos.SelectMany(p => Runs[p.Game.Level].Select((b, i) => (Board: b, Moves: p.Moves[i]))).GroupBy(b => b.Board).OrderBy(g => g.Key);
        Assert.Equal(boards.Select(g => (g.Key, g.Count(), g.Min(b => b.Moves))), level.Boards.Select(b => (b.Board, b.Played, b.FewestMoves)));
    }

    private static void AssertHeadToHeads(HistoryStatistics stats, List<(Duel Game, int PairsTwo)> duels)
    {
        // Boy_One and Pig met seven times, each of them player one in some; Girl_One and Cow three times.
        var boyPig = stats.HeadToHeads[0];
        Assert.Equal((AvatarTypes.Boy_One, AvatarTypes.Pig, 7), (boyPig.First, boyPig.Second, boyPig.Games));
        var asBoy = duels.Where(d => d.Game.One == AvatarTypes.Boy_One || d.Game.Two == AvatarTypes.Boy_One)
            .Select(d => d.Game.One == AvatarTypes.Boy_One ? (Date: d.Game.Date, Boy: d.Game.PairsOne, Pig: d.PairsTwo) : (Date: d.Game.Date, Boy: d.PairsTwo, Pig: d.Game.PairsOne))
            .ToList();
        Assert.Equal((asBoy.Count(g => g.Boy > g.Pig), asBoy.Count(g => g.Pig > g.Boy), asBoy.Count(g => g.Boy == g.Pig)),
            (boyPig.WinsFirst, boyPig.WinsSecond, boyPig.Ties));
        Assert.Equal((asBoy.Sum(g => g.Boy), asBoy.Sum(g => g.Pig)), (boyPig.PairsFirst, boyPig.PairsSecond));
        // AsEnumerable is needed because List's own Reverse works in place and returns nothing.
        // Only the days are compared, as the stored times include the minutes of play.
        Assert.Equal(asBoy.AsEnumerable().Reverse().Take(5).Select(g => (g.Date.Date, g.Boy, g.Pig)),
            boyPig.Last.Select(r => (r.Date.Date, r.PairsFirst, r.PairsSecond)));
        // Boy 4-0, 2-2, 3-1 (as player two), 2-2 (as player two), 3-1, 4-0 (as player two), 1-3: four wins to one.
        Assert.Equal(AvatarTypes.Boy_One, boyPig.Leader);

        var girlCow = stats.HeadToHeads[1];
        Assert.Equal((AvatarTypes.Girl_One, AvatarTypes.Cow, 3), (girlCow.First, girlCow.Second, girlCow.Games));
        Assert.Equal((1, 1, 1), (girlCow.WinsFirst, girlCow.WinsSecond, girlCow.Ties));
        // Girl_One had 3, 0 and 2 of four pairs, so 5 to 7. Cow has more pairs but the same single
        // win, and so there is no leader.
        Assert.Equal((5, 7), (girlCow.PairsFirst, girlCow.PairsSecond));
        Assert.Null(girlCow.Leader);
        Assert.Equal(2, stats.HeadToHeads.Count);
    }
}
