/*
 * Drives the Language dialog by mouse, by keys and by setting the dialog's state directly. Choose
 * makes a choice and waits for the screen behind, Of supplies the expected translations, and
 * KeptLanguage reads the choice back from the settings file. Choosing another language builds the
 * start screen again beneath the dialog, while choosing the one already spoken leaves the dialog
 * object in place. The restart test runs two sessions in turn on one data folder, which is how the
 * second sees what the first stored.
 */
using System.Text.Json.Nodes;
using Game.Tests.Fixture;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Text;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests.Translations;

/// <summary>The Language dialog of the start screen: every language by its own name, spoken at once, kept across runs.</summary>
public class LanguageDialogTests
{
    private static Catalog Of(string code) => Catalog.Load(Languages.ByCode(code)!, LocaleFolder.Assets.Value);

    /// <summary>
    /// Reads the file anew on each call, so it shows what is on disk, not what the session holds in
    /// memory. It gives a code such as "de", or "system" in lower case although the control is
    /// named "System"; a missing file or key throws.
    /// </summary>
    private static string? KeptLanguage(GameSession s) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(s.Platform.DataFolder, SettingsFile.FileName)))!["language"]!.GetValue<string>();

    private static void Choose(GameSession s, string choice)
    {
        s.ClickInDialog(choice);
        // The screen behind, built again, comes in as it does each time it comes up.
        s.StepSeconds(ScreenSteps.EntranceSeconds);
    }

    [Fact]
    public void The_dialog_lists_the_system_first_then_each_language_by_its_own_name_with_the_current_choice_selected()
    {
        using var s = ScreenSteps.StartScreen();
        s.Click(s.Control("Tools/Settings/Button"));
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        // The language lies further down the list: the mouse scrolls to it.
        while (!s.InDialog("Rows/List/Language").ActiveInHierarchy)
            s.ClickInDialog("Scroll Down");
        s.ClickInDialog("Rows/List/Language/Value");
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);

        Assert.Equal(AppState.DialogLanguage, AppStateManager.CurrentScene());
        var choices = s.Get<LanguageDialog>().choices.Select(c => c.SceneObject.Find("Label")!.GetComponent<UiLabel>()!.Text).ToList();
        Assert.Equal(["As the system", .. Languages.All.Select(l => l.NativeName)], choices);
        Assert.Equal("System", s.Selected?.Name);
        Assert.Contains("日本語", s.TextsOnScreen);
        Assert.Contains("العربية", s.TextsOnScreen);
    }

    [Fact]
    public void A_choice_changes_every_text_at_once_keeps_the_dialog_up_and_is_remembered_after_a_restart()
    {
        // A fresh name per run keeps the settings of other runs out; both sessions are disposed
        // before the finally block deletes the folder.
        var folder = Path.Combine(Path.GetTempPath(), "zoopairs-language-" + Guid.NewGuid().ToString("N"));
        try
        {
            var german = Of("de");
            using (var s = new GameSession(dataFolder: folder))
            {
                s.StepSeconds(ScreenSteps.EntranceSeconds);
                AppStateManager.SetState(AppState.DialogLanguage);
                s.Step();
                Choose(s, "de");

                // The screen behind is built again in German, and the dialog comes back on it with the choice selected.
                Assert.Contains(german.Text("Find the pairs of animal friends!"), s.TextsOnScreen);
                Assert.Contains(german.Text("Language"), s.TextsOnScreen);
                Assert.DoesNotContain("Find the pairs of animal friends!", s.TextsOnScreen);
                Assert.Equal(german.Text("Zoo Pairs"), s.Platform.WindowTitle);
                Assert.Equal(AppState.DialogLanguage, AppStateManager.CurrentScene());
                Assert.Equal("de", s.Selected?.Name);
                Assert.Equal("de", KeptLanguage(s));
                Assert.False(File.ReadAllText(s.SaveFile).Contains("\"language\"", StringComparison.Ordinal), "the choice went into the record");
            }

            // The French desktop tells the two sources apart: German here comes from the kept
            // choice, French after "System" from the desktop.
            using (var s = new GameSession(dataFolder: folder, desktopLocale: "fr_FR.UTF-8"))
            {
                s.StepSeconds(ScreenSteps.EntranceSeconds);
                Assert.Contains(german.Text("Find the pairs of animal friends!"), s.TextsOnScreen);

                // Back to the desktop's language, French on this desktop.
                AppStateManager.SetState(AppState.DialogLanguage);
                s.Step();
                Choose(s, "System");
                Assert.Contains(Of("fr").Text("Find the pairs of animal friends!"), s.TextsOnScreen);
                Assert.Equal("system", KeptLanguage(s));
                Assert.Equal("System", s.Selected?.Name);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Keys_reach_a_language_through_the_settings_Enter_speaks_it_and_Back_returns_to_the_settings_then_their_button()
    {
        using var s = ScreenSteps.StartScreen();
        // Easy, then along the round buttons to the last one, then down the settings to the language.
        for (var i = 0; i < 7; i++)
            s.Arrow(Key.Right);
        // Seven presses match the seven round buttons, so the count must change with their number;
        // a stop on Medium or Hard would leave the walk short of Settings.
        Assert.Equal("Settings", s.SelectedName());
        s.Press(Key.Enter);
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        // The selection sits on a child of the row, so the row is known by the parent's name.
        while (s.Selected?.Parent?.Name != "Language")
        {
            var before = s.Selected;
            s.Arrow(Key.Down);
            // If the selection stuck on a row, this fails instead of letting the loop run without
            // end.
            Assert.NotSame(before, s.Selected);
        }
        s.Press(Key.Enter);
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        Assert.Equal(AppState.DialogLanguage, AppStateManager.CurrentScene());
        Assert.Equal("System", s.Selected?.Name);

        // The grid: three to a row, English beside the system's choice, Chinese five rows below English, Hebrew below it, Arabic before Hebrew.
        s.Arrow(Key.Right);
        // Counting the choices from 0, the system is 0 and English 1; five rows of three lead to 1
        // + 15 = 16, one more to 19, and Left to 18.
        Assert.Equal("en", s.Selected?.Name);
        for (var i = 0; i < 5; i++)
            s.Arrow(Key.Down);
        Assert.Equal("zh_CN", s.Selected?.Name);
        s.Arrow(Key.Down);
        Assert.Equal("he", s.Selected?.Name);
        s.Arrow(Key.Left);
        Assert.Equal("ar", s.Selected?.Name);
        s.Press(Key.Enter);
        s.StepSeconds(ScreenSteps.EntranceSeconds);

        Assert.Equal(TextDirection.RightToLeft, TextLayout.Direction);
        Assert.Contains(Of("ar").Text("Language"), s.TextsOnScreen);
        Assert.Equal("ar", s.Selected?.Name);

        // Each step back puts the selection on what opened the closed dialog: first the Language
        // row, then the Settings button.
        s.Press(Key.Escape);
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        Assert.Equal(AppState.DialogSettings, AppStateManager.CurrentScene());
        Assert.Equal("Language", s.Selected?.Parent?.Name);
        Assert.Contains(Of("ar").Text("Settings"), s.TextsOnScreen);

        s.Press(Key.Escape);
        Assert.Equal(AppState.StartScreen, AppStateManager.CurrentScene());
        Assert.Null(s.Dialog());
        Assert.Equal("Settings", s.SelectedName());
    }

    [Fact]
    public void Choosing_the_language_already_spoken_keeps_the_screen_and_moves_the_mark()
    {
        using var s = ScreenSteps.StartScreen();
        AppStateManager.SetState(AppState.DialogLanguage);
        s.Step();
        var dialog = s.Get<LanguageDialog>();

        Choose(s, "en");

        Assert.Same(dialog, s.Get<LanguageDialog>());
        // Green marks the choice in force, blue one that is not: English at 1 has gained the mark,
        // the system at 0 has lost it.
        Assert.Equal(Palette.Green, dialog.choices[1].TargetGraphic!.Color);
        Assert.Equal(Palette.Blue, dialog.choices[0].TargetGraphic!.Color);
        // The choice is stored even though the spoken language stays the same: naming English and
        // following the system are different settings.
        Assert.Equal("en", KeptLanguage(s));
    }
}
