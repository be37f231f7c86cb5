/*
 * Plays games through BoardPlayer and compares what the game manager shows while playing with what
 * the player record holds afterwards. A run starts from a mode and a difficulty, and each cleared
 * board leads to the next until the difficulty's number of boards is used up. The manager's
 * seconds and movesCounter run across the whole game, whereas each log entry covers a single
 * board, so the tests work with differences and sums.
 */
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Platform;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests.GameFlow;

/// <summary>
/// A game as a run of boards: how many the difficulty gives, which modes follow each other, the
/// level text, the sound between boards, and the log entry each finished board leaves.
/// </summary>
public class LevelTests
{
    /// <summary>
    /// Puts every BrickType value in the record's availableBricks, for the tests whose runs reach
    /// boards as large as 5x10.
    /// </summary>
    private static readonly Action<UserData> EveryFace = d => d.availableBricks = Enum.GetValues<BrickType>().ToList();

    /// <summary>
    /// Looked up afresh on each read, so it gives the text of the moment; a missing panel or label
    /// throws.
    /// </summary>
    private static string LevelText => World.Find("Single Player Panel")!.Find("Level/Body/Value")!.GetComponent<UiLabel>()!.Text;

    /// <summary>
    /// The two cast rows pass raw numbers, 3 and -1, and expect the same single board as HARD.
    /// </summary>
    [Theory]
    [InlineData(GameLevel.EASY, 3)]
    [InlineData(GameLevel.MEDIUM, 2)]
    [InlineData(GameLevel.HARD, 1)]
    [InlineData((GameLevel)3, 1)]
    [InlineData((GameLevel)(-1), 1)]
    public void The_difficulty_gives_the_number_of_boards(GameLevel level, int boards) =>
        Assert.Equal(boards, GameLevelInfo.SubLevels(level));

    /// <summary>
    /// Each row holds the start mode, the difficulty and the modes expected in order. 5x10 is
    /// followed by itself, so EASY from 5x8 plays it twice.
    /// </summary>
    public static TheoryData<BoardMode, GameLevel, BoardMode[]> Runs => new()
    {
        { BoardMode.MODE_2x3, GameLevel.EASY, [BoardMode.MODE_2x3, BoardMode.MODE_2x4, BoardMode.MODE_3x4] },
        { BoardMode.MODE_4x8, GameLevel.EASY, [BoardMode.MODE_4x8, BoardMode.MODE_5x8, BoardMode.MODE_5x10] },
        { BoardMode.MODE_5x8, GameLevel.EASY, [BoardMode.MODE_5x8, BoardMode.MODE_5x10, BoardMode.MODE_5x10] },
        { BoardMode.MODE_3x4, GameLevel.MEDIUM, [BoardMode.MODE_3x4, BoardMode.MODE_4x4] },
        { BoardMode.MODE_5x10, GameLevel.HARD, [BoardMode.MODE_5x10] },
    };

    /// <summary>Whole one-player games played with the mouse, a miss and then every pair on each board.</summary>
    [Theory]
    [MemberData(nameof(Runs))]
    public void A_game_plays_its_boards_in_growing_modes_and_ends_in_the_lottery(BoardMode start, GameLevel level, BoardMode[] boards)
    {
        using var s = BoardPlayer.OpenGame(start, level, record: EveryFace);
        var player = new BoardPlayer(s);
        var levelTexts = new List<string>();
        for (var i = 0; i < boards.Length; i++)
        {
            player.WaitForBoard();
            Assert.Equal(boards[i], player.Board.boardMode);
            Assert.Equal(BoardModeInfo.Size(boards[i]), player.Bricks.Count);
            // Read while this board is in play, because the text changes with the board; three
            // boards must give 1/3, 2/3 and 3/3.
            levelTexts.Add(LevelText);
            player.Miss();
            player.ClearBoard();
        }
        s.RunUntil(() => AppStateManager.CurrentScene() == AppState.DialogLottery, "the lottery after the last board");

        Assert.Equal(boards.Select((_, i) => $"{i + 1}/{boards.Length}"), levelTexts);
        Assert.Equal(boards, AppCore.PlayerRecord.gameLog.Select(e => e.boardMode));
        Assert.All(AppCore.PlayerRecord.gameLog, e => Assert.Equal(level, e.gameLevel));
        Assert.Equal(start, AppCore.PlayerRecord.BoardType);
        // The sound belongs between boards: three boards give two sounds, a single board none.
        Assert.Equal(boards.Length - 1, s.Platform.Sounds.CountOf(Art.LevelComplete.Name));
        Assert.False(player.Manager.IsGameRunning());
    }

