using System.Numerics;
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests.Screens;

/// <summary>
/// Texts far longer than the English, in accented letters (the pseudo language), on every screen
/// and dialog in a small landscape window, a large one and a portrait one, and the translations
/// whose words run longest or whose script is widest: every label as drawn stays inside its box,
/// and none is drawn below 14 pixels where breaking it into lines lets it fit.
/// </summary>
public class LongTextTests
{
    private const float Smallest = 14;

    internal static readonly string[] AllScreens =
        [
            "start", nameof(AppState.DialogAvatars), nameof(AppState.DialogAvatarsMulti), nameof(AppState.DialogLocked),
            nameof(AppState.DialogAvailableBricks), nameof(AppState.DialogAvatarsSettings), nameof(AppState.DialogScores), nameof(AppState.DialogStatistics),
            "one player", "two players", nameof(AppState.GamePause), "one player won", "two players won", nameof(AppState.DialogLottery),
            nameof(AppState.DialogSettings),
            nameof(AppState.DialogLanguage),
        ];

    public static TheoryData<string, int, int> Screens() =>
        ThreeWindows.For(AllScreens);

    private static Catalog Pseudo() => PseudoLanguage.Catalog(LocaleFolder.Template);

    /// <summary>
    /// A session showing <paramref name="screen"/> in a window of <paramref name="window"/>, speaking from <paramref name="catalog"/>;
    /// <paramref name="prepare"/> runs before the start screen is built.
    /// </summary>
    internal static GameSession Open(string screen, Vector2 window, Catalog catalog, Action<GameSession>? prepare = null)
    {
        var game = screen.StartsWith("one player", StringComparison.Ordinal) || screen is nameof(AppState.GamePause) or nameof(AppState.DialogLottery)
            ? GameMode.GAME_SINGLE_PLAYER
            : screen.StartsWith("two players", StringComparison.Ordinal) ? GameMode.GAME_MULTI_PLAYER : (GameMode?)null;
        GameSession s;
        if (game is GameMode players)
        {
            // The language is put in place before the game's scene is built from it.
            s = BoardPlayer.OpenGame(BoardMode.MODE_4x4, GameLevel.MEDIUM, players, d =>
            {
                d.availableBricks = [BrickType.Dog, BrickType.Cow, BrickType.Fox, BrickType.Pig, BrickType.Owl, BrickType.Sheep, BrickType.Frog, BrickType.Bee];
                Translation.Use(catalog);
            }, window);
        }
        else
        {
            s = new GameSession(screen: window);
            Translation.Use(catalog);
            prepare?.Invoke(s);
            World.Load(SceneCatalog.Start);
            s.Step();
            s.StepSeconds(ScreenSteps.EntranceSeconds);
        }
        s.StepSeconds(1);
        AppState? dialog = screen switch
        {
            "one player won" or "two players won" => AppState.GameWon,
            _ => Enum.TryParse<AppState>(screen, out var state) ? state : null,
        };
        if (dialog == AppState.DialogLocked)
            s.Click(s.Control("Medium/Card"));
        else if (dialog is AppState state)
            AppStateManager.SetState(state);
        if (dialog != null)
        {
            s.RunUntil(() => s.Dialog() != null, $"the dialog of {dialog}");
            s.StepSeconds(2);
        }
        return s;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_label_stays_in_its_box_and_readable_with_long_texts(string screen, int width, int height)
    {
        using var s = Open(screen, new Vector2(width, height), Pseudo());
        Assert.Contains(s.Platform.LastFrame.Commands, c => c.Kind == DrawKind.Text && c.Text!.StartsWith('['));
        AssertFits(s, screen, width, height);
    }

    public static TheoryData<string, string, int, int> Translations() => InTheLongestTranslations(AllScreens);

    /// <summary>Each of <paramref name="screens"/> in the languages whose texts run longest, in a small, a wide and a tall window.</summary>
    private static TheoryData<string, string, int, int> InTheLongestTranslations(IEnumerable<string> screens)
    {
        var data = new TheoryData<string, string, int, int>();
        foreach (var language in new[] { "de", "ru", "pl", "fr", "el", "ja", "ar" })
        {
            foreach (var screen in screens)
            {
                data.Add(language, screen, 640, 480);
                data.Add(language, screen, 1280, 720);
                data.Add(language, screen, 720, 1280);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void Every_label_stays_in_its_box_and_readable_in_the_longest_translations(string language, string screen, int width, int height)
    {
        var catalog = Catalog.Load(Languages.ByCode(language)!, LocaleFolder.Assets.Value);
        Assert.NotSame(Catalog.English, catalog);
        using var s = Open(screen, new Vector2(width, height), catalog);
        AssertFits(s, $"{screen} in {language}", width, height);
    }

    public static TheoryData<string, string, int, int> DeckScreens() => InTheLongestTranslations(["start", nameof(AppState.DialogLocked)]);

    /// <summary>With a deck of too few pictures chosen, the locked levels and their dialog say what opens them in words of their own, which fit too.</summary>
    [Theory]
    [MemberData(nameof(DeckScreens))]
    public void Every_label_stays_in_its_box_and_readable_while_a_small_deck_is_chosen(string language, string screen, int width, int height)
    {
        var catalog = Catalog.Load(Languages.ByCode(language)!, LocaleFolder.Assets.Value);
        using var s = Open(screen, new Vector2(width, height), catalog, session => DeckPlay.Next = TestDecks.Make(session.Platform.DataFolder, "Family", 5));
        var words = catalog.Text(screen == "start" ? "Add more pictures\nto open it" : "Add more of your pictures\nto open this level!");
        Assert.Contains(words.Replace('\n', ' '), s.TextsOnScreen.Select(t => t.Replace('\n', ' ')));
        AssertFits(s, $"{screen} with a deck in {language}", width, height);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(640, 480)]
    public void The_game_s_name_stands_clear_of_the_faces_beside_it_however_long(int width, int height)
    {
        using var s = Open("start", new Vector2(width, height), Pseudo());

        var name = s.Control("Title/Name").GetComponent<UiRect>()!.ScreenBounds;
        foreach (var face in new[] { "Title/Left Face", "Title/Right Face" })
        {
            var r = s.Control(face).GetComponent<UiRect>()!.ScreenBounds;
            Assert.False(name.X < r.Z && r.X < name.Z && name.Y < r.W && r.Y < name.W, $"the name at {name} runs into {face} at {r}");
        }
    }

    internal static void AssertFits(GameSession s, string screen, int width, int height)
    {
        var texts = s.Platform.LastFrame.Commands.Where(c => c.Kind == DrawKind.Text).ToList();
        Assert.NotEmpty(texts);
        var outside = new List<string>();
        var small = new List<string>();
        foreach (var c in texts)
        {
            var drawn = s.Platform.MeasureText(c.Text!, c.FontSize);
            if (drawn.X > c.Size.X + 0.5f || drawn.Y > c.Size.Y + 0.5f)
                outside.Add($"\"{c.Text!.Replace("\n", "⏎", StringComparison.Ordinal)}\" {drawn.X:0}x{drawn.Y:0} in {c.Size.X:0}x{c.Size.Y:0}");
            if (c.FontSize < Smallest - 0.01f)
                small.Add($"\"{c.Text!.Replace("\n", "⏎", StringComparison.Ordinal)}\" at {c.FontSize:0.#} px in {c.Size.X:0}x{c.Size.Y:0}");
        }
        Assert.True(outside.Count == 0, $"{screen} at {width}x{height}, out of their boxes: {string.Join(", ", outside)}");
        Assert.True(small.Count == 0, $"{screen} at {width}x{height}, below {Smallest} px: {string.Join(", ", small)}");
    }
}
