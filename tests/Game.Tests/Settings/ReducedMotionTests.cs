/*
 * Plays with motion reduced or full and records what is on show after each frame. A Watch is hung
 * on the session's AfterEveryFrame and collects moves, fades and sparks while a BoardPlayer plays;
 * the assertions come afterwards. The lock and the wheel are sampled in the same way, frame by
 * frame. Motion.Desktop stands for the desktop's answer and must be set before the board is
 * played.
 */
using System.Numerics;
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests.Settings;

/// <summary>
/// With motion reduced, a whole board plays without moving a brick: every brick keeps its place,
/// its card is either not yet in (nothing) or at its size and upright, a flip is a fade of the
/// cover, and no sparks fly. The same watch over a board in full motion sees the cards move, so
/// the watch can tell the two apart. The choice follows the settings at once, and "as the system"
/// follows the desktop's answer.
/// </summary>
public class ReducedMotionTests
{
    /// <summary>What the watch saw over a board.</summary>
    private sealed class Watch
    {
        /// <summary>
        /// The place where each brick was first seen. It is not updated later, so a slow drift adds
        /// up and is noticed even if no single frame moves far.
        /// </summary>
        public readonly Dictionary<Brick, Vector2> Places = new();
        public readonly List<string> Moves = new();
        /// <summary>
        /// Once set, this and Sparks stay set: one frame is enough.
        /// </summary>
        public bool CoverFaded;
        public bool Sparks;

        public void Look(Board board)
        {
            foreach (var brick in board.bricks)
            {
                // A destroyed brick may still be in the board's list; it has no place to compare.
                if (brick.SceneObject.IsDestroyed)
                    continue;
                var o = brick.SceneObject;
                if (!Places.TryGetValue(brick, out var place))
                    Places[brick] = o.WorldPosition;
                else if (Vector2.Distance(place, o.WorldPosition) > 1e-4f)
                    Moves.Add($"{brick.Pos} moved from {place} to {o.WorldPosition}");
                // Scale 0 is a card not yet in, scale 1 one in its place. Anything between, such
                // as 0.5, means that it is growing or being squeezed in a flip.
                var card = o.Find("Card")!;
                if (card.LocalScale != Vector2.Zero && card.LocalScale != Vector2.One)
                    Moves.Add($"{brick.Pos}'s card at scale {card.LocalScale}");
                if (card.Rotation != 0)
                    Moves.Add($"{brick.Pos}'s card turned {card.Rotation}°");
                if (o.LocalScale != Vector2.One || o.Rotation != 0)
                    Moves.Add($"{brick.Pos} at scale {o.LocalScale}, turned {o.Rotation}°");
                var cover = brick.curtain.GetComponent<SpriteRenderer>()!;
                // A fade shows cover and face together with the cover partly transparent. The
                // limits leave out the ends: an alpha of 0.5 counts, 0.98 does not.
                if (brick.curtain.ActiveInHierarchy && brick.face.ActiveInHierarchy && cover.Color.A is > 0.05f and < 0.95f)
                    CoverFaded = true;
            }
            Sparks |= World.FindComponents<ParticleEffect>().Any(p => p.IsPlaying);
        }
    }

    private static Watch PlayABoard(MotionChoice choice, bool desktopReduces)
    {
        using var session = BoardPlayer.OpenGame(BoardMode.MODE_2x3, GameLevel.EASY);
        Motion.Desktop = new DesktopSays(desktopReduces);
        ZooPairs.Game.Settings.Change(s => s with { Motion = choice });
        var player = new BoardPlayer(session);
        var watch = new Watch();
        // Attached before WaitForBoard, so the cards' entrance is watched too. The board is asked
        // of the player at each frame.
        session.AfterEveryFrame = () => watch.Look(player.Board);
        player.WaitForBoard();
        // A miss turns cards up and down again; clearing the board then adds the collected pairs,
        // over which sparks fly in full motion.
        player.Miss();
        player.ClearBoard();
        // One more second, so that the end of the last pair is watched as well.
        session.StepSeconds(1);
        // A watch that saw no bricks would pass the checks for reduced motion.
        Assert.NotEmpty(watch.Places);
        return watch;
    }

    /// <summary>
    /// The player's own choice wins over the desktop: Full with a desktop that reduces still moves.
    /// The desktop decides just for AsTheSystem.
    /// </summary>
    [Theory]
    [InlineData(MotionChoice.Reduced, false, true)]
    [InlineData(MotionChoice.AsTheSystem, true, true)]
    [InlineData(MotionChoice.Full, true, false)]
    [InlineData(MotionChoice.AsTheSystem, false, false)]
    public void A_board_in_reduced_motion_moves_no_brick_and_flips_by_fading(MotionChoice choice, bool desktopReduces, bool reduced)
    {
        var watch = PlayABoard(choice, desktopReduces);
        if (reduced)
        {
            Assert.Empty(watch.Moves);
            Assert.True(watch.CoverFaded, "no flip faded the cover over the face");
            Assert.False(watch.Sparks, "sparks flew");
        }
        else
        {
            Assert.NotEmpty(watch.Moves);
            Assert.False(watch.CoverFaded, "a flip in full motion faded");
            Assert.True(watch.Sparks, "no sparks flew over a collected pair");
        }
    }

