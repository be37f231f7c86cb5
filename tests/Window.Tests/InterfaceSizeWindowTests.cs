using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;
using static ZooPairs.Window.Tests.ScreenChecks;

namespace ZooPairs.Window.Tests;

/// <summary>
/// The start screen and the settings dialog at 200 % in the real window, wide and 4:3: the level
/// cards and the round buttons are drawn larger than at 100 % and stay in the window, clear of
/// each other, the cards' white faces drawn where their rectangles are; the settings card stays in
/// the window. The start screen at 100 %, 200 % and 125 % in a wide, a 4:3, a tall and a very wide
/// window, in German and right to left in Arabic, keeps every card and round button in the window
/// and clear of the others, its texts readable; the screenshots are kept for a person to look at.
/// </summary>
[Collection(SharedWindow.Name)]
public sealed class InterfaceSizeWindowTests : IDisposable
{
    private static readonly string[] Parts = ["Easy", "Medium", "Hard", "Tools/Players", "Tools/Settings"];
    private static readonly string[] AllParts =
        ["Easy", "Medium", "Hard", "Tools/Players", "Tools/Sound", "Tools/Avatar", "Tools/Animals", "Tools/Pictures", "Tools/Scores", "Tools/Settings"];

    private readonly WindowFixture _window;
    private readonly GameHost _host;

    public InterfaceSizeWindowTests(WindowFixture window)
    {
        _window = window;
        _host = WindowFixture.MissingReason == null ? window.StartGame(SceneCatalog.Start) : null!;
    }

    public void Dispose() => _window.EndGame();

    private static Vector4 Bounds(string path) => World.Find("Page")!.Find(path)!.GetComponent<UiRect>()!.ScreenBounds;

    [WindowTheory]
    [InlineData(1280, 720, "en")]
    [InlineData(640, 480, "de")]
    [InlineData(720, 1280, "ar")]
    [InlineData(2560, 1080, "en")]
    public void The_start_screen_at_200_and_125_percent_keeps_its_parts_in_the_window_clear_of_each_other(int width, int height, string language)
    {
        var window = new Vector2(width, height);
        _window.Resize(window);
        if (language != "en")
        {
            // The catalogue brings its direction of writing: Arabic runs right to left.
            Translation.Use(Catalog.Load(Languages.ByCode(language)!, _window.Platform.AssetFolder));
            World.Load(SceneCatalog.Start);
        }
        WaitSeconds(_window, _host, 1.6);
        _window.Screenshot($"start-size-100-{width}x{height}-{language}");
        var before = AllParts.Select(Bounds).ToArray();

        foreach (var size in new[] { 200, 125 })
        {
            Settings.Change(s => s with { InterfaceSize = size });
            WaitSeconds(_window, _host, 0.5);
            _window.Screenshot($"start-size-{size}-{width}x{height}-{language}");
            var after = AllParts.Select(Bounds).ToArray();
            for (var i = 0; i < AllParts.Length; i++)
            {
                Assert.True(Inside(after[i], window), $"at {size} % {AllParts[i]} at {after[i]} leaves the window");
                for (var j = i + 1; j < AllParts.Length; j++)
                    Assert.False(Overlap(after[i], after[j]), $"at {size} % {AllParts[i]} at {after[i]} overlaps {AllParts[j]} at {after[j]}");
            }
            // The round buttons grow by a fifth at least, even where a 4:3 window's width holds them back; the cards' own words are read in the headless tests.
            for (var i = 3; i < AllParts.Length; i++)
                Assert.True(after[i].W - after[i].Y > 1.2f * (before[i].W - before[i].Y), $"at {size} % {AllParts[i]} grew from {before[i]} only to {after[i]}");
            AssertTextReadable(_host.Frame, window);
        }
    }

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(640, 480)]
    public void The_start_screen_and_the_settings_at_200_percent_grow_and_stay_in_the_window(int width, int height)
    {
        var window = new Vector2(width, height);
        _window.Resize(window);
        WaitSeconds(_window, _host, 1.6);
        var before = Parts.Select(Bounds).ToArray();

        Settings.Change(s => s with { InterfaceSize = 200 });
        WaitSeconds(_window, _host, 0.5);
        var shot = _window.Screenshot($"start-size-200-{width}x{height}");
        var after = Parts.Select(Bounds).ToArray();
        for (var i = 0; i < Parts.Length; i++)
        {
            // The cards take a shorter shape as they grow: their width tells.
            Assert.True(after[i].Z - after[i].X > before[i].Z - before[i].X, $"{Parts[i]} grew from {before[i]} only to {after[i]}");
            Assert.True(Inside(after[i], window), $"{Parts[i]} at {after[i]} leaves the window");
            for (var j = i + 1; j < Parts.Length; j++)
                Assert.False(Overlap(after[i], after[j]), $"{Parts[i]} at {after[i]} overlaps {Parts[j]} at {after[j]}");
        }
        // The easy card's white face, below its coloured band and beside its words, is drawn where the card's rectangle says.
        var easy = after[0];
        var face = shot[(int)(easy.X + 0.12f * (easy.Z - easy.X)), (int)(easy.Y + 0.9f * (easy.W - easy.Y))];
        Assert.True(Distance(face, ZooPairs.Engine.Drawing.Color.White) < 0.12f, $"the easy card shows {face} near its foot, not its white face");

        AppStateManager.SetState(AppState.DialogSettings);
        WaitSeconds(_window, _host, 1);
        _window.Screenshot($"settings-size-200-{width}x{height}");
        var card = World.FindComponents<UiRect>().Last(r => r.SceneObject.Name == "Face" && r.SceneObject.Parent?.Name == "Card" && r.SceneObject.ActiveInHierarchy).ScreenBounds;
        Assert.True(Inside(card, window), $"the settings card at {card} leaves the window");
    }
}
