/*
 * Measures the dialogs of a running game session: Open writes a history and decks to a new folder,
 * starts a GameSession on it, sets the interface size and opens the dialog named by an AppState.
 * The tests then read the last frame's text commands and the buttons' screen rectangles, and drive
 * the selection, the clicks and the wheel through the session. Rectangles are Vector4 values of
 * left, top, right and bottom, a convention the small helpers share. Where a dialog scrolls, the
 * View of its GrownCardScroll decides what is in view; otherwise the card, "Face", does.
 */
using System.Numerics;
using Game.Tests.Fixture;
using Game.Tests.Screens;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;
using static Game.Tests.Fixture.HistoryGames;

namespace Game.Tests.Settings;

/// <summary>
/// The language, statistics, scores and decks dialogs at a larger interface: their texts are drawn
/// larger than at the usual size (as far as the window's width allows), every label fits, nothing
/// leaves the window or lies over another button, and every language, tab and deck is reached by
/// the keys, kept in view and chosen, or scrolled to and clicked; back at the usual size every
/// button stands where it stood.
/// </summary>
public class ListDialogSizeTests
{
    /// <summary>
    /// The moment the made-up games are counted back from. Open sets the session's clock one hour
    /// after it, so the whole history lies in the past whatever the real time is.
    /// </summary>
    private static readonly DateTime End = new(2026, 12, 26, 17, 0, 0, DateTimeKind.Local);

    /// <summary>The dialog of <paramref name="state"/> over a start screen whose history has games of one and two players and a full list of decks.</summary>
    private static GameSession Open(string state, int width, int height, int size)
    {
        // A folder of its own for each call keeps the history, decks and settings of one session
        // out of the next. It is filled before the GameSession is constructed, so the game starts
        // with the games and decks in place.
        var folder = Directory.CreateTempSubdirectory("zoopairs-lists-").FullName;
        WriteFile(folder, [Solo(End.AddDays(-1), 900, GameLevel.EASY), Duel(End.AddHours(-2), AvatarTypes.Girl_One, 5, AvatarTypes.Boy_One, 3), Solo(End, 1200, GameLevel.EASY)]);
        // As many decks as DecksDialogTemplate.Rows, which makes the list full; the deck test
        // below counts on exactly this number.
        for (var i = 0; i < DecksDialogTemplate.Rows; i++)
            TestDecks.Make(folder, $"Deck {i + 1}", 3);
        var s = new GameSession(screen: new Vector2(width, height), dataFolder: folder, prepare: p => p.Now = End.AddHours(1));
        s.StepSeconds(ScreenSteps.EntranceSeconds);
        if (size != 100)
        {
            // The size changes on the start screen, before the dialog opens. The full name is
            // needed because inside this namespace a bare "Settings" means the namespace
            // Game.Tests.Settings.
            ZooPairs.Game.Settings.Change(x => x with { InterfaceSize = size });
            s.StepSeconds(1);
        }
        // The state comes as a string made with nameof; Enum.Parse throws on a name that AppState
        // does not have.
        AppStateManager.SetState(Enum.Parse<AppState>(state));
        s.RunUntil(() => s.Dialog() != null, state);
        s.StepSeconds(2);
        return s;
    }

    /// <summary>
    /// Finds the first text command of the last frame with exactly this text. Without a match
    /// FirstOrDefault gives a default whose Text is null or no command at all, so the pattern fails
    /// and the test stops with the text's name instead of comparing a size of 0.
    /// </summary>
    private static float TextSize(GameSession s, string text) =>
        s.Platform.LastFrame.Commands.FirstOrDefault(c => c.Kind == DrawKind.Text && c.Text == text) is { Text: not null } c
            ? c.FontSize
            : throw new Xunit.Sdk.XunitException($"\"{text}\" is not drawn");

