/*
 * Pins the points ScoreCalculator gives for finished levels: a table of games with their exact
 * scores, and a check that the difficulty plays no part.
 */
using ZooPairs.Game;

namespace Game.Tests.Data;

public class ScoreCalculatorTests
{
    /// <summary>
    /// The totals fit 100 points for each move under four times the pairs and 25 for each second
    /// under four times the cards, neither part below zero. A 4x4 board has 8 pairs and 16 cards,
    /// so 10 moves in 30 s give 100 * (32 - 10) + 25 * (64 - 30) = 3050. An unknown board gives 0.
    /// </summary>
    public static TheoryData<string, GameLog[], int> Games => new()
    {
        { "no level", [], 0 },
        { "4x4 in 10 moves and 30 s", [Level(BoardMode.MODE_4x4, 10, 30)], 2200 + 850 },
        { "the fewest moves in no time", [Level(BoardMode.MODE_2x3, 3, 0)], 900 + 600 },
        { "the fewest moves on the largest board, all time used", [Level(BoardMode.MODE_5x10, 25, 200)], 7500 },
        { "far too many moves and seconds", [Level(BoardMode.MODE_2x4, 100, 1000)], 0 },
        { "too many moves, time left", [Level(BoardMode.MODE_3x4, 60, 40)], 200 },
        { "time up, moves left", [Level(BoardMode.MODE_4x6, 20, 500)], 100 * (36 - 8) },
        { "a board mode the game does not know", [Level((BoardMode)42, 3, 5)], 0 },
        {
            "three boards, each against its own size",
            [Level(BoardMode.MODE_2x3, 5, 20), Level(BoardMode.MODE_2x4, 6, 10), Level(BoardMode.MODE_3x4, 10, 60)],
            800 + 1550 + 1400
        },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void A_game_scores_points_for_few_moves_and_little_time_on_every_board(string _, GameLog[] levels, int score)
    {
        Assert.Equal(score, ScoreCalculator.calculate([.. levels]));
    }

    [Fact]
    public void The_difficulty_does_not_change_the_points()
    {
        var scores = Enum.GetValues<GameLevel>()
            .Select(level => ScoreCalculator.calculate([Level(BoardMode.MODE_4x7, 20, 70, level)]))
            .Distinct();

        // Distinct leaves one value only if the levels all score alike. On 4x7, with 14 pairs,
        // that is 3600 + 1050 = 4650, where the 6 is the moves beyond the 14 needed.
        Assert.Equal([100 * (42 - 6) + 25 * (112 - 70)], scores);
    }

    private static GameLog Level(BoardMode board, int moves, int seconds, GameLevel level = GameLevel.EASY) =>
        new() { boardMode = board, gameLevel = level, moves = moves, time = seconds };
}
