/*
 * Plays the statistics dialog in a headless game session over a history prepared beforehand.
 * StartWith writes the finished games to a new data folder, starts the session with its clock an
 * hour past the last game, and waits until the start screen has come in. From there a test walks
 * in from the scores or calls OpenStatistics, and then compares the dialog's page components and
 * the texts on screen with numbers worked out by hand. The app state and the translation are
 * static, so the session has to be started before a test sets either of them.
 */
using System.Numerics;
using Game.Tests.Fixture;
using Game.Tests.Screens;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Input;
using ZooPairs.Game;
using static Game.Tests.Fixture.HistoryGames;

namespace Game.Tests.History;

/// <summary>
/// The statistics dialog on the start screen: reached from the best scores by keys, pad and mouse,
/// its tabs showing one page each, back to the scores again; what it says with no game and with one;
/// and every label inside its box in small, wide and tall windows, in every kind of script.
/// </summary>
public class StatisticsDialogTests
{
    /// <summary>
    /// The clock stands at 18:00 on this same day once StartWith has added its hour, so a game
    /// ending here counts for today's streak and for the current week.
    /// </summary>
    private static readonly DateTime End = new(2026, 12, 26, 17, 0, 0, DateTimeKind.Local);

    /// <summary>A start screen over a data folder whose history holds <paramref name="games"/>, an hour after the last.</summary>
    private static GameSession StartWith(IReadOnlyList<FinishedGame> games, Vector2? window = null, Catalog? catalog = null)
    {
        // Each session gets a folder of its own, so the games of one test can't turn up in the
        // numbers of another.
        var folder = Directory.CreateTempSubdirectory("zoopairs-statistics-").FullName;
        // The history is written before the session is created, so it is in place by the time the
        // game reads it.
        WriteFile(folder, games);
        var s = new GameSession(screen: window, dataFolder: folder, prepare: p => p.Now = End.AddHours(1));
        if (catalog != null)
        {
            // The language is switched once the session runs. The start scene is then loaded
            // again, so that its labels are made with the new catalog and not left in the first
            // language.
            Translation.Use(catalog);
            World.Load(SceneCatalog.Start);
            s.Step();
        }
        // The entrance has to be over before keys or clicks are sent, or they would meet controls
        // that are still coming in.
        s.StepSeconds(ScreenSteps.EntranceSeconds);
        return s;
    }

    /// <summary>
    /// Goes to the dialog by setting the app state, without passing through the scores. It waits
    /// for the dialog by name and then for its entrance, so the caller finds a settled page.
    /// </summary>
    private static void OpenStatistics(GameSession s)
    {
        AppStateManager.SetState(AppState.DialogStatistics);
        s.RunUntil(() => s.Dialog()?.Name == "Statistics Dialog", "the statistics");
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
    }

    private static StatisticsDialog Statistics(GameSession s) => s.Get<StatisticsDialog>();

    /// <summary>
    /// Sends one step in a direction. A pad tap is only queued, so a frame must follow for the game
    /// to see it. A device other than "pad" is played on the keyboard, and a key other than Left,
    /// Right and Up becomes the pad's Down; the mouse cases branch off before they get here.
    /// </summary>
    private static void Move(GameSession s, string device, Key key)
    {
        if (device == "pad")
        {
            s.Platform.TapPad(key switch
            {
                Key.Left => PadButton.DpadLeft,
                Key.Right => PadButton.DpadRight,
                Key.Up => PadButton.DpadUp,
                _ => PadButton.DpadDown,
            });
            s.Step();
        }
        else
        {
            s.Press(key);
        }
    }

    /// <summary>
    /// Activates the selected control: the south button on the pad, Enter on the keyboard. As in
    /// Move, the pad needs a frame after the tap.
    /// </summary>
    private static void Submit(GameSession s, string device)
    {
        if (device == "pad")
        {
            s.Platform.TapPad(PadButton.South);
            s.Step();
        }
        else
        {
            s.Press(Key.Enter);
        }
    }