    /// <summary>The dialog's buttons a click reaches: in view, not scrolled away.</summary>
    private static List<UiButton> Clickable(GameSession s)
    {
        var buttons = new List<UiButton>();
        s.Dialog()!.GetComponentsInChildren(buttons);
        // Asks the interface which button lies at the centre of b. A button scrolled away or
        // covered there gets another answer, or none, and is left out.
        return buttons.Where(b => b.IsLive && b.GetComponent<UiRect>() is { } r && s.Host.Ui.ButtonAt(r.ScreenCenter) == b).ToList();
    }

    /// <summary>
    /// Left, top, right and bottom on the screen, in the same units as the window's width and
    /// height. The object must have a UiRect.
    /// </summary>
    private static Vector4 Bounds(SceneObject o) => o.GetComponent<UiRect>()!.ScreenBounds;

    /// <summary>
    /// Buttons that touch, or share up to one pixel, do not count as overlapping: with a ending at
    /// 100 and b starting at 99.5, 99.5 &lt; 99 is false. Both axes must overlap for the result to
    /// be true.
    /// </summary>
    private static bool Overlap(Vector4 a, Vector4 b) => a.X < b.Z - 1 && b.X < a.Z - 1 && a.Y < b.W - 1 && b.Y < a.W - 1;

    /// <summary>
    /// The slack forgives rounding on each side: with the default of 1, a right edge at 1280.8 is
    /// still within a window 1280 wide, one at 1281.5 is not.
    /// </summary>
    private static bool Within(Vector4 inner, Vector4 outer, float slack = 1) =>
        inner.X >= outer.X - slack && inner.Y >= outer.Y - slack && inner.Z <= outer.Z + slack && inner.W <= outer.W + slack;

