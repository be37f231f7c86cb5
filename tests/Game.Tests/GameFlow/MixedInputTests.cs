/*
 * Switches between mouse and keys in the middle of a board and checks that brick states, selection
 * and arrow links stay consistent. Most tests open a game, wait for the board, bring it to one
 * awkward moment and then send the input in a fixed frame order. Two BoardPlayer objects may share
 * one session, one acting by mouse and one by keys, so both see the same board. The tests usually
 * finish by playing on, which shows that the input left the game usable.
 */
using System.Numerics;
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests.GameFlow;

/// <summary>
/// One player moving between the mouse and the keys within one board, as a new user would: no
/// input misfires, none is lost, and the keys can always finish the board.
/// </summary>
public class MixedInputTests
{
    private static AvatarPanelMulti Panel => World.FindComponent<AvatarPanelMulti>()!;

    /// <summary>The brick whose collider is under a screen point, as a click there would find it.</summary>
    private static Brick? BrickUnder(Vector2 screen)
    {
        var camera = World.FindWithTag(Tags.MainCamera)!.GetComponent<Camera>()!;
        // The hit test works in world coordinates, so the screen point goes through the main
        // camera first. The result is null when nothing is hit or the object hit carries no Brick.
        return PointTest.Under(camera.ScreenToWorld(screen))?.GetComponent<Brick>();
    }

