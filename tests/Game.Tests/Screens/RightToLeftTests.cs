using System.Numerics;
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Text;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests.Screens;

/// <summary>
/// In a language that runs right to left the screens read from the right: the level cards run
/// from Easy at the right, the round buttons from the players' switch at the right, a dialog's
/// first button stands at the right, player one's panel on the right side; the arrow keys move
/// the way they point over the mirrored rows, and the back arrow points the other way.
/// </summary>
public class RightToLeftTests
{
    private static float X(SceneObject o) => o.GetComponent<UiRect>()!.ScreenCenter.X;

    private static float X(GameSession s, string path) => X(s.Control(path));

    [Theory]
    [InlineData(TextDirection.LeftToRight, 1280, 720)]
    [InlineData(TextDirection.RightToLeft, 1280, 720)]
    [InlineData(TextDirection.RightToLeft, 720, 1280)]
    public void The_start_screen_s_rows_run_the_way_the_language_reads(TextDirection direction, int width, int height)
    {
        using var s = new GameSession(screen: new Vector2(width, height));
        TextLayout.Direction = direction;
        s.StepSeconds(ScreenSteps.EntranceSeconds);

        string[] cards = ["Easy", "Medium", "Hard"];
        string[] tools = ["Tools/Players", "Tools/Sound", "Tools/Avatar", "Tools/Animals", "Tools/Pictures", "Tools/Scores", "Tools/Settings"];
        var sign = direction == TextDirection.RightToLeft ? -1 : 1;
        // A portrait page stacks the cards in a column, and the round buttons in two rows: four, then three.
        foreach (var row in width > height ? new[] { cards, tools } : [tools[..4], tools[4..]])
        {
            for (var i = 1; i < row.Length; i++)
            {
                Assert.True(sign * (X(s, row[i]) - X(s, row[i - 1])) > 0,
                    $"{row[i]} at x {X(s, row[i]):0} is not after {row[i - 1]} at x {X(s, row[i - 1]):0} reading {direction}");
            }
        }
        // The page is mirrored about its middle: the first card stands where the last one stands the other way round.
        Assert.Equal(width - X(s, "Hard"), X(s, "Easy"), 1);
    }

    [Fact]
    public void The_arrows_move_the_way_they_point_over_the_mirrored_cards()
    {
        // Every level open, so that the arrows walk along the whole row of cards.
        using var s = ScreenSteps.StartScreen(d => d.availableBricks = Enum.GetValues<BrickType>().ToList());
        TextLayout.Direction = TextDirection.RightToLeft;
        s.Step();
        Assert.Equal("Easy", s.SelectedName());

        s.Arrow(Key.Left);
        Assert.Equal("Medium", s.SelectedName());
        Assert.True(X(s.Selected!) < X(s, "Easy"));
        s.Arrow(Key.Left);
        Assert.Equal("Hard", s.SelectedName());
        s.Arrow(Key.Right);
        Assert.Equal("Medium", s.SelectedName());
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void Player_one_s_panel_stands_on_the_right_and_the_panels_stay_clear_of_the_board(int width, int height)
    {
        var screen = new Vector2(width, height);
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_4x4, GameLevel.MEDIUM, GameMode.GAME_MULTI_PLAYER,
            d => d.availableBricks = Enum.GetValues<BrickType>().ToList(), screen);
        TextLayout.Direction = TextDirection.RightToLeft;
        s.Step(2);

        var hud = World.Find("HUD")!;
        var one = hud.Find("Two Player Panel/Player One")!.GetComponent<UiRect>()!.ScreenBounds;
        var two = hud.Find("Two Player Panel/Player Two")!.GetComponent<UiRect>()!.ScreenBounds;
        var pause = hud.Find("Pause/Pause Button")!.GetComponent<UiRect>()!.ScreenBounds;
        Assert.True(one.X > two.Z, $"player one at {one} is not right of player two at {two}");
        Assert.True(pause.X > width / 2f, $"the pause button at {pause} is not on the right, where a right-to-left reader begins");

        var camera = World.FindWithTag("MainCamera")!.GetComponent<Camera>()!;
        var plate = World.FindComponent<BoardBG>()!;
        var half = plate.TargetSize / 2;
        var a = camera.WorldToScreen(plate.SceneObject.WorldPosition + new Vector2(-half.X, half.Y));
        var b = camera.WorldToScreen(plate.SceneObject.WorldPosition + new Vector2(half.X, -half.Y));
        foreach (var panel in new[] { one, two, pause })
        {
            Assert.True(panel.X >= 0 && panel.Z <= width, $"{panel} is not inside the window");
            Assert.False(panel.X < b.X && a.X < panel.Z && panel.Y < b.Y && a.Y < panel.W, $"{panel} reaches over the plate");
        }
    }

    [Fact]
    public void A_dialog_s_buttons_run_from_the_right_and_the_arrows_follow_them()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_4x4, GameLevel.MEDIUM, GameMode.GAME_MULTI_PLAYER,
            d => d.availableBricks = Enum.GetValues<BrickType>().ToList(), new Vector2(1280, 720));
        TextLayout.Direction = TextDirection.RightToLeft;
        AppStateManager.SetState(AppState.GameWon);
        s.RunUntil(() => s.Dialog() != null, "the result dialog");
        s.StepSeconds(2);

        var again = s.InDialog("Again");
        var home = s.InDialog("Home");
        Assert.True(X(again) > X(home), $"Play again at x {X(again):0} is not right of Home at x {X(home):0}");
        s.Host.Ui.Select(again);
        s.Arrow(Key.Left);
        Assert.Same(home, s.Selected);
        s.Arrow(Key.Right);
        Assert.Same(again, s.Selected);
    }

    [Theory]
    [InlineData(TextDirection.LeftToRight)]
    [InlineData(TextDirection.RightToLeft)]
    public void The_close_button_stands_at_the_card_s_start_and_its_arrow_points_back(TextDirection direction)
    {
        using var s = new GameSession(screen: new Vector2(1280, 720));
        TextLayout.Direction = direction;
        s.StepSeconds(ScreenSteps.EntranceSeconds);
        s.Click(s.Control("Tools/Scores"));
        s.RunUntil(() => s.Dialog() != null, "the scores dialog");
        s.StepSeconds(1);

        var close = s.InDialog("Close");
        var card = close.Parent!.GetComponent<UiRect>()!.ScreenBounds;
        var icon = close.Find("Icon")!.GetComponent<UiRect>()!;
        var arrow = s.Platform.LastFrame.Commands.Single(c => c.Kind == DrawKind.Sprite && Vector2.Distance(c.Center, icon.ScreenCenter) < 1
            && c.Texture == Art.Icon("back").Texture);
        var rightToLeft = direction == TextDirection.RightToLeft;
        Assert.Equal(rightToLeft, X(close) < (card.X + card.Z) / 2);
        // A negative width draws the picture facing the other way.
        Assert.Equal(rightToLeft, arrow.Size.X < 0);
    }
}
