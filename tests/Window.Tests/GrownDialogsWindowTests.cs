/*
 * Opens six dialog states one after another in a running game and measures each dialog against the
 * window. The constructor starts the game on the start scene and Dispose ends it, so each test
 * case gets a game of its own in the window the collection shares. The test sets window size,
 * language, interface size and player data first, then loads the scene and walks through the
 * states. Check takes the screenshot and compares the card, its grid and the texts of the last
 * frame with their bounds. Dialog looks the open dialog up afresh on each call, so no reference to
 * a closed one is kept.
 */
using System.Numerics;
using Xunit.Abstractions;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Text;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;
using static ZooPairs.Window.Tests.ScreenChecks;

namespace ZooPairs.Window.Tests;

/// <summary>
/// The avatar dialogs, the animal collection and the locked level's note at 200 % in the real
/// window, wide and 4:3, and right to left in Arabic: each card stays in the window, the avatars or
/// animals of the page on show and its page arrows stay on the card, and every text as the font
/// measures it fits its box at a readable size. The screenshots are kept for a person to look at.
/// </summary>
[Collection(SharedWindow.Name)]
public sealed class GrownDialogsWindowTests : IDisposable
{
    private readonly WindowFixture _window;
    private readonly ITestOutputHelper _output;
    private readonly GameHost _host;

    public GrownDialogsWindowTests(WindowFixture window, ITestOutputHelper output)
    {
        _window = window;
        _output = output;
        // With a MissingReason set no game is started and _host stays null, so nothing that reads
        // _host may run in that case.
        _host = WindowFixture.MissingReason == null ? window.StartGame(SceneCatalog.Start) : null!;
    }

    public void Dispose() => _window.EndGame();

    [WindowTheory]
    [InlineData(1280, 720, "en")]
    [InlineData(640, 480, "en")]
    [InlineData(1280, 720, "ar")]
    public void Each_dialog_at_200_percent_stays_in_the_window_with_its_page_on_the_card(int width, int height, string language)
    {
        var window = new Vector2(width, height);
        _window.Resize(window);
        if (language != "en")
        {
            Translation.Use(Catalog.Load(Languages.ByCode(language)!, _window.Platform.AssetFolder));
            TextLayout.Direction = TextDirection.RightToLeft;
        }
        // Size, language and player data are all in place before World.Load below, so the scene is
        // built with them.
        Settings.Change(s => s with { InterfaceSize = 200 });
        var data = AppManager.Instance.data;
        data.availableAvatars = [AvatarTypes.Boy_One, AvatarTypes.Girl_One, AvatarTypes.Pig, AvatarTypes.Cow];
        data.playerOne = AvatarTypes.Girl_One;
        data.playerTwo = AvatarTypes.Cow;
        World.Load(SceneCatalog.Start);
        WaitSeconds(_window, _host, 2);

        // The mode is set before the state, because the same settings dialog is opened once for a
        // single player and once for two.
        foreach (var (state, mode) in new[]
                 {
                     (AppState.DialogAvatars, GameMode.GAME_SINGLE_PLAYER), (AppState.DialogAvatarsSettings, GameMode.GAME_SINGLE_PLAYER),
                     (AppState.DialogAvatarsMulti, GameMode.GAME_MULTI_PLAYER), (AppState.DialogAvatarsSettings, GameMode.GAME_MULTI_PLAYER),
                     (AppState.DialogAvailableBricks, GameMode.GAME_SINGLE_PLAYER), (AppState.DialogLocked, GameMode.GAME_SINGLE_PLAYER),
                 })
        {
            data.Mode = mode;
            AppStateManager.SetState(state);
            _window.RunUntil(_ => Dialog() != null, $"the dialog of {state}");
            WaitSeconds(_window, _host, 1);
            var name = Dialog()!.Name.Replace(' ', '-').ToLowerInvariant();
            Check($"grown-{name}-200-{width}x{height}-{language}", window);
            AppStateManager.SetPrevState();
            // The old dialog must be gone before the next round: Dialog takes the first match, so
            // one still closing would satisfy the next wait and be measured in place of the new
            // one.
            _window.RunUntil(_ => Dialog() == null, $"the dialog of {state} to close");
        }
    }

    /// <summary>
    /// Looks only at the direct children of the object tagged Canvas. It gives null without a
    /// canvas or an open dialog, and passes over destroyed objects, which is what lets the wait for
    /// closing end.
    /// </summary>
    private static SceneObject? Dialog() =>
        World.FindWithTag("Canvas")?.Children.FirstOrDefault(c => c.Name.EndsWith("Dialog", StringComparison.Ordinal) && !c.IsDestroyed);

    private void Check(string shot, Vector2 window)
    {
        _window.Screenshot(shot);
        _output.WriteLine($"screenshot: {Path.Combine(_window.ShotFolder, shot + ".png")}");
        var card = Dialog()!.Find("Card")!;
        var face = card.Find("Face")!.GetComponent<UiRect>()!.ScreenBounds;
        Assert.True(Inside(face, window), $"{shot}: the card at {face} leaves the window");
        var pages = Dialog()!.GetComponent<GridPages>();
        // Dialogs without a GridPages component skip the grid check and have only their card and
        // texts measured.
        if (pages != null)
        {
            // Items that are not active in the hierarchy are left out, so only those showing
            // count. The two arrows are added to them and held to the same bounds, the card's face
            // and not the window.
            var shown = pages.items.Where(r => r.SceneObject.ActiveInHierarchy).Select(r => r.ScreenBounds)
                .Concat([pages.previous.GetComponent<UiRect>()!.ScreenBounds, pages.next.GetComponent<UiRect>()!.ScreenBounds]).ToList();
            Assert.NotEmpty(shown);
            Assert.All(shown, r => Assert.True(Inside(r, face), $"{shot}: a part of the grid at {r} leaves the card at {face}"));
        }
        foreach (var c in _host.Frame.Commands.Where(c => c.Kind == DrawKind.Text))
        {
            var drawn = _window.Platform.MeasureText(c.Text!, c.FontSize);
            // Half a pixel of slack absorbs rounding: in a box 100 wide a text of 100.5 passes and
            // one of 100.6 fails.
            Assert.True(drawn.X <= c.Size.X + 0.5f && drawn.Y <= c.Size.Y + 0.5f,
                $"{shot}: \"{c.Text}\" at {c.FontSize:0.#} px measures {drawn.X:0}x{drawn.Y:0} in its {c.Size.X:0}x{c.Size.Y:0} box");
        }
        AssertTextReadable(_host.Frame, window);
    }
}
