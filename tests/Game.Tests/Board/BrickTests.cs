/*
 * Exercises single bricks through a BoardRig: taps, Enter, pause and sound settings go in, and
 * brick state, animator triggers, press sounds and drawn textures come out. Each test builds and
 * disposes its own rig. The way the rig is started matters: after StartDealt the bricks have made
 * their entrance and stand in StartUp, where a tap can turn them, while straight after Start they
 * are still Idle and refuse input. The last tests turn to the factory, checking how it hands out
 * backgrounds and what the frame really draws.
 */
using Game.Tests.Fixture;
using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Input;
using ZooPairs.Game;

namespace Game.Tests.Boards;

/// <summary>A brick's states, what turns it face up and what does not, and the factory's pictures.</summary>
public class BrickTests
{
    /// <summary>
    /// The count runs over the whole life of the rig, so a test whose setup may already have made a
    /// sound must compare two readings.
    /// </summary>
    private static int Presses(BoardRig rig) => rig.Sounds.CountOf("brick_press");

    [Fact]
    public void A_tap_turns_a_brick_face_up_with_its_sound_and_the_show_animation_ends_face_up()
    {
        using var rig = new BoardRig();
        rig.StartDealt(BoardMode.MODE_2x3);
        var brick = rig.At(1, 2);

        rig.Tap(brick);

        Assert.Equal(BrickState.Showing, brick.State);
        Assert.Equal(1, Presses(rig));
        Assert.Equal("Show", brick.GetComponent<Animator>()!.CurrentState);
        // The tap only starts the turn, so face and cover are checked after the animation has
        // finished.
        rig.WaitShown(brick);
        Assert.True(brick.face.ActiveSelf, "the face is drawn once the brick is up");
        Assert.False(brick.curtain.ActiveSelf, "the cover is gone once the brick is up");
    }

    [Fact]
    public void Setting_the_state_a_brick_already_has_plays_nothing()
    {
        using var rig = new BoardRig();
        rig.StartDealt(BoardMode.MODE_2x3);
        var brick = rig.At(0, 0);
        rig.Tap(brick);
        var animator = brick.GetComponent<Animator>()!;
        // Gives the first tap's Show trigger a frame to be used up; if it were still pending, the
        // check below could not tell it from one set by the repeated assignment.
        rig.Session.Step();

        brick.State = BrickState.Showing;

        Assert.False(animator.IsTriggerSet("Show"));
        Assert.Equal(1, Presses(rig));
    }

    /// <summary>
    /// Each row holds a label used only in the failure message, the state forced on the brick, and
    /// whether a tap must reveal it. Hidding counts as face down, so a brick can be picked again
    /// while it is still turning back.
    /// </summary>
    public static TheoryData<string, BrickState, bool> Reveals => new()
    {
        { "face down after its entrance", BrickState.StartUp, true },
        { "not yet entered (still unseen)", BrickState.Idle, false },
        { "turning back", BrickState.Hidding, true },
        { "turned back", BrickState.Hidden, true },
        { "turning up", BrickState.Showing, false },
        { "face up", BrickState.Shown, false },
        { "collected", BrickState.Collected, false },
        { "vanishing", BrickState.ReadyToRemove, false },
    };

    [Theory]
    [MemberData(nameof(Reveals))]
    public void A_tap_reveals_a_face_down_brick_but_never_one_that_is_up_or_collected(string what, BrickState state, bool revealed)
    {
        using var rig = new BoardRig();
        rig.StartDealt(BoardMode.MODE_2x3);
        var brick = rig.At(1, 1);
        brick.State = state;
        // Read after the state is forced, so a sound made by entering that state is not counted as
        // the tap's.
        var pressesBefore = Presses(rig);

        rig.Tap(brick);

        Assert.True(brick.State == (revealed ? BrickState.Showing : state), $"a brick {what} ends {brick.State}");
        // In the Showing row the state is the same whether the tap was refused or not; only the
        // sound count tells the two apart.
        Assert.Equal(revealed ? 1 : 0, Presses(rig) - pressesBefore);
    }

