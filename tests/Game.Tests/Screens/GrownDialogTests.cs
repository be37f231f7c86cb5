using System.Numerics;
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Ui;
using Game.Tests.Settings;
using ZooPairs.Game;

namespace Game.Tests.Screens;

/// <summary>
/// The avatar dialogs, the animal collection and the locked level's note opened at a larger
/// interface than usual, in a wide, a 4:3 and a tall window: the avatars or animals, the captions,
/// the title and the buttons are drawn larger than at 100 %, everything stays in the window, every
/// label fits and no part lies over another; texts grow no more than the size asks; the grid shows fewer items at a time, and its pages
/// are walked by the keys, the page arrows and the mouse.
/// </summary>
public class GrownDialogTests
{
    /// <summary>How much larger than at 100 % every measured part must be drawn at least.</summary>
    private const float Growth = 1.12f;

    private const string Players = "Players";

    private static readonly string[] Texts = ["title", "caption"];

    private static readonly string[] Dialogs =
    [
        nameof(AppState.DialogAvatars), nameof(AppState.DialogAvatarsSettings), nameof(AppState.DialogAvatarsMulti), Players,
        nameof(AppState.DialogAvailableBricks), nameof(AppState.DialogLocked),
    ];

    private static readonly (int Width, int Height)[] Windows = [(1280, 720), (640, 480), (720, 1280)];

    public static TheoryData<string, int, int, int> Cases()
    {
        var data = new TheoryData<string, int, int, int>();
        foreach (var dialog in Dialogs)
        {
            foreach (var (w, h) in Windows)
            {
                foreach (var size in new[] { 125, 150, 200 })
                    data.Add(dialog, w, h, size);
            }
        }
        return data;
    }

