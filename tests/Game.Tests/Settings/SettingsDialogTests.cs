/*
 * Drives the settings dialog by keys, pad and mouse, and checks the selection, the text a row
 * shows, and the values held in Settings or written to the data folder. Tests that begin with
 * OpenByKeys start on the dialog's first row; others click their way in or set the state directly,
 * and step through the entrance before using the dialog. ClickRow scrolls a row into view before
 * clicking it, since rows out of view are inactive. The last two tests measure geometry instead:
 * labels inside their boxes, and rows standing whole within the view.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Game.Tests.Fixture;
using Game.Tests.Screens;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Speech;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests.Settings;

/// <summary>
/// The settings dialog as a player uses it: every row reached and changed by keys, by the pad and
/// by the mouse, each change kept in the file at once and there again after a restart, keys chosen
/// anew by pressing them, the dialog over the paused game, and every label inside its box.
/// </summary>
public class SettingsDialogTests
{
    private static SettingsDialog Dialog => World.FindComponent<SettingsDialog>() ?? throw new Xunit.Sdk.XunitException("No settings dialog.");

    private static string Shown(GameSession s, string row) => s.InDialog($"Rows/List/{row}/Value/Label").GetComponent<UiLabel>()!.Text;

    /// <summary>
    /// In a row the selection sits on its Value node, so the row's name is the parent's; elsewhere,
    /// as on Close, it is the node's own name. With nothing selected the result is null.
    /// </summary>
    private static string? SelectedRow(GameSession s) => s.Selected?.Name == "Value" ? s.Selected.Parent!.Name : s.Selected?.Name;

    /// <summary>
    /// The file is read again at each call, so an assertion on it sees what is on disk at that
    /// moment, not what Settings holds in memory.
    /// </summary>
    private static JsonNode Kept(GameSession s) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(s.Platform.DataFolder, SettingsFile.FileName)))!;

    /// <summary>Scrolls with the mouse, as a player would, until the row stands wholly in view; then clicks its part.</summary>
    private static void ClickRow(GameSession s, string row, string part)
    {
        // Being active is not enough: the row's top and bottom must also lie within the view, with
        // half a pixel allowed for rounding.
        bool InView()
        {
            var r = s.InDialog($"Rows/List/{row}").GetComponent<UiRect>()!;
            var view = s.InDialog("Rows").GetComponent<UiRect>()!.ScreenBounds;
            var b = r.ScreenBounds;
            return r.SceneObject.ActiveInHierarchy && b.Y >= view.Y - 0.5f && b.W <= view.W + 0.5f;
        }
        var index = Dialog.rows.FindIndex(r => r.Row.Name == row);
        // The click count is capped at the number of rows, so a list that fails to scroll ends in
        // the assertion below and not in an endless loop.
        for (var clicks = 0; !InView() && clicks < Dialog.rows.Count; clicks++)
        {
            // The first active row tells the direction. With rows 3 to 7 shown, a wanted row 1
            // gives 3 > 1 and scrolls up; a wanted row 9 gives 3 > 9, which is false, and scrolls
            // down.
            var above = Dialog.rows.FindIndex(r => r.Node.ActiveInHierarchy) > index;
            s.ClickInDialog(above ? "Scroll Up" : "Scroll Down");
        }
        Assert.True(InView(), $"{row} was never scrolled into view");
        s.ClickInDialog($"Rows/List/{row}/{part}");
    }

    private static GameSession OpenByKeys()
    {
        var s = ScreenSteps.StartScreen();
        // Easy, then along the round buttons to the last one.
        for (var i = 0; i < 7; i++)
            s.Arrow(Key.Right);
        s.Press(Key.Enter);
        // The entrance has to run out before the dialog is used; callers may then rely on the
        // first row having the selection.
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        Assert.Equal(AppState.DialogSettings, AppStateManager.CurrentScene());
        return s;
    }

    [Fact]
    public void The_narration_row_says_when_no_speech_service_can_be_heard_and_again_when_one_answers()
    {
        using var s = OpenByKeys();
        Assert.Equal("Off", Shown(s, "Narration"));
        s.Platform.Spoken.State = SpeechState.Missing;
        s.Step(2);
        // Turned off, there is nothing to be heard either way.
        Assert.Equal("Off", Shown(s, "Narration"));

        // The service is still missing here, so turning narration on must show that it can't be
        // heard, not a plain "On".
        ZooPairs.Game.Settings.Change(x => x with { Narration = true });
        s.Step(2);
        Assert.Equal("Not available", Shown(s, "Narration"));

        // The service answers again (it was started after the game): the row follows without a change of setting.
        s.Platform.Spoken.State = SpeechState.Speaking;
        s.Step(2);
        Assert.Equal("On", Shown(s, "Narration"));
        // A service lost while speaking has to read the same as one that was missing from the
        // start.
        s.Platform.Spoken.State = SpeechState.Lost;
        s.Step(2);
        Assert.Equal("Not available", Shown(s, "Narration"));
    }

    [Fact]
    public void The_arrows_move_between_the_rows_step_their_values_and_Enter_takes_the_next_round()
    {
        using var s = OpenByKeys();
        Assert.Equal("Reveal", SelectedRow(s));

        s.Arrow(Key.Right);
        Assert.Equal(RevealTime.TwoSeconds, ZooPairs.Game.Settings.Current.Reveal);
        Assert.Equal("2 seconds", Shown(s, "Reveal"));
        Assert.Equal("2s", Kept(s)["reveal"]!.GetValue<string>());
        // One press has already led to two seconds. Of these three, the first gives three seconds,
        // the second the last choice, and the third must stay there: the arrows stop at the end
        // where Enter goes round.
        s.Arrow(Key.Right);
        s.Arrow(Key.Right);
        s.Arrow(Key.Right);
        Assert.Equal(RevealTime.UntilNextCard, ZooPairs.Game.Settings.Current.Reveal);
        Assert.Equal("Until I turn another card", Shown(s, "Reveal"));
        // Enter goes round from the last value to the first.
        s.Press(Key.Enter);
        Assert.Equal(RevealTime.OneSecond, ZooPairs.Game.Settings.Current.Reveal);
        // The arrows stop at the first value as well: a step left from one second changes nothing.
        s.Arrow(Key.Left);
        Assert.Equal(RevealTime.OneSecond, ZooPairs.Game.Settings.Current.Reveal);

        s.Arrow(Key.Down);
        Assert.Equal("Music", SelectedRow(s));
        // Each press takes ten off the volume: 100, 90, 80.
        s.Arrow(Key.Left);
        s.Arrow(Key.Left);
        Assert.Equal(80, ZooPairs.Game.Settings.Current.MusicVolume);
        Assert.Equal("80%", Shown(s, "Music"));
        Assert.Equal(80, Kept(s)["musicVolume"]!.GetValue<int>());

        // Every row is reached going down, and is in view when it has the selection; the last leads nowhere.
        var rows = Dialog.rows;
        // Rows 0 and 1, Reveal and Music, have been visited above, so the first press down here
        // must land on row 2.
        for (var i = 2; i < rows.Count; i++)
        {
            s.Arrow(Key.Down);
            Assert.Same(rows[i].Value.SceneObject, s.Selected);
            Assert.True(rows[i].Node.ActiveInHierarchy, $"{rows[i].Row.Name} has the selection out of view");
        }
        s.Arrow(Key.Down);
        Assert.Same(rows[^1].Value.SceneObject, s.Selected);
        Assert.False(rows[0].Node.ActiveInHierarchy, "the list did not scroll");

        // Up from the first row reaches the close button; Escape closes the dialog.
        for (var i = 0; i < rows.Count; i++)
            s.Arrow(Key.Up);
        // From the last of n rows, n - 1 presses reach the first and the nth goes on to Close:
        // with 12 rows, 11 presses and then one more.
        Assert.Equal("Close", s.Selected?.Name);
        Assert.True(rows[0].Node.ActiveInHierarchy);
        s.Press(Key.Escape);
        Assert.Equal(AppState.StartScreen, AppStateManager.CurrentScene());
        // Closing gives the selection back to the button that opened the dialog, so a player on
        // keys goes on from where they were.
        Assert.Equal("Settings", s.SelectedName());
    }

    [Fact]
    public void The_pad_moves_steps_and_presses_as_the_keys_do_and_its_back_button_closes()
    {
        using var s = OpenByKeys();
        // A tap is followed by a frame of its own, so that two taps of the same button count as
        // two presses.
        void Pad(PadButton b)
        {
            s.Platform.TapPad(b);
            s.Step();
        }

        Pad(PadButton.DpadDown);
        Pad(PadButton.DpadDown);
        Assert.Equal("Effects", SelectedRow(s));
        Pad(PadButton.DpadLeft);
        Assert.Equal(90, ZooPairs.Game.Settings.Current.EffectsVolume);
        Pad(PadButton.DpadDown);
        // South takes the row's next value as Enter does; the pad's right then steps on from
        // there, from Full to Reduced.
        Pad(PadButton.South);
        Assert.Equal(MotionChoice.Full, ZooPairs.Game.Settings.Current.Motion);
        Pad(PadButton.DpadRight);
        Assert.Equal(MotionChoice.Reduced, ZooPairs.Game.Settings.Current.Motion);
        Pad(PadButton.East);
        Assert.Equal(AppState.StartScreen, AppStateManager.CurrentScene());
    }

    [Fact]
    public void The_mouse_steps_with_the_buttons_beside_a_value_takes_the_next_with_a_click_on_it_and_scrolls_to_every_row()
    {
        using var s = ScreenSteps.StartScreen();
        s.Click(s.Control("Tools/Settings/Button"));
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        // The list opens at its top, so there is nothing above to scroll to and the button must be
        // off.
        Assert.False(s.InDialog("Scroll Up").GetComponent<UiButton>()!.Interactable, "the list can scroll up from its top");

        // The sizes are steps and not a running number: 100 goes to 125, then 150, and Less leads
        // back to 125.
        ClickRow(s, "Size", "More");
        ClickRow(s, "Size", "More");
        Assert.Equal(150, ZooPairs.Game.Settings.Current.InterfaceSize);
        ClickRow(s, "Size", "Less");
        Assert.Equal(125, ZooPairs.Game.Settings.Current.InterfaceSize);
        ClickRow(s, "Contrast", "Value");
        Assert.True(ZooPairs.Game.Settings.Current.HighContrast);
        Assert.Equal("On", Shown(s, "Contrast"));

        var last = Dialog.rows[^1];
        // The last row must start out of view, or finding it active after the scrolling would
        // prove nothing.
        Assert.False(last.Node.ActiveInHierarchy);
        var clicks = 0;
        // At 125 % the view is shorter: the last row may show before the list's end has come.
        while (s.InDialog("Scroll Down").GetComponent<UiButton>()!.Interactable && clicks++ < Dialog.rows.Count)
            s.ClickInDialog("Scroll Down");
        Assert.False(s.InDialog("Scroll Down").GetComponent<UiButton>()!.Interactable, "the list's end was never scrolled to");
        Assert.True(last.Node.ActiveInHierarchy, "the last row was never scrolled to");
        ClickRow(s, "Switch", "Less");
        ClickRow(s, "Switch", "Value");
        Assert.Equal(SwitchKey.Enter, ZooPairs.Game.Settings.Current.Switch);

        s.ClickInDialog("Close");
        Assert.Equal(AppState.StartScreen, AppStateManager.CurrentScene());
    }

    [Fact]
    public void A_key_row_waits_for_the_new_key_swaps_a_key_in_use_and_Escape_only_stops_the_wait()
    {
        using var s = OpenByKeys();
        var up = Dialog.rows.FindIndex(r => r.Row.Name == "Key Up");
        // The selection starts on row 0, so the row's index is also the number of presses needed
        // to reach it.
        for (var i = 0; i < up; i++)
            s.Arrow(Key.Down);
        Assert.Equal("Key Up", SelectedRow(s));
        Assert.Equal("Up arrow", Shown(s, "Key Up"));

        s.Press(Key.Enter);
        // From here until a key is taken, the row shows the prompt in place of its key.
        Assert.Equal("Press the new key", Shown(s, "Key Up"));
        // An arrow is the new key, not a move; Down's key was it, so Down takes Up's old one.
        s.Press(Key.Down);
        Assert.Equal(KeyMap.Default with { Up = Key.Down, Down = Key.Up }, ZooPairs.Game.Settings.Current.Keys);
        Assert.Equal("Down arrow", Shown(s, "Key Up"));
        Assert.Equal("Up arrow", Shown(s, "Key Down"));
        Assert.Equal("Key Up", SelectedRow(s));

        // The arrows now work the other way round: the physical Up arrow moves down.
        s.Press(Key.Up);
        // The selection stood on Key Up, so one move down, made with the physical Up arrow, ends
        // on Key Down.
        Assert.Equal("Key Down", SelectedRow(s));

        // Escape is not taken as the new key: the wait ends, the old key stays, and the dialog
        // remains open. A second Enter must be able to start the wait again.
        s.Press(Key.Enter);
        s.Press(Key.Escape);
        Assert.Equal(AppState.DialogSettings, AppStateManager.CurrentScene());
        Assert.Equal("Up arrow", Shown(s, "Key Down"));
        s.Press(Key.Enter);
        s.Press(Key.S);
        Assert.Equal(Key.S, ZooPairs.Game.Settings.Current.Keys.Down);
        Assert.Equal("S", Kept(s)["keys"]!["down"]!.GetValue<string>());

        // Back to the usual keys with the reset row, which the chosen keys reach.
        while (SelectedRow(s) != "Reset Keys")
            s.Press(Key.S);
        // The reset has to undo both the swap and the S chosen since, so the whole map is compared
        // with the default.
        s.Press(Key.Enter);
        Assert.Equal(KeyMap.Default, ZooPairs.Game.Settings.Current.Keys);
        s.Press(Key.Escape);
        Assert.Equal(AppState.StartScreen, AppStateManager.CurrentScene());
    }

    [Fact]
    public void The_values_chosen_are_there_again_after_a_restart()
    {
        // The folder is declared outside both sessions and outlives them; it is all that the
        // second one shares with the first through this test.
        using var folder = new TempFolder();
        // The inner scope closes the first session before the second starts, so the second has to
        // load its values from the folder.
        using (var s = new GameSession(dataFolder: folder.Path))
        {
            s.StepSeconds(ScreenSteps.EntranceSeconds);
            AppStateManager.SetState(AppState.DialogSettings);
            s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
            ClickRow(s, "Reveal", "More");
            ClickRow(s, "Effects", "Less");
            ClickRow(s, "Clock", "Value");
        }

        using (var s = new GameSession(dataFolder: folder.Path))
        {
            // One step each from the defaults: More takes one second to two, Less takes 100 to 90,
            // and a click on the clock's value turns it off. Comparing the whole record also shows
            // that no other setting moved.
            var expected = PlayerSettings.Default with { Reveal = RevealTime.TwoSeconds, EffectsVolume = 90, ShowClock = false };
            // Checked before the dialog is opened, so the values must have been loaded by the
            // start of the game itself.
            Assert.Equal(expected, ZooPairs.Game.Settings.Current);
            s.StepSeconds(ScreenSteps.EntranceSeconds);
            AppStateManager.SetState(AppState.DialogSettings);
            s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
            Assert.Equal("2 seconds", Shown(s, "Reveal"));
            Assert.Equal("90%", Shown(s, "Effects"));
            Assert.Equal("Off", Shown(s, "Clock"));
        }
    }

    [Fact]
    public void From_the_pause_the_settings_keep_the_game_paused_have_no_language_and_go_back_to_the_pause()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x4);
        var manager = World.FindComponent<GameManager>()!;
        s.Press(Key.Escape);
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        s.ClickInDialog("Settings");
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);

        Assert.Equal(AppState.DialogSettings, AppStateManager.CurrentScene());
        Assert.False(manager.IsGameRunning());
        // The count is taken with the settings open over the pause; three seconds of stepping must
        // leave it unchanged.
        var clock = manager.seconds;
        s.StepSeconds(3);
        Assert.Equal(clock, manager.seconds);
        Assert.DoesNotContain(Dialog.rows, r => r.Row.Name == "Language");
        ClickRow(s, "Music", "Less");
        Assert.Equal(90, ZooPairs.Game.Settings.Current.MusicVolume);

        s.ClickInDialog("Close");
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        // Closing must lead to the pause and not straight into play: the game stays stopped until
        // Resume is clicked.
        Assert.Equal(AppState.GamePause, AppStateManager.CurrentScene());
        Assert.Equal("Pause Dialog", s.Dialog()?.Name);
        Assert.False(manager.IsGameRunning());
        s.ClickInDialog("Resume");
        Assert.True(manager.IsGameRunning());
    }

    public static TheoryData<string, int, int> Windows() =>
        ThreeWindows.For(Languages.All.Select(l => l.Code));

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_label_of_every_row_fits_its_box(string code, int width, int height)
    {
        // The language comes in through the desktop's locale, made from the code and an encoding
        // suffix, and not through a setting.
        using var s = new GameSession(screen: new Vector2(width, height), desktopLocale: code + ".UTF-8");
        s.StepSeconds(ScreenSteps.EntranceSeconds);
        AppStateManager.SetState(AppState.DialogSettings);
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        var rows = Dialog.rows;
        foreach (var row in rows)
        {
            // Selecting a row makes the list scroll to it, and the step lets that happen before
            // the labels are measured.
            s.Host.Ui.Select(row.Value.SceneObject);
            s.Step();
            Assert.True(row.Node.ActiveInHierarchy, $"{row.Row.Name} is not in view");
            LongTextTests.AssertFits(s, $"the settings at {row.Row.Name} in {code}", width, height);
        }
        // The longest values too: a key waited for, the last reveal choice.
        s.Host.Ui.Select(rows[0].Value.SceneObject);
        s.Step();
        // Row 0 is Reveal, and three steps up from one second reach its last choice. The press
        // then goes to the first row that has a key action and starts its wait, so both values
        // stand when the fit is checked.
        Dialog.Step(0, +3);
        Dialog.Press(rows.FindIndex(r => r.Row.KeyAction != Key.None));
        s.Step(2);
        LongTextTests.AssertFits(s, $"the settings' longest values in {code}", width, height);
    }

    /// <summary>
    /// Each entry is the window's width and height in pixels and the interface size in percent.
    /// </summary>
    public static TheoryData<int, int, int> ScrolledViews() => new()
    {
        { 1280, 720, 100 },
        { 720, 1280, 100 },
        { 640, 480, 100 },
        { 1280, 720, 200 },
        { 720, 1280, 150 },
    };

    /// <summary>
    /// Wherever the list stands, by the selection going down the rows or by the page buttons going
    /// up, each row drawn stands wholly in the view, label and controls alike, and the rows drawn
    /// leave no room at the view's ends for a whole row more.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScrolledViews))]
    public void A_row_is_drawn_whole_or_not_at_all_wherever_the_list_is_scrolled(int width, int height, int size)
    {
        using var s = new GameSession(screen: new Vector2(width, height));
        ZooPairs.Game.Settings.Change(x => x with { InterfaceSize = size });
        s.StepSeconds(ScreenSteps.EntranceSeconds);
        AppStateManager.SetState(AppState.DialogSettings);
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        var view = s.InDialog("Rows").GetComponent<UiRect>()!;
        var rows = Dialog.rows;

        // Checks one scroll position in three parts: the drawn rows lie inside the view, they
        // follow one another without a gap, and no further whole row would fit at either end.
        void AssertWholeOrNone(string where)
        {
            var v = view.ScreenBounds;
            var drawn = rows.Select((r, i) => (Parts: r, Index: i, Box: r.Node.GetComponent<UiRect>()!.ScreenBounds)).Where(x => x.Parts.Node.ActiveInHierarchy).ToList();
            Assert.NotEmpty(drawn);
            foreach (var (row, _, box) in drawn)
            {
                Assert.True(box.Y >= v.Y - 1 && box.W <= v.W + 1, $"{where}: {row.Row.Name} ({box.Y:0} to {box.W:0}) is drawn cut by the view ({v.Y:0} to {v.W:0})");
            }
            // The indices must run on by one: rows 3, 4 and 5 pass, while 3 and 5 alone are
            // compared with 3 and 4 and fail.
            Assert.Equal(Enumerable.Range(drawn[0].Index, drawn.Count), drawn.Select(x => x.Index));
            // The distance between rows is measured from two of them, so with a single row drawn
            // the checks at the ends can't be made.
            if (drawn.Count < 2)
                return;
            // The pitch goes from top to top and so includes the gap between rows: tops at 100 and
            // 160 give 60, even where a row is only 50 high.
            var pitch = drawn[1].Box.Y - drawn[0].Box.Y;
            var rowHeight = drawn[0].Box.W - drawn[0].Box.Y;
            var first = drawn[0];
            var last = drawn[^1];
            // With the view's top at 100, a pitch of 60 and the first row at 130, the row above
            // would start at 70 and be cut, so leaving it out is right. At 170 it would start at
            // 110 and should have been drawn.
            if (first.Index > 0)
                Assert.True(first.Box.Y - pitch < v.Y + 1, $"{where}: {rows[first.Index - 1].Row.Name} would fit above {first.Parts.Row.Name} but is not drawn");
            // Likewise below: a last row at 400 puts the next one from 460 to 510, which passes if
            // the view ends at 500 and fails if it ends at 520.
            if (last.Index < rows.Count - 1)
                Assert.True(last.Box.Y + pitch + rowHeight > v.W - 1, $"{where}: {rows[last.Index + 1].Row.Name} would fit below {last.Parts.Row.Name} but is not drawn");
        }

        // Going through the rows in order leaves the list at its end, which is where the page
        // buttons start their way up.
        foreach (var row in rows)
        {
            s.Host.Ui.Select(row.Value.SceneObject);
            s.Step();
            AssertWholeOrNone($"with {row.Row.Name} selected");
        }
        var pages = 0;
        // The count rises as the condition is tested, so it numbers the page in the message and
        // also caps the loop if the button never turns off.
        while (s.InDialog("Scroll Up").GetComponent<UiButton>()!.Interactable && pages++ < rows.Count)
        {
            s.ClickInDialog("Scroll Up");
            AssertWholeOrNone($"{pages} pages up");
        }
        Assert.True(rows[0].Node.ActiveInHierarchy, "the page buttons never came back to the first row");
    }
}
