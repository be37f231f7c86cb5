/*
 * Plays an Easy game once per language, with the language taken from the desktop's locale rather
 * than from a chosen setting. The test drives the session from screen to screen and calls its
 * local Look at the stops, which checks the texts and label widths and stores the texts under the
 * screen's name. At the end the stored texts are searched for a few translations, so a screen that
 * lacks its expected words fails too.
 */
using Game.Tests.Fixture;
using Game.Tests.Screens;
using ZooPairs.Engine.Core;
using ZooPairs.Game;

namespace Game.Tests.Translations;

/// <summary>
/// A whole Easy run, from the start screen through every board to the wheel, played in each
/// language the game speaks: every screen on the way speaks that language only, and no label is
/// drawn wider than its box.
/// </summary>
public class EveryLanguageRunTests
{
    public static TheoryData<string> Codes() => [.. Languages.All.Select(l => l.Code)];

    [Theory]
    [MemberData(nameof(Codes))]
    public void A_whole_Easy_run_speaks_the_desktop_s_language_on_every_screen_and_every_label_fits(string code)
    {
        var language = Languages.ByCode(code)!;
        using var s = new GameSession(desktopLocale: code + ".UTF-8");
        var catalog = Catalog.Load(language, LocaleFolder.Assets.Value);
        // The English texts this language writes otherwise: none of them may show.
        var english = LocaleFolder.Template.Entries
            .Where(e => e.IdPlural == null && catalog.Text(e.Context, e.Id) != e.Id).Select(e => e.Id).ToHashSet();
        var size = s.Platform.ScreenSize;
        var seen = new List<(string Screen, string[] Texts)>();
        // The English set leaves out plural entries and texts whose translation equals the
        // English, so a word shared by both languages passes.
        void Look(string screen)
        {
            var texts = s.TextsOnScreen.ToArray();
            Assert.All(texts, t => Assert.False(english.Contains(t), $"In {language.EnglishName} the {screen} shows \"{t}\" in English"));
            LongTextTests.AssertFits(s, $"{screen} in {language.EnglishName}", (int)size.X, (int)size.Y);
            seen.Add((screen, texts));
        }

        Assert.Equal(language, Translation.Current.Language);
        s.StepSeconds(ScreenSteps.EntranceSeconds);
        Look("start screen");
        s.Click(s.Control("Easy/Card"));
        s.RunUntil(() => s.Dialog() != null, "the avatar dialog");
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        Look("avatar dialog");
        s.ClickInDialog(nameof(AvatarTypes.Pig));
        s.ClickInDialog("Next");
        s.UntilPlaying();
        var boards = 0;
        while (AppStateManager.CurrentScene() != AppState.DialogLottery)
        {
            var player = new BoardPlayer(s);
            player.WaitForBoard();
            boards++;
            Look($"board {boards}");
            player.ClearBoard();
            s.Step(3);
            if (AppStateManager.CurrentScene() != AppState.DialogLottery)
                Look($"banner after board {boards}");
            // An empty brick list would satisfy All, so the count is checked first; without it the
            // wait could end before the next board has bricks. The wheel is the other way out,
            // after the last board.
            s.RunUntil(() => AppStateManager.CurrentScene() == AppState.DialogLottery || World.FindComponent<Board>() is { bricks.Count: > 0 } b && b.bricks.All(x => x.State is BrickState.StartUp or BrickState.Hidden),
                "the next board or the wheel", 2400);
        }
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        Look("wheel");
        s.StepSeconds(4);
        Look("wheel's result");

        Assert.Equal(3, boards);
        Assert.Contains(catalog.Text("Find the pairs of animal friends!"), Screen(seen, "start screen"));
        // The banner after board 1 announces the board to come, hence 2 of 3.
        Assert.Contains(catalog.Format("Board {0} of {1}", 2, 3), Screen(seen, "banner after board 1"));
        Assert.Contains(catalog.Text("Lucky spin!"), Screen(seen, "wheel"));
    }

    /// <summary>
    /// Single throws when a name is missing or recorded twice, which is why boards and banners
    /// carry their number.
    /// </summary>
    private static string[] Screen(List<(string Screen, string[] Texts)> seen, string name) => seen.Single(w => w.Screen == name).Texts;
}
