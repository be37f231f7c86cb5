/*
 * Plays two-player boards through BoardPlayer's Match and Miss and checks what each move does to
 * turn, score, move counter and sound. BoardPlayer needs WaitForBoard before the first move on a
 * board. The results are read from the panel's avatars, from the manager and from the platform,
 * which records the sounds played and the frame drawn. One-player games serve as the counterpart
 * in which no turn can pass.
 */
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests.GameFlow;

/// <summary>Two players on one board: who has the turn, who scores, and the sound of a passed turn.</summary>
public class TurnTests
{
    /// <summary>
    /// Looks the panel up anew on each use, so it belongs to the scene that is loaded at that
    /// moment; it is usable only in a two-player game.
    /// </summary>
    private static AvatarPanelMulti Panel => World.FindComponent<AvatarPanelMulti>()!;

    /// <summary>
    /// Counts how often the sound was played since the session began, so the tests compare running
    /// totals.
    /// </summary>
    private static int SwitchSounds(GameSession s) => s.Platform.Sounds.CountOf(Art.SwitchPlayer.Name);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_player_keeps_the_turn_while_collecting_and_a_miss_passes_it(bool soundOn)
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_3x4, players: GameMode.GAME_MULTI_PLAYER, record: d => d.SoundOn = soundOn);
        var player = new BoardPlayer(s);
        player.WaitForBoard();
        Assert.True(Panel.playerOne.IsActive);

        player.Match();
        player.Match();
        Assert.True(Panel.playerOne.IsActive);
        Assert.Equal((2, 0), (Panel.playerOne.Score, Panel.playerTwo.Score));
        // The counter takes hits and misses alike and for both players together: 2 after two
        // matches, 3 after the miss and 4 after player two's match.
        Assert.Equal(2, player.Manager.movesCounter);
        Assert.Equal(0, SwitchSounds(s));

        player.Miss();
        Assert.False(Panel.playerOne.IsActive);
        Assert.True(Panel.playerTwo.IsActive);
        Assert.Equal((2, 0), (Panel.playerOne.Score, Panel.playerTwo.Score));
        // The turn passes with the sound off as well; the setting silences the pass and nothing
        // else.
        Assert.Equal(soundOn ? 1 : 0, SwitchSounds(s));

        player.Match();
        Assert.Equal((2, 1), (Panel.playerOne.Score, Panel.playerTwo.Score));
        Assert.Equal(4, player.Manager.movesCounter);

        // The labels may lag behind the avatars' scores, so frames are run until both texts have
        // caught up, within a limit of 120.
        s.RunUntil(() => Panel.score.Text == "2" && Panel.scoreSecond.Text == "1", "both scores on screen at the next refresh", 120);
    }

    [Fact]
    public void After_player_one_won_the_last_game_player_two_begins_and_scores_first()
    {
        // The winner of the last game gives the first turn to the other player.
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_3x4, players: GameMode.GAME_MULTI_PLAYER, record: d => d.lastWonPlayerOne = true);
        var player = new BoardPlayer(s);
        player.WaitForBoard();
        Assert.False(Panel.playerOne.IsActive);
        Assert.True(Panel.playerTwo.IsActive);

        player.Match();
        Assert.Equal((0, 1), (Panel.playerOne.Score, Panel.playerTwo.Score));

        player.Miss();
        Assert.True(Panel.playerOne.IsActive);
        Assert.False(Panel.playerTwo.IsActive);
    }

    [Fact]
    public void With_one_player_a_miss_plays_no_sound_and_changes_no_panel()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_3x4);
        var player = new BoardPlayer(s);
        var panel = player.Manager.singlePanel;
        player.WaitForBoard();

        // Two misses in a row would take the turn away and back in a two-player game; here the
        // avatar has to stay active and only the match scores.
        player.Miss();
        player.Miss();
        player.Match();

        Assert.True(panel.playerOne.IsActive);
        Assert.Equal(1, panel.playerOne.Score);
        Assert.Equal(0, SwitchSounds(s));
        Assert.False(World.Find("Two Player Panel") != null, "the two-player panel is shown in a one-player game");
    }

    /// <summary>
    /// A whole two-player game of three boards: the turn follows every move, the scores run on
    /// across the boards, and the pairs add up to all the boards' pairs.
    /// </summary>
    [Fact]
    public void A_two_player_game_to_the_end_ends_in_the_result()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3, GameLevel.EASY, GameMode.GAME_MULTI_PLAYER);
        var player = new BoardPlayer(s);
        // The test keeps its own account of turn and scores and compares it with the panel after
        // every move, so a mistake shows at the move that caused it.
        var playerOneTurn = true;
        var scores = new[] { 0, 0 };
        var move = 0;
        for (var board = 0; board < 3; board++)
        {
            player.WaitForBoard();
            while (player.Bricks.Count > 0)
            {
                // Every third move a miss; a miss is impossible with one pair left.
                if (move++ % 3 == 2 && player.Bricks.Count > 2)
                {
                    // On the first board of three pairs, moves 0 and 1 are matches; move 2 is due
                    // to be a miss, but only two bricks are left, so it is a match too. The move
                    // number runs on into the next board.
                    player.Miss();
                    playerOneTurn = !playerOneTurn;
                }
                else
                {
                    player.Match();
                    scores[playerOneTurn ? 0 : 1]++;
                }
                Assert.Equal(playerOneTurn, Panel.playerOne.IsActive);
                Assert.Equal(!playerOneTurn, Panel.playerTwo.IsActive);
                Assert.Equal(scores, new[] { Panel.playerOne.Score, Panel.playerTwo.Score });
            }
            // Frames have to run after the last pair so that the game can move on to the next
            // board or to the result.
            s.Step(2);
        }
        s.RunUntil(() => AppStateManager.CurrentScene() == AppState.GameWon, "the result of the two-player game");

        // Each pair scores exactly once for one of the players, so the sum is the number of pairs
        // on the three boards, 13.
        Assert.Equal(3 + 4 + 6, scores.Sum());
        // The manager's counter is not reset between boards: it equals all matches and misses of
        // the game.
        Assert.Equal(move, player.Manager.movesCounter);
        // The record's log gets one entry for each board, not one for the whole game.
        Assert.Equal(3, AppCore.PlayerRecord.gameLog.Count);
        Assert.False(player.Manager.IsGameRunning());
    }

    [Fact]
    public void The_turn_is_marked_by_a_star_badge_on_the_active_player_and_not_by_the_yellow_ring_of_the_keys()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_3x4, players: GameMode.GAME_MULTI_PLAYER);
        var player = new BoardPlayer(s);
        player.WaitForBoard();

        // Checks the drawn frame as well as the scene: exactly one star is drawn and its centre
        // lies within the active avatar's card, whose bounds hold the left and top edges in X and
        // Y and the right and bottom ones in Z and W. The wait lets the marks settle after a turn
        // has passed.
        void MarkedIs(UserAvatar active, UserAvatar waiting)
        {
            s.StepSeconds(0.3f);
            var stars = s.Platform.LastFrame.Commands.Where(c => c.Texture == Art.Icon("star").Texture).ToList();
            var card = active.SceneObject.Parent!.GetComponent<UiRect>()!.ScreenBounds;
            var star = Assert.Single(stars);
            Assert.InRange(star.Center.X, card.X, card.Z);
            Assert.InRange(star.Center.Y, card.Y, card.W);
            Assert.True(active.SceneObject.Find("Halo")!.ActiveInHierarchy, "the active player has no halo");
            Assert.False(waiting.SceneObject.Find("Halo")!.ActiveInHierarchy, "the waiting player has a halo");
            // No draw command may use the focus colour, so the mark of the turn cannot be mistaken
            // for the keyboard's focus.
            Assert.DoesNotContain(s.Platform.LastFrame.Commands, c => c.Color == Palette.Focus);
        }

        MarkedIs(Panel.playerOne, Panel.playerTwo);
        player.Miss();
        MarkedIs(Panel.playerTwo, Panel.playerOne);
        player.Miss();
        MarkedIs(Panel.playerOne, Panel.playerTwo);
    }
}
