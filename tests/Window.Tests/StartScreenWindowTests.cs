/*
 * Each case resizes the shared window, brings up a state of the game, lets frames run, and then
 * compares the layout rectangles of named scene objects with the window, their card and one
 * another. Screenshot pixels are sampled at a few points worked out from those rectangles, so a
 * part that is laid out but not drawn fails too. The constructor starts the game at the start
 * scene and Dispose ends it around every case, while the window stays with the fixture. In a
 * rectangle, X and Y are one corner and W is the edge opposite Y, not a height.
 */
using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;
using static ZooPairs.Window.Tests.ScreenChecks;

namespace ZooPairs.Window.Tests;

/// <summary>
/// The start screen, its dialogs and the pause dialog in the real window, wide, square and tall:
/// every part stands inside the window, clear of the others, with text large enough to read; and
/// the pause dialog covers the game. (Real clicks are the headless walks' and the input tests' part.)
/// </summary>
[Collection(SharedWindow.Name)]
public sealed class StartScreenWindowTests : IDisposable
{
    /// <summary>
    /// Paths below the Page object. A caption lies inside its tool, so the overlap check lets that
    /// pair pass; it relies on each tool standing before its caption in this list.
    /// </summary>
    private static readonly string[] StartScreenParts =
    [
        "Title/Name", "Title/Subtitle", "Easy", "Medium", "Hard",
        "Tools/Players", "Tools/Sound", "Tools/Avatar", "Tools/Animals", "Tools/Scores",
        "Tools/Players/Caption", "Tools/Sound/Caption", "Tools/Avatar/Caption", "Tools/Animals/Caption", "Tools/Scores/Caption",
    ];

    /// <summary>
    /// Direct children of the pause card. None is nested in another, so every pair must be clear of
    /// each other without exception.
    /// </summary>
    private static readonly string[] PauseDialogParts = ["Title", "Picture", "Resume", "Restart", "Home"];

    private readonly WindowFixture _window;
    /// <summary>
    /// Null when the fixture gives a reason for a missing window, so only tests that need the
    /// window may use it.
    /// </summary>
    private readonly GameHost _host;

    public StartScreenWindowTests(WindowFixture window)
    {
        _window = window;
        _host = WindowFixture.MissingReason == null ? window.StartGame(SceneCatalog.Start) : null!;
    }

    public void Dispose() => _window.EndGame();