    /// <summary>
    /// <paramref name="growth"/>: how many times its size at 100 % <paramref name="text"/> must be
    /// drawn at least. A tall window is no wider for a larger interface: a card already as narrow as
    /// its parts allow keeps its size there (1), only the languages' grid has fewer columns to give.
    /// </summary>
    [Theory]
    [InlineData(nameof(AppState.DialogLanguage), "Deutsch", 1280, 720, 125, 1.2f)]
    [InlineData(nameof(AppState.DialogLanguage), "Deutsch", 1280, 720, 200, 1.6f)]
    [InlineData(nameof(AppState.DialogLanguage), "Deutsch", 640, 480, 125, 1.2f)]
    [InlineData(nameof(AppState.DialogLanguage), "Deutsch", 640, 480, 200, 1.6f)]
    [InlineData(nameof(AppState.DialogLanguage), "Deutsch", 720, 1280, 125, 1.2f)]
    [InlineData(nameof(AppState.DialogLanguage), "Deutsch", 720, 1280, 200, 1.3f)]
    [InlineData(nameof(AppState.DialogStatistics), "Games played", 1280, 720, 125, 1.2f)]
    [InlineData(nameof(AppState.DialogStatistics), "Games played", 1280, 720, 200, 1.6f)]
    [InlineData(nameof(AppState.DialogStatistics), "Games played", 640, 480, 125, 1.2f)]
    [InlineData(nameof(AppState.DialogStatistics), "Games played", 640, 480, 200, 1.4f)]
    [InlineData(nameof(AppState.DialogStatistics), "Games played", 720, 1280, 200, 1f)]
    [InlineData(nameof(AppState.DialogDecks), "Animals", 1280, 720, 125, 1.2f)]
    [InlineData(nameof(AppState.DialogDecks), "Animals", 1280, 720, 200, 1.35f)]
    [InlineData(nameof(AppState.DialogDecks), "Animals", 640, 480, 125, 1.2f)]
    [InlineData(nameof(AppState.DialogDecks), "Animals", 640, 480, 200, 1.35f)]
    [InlineData(nameof(AppState.DialogDecks), "Animals", 720, 1280, 200, 1f)]
    [InlineData(nameof(AppState.DialogScores), "Best ever", 1280, 720, 125, 1.2f)]
    [InlineData(nameof(AppState.DialogScores), "Best ever", 1280, 720, 200, 1.35f)]
    [InlineData(nameof(AppState.DialogScores), "Best ever", 640, 480, 200, 1.2f)]
    public void Texts_grow_fit_and_stay_in_the_window_clear_of_each_other(string state, string text, int width, int height, int size, float growth)
    {
        // The size at 100 % is read in a session of its own, disposed before the larger one opens,
        // so the two never run side by side.
        float usual;
        using (var s = Open(state, width, height, 100))
            usual = TextSize(s, text);
        using var grown = Open(state, width, height, size);
        var what = $"{state} at {size} % in {width}x{height}";
        var drawn = TextSize(grown, text);
        // The 0.05 px allow for rounding: a text of 20 px with a growth of 1.2 must be drawn at
        // 23.95 px or more. A growth of 1 asks just that the text does not shrink.
        Assert.True(drawn >= usual * growth - 0.05f, $"{what}: \"{text}\" is drawn at {drawn:0.#} px, at 100 % at {usual:0.#} px");
        LongTextTests.AssertFits(grown, what, width, height);

        var window = new Vector4(0, 0, width, height);
        var face = Bounds(grown.InDialog("Face"));
        Assert.True(Within(face, window), $"{what}: the card at {face} leaves the window");
        // Texts drawn fully transparent are left out. A text with a clip is judged by the part the
        // clip lets through, since a line scrolled out of the view may have bounds far below the
        // window without showing there.
        var outside = grown.Platform.LastFrame.Commands
            .Where(c => c.Kind == DrawKind.Text && c.Color.A > 0)
            .Where(c => !Within(c.Clip == default ? c.Bounds : Clipped(c.Bounds, c.Clip), window))
            .Select(c => $"\"{c.Text}\" at {c.Bounds}").ToList();
        Assert.True(outside.Count == 0, $"{what}, out of the window: {string.Join(", ", outside)}");

        var buttons = Clickable(grown);
        // Guards the loop below as well: with no clickable buttons it would pass without checking
        // anything.
        Assert.Contains(buttons, b => b.SceneObject.Name == "Close");
        foreach (var b in buttons)
        {
            // The visible part is compared, not the full bounds; the hidden half of a button cut
            // by the view would otherwise seem to lie over a button below the view.
            var at = Shown(grown, b.SceneObject);
            Assert.True(Within(at, face), $"{what}: {b.SceneObject.Name} at {at} leaves the card at {face}");
            foreach (var other in buttons)
            {
                if (other != b && Overlap(at, Shown(grown, other.SceneObject)))
                    Assert.Fail($"{what}: {b.SceneObject.Name} at {at} lies over {other.SceneObject.Name} at {Shown(grown, other.SceneObject)}");
            }
        }
    }

    /// <summary>The part of <paramref name="o"/> on show: a part in the scrolled view is cut at the view's edges.</summary>
    private static Vector4 Shown(GameSession s, SceneObject o)
    {
        // Stays null for a dialog without a GrownCardScroll; the loop is then skipped and the full
        // bounds are returned.
        var view = s.Dialog()!.GetComponent<GrownCardScroll>()?.View;
        // Climbs the parents of o. Meeting the view means o scrolls with it and is cut at its
        // edges; a button outside the view, whose parents do not include it, keeps its bounds.
        for (var p = o.Parent; view != null && p != null; p = p.Parent)
        {
            if (p == view.SceneObject)
                return Clipped(Bounds(o), view.ScreenBounds);
        }
        return Bounds(o);
    }

