using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Raylib;
using ZooPairs.Game;
using static ZooPairs.Window.Tests.ScreenChecks;

namespace ZooPairs.Window.Tests;

/// <summary>
/// In the real window, the game started in each language it speaks plays an Easy run by clicks
/// from its first board to the wheel: on the start screen and at the end, every text is drawn
/// inside the window at a readable size and its letters' ink shows inside its box.
/// </summary>
[Collection(SharedWindow.Name)]
public sealed class EveryLanguageWindowTests(WindowFixture window) : IDisposable
{
    public void Dispose() => window.EndGame();

    [WindowFact]
    public void Every_language_plays_an_Easy_run_to_its_end_with_its_texts_where_they_are_measured()
    {
        foreach (var language in Languages.All)
        {
            var host = window.StartGame(SceneCatalog.Start, language.Code + ".UTF-8");
            Assert.Equal(language, Translation.Current.Language);
            WaitSeconds(window, host, 1.6);
            Look(host, $"{language.Code}-start");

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
                    || (World.FindComponent<Board>() is { bricks.Count: > 0 } b && b.bricks.All(x => x.State is BrickState.StartUp or BrickState.Hidden)), "The next board or the wheel", 10);
                if (AppStateManager.CurrentScene() == AppState.DialogLottery)
                    break;
                // The last wave's entrance plays out before a player reaches for a brick.
                WaitSeconds(window, host, 0.5);
                ClearBoard(World.FindComponent<Board>()!);
                boards++;
            }
            Assert.Equal(3, boards);
            window.RunUntil(_ => World.FindComponent<LotteryDialog>()?.Stopped == true, "The wheel's stop", 10);
            WaitSeconds(window, host, 0.8);
            Look(host, $"{language.Code}-end");
            window.EndGame();
        }
    }

    private void Look(GameHost host, string name)
    {
        var shot = window.Screenshot(name);
        var size = window.Platform.ScreenSize;
        AssertTextReadable(host.Frame, size);
        AssertInkInBoxes(host.Frame, shot, name);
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

    private void ClearBoard(Board board)
    {
        while (board.bricks.Count > 0)
        {
            var a = board.bricks[0];
            var b = board.bricks.First(x => x != a && x.brickType == a.brickType);
            ClickBrick(a);
            window.RunUntil(_ => a.State == BrickState.Shown, "The first of a pair turning up");
            ClickBrick(b);
            window.RunUntil(_ => b.State == BrickState.Collected, "The pair's collection");
        }
    }

    private void ClickBrick(Brick brick)
    {
        var at = World.FindWithTag(Tags.MainCamera)!.GetComponent<Camera>()!.WorldToScreen(brick.SceneObject.WorldPosition);
        window.Click((int)at.X, (int)at.Y);
    }
}
