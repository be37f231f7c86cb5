/*
 * Plays complete games through BoardPlayer in key mode, then checks the end state, the log and the
 * move count. Each row gives the starting mode, difficulty, player count, boards to play and
 * expected final state; every board gets one miss before it is cleared.
 */
using Game.Tests.Fixture;
using ZooPairs.Game;

namespace Game.Tests.GameFlow;

/// <summary>Whole games played with the arrow keys and Enter, as with a TV remote.</summary>
public class KeyPlayTests
{
    [Theory]
    [InlineData(BoardMode.MODE_2x3, GameLevel.EASY, GameMode.GAME_SINGLE_PLAYER, 3, AppState.DialogLottery)]
    [InlineData(BoardMode.MODE_4x4, GameLevel.HARD, GameMode.GAME_SINGLE_PLAYER, 1, AppState.DialogLottery)]
    [InlineData(BoardMode.MODE_3x4, GameLevel.HARD, GameMode.GAME_MULTI_PLAYER, 1, AppState.GameWon)]
    public void A_game_played_by_keys_reaches_its_end(BoardMode mode, GameLevel level, GameMode players, int boards, AppState end)
    {
        using var s = BoardPlayer.OpenGame(mode, level, players, d => d.availableBricks = Enum.GetValues<BrickType>().ToList());
        var player = new BoardPlayer(s, byKeys: true);
        for (var board = 0; board < boards; board++)
        {
            player.WaitForBoard();
            player.Miss();
            player.ClearBoard();
        }
        s.RunUntil(() => AppStateManager.CurrentScene() == end, $"the {end} state");

        Assert.True(InputManager.IS_VELTA_TV);
        Assert.Equal(boards, AppCore.PlayerRecord.gameLog.Count);
        // The log holds one entry per board while movesCounter runs on through the game, so the
        // entries must add up to it.
        Assert.Equal(AppCore.PlayerRecord.gameLog.Sum(e => e.moves), player.Manager.movesCounter);
    }
}