    [Fact]
    public void A_collected_brick_stays_collected_when_tapped_while_it_vanishes()
    {
        using var rig = new BoardRig();
        rig.StartDealt(BoardMode.MODE_2x3);
        var brick = rig.At(0, 0);
        var partner = rig.PartnerOf(brick);
        rig.Tap(brick);
        rig.Tap(partner);
        // The brick is tapped at two points, first while Collected and again once ReadyToRemove,
        // because a reveal at either would bring a matched brick back into play.
        rig.Session.RunUntil(() => brick.State == BrickState.Collected, "the pair to be collected");

        rig.Tap(brick);
        Assert.Equal(BrickState.Collected, brick.State);
        rig.Session.RunUntil(() => brick.State == BrickState.ReadyToRemove, "the removal animation to end");
        rig.Tap(brick);
        Assert.Equal(BrickState.ReadyToRemove, brick.State);
    }

    [Fact]
    public void Taps_do_nothing_before_the_game_runs()
    {
        using var rig = new BoardRig();
        rig.Board.SetUp(BoardMode.MODE_2x3);
        // A second is enough for the entrance, so the brick is already in StartUp, a state that
        // accepts taps in a running game. The refusal below therefore comes from the game not
        // running.
        rig.Session.StepSeconds(1);
        var brick = rig.At(0, 0);

        rig.Tap(brick);

        Assert.Equal(BrickState.StartUp, brick.State);
        Assert.Equal(0, Presses(rig));
    }

    [Fact]
    public void Taps_do_nothing_while_the_game_is_paused_and_count_again_once_it_resumes()
    {
        using var rig = new BoardRig();
        rig.StartDealt(BoardMode.MODE_2x3);
        var brick = rig.At(0, 0);

        // The same brick in the same state is tapped in both halves, so the pause is the only
        // difference between the refused tap and the accepted one.
        rig.Manager.PauseGame();
        rig.Tap(brick);
        Assert.Equal(BrickState.StartUp, brick.State);

        rig.Manager.ResumeGame();
        rig.Tap(brick);
        Assert.Equal(BrickState.Showing, brick.State);
    }

    [Fact]
    public void A_third_tap_is_refused_while_the_group_is_full()
    {
        using var rig = new BoardRig();
        rig.StartDealt(BoardMode.MODE_2x3);
        var (a, b) = rig.Mismatch();
        var third = rig.Board.bricks.First(x => x != a && x != b);

        rig.Tap(a);
        rig.Tap(b);
        // The board gathers the group in its next frame.
        rig.Session.Step();
        // Confirms that the board is refusing before the third tap is made; otherwise an untouched
        // third brick would say nothing about the full group.
        Assert.False(rig.Board.CanShowBricks);
        rig.Tap(third);

        Assert.Equal(BrickState.StartUp, third.State);
        // One press each for the first two bricks and none for the third.
        Assert.Equal(2, Presses(rig));
    }

    [Fact]
    public void With_sound_off_a_reveal_is_silent()
    {
        using var rig = new BoardRig(soundOn: false);
        rig.StartDealt(BoardMode.MODE_2x3);
        var brick = rig.At(0, 1);

        rig.Tap(brick);

        Assert.Equal(BrickState.Showing, brick.State);
        Assert.Equal(0, Presses(rig));
    }

    [Fact]
    public void Played_by_keys_Enter_reveals_the_selected_brick_and_a_touch_hands_the_game_back_to_the_mouse()
    {
        using var rig = new BoardRig();
        rig.StartDealt(BoardMode.MODE_2x3);
        // A static flag, not part of the rig: true means play by keys, and the tap further down
        // must set it back to false.
        InputManager.IS_VELTA_TV = true;
        var brick = rig.At(1, 0);
        var touched = rig.At(0, 2);

        rig.Enter(brick);
        Assert.Equal(BrickState.Showing, brick.State);

        rig.Tap(touched);
        Assert.False(InputManager.IS_VELTA_TV);
        Assert.Equal(BrickState.Showing, touched.State);
    }