    [Fact]
    public void Resume_clicked_over_a_brick_closes_the_pause_dialog_and_turns_nothing()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_3x4);
        var player = new BoardPlayer(s);
        player.WaitForBoard();
        s.Click(s.Find("Pause Button"));
        s.Step();
        var resume = s.Dialog()!.Find("Card/Resume")!;
        // A point of the button with a brick beneath it.
        var rect = resume.GetComponent<UiRect>()!;
        // Scans a 17 by 17 grid around the button's centre, 25 apart across and 8 down, so up to
        // 200 sideways and 64 up or down. First throws if no point lies on both the button and a
        // brick.
        var point = Enumerable.Range(-8, 17).SelectMany(dy => Enumerable.Range(-8, 17).Select(dx => rect.ScreenCenter + new Vector2(dx * 25, dy * 8)))
            .First(p => rect.ContainsScreenPoint(p) && BrickUnder(p) != null);
        var under = BrickUnder(point)!;

        s.ClickAt(point);
        s.Step();

        Assert.Null(s.Dialog());
        Assert.True(player.Manager.IsGameRunning());
        Assert.All(player.Bricks, b => Assert.False(b.IsBrickShowing(), $"the brick at {b.Pos} turned"));
        Assert.Equal(0, player.Manager.movesCounter);
        // The same brick must still turn when asked for, so the click was neither passed on to it
        // nor left it blocked.
        player.Reveal(under);
    }

    [Theory]
    [InlineData(GameMode.GAME_SINGLE_PLAYER)]
    [InlineData(GameMode.GAME_MULTI_PLAYER)]
    public void Enter_right_after_a_click_never_turns_a_third_brick_and_the_pair_is_kept(GameMode players)
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_3x4, players: players);
        var player = new BoardPlayer(s);
        player.WaitForBoard();
        // A second driver over the same session: from here keys and mouse act on one board.
        var keys = new BoardPlayer(s, byKeys: true);
        var (a, b) = player.FindPair();
        keys.Reveal(a);
        var other = s.Selected!.GetComponent<Brick>()!;
        // If the selection had landed on the partner, Enter would complete the pair instead of
        // trying a third brick.
        Assert.NotSame(b, other);

        // The click's brick turns after the board's step, Enter's before it in the next frame.
        s.Click(b.SceneObject);
        s.Press(Key.Enter);
        s.Press(Key.Enter);
        // Puts the selection back on the third brick, wherever the earlier input left it, so that
        // this Enter is aimed at it.
        s.Host.Ui.Select(other.SceneObject);
        s.Press(Key.Enter);

        Assert.Equal(2, player.Bricks.Count(x => x.IsBrickShowing()));
        Assert.False(other.IsBrickShowing());
        s.RunUntil(() => player.Manager.movesCounter == 1, "the move");
        Assert.Equal(BrickState.Collected, a.State);
        Assert.Equal(BrickState.Collected, b.State);
        // A matched pair scores one point and leaves the turn with the first player.
        if (players == GameMode.GAME_MULTI_PLAYER)
            Assert.Equal((true, 1), (Panel.playerOne.IsActive, Panel.playerOne.Score));
    }

    [Fact]
    public void After_the_mouse_collects_the_selected_brick_a_key_marks_the_nearest_face_down_brick_and_keys_finish_the_board()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_3x4);
        var mouse = new BoardPlayer(s);
        mouse.WaitForBoard();
        var selected = s.Selected!.GetComponent<Brick>()!;
        // Single also checks that exactly one other brick on this board has the selected brick's
        // face.
        var partner = mouse.Bricks.Single(b => b != selected && BoardPlayer.FaceOf(b) == BoardPlayer.FaceOf(selected));
        mouse.Reveal(selected);
        mouse.Reveal(partner);
        // The wait lasts until the object is destroyed, not just collected, so the next key press
        // starts from a selection that no longer exists.
        s.RunUntil(() => selected.SceneObject.IsDestroyed, "the collected pair to go");
        Assert.All(mouse.Bricks, b => Assert.False(b.FocusOn, $"the brick at {b.Pos} shows the highlight in mouse play"));

        s.Press(Key.Right);

        var now = s.Selected?.GetComponent<Brick>();
        Assert.True(now != null && mouse.Bricks.Contains(now), $"the keys took over with '{s.Selected?.Name}' selected");
        Assert.True(now.FocusOn);
        Assert.Single(mouse.Bricks, b => b.FocusOn);
        foreach (var brick in mouse.Bricks)
        {
            var nav = brick.btn.Navigation;
            // A null link is allowed, as at an edge; a link to a destroyed brick would lead the
            // arrows nowhere.
            foreach (var link in new[] { nav.Up, nav.Down, nav.Left, nav.Right })
                Assert.True(link == null || !link.SceneObject.IsDestroyed, $"the brick at {brick.Pos} links to a brick gone");
        }
        new BoardPlayer(s, byKeys: true).ClearBoard();
    }

    /// <summary>
    /// Collecting the pairs at (0, 2)-(1, 1) and (1, 3)-(2, 2) of a 3x4 board leaves a corner that
    /// the nearest-brick links pass over: every tie in scan order points away from (2, 3).
    /// </summary>
    [Fact]
    public void On_a_partly_cleared_board_played_by_keys_every_face_down_brick_is_reached_by_arrows()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_3x4);
        var keys = new BoardPlayer(s, byKeys: true);
        keys.WaitForBoard();
        var board = keys.Board;
        // Searches the bricks still on the board, so asking for a collected position throws.
        Brick At(int c, int r) => board.bricks.Single(b => b.Pos == (c, r));
        foreach (var (first, second) in new[] { ((0, 2), (1, 1)), ((1, 3), (2, 2)) })
        {
            var (a, b) = (At(first.Item1, first.Item2), At(second.Item1, second.Item2));
            // Swaps faces so that a and b match while every face still occurs twice: with a = X, b
            // = Y and X's other brick elsewhere, b becomes X and that brick Y. If b is already the
            // partner, nothing changes.
            var partner = board.bricks.Single(x => x != a && x.brickType == a.brickType);
            (b.brickType, partner.brickType) = (a.brickType, b.brickType);
            keys.Reveal(a);
            keys.Reveal(b);
            // The links are checked below only after the pair has left the board's list, as bricks
            // still in it would count as targets.
            s.RunUntil(() => !board.bricks.Contains(b), "the pair to be collected");
        }

        foreach (var from in board.bricks)
        {
            foreach (var to in board.bricks)
                Assert.True(Reaches(from.btn, to.btn), $"no arrows lead from {from.Pos} to {to.Pos}");
        }
        // Follows the link check with real arrow presses to the corner named above.
        keys.MoveSelectionTo(At(2, 3));
    }

    /// <summary>
    /// Breadth-first search along the four arrow links. The seen set ends the search although links
    /// can lead back, and a button reaches itself at once.
    /// </summary>
    private static bool Reaches(UiButton from, UiButton to)
    {
        var seen = new HashSet<UiButton> { from };
        var queue = new Queue<UiButton>([from]);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            if (at == to)
                return true;
            foreach (var next in new[] { at.Navigation.Up, at.Navigation.Down, at.Navigation.Left, at.Navigation.Right })
            {
                if (next != null && seen.Add(next))
                    queue.Enqueue(next);
            }
        }
        return false;
    }

    [Fact]
    public void A_click_on_a_vanishing_brick_at_a_level_change_does_not_turn_the_unseen_brick_beneath()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3, GameLevel.EASY);
        var player = new BoardPlayer(s);
        player.WaitForBoard();
        // Stops with one pair left, so that revealing it by hand brings on the level change.
        while (player.Bricks.Count > 2)
            player.Match();
        var (a, b) = player.FindPair();
        player.Reveal(a);
        player.Reveal(b);
        // The count is tested first because the list may be empty between boards. Idle bricks are
        // laid out but have not made their entrance.
        s.RunUntil(() => player.Bricks.Count > 0 && player.Bricks[0].State == BrickState.Idle, "the next board to be laid out");
        // The overlap exists only while the old pair is still vanishing, so the test stops here if
        // it has already gone.
        Assert.False(a.SceneObject.IsDestroyed || b.SceneObject.IsDestroyed, "the last pair had gone before the next board came in");
        // Between the centres of the vanishing brick and of the nearest new one: on both cards.
        var nearest = player.Bricks.MinBy(x => Vector2.Distance(x.SceneObject.WorldPosition, a.SceneObject.WorldPosition))!;
        var camera = World.FindWithTag(Tags.MainCamera)!.GetComponent<Camera>()!;
        var point = camera.WorldToScreen((a.SceneObject.WorldPosition + nearest.SceneObject.WorldPosition) / 2);
        Assert.True(a.GetComponent<BoxCollider>()!.Contains(camera.ScreenToWorld(point)), "the click misses the vanishing brick");
        var beneath = BrickUnder(point);
        Assert.True(beneath == nearest && beneath.State == BrickState.Idle, "no brick of the next board lies under the vanishing one");

        s.ClickAt(point);

        Assert.Equal(BrickState.Idle, beneath.State);
        Assert.DoesNotContain(player.Bricks, x => x.IsBrickShowing());
        // The click must not use up a place in the new board's group; the same brick is then
        // turned normally after the entrance.
        Assert.True(player.Board.CanShowBricks);
        player.WaitForBoard();
        player.Reveal(beneath);
    }

    [Fact]
    public void Enter_on_a_level_card_and_Back_in_the_same_frame_open_the_game_paused_with_its_dialog()
    {
        using var s = ScreenSteps.StartScreen(r => r.playerOne = AvatarTypes.Cow);
        Assert.Equal("Easy", s.SelectedName());

        // Both taps are queued before a single step, so the game receives Enter and Escape in one
        // frame, before the game scene exists.
        s.Platform.Tap(Key.Enter);
        s.Platform.Tap(Key.Escape);
        s.Step();
        s.RunUntil(() => World.FindComponent<GameManager>() != null, "the game scene");
        s.Step(2);

        Assert.Equal(AppState.GamePause, AppStateManager.CurrentScene());
        Assert.Equal("Pause Dialog", s.Dialog()?.Name);
        Assert.False(s.Get<GameManager>().IsGameRunning());
        Assert.DoesNotContain(s.LogAt(ZooPairs.Engine.Platform.LogLevel.Error), l => l.Contains("game manager", StringComparison.Ordinal));

        // Back must undo the pause completely, and the button must then pause again, which shows
        // that state and dialog did not drift apart.
        s.Press(Key.Escape, framesAfter: 2);
        Assert.Equal(AppState.GameSinglePlay, AppStateManager.CurrentScene());
        Assert.Null(s.Dialog());
        Assert.True(s.Get<GameManager>().IsGameRunning());
        s.Click(s.Find("Pause Button"));
        s.Step();
        Assert.Equal(AppState.GamePause, AppStateManager.CurrentScene());
    }
}
