/*
 * Plays a 2x3 board to its win, then drives the screen that follows with clicks or keys and checks
 * the state stack, the dialog on screen or the frames drawn. Each test opens its own session, lets
 * a BoardPlayer wait for the board and clear it, and runs on until the dialog is up or the wheel
 * has stopped before it sends input. The ending is steered through the player record: a
 * single-player win leads to the wheel while something is still locked, and otherwise to the
 * result.
 */
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Input;
using ZooPairs.Game;

namespace Game.Tests.Rewards;

/// <summary>Back, the pause button and Play again once a game is won and its result or wheel is on screen.</summary>
public class FinishedGameTests
{
    /// <summary>
    /// With these as the owned avatars and every BrickType as the owned faces, the wheel has
    /// nothing left to give. The two values left out are never offered, so owning them makes no
    /// difference.
    /// </summary>
    private static readonly AvatarTypes[] Winnable = Enum.GetValues<AvatarTypes>()
        .Where(a => a is not AvatarTypes.Cat_Two and not AvatarTypes.Unknown).ToArray();

    /// <summary>
    /// Counts direct children of the canvas by name, so a second dialog lying beside the one that
    /// s.Dialog() returns would show up. Destroyed objects are skipped because they can still be
    /// listed as children.
    /// </summary>
    private static int DialogsOnScreen => World.FindWithTag(Tags.Canvas)!.Children.Count(c => c.Name.EndsWith("Dialog", StringComparison.Ordinal) && !c.IsDestroyed);

    /// <summary>
    /// The two-player row still has rewards to win and yet ends on the result, so only a
    /// single-player win reaches the wheel. A null last value means that Back takes the dialog
    /// away.
    /// </summary>
    public static TheoryData<GameMode, bool, AppState, string, string?> Endings => new()
    {
        // players, anything left to win, state of the end, dialog of the end, dialog after Back
        { GameMode.GAME_SINGLE_PLAYER, false, AppState.GameWon, "Win Dialog", "Win Dialog" },
        { GameMode.GAME_MULTI_PLAYER, true, AppState.GameWon, "Win Multi Dialog", "Win Multi Dialog" },
        { GameMode.GAME_SINGLE_PLAYER, true, AppState.DialogLottery, "Lottery Dialog", null },
    };

