using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The numbers of the games played, read from the history as the dialog opens: one page a level and
/// a page of two players' head to head, one shown at a time under a row of tabs. A tab shows its page
/// when the keys rest on it or when it is pressed; the page of the kind of game played last comes up
/// first. With no game played yet the dialog says so instead, and the close button has the selection.
/// </summary>
public sealed class StatisticsDialog : DialogBase
{
    /// <summary>The tabs and their pages, in the same order: the levels in their order, then two players.</summary>
    public UiButton[] tabs = [];
    public SceneObject[] pages = [];

    public LevelStatisticsPage[] levels = [];
    public HeadToHeadPage? twoPlayers;

    /// <summary>The row of tabs, and the note that takes its place and the pages' while there is no game.</summary>
    public SceneObject? tabRow;
    public SceneObject? emptyNote;

    public Color chosenColor;
    public Color otherColor;

    private int _shown = -1;

    /// <summary>The page on show; -1 while there is none (no game yet).</summary>
    public int Shown => _shown;

    protected internal override void OnFirstFrame()
    {
        var games = GameHistory.Games;
        var stats = HistoryStatistics.Compute(games, Timing.Now);
        foreach (var page in levels)
            page.Show(stats.Level(page.level));
        twoPlayers?.Show(stats.HeadToHeads);
        var empty = games.Count == 0;
        emptyNote?.SetActive(empty);
        tabRow?.SetActive(!empty);
        ShowPage(empty ? -1 : FirstPage(games[^1]));
        Host.Ui.Select(_shown >= 0 && _shown < tabs.Length ? tabs[_shown].SceneObject : btnExit);
        PlayOpenDialogSound();
    }

    /// <summary>Shows page <paramref name="index"/> alone (none for -1) and marks its tab.</summary>
    public void ShowPage(int index)
    {
        _shown = index;
        for (var i = 0; i < pages.Length; i++)
            pages[i].SetActive(i == index);
        for (var i = 0; i < tabs.Length; i++)
        {
            if (tabs[i].TargetGraphic is { } face)
                face.Color = i == index ? chosenColor : otherColor;
        }
    }

    private int FirstPage(FinishedGame last)
    {
        if (last.Mode == GameMode.GAME_MULTI_PLAYER && twoPlayers != null)
            return Array.IndexOf(pages, twoPlayers.SceneObject);
        var level = Array.FindIndex(levels, p => p.level == last.Level);
        return level < 0 ? 0 : Array.IndexOf(pages, levels[level].SceneObject);
    }
}
