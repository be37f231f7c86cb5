/*
 * Starts the game under a desktop locale and walks it through its screens, from the start screen
 * to a won game, checking the texts on each. The start screen and the Language dialog are seen in
 * a wide and a tall window, the rest in the wide one only. Each step sets a state, waits for it to
 * settle and calls Shot, which keeps a screenshot and checks the frame last drawn. The order
 * matters, since the pause, the wheel and the result are reached from the running board.
 */
using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Text;
using ZooPairs.Game;
using static ZooPairs.Window.Tests.ScreenChecks;

namespace ZooPairs.Window.Tests;

/// <summary>
/// The game started on a German, a Japanese and an Arabic desktop, in the real window: the window
/// is named in the language, and the start screen, the Language dialog, a board, the pause, the
/// wheel and a result are drawn in it with every text readable inside the window.
/// </summary>
[Collection(SharedWindow.Name)]
public sealed class LanguageWindowTests(WindowFixture window) : IDisposable
{
    public void Dispose() => window.EndGame();

    [WindowTheory]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("ja_JP.UTF-8", "ja")]
    [InlineData("ar_EG.UTF-8", "ar")]
    public void Every_screen_speaks_the_desktop_s_language(string locale, string code)
    {
        // The game is started here and not in a constructor because the locale differs from case
        // to case. The test sets no language itself, so the checks below show that it was taken
        // from the locale.
        var host = window.StartGame(SceneCatalog.Start, locale);
        var language = Languages.ByCode(code)!;
        Assert.Equal(language, Translation.Current.Language);
        Assert.Equal(language.RightToLeft ? TextDirection.RightToLeft : TextDirection.LeftToRight, TextLayout.Direction);
        Assert.Equal(Translation.T("Zoo Pairs"), window.X.Name(window.WindowId));
        // A missing translation could give the English name back on both sides of the check above
        // and pass; this one rules that out.
        Assert.NotEqual("Zoo Pairs", window.X.Name(window.WindowId));

        foreach (var size in new[] { new Vector2(1200, 675), new Vector2(405, 720) })
        {
            window.Resize(size);
            AppStateManager.SetState(AppState.StartScreen);
            WaitSeconds(window, host, 1.6);
            Shot(host, size, $"{code}-start-{size.X}x{size.Y}");
            AppStateManager.SetState(AppState.DialogLanguage);
            WaitSeconds(window, host, 0.6);
            Shot(host, size, $"{code}-language-{size.X}x{size.Y}");
            // Leaves the dialog again, so the next size, or the game after the loop, does not
            // start with it open.
            AppStateManager.SetPrevState();
        }

        window.Resize(new Vector2(1200, 675));
        var data = AppManager.Instance.data;
        // Player, board and level are chosen before the state changes, so they are there when the
        // game starts.
        data.playerOne = AvatarTypes.Girl_One;
        data.BoardType = StartScene.EasyBoard;
        data.Level = GameLevel.EASY;
        AppStateManager.SetState(AppState.GameSinglePlay);
        window.RunUntil(_ => World.FindComponent<GameManager>()?.IsGameRunning() == true, "The game's start", 10);
        WaitSeconds(window, host, 1.5);
        Shot(host, new Vector2(1200, 675), $"{code}-board");
        AppStateManager.SetState(AppState.GamePause);
        WaitSeconds(window, host, 0.6);
        Shot(host, new Vector2(1200, 675), $"{code}-pause");
        AppStateManager.SetPrevState();
        AppStateManager.SetState(AppState.DialogLottery);
        // The wheel turns for a time of its own, so its stop is awaited instead of a fixed delay;
        // the same goes for the game's start above.
        window.RunUntil(_ => World.FindComponent<LotteryDialog>()?.Stopped == true, "The wheel's stop", 10);
        WaitSeconds(window, host, 0.8);
        Shot(host, new Vector2(1200, 675), $"{code}-wheel");
        AppStateManager.SetState(AppState.GameWon);
        WaitSeconds(window, host, 0.8);
        Shot(host, new Vector2(1200, 675), $"{code}-result");
    }

    /// <summary>
    /// The size must be the one the window has at that moment, as the texts are checked against it.
    /// </summary>
    private void Shot(GameHost host, Vector2 size, string name)
    {
        window.Screenshot(name);
        AssertTextReadable(host.Frame, size);
    }
}
