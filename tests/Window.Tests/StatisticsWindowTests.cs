/*
 * Each test writes a history file into the fixture's data folder, starts the game over it and
 * brings up the statistics, once by real clicks and otherwise by setting the state. StartWith
 * writes the file before the game starts, and Dispose ends the game before deleting the file,
 * which lies in the scratch folder of the shared window. The dialog is looked up again after each
 * opening, and its text is checked once some frames have run.
 */
using System.Numerics;
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;
using static ZooPairs.Window.Tests.ScreenChecks;

namespace ZooPairs.Window.Tests;

/// <summary>
/// The statistics in the real window: reached by clicks from the best scores, its tabs clicked, and
/// closed back to them; and each of its pages drawn with an empty, a short and a long history (300
/// games) in a small, a wide and a tall window, in English and in a language that runs right to left,
/// every text readable inside the window.
/// </summary>
[Collection(SharedWindow.Name)]
public sealed class StatisticsWindowTests(WindowFixture window) : IDisposable
{
    /// <summary>
    /// A fixed end date for the generated games, so that the histories do not depend on the day the
    /// tests run.
    /// </summary>
    private static readonly DateTime End = new(2026, 12, 26, 17, 0, 0, DateTimeKind.Local);

    private static readonly Vector2[] Sizes = [new(640, 480), new(1280, 720), new(720, 1280)];

    private string HistoryFile => Path.Combine(window.Scratch, "data", "history.json");

    public void Dispose()
    {
        window.EndGame();
        File.Delete(HistoryFile);
    }

    /// <summary>
    /// An empty list still writes a file, so the empty case reads a history without games, not a
    /// missing one.
    /// </summary>
    private GameHost StartWith(IReadOnlyList<FinishedGame> games, string? locale = null)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(HistoryFile)!);
        File.WriteAllBytes(HistoryFile, HistoryFileFormat.Write(games));
        var host = window.StartGame(SceneCatalog.Start, locale);
        WaitSeconds(window, host, 1.6);
        return host;
    }

    /// <summary>
    /// Skips a dialog already destroyed but still listed under the canvas. A missing canvas, dialog
    /// or path ends in the same exception, which names the path.
    /// </summary>
    private static SceneObject InDialog(string path) =>
        World.FindWithTag(Tags.Canvas)?.Children.FirstOrDefault(c => c.Name.EndsWith("Dialog", StringComparison.Ordinal) && !c.IsDestroyed)?.Find("Card/" + path)
        ?? throw new Xunit.Sdk.XunitException($"No '{path}' on the dialog on screen.");

    private void Click(SceneObject o)
    {
        // The click goes to the centre of the object's layout rectangle, cut to whole pixels:
        // 640.7 becomes 640.
        var at = o.GetComponent<UiRect>()!.ScreenCenter;
        window.Click((int)at.X, (int)at.Y);
    }

    [WindowFact]
    public void Clicks_lead_from_the_scores_to_the_statistics_through_its_tabs_and_back()
    {
        var host = StartWith(LongHistory.Of(60, End));
        window.Resize(new Vector2(1280, 720));
        AppStateManager.SetState(AppState.DialogScores);
        WaitSeconds(window, host, 0.6);
        window.Screenshot("statistics-from-scores");
        AssertTextReadable(host.Frame, new Vector2(1280, 720));

        Click(InDialog("Statistics"));
        window.RunUntil(_ => World.FindComponent<StatisticsDialog>() != null, "the statistics");
        WaitSeconds(window, host, 0.6);
        var dialog = World.FindComponent<StatisticsDialog>()!;
        Assert.Equal(AppState.DialogStatistics, AppStateManager.CurrentScene());
        // Page 3 comes first, so the click on tab 0 has to change the page and cannot pass just
        // because page 0 was already showing.
        foreach (var tab in new[] { 3, 0 })
        {
            Click(InDialog($"Tabs/Tab {tab}"));
            window.RunUntil(_ => dialog.Shown == tab, $"page {tab}");
            WaitSeconds(window, host, 0.3);
            Assert.True(dialog.pages[tab].ActiveInHierarchy);
            window.Screenshot($"statistics-clicked-page-{tab}");
            AssertTextReadable(host.Frame, new Vector2(1280, 720));
        }

        Click(InDialog("Close"));
        // Waits for both the state and the dialog itself, as either alone would not prove that the
        // scores are back on screen.
        window.RunUntil(_ => AppStateManager.CurrentScene() == AppState.DialogScores && World.FindComponent<ScoreDialog>() != null, "the scores again");
    }

    public static TheoryData<string, string?> Histories => new()
    {
        { "empty", null },
        { "short", null },
        { "long", null },
        { "long", "ar_EG.UTF-8" },
        { "short", "he_IL.UTF-8" },
    };

    [WindowTheory]
    [MemberData(nameof(Histories))]
    public void Every_page_is_drawn_readable_in_a_small_a_wide_and_a_tall_window(string history, string? locale)
    {
        List<FinishedGame> games = history switch
        {
            "empty" => [],
            "short" => LongHistory.Of(4, End),
            _ => LongHistory.Of(300, End),
        };
        var host = StartWith(games, locale);
        // Only the first two letters of the locale enter the name: "ar_EG.UTF-8" with the long
        // history gives "statistics-long-ar".
        var name = $"statistics-{history}{(locale == null ? "" : "-" + locale[..2])}";
        foreach (var size in Sizes)
        {
            window.Resize(size);
            AppStateManager.SetState(AppState.DialogStatistics);
            window.RunUntil(_ => World.FindComponent<StatisticsDialog>() != null, "the statistics");
            WaitSeconds(window, host, 0.6);
            var dialog = World.FindComponent<StatisticsDialog>()!;
            // With no games, -1 stands for the one view to check: ShowPage is not called and the
            // screenshot is named "note".
            var pages = history == "empty" ? [-1] : Enumerable.Range(0, dialog.pages.Length).ToArray();
            foreach (var page in pages)
            {
                if (page >= 0)
                    dialog.ShowPage(page);
                WaitSeconds(window, host, 0.2);
                window.Screenshot($"{name}-{(page < 0 ? "note" : "page-" + page)}-{size.X}x{size.Y}");
                AssertTextReadable(host.Frame, size);
            }
            // Goes back before the next size; otherwise the wait for the statistics would be met
            // at once by the dialog opened at the previous size.
            AppStateManager.SetPrevState();
            WaitSeconds(window, host, 0.3);
        }
    }
}
