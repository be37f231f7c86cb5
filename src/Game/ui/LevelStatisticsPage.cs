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

    /// <summary>The board table's rows, top to bottom, and the labels of each: the cards of the board, its best time, its fewest moves.</summary>
    public SceneObject[] boardRows = [];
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
        var shown = stats.Boards.OrderByDescending(b => b.Played).ThenBy(b => b.Board).Take(boardRows.Length).OrderBy(b => b.Board).ToList();
        for (var i = 0; i < boardRows.Length; i++)
        {
            boardRows[i].SetActive(i < shown.Count);
            if (i >= shown.Count)
                continue;
            boardCards[i].Text = CounterTexts.Number(BoardModeInfo.Size(shown[i].Board));
            boardTimes[i].Text = CounterTexts.Clock(shown[i].BestSeconds);
            boardMoves[i].Text = CounterTexts.Number(shown[i].FewestMoves);
        }
        plot?.Show(stats);
    }

    private static string Score(int score) => score.ToString("N0", CultureInfo.InvariantCulture);
}