    [Fact]
    public void Played_by_touch_a_selection_change_shows_nothing_and_the_first_Enter_only_marks_the_brick()
    {
        using var rig = new BoardRig();
        rig.StartDealt(BoardMode.MODE_2x3);
        var brick = rig.At(1, 0);

        rig.Session.Host.Ui.Select(brick.SceneObject);
        rig.Session.Step();
        Assert.False(brick.FocusOn);

        rig.Session.Press(Key.Enter);
        Assert.Equal(BrickState.StartUp, brick.State);
        Assert.True(brick.FocusOn);
    }

    [Fact]
    public void The_highlight_follows_the_selection_when_played_by_keys()
    {
        using var rig = new BoardRig();
        rig.StartDealt(BoardMode.MODE_2x3);
        InputManager.IS_VELTA_TV = true;
        // Positions are column then row, with rows counted upward from the bottom, so pressing
        // Down on (0, 1) leads to (0, 0).
        var first = rig.At(0, 0);
        var second = rig.At(0, 1);

        rig.Session.Host.Ui.Select(second.SceneObject);
        Assert.True(second.FocusOn);
        // The highlight is switched by alpha alone: 1 when focused and 0 when not, with the colour
        // staying white.
        Assert.Equal(new Color(1, 1, 1, 1), second.focus.Color);

        rig.Session.Press(Key.Down);
        Assert.Same(first.SceneObject, rig.Session.Selected);
        Assert.True(first.FocusOn);
        Assert.False(second.FocusOn);
        Assert.Equal(new Color(1, 1, 1, 0), second.focus.Color);
    }

