using System.Numerics;
using Game.Tests.Fixture;
using Game.Tests.Screens;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests.Settings;

/// <summary>
/// The game screen's dialogs (pause, one-player and two-player results, the wheel) at a larger interface, in
/// a wide, a 4:3 and a tall window: their texts and buttons are drawn larger than at the usual
/// size, every label fits, nothing leaves the card or the window or runs into another part, and
/// each button is still reached by the arrow keys, the way it stands, and does its work on Enter.
/// </summary>
public class GameDialogSizeTests
{
    private static readonly string[] Dialogs = [nameof(AppState.GamePause), "one player won", "two players won", nameof(AppState.DialogLottery)];

    /// <summary>
    /// The least growth of every text and button at 125 % and 200 %. A 4:3 window has little room
    /// across: the two-player result's wide card does not fit it, so there the card grows only into
    /// its margin, and the wheel's sentence under the prize, on one line across its column, only a little.
    /// </summary>
    public static TheoryData<string, int, int, int, float> Cases()
    {
        var data = new TheoryData<string, int, int, int, float>();
        foreach (var dialog in Dialogs)
        {
            foreach (var (width, height) in new[] { (1280, 720), (640, 480), (720, 1280) })
            {
                foreach (var size in new[] { 125, 200 })
                    data.Add(dialog, width, height, size, dialog is "two players won" or nameof(AppState.DialogLottery) && width == 640 ? 1.05f : 1.1f);
            }
        }
        return data;
    }

    private static GameSession Open(string dialog, int width, int height, int size)
    {
        var s = LongTextTests.Open(dialog, new Vector2(width, height), Catalog.English);
        if (size != 100)
        {
            ZooPairs.Game.Settings.Change(x => x with { InterfaceSize = size });
            s.StepSeconds(1);
        }
        return s;
    }

    private static UiRect Face(GameSession s) => s.InDialog("Face").GetComponent<UiRect>()!;

    /// <summary>The font size each of the dialog's texts is drawn at; the dialog lies over the screen, so its texts are drawn last.</summary>
    private static Dictionary<string, float> TextSizes(GameSession s)
    {
        var labels = new List<UiLabel>();
        s.Dialog()!.GetComponentsInChildren(labels);
        var commands = s.Platform.LastFrame.Commands.Where(c => c.Kind == DrawKind.Text).ToList();
        return labels.Where(l => l.SceneObject.ActiveInHierarchy && l.Text.Length > 0)
            .ToDictionary(l => l.SceneObject.Parent!.Name + "/" + l.SceneObject.Name, l => commands.Last(c => c.Text == l.Text).FontSize);
    }

