/*
 * Checks the settings dialog by driving a running game and reading back its scene objects,
 * settings and drawn frame. Each test starts a game on the start screen, sizes the window and lets
 * game time pass before it measures anything, because clicks and bounds depend on the layout at
 * that moment. One test goes through the mouse from the start screen to a changed volume; the
 * other sets the app state directly and compares rectangles. The window is shared with the rest of
 * the collection, so every test case ends its game on disposal.
 */
using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;
using static ZooPairs.Window.Tests.ScreenChecks;

namespace ZooPairs.Window.Tests;

/// <summary>The settings dialog in the real window: opened by a click, a value changed by a click, and its card inside the window in a left-to-right and a right-to-left language.</summary>
[Collection(SharedWindow.Name)]
public sealed class SettingsWindowTests : IDisposable
{
    private readonly WindowFixture _window;

    public SettingsWindowTests(WindowFixture window) => _window = window;

    public void Dispose() => _window.EndGame();

    /// <summary>
    /// Screen bounds hold left, top, right and bottom, so an object from 100 to 140 across is
    /// clicked at 120. Inside this class the name hides the imported Middle, which takes a
    /// rectangle.
    /// </summary>
    private Vector2 Middle(SceneObject o)
    {
        var r = o.GetComponent<UiRect>()!.ScreenBounds;
        return new Vector2((r.X + r.Z) / 2, (r.Y + r.W) / 2);
    }

    [WindowFact]
    public void A_click_opens_the_settings_and_a_click_on_a_step_changes_the_music_volume_at_once()
    {
        var host = _window.StartGame(SceneCatalog.Start);
        _window.Resize(new Vector2(1280, 720));
        WaitSeconds(_window, host, 2);

        var button = Middle(World.Find("Page")!.Find("Tools/Settings/Button")!);
        _window.Click((int)button.X, (int)button.Y);
        _window.RunUntil(_ => World.Find("Settings Dialog") != null, "The settings dialog");
        WaitSeconds(_window, host, 0.8);
        Assert.Equal(AppState.DialogSettings, AppStateManager.CurrentScene());

        // Read before the click, because the wait below ends on the first difference from it.
        var before = Settings.Current.MusicVolume;
        var less = Middle(World.Find("Settings Dialog")!.Find("Card/Rows/List/Music/Less")!);
        _window.Click((int)less.X, (int)less.Y);
        _window.RunUntil(_ => Settings.Current.MusicVolume != before, "The music volume's change");
        Assert.Equal(before - 10, Settings.Current.MusicVolume);
        var shown = World.Find("Settings Dialog")!.Find("Card/Rows/List/Music/Value/Label")!.GetComponent<UiLabel>()!.Text;
        Assert.Contains((before - 10).ToString(System.Globalization.CultureInfo.InvariantCulture), shown, StringComparison.Ordinal);
        _window.Screenshot("settings-clicked-1280x720");
    }

    [WindowTheory]
    [InlineData("de_DE.UTF-8", 1280, 720)]
    [InlineData("de_DE.UTF-8", 640, 480)]
    [InlineData("de_DE.UTF-8", 720, 1280)]
    [InlineData("ar_EG.UTF-8", 1280, 720)]
    [InlineData("ar_EG.UTF-8", 640, 480)]
    [InlineData("ar_EG.UTF-8", 720, 1280)]
    public void The_settings_card_stands_inside_the_window_with_readable_rows(string locale, int width, int height)
    {
        var window = new Vector2(width, height);
        var host = _window.StartGame(SceneCatalog.Start, locale);
        _window.Resize(window);
        WaitSeconds(_window, host, 2);
        AppStateManager.SetState(AppState.DialogSettings);
        _window.RunUntil(_ => World.Find("Settings Dialog") != null, "The settings dialog");
        WaitSeconds(_window, host, 0.8);
        _window.Screenshot($"settings-{locale[..2]}-{width}x{height}");

        var card = World.Find("Settings Dialog")!.Find("Card")!.GetComponent<UiRect>()!.ScreenBounds;
        Assert.True(Inside(card, window), $"the settings card at {card} is not inside the {window} window");
        // Text scrolled wholly out of its view is skipped here, so the last rows need the separate
        // check below.
        AssertTextReadable(host.Frame, window);

        // The last rows, scrolled to by the keys, are drawn inside the card too.
        var dialog = World.FindComponent<SettingsDialog>()!;
        // Selecting the last row's value makes the list scroll to it, so its bounds are read only
        // after the wait.
        host.Ui.Select(dialog.rows[^1].Value.SceneObject);
        WaitSeconds(_window, host, 0.5);
        _window.Screenshot($"settings-{locale[..2]}-{width}x{height}-end");
        var last = dialog.rows[^1].Value.GetComponent<UiRect>()!.ScreenBounds;
        Assert.True(Inside(last, card), $"the last row's value at {last} is not inside the card {card}");
    }
}