    [Fact]
    public void A_change_of_the_setting_takes_effect_during_the_board()
    {
        using var session = BoardPlayer.OpenGame(BoardMode.MODE_3x4, GameLevel.EASY);
        ZooPairs.Game.Settings.Change(s => s with { Motion = MotionChoice.Full });
        var player = new BoardPlayer(session);
        player.WaitForBoard();
        player.Match();
        Assert.False(Motion.Reduced);

        ZooPairs.Game.Settings.Change(s => s with { Motion = MotionChoice.Reduced });
        // No step lies between the change and this check: the new value counts at once, not from
        // the next frame.
        Assert.True(Motion.Reduced);
        // Created after the pair matched in full motion, so those moves are not in it and the
        // places are taken anew.
        var watch = new Watch();
        session.AfterEveryFrame = () => watch.Look(player.Board);
        player.Miss();
        player.Match();
        Assert.Empty(watch.Moves);
        Assert.True(watch.CoverFaded, "the flips after the change did not fade");
    }

    [Fact]
    public void A_locked_avatar_pressed_in_reduced_motion_blushes_its_lock_without_shaking_it()
    {
        using var s = ScreenSteps.StartScreen(d => d.playerOne = AvatarTypes.Unknown);
        ZooPairs.Game.Settings.Change(x => x with { Motion = MotionChoice.Reduced });
        s.Click(s.Control("Easy/Card"));
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        var cow = s.InDialog(nameof(AvatarTypes.Cow));
        var icon = cow.Find("Lock/Icon")!;
        var picture = icon.GetComponent<UiImage>()!;

        s.ClickAt(s.ScreenPointOf(cow));
        var looks = new List<(float Turn, Vector2 Scale, Color Color)>();
        // Looks at each frame for as long as the wobble would last, and 0.2 seconds more, so that
        // the colour has time to return.
        for (var t = 0f; t < AvatarWidgets.LockWobbleSeconds + 0.2f; t += s.Platform.FrameTime)
        {
            s.Step();
            looks.Add((icon.Rotation, icon.LocalScale, picture.Color));
        }
        // Exact equality is meant: the icon must not turn or change its size in a single frame.
        Assert.All(looks, l => Assert.Equal((0f, Vector2.One), (l.Turn, l.Scale)));
        Assert.Contains(looks, l => l.Color == Palette.Red);
        // The blush is over by the end, and the sound has played once: reduced motion takes away
        // the shaking, not the answer to the press.
        Assert.Equal(Palette.Text, picture.Color);
        Assert.Equal(1, s.Plays(Art.Locked));
    }

    /// <summary><paramref name="most"/> and <paramref name="least"/>: the arrow's whole turn in degrees, at most and at least.</summary>
    [Theory]
    [InlineData(MotionChoice.Full, 1080f, 1440f)]
    [InlineData(MotionChoice.Reduced, 0f, 360f)]
    public void The_wheel_still_shows_where_it_stops(MotionChoice choice, float least, float most)
    {
        using var session = BoardPlayer.OpenGame(BoardMode.MODE_2x3, GameLevel.EASY);
        ZooPairs.Game.Settings.Change(s => s with { Motion = choice });
        AppStateManager.SetState(AppState.DialogLottery);
        session.RunUntil(() => World.FindComponent<LotteryDialog>() != null, "the wheel");
        var wheel = session.Get<LotteryDialog>();
        var angles = new List<float>();
        session.AfterEveryFrame = () => angles.Add(wheel.arrow.Rotation);
        session.RunUntil(() => wheel.Stopped, "the wheel to stop", 240);
        // Records a few more frames at rest, so the last angle is the final one.
        session.StepSeconds(0.5f);

        // The arrow turns one way only, and comes to rest on the chosen slot.
        for (var i = 1; i < angles.Count; i++)
            Assert.True(angles[i] <= angles[i - 1] + 1e-3f, $"the arrow turned back from {angles[i - 1]} to {angles[i]}");
        // The rotation falls as the arrow turns, so the sign is changed to get the degrees turned.
        var turned = -angles[^1];
        Assert.InRange(turned, least, most);
        // Slots lie 45 degrees apart. For slot 2, a turn of 1170 is three rounds and 90: (1170 -
        // 90) % 360 is 0. With motion reduced a turn of 90 gives the same.
        Assert.Equal(0, (turned - 45 * wheel.ChosenSlot) % 360, 3);
        // Reduced motion shortens the turn but keeps it visible: more than ten different angles
        // must have been seen on the way.
        Assert.True(angles.Distinct().Count() > 10, "the arrow jumped to its slot instead of turning to it");
    }
}
