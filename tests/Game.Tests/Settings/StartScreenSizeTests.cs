using System.Numerics;
using Game.Tests.Fixture;
using Game.Tests.Screens;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;
using static Game.Tests.Fixture.AppCore;

namespace Game.Tests.Settings;

/// <summary>
/// The start screen at a larger interface: the words on its level cards and its round buttons are
/// drawn larger than at the usual size, as far as a wide, a 4:3, a tall and a very wide window
/// let them grow, and still keep clear of each other, of the game's name and of the window's
/// edges; the arrows and one switch walk every card and button in the order they are read, and a
/// click on each does what it shows; going back to the usual size puts every part back where it
/// stood.
/// </summary>
public class StartScreenSizeTests
{
    private static readonly string[] Levels = ["Easy", "Medium", "Hard"];
    private static readonly string[] Tools = ["Players", "Sound", "Avatar", "Animals", "Pictures", "Scores", "Settings"];
    private static readonly string[] Captions = ["Easy", "Medium", "Hard", "1 player", "Sound", "Player", "Animals", "My pictures", "Scores", "Settings"];

    /// <summary>
    /// The windows and sizes, with how many times their usual size the cards' words and the round
    /// buttons are drawn at least: a wide window lets them grow with the setting, a 4:3 and a tall
    /// one only as far as their width lets the three cards and the seven buttons stand.
    /// </summary>
    public static TheoryData<int, int, int, float> Windows() => new()
    {
        { 1280, 720, 125, 1.2f },
        { 640, 480, 125, 1.2f },
        { 720, 1280, 125, 1.2f },
        { 2560, 1080, 125, 1.2f },
        { 1280, 720, 150, 1.45f },
        { 1280, 720, 200, 1.58f },
        { 1920, 1080, 200, 1.58f },
        { 2560, 1080, 200, 1.58f },
        { 640, 480, 200, 1.2f },
        { 720, 1280, 200, 1.3f },
    };

    /// <summary>The start screen as drawn: the level cards' and the round buttons' rectangles, each caption's drawn text, and the words drawn on each card.</summary>
    private sealed record Look(Vector4[] Cards, Vector4[] Buttons, DrawCommand[] Captions, Vector4 Name, DrawCommand[][] CardTexts);

    private static GameSession Open(int width, int height, int size, bool allOpen = false)
    {
        var s = LongTextTests.Open("start", new Vector2(width, height), Catalog.English);
        if (allOpen)
        {
            AppManager.Instance.data.availableBricks = Enum.GetValues<BrickType>().ToList();
            World.Load(SceneCatalog.Start);
            s.StepSeconds(1.5f);
        }
        if (size != 100)
        {
            ZooPairs.Game.Settings.Change(x => x with { InterfaceSize = size });
            s.StepSeconds(1);
        }
        return s;
    }

    private static Look Measure(GameSession s)
    {
        var texts = s.Platform.LastFrame.Commands.Where(c => c.Kind == DrawKind.Text).ToList();
        var cards = Levels.Select(n => Bounds(s, n)).ToArray();
        return new Look(
            cards,
            Tools.Select(n => Bounds(s, $"Tools/{n}")).ToArray(),
            Captions.Select(t => texts.FirstOrDefault(c => c.Text == t) is { Text: not null } c ? c : throw new Xunit.Sdk.XunitException($"\"{t}\" is not drawn")).ToArray(),
            Bounds(s, "Title/Name"),
            cards.Select(card => texts.Where(t => Inside(Centre(t.Bounds), card)).ToArray()).ToArray());
    }

    private static Vector4 Bounds(GameSession s, string path) => s.Control(path).GetComponent<UiRect>()!.ScreenBounds;

    private static Vector2 Centre(Vector4 r) => new((r.X + r.Z) / 2, (r.Y + r.W) / 2);

    private static bool Inside(Vector2 p, Vector4 r) => p.X > r.X && p.X < r.Z && p.Y > r.Y && p.Y < r.W;

    private static float Height(Vector4 r) => r.W - r.Y;

    private static bool Overlap(Vector4 a, Vector4 b) => a.X < b.Z - 1 && b.X < a.Z - 1 && a.Y < b.W - 1 && b.Y < a.W - 1;

    private static bool Inside(Vector4 r, int width, int height) => r.X >= -1 && r.Y >= -1 && r.Z <= width + 1 && r.W <= height + 1;

