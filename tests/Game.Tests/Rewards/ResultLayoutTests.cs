/*
 * Plays a 2x3 board to its end in windows of different shapes and measures the result dialog that
 * follows. The record is prepared so that the result opens with its new-best line either shown or
 * hidden. The bounds of the visible parts are then compared in screen pixels, where X and Y are
 * the left and top edges and Z and W the right and bottom.
 */
using System.Numerics;
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests.Rewards;

/// <summary>The one-player result, wide and tall, with and without a new best: its buttons follow its numbers, with no empty band between.</summary>
public class ResultLayoutTests
{
    private static readonly string[] Parts = ["Player", "Time", "Moves", "Score", "Best", "New Best", "Again", "Home"];

    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(1280, 720, false)]
    [InlineData(720, 1280, true)]
    [InlineData(720, 1280, false)]
    [InlineData(900, 900, false)]
    public void The_result_s_buttons_follow_its_numbers_and_nothing_overlaps(int width, int height, bool newBest)
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3, GameLevel.HARD, record: d =>
        {
            // With every brick and each avatar that passes the filter already owned, the win leads
            // to the result and not to the wheel.
            d.availableBricks = Enum.GetValues<BrickType>().ToList();
            d.availableAvatars = Enum.GetValues<AvatarTypes>().Where(a => a is not AvatarTypes.Cat_Two and not AvatarTypes.Unknown).ToList();
            d.playerOne = AvatarTypes.Girl_One;
            // Three pairs score at most 900 + 25 × 24 = 1500, so 99999 is never beaten.
            d.stats.bestScore = new UserStats.SingleSocre { score = newBest ? 0 : 99999, time = Timing.Now };
        }, screen: new Vector2(width, height));
        var player = new BoardPlayer(s);
        player.WaitForBoard();
        player.ClearBoard();
        s.RunUntil(() => s.Dialog()?.Name == "Win Dialog", "the result", 240);
        s.StepSeconds(1);
        Assert.Equal(newBest, s.InDialog("New Best").ActiveSelf);

        var shown = Parts.Where(p => s.InDialog(p).ActiveInHierarchy).ToDictionary(p => p, p => s.InDialog(p).GetComponent<UiRect>()!.ScreenBounds);
        foreach (var (a, ra) in shown)
        {
            foreach (var (b, rb) in shown)
            {
                // Ordinal order takes each pair of names once and skips a part against itself;
                // edges that only touch pass.
                if (string.CompareOrdinal(a, b) < 0)
                    Assert.False(ra.X < rb.Z && rb.X < ra.Z && ra.Y < rb.W && rb.Y < ra.W, $"{a} at {ra} overlaps {b} at {rb}");
            }
        }
        // The space above the buttons is no wider than the space between the card's edge and the numbers' rows.
        var buttons = MathF.Min(shown["Again"].Y, shown["Home"].Y);
        // Parts that reach below the top of the buttons, such as ones beside them, do not count as
        // above.
        var above = shown.Where(p => p.Key is not ("Again" or "Home") && p.Value.W <= buttons).Max(p => p.Value.W);
        var rowGap = shown["Moves"].Y - shown["Time"].W;
        Assert.True(buttons - above <= 4 * rowGap, $"{buttons - above:0} px empty above the buttons, {rowGap:0} px between two rows");
    }
}