    [Theory]
    [InlineData(new[] { 30, 40, 30 })]
    [InlineData(new[] { 0, 75, 5 })]
    public void Each_board_logs_its_own_whole_seconds_and_moves(int[] idle)
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3, GameLevel.EASY);
        var player = new BoardPlayer(s);
        var manager = player.Manager;
        var log = AppCore.PlayerRecord.gameLog;
        int clockBefore = 0, movesBefore = 0;
        for (var i = 0; i < idle.Length; i++)
        {
            player.WaitForBoard();
            s.StepSeconds(idle[i]);
            // Board i gets i + 1 misses, so the three boards end with different move counts and a
            // mixed-up entry would show.
            for (var miss = 0; miss <= i; miss++)
                player.Miss();
            player.ClearBoard();
            // The board notices it is empty in the next frame and logs the level with the clock as it stands.
            var clock = manager.seconds;
            var moves = manager.movesCounter;
            s.Step();
            Assert.Equal(i + 1, log.Count);
            // The manager's clock is not reset between boards, so the reading kept from the
            // previous board is taken off.
            Assert.Equal(clock - clockBefore, log[i].time);
            Assert.Equal(moves - movesBefore, log[i].moves);
            // The idle time is the lower bound; the 15 seconds above it leave room for the misses
            // and the clearing.
            Assert.InRange(log[i].time, idle[i], idle[i] + 15);
            Assert.Equal($"Board {log[i].boardMode} cleared: {log[i].time} s, {log[i].moves} moves", s.LogAt(LogLevel.Info).Last());
            clockBefore = clock;
            movesBefore = moves;
        }
        // Misses plus pairs: the boards have 6, 8 and 12 bricks, so 3, 4 and 6 pairs, giving 4, 6
        // and 9 moves, 19 in all.
        Assert.Equal([1 + 3, 2 + 4, 3 + 6], log.Select(e => e.moves));
        Assert.Equal(manager.movesCounter, log.Sum(e => e.moves));
    }

    [Theory]
    [InlineData(BoardMode.MODE_2x3, BoardMode.MODE_2x4)]
    [InlineData(BoardMode.MODE_4x8, BoardMode.MODE_5x8)]
    [InlineData(BoardMode.MODE_5x8, BoardMode.MODE_5x10)]
    [InlineData(BoardMode.MODE_5x10, BoardMode.MODE_5x10)]
    public void The_next_level_is_the_next_mode_and_the_record_keeps_the_first(BoardMode from, BoardMode next)
    {
        using var s = BoardPlayer.OpenGame(from, GameLevel.EASY, record: EveryFace);
        var manager = World.FindComponent<GameManager>()!;

        // Called directly, without clearing a board, so only the change of mode is tested.
        manager.NextLevel();

        Assert.Equal(next, manager.boardType);
        Assert.Equal(from, AppCore.PlayerRecord.BoardType);
    }

    [Fact]
    public void A_game_start_clears_the_log_of_the_last_game()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3, GameLevel.HARD,
            record: d => d.gameLog.Add(new GameLog { boardMode = BoardMode.MODE_4x4, moves = 9, time = 99 }));
        Assert.Empty(AppCore.PlayerRecord.gameLog);
    }
}
