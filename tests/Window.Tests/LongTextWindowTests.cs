/*
 * Walks one running game through its start screen, five dialogs, a two-player board, the pause and
 * the result, once for each window size, direction and language in the table. The theory sets the
 * words and the direction first and then loads the start scene, so that the screen is built with
 * both. After each step Check takes a screenshot and compares the text commands of the host's
 * current frame with what the platform measures for them. The shared window outlives a case, while
 * the game is started in the constructor and ended in Dispose.
 */
using System.Numerics;
using Xunit.Abstractions;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Text;
using ZooPairs.Game;
using static ZooPairs.Window.Tests.ScreenChecks;

namespace ZooPairs.Window.Tests;

/// <summary>
/// Texts far longer than the English, in accented letters (the pseudo language), and translations
/// (German's long words, Japanese without spaces, Arabic right to left) in the real window with the
/// game's own fonts, left to right and right to left: on each screen and dialog
/// every text as the font measures it stays inside its box, at a readable size. The screenshots
/// are kept for a person to look at.
/// </summary>
[Collection(SharedWindow.Name)]
public sealed class LongTextWindowTests : IDisposable
{
    private static readonly AppState[] StartDialogs =
        [AppState.DialogAvatars, AppState.DialogAvatarsMulti, AppState.DialogLocked, AppState.DialogAvailableBricks, AppState.DialogScores];

    private readonly WindowFixture _window;
    private readonly ITestOutputHelper _output;
    private readonly GameHost _host;
    /// <summary>
    /// Set by the theory before its first Check, which looks for the pseudo language's mark only
    /// when this says "pseudo".
    /// </summary>
    private string _language = "";

    public LongTextWindowTests(WindowFixture window, ITestOutputHelper output)
    {
        _window = window;
        _output = output;
        // With a reason given no game is started and the host is null in spite of its type, so
        // nothing may use it then.
        _host = WindowFixture.MissingReason == null ? window.StartGame(SceneCatalog.Start) : null!;
    }

    public void Dispose() => _window.EndGame();

    private Catalog CatalogOf(string language)
    {
        if (language != "pseudo")
            return Catalog.Load(Languages.ByCode(language)!, _window.Platform.AssetFolder);
        // The pseudo language has no catalog to load by code; it is made from the template, so a
        // text added there is lengthened and tested as well.
        var template = Path.Combine(_window.Platform.AssetFolder, Catalog.Folder, Catalog.TemplateFile);
        return PseudoLanguage.Catalog(PoFile.Parse(File.ReadAllText(template)));
    }

    [WindowTheory]
    [InlineData(640, 480, TextDirection.LeftToRight, "pseudo")]
    [InlineData(1280, 720, TextDirection.LeftToRight, "pseudo")]
    [InlineData(720, 1280, TextDirection.LeftToRight, "pseudo")]
    [InlineData(1280, 720, TextDirection.RightToLeft, "pseudo")]
    [InlineData(640, 480, TextDirection.RightToLeft, "pseudo")]
    [InlineData(640, 480, TextDirection.LeftToRight, "de")]
    [InlineData(720, 1280, TextDirection.LeftToRight, "ja")]
    [InlineData(640, 480, TextDirection.RightToLeft, "ar")]
    public void Every_screen_keeps_its_long_texts_inside_their_boxes(int width, int height, TextDirection direction, string language)
    {
        var window = new Vector2(width, height);
        _window.Resize(window);
        // The screen is built again from the language's words; the direction may be turned against the language's own.
        Translation.Use(CatalogOf(language));
        // Has to come before World.Load, or the screen would be built in the other direction. The
        // pseudo language runs both ways at 1280x720 and at 640x480.
        TextLayout.Direction = direction;
        World.Load(SceneCatalog.Start);
        _language = language;
        var name = $"{width}x{height}-{(direction == TextDirection.RightToLeft ? "rtl" : "ltr")}-{language}";
        WaitSeconds(_window, _host, 2);
        Check($"start-{name}", window);

        foreach (var state in StartDialogs)
        {
            AppStateManager.SetState(state);
            _window.RunUntil(_ => Dialog() != null, $"the dialog of {state}");
            WaitSeconds(_window, _host, 1);
            Check($"{state}-{name}", window);
            AppStateManager.SetPrevState();
            // A dialog still closing would satisfy the next round's wait for an open one, and
            // Check would then look at the wrong dialog.
            _window.RunUntil(_ => Dialog() == null, $"the dialog of {state} to close");
        }

        // The players and the board are filled in by hand before the state changes, in place of
        // choosing them in the menus.
        var data = AppManager.Instance.data;
        data.playerOne = AvatarTypes.Girl_One;
        data.playerTwo = AvatarTypes.Cow;
        data.BoardType = StartScene.EasyBoard;
        AppStateManager.SetState(AppState.GameMultiPlay);
        _window.RunUntil(_ => World.FindComponent<GameManager>()?.IsGameRunning() == true, "the game's start", 10);
        WaitSeconds(_window, _host, 1.5);
        Check($"game-{name}", window);

        foreach (var state in new[] { AppState.GamePause, AppState.GameWon })
        {
            AppStateManager.SetState(state);
            _window.RunUntil(_ => Dialog() != null, $"the dialog of {state}");
            WaitSeconds(_window, _host, 1.5);
            Check($"{state}-{name}", window);
            // Only the pause is left again, so that the result opens over a running game; the
            // result is the last screen and stays open until Dispose.
            if (state == AppState.GamePause)
            {
                AppStateManager.SetPrevState();
                _window.RunUntil(_ => Dialog() == null, "the pause dialog to close");
            }
        }
    }

    private static SceneObject? Dialog() =>
        World.FindWithTag("Canvas")?.Children.FirstOrDefault(c => c.Name.EndsWith("Dialog", StringComparison.Ordinal) && !c.IsDestroyed);

    private void Check(string shot, Vector2 window)
    {
        _window.Screenshot(shot);
        _output.WriteLine($"screenshot: {Path.Combine(_window.ShotFolder, shot + ".png")}");
        var texts = _host.Frame.Commands.Where(c => c.Kind == DrawKind.Text).ToList();
        // Proves that the pseudo words reached the screen; without it, short untranslated texts
        // would fit their boxes and pass. One marked text is enough.
        if (_language == "pseudo")
            Assert.Contains(texts, c => c.Text!.StartsWith('['));
        foreach (var c in texts)
        {
            // Measures the text afresh at the size it was drawn. Half a pixel is allowed for
            // rounding: in a box 100 wide, 100.5 passes and 100.6 fails.
            var drawn = _window.Platform.MeasureText(c.Text!, c.FontSize);
            Assert.True(drawn.X <= c.Size.X + 0.5f && drawn.Y <= c.Size.Y + 0.5f,
                $"{shot}: \"{c.Text}\" at {c.FontSize:0.#} px measures {drawn.X:0}x{drawn.Y:0} in its {c.Size.X:0}x{c.Size.Y:0} box");
        }
        AssertTextReadable(_host.Frame, window);
    }
}