    public static TheoryData<string, int, int> AvatarCases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var dialog in Dialogs.Take(4))
        {
            foreach (var (w, h) in Windows)
                data.Add(dialog, w, h);
        }
        return data;
    }

    /// <summary>The start screen at <paramref name="size"/> % with <paramref name="dialog"/> open, every avatar owned when <paramref name="ownAll"/>.</summary>
    private static GameSession Open(string dialog, int width, int height, int size, bool ownAll = false, Action<UserData>? record = null)
    {
        var s = new GameSession(screen: new Vector2(width, height));
        ZooPairs.Game.Settings.Change(x => x with { InterfaceSize = size });
        var data = AppManager.Instance.data;
        if (ownAll)
            data.availableAvatars = [.. AvatarDialogTemplates.GridOrder];
        record?.Invoke(data);
        World.Load(SceneCatalog.Start);
        s.Step();
        s.StepSeconds(ScreenSteps.EntranceSeconds);
        if (dialog == Players)
        {
            data.Mode = GameMode.GAME_MULTI_PLAYER;
            AppStateManager.SetState(AppState.DialogAvatarsSettings);
        }
        else if (dialog == nameof(AppState.DialogLocked))
        {
            s.Click(s.Control("Medium/Card"));
        }
        else
        {
            AppStateManager.SetState(Enum.Parse<AppState>(dialog));
        }
        s.RunUntil(() => s.Dialog() != null, $"the dialog {dialog}");
        s.StepSeconds(1);
        return s;
    }

    private static SceneObject Card(GameSession s) => s.Dialog()!.Find("Card")!;

    private static Vector4 Bounds(SceneObject o) => o.GetComponent<UiRect>()!.ScreenBounds;

    private static float Height(Vector4 r) => r.W - r.Y;

    /// <summary>The sizes a player sees, by what they are: an item of the grid (or the lock), its caption, the title, a button.</summary>
    private static Dictionary<string, float> Measure(GameSession s, string dialog)
    {
        var card = Card(s);
        var texts = s.Platform.LastFrame.Commands.Where(c => c.Kind == DrawKind.Text).ToList();
        float FontOf(string text) => texts.First(c => c.Text == text).FontSize;
        var item = dialog switch
        {
            nameof(AppState.DialogAvailableBricks) => card.Find(Enum.GetValues<BrickType>()[0].ToString())!,
            nameof(AppState.DialogLocked) => card.Find("Picture")!,
            _ => card.Find(nameof(AvatarTypes.Boy_One))!,
        };
        var (caption, title, button) = dialog switch
        {
            nameof(AppState.DialogAvailableBricks) => ("animal friends found", "Your animals", "Close"),
            nameof(AppState.DialogLocked) => ("found  /  needed", "Locked level", "Close"),
            Players => ("Player 1", "Players", "Done"),
            nameof(AppState.DialogAvatarsMulti) => ("Player 1", "Two players", "Next"),
            nameof(AppState.DialogAvatars) => ("Player 1", "Who is playing?", "Next"),
            _ => ("Player 1", "Choose your avatar", "Next"),
        };
        return new Dictionary<string, float>
        {
            ["item"] = Height(Bounds(item)),
            ["caption"] = FontOf(caption),
            ["title"] = FontOf(title),
            ["button"] = Height(Bounds(card.Find(button)!)),
        };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Items_captions_title_and_buttons_are_drawn_larger_than_at_100_percent(string dialog, int width, int height, int size)
    {
        Dictionary<string, float> usual, grown;
        using (var s = Open(dialog, width, height, 100))
            usual = Measure(s, dialog);
        using (var s = Open(dialog, width, height, size))
            grown = Measure(s, dialog);
        var small = usual.Keys.Where(k => grown[k] < usual[k] * Growth).Select(k => $"{k} {usual[k]:0.#} -> {grown[k]:0.#}").ToList();
        Assert.True(small.Count == 0, $"{dialog} at {size} % in {width}x{height} did not grow: {string.Join(", ", small)}");
        // Texts grow as much as the size asks and no more: 125 % is not drawn as large as 200 %.
        var large = Texts.Where(k => grown[k] > usual[k] * size / 100f * 1.02f).Select(k => $"{k} {usual[k]:0.#} -> {grown[k]:0.#}").ToList();
        Assert.True(large.Count == 0, $"{dialog} at {size} % in {width}x{height} grew beyond the size: {string.Join(", ", large)}");
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_label_fits_nothing_leaves_the_window_and_no_part_lies_over_another(string dialog, int width, int height, int size)
    {
        using var s = Open(dialog, width, height, size);
        LongTextTests.AssertFits(s, $"{dialog} at {size} %", width, height);
        InterfaceSizeTests.AssertInsideWindow(s, $"{dialog} at {size} %", width, height);

        AssertPartsClear(s, $"{dialog} at {size} % in {width}x{height}");
    }

    /// <summary>The parts the dialog places on its card, the page arrows among them, stay on the card and clear of each other; the frame's own face, shadow and title aside.</summary>
    private static void AssertPartsClear(GameSession s, string what)
    {
        var card = Card(s);
        var parts = card.Children.Where(c => c.ActiveInHierarchy && c.Name is not ("Face" or "Shadow" or "Title" or "Pages"))
            .Concat(card.Find("Pages")?.Children.Where(c => c.ActiveInHierarchy) ?? [])
            .Select(c => (c.Name, Bounds: Bounds(c)))
            .ToList();
        var cardBounds = Bounds(card);
        foreach (var (name, r) in parts)
            Assert.True(Inside(r, cardBounds), $"{what}: {name} at {r} leaves the card at {cardBounds}");
        for (var i = 0; i < parts.Count; i++)
        {
            for (var j = i + 1; j < parts.Count; j++)
            {
                Assert.False(Overlap(parts[i].Bounds, parts[j].Bounds),
                    $"{what}: {parts[i].Name} at {parts[i].Bounds} lies over {parts[j].Name} at {parts[j].Bounds}");
            }
        }
    }

    /// <summary>
    /// A tall window turned wide while the dialog is open: the items take the wide page's columns
    /// and rows, and the page on show keeps the avatar the keys stand on (the last of its page, which
    /// the wide pages put on a later page than the first), or the first item of a grid that takes no keys.
    /// </summary>
    [Theory]
    [InlineData(nameof(AppState.DialogAvatarsSettings))]
    [InlineData(nameof(AppState.DialogAvailableBricks))]
    public void Turning_the_window_lays_the_page_out_anew_and_keeps_the_item_in_hand(string dialog)
    {
        using var s = Open(dialog, 720, 1280, 200, ownAll: true);
        var pages = s.Dialog()!.GetComponent<GridPages>()!;
        s.ClickInDialog("Pages/Next");
        SceneObject kept;
        if (dialog == nameof(AppState.DialogAvailableBricks))
        {
            kept = pages.items.First(r => r.SceneObject.ActiveInHierarchy).SceneObject;
        }
        else
        {
            s.Press(Key.Down);
            s.Press(Key.Down);
            kept = s.Selected!;
            var shown = pages.items.Where(r => r.SceneObject.ActiveInHierarchy).ToList();
            Assert.Equal(shown.Count - 1, shown.FindIndex(r => r.SceneObject == kept));
        }
        var tallCount = pages.items.Count(r => r.SceneObject.ActiveInHierarchy);

        s.Platform.ScreenSize = new Vector2(1280, 720);
        s.StepSeconds(0.5f);
        Assert.True(kept.ActiveInHierarchy, $"{kept.Name} left the page on show as the window turned");
        if (dialog != nameof(AppState.DialogAvailableBricks))
            Assert.Same(kept, s.Selected);
        Assert.NotEqual(tallCount, pages.items.Count(r => r.SceneObject.ActiveInHierarchy));
        AssertPartsClear(s, $"{dialog} turned wide");
        Assert.All(pages.items.Where(r => r.SceneObject.ActiveInHierarchy), r => Assert.True(Inside(r.ScreenBounds, new Vector4(0, 0, 1280, 720))));
    }

    /// <summary>
    /// Every button of the dialog, every avatar of every page among them, is reached from where the
    /// selection stands when the dialog opens by the arrow keys alone, over the links as they are
    /// when each one is reached.
    /// </summary>
    [Theory]
    [MemberData(nameof(AvatarCases))]
    public void Every_avatar_is_reached_by_the_arrow_keys_across_the_pages(string dialog, int width, int height)
    {
        using var s = Open(dialog, width, height, 200);
        var pages = s.Dialog()!.GetComponent<GridPages>()!;
        Assert.True(pages.PageCount > 1, $"{dialog} shows all its avatars at once at 200 % in {width}x{height}");
        s.Press(Key.Down);
        var start = s.Selected!;
        var seen = new HashSet<SceneObject> { start };
        var queue = new Queue<SceneObject>([start]);
        while (queue.Count > 0)
        {
            var from = queue.Dequeue();
            foreach (var key in new[] { Key.Up, Key.Down, Key.Left, Key.Right })
            {
                // Back to where the walk stands, on its page, then one arrow.
                var index = pages.items.FindIndex(r => r.SceneObject == from);
                if (index >= 0)
                    pages.ShowPageOf(index);
                s.Host.Ui.Select(from);
                s.Press(key);
                if (s.Selected is { } to && seen.Add(to))
                    queue.Enqueue(to);
            }
        }
        var missed = AvatarDialogTemplates.GridOrder.Where(a => !seen.Any(o => o.Name == a.ToString())).ToList();
        Assert.True(missed.Count == 0, $"{dialog} in {width}x{height}: the keys never reach {string.Join(", ", missed)}");
        Assert.Contains(seen, o => o.Name == "Previous");
        Assert.Contains(seen, o => o.Name == "Next" && o.Parent!.Name == "Pages");
    }

    public static TheoryData<string, int, int, bool> ChoiceCases()
    {
        var data = new TheoryData<string, int, int, bool>();
        foreach (var dialog in new[] { nameof(AppState.DialogAvatarsSettings), Players })
        {
            foreach (var (w, h) in Windows)
            {
                data.Add(dialog, w, h, true);
                data.Add(dialog, w, h, false);
            }
        }
        return data;
    }

    /// <summary>Past the first page's right end by the arrow key, or by a click on the page arrow, the second page's first avatar is chosen and kept.</summary>
    [Theory]
    [MemberData(nameof(ChoiceCases))]
    public void An_avatar_on_the_second_page_is_chosen_by_keys_or_by_the_mouse(string dialog, int width, int height, bool keys)
    {
        using var s = Open(dialog, width, height, 200, ownAll: true, record: d => d.playerOne = AvatarTypes.Boy_One);
        var pages = s.Dialog()!.GetComponent<GridPages>()!;
        Assert.Equal(0, pages.Page);
        var wanted = pages.items.First(r => !r.SceneObject.ActiveInHierarchy);
        if (keys)
        {
            s.Press(Key.Down);
            s.RunUntil(() => pages.items.Any(r => r.SceneObject == s.Selected), "the keys to reach the grid", 30);
            for (var i = 0; i < 12 && pages.Page == 0; i++)
                s.Press(Key.Right);
            Assert.Equal(1, pages.Page);
            Assert.Same(wanted.SceneObject, s.Selected);
            s.Press(Key.Enter);
        }
        else
        {
            s.ClickInDialog("Pages/Next");
            Assert.Equal(1, pages.Page);
            Assert.True(wanted.SceneObject.ActiveInHierarchy, "the second page does not show its first avatar");
            s.Click(wanted.SceneObject);
        }
        s.StepSeconds(0.5f);
        var type = wanted.GetComponent<UserAvatar>()!.AvatarType;
        if (dialog == Players)
        {
            Assert.Equal(type, AppManager.Instance.data.playerOne);
        }
        else
        {
            s.ClickInDialog("Next");
            s.RunUntil(() => s.Dialog() == null, "the dialog to close");
            Assert.Equal(type, AppManager.Instance.data.playerOne);
        }
    }

    public static TheoryData<AvatarTypes, int, int> ChosenCases()
    {
        var data = new TheoryData<AvatarTypes, int, int>();
        foreach (var avatar in new[] { AvatarTypes.Cat_One, AvatarTypes.Girl_Two })
        {
            foreach (var (w, h) in Windows)
                data.Add(avatar, w, h);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ChosenCases))]
    public void The_avatar_chosen_before_is_on_the_page_the_dialog_opens_on(AvatarTypes chosen, int width, int height)
    {
        foreach (var dialog in new[] { nameof(AppState.DialogAvatarsSettings), Players })
        {
            using var s = Open(dialog, width, height, 200, ownAll: true, record: d =>
            {
                d.playerOne = chosen;
                d.playerTwo = AvatarTypes.Pig;
            });
            var pages = s.Dialog()!.GetComponent<GridPages>()!;
            Assert.True(pages.Page > 0, $"{dialog} in {width}x{height}: {chosen} is on the first page, which proves nothing");
            Assert.True(Card(s).Find(chosen.ToString())!.ActiveInHierarchy, $"{dialog} in {width}x{height} opens on page {pages.Page} without {chosen}");
            if (dialog == Players)
            {
                s.ClickInDialog("Tab Two");
                s.Step();
                Assert.True(Card(s).Find(nameof(AvatarTypes.Pig))!.ActiveInHierarchy, $"player two's tab in {width}x{height} does not show Pig");
            }
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 480)]
    [InlineData(720, 1280)]
    public void The_page_arrows_of_the_collection_show_every_animal_once_round(int width, int height)
    {
        using var s = Open(nameof(AppState.DialogAvailableBricks), width, height, 200);
        var pages = s.Dialog()!.GetComponent<GridPages>()!;
        Assert.True(pages.PageCount > 1, $"the collection shows all its animals at once in {width}x{height}");
        var shown = new List<string>();
        s.Press(Key.Down);
        Assert.Equal("Previous", s.Selected?.Name);
        s.Press(Key.Right);
        Assert.Equal("Next", s.Selected?.Name);
        Assert.StartsWith(Translation.T("button", "Next page"), World.FindComponent<Narrator>()!.Describe(s.Selected!), StringComparison.Ordinal);
        for (var page = 0; page < pages.PageCount; page++)
        {
            Assert.Equal(page, pages.Page);
            shown.AddRange(pages.items.Where(r => r.SceneObject.ActiveInHierarchy).Select(r => r.SceneObject.Name));
            s.Press(Key.Enter);
        }
        Assert.Equal(0, pages.Page);
        Assert.Equal(Enum.GetNames<BrickType>().Order(), shown.Order());
    }

    /// <summary>
    /// With one switch: the walk brings the highlight to the next page arrow, a press turns the
    /// page, and the walk then reaches an avatar of the second page, whose press chooses it.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void One_switch_turns_the_page_and_chooses_an_avatar_on_it(int width, int height)
    {
        using var s = Open(nameof(AppState.DialogAvatarsSettings), width, height, 200, ownAll: true, record: d => d.playerOne = AvatarTypes.Boy_One);
        ZooPairs.Game.Settings.Change(x => x with { Scanning = true, ScanStep = 0.5f });
        var pages = s.Dialog()!.GetComponent<GridPages>()!;
        var player = new SwitchPlayer(s);
        player.PressWhen(o => o.Name == "Next" && o.Parent?.Name == "Pages", "the walk to reach the next page arrow");
        Assert.Equal(1, pages.Page);
        var onSecond = pages.items.Where(r => r.SceneObject.ActiveInHierarchy).Select(r => r.SceneObject).ToList();
        player.PressWhen(o => onSecond.Contains(o), "the walk to reach an avatar of the second page");
        s.StepSeconds(0.5f);
        var chosen = s.Dialog()!.GetComponent<PlayerOneAvatarDialog>()!.playerOne.AvatarType;
        Assert.Contains(onSecond, o => o.Name == chosen.ToString());
    }

    public static TheoryData<string, string, int, int> LanguageCases()
    {
        var data = new TheoryData<string, string, int, int>();
        foreach (var language in new[] { "pseudo", "de", "ar" })
        {
            foreach (var dialog in Dialogs)
            {
                foreach (var (w, h) in Windows)
                    data.Add(language, dialog, w, h);
            }
        }
        return data;
    }

    /// <summary>The grown cards are smaller on their pages: long words and a right-to-left script still fit every box, at a readable size.</summary>
    [Theory]
    [MemberData(nameof(LanguageCases))]
    public void Every_label_fits_at_200_percent_in_long_translations(string language, string dialog, int width, int height)
    {
        var catalog = language == "pseudo"
            ? PseudoLanguage.Catalog(LocaleFolder.Template)
            : Catalog.Load(Languages.ByCode(language)!, LocaleFolder.Assets.Value);
        using var s = Open(dialog, width, height, 200, record: _ => Translation.Use(catalog));
        LongTextTests.AssertFits(s, $"{dialog} in {language} at 200 %", width, height);
    }

    private static bool Inside(Vector4 r, Vector4 window) =>
        r.X >= window.X - 1 && r.Y >= window.Y - 1 && r.Z <= window.Z + 1 && r.W <= window.W + 1;

    private static bool Overlap(Vector4 a, Vector4 b) => a.X < b.Z - 1 && b.X < a.Z - 1 && a.Y < b.W - 1 && b.Y < a.W - 1;
}