    /// <summary>
    /// The same round trip is made with each device. Keys and pad check the selection before they
    /// submit, so a failure tells a wrong way through the controls from a button that doesn't
    /// answer.
    /// </summary>
    [Theory]
    [InlineData("keys")]
    [InlineData("pad")]
    [InlineData("mouse")]
    public void Reached_from_the_scores_its_tabs_show_one_page_each_and_back_leads_to_the_scores_again(string device)
    {
        // The last game was a one-player game on Medium: its page comes up first.
        var games = LongHistory.Of(40, End.AddHours(-2));
        // The long history ends two hours before End, which makes this added game the latest one.
        games.Add(Solo(End, 4321, GameLevel.MEDIUM));
        using var s = StartWith(games);
        AppStateManager.SetState(AppState.DialogScores);
        s.RunUntil(() => s.Dialog()?.Name == "Score Dialog", "the scores");
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);

        if (device == "mouse")
        {
            s.ClickInDialog("Statistics");
        }
        else
        {
            // One step down from where the scores dialog puts the selection must reach the
            // Statistics button.
            Move(s, device, Key.Down);
            Assert.Equal("Statistics", s.Selected?.Name);
            Submit(s, device);
        }
        s.RunUntil(() => s.Dialog()?.Name == "Statistics Dialog", "the statistics");
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        Assert.Equal(AppState.DialogStatistics, AppStateManager.CurrentScene());
        var dialog = Statistics(s);
        // Pages count from 0: Easy, Medium, Hard, then two players. A last game on Medium
        // therefore opens page 1.
        Assert.Equal(1, dialog.Shown);
        AssertOnlyPage(dialog, 1);

        // Each tab in turn: the arrows walk the row (the page follows the selection), the mouse clicks it.
        foreach (var tab in new[] { 0, 1, 2, 3, 2 })
        {
            if (device == "mouse")
            {
                s.ClickInDialog($"Tabs/Tab {tab}");
            }
            else
            {
                // Neighbours in the list differ by one, so a single arrow is enough. Starting from
                // page 1 the steps are Left, Right, Right, Right, Left. A list that skipped a tab
                // would need more than one press here.
                Move(s, device, tab < dialog.Shown ? Key.Left : Key.Right);
                Assert.Equal($"Tab {tab}", s.Selected?.Name);
            }
            Assert.Equal(tab, dialog.Shown);
            AssertOnlyPage(dialog, tab);
        }

