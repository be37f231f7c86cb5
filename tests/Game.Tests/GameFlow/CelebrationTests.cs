using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests.GameFlow;

/// <summary>
/// A cleared board is celebrated without a wait: the next board of the run is laid out at once
/// and the game's end opens on the next frame, while the banner and the confetti play over them.
/// The clock keeps its rules: it counts while the game runs and stops when the game ends.
/// </summary>
public class CelebrationTests
{
    private static SceneObject Banner => World.Find("Celebration Layer")!.Find("Celebration/Banner")!;

    private static string BannerText => Banner.Find("Caption")!.GetComponent<UiLabel>()!.Text;

    /// <summary>Clears the board but for its last pair, turns that pair up and steps to its collection.</summary>
    private static (Brick A, Brick B) ClearToTheLastPair(BoardPlayer player)
    {
        while (player.Bricks.Count > 2)
            player.Match();
        var (a, b) = player.FindPair();
        player.Reveal(a);
        player.Reveal(b);
        player.Session.RunUntil(() => a.State == BrickState.Collected, "the last pair to be collected");
        return (a, b);
    }

    /// <summary>Where in the last frame's drawing the first command matching <paramref name="match"/> lies; -1 for none.</summary>
    private static int DrawnAt(GameSession s, Func<DrawCommand, bool> match)
    {
        var commands = s.Platform.LastFrame.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            if (match(commands[i]))
                return i;
        }
        return -1;
    }

    /// <summary>Where the last command matching <paramref name="match"/> lies: the confetti are drawn last, the pair's sparkles earlier.</summary>
    private static int LastDrawnAt(GameSession s, Func<DrawCommand, bool> match)
    {
        var commands = s.Platform.LastFrame.Commands;
        for (var i = commands.Count - 1; i >= 0; i--)
        {
            if (match(commands[i]))
                return i;
        }
        return -1;
    }

    private static bool IsConfetti(DrawCommand c) => c.Kind == DrawKind.Sprite && c.Texture == Art.Particle.Texture;

    private static bool IsText(DrawCommand c, string text) => c.Kind == DrawKind.Text && c.Text == text;

    [Fact]
    public void Between_two_boards_the_next_board_comes_in_at_once_under_the_celebration_and_the_clock_runs_on()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3, GameLevel.EASY);
        var player = new BoardPlayer(s);
        player.WaitForBoard();
        var (a, b) = ClearToTheLastPair(player);
        var timer = s.Host.Time;
        var clock = player.Manager.seconds;

        s.RunUntil(() => player.Bricks.Count > 0, "the next board", 3);
        Assert.Equal(BoardMode.MODE_2x4, player.Manager.boardType);
        Assert.Equal(8, player.Bricks.Count);
        Assert.DoesNotContain(a, player.Bricks);
        // The last pair is still vanishing while the next board is laid out.
        Assert.False(a.SceneObject.IsDestroyed || b.SceneObject.IsDestroyed, "the last pair had gone before the next board came");
        Assert.True(Banner.ActiveInHierarchy, "no banner over the next board");
        Assert.Equal("Board 2 of 3", BannerText);
        Assert.Equal(1, s.Platform.Sounds.CountOf(Art.LevelComplete.Name));
        Assert.True(World.FindComponent<BoardCelebration>()!.bursts.All(b => b.IsPlaying), "no confetti");
        Assert.True(player.Manager.IsGameRunning());

        // The first wave of the new board enters while the banner is up; the banner and the
        // confetti are drawn over the bricks.
        s.RunUntil(() => player.Bricks.Any(b => b.State == BrickState.StartUp), "the next board's entrance", 10);
        s.Step(3);
        Assert.True(Banner.ActiveInHierarchy, "the banner went before the next board's bricks entered");
        var caption = DrawnAt(s, c => IsText(c, "Board 2 of 3"));
        var brick = DrawnAt(s, c => c.Kind == DrawKind.Sprite && c.Texture == Art.BrickCover.Texture);
        Assert.InRange(brick, 0, caption - 1);
        Assert.InRange(LastDrawnAt(s, IsConfetti), caption + 1, int.MaxValue);

        // Nothing held the clock meanwhile: it counts the celebration as play.
        s.StepSeconds(2);
        Assert.InRange(player.Manager.seconds, clock + 1, (int)(s.Host.Time - timer) + clock + 1);
        s.RunUntil(() => !Banner.ActiveInHierarchy, "the banner to go", 30);
        player.WaitForBoard();
        player.Match();
    }

    [Fact]
    public void A_pause_on_the_last_pairs_frame_holds_the_next_board_until_play_resumes()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3, GameLevel.EASY);
        var player = new BoardPlayer(s);
        player.WaitForBoard();
        ClearToTheLastPair(player);
        var clock = player.Manager.seconds;

        AppStateManager.SetState(AppState.GamePause);
        s.StepSeconds(3);
        Assert.Empty(player.Bricks);
        Assert.Equal(clock, player.Manager.seconds);
        Assert.Empty(AppCore.PlayerRecord.gameLog);

        AppStateManager.SetPrevState();
        s.RunUntil(() => player.Bricks.Count > 0, "the next board", 3);
        Assert.Equal("Board 2 of 3", BannerText);
        Assert.Single(AppCore.PlayerRecord.gameLog);
    }

    [Theory]
    [InlineData(GameMode.GAME_SINGLE_PLAYER, AppState.DialogLottery, "Lucky spin!")]
    [InlineData(GameMode.GAME_MULTI_PLAYER, AppState.GameWon, null)]
    public void The_end_of_a_game_opens_at_once_with_the_celebration_over_it(GameMode players, AppState end, string? title)
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3, GameLevel.HARD, players);
        var player = new BoardPlayer(s);
        player.WaitForBoard();
        var (a, _) = ClearToTheLastPair(player);

        s.RunUntil(() => AppStateManager.CurrentScene() == end, "the end of the game", 3);
        var clock = player.Manager.seconds;
        Assert.False(a.SceneObject.IsDestroyed, "the last pair had gone before the end opened");
        Assert.Equal(GameStrategy.EndBanner, BannerText);
        Assert.Single(s.Log, l => l == $"SetState: {end}");

        s.Step(2);
        var dialog = s.Find("Canvas").Children[^1];
        Assert.True(dialog.ActiveInHierarchy && dialog.GetComponent<DialogBase>() != null, "no dialog opened");
        if (title != null)
            Assert.Equal(title, dialog.Find("Card/Title")!.GetComponent<UiLabel>()!.Text);
        // The dialog's own pictures lie under the banner, and the confetti over both.
        var dialogShade = DrawnAt(s, c => c.Kind == DrawKind.Rect && c.Color == Palette.Shade);
        var caption = DrawnAt(s, c => IsText(c, GameStrategy.EndBanner));
        Assert.InRange(dialogShade, 0, caption - 1);
        Assert.InRange(LastDrawnAt(s, IsConfetti), caption + 1, int.MaxValue);

        // Over the lottery the banner stands high, clear of the slots and the turning arrow.
        if (dialog.GetComponent<LotteryDialog>() is { } wheel)
        {
            s.StepSeconds(0.15f);
            var top = wheel.rewords.Min(r => r.GetComponent<UiRect>()!.ScreenBounds.Y);
            Assert.InRange(Banner.GetComponent<UiRect>()!.ScreenBounds.W, 0, top);
        }

        // The game has ended: the clock stands still from here on.
        s.StepSeconds(3);
        Assert.Equal(clock, player.Manager.seconds);
    }
}
