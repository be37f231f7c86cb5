using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Raylib;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;
using static ZooPairs.Window.Tests.ScreenChecks;

namespace ZooPairs.Window.Tests;

/// <summary>
/// In the real window, one game picks each language it speaks in turn from its Language dialog,
/// by clicks, and plays an Easy run in it by clicks from its first board to the wheel: on the
/// start screen, on every board and at the wheel no text the language writes otherwise shows in
/// English, every text is drawn inside the window at a readable size, and (on the start screen and
/// at the wheel) its letters' ink shows inside its box. The language is switched in place, as a
/// player switches it, so the window and the fonts' atlases stay those of one run.
/// </summary>
[Collection(SharedWindow.Name)]
public sealed class EveryLanguageWindowTests(WindowFixture window) : IDisposable
{
    /// <summary>The start screen's entrance, played again when a language rebuilds it.</summary>
    private const double StartEntranceSeconds = 1.6;

    /// <summary>A dialog's entrance.</summary>
    private const double DialogEntranceSeconds = 0.6;

    private GameHost? _host;

    public void Dispose()
    {
        // The fixture's data folder outlives this test: the next game follows its desktop again.
        if (_host != null)
            new SettingsFile(Storage.DataFolder).WriteLanguage(null);
        window.EndGame();
    }

    [WindowFact]
    public void Each_language_picked_in_the_game_plays_an_Easy_run_in_its_own_words_inside_their_boxes()
    {
        var host = _host = window.StartGame(SceneCatalog.Start);
        WaitSeconds(window, host, StartEntranceSeconds);
        var template = LocaleFolder.Template.Entries.Where(e => e.IdPlural == null).ToList();
        for (var i = 0; i < Languages.All.Count; i++)
        {
            var language = Languages.All[i];
            Pick(host, i + 1);
            Assert.Equal(language, Translation.Current.Language);
            Assert.Equal(language, Translation.Chosen);
            var catalog = Catalog.Load(language, LocaleFolder.Assets.Value);
            // The English texts this language writes otherwise: none of them may show.
            var english = template.Where(e => catalog.Text(e.Context, e.Id) != e.Id).Select(e => e.Id).ToHashSet();
            Look(host, english, $"run-{language.Code}-start", shot: true);
            Assert.Contains(catalog.Text("Find the pairs of animal friends!"), Texts(host.Frame));

            PlayEasyRun(host, english, language.Code);

            window.RunUntil(_ => World.FindComponent<LotteryDialog>()?.Stopped == true, "The wheel's stop", 15);
            WaitSeconds(window, host, 0.8);
            Look(host, english, $"run-{language.Code}-wheel", shot: true);
            Assert.Contains(catalog.Text("Lucky spin!"), Texts(host.Frame));
            AppStateManager.SetState(AppState.StartScreen);
        }

        // "As the system" gives the game back to the desktop's language (English here) and forgets the choice.
        Pick(host, 0);
        Assert.Equal(Languages.English, Translation.Current.Language);
        Assert.Null(Translation.Chosen);
        Assert.Null(new SettingsFile(Storage.DataFolder).ReadLanguage());
    }

    /// <summary>
    /// Opens the Language dialog from the start screen, clicks choice <paramref name="choice"/>
    /// (0: as the system), and closes the dialog by its close button once it is up again on the
    /// start screen built in the new language.
    /// </summary>
    private void Pick(GameHost host, int choice)
    {
        window.RunUntil(_ => AppStateManager.CurrentScene() == AppState.StartScreen && World.FindComponent<UiStartScene>() != null && World.FindComponent<GameManager>() == null, "The start screen", 10);
        AppStateManager.SetState(AppState.DialogLanguage);
        window.RunUntil(_ => World.FindComponent<LanguageDialog>() is { choices.Length: > 0 }, "The Language dialog", 10);
        WaitSeconds(window, host, DialogEntranceSeconds);
        var before = Translation.Current;
        var dialog = World.FindComponent<LanguageDialog>()!;
        ClickCentre(dialog.choices[choice].SceneObject);
        var picked = host.Time;
        var rebuilt = Translation.Current != before;
        if (rebuilt)
        {
            window.RunUntil(_ => World.FindComponent<LanguageDialog>() is { } d && d != dialog, "The Language dialog on the start screen built again", 10);
            WaitSeconds(window, host, DialogEntranceSeconds);
        }
        // The language is a row of the settings: closing its dialog goes back to them, and closing them to the start screen.
        ClickCentre(World.FindComponent<LanguageDialog>()!.btnExit!);
        window.RunUntil(_ => AppStateManager.CurrentScene() == AppState.DialogSettings && World.FindComponent<LanguageDialog>() == null
            && World.FindComponent<SettingsDialog>() != null, "The settings behind the Language dialog", 10);
        WaitSeconds(window, host, DialogEntranceSeconds);
        ClickCentre(World.FindComponent<SettingsDialog>()!.btnExit!);
        window.RunUntil(_ => AppStateManager.CurrentScene() == AppState.StartScreen && World.FindComponent<SettingsDialog>() == null, "The start screen without its dialog", 10);
        // The start screen built again came in behind the dialog meanwhile.
        var settled = rebuilt ? picked + StartEntranceSeconds : host.Time + DialogEntranceSeconds;
        window.RunUntil(_ => host.Time >= settled, "The start screen's entrance", StartEntranceSeconds + 10);
    }

