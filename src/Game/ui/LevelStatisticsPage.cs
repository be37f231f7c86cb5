using System.Globalization;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// One level's page of the statistics: the games played and won, the best score, the average of the
/// last ten, the days played in a row now and at the most, the best time and the fewest moves of the
/// board sizes played most, and the plot of the last scores. A number not made yet shows a dash.
/// </summary>
public sealed class LevelStatisticsPage : Component
{
    /// <summary>What stands for a number there is none of yet, such as the best score before the first one-player game.</summary>
    public const string None = "–";

    public GameLevel level;

    public UiLabel played = null!;
    public UiLabel won = null!;
    public UiLabel best = null!;
    public UiLabel average = null!;
    public UiLabel streak = null!;
    public UiLabel longest = null!;

    /// <summary>The board table's columns, left to right: the cards of each board, its best time, its fewest moves.</summary>
    public UiLabel[] boardCards = [];
    public UiLabel[] boardTimes = [];
    public UiLabel[] boardMoves = [];

    public ScorePlot? plot;

    public void Show(LevelStatistics stats)
    {
        played.Text = CounterTexts.Number(stats.Played);
        won.Text = CounterTexts.Number(stats.Won);
        // Scores are written as the plot writes them.
        best.Text = stats.Best is { } b ? Score(b.Score) : None;
        average.Text = stats.AverageOfLastTen is { } a ? Score((int)Math.Round(a, MidpointRounding.AwayFromZero)) : None;
        streak.Text = CounterTexts.Number(stats.Days.Current);
        longest.Text = CounterTexts.Number(stats.Days.Longest);

        // The sizes played most have the rows, smallest first, as the levels' runs grow.
        // Before the first board a dash stands in the first column.
        var shown = stats.Boards.OrderByDescending(b => b.Played).ThenBy(b => b.Board).Take(boardCards.Length).OrderBy(b => b.Board).ToList();
        for (var i = 0; i < boardCards.Length; i++)
        {
            var board = i < shown.Count ? shown[i] : (BoardBest?)null;
            boardCards[i].Text = board is { } b1 ? CounterTexts.Number(BoardModeInfo.Size(b1.Board)) : i == 0 ? None : "";
            boardTimes[i].Text = board is { } b2 ? CounterTexts.Clock(b2.BestSeconds) : i == 0 ? None : "";
            boardMoves[i].Text = board is { } b3 ? CounterTexts.Number(b3.FewestMoves) : i == 0 ? None : "";
        }
        plot?.Show(stats);
    }

    private static string Score(int score) => score.ToString("N0", CultureInfo.InvariantCulture);
}
