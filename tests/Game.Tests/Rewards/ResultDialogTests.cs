using System.Numerics;
using Game.Tests.Fixture;
using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests.Rewards;

/// <summary>The results of a won game, one player and two, and the start screen's scores.</summary>
public class ResultDialogTests
{
    private static readonly AvatarTypes[] Winnable = Enum.GetValues<AvatarTypes>()
        .Where(a => a is not AvatarTypes.Cat_Two and not AvatarTypes.Unknown).ToArray();

    private static void NothingLeftToWin(UserData d)
    {
        d.availableBricks = Enum.GetValues<BrickType>().ToList();
        d.availableAvatars = Winnable.ToList();
        d.playerOne = AvatarTypes.Girl_Two;
    }

    private static string Text(GameSession s, string path) => s.InDialog(path + "/Value").GetComponent<UiLabel>()!.Text;

    /// <summary>Runs until the result is up and has come in, as a player would see it before reaching for a button.</summary>
    private static void UntilResult(GameSession s)
    {
        s.RunUntil(() => s.Dialog()?.Name is "Win Dialog" or "Win Multi Dialog", "the result dialog", 240);
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
    }

    public static TheoryData<int, int, bool, bool> Bests => new()
    {
        // best and week best before the game, whether the game sets a new best and a new week best
        { 0, 0, true, true },
        { 99999, 0, false, true },
        { 99999, 99999, false, false },
    };