        if (device == "mouse")
        {
            s.ClickInDialog("Close");
        }
        else
        {
            // Close lies above the row of tabs, one step up from the tab selected last.
            Move(s, device, Key.Up);
            Assert.Equal("Close", s.Selected?.Name);
            Submit(s, device);
        }
        s.RunUntil(() => s.Dialog()?.Name == "Score Dialog", "the scores again");
        Assert.Equal(AppState.DialogScores, AppStateManager.CurrentScene());
    }

    /// <summary>
    /// Compares the whole row of active flags at once, so a second visible page fails as surely as
    /// a missing one. With four pages and shown at 1 the expected row is false, true, false, false.
    /// </summary>
    private static void AssertOnlyPage(StatisticsDialog dialog, int shown) =>
        Assert.Equal(Enumerable.Range(0, dialog.pages.Length).Select(i => i == shown), dialog.pages.Select(p => p.ActiveInHierarchy));

    /// <summary>
    /// With no game there is no page to show: the tabs are hidden, Shown is -1, and the selection
    /// rests on Close.
    /// </summary>
    [Fact]
    public void An_empty_history_says_so_kindly_and_leaves_the_selection_on_the_way_back()
    {
        using var s = StartWith([]);
        OpenStatistics(s);

        var texts = s.TextsOnScreen.ToList();
        Assert.Contains("No games yet. Play one, and your numbers will show here!", texts);
        Assert.DoesNotContain("Games played", texts);
        Assert.All(Statistics(s).tabs, t => Assert.False(t.SceneObject.ActiveInHierarchy));
        Assert.Equal(-1, Statistics(s).Shown);
        Assert.Equal("Close", s.Selected?.Name);

        // This dialog was opened by setting the state, with no scores dialog before it, and Escape
        // must still lead to the scores.
        s.Press(Key.Escape);
        s.RunUntil(() => s.Dialog()?.Name == "Score Dialog", "the scores, where it was opened from");
    }

    /// <summary>
    /// One Easy game makes each expected number easy to work out, and leaves Hard and the
    /// two-player page empty for the second half of the test.
    /// </summary>
    [Fact]
    public void One_game_shows_its_numbers_and_one_point_and_the_other_pages_say_they_have_none()
    {
        // Each board holds its size, its moves and its seconds. The size gives the number of
        // cards, 2 x 3 being 6, and the seconds are shown as minutes and seconds: 71 becomes 01:11
        // and 125 becomes 02:05.
        PlayedBoard[] boards = [new(BoardMode.MODE_2x3, 5, 17), new(BoardMode.MODE_2x4, 9, 71), new(BoardMode.MODE_3x4, 14, 125)];
        using var s = StartWith([Solo(End, 2345, GameLevel.EASY, boards)]);
        OpenStatistics(s);
        var dialog = Statistics(s);
        Assert.Equal(0, dialog.Shown);

        var easy = dialog.levels[0];
        // In order: played, won, best, average, current streak, longest streak. Best and average
        // are equal because there is only one score.
        Assert.Equal(["1", "1", "2,345", "2,345", "1", "1"],
            [easy.played.Text, easy.won.Text, easy.best.Text, easy.average.Text, easy.streak.Text, easy.longest.Text]);
        Assert.Equal(["6", "8", "12"], easy.boardCards.Select(l => l.Text));
        Assert.Equal(["00:17", "01:11", "02:05"], easy.boardTimes.Select(l => l.Text));
        Assert.Equal(["5", "9", "14"], easy.boardMoves.Select(l => l.Text));
        var texts = s.TextsOnScreen.ToList();
        Assert.Contains("Best 2,345", texts);
        Assert.Contains("This week 2,345", texts);
        Assert.DoesNotContain("No games on this level yet", texts);

        s.ClickInDialog("Tabs/Tab 2");
        var hard = dialog.levels[2];
        // Counts without a game are 0, while best and average have nothing to be taken from and
        // show the None text.
        Assert.Equal(["0", "0", LevelStatisticsPage.None, LevelStatisticsPage.None], [hard.played.Text, hard.won.Text, hard.best.Text, hard.average.Text]);
        // The first row of the board table carries the None text and the other two stay blank, so
        // the mark appears once in a column.
        Assert.Equal([LevelStatisticsPage.None, "", ""], hard.boardCards.Select(l => l.Text));
        Assert.Equal([LevelStatisticsPage.None, "", ""], hard.boardMoves.Select(l => l.Text));
        // The texts are read from the screen again after the click, since the list taken earlier
        // belongs to the Easy page.
        Assert.Contains("No games on this level yet", s.TextsOnScreen);
        s.ClickInDialog("Tabs/Tab 3");
        Assert.Contains("No two-player games yet", s.TextsOnScreen);
        Assert.DoesNotContain("Wins", s.TextsOnScreen);
    }

    /// <summary>
    /// Checks three things together: pairs are matched whichever of them was player one, rows are
    /// ordered by number of games and then by the latest game, and each row sums up its own
    /// results.
    /// </summary>
    [Fact]
    public void The_pairs_that_met_most_have_the_rows_with_their_last_five_winners_oldest_first_and_who_leads()
    {
        // Day(0) is ten days before End and Day(7) three days before it, so the games are listed
        // oldest first.
        DateTime Day(int d) => End.AddDays(d - 10);
        // The boy against Pig, whoever was player one: 3-1, 2-2, 0-4, 1-3, 2-2, 4-0: two wins each and two
        // ties, twelve pairs each. The girls: one tie. The cat and the cow: one game, the cow's.
        FinishedGame[] games =
        [
            Duel(Day(0), AvatarTypes.Boy_One, 3, AvatarTypes.Pig, 1),
            Duel(Day(1), AvatarTypes.Boy_One, 2, AvatarTypes.Pig, 2),
            Duel(Day(2), AvatarTypes.Pig, 4, AvatarTypes.Boy_One, 0),
            Duel(Day(3), AvatarTypes.Girl_One, 2, AvatarTypes.Girl_Two, 2),
            Duel(Day(4), AvatarTypes.Boy_One, 1, AvatarTypes.Pig, 3),
            Duel(Day(5), AvatarTypes.Cat_One, 1, AvatarTypes.Cow, 3),
            Duel(Day(6), AvatarTypes.Pig, 2, AvatarTypes.Boy_One, 2),
            Duel(Day(7), AvatarTypes.Pig, 0, AvatarTypes.Boy_One, 4),
        ];
        using var s = StartWith(games);
        OpenStatistics(s);
        var dialog = Statistics(s);
        // The latest game had two players, so the dialog opens on their page, the fourth.
        Assert.Equal(3, dialog.Shown);

        var rows = dialog.twoPlayers!.rows;
        var first = rows[0];
        // Boy_One comes before Pig among the avatars, so the boy is the row's first.
        Assert.Equal(["avatars/Boy_One.png", "avatars/Pig.png"], [first.first.Sprite!.Texture, first.second.Sprite!.Texture]);
        // Numbers belong to the row's sides and not to player one and two. In the third game Pig
        // is player one and wins 4-0, which counts as a win and four pairs for the row's second.
        Assert.Equal(["6", "2", "2", "2", "12", "12"],
            [first.games.Text, first.winsFirst.Text, first.winsSecond.Text, first.ties.Text, first.pairsFirst.Text, first.pairsSecond.Text]);
        // The last five, oldest first: the first game has dropped out.
        Assert.Equal(["tie", "Pig", "Pig", "tie", "Boy_One"], Last(first));
        // With two wins each nobody leads, so the leader's avatar gives way to the sign for even.
        Assert.False(first.leader.SceneObject.ActiveInHierarchy);
        Assert.True(first.even!.ActiveInHierarchy);

        // Of the two pairs with one game each the latest comes first; the cow comes before the cat among the avatars.
        var second = rows[1];
        Assert.Equal(["avatars/Cow.png", "avatars/Cat_One.png"], [second.first.Sprite!.Texture, second.second.Sprite!.Texture]);
        Assert.Equal(["1", "1", "0", "0", "3", "1"],
            [second.games.Text, second.winsFirst.Text, second.winsSecond.Text, second.ties.Text, second.pairsFirst.Text, second.pairsSecond.Text]);
        // Results fill the slots from the first one on, and unused slots stay empty behind them.
        Assert.Equal(["Cow", "-", "-", "-", "-"], Last(second));
        Assert.True(second.leader.SceneObject.ActiveInHierarchy);
        Assert.Equal("avatars/Cow.png", second.leader.Sprite!.Texture);
        Assert.Equal(["tie", "-", "-", "-", "-"], Last(rows[2]));
        // A single tie leaves both girls at no wins, which counts as even too.
        Assert.True(rows[2].even!.ActiveInHierarchy);
    }

    // Each slot of the last results: the winner's avatar, "tie", or "-" while empty.
    private static string[] Last(HeadToHeadRow row) =>
        [.. Enumerable.Range(0, row.lastWinners.Length).Select(k =>
            row.lastTies[k].ActiveInHierarchy ? "tie"
            : row.lastWinners[k].SceneObject.ActiveInHierarchy ? Path.GetFileNameWithoutExtension(row.lastWinners[k].Sprite!.Texture) : "-")];

    /// <summary>
    /// Each case is a language with a window's width and height. "pseudo" is no real language: the
    /// test below builds its catalog from the template.
    /// </summary>
    public static TheoryData<string, int, int> Windows() =>
        ThreeWindows.For(["pseudo", "de", "ru", "el", "fr", "ja", "ar", "he"]);

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_label_of_every_page_stays_in_its_box_and_readable_with_a_long_history(string language, int width, int height)
    {
        // The pseudo catalog is made from the locale template, while the others are loaded from
        // the assets by language code.
        var catalog = language == "pseudo"
            ? PseudoLanguage.Catalog(LocaleFolder.Template)
            : Catalog.Load(Languages.ByCode(language)!, LocaleFolder.Assets.Value);
        using var s = StartWith(LongHistory.Of(300, End), new Vector2(width, height), catalog);
        OpenStatistics(s);
        var dialog = Statistics(s);
        // Pages are switched directly, as the tabs have a test of their own. The two frames let
        // the new page settle before its labels are measured, and the message names page and
        // language so a failure can be found.
        for (var page = 0; page < dialog.pages.Length; page++)
        {
            dialog.ShowPage(page);
            s.Step(2);
            LongTextTests.AssertFits(s, $"statistics page {page} in {language}", width, height);
        }
    }
}