    [Fact]
    public void A_start_up_without_delay_happens_within_the_call()
    {
        using var rig = new BoardRig();
        var brick = rig.Board.brickFactory.Create(BrickType.Owl);
        Assert.Equal(BrickState.Idle, brick.State);

        // No frame is stepped between this call and the checks, so the state and the still pending
        // trigger can only come from the call itself.
        brick.StartUp(0);

        Assert.Equal(BrickState.StartUp, brick.State);
        Assert.True(brick.GetComponent<Animator>()!.IsTriggerSet("StartUp"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_brick_takes_no_tap_and_no_Enter_before_its_entrance_has_shown_it(bool byKeys)
    {
        using var rig = new BoardRig();
        rig.Start(BoardMode.MODE_2x3);
        InputManager.IS_VELTA_TV = byKeys;
        var brick = rig.At(0, 0);
        Assert.Equal(BrickState.Idle, brick.State);

        Reveal(rig, brick, byKeys);
        Assert.Equal(BrickState.Idle, brick.State);
        // The board would allow a reveal, so the refusal is due to the brick still being Idle.
        Assert.True(rig.Board.CanShowBricks);

        rig.Session.RunUntil(() => brick.State == BrickState.StartUp, "the brick's entrance");
        Reveal(rig, brick, byKeys);
        Assert.Equal(BrickState.Showing, brick.State);
    }

    /// <summary>
    /// Sends one reveal by the chosen input. The caller must set InputManager.IS_VELTA_TV to match
    /// first, because in touch play the first Enter only marks a brick.
    /// </summary>
    private static void Reveal(BoardRig rig, Brick brick, bool byKeys)
    {
        if (byKeys)
            rig.Enter(brick);
        else
            rig.Tap(brick);
    }

    [Fact]
    public void Faces_get_the_backgrounds_in_turn_and_keep_them()
    {
        using var rig = new BoardRig();
        Sprite a = new("ui/a.png"), b = new("ui/b.png");
        Factory factory = null!;
        World.Build(() =>
        {
            factory = World.Create("Factory").AddComponent<Factory>();
            factory.bacgroundSprites = [a, b];
        });

        Assert.Same(a, factory.GetBackgroundSprite(BrickType.Dog));
        Assert.Same(b, factory.GetBackgroundSprite(BrickType.Cow));
        // The third new face wraps round to the first of the two pictures.
        Assert.Same(a, factory.GetBackgroundSprite(BrickType.Pig));
        // Asking again for a face costs no picture: the next new face gets the next one.
        Assert.Same(a, factory.GetBackgroundSprite(BrickType.Dog));
        // Owl is the fourth new face and gets the second picture. Had the repeated Dog used up a
        // turn, Owl would be fifth and get the first.
        Assert.Same(b, factory.GetBackgroundSprite(BrickType.Owl));
        Assert.Same(a, factory.GetBackgroundSprite(BrickType.Fox));
    }

    [Fact]
    public void A_made_brick_shows_its_face_on_the_face_background_and_the_pair_shares_it()
    {
        using var rig = new BoardRig();
        // The large board has 50 bricks, which gives enough different faces for every background
        // to be used, as the count at the end requires.
        rig.Start(BoardMode.MODE_5x10);
        var factory = rig.Board.brickFactory;

        foreach (var brick in rig.Board.bricks)
        {
            Assert.Equal(Art.Face(brick.brickType.ToString()), brick.face.GetComponent<SpriteRenderer>()!.Sprite);
            // Asking the factory here changes nothing, since a face that already has a background
            // keeps it. Both bricks of a pair ask with the same type and so must hold the same
            // sprite.
            Assert.Same(factory.GetBackgroundSprite(brick.brickType), brick.background.GetComponent<SpriteRenderer>()!.Sprite);
        }
        var backgrounds = rig.Board.bricks.Select(b => b.background.GetComponent<SpriteRenderer>()!.Sprite).Distinct().ToList();
        Assert.Equal(factory.bacgroundSprites.Length, backgrounds.Count);
        Assert.Equal(Art.Avatar("Cat_One"), factory.GetAvatarSprite(AvatarTypes.Cat_One));
    }

    [Fact]
    public void Face_down_bricks_all_look_alike_and_only_turned_bricks_show_their_face()
    {
        using var rig = new BoardRig();
        rig.StartDealt(BoardMode.MODE_4x4);
        var cover = rig.At(0, 0).curtain.GetComponent<SpriteRenderer>()!.Sprite!.Texture;

        // Both helpers count draw commands of the last frame, so they measure what is visible and
        // not what the brick states claim.
        int Drawn(string texture) => rig.Session.Platform.LastFrame.Commands.Count(c => c.Texture == texture);
        int FacesDrawn() => rig.Session.Platform.LastFrame.Commands.Count(c => c.Texture?.StartsWith("faces/", StringComparison.Ordinal) == true);

        Assert.Equal(16, Drawn(cover));
        Assert.Equal(0, FacesDrawn());
        // If a background used the cover's texture, turned bricks would be counted as covered
        // ones.
        Assert.DoesNotContain(rig.Board.brickFactory.bacgroundSprites, s => s.Texture == cover);

        var (a, b) = rig.Mismatch();
        rig.Tap(a);
        rig.Tap(b);
        rig.WaitShown(a, b);
        // Two of the 16 bricks are up, which leaves 14 covers.
        Assert.Equal(14, Drawn(cover));
        Assert.Equal(2, FacesDrawn());

        rig.Session.RunUntil(() => a.State == BrickState.Hidden && b.State == BrickState.Hidden, "the pair to turn back");
        // One more frame, so that the counts come from a picture drawn with both bricks already
        // Hidden.
        rig.Session.Step();
        Assert.Equal(16, Drawn(cover));
        Assert.Equal(0, FacesDrawn());
    }
}