    /// <summary>
    /// The intersection of two rectangles. When they do not meet, the result is turned inside out:
    /// a text from 800 to 820 under a clip ending at 300 gives top 800 and bottom 300. Within still
    /// accepts that in a 720 high window, so a text wholly clipped away is not reported.
    /// </summary>
    private static Vector4 Clipped(Vector4 a, Vector4 b) =>
        new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y), MathF.Min(a.Z, b.Z), MathF.Min(a.W, b.W));

    /// <summary>Asserts that the selection stands wholly in the scrolled view, or on the card where nothing scrolls.</summary>
    private static void AssertInView(GameSession s, string what)
    {
        var selected = s.Host.Ui.Selected ?? throw new Xunit.Sdk.XunitException($"{what}: nothing is selected");
        var view = s.Dialog()!.GetComponent<GrownCardScroll>()?.View;
        // A view that exists but is inactive does not scroll anything at this size, so the card is
        // the room to stand in.
        var room = view != null && view.SceneObject.ActiveInHierarchy ? view.ScreenBounds : Bounds(s.InDialog("Face"));
        // A selected button is drawn a little larger than its place.
        var rect = selected.GetComponent<UiRect>()!;
        var b = rect.ScreenBounds;
        // Moves each edge outwards by 5 % of the button's size: one from 100 to 300 becomes 90 to
        // 310. The check passes if this larger rectangle fits with 2 px of slack, or the plain one
        // with 1 px.
        var grow = new Vector4(-(b.Z - b.X) * 0.05f, -(b.W - b.Y) * 0.05f, (b.Z - b.X) * 0.05f, (b.W - b.Y) * 0.05f);
        Assert.True(Within(b + grow, room, 2) || Within(b, room), $"{what}: {selected.Name} at {b} is out of view in {room}");
    }

    [Theory]
    [InlineData(1280, 720, 200)]
    [InlineData(640, 480, 200)]
    [InlineData(720, 1280, 200)]
    [InlineData(1280, 720, 125)]
    public void Every_language_is_reached_by_the_keys_in_view_and_chosen(int width, int height, int size)
    {
        using var s = Open(nameof(AppState.DialogLanguage), width, height, size);
        var dialog = s.Get<LanguageDialog>();
        // Asked of the game rather than fixed here, because the number of columns depends on the
        // window and the interface size. The walk below uses it to know how often to press Right
        // and Left.
        var columns = s.Get<LanguageGridLinks>().grownColumns;
        Assert.InRange(columns, 1, 3);
        // The walk starts from a known button; the step after it lets the dialog react to the
        // selection before the first check.
        s.Host.Ui.Select(dialog.choices[0].SceneObject);
        s.Step();
        var reached = new HashSet<SceneObject>();
        // Goes on while the row has a first language: with 3 columns and 10 choices the rows start
        // at 0, 3, 6 and 9, so a short last row is walked too.
        for (var row = 0; row * columns < dialog.choices.Length; row++)
        {
            for (var k = 0; k < columns; k++)
            {
                // A set, so meeting a button twice does no harm; what counts is that no choice is
                // missing at the end.
                reached.Add(s.Host.Ui.Selected!);
                AssertInView(s, $"at {size} % in {width}x{height}");
                if (k < columns - 1)
                    s.Press(Key.Right);
            }
            // Back to the first column before going down, so that each row is walked from its left
            // end.
            for (var k = 1; k < columns; k++)
                s.Press(Key.Left);
            s.Press(Key.Down);
        }
        var missed = dialog.choices.Where(c => !reached.Contains(c.SceneObject)).Select(c => c.SceneObject.Name).ToList();
        Assert.True(missed.Count == 0, $"not reached by the keys: {string.Join(", ", missed)}");

        // The last language, at the grid's end, is chosen with Enter.
        while (s.Host.Ui.Selected != dialog.choices[^1].SceneObject)
            s.Press(Key.Right);
        s.Press(Key.Enter);
        s.StepSeconds(1);
        // Ties the two orders together: the last button of the grid must stand for the last entry
        // of Languages.All.
        Assert.Equal(Languages.All[^1], Translation.Chosen);
    }

    [Theory]
    [InlineData(nameof(AppState.DialogLanguage), 1280, 720)]
    [InlineData(nameof(AppState.DialogLanguage), 640, 480)]
    [InlineData(nameof(AppState.DialogDecks), 640, 480)]
    [InlineData(nameof(AppState.DialogScores), 1280, 720)]
    public void The_mouse_scrolls_to_the_end_and_clicks_what_stood_out_of_view(string state, int width, int height)
    {
        using var s = Open(state, width, height, 200);
        var scroll = s.Dialog()!.GetComponent<GrownCardScroll>()!;
        var buttons = new List<UiButton>();
        s.Dialog()!.GetComponentsInChildren(buttons);
        // The usable button whose bottom edge is lowest, leaving out the two that scroll the view.
        // It is picked by its place, so the same test serves each of the dialogs.
        var last = buttons.Where(b => b.IsLive && b.Interactable && b.SceneObject.Name is not ("Scroll Up" or "Scroll Down")).MaxBy(b => Bounds(b.SceneObject).W)!;
        // The starting condition: if the button were in view already, the click would say nothing
        // about scrolling.
        Assert.False(Within(Bounds(last.SceneObject), scroll.View!.ScreenBounds), $"{last.SceneObject.Name} is in view before the view scrolls");
        var down = s.InDialog("Scroll Down").GetComponent<UiButton>()!;
        Assert.True(down.IsLive && down.Interactable, "the view does not scroll down");
        var clicked = false;
        // A listener of the test's own shows that the click arrived, whatever the button does in
        // its dialog.
        last.OnClick.AddListener(() => clicked = true);
        var seen = new List<string>();
        // Page by page down until the button stands wholly in view, then a click on it.
        for (var i = 0; i < 20; i++)
        {
            if (!clicked && Within(Bounds(last.SceneObject), scroll.View!.ScreenBounds))
            {
                s.Click(last.SceneObject);
                s.Step();
                Assert.True(clicked, $"{last.SceneObject.Name} in view was not clicked");
                return;
            }
            // Collected for the failure message alone, to show how the button moved from page to
            // page.
            seen.Add($"{Bounds(last.SceneObject)} in {scroll.View!.ScreenBounds}");
            // Scroll Down is switched off at the end of the view; the button is still out of view
            // here, so the test gives up and fails.
            if (!down.Interactable)
                break;
            s.Click(down.SceneObject);
            // Time for the view to move before the bounds are read again.
            s.StepSeconds(0.3f);
        }
        Assert.Fail($"{last.SceneObject.Name} never came into view: {string.Join(", ", seen)}");
    }

    [Theory]
    [InlineData(nameof(AppState.DialogLanguage))]
    [InlineData(nameof(AppState.DialogDecks))]
    public void The_mouse_s_wheel_over_the_card_scrolls_its_view_and_elsewhere_not(string state)
    {
        using var s = Open(state, 640, 480, 200);
        var scroll = s.Dialog()!.GetComponent<GrownCardScroll>()!;
        var card = Bounds(s.InDialog("Face"));
        // A point beside the card: halfway between the window's left edge and the card, a little
        // above the height of its lower edge. The view must not move at all.
        s.Platform.TurnWheel(-1, new Vector2(card.X / 2, card.W - 4));
        s.Step();
        Assert.Equal(0, scroll.Scroll);
        s.Platform.TurnWheel(-1, new Vector2((card.X + card.Z) / 2, (card.Y + card.W) / 2));
        s.Step();
        var once = scroll.Scroll;
        Assert.True(once > 0, "a notch down over the card does not scroll it");
        // Far more notches than the view is long, to run into its end.
        s.Platform.TurnWheel(-50, new Vector2((card.X + card.Z) / 2, (card.Y + card.W) / 2));
        s.Step();
        Assert.True(scroll.Scroll > once, "more notches do not scroll further");
        Assert.False(s.InDialog("Scroll Down").GetComponent<UiButton>()!.Interactable, "many notches down do not reach the end");
        // Back at exactly 0 although 51 notches went down and 50 come up: what went beyond the end
        // must not have been stored.
        s.Platform.TurnWheel(50, new Vector2((card.X + card.Z) / 2, (card.Y + card.W) / 2));
        s.Step();
        Assert.Equal(0, scroll.Scroll);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 480)]
    public void Every_tab_and_every_deck_is_reached_by_the_keys_in_view_and_chosen(int width, int height)
    {
        using (var s = Open(nameof(AppState.DialogStatistics), width, height, 200))
        {
            var dialog = s.Get<StatisticsDialog>();
            s.Host.Ui.Select(dialog.tabs[0].SceneObject);
            s.Step();
            for (var i = 0; i < dialog.tabs.Length; i++)
            {
                Assert.Same(dialog.tabs[i].SceneObject, s.Host.Ui.Selected);
                AssertInView(s, $"statistics in {width}x{height}");
                // The selection alone shows a tab; Enter is not pressed here, unlike for the decks
                // below.
                Assert.Equal(i, dialog.Shown);
                s.Press(Key.Right);
            }
        }
        using (var s = Open(nameof(AppState.DialogDecks), width, height, 200))
        {
            var dialog = s.Get<DecksDialog>();
            Assert.Equal(DecksDialogTemplate.Rows, dialog.Decks.Count);
            s.Host.Ui.Select(dialog.rows[0].Button.SceneObject);
            s.Step();
            // Row 0 stands before the decks, so the deck at rows[i] is Decks[i - 1]: the first
            // press of Down lands on rows[1], and Enter there must choose Decks[0].
            for (var i = 1; i <= dialog.Decks.Count; i++)
            {
                s.Press(Key.Down);
                Assert.Same(dialog.rows[i].Button.SceneObject, s.Host.Ui.Selected);
                AssertInView(s, $"decks in {width}x{height}");
                s.Press(Key.Enter);
                Assert.Same(dialog.Decks[i - 1], dialog.Chosen);
                // A deck chosen is looked through on a worker; the next choice waits for it, as a player's would.
                var deadline = Environment.TickCount64 + 60_000;
                // The wait runs in real time, because the worker does not follow the session's
                // clock: Sleep leaves it time, and Step lets the game take up its result. The
                // deadline keeps a stuck worker from hanging the test run.
                while (dialog.intake!.Busy && Environment.TickCount64 < deadline)
                {
                    Thread.Sleep(5);
                    s.Step();
                }
            }
        }
    }

    [Theory]
    [InlineData(nameof(AppState.DialogLanguage))]
    [InlineData(nameof(AppState.DialogStatistics))]
    [InlineData(nameof(AppState.DialogDecks))]
    [InlineData(nameof(AppState.DialogScores))]
    public void Back_at_the_usual_size_every_button_stands_where_it_stood(string state)
    {
        using var s = Open(state, 1280, 720, 100);
        var buttons = new List<UiButton>();
        // Inactive buttons are included, so those hidden at the usual size are checked as well.
        s.Dialog()!.GetComponentsInChildren(buttons, includeInactive: true);
        // Remembers place and parent by button object. The same objects are measured at the end,
        // so the open dialog has to be laid out again, not rebuilt.
        var usual = buttons.ToDictionary(b => b, b => (Bounds(b.SceneObject), b.SceneObject.Parent));
        ZooPairs.Game.Settings.Change(x => x with { InterfaceSize = 200 });
        s.StepSeconds(1);
        // Proves that the larger size really moved something; otherwise coming back would be no
        // test.
        Assert.Contains(buttons, b => usual[b].Item1 != Bounds(b.SceneObject));
        ZooPairs.Game.Settings.Change(x => x with { InterfaceSize = 100 });
        s.StepSeconds(1);
        foreach (var b in buttons)
        {
            // The parent is checked besides the place, since a button left inside another
            // container could stand right for now and move with that container later.
            Assert.Same(usual[b].Parent, b.SceneObject.Parent);
            Assert.True(Vector4.Distance(usual[b].Item1, Bounds(b.SceneObject)) < 0.5f,
                $"{b.SceneObject.Name} stands at {Bounds(b.SceneObject)}, before at {usual[b].Item1}");
        }
    }
}