    [WindowTheory]
    [InlineData(1200, 675)]
    [InlineData(700, 700)]
    [InlineData(405, 720)]
    [InlineData(640, 480)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    [InlineData(900, 900)]
    public void The_start_screen_fits_the_window_with_every_part_clear_of_the_others(int width, int height)
    {
        var window = new Vector2(width, height);
        _window.Resize(window);
        // Rectangles and screenshot are both taken after this wait, so that they describe the same
        // layout at the new size.
        WaitSeconds(_window, _host, 2);
        var shot = _window.Screenshot($"start-{width}x{height}");

        var page = World.Find("Page")!;
        // A part that was renamed or removed stops the test here with a null reference, before any
        // geometry is compared.
        var parts = StartScreenParts.Select(p => (Name: p, Rect: page.Find(p)!.GetComponent<UiRect>()!.ScreenBounds)).ToList();
        foreach (var (name, rect) in parts)
            Assert.True(Inside(rect, window), $"{name} at {rect} is not inside the {window} window");
        // Compares each pair once: 15 parts make 105 pairs, of which the 5 of a tool and its own
        // caption are exempt.
        for (var i = 0; i < parts.Count; i++)
        {
            for (var j = i + 1; j < parts.Count; j++)
            {
                // The added slash limits the exemption to true descendants. "Tools/Sound" excuses
                // "Tools/Sound/Caption" but not "Tools/Scores/Caption", which is still compared
                // with it.
                if (!parts[j].Name.StartsWith(parts[i].Name + "/", StringComparison.Ordinal))
                    Assert.False(Overlap(parts[i].Rect, parts[j].Rect), $"{parts[i].Name} {parts[i].Rect} overlaps {parts[j].Name} {parts[j].Rect}");
            }
        }

        // The easy card is open to a new player and wears its colour; the others show their lock.
        var band = page.Find("Easy/Card/Band")!.GetComponent<UiRect>()!.ScreenBounds;
        // A point 12 pixels in from the band's X edge and halfway between Y and W: with X 100, Y
        // 40 and W 80 it is (112, 60). Anything drawn over that spot would break the colour check.
        var beside = new Vector2(band.X + 12, (band.Y + band.W) / 2);
        Assert.True(Distance(shot[(int)beside.X, (int)beside.Y], Palette.Green) < 0.25f, $"the easy card's band at {beside} is not green");
        Assert.True(page.Find("Medium/Card/Locked")!.ActiveSelf);
        Assert.False(page.Find("Easy/Card/Locked")!.ActiveSelf);
        AssertTextReadable(_host.Frame, window);
    }

    [WindowTheory]
    [InlineData(1200, 675)]
    [InlineData(405, 720)]
    [InlineData(640, 480)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    [InlineData(900, 900)]
    public void The_pause_dialog_covers_the_game_with_its_card_inside_the_window(int width, int height)
    {
        var window = new Vector2(width, height);
        _window.Resize(window);
        // Avatar and board are set before the state changes, because the game scene is started by
        // that change and has to find them.
        AppManager.Instance.data.playerOne = AvatarTypes.Girl_One;
        AppManager.Instance.data.BoardType = StartScene.EasyBoard;
        AppStateManager.SetState(AppState.GameSinglePlay);
        _window.RunUntil(_ => World.FindComponent<GameManager>()?.IsGameRunning() == true, "The game's start", 10);
        WaitSeconds(_window, _host, 1.5);
        // The baseline for the shade check. It has to be taken while the game is running, before
        // the pause state is set, and at the same size as the later shot.
        var before = _window.Screenshot($"game-before-pause-{width}x{height}");

        AppStateManager.SetState(AppState.GamePause);
        _window.RunUntil(_ => World.Find("Pause Dialog") != null, "The pause dialog");
        // Gives the dialog time to settle after it first appears; being found in the scene does
        // not yet mean it is drawn in place.
        WaitSeconds(_window, _host, 0.5);
        var shot = _window.Screenshot($"pause-{width}x{height}");

        Assert.Equal(AppState.GamePause, AppStateManager.CurrentScene());
        var card = World.Find("Pause Dialog")!.Find("Card")!;
        var cardRect = card.GetComponent<UiRect>()!.ScreenBounds;
        Assert.True(Inside(cardRect, window), $"the pause card at {cardRect} is not inside the {window} window");
        var buttons = PauseDialogParts.Select(n => (Name: n, Rect: card.Find(n)!.GetComponent<UiRect>()!.ScreenBounds)).ToList();
        foreach (var (name, rect) in buttons)
            Assert.True(Inside(rect, cardRect), $"{name} at {rect} is not inside the card {cardRect}");
        // Five parts make ten pairs, each compared once.
        for (var i = 0; i < buttons.Count; i++)
        {
            for (var j = i + 1; j < buttons.Count; j++)
                Assert.False(Overlap(buttons[i].Rect, buttons[j].Rect), $"{buttons[i].Name} overlaps {buttons[j].Name}");
        }
        // The shade darkens the game around the card.
        Assert.True(Brightness(shot[3, 3]) < Brightness(before[3, 3]) - 0.15f, "the game around the dialog is not shaded");
        var resume = card.Find("Resume")!.GetComponent<UiRect>()!.ScreenBounds;
        // Samples 16 pixels inside the button's X edge at mid-height, where the button's own
        // colour is expected.
        var onResume = new Vector2(resume.X + 16, (resume.Y + resume.W) / 2);
        Assert.True(Distance(shot[(int)onResume.X, (int)onResume.Y], Palette.Green) < 0.2f, $"the resume button is not drawn at {onResume}");
        // Offset 20 and 60 pixels from the card's corner, to hit bare card. A part moved onto this
        // point would fail the check although the card is drawn.
        var cardFace = new Vector2(cardRect.X + 20, cardRect.Y + 60);
        Assert.True(Distance(shot[(int)cardFace.X, (int)cardFace.Y], Palette.Panel) < 0.1f, $"the card at {cardFace} is not drawn in its own colour");
        AssertTextReadable(_host.Frame, window);
    }

    /// <summary>
    /// The last value picks the player's record: "new" leaves it as it is, "fuller" adds faces and
    /// avatars and chooses two avatars, and "two" does the same and also switches to multiplayer.
    /// </summary>
    [WindowTheory]
    [InlineData(AppState.DialogAvatars, 1200, 675, "new")]
    [InlineData(AppState.DialogAvatars, 405, 720, "new")]
    [InlineData(AppState.DialogAvatarsSettings, 1200, 675, "fuller")]
    [InlineData(AppState.DialogAvatarsSettings, 405, 720, "fuller")]
    [InlineData(AppState.DialogAvatarsSettings, 1200, 675, "two")]
    [InlineData(AppState.DialogAvatarsSettings, 405, 720, "two")]
    [InlineData(AppState.DialogAvatarsMulti, 1200, 675, "new")]
    [InlineData(AppState.DialogAvatarsMulti, 405, 720, "fuller")]
    [InlineData(AppState.DialogLocked, 1200, 675, "new")]
    [InlineData(AppState.DialogLocked, 405, 720, "new")]
    [InlineData(AppState.DialogAvailableBricks, 1200, 675, "new")]
    [InlineData(AppState.DialogAvailableBricks, 405, 720, "fuller")]
    [InlineData(AppState.DialogAvailableBricks, 700, 700, "fuller")]
    [InlineData(AppState.DialogAvailableBricks, 640, 480, "fuller")]
    [InlineData(AppState.DialogAvatarsSettings, 640, 480, "fuller")]
    [InlineData(AppState.DialogAvatarsMulti, 640, 480, "new")]
    [InlineData(AppState.DialogLocked, 640, 480, "new")]
    public void The_start_screen_dialogs_stand_inside_the_window(AppState state, int width, int height, string record)
    {
        var window = new Vector2(width, height);
        _window.Resize(window);
        WaitSeconds(_window, _host, 1.5);
        var data = AppManager.Instance.data;
        // The lists are copied because AddRange below changes them in place; keeping only
        // references would put the lengthened lists back in the finally block.
        var (faces, avatars, mode, one, two) = (data.availableBricks.ToList(), data.availableAvatars.ToList(), data.Mode, data.playerOne, data.playerTwo);
        try
        {
            if (record is "fuller" or "two")
            {
                // A player some games on: more faces and avatars, and avatars chosen.
                data.availableBricks.AddRange([BrickType.Unicorn, BrickType.Owl, BrickType.Fox, BrickType.Penguin, BrickType.Frog]);
                data.availableAvatars.AddRange([AvatarTypes.Cow, AvatarTypes.Boy_Three]);
                data.playerOne = AvatarTypes.Girl_One;
                data.playerTwo = AvatarTypes.Cow;
            }
            if (record == "two")
                data.Mode = GameMode.GAME_MULTI_PLAYER;
            // As a press on the locked medium card leaves it.
            data.Level = GameLevel.MEDIUM;
            data.BoardType = StartScene.MediumBoard;
            // The record is complete before the dialog opens, so the dialog is built from it.
            AppStateManager.SetState(state);
            WaitSeconds(_window, _host, 0.8);
            _window.Screenshot($"dialog-{state}-{width}x{height}-{record}");
            AssertDialogInside(window);
        }
        finally
        {
            (data.availableBricks, data.availableAvatars, data.Mode, data.playerOne, data.playerTwo) = (faces, avatars, mode, one, two);
        }
    }

    private void AssertDialogInside(Vector2 window)
    {
        // Single demands exactly one child whose name ends in "Dialog"; none, or one left over
        // beside the new one, fails the test here.
        var card = World.FindWithTag(Tags.Canvas)!.Children.Single(c => c.Name.EndsWith("Dialog", StringComparison.Ordinal)).Find("Card")!;
        var cardRect = card.GetComponent<UiRect>()!.ScreenBounds;
        Assert.True(Inside(cardRect, window), $"the card at {cardRect} is not inside the {window} window");
        // The card's shadow falls below it by design.
        foreach (var child in card.Children.Where(c => c.Name != "Shadow"))
        {
            var rect = child.GetComponent<UiRect>()!.ScreenBounds;
            Assert.True(Inside(rect, cardRect), $"{child.Name} at {rect} is not inside the card {cardRect}");
        }
        AssertTextReadable(_host.Frame, window);
    }

    /// <summary>
    /// The plain mean of the three channels, with alpha ignored: 0.6, 0.3 and 0.3 give 0.4.
    /// </summary>
    private static float Brightness(Color c) => (c.R + c.G + c.B) / 3;
}
