/*
 * Plays won games from the start screen until the record holds every face and winnable avatar,
 * then plays one more to see the result replace the wheel. Each round checks which levels are
 * locked, picks the hardest open one, lets PlayLevel win it, and compares the record with the
 * wheel's outcome before going Home. The rounds build on each other through the one player record,
 * so their order matters.
 */
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Game;

namespace Game.Tests.Rewards;

/// <summary>A new player's way from six faces to the whole collection, one won game after another.</summary>
public class ProgressionTests
{
    /// <summary>
    /// These totals end the loop and must match what the wheel can give: set too low, the last game
    /// would meet the wheel instead of the result.
    /// </summary>
    private const int AllFaces = 30;
    private const int AllWinnableAvatars = 9;

    /// <summary>
    /// Starts the level by its card on the start screen (choosing an avatar first when the game
    /// asks for one) and plays every board of it until the game is won.
    /// </summary>
    private static void PlayLevel(GameSession s, string level)
    {
        s.Click(s.Control(level + "/Card"));
        if (AppStateManager.CurrentScene() == AppState.DialogAvatars)
        {
            s.ClickInDialog(nameof(AvatarTypes.Boy_One));
            s.ClickInDialog("Next");
        }
        s.UntilPlaying();
        var player = new BoardPlayer(s);
        // A level can have several boards, so the state decides when the game is over, not a board
        // count.
        while (AppStateManager.CurrentScene() == AppState.GameSinglePlay)
        {
            player.WaitForBoard();
            player.ClearBoard();
            // After a board is cleared the state stays GameSinglePlay for a while, so this waits
            // for either new bricks or a change of state.
            s.RunUntil(() => AppStateManager.CurrentScene() != AppState.GameSinglePlay || player.Bricks.Count > 0,
                "the next board or the end of the game", 240);
        }
    }

    [Fact]
    public void Won_games_unlock_every_face_and_avatar_opening_the_levels_on_the_way_and_then_lead_to_the_result()
    {
        using var s = ScreenSteps.StartScreen();
        // This one reference is read throughout, so the test depends on the game updating the
        // record in place.
        var record = AppCore.PlayerRecord;
        var played = new List<string>();
        while (record.availableBricks.Count < AllFaces || record.availableAvatars.Count < AllWinnableAvatars)
        {
            // Spins can lose, so the number of games varies; the cap stops an endless loop. Going
            // from 6 faces to 30 alone takes 24 wins on the wheel.
            Assert.True(played.Count < 150, $"still locked after {played.Count} won games");
            var faces = record.availableBricks.Count;
            // A level opens once the player owns a face for each pair of its largest board.
            Assert.Equal(faces < 8, s.Control("Medium/Card/Locked").ActiveSelf);
            Assert.Equal(faces < 10, s.Control("Hard/Card/Locked").ActiveSelf);
            // For example, 7 faces give Easy, 8 or 9 give Medium, and 10 give Hard.
            var level = faces >= 10 ? "Hard" : faces >= 8 ? "Medium" : "Easy";
            // Taken before the game, like the flag below, because the wheel credits its reward and
            // clears the first-lottery flag as it opens, not when the arrow stops.
            var owned = faces + record.availableAvatars.Count;
            var firstLottery = record.tutorial.isFirstRun;

            PlayLevel(s, level);
            Assert.Equal(AppState.DialogLottery, AppStateManager.CurrentScene());
            var wheel = s.Get<LotteryDialog>();
            s.RunUntil(() => wheel.Stopped, "the wheel to stop", 400);
            var gained = record.availableBricks.Count + record.availableAvatars.Count - owned;
            Assert.Equal(wheel.rewords[wheel.ChosenSlot].Color.A > 0 ? 1 : 0, gained);
            if (firstLottery)
                Assert.Equal(1, gained);
            played.Add(level);

            s.ClickInDialog("Home");
            s.UntilStartScreen();
        }

        // A face credited twice would have raised the count and ended the loop with another still
        // locked.
        Assert.Equal(record.availableBricks.Distinct().Count(), record.availableBricks.Count);
        Assert.DoesNotContain(AvatarTypes.Cat_Two, record.availableAvatars);
        Assert.DoesNotContain(AvatarTypes.Unknown, record.availableAvatars);
        Assert.Contains("Medium", played);
        Assert.Contains("Hard", played);
        Assert.Equal(AvatarTypes.Boy_One, record.playerOne);
        var saved = DataController.LoadData()!;
        Assert.Equal(AllFaces, saved.availableBricks.Count);
        Assert.Equal(AllWinnableAvatars, saved.availableAvatars.Count);

        PlayLevel(s, "Hard");
        Assert.Equal(AppState.GameWon, AppStateManager.CurrentScene());
        s.Step();
        Assert.Equal("Win Dialog", s.Dialog()?.Name);
        Assert.Null(World.FindComponent<LotteryDialog>());
    }
}