    [Theory]
    [MemberData(nameof(Windows))]
    public void Cards_buttons_and_captions_grow_and_keep_clear_of_each_other(int width, int height, int size, float growth)
    {
        Look usual;
        using (var s = Open(width, height, 100))
            usual = Measure(s);
        using var larger = Open(width, height, size);
        var look = Measure(larger);
        var what = $"at {size} % in {width}x{height}";

        // Every word on a card (its level's name, the boards or the lock's words) grows: the smallest of them as much as the rest.
        for (var i = 0; i < Levels.Length; i++)
        {
            Assert.Equal(usual.CardTexts[i].Length, look.CardTexts[i].Length);
            var before = usual.CardTexts[i].Min(t => t.FontSize);
            var after = look.CardTexts[i].Min(t => t.FontSize);
            Assert.True(after >= before * growth, $"{what} the {Levels[i]} card's smallest words are drawn at {after:0.#} px, at 100 % {before:0.#}: not {growth} times");
            var name = look.CardTexts[i].Single(t => t.Text == Levels[i]).FontSize;
            var usualName = usual.CardTexts[i].Single(t => t.Text == Levels[i]).FontSize;
            Assert.True(name >= usualName * growth, $"{what} \"{Levels[i]}\" is drawn at {name:0.#} px, at 100 % {usualName:0.#}: not {growth} times");
        }
        for (var i = 0; i < Tools.Length; i++)
            Assert.True(Height(look.Buttons[i]) >= Height(usual.Buttons[i]) * growth, $"{what} the {Tools[i]} button is {Height(look.Buttons[i]):0} px, at 100 % {Height(usual.Buttons[i]):0}: not {growth} times");
        // A button's caption may give up some of its growth to stay beside its neighbours', but never gets smaller.
        for (var i = Levels.Length; i < Captions.Length; i++)
            Assert.True(look.Captions[i].FontSize >= usual.Captions[i].FontSize * 0.98f, $"{what} \"{Captions[i]}\" is drawn at {look.Captions[i].FontSize:0.#} px, at 100 % {usual.Captions[i].FontSize:0.#}");

        LongTextTests.AssertFits(larger, $"the start screen {what}", width, height);
        var parts = look.Cards.Select((r, i) => (Levels[i], r))
            .Concat(look.Buttons.Select((r, i) => (Tools[i], r)))
            .Concat(look.Captions.Select(c => ($"\"{c.Text}\"", c.Bounds)))
            .Append(("the name", look.Name))
            .ToList();
        foreach (var (name, r) in parts)
            Assert.True(Inside(r, width, height), $"{what} {name} at {r} leaves the window");
        // A level's caption lies on its own card, and a button's under its own disc; no other two parts meet.
        var apart = parts.Where(p => !p.Item1.StartsWith('"')).ToList();
        var captions = parts.Where(p => p.Item1.StartsWith('"')).Skip(Levels.Length).ToList();
        foreach (var (name, r) in apart.Concat(captions))
        {
            foreach (var (other, o) in apart.Concat(captions).Where(p => p.Item1 != name))
                Assert.False(Overlap(r, o), $"{what} {name} at {r} overlaps {other} at {o}");
        }
    }

    public static TheoryData<string, int, int> Translations() =>
        ThreeWindows.For(["de", "ru", "fr", "ja", "ar"]);

    [Theory]
    [MemberData(nameof(Translations))]
    public void At_200_percent_the_longest_translations_fit_their_cards_and_buttons(string language, int width, int height)
    {
        var catalog = Catalog.Load(Languages.ByCode(language)!, LocaleFolder.Assets.Value);
        Assert.NotSame(Catalog.English, catalog);
        using var s = LongTextTests.Open("start", new Vector2(width, height), catalog);
        ZooPairs.Game.Settings.Change(x => x with { InterfaceSize = 200 });
        s.StepSeconds(1);
        var what = $"at 200 % in {width}x{height} in {language}";

        LongTextTests.AssertFits(s, $"the start screen {what}", width, height);
        foreach (var text in s.Platform.LastFrame.Commands.Where(c => c.Kind == DrawKind.Text))
            Assert.True(Inside(text.Bounds, width, height), $"{what} \"{text.Text}\" at {text.Bounds} leaves the window");
        var parts = Levels.Concat(Tools.Select(t => $"Tools/{t}")).Select(n => (n, Bounds(s, n))).ToList();
        foreach (var (name, r) in parts)
        {
            Assert.True(Inside(r, width, height), $"{what} {name} at {r} leaves the window");
            foreach (var (other, o) in parts.Where(p => p.n != name))
                Assert.False(Overlap(r, o), $"{what} {name} at {r} overlaps {other} at {o}");
        }
    }

