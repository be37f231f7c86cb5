using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests.Rewards;

/// <summary>
/// A won game that leads to the wheel instead of the result still counts: its score goes into the
/// best scores when the wheel opens, is saved with the wheel's reward, and is entered once only.
/// </summary>
public class WheelScoreTests
{
    // The spin's own draws: whether it wins, then how many slots hold a reward.
    private static readonly int[] Wins = [0, 5];
    private static readonly int[] Loses = [99, 5];

    /// <summary>A game of one board of three pairs, with faces still to win and the first lottery over.</summary>
    private static GameSession OpenGame(int best, int week, int[] draws)
    {
        var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3, GameLevel.HARD, record: d =>
        {
            d.tutorial.isFirstRun = false;
            d.playerOne = AvatarTypes.Girl_Two;
            d.stats.bestScore = new UserStats.SingleSocre { score = best, time = Timing.Now };
            d.stats.bestWeekScore = new UserStats.SingleSocre { score = week, time = Timing.Now };
        });
        s.Platform.ScriptRandom(draws);
        return s;
    }

    private static void UntilWheel(GameSession s)
    {
        s.RunUntil(() => s.Dialog()?.Name == "Lottery Dialog", "the wheel", 240);
        s.Step();
    }

    /// <summary>Three pairs in three moves (one more with a miss): 100 a move under 1.5 × 6, 25 a second under 4 × 6.</summary>
    private static int Points(int misses) =>
        100 * (9 - misses) + 25 * Math.Max(0, 24 - Assert.Single(AppCore.PlayerRecord.gameLog).time);

    private static string Text(GameSession s, string path) => s.InDialog(path + "/Value").GetComponent<UiLabel>()!.Text;

    public static TheoryData<int, int, bool> Bests => new()
    {
        // best and week best before the game, whether the spin wins
        { 0, 0, true },
        { 0, 0, false },
        { 99999, 0, false },
        { 99999, 99999, true },
        { 99999, 99999, false },
    };

    [Theory]
    [MemberData(nameof(Bests))]
    public void The_wheel_enters_the_game_s_score_into_the_bests_and_saves_it_with_its_reward(int best, int week, bool wins)
    {
        using var s = OpenGame(best, week, wins ? Wins : Loses);
        var player = new BoardPlayer(s);
        player.WaitForBoard();
        player.ClearBoard();
        UntilWheel(s);
        var record = AppCore.PlayerRecord;
        var points = Points(0);

        Assert.Equal(AppState.DialogLottery, AppStateManager.CurrentScene());
        Assert.Equal(Math.Max(best, points), record.stats.bestScore.score);
        Assert.Equal(Math.Max(week, points), record.stats.bestWeekScore.score);
        // The file was written when the game started, before the bests were set: it holds them
        // only once the wheel has saved the record, which it does for a new best or a reward.
        var saved = DataController.LoadData()!;
        var raised = points > best || points > week;
        Assert.Equal(wins, saved.availableBricks.Count + saved.availableAvatars.Count > 6 + 3);
        Assert.Equal(raised || wins ? (record.stats.bestScore.score, record.stats.bestWeekScore.score) : (0, 0),
            (saved.stats.bestScore.score, saved.stats.bestWeekScore.score));
    }

    [Fact]
    public void A_result_after_the_wheel_shows_the_best_before_the_game_and_enters_nothing_again()
    {
        using var s = OpenGame(100, 100, Wins);
        var player = new BoardPlayer(s);
        player.WaitForBoard();
        player.ClearBoard();
        UntilWheel(s);
        var entered = AppCore.PlayerRecord.stats.bestScore;
        var points = Points(0);
        Assert.Equal(points, entered.score);

        // The same game's result, opened over the wheel's scene.
        s.StepSeconds(0.5f);
        AppStateManager.SetState(AppState.GameWon);
        s.RunUntil(() => s.Dialog()?.Name == "Win Dialog", "the result", 60);
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);

        Assert.Equal(points.ToString(), Text(s, "Score"));
        Assert.Equal("100", Text(s, "Best"));
        Assert.True(s.InDialog("New Best").ActiveSelf);
        Assert.Equal(entered, AppCore.PlayerRecord.stats.bestScore);
    }

    [Fact]
    public void A_new_player_s_scores_show_the_best_of_games_won_at_the_wheel()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3, GameLevel.HARD, record: d => d.playerOne = AvatarTypes.Girl_Two);
        var player = new BoardPlayer(s);
        player.WaitForBoard();
        player.ClearBoard();
        UntilWheel(s);
        var first = Points(0);

        s.StepSeconds(2);
        s.ClickInDialog("Again");
        s.UntilPlaying();
        player.WaitForBoard();
        player.Miss();
        player.ClearBoard();
        UntilWheel(s);
        var second = Points(1);
        Assert.True(second < first, $"the second game, with a miss, scored {second} against {first}");

        s.StepSeconds(2);
        s.ClickInDialog("Home");
        s.UntilStartScreen();
        s.Click(s.Control("Tools/Scores/Button"));
        Assert.Equal(AppState.DialogScores, AppStateManager.CurrentScene());
        Assert.Equal(first.ToString(), Text(s, "Best"));
        Assert.Equal(first.ToString(), Text(s, "This Week"));
        Assert.Equal(first, DataController.LoadData()!.stats.bestScore.score);
    }
}
