/*
 * Follows a win to the next application state and checks the rules of the two game strategies.
 * Some tests play a whole board with BoardPlayer, with the record prepared beforehand, because the
 * record decides between lottery and result. The others load a scene that holds a strategy alone
 * and call its methods directly, which separates the strategy's own rules from what it does
 * through a game manager.
 */
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests.GameFlow;

/// <summary>Where a won game leads, and the two strategies' rules.</summary>
public class WonGameTests
{
    /// <summary>
    /// These are the avatars that count for the lottery: with nine of them and thirty faces owned
    /// nothing is left to win, although Cat_Two is missing from the record.
    /// </summary>
    private static readonly AvatarTypes[] Winnable = Enum.GetValues<AvatarTypes>()
        .Where(a => a is not AvatarTypes.Cat_Two and not AvatarTypes.Unknown).ToArray();

    [Theory]
    [InlineData(GameMode.GAME_SINGLE_PLAYER, 29, 3, AppState.DialogLottery)]
    [InlineData(GameMode.GAME_SINGLE_PLAYER, 29, 9, AppState.DialogLottery)]
    [InlineData(GameMode.GAME_SINGLE_PLAYER, 30, 8, AppState.DialogLottery)]
    [InlineData(GameMode.GAME_SINGLE_PLAYER, 30, 9, AppState.GameWon)]
    [InlineData(GameMode.GAME_MULTI_PLAYER, 6, 3, AppState.GameWon)]
    [InlineData(GameMode.GAME_MULTI_PLAYER, 30, 9, AppState.GameWon)]
    public void A_won_game_goes_to_the_lottery_while_anything_is_left_to_win(GameMode players, int faces, int avatars, AppState next)
    {
        // One player goes to the lottery when either collection has a gap: 29 faces with 9 avatars
        // is enough, and so is 30 with 8. Two players go to the result even with 6 faces and 3
        // avatars.
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3, GameLevel.HARD, players, d =>
        {
            d.availableBricks = Enum.GetValues<BrickType>().Take(faces).ToList();
            d.availableAvatars = Winnable.Take(avatars).ToList();
        });
        var player = new BoardPlayer(s);
        player.WaitForBoard();
        player.ClearBoard();
        s.Step(3);

        Assert.Equal(next, AppStateManager.CurrentScene());
        s.StepSeconds(2);
        // The further two seconds would reveal a second change to the same state, which comparing
        // the current state alone would miss.
        Assert.Single(s.Log, l => l == $"SetState: {next}");
        Assert.False(player.Manager.IsGameRunning());
    }

    [Fact]
    public void A_game_won_on_HARD_logs_one_board_shows_1_of_1_and_plays_no_level_sound()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_3x4, GameLevel.HARD);
        var player = new BoardPlayer(s);
        Assert.Equal("1/1", World.Find("Single Player Panel")!.Find("Level/Body/Value")!.GetComponent<UiLabel>()!.Text);
        player.WaitForBoard();
        player.ClearBoard();
        s.Step(3);

        Assert.Single(AppCore.PlayerRecord.gameLog);
        // With a single board the end of the level is the end of the game, and the level sound
        // must stay silent.
        Assert.Equal(0, s.Platform.Sounds.CountOf(Art.LevelComplete.Name));
        Assert.Equal(AppState.DialogLottery, AppStateManager.CurrentScene());
    }

    /// <summary>A scene with the strategy alone on the object tagged "GameController": no game manager, no board.</summary>
    private static T StrategyAlone<T>(GameSession s) where T : GameStrategy, new()
    {
        // The scene is registered under its own name and then loaded in place of the start scene.
        // The tag is set before the strategy is added, so the component finds its object already
        // marked.
        World.Register("Tests/Strategy", () =>
        {
            AppObjects.Add();
            var o = World.Create("Managers");
            o.Tag = Tags.GameController;
            o.AddComponent<T>();
        });
        World.Load("Tests/Strategy");
        s.Step();
        var strategy = World.FindComponent<T>()!;
        // No game manager is there to set the strategy up, so it is done here; callers get a
        // strategy that is ready at its first level.
        strategy.setUp();
        return strategy;
    }

    [Fact]
    public void The_simple_strategy_is_one_board_with_fixed_texts_and_no_log()
    {
        using var s = new GameSession(SceneCatalog.Start);
        var strategy = StrategyAlone<SimpleGameStrategy>(s);

        Assert.False(strategy.isGameWon());
        Assert.Equal("0", strategy.getInfo());
        Assert.Equal("---", strategy.getLevelInfo());
        // A level is finished when no bricks are left in the list; a single brick keeps it open.
        Assert.True(strategy.isLevelFinished([]));
        Assert.False(strategy.isLevelFinished([new Brick()]));

        // One finished level wins the simple game, and setUp below takes the win back, so the same
        // strategy can serve another game.
        strategy.OnLevelFinished();

        Assert.True(strategy.isGameWon());
        Assert.Empty(AppCore.PlayerRecord.gameLog);
        Assert.Equal(0, s.Platform.Sounds.CountOf(Art.LevelComplete.Name));
        strategy.setUp();
        Assert.False(strategy.isGameWon());
    }

    [Theory]
    [InlineData(GameLevel.EASY, "1/3", "2/3")]
    [InlineData(GameLevel.MEDIUM, "1/2", "2/2")]
    [InlineData(GameLevel.HARD, "1/1", "2/1")]
    public void The_advancing_strategy_without_a_game_manager_counts_the_level_and_does_nothing_else(GameLevel level, string before, string after)
    {
        using var s = new GameSession(SceneCatalog.Start);
        // The level goes into the record before the strategy is set up, because the number of
        // boards follows from it.
        AppCore.PlayerRecord.Level = level;
        var strategy = StrategyAlone<AdvanceGameStrategy>(s);
        Assert.Equal(before, strategy.getLevelInfo());
        Assert.Equal("", strategy.getInfo());

        strategy.OnLevelFinished();

        Assert.Equal(after, strategy.getLevelInfo());
        // The game is won once the level number has passed the number of boards: 2/1 on HARD is
        // won, while 2/2 on MEDIUM still has its last board to play.
        Assert.Equal(level == GameLevel.HARD, strategy.isGameWon());
        Assert.Empty(AppCore.PlayerRecord.gameLog);
        Assert.Equal(0, s.Platform.Sounds.CountOf(Art.LevelComplete.Name));
    }

    [Fact]
    public void The_simple_strategy_routes_a_win_like_the_advancing_one()
    {
        using var s = new GameSession(SceneCatalog.Start);
        AppCore.PlayerRecord.Mode = GameMode.GAME_MULTI_PLAYER;
        var strategy = StrategyAlone<SimpleGameStrategy>(s);

        // With two players in the record the win leads straight to the result, without a board
        // having been played.
        strategy.OnGameWon();

        Assert.Equal(AppState.GameWon, AppStateManager.CurrentScene());
    }
}