    /// <summary>The same windows and sizes, without the growth.</summary>
    public static TheoryData<int, int, int> Places()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var row in Windows())
            data.Add((int)row[0], (int)row[1], (int)row[2]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void The_arrows_walk_the_cards_and_buttons_in_the_order_they_are_seen(int width, int height, int size)
    {
        using var s = Open(width, height, size, allOpen: true);
        var walked = new List<(string? Name, Vector4 Bounds)>();
        for (var i = 0; i < Levels.Length + Tools.Length; i++)
        {
            if (i > 0)
                s.Arrow(Key.Down);
            walked.Add((s.SelectedName(), s.Selected!.GetComponent<UiRect>()!.ScreenBounds));
        }
        Assert.Equal([.. Levels, .. Tools], walked.Select(w => w.Name));
        for (var i = 0; i < walked.Count; i++)
        {
            var (name, r) = walked[i];
            Assert.True(Inside(r, width, height), $"{name} at {r} is reached outside the window");
            if (i == 0)
                continue;
            // Next along the same row (to the right), or first on a row further down.
            var (previous, p) = walked[i - 1];
            var sameRow = MathF.Abs(Centre(r).Y - Centre(p).Y) < 2;
            Assert.True(sameRow ? r.X > p.X : r.Y >= p.W - 1, $"{name} at {r} is reached after {previous} at {p}, against the order it is read in");
        }
    }

    public static TheoryData<int, int, string, AppState> Clicks()
    {
        var data = new TheoryData<int, int, string, AppState>();
        foreach (var (width, height) in new[] { (1280, 720), (640, 480), (720, 1280) })
        {
            data.Add(width, height, "Easy/Card", AppState.DialogAvatars);
            data.Add(width, height, "Hard/Card", AppState.DialogAvatars);
            data.Add(width, height, "Tools/Players/Button", AppState.StartScreen);
            data.Add(width, height, "Tools/Scores/Button", AppState.DialogScores);
            data.Add(width, height, "Tools/Settings/Button", AppState.DialogSettings);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Clicks))]
    public void At_200_percent_a_click_on_a_card_or_a_button_does_what_it_shows(int width, int height, string control, AppState opened)
    {
        using var s = Open(width, height, 200, allOpen: true);
        var mode = PlayerRecord.Mode;
        s.Click(s.Control(control));
        s.Step();
        Assert.Equal(opened, AppStateManager.CurrentScene());
        if (opened == AppState.StartScreen)
            Assert.NotEqual(mode, PlayerRecord.Mode);
        else
            Assert.NotNull(s.Dialog());
    }

    [Theory]
    [InlineData(1280, 720, "en")]
    [InlineData(720, 1280, "en")]
    [InlineData(720, 1280, "ar")]
    public void At_200_percent_one_switch_walks_every_card_and_button_in_reading_order(int width, int height, string language)
    {
        using var s = ScreenSteps.StartScreen(r => r.availableBricks = Enum.GetValues<BrickType>().ToList(), p =>
        {
            p.ScreenSize = new Vector2(width, height);
            File.WriteAllText(Path.Combine(p.DataFolder, SettingsFile.FileName),
                $"{{\"scanning\": true, \"scanStep\": 1, \"interfaceSize\": 200, \"language\": \"{language}\"}}");
        });
        Assert.Equal(200, ZooPairs.Game.Settings.Current.InterfaceSize);
        var mirrored = Languages.ByCode(language)!.RightToLeft;
        var walked = new List<string?>();
        var centres = new List<Vector2>();
        while (walked.Count < Levels.Length + Tools.Length)
        {
            var at = s.Selected;
            s.RunUntil(() => s.Selected != at, "the highlight to move", 400);
            walked.Add(s.SelectedName());
            centres.Add(s.Selected!.GetComponent<UiRect>()!.ScreenCenter);
        }
        // The walk may start anywhere on its round; from Easy on it reads the screen as it is seen.
        var first = walked.IndexOf("Easy");
        Assert.True(first >= 0, $"the walk passes {string.Join(", ", walked)} and never the easy card");
        var round = walked.Skip(first).Concat(walked.Take(first)).ToList();
        Assert.Equal([.. Levels, .. Tools], round);
        var seen = centres.Skip(first).Concat(centres.Take(first)).ToList();
        for (var i = 1; i < seen.Count; i++)
        {
            var (a, b) = (seen[i - 1], seen[i]);
            var along = mirrored ? b.X < a.X : b.X > a.X;
            Assert.True(MathF.Abs(a.Y - b.Y) < 2 ? along : b.Y > a.Y, $"{round[i]} at {b} comes after {round[i - 1]} at {a}, against the reading order");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void Back_at_the_usual_size_every_part_stands_where_it_stood(int width, int height)
    {
        Look usual;
        using (var s = Open(width, height, 100))
            usual = Measure(s);
        using var again = Open(width, height, 200);
        ZooPairs.Game.Settings.Change(x => x with { InterfaceSize = 100 });
        again.StepSeconds(1);
        var look = Measure(again);

        Assert.Equal(usual.Cards, look.Cards);
        Assert.Equal(usual.Buttons, look.Buttons);
        Assert.Equal(usual.Name, look.Name);
        Assert.Equal(usual.Captions.Select(c => (c.Bounds, c.FontSize)), look.Captions.Select(c => (c.Bounds, c.FontSize)));
    }
}