    [Theory]
    [MemberData(nameof(Bests))]
    public void A_won_game_shows_its_score_beside_the_old_best_and_enters_it_into_the_bests(int best, int week, bool newBest, bool newWeek)
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3, GameLevel.HARD, record: d =>
        {
            NothingLeftToWin(d);
            d.stats.bestScore = new UserStats.SingleSocre { score = best, time = Timing.Now };
            d.stats.bestWeekScore = new UserStats.SingleSocre { score = week, time = Timing.Now };
        });
        var player = new BoardPlayer(s);
        player.WaitForBoard();
        player.ClearBoard();
        UntilResult(s);
        var record = AppCore.PlayerRecord;

        // Three pairs in three moves: 1.5 × 6 × 100 for the moves, 25 for each second under 4 × 6.
        var seconds = Assert.Single(record.gameLog).time;
        var points = 900 + 25 * Math.Max(0, 24 - seconds);
        Assert.Equal(points.ToString(), Text(s, "Score"));
        Assert.Equal(best.ToString(), Text(s, "Best"));
        Assert.Equal("3", Text(s, "Moves"));
        Assert.Equal(player.Manager.timerText.GetComponent<UiLabel>()!.Text, Text(s, "Time"));
        Assert.Matches("^00:0[0-9]$", Text(s, "Time"));
        Assert.Equal(AvatarTypes.Girl_Two, s.Get<WinDialog>().player.AvatarType);
        Assert.Equal(newBest, s.InDialog("New Best").ActiveSelf);
        Assert.Equal(newBest ? points : best, record.stats.bestScore.score);
        Assert.Equal(newWeek ? points : week, record.stats.bestWeekScore.score);
        // A new best is in the save file at once; a score below both bests writes nothing.
        var saved = DataController.LoadData()!;
        var fileBests = (saved.stats.bestScore.score, saved.stats.bestWeekScore.score);
        Assert.Equal(newBest || newWeek ? (record.stats.bestScore.score, record.stats.bestWeekScore.score) : (0, 0), fileBests);
        Assert.Equal("Again", s.Selected?.Name);
        Assert.Equal(1, s.Plays(Art.GameWon));
    }

    [Fact]
    public void A_game_won_after_Saturday_midnight_enters_its_score_as_the_new_weeks_best()
    {
        // Weeks begin on Sunday: 13 June 2026 is a Saturday. The game was opened that week.
        var saturday = new DateTime(2026, 6, 13, 20, 0, 0);
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3, GameLevel.HARD, record: d =>
        {
            NothingLeftToWin(d);
            d.stats.bestScore = new UserStats.SingleSocre { score = 99999, time = saturday };
            d.stats.bestWeekScore = new UserStats.SingleSocre { score = 99999, time = saturday };
        });
        s.Platform.Now = new DateTime(2026, 6, 13, 23, 59, 59);
        var player = new BoardPlayer(s);
        player.WaitForBoard();
        player.ClearBoard();
        UntilResult(s);

        Assert.Equal(DayOfWeek.Sunday, s.Platform.Now.DayOfWeek);
        var points = int.Parse(Text(s, "Score"), System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(points, 1, 99998);
        var record = AppCore.PlayerRecord;
        Assert.Equal(points, record.stats.bestWeekScore.score);
        Assert.Equal(DayOfWeek.Sunday, record.stats.bestWeekScore.time.DayOfWeek);
        Assert.Equal(99999, record.stats.bestScore.score);
        Assert.Equal(points, DataController.LoadData()!.stats.bestWeekScore.score);
    }

    [Fact]
    public void The_next_result_shows_the_best_set_by_the_game_before()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3, GameLevel.HARD, record: NothingLeftToWin);
        var player = new BoardPlayer(s);
        player.WaitForBoard();
        player.ClearBoard();
        UntilResult(s);
        var first = Text(s, "Score");

        s.ClickInDialog("Again");
        s.UntilPlaying();
        player.WaitForBoard();
        player.Miss();
        player.ClearBoard();
        UntilResult(s);

        Assert.Equal(first, Text(s, "Best"));
        Assert.Equal("4", Text(s, "Moves"));
        Assert.False(s.InDialog("New Best").ActiveSelf);
    }

    public static TheoryData<DateTime, int, int, string, string> StoredScores => new()
    {
        // when the week best was made, best, week best, shown best, shown week best
        { new DateTime(2026, 6, 9, 18, 0, 0), 4200, 3100, "4200", "3100" },
        // A week best from the week before is cleared when the game starts.
        { new DateTime(2026, 6, 5, 18, 0, 0), 4200, 3100, "4200", "0" },
        { default, 0, 0, "0", "0" },
    };

    [Theory]
    [MemberData(nameof(StoredScores))]
    public void The_scores_dialog_shows_the_best_and_this_weeks_best(DateTime made, int best, int week, string shownBest, string shownWeek)
    {
        using var s = ScreenSteps.StartScreen(d =>
        {
            d.stats.bestScore = new UserStats.SingleSocre { score = best, time = made };
            d.stats.bestWeekScore = new UserStats.SingleSocre { score = week, time = made };
            d.UpdateData();
        });
        s.Click(s.Control("Tools/Scores/Button"));

        Assert.Equal(AppState.DialogScores, AppStateManager.CurrentScene());
        Assert.Equal(shownBest, Text(s, "Best"));
        Assert.Equal(shownWeek, Text(s, "This Week"));
        Assert.Equal("Close", s.Selected?.Name);
        s.Press(Key.Enter);
        Assert.Equal(AppState.StartScreen, AppStateManager.CurrentScene());
        Assert.Null(s.Dialog());
    }

    public static TheoryData<int, int> TwoPlayerScores => new()
    {
        // pairs of player one, then of player two, on a board of four pairs
        { 2, 2 },
        { 1, 3 },
        { 4, 0 },
        { 0, 4 },
    };

    [Theory]
    [MemberData(nameof(TwoPlayerScores))]
    public void A_two_player_result_highlights_the_winner_records_it_and_the_other_player_begins_the_next_game(int one, int two)
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x4, GameLevel.HARD, GameMode.GAME_MULTI_PLAYER, d =>
        {
            d.playerOne = AvatarTypes.Boy_Two;
            d.playerTwo = AvatarTypes.Cow;
        });
        var player = new BoardPlayer(s);
        player.WaitForBoard();
        for (var i = 0; i < one; i++)
            player.Match();
        if (two > 0)
            player.Miss();
        for (var i = 0; i < two; i++)
            player.Match();
        UntilResult(s);

        // The panel behind shows the final scores as soon as the result does.
        var panel = (AvatarPanelMulti)player.Manager.multiPanel;
        Assert.Equal((one.ToString(), two.ToString()), (panel.score.Text, panel.scoreSecond.Text));
        var dialog = s.Get<WinMultiDialog>();
        Assert.Equal((one.ToString(), two.ToString()), (dialog.scoreOne.Text, dialog.scoreTwo.Text));
        Assert.Equal((AvatarTypes.Boy_Two, AvatarTypes.Cow), (dialog.playerOne.AvatarType, dialog.playerTwo.AvatarType));
        Assert.Equal((one >= two, one >= two), (dialog.playerOne.FocusOn, dialog.playerOne.IsActive));
        Assert.Equal((two >= one, two >= one), (dialog.playerTwo.FocusOn, dialog.playerTwo.IsActive));
        Assert.Equal((one >= two, two >= one), (s.InDialog("Player One/Trophy").ActiveSelf, s.InDialog("Player Two/Trophy").ActiveSelf));
        Assert.Equal(one == two ? "It's a tie!" : one > two ? "Player 1 wins!" : "Player 2 wins!", dialog.verdict!.Text);
        Assert.Equal(one >= two, AppCore.PlayerRecord.lastWonPlayerOne);
        s.StepSeconds(0.3f);
        Assert.Equal(one >= two ? "Focus" : "Disabled", dialog.playerOne.GetComponent<Animator>()!.CurrentState);
        Assert.Equal(two >= one ? "Focus" : "Disabled", dialog.playerTwo.GetComponent<Animator>()!.CurrentState);

        s.ClickInDialog("Again");
        s.UntilPlaying();
        player.WaitForBoard();
        var next = (AvatarPanelMulti)player.Manager.multiPanel;
        // Player one won (a tie counts for player one), so player two begins; otherwise player one.
        Assert.Equal(one < two, next.playerOne.IsActive);
        Assert.Equal(one >= two, next.playerTwo.IsActive);
    }

    [Fact]
    public void A_one_player_result_comes_up_over_a_panel_with_the_final_clock_and_moves()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x4, GameLevel.HARD, record: NothingLeftToWin);
        var player = new BoardPlayer(s);
        player.WaitForBoard();
        player.Miss();
        player.ClearBoard();
        UntilResult(s);

        Assert.Equal("5", player.Manager.singlePanel.score.Text);
        var seconds = AppCore.PlayerRecord.gameLog[0].time;
        Assert.Equal($"00:{seconds:00}", player.Manager.timerText.GetComponent<UiLabel>()!.Text);
    }

    public static TheoryData<bool, int, int> Windows => new()
    {
        // whether the wheel comes up (else the result), the window
        { false, 640, 480 }, { false, 900, 900 }, { false, 1280, 720 }, { false, 720, 1280 },
        { true, 640, 480 }, { true, 900, 900 }, { true, 1280, 720 }, { true, 720, 1280 },
    };

    /// <summary>Plays a board to its end in a window of <paramref name="window"/>'s size and gives the card of the wheel or the result that follows.</summary>
    private static Vector4 CardAfterAGame(bool wheel, Vector2 window)
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3, GameLevel.HARD, record: wheel ? null : NothingLeftToWin, screen: window);
        var player = new BoardPlayer(s);
        player.WaitForBoard();
        player.ClearBoard();
        var name = wheel ? "Lottery Dialog" : "Win Dialog";
        s.RunUntil(() => s.Dialog()?.Name == name, name, 240);
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        return s.InDialog("Face").GetComponent<UiRect>()!.ScreenBounds;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_wheel_and_the_result_are_as_large_as_the_window_allows(bool wheel, int width, int height)
    {
        var card = CardAfterAGame(wheel, new Vector2(width, height));
        Assert.True(card.X > 0 && card.Y > 0 && card.Z < width && card.W < height, $"the card at {card} is not inside the {width}x{height} window");

        // As tall as in a wide window of the same height, unless the window is too narrow for
        // that: then the card takes its width, less the shade's margins.
        var wide = CardAfterAGame(wheel, new Vector2(height * 16 / 9f, height));
        var asTall = card.W - card.Y >= (wide.W - wide.Y) * 0.98f;
        var asWide = (card.Z - card.X) / width >= 0.85f;
        Assert.True(asTall || asWide, $"the card at {card} in the {width}x{height} window is neither as tall as at {wide} in a wide one nor as wide as the window");
    }
}