    private void PlayEasyRun(GameHost host, HashSet<string> english, string code)
    {
        var data = AppManager.Instance.data;
        data.playerOne = AvatarTypes.Pig;
        data.BoardType = StartScene.EasyBoard;
        data.Level = GameLevel.EASY;
        AppStateManager.SetState(AppState.GameSinglePlay);
        window.RunUntil(_ => World.FindComponent<GameManager>()?.IsGameRunning() == true, "The game's start", 10);
        var boards = 0;
        while (true)
        {
            window.RunUntil(_ => AppStateManager.CurrentScene() == AppState.DialogLottery
                || (World.FindComponent<Board>() is { bricks.Count: > 0 } b && b.bricks.All(x => x.State is BrickState.StartUp or BrickState.Hidden)), "The next board or the wheel", 15);
            if (AppStateManager.CurrentScene() == AppState.DialogLottery)
                break;
            // The last wave's entrance plays out before a player reaches for a brick.
            WaitSeconds(window, host, 0.5);
            boards++;
            Look(host, english, $"run-{code}-board-{boards}", shot: false);
            ClearBoard(World.FindComponent<Board>()!);
        }
        Assert.Equal(3, boards);
    }

    private static IEnumerable<string> Texts(DrawList frame) =>
        frame.Commands.Where(c => c.Kind == DrawKind.Text && !string.IsNullOrWhiteSpace(c.Text)).Select(c => c.Text!);

    /// <summary>
    /// The frame speaks only the language (no text of <paramref name="english"/>) and every text is
    /// readable inside the window; with <paramref name="shot"/>, a screenshot shows each text's
    /// ink in its box.
    /// </summary>
    private void Look(GameHost host, HashSet<string> english, string name, bool shot)
    {
        var frame = host.Frame;
        Assert.All(Texts(frame), t => Assert.False(english.Contains(t), $"{name} shows \"{t}\" in English"));
        AssertTextReadable(frame, window.Platform.ScreenSize);
        if (shot)
            AssertInkInBoxes(frame, window.Screenshot(name), name);
    }

    /// <summary>
    /// Every text drawn over the last shade (what a dialog leaves in view) shows pixels of its own
    /// colour inside its box: the letters are drawn where the text's measure put them.
    /// </summary>
    private static void AssertInkInBoxes(DrawList frame, ScreenImage shot, string name)
    {
        var commands = frame.Commands.ToList();
        var from = commands.FindLastIndex(c => c.Kind == DrawKind.Rect && c.Color == Palette.Shade) + 1;
        var missing = new List<string>();
        foreach (var c in commands.Skip(from).Where(c => c.Kind == DrawKind.Text && !string.IsNullOrWhiteSpace(c.Text) && c.Color.A > 0.9f))
        {
            var r = c.Bounds;
            var ink = false;
            for (var y = Math.Max(0, (int)r.Y); y < Math.Min(shot.Height, (int)MathF.Ceiling(r.W)) && !ink; y++)
            {
                for (var x = Math.Max(0, (int)r.X); x < Math.Min(shot.Width, (int)MathF.Ceiling(r.Z)) && !ink; x++)
                    ink = Distance(shot[x, y], c.Color) < 0.12f;
            }
            if (!ink)
                missing.Add($"\"{c.Text}\" in {r}");
        }
        Assert.True(missing.Count == 0, $"{name}: no ink of these texts in their boxes: {string.Join(", ", missing)}");
    }

    /// <summary>
    /// Clears the board pair by pair, both bricks of a pair in one stroke of the hand (the hand
    /// rests after the first release: a frame reads where a release happened from where the
    /// pointer is when it polls). A click the
    /// busy virtual screen swallows (its button press never arrives, or falls between two slow
    /// frames) is made again on its own, so the pair is always completed.
    /// </summary>
    private void ClearBoard(Board board)
    {
        var camera = World.FindWithTag(Tags.MainCamera)!.GetComponent<Camera>()!;
        string At(Brick brick)
        {
            var at = camera.WorldToScreen(brick.SceneObject.WorldPosition);
            return $"mousemove --window {window.WindowId} {(int)at.X} {(int)at.Y}";
        }
        while (board.bricks.Count > 0)
        {
            var a = board.bricks[0];
            var b = board.bricks.First(x => x != a && x.brickType == a.brickType);
            window.Focus();
            window.TrySend($"{At(a)} mousedown 1 sleep 0.15 mouseup 1 sleep 0.1 {At(b)} mousedown 1 sleep 0.15 mouseup 1",
                _ => Turned(a) && Turned(b), 3);
            foreach (var brick in new[] { a, b }.Where(x => !Turned(x)))
            {
                ClickBrick(brick);
                window.RunUntil(_ => Turned(brick), "A brick of the pair turning up");
            }
            window.RunUntil(_ => b.State == BrickState.Collected, "The pair's collection");
        }
    }

    private static bool Turned(Brick brick) => brick.State is not (BrickState.StartUp or BrickState.Hidden);

    private void ClickBrick(Brick brick)
    {
        var at = World.FindWithTag(Tags.MainCamera)!.GetComponent<Camera>()!.WorldToScreen(brick.SceneObject.WorldPosition);
        window.Click((int)at.X, (int)at.Y);
    }

    private void ClickCentre(SceneObject control)
    {
        var at = control.GetComponent<UiRect>()!.ScreenCenter;
        window.Click((int)at.X, (int)at.Y);
    }
}
