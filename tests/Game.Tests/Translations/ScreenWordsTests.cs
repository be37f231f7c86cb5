/*
 * Checks the words that actually reach the screen, in a made-up language, German and Arabic. Each
 * of these tests starts a GameSession, lets ScreenWalk.Everything visit the screens and collect
 * their texts, and then searches the result. A search for forbidden texts alone would also pass on
 * screens never reached, so the tests demand certain texts as well. The language and the text
 * direction are read from static state, so the session has to be started before they are checked.
 */
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Text;
using ZooPairs.Game;

namespace Game.Tests.Translations;

/// <summary>Every word on every screen comes from the catalogue of the language the game speaks.</summary>
public class ScreenWordsTests
{
    /// <summary>
    /// These names are exempt because a language is listed under its own name whatever language the
    /// game speaks.
    /// </summary>
    private static readonly HashSet<string> OwnNames = [.. Languages.All.Select(l => l.NativeName)];

    [Fact]
    public void In_a_made_up_language_no_screen_shows_a_word_of_the_code_itself()
    {
        using var s = new GameSession();
        // Every text of the catalogue accented and bracketed: a text written into the code stays plain.
        Translation.Use(PseudoLanguage.Catalog(LocaleFolder.Template));
        // The start scene is loaded after the switch of catalogue, so that the walk begins on a
        // scene set up in the made-up language.
        World.Load(SceneCatalog.Start);
        s.Step();

        var walk = ScreenWalk.Everything(s);

        // The accented alphabet has no ASCII letters, so one such letter gives away a text that
        // went round the catalogue. Texts of digits or signs alone pass.
        Assert.All(walk, screen => Assert.All(screen.Texts, t =>
            Assert.True(!t.Any(char.IsAsciiLetter) || OwnNames.Contains(t), $"The {screen.Screen} shows \"{t}\", which is not from the catalogue")));
        Assert.Contains(walk, screen => screen.Texts.Contains(PseudoLanguage.Of("As the system")));
        // The values go in after Of has run, since the padding is sized by the text with its
        // places. Running Of on "Board 2 of 3" would give a shorter padding and never match.
        Assert.Contains(walk, screen => screen.Texts.Contains(PseudoLanguage.Of("Board {0} of {1}").Replace("{0}", "2").Replace("{1}", "3")));
    }

    [Fact]
    public void Started_on_a_German_desktop_every_screen_speaks_German()
    {
        // The language comes from the desktop's locale here, not from Translation.Use, so the
        // whole way from start-up to screen is covered.
        using var s = new GameSession(desktopLocale: "de_DE.UTF-8");
        var german = Catalog.Load(Languages.ByCode("de")!, LocaleFolder.Assets.Value);
        // The English texts that German writes otherwise: none of them may show.
        var english = LocaleFolder.Template.Entries.Where(e => e.IdPlural == null && german.Text(e.Context, e.Id) != e.Id).Select(e => e.Id).ToHashSet();

        var walk = ScreenWalk.Everything(s);

        Assert.Equal("Deutsch", Translation.Current.Language.NativeName);
        Assert.Equal(german.Text("Zoo Pairs"), s.Platform.WindowTitle);
        // Compares whole texts, so an English word inside a longer German text is not noticed.
        // Words that are the same in both languages were left out of the set above.
        Assert.All(walk, screen => Assert.All(screen.Texts, t => Assert.False(english.Contains(t), $"The {screen.Screen} shows \"{t}\" in English")));
        Assert.Contains(german.Text("Find the pairs of animal friends!"), Screen(walk, "start screen"));
        // Both phrases stand in one text with a line break between them, so they have to be joined
        // the same way to be found.
        Assert.Contains(german.Plural("{0} board", "{0} boards", 3, 3) + "\n" + german.Plural("{0} to {1} card", "{0} to {1} cards", 12, 6, 12), Screen(walk, "start screen"));
        Assert.Contains(german.Text("Paused"), Screen(walk, "pause"));
        Assert.Contains(german.Format("Board {0} of {1}", 2, 3), Screen(walk, "banner between boards"));
        Assert.Contains(german.Text("Lucky spin!"), Screen(walk, "wheel"));
        Assert.Contains(german.Text("Well done!"), Screen(walk, "result"));
        Assert.Contains(german.Text("Well played!"), Screen(walk, "two-player result"));
        Assert.Equal(TextDirection.LeftToRight, TextLayout.Direction);
    }

    [Fact]
    public void Started_on_an_Arabic_desktop_every_screen_speaks_Arabic_from_right_to_left()
    {
        using var s = new GameSession(desktopLocale: "ar_EG.UTF-8");
        var arabic = Catalog.Load(Languages.ByCode("ar")!, LocaleFolder.Assets.Value);

        var walk = ScreenWalk.Everything(s);

        // The direction has to follow from the language alone, as nothing in this test sets it.
        Assert.Equal(TextDirection.RightToLeft, TextLayout.Direction);
        Assert.Equal(arabic.Text("Zoo Pairs"), s.Platform.WindowTitle);
        // Arabic writes no Latin letter: only the languages' own names in the list of languages have them.
        Assert.All(walk, screen => Assert.All(screen.Texts, t =>
            Assert.True(!t.Any(char.IsAsciiLetter) || (screen.Screen == nameof(AppState.DialogLanguage) && OwnNames.Contains(t)), $"The {screen.Screen} shows \"{t}\"")));
        Assert.Contains(arabic.Text("Find the pairs of animal friends!"), Screen(walk, "start screen"));
        Assert.Contains(arabic.Text("Resume"), Screen(walk, "pause"));
        Assert.Contains(arabic.Text("Best scores"), Screen(walk, nameof(AppState.DialogScores)));
    }

    [Fact]
    public void The_notice_that_nothing_is_saved_speaks_the_desktop_s_language()
    {
        // A folder is put where the save file belongs, before the game starts. It cannot be read
        // as a file, which is what brings up the notice with SaveTrouble.Unreadable.
        using var s = new GameSession(desktopLocale: "de_DE.UTF-8", prepare: p => Directory.CreateDirectory(SaveFiles.PathIn(p.DataFolder)));
        // The notice is looked for once the entrance time has passed, not on the first frame.
        s.StepSeconds(ScreenSteps.EntranceSeconds);
        var german = Catalog.Load(Languages.ByCode("de")!, LocaleFolder.Assets.Value);

        Assert.True(s.Get<SaveNotice>().IsShown);
        Assert.Contains(german.Text(SaveNotice.Title), s.TextsOnScreen);
        Assert.Contains(german.Text(SaveNotice.Message(SaveTrouble.Unreadable)), s.TextsOnScreen);
        Assert.DoesNotContain(SaveNotice.Title, s.TextsOnScreen);
    }

    /// <summary>
    /// Single throws when the walk has no screen of that name or has two, so a renamed or skipped
    /// screen fails the test instead of passing unseen.
    /// </summary>
    private static string[] Screen(List<(string Screen, string[] Texts)> walk, string name) => walk.Single(w => w.Screen == name).Texts;
}