    private static Dictionary<string, float> ButtonHeights(GameSession s)
    {
        var buttons = new List<UiButton>();
        s.Dialog()!.GetComponentsInChildren(buttons);
        return buttons.ToDictionary(b => b.SceneObject.Name, b => b.GetComponent<UiRect>()!.ScreenBounds is var r ? r.W - r.Y : 0);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Texts_and_buttons_grow_and_everything_stays_clear_and_in_the_window(string dialog, int width, int height, int size, float growth)
    {
        Dictionary<string, float> texts, buttons;
        using (var usual = Open(dialog, width, height, 100))
        {
            texts = TextSizes(usual);
            buttons = ButtonHeights(usual);
        }
        using var s = Open(dialog, width, height, size);
        var what = $"{dialog} at {size} % in {width}x{height}";
        var grownTexts = TextSizes(s);
        Assert.Equal(texts.Keys.Order(), grownTexts.Keys.Order());
        foreach (var (name, px) in texts)
            Assert.True(grownTexts[name] >= px * growth, $"{what}: {name} is drawn at {grownTexts[name]:0.#} px, at 100 % at {px:0.#} px");
        var grownButtons = ButtonHeights(s);
        Assert.NotEmpty(grownButtons);
        foreach (var (name, px) in buttons)
            Assert.True(grownButtons[name] >= px * growth, $"{what}: the button {name} is {grownButtons[name]:0} px high, at 100 % {px:0} px");

        AssertWholeAndClear(s, what, width, height);
    }

    public static TheoryData<string, int, int> Open_dialogs()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var dialog in Dialogs)
        {
            data.Add(dialog, 1280, 720);
            data.Add(dialog, 720, 1280);
        }
        return data;
    }

    /// <summary>
    /// The size changed while the dialog is open: it takes its grown shape at 200 % and, back at
    /// 100 %, every part of its card stands exactly where it stood before, the keys' links too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Open_dialogs))]
    public void An_open_dialog_grows_and_comes_back_to_its_usual_shape(string dialog, int width, int height)
    {
        using var s = Open(dialog, width, height, 100);
        var card = Face(s).SceneObject.Parent!;
        string Shape() => string.Join("; ", card.Children.Where(o => o.ActiveInHierarchy)
            .Select(o => $"{o.Name} {o.GetComponent<UiRect>()!.ScreenBounds}"));
        string Links() => string.Join("; ", card.Children.Select(o => o.GetComponent<UiButton>()).OfType<UiButton>()
            .Select(b => $"{b.SceneObject.Name}: {b.Navigation.Up?.SceneObject.Name} {b.Navigation.Down?.SceneObject.Name} {b.Navigation.Left?.SceneObject.Name} {b.Navigation.Right?.SceneObject.Name}"));
        var (usual, links) = (Shape(), Links());

        ZooPairs.Game.Settings.Change(x => x with { InterfaceSize = 200 });
        s.StepSeconds(0.5f);
        Assert.NotEqual(usual, Shape());
        AssertWholeAndClear(s, $"{dialog} grown while open in {width}x{height}", width, height);

        ZooPairs.Game.Settings.Change(x => x with { InterfaceSize = 100 });
        s.StepSeconds(0.5f);
        Assert.Equal(usual, Shape());
        Assert.Equal(links, Links());
    }

    /// <summary>A grown dialog in a window turned from wide to tall and back: it fits each way and comes back as it was.</summary>
    [Theory]
    [InlineData(nameof(AppState.GamePause))]
    [InlineData("one player won")]
    [InlineData("two players won")]
    [InlineData(nameof(AppState.DialogLottery))]
    public void A_grown_dialog_follows_the_window_as_it_turns(string dialog)
    {
        using var s = Open(dialog, 1280, 720, 200);
        var card = Face(s).SceneObject.Parent!;
        string Shape() => string.Join("; ", card.Children.Where(o => o.ActiveInHierarchy)
            .Select(o => $"{o.Name} {o.GetComponent<UiRect>()!.ScreenBounds}"));
        var wide = Shape();

        s.Platform.ScreenSize = new Vector2(720, 1280);
        s.StepSeconds(0.5f);
        AssertWholeAndClear(s, $"{dialog} at 200 % turned to 720x1280", 720, 1280);

        s.Platform.ScreenSize = new Vector2(1280, 720);
        s.StepSeconds(0.5f);
        Assert.Equal(wide, Shape());
    }

    /// <summary>The longest translations on the grown cards, whose buttons are narrower than the usual ones.</summary>
    [Theory]
    [InlineData("de", 1280, 720)]
    [InlineData("ru", 1280, 720)]
    [InlineData("ar", 1280, 720)]
    [InlineData("de", 720, 1280)]
    [InlineData("el", 720, 1280)]
    public void The_longest_translations_fit_the_grown_cards(string language, int width, int height)
    {
        foreach (var dialog in Dialogs)
        {
            var catalog = Catalog.Load(Languages.ByCode(language)!, LocaleFolder.Assets.Value);
            using var s = LongTextTests.Open(dialog, new Vector2(width, height), catalog);
            ZooPairs.Game.Settings.Change(x => x with { InterfaceSize = 200 });
            s.StepSeconds(1);
            AssertWholeAndClear(s, $"{dialog} in {language} at 200 % in {width}x{height}", width, height);
        }
    }

    /// <summary>Every label fits; the card is inside the window, and each of its parts inside the card, none over another.</summary>
    private static void AssertWholeAndClear(GameSession s, string what, int width, int height)
    {
        LongTextTests.AssertFits(s, what, width, height);
        var face = Face(s).ScreenBounds;
        Assert.True(Inside(face, new Vector4(0, 0, width, height)), $"{what}: the card at {face} leaves the window");
        var parts = Face(s).SceneObject.Parent!.Children
            .Where(o => o.ActiveInHierarchy && o.Name is not ("Face" or "Shadow"))
            .Select(o => (o.Name, Bounds: o.GetComponent<UiRect>()!.ScreenBounds))
            .ToList();
        for (var i = 0; i < parts.Count; i++)
        {
            Assert.True(Inside(parts[i].Bounds, face), $"{what}: {parts[i].Name} at {parts[i].Bounds} leaves the card at {face}");
            for (var j = i + 1; j < parts.Count; j++)
                Assert.False(Overlap(parts[i].Bounds, parts[j].Bounds), $"{what}: {parts[i].Name} at {parts[i].Bounds} runs into {parts[j].Name} at {parts[j].Bounds}");
        }
    }

    private static bool Inside(Vector4 r, Vector4 outer) =>
        r.X >= outer.X - 1 && r.Y >= outer.Y - 1 && r.Z <= outer.Z + 1 && r.W <= outer.W + 1;

    private static bool Overlap(Vector4 a, Vector4 b) => a.X < b.Z - 1 && b.X < a.Z - 1 && a.Y < b.W - 1 && b.Y < a.W - 1;

    public static TheoryData<string, string, int, int, int> Buttons()
    {
        var data = new TheoryData<string, string, int, int, int>();
        foreach (var (width, height) in new[] { (1280, 720), (720, 1280) })
        {
            foreach (var size in new[] { 100, 200 })
            {
                foreach (var button in new[] { "Resume", "Restart", "Home", "Settings" })
                    data.Add(nameof(AppState.GamePause), button, width, height, size);
                foreach (var button in new[] { "Again", "Home" })
                {
                    data.Add("one player won", button, width, height, size);
                    data.Add("two players won", button, width, height, size);
                    data.Add(nameof(AppState.DialogLottery), button, width, height, size);
                }
            }
        }
        return data;
    }

    /// <summary>
    /// From the button the dialog selects, the arrow keys lead to <paramref name="button"/>, each
    /// key to a button that lies the way it points; Enter there does the button's work.
    /// </summary>
    [Theory]
    [MemberData(nameof(Buttons))]
    public void Each_button_is_reached_by_the_arrows_the_way_it_stands_and_works_by_Enter(string dialog, string button, int width, int height, int size)
    {
        using var s = Open(dialog, width, height, size);
        var what = $"{dialog} at {size} % in {width}x{height}";
        var all = new List<UiButton>();
        s.Dialog()!.GetComponentsInChildren(all);
        foreach (var b in all)
        {
            var at = b.GetComponent<UiRect>()!.ScreenCenter;
            foreach (var (next, key) in new[] { (b.Navigation.Up, Key.Up), (b.Navigation.Down, Key.Down), (b.Navigation.Left, Key.Left), (b.Navigation.Right, Key.Right) })
            {
                // A button that lies the way the key points, the nearest, is where the key leads;
                // with none that way it may lead on to the next, but never back against it.
                var nearest = all.Where(o => o != b)
                    .Select(o => (Button: o, Way: Way(o.GetComponent<UiRect>()!.ScreenCenter - at, key)))
                    .Where(o => o.Way.Along > MathF.Abs(o.Way.Across) * 0.5f + 1)
                    .OrderBy(o => o.Way.Along * o.Way.Along + o.Way.Across * o.Way.Across)
                    .Select(o => o.Button)
                    .FirstOrDefault();
                if (nearest != null)
                    Assert.True(next == nearest, $"{what}: {key} from {b.SceneObject.Name} leads to {next?.SceneObject.Name ?? "nothing"}, not to {nearest.SceneObject.Name} lying that way");
                else if (next != null)
                    Assert.True(Way(next.GetComponent<UiRect>()!.ScreenCenter - at, key).Along > -4, $"{what}: {key} from {b.SceneObject.Name} leads back to {next.SceneObject.Name}");
            }
        }

        var target = all.Single(b => b.SceneObject.Name == button);
        foreach (var key in ArrowPaths.Between(s.Selected!.GetComponent<UiButton>()!, target, target.SceneObject.Name))
            s.Press(key);
        Assert.Equal(button, s.Selected?.Name);
        var scene = World.CurrentPath;
        var dialogName = s.Dialog()!.Name;
        s.Press(Key.Enter);
        Func<bool> done = button switch
        {
            "Resume" => () => s.Dialog() == null && World.FindComponent<GameManager>()!.IsGameRunning(),
            "Restart" or "Again" => () => s.Dialog() == null && World.CurrentPath == SceneCatalog.GamePlay && World.FindComponent<GameManager>()?.IsGameRunning() == true,
            "Home" => () => World.CurrentPath == SceneCatalog.Start,
            _ => () => AppStateManager.CurrentScene() == AppState.DialogSettings && s.Dialog()?.Name != dialogName,
        };
        s.RunUntil(done, $"{button} of {what} at work (from {scene})");
    }

    /// <summary>
    /// The start screen's notice that nothing is saved, at a larger interface: in a wide window its
    /// texts and OK grow; in a 4:3 and a tall one its given lines already span the card, so there
    /// it must only keep every label whole and in the window. OK still works by Enter.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 125, 1.1f)]
    [InlineData(1280, 720, 200, 1.1f)]
    [InlineData(640, 480, 200, 1f)]
    [InlineData(720, 1280, 200, 1f)]
    public void The_save_notice_grows_where_the_window_has_room_and_stays_whole(int width, int height, int size, float growth)
    {
        static GameSession Notice(int width, int height, int size)
        {
            var s = new GameSession(screen: new Vector2(width, height), prepare: p => Directory.CreateDirectory(SaveFiles.PathIn(p.DataFolder)));
            s.StepSeconds(ScreenSteps.EntranceSeconds);
            ZooPairs.Game.Settings.Change(x => x with { InterfaceSize = size });
            s.StepSeconds(1);
            return s;
        }
        static Dictionary<string, float> Sizes(GameSession s)
        {
            var labels = new List<UiLabel>();
            s.Find("Save Notice").GetComponentsInChildren(labels);
            var commands = s.Platform.LastFrame.Commands.Where(c => c.Kind == DrawKind.Text).ToList();
            return labels.ToDictionary(l => l.SceneObject.Parent!.Name + "/" + l.SceneObject.Name, l => commands.Last(c => c.Text == l.Text).FontSize);
        }

        Dictionary<string, float> usual;
        using (var s100 = Notice(width, height, 100))
            usual = Sizes(s100);
        using var s = Notice(width, height, size);
        var what = $"the save notice at {size} % in {width}x{height}";
        var grown = Sizes(s);
        foreach (var (name, px) in usual)
            Assert.True(grown[name] >= px * growth - 0.5f, $"{what}: {name} is drawn at {grown[name]:0.#} px, at 100 % at {px:0.#} px");
        LongTextTests.AssertFits(s, what, width, height);
        var card = s.Find("Save Notice").Find("Card/Face")!.GetComponent<UiRect>()!.ScreenBounds;
        Assert.True(Inside(card, new Vector4(0, 0, width, height)), $"{what}: the card at {card} leaves the window");
        Assert.Equal("OK", s.Selected?.Name);
        s.Press(Key.Enter);
        Assert.False(s.Get<SaveNotice>().IsShown, $"{what}: Enter on OK left the notice up");
    }

    /// <summary>How far <paramref name="to"/> goes the way <paramref name="key"/> points, and across it.</summary>
    private static (float Along, float Across) Way(Vector2 to, Key key) => key switch
    {
        Key.Up => (-to.Y, to.X),
        Key.Down => (to.Y, to.X),
        Key.Left => (-to.X, to.Y),
        _ => (to.X, to.Y),
    };
}