    /// <summary>
    /// Back takes the end state off the stack in every row, but a result stays visible while the
    /// wheel closes. For the lottery row the stack goes from [DialogLottery, GameSinglePlay] to
    /// [GameSinglePlay], and no dialog is left.
    /// </summary>
    [Theory]
    [MemberData(nameof(Endings))]
    public void Back_on_a_finished_game_follows_the_state_table_and_never_opens_the_pause_dialog(GameMode players, bool leftToWin,
        AppState end, string dialog, string? dialogAfterBack)
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3, GameLevel.HARD, players, d =>
        {
            d.playerOne = AvatarTypes.Pig;
            if (!leftToWin)
            {
                d.availableBricks = Enum.GetValues<BrickType>().ToList();
                d.availableAvatars = Winnable.ToList();
            }
        });
        var player = new BoardPlayer(s);
        var game = players == GameMode.GAME_SINGLE_PLAYER ? AppState.GameSinglePlay : AppState.GameMultiPlay;
        player.WaitForBoard();
        player.ClearBoard();
        s.RunUntil(() => s.Dialog()?.Name == dialog, dialog, 240);
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        // The stack lists its top first, so the game still lies beneath the end state.
        Assert.Equal([end, game], AppCore.Stack);

        // The pause button lies under the dialog's shade: a click there reaches no button.
        s.Click(World.Find("Pause Button")!);
        Assert.Equal(end, AppStateManager.CurrentScene());

        s.Press(Key.Escape);
        s.Step();
        Assert.Equal([game], AppCore.Stack);
        Assert.Equal(dialogAfterBack, s.Dialog()?.Name);

        // The game state is now on top, as it is during play, so this second Back is the one that
        // could open the pause dialog or quit.
        s.Press(Key.Escape);
        s.Step();
        Assert.Equal([game], AppCore.Stack);
        Assert.Equal(dialogAfterBack == null ? 0 : 1, DialogsOnScreen);
        // The log also catches a pause state that was entered and left again before the stack was
        // read.
        Assert.DoesNotContain("SetState: GamePause", s.Log);
        Assert.False(s.Host.QuitRequested);
    }

    /// <summary>
    /// With backs at 0 the result's state is still on the stack; with 1 it is gone and only the
    /// dialog remains. The Again button has to work from both.
    /// </summary>
    [Theory]
    [InlineData(GameMode.GAME_SINGLE_PLAYER, 0)]
    [InlineData(GameMode.GAME_SINGLE_PLAYER, 1)]
    [InlineData(GameMode.GAME_MULTI_PLAYER, 1)]
    public void Play_again_on_a_result_starts_a_new_game_also_after_Back(GameMode players, int backs)
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3, GameLevel.HARD, players, d =>
        {
            d.playerOne = AvatarTypes.Pig;
            d.availableBricks = Enum.GetValues<BrickType>().ToList();
            d.availableAvatars = Winnable.ToList();
        });
        var player = new BoardPlayer(s);
        player.WaitForBoard();
        player.ClearBoard();
        s.RunUntil(() => s.Dialog()?.Name is "Win Dialog" or "Win Multi Dialog", "the result", 240);
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        // Kept to compare by reference, since a finished game that was merely reset would still
        // have the same manager.
        var finished = player.Manager;
        for (var i = 0; i < backs; i++)
            s.Press(Key.Escape);

        s.ClickInDialog("Again");
        s.UntilPlaying();

        Assert.NotSame(finished, player.Manager);
        Assert.Null(s.Dialog());
        Assert.Equal(players, player.Manager.gameMode);
        player.WaitForBoard();
        // A 2x3 board has 2 x 3 = 6 bricks; leftovers from the finished board would raise the
        // count.
        Assert.Equal(6, player.Bricks.Count);
    }

    [Fact]
    public void Home_on_a_result_goes_to_the_start_screen()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3, GameLevel.HARD, record: d => d.playerOne = AvatarTypes.Pig);
        var player = new BoardPlayer(s);
        player.WaitForBoard();
        player.ClearBoard();
        // While no wheel exists the expression is null, which is not equal to true, so this waits
        // for the wheel to appear as well as to stop.
        s.RunUntil(() => World.FindComponent<LotteryDialog>()?.Stopped == true, "the wheel to stop", 400);

        s.ClickInDialog("Home");
        s.UntilStartScreen();

        Assert.Equal([AppState.StartScreen, AppState.GameSinglePlay], AppCore.Stack);
    }

    [Fact]
    public void The_wheel_and_the_result_are_used_by_keys_alone()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3, GameLevel.HARD, record: d => d.playerOne = AvatarTypes.Pig);
        var player = new BoardPlayer(s, byKeys: true);
        player.WaitForBoard();
        player.ClearBoard();
        s.RunUntil(() => World.FindComponent<LotteryDialog>()?.Stopped == true, "the wheel to stop", 400);

        Assert.True(s.Selected!.ShowsSelection());
        Assert.Equal("Again", s.Selected?.Name);
        // Right and Down both lead to Home, Left and Up back to Again. The last Right leaves Home
        // selected, which the Enter below relies on.
        foreach (var (key, selected) in new[] { (Key.Right, "Home"), (Key.Left, "Again"), (Key.Down, "Home"), (Key.Up, "Again"), (Key.Right, "Home") })
        {
            s.Press(key);
            Assert.Equal(selected, s.Selected?.Name);
            Assert.True(s.Selected!.ShowsSelection());
        }
        s.Press(Key.Enter);
        s.UntilStartScreen();
        Assert.Equal(AppState.StartScreen, AppStateManager.CurrentScene());
    }

    [Theory]
    [InlineData(GameMode.GAME_SINGLE_PLAYER, true)]
    [InlineData(GameMode.GAME_SINGLE_PLAYER, false)]
    [InlineData(GameMode.GAME_MULTI_PLAYER, true)]
    public void A_wheel_or_result_at_rest_draws_no_new_frames(GameMode players, bool leftToWin)
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3, GameLevel.HARD, players, d =>
        {
            d.playerOne = AvatarTypes.Pig;
            if (!leftToWin)
            {
                d.availableBricks = Enum.GetValues<BrickType>().ToList();
                d.availableAvatars = Winnable.ToList();
            }
        });
        var player = new BoardPlayer(s);
        player.WaitForBoard();
        player.ClearBoard();
        // Comparing with false lets null through: a result has no wheel and passes once its dialog
        // exists, while a wheel must have stopped.
        s.RunUntil(() => s.Dialog() != null && World.FindComponent<LotteryDialog>()?.Stopped != false, "the dialog to settle", 400);
        // Gives the entrance and prize animations time to end, as any frame they drew after the
        // count is taken would fail the test.
        s.StepSeconds(1.5f);

        var drawn = s.Platform.FramesDrawn;
        s.StepSeconds(2);
        Assert.Equal(drawn, s.Platform.FramesDrawn);
    }

    [Fact]
    public void After_the_wheel_is_closed_by_Back_keys_still_reach_the_pause_dialog()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3, GameLevel.HARD, record: d => d.playerOne = AvatarTypes.Pig);
        var player = new BoardPlayer(s, byKeys: true);
        player.WaitForBoard();
        player.ClearBoard();
        s.RunUntil(() => World.FindComponent<LotteryDialog>()?.Stopped == true, "the wheel to stop", 400);

        s.Press(Key.Escape);
        s.Step();
        Assert.Null(s.Dialog());
        // The number of steps up to the button is not fixed, and with nothing selected the name is
        // null, so a key is still pressed. Four presses are the limit, and the assertion below
        // reports a button not reached.
        for (var i = 0; i < 4 && s.Selected?.Name != "Pause Button"; i++)
            s.Press(Key.Up);
        Assert.Equal("Pause Button", s.Selected?.Name);
        s.Press(Key.Enter);
        Assert.Equal("Pause Dialog", s.Dialog()?.Name);
    }
}
