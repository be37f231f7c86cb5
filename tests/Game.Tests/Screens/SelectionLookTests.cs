/*
 * Plays whole sessions by mouse and keys and judges the result from the draw commands of the last
 * frame, the buttons' animator states and the selected object. YellowRings picks the keys' ring
 * out of a frame by kind and colour, and Around ties a ring to a control by comparing their
 * bounds. The app state is static, so a test starts its session first and sets the state
 * afterwards. Time is then stepped past the entrance of the screen or dialog, because bounds and
 * colours are compared as they stand once it has come in.
 */
using System.Numerics;
using Game.Tests.Fixture;
using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests.Screens;

/// <summary>
/// What the player is shown of the selection and of what cannot be pressed: the keys' yellow ring
/// is drawn only while keys drive and moves with the swell of the button or the highlight of the
/// brick the keys rest on, a next button that cannot go on is drawn grey, and a locked
/// avatar answers a press with a wobble of its lock and a soft knock, choosing nothing; and every
/// dialog of the start screen closes by the same round button in its corner, with no caption of
/// the screen's round buttons left standing below its card.
/// </summary>
public class SelectionLookTests
{
    /// <summary>The yellow outlines drawn in the last frame (the stars of the level cards are pictures of the same yellow, not outlines).</summary>
    private static List<DrawCommand> YellowRings(GameSession s) =>
        s.Platform.LastFrame.Commands.Where(c => c.Kind == DrawKind.RectOutline && c.Color == Palette.Focus).ToList();

    /// <summary>
    /// Bounds hold left, top, right and bottom in X, Y, Z and W. The ring must reach at least as
    /// far as the control on all four sides, and equal edges count: for a control from 100 to 200
    /// across, a ring from 96 to 204 is around it, one from 104 to 204 is not.
    /// </summary>
    private static bool Around(DrawCommand ring, SceneObject o)
    {
        var r = o.GetComponent<UiRect>()!.ScreenBounds;
        var b = ring.Bounds;
        return b.X <= r.X && b.Y <= r.Y && b.Z >= r.Z && b.W >= r.W;
    }

    /// <summary>A point of the start screen that no control covers: the corner of the title.</summary>
    private static Vector2 EmptyPoint(GameSession s)
    {
        // Measured from the title's own bounds, so the point follows the title into the wide and
        // the tall window alike.
        var title = s.Control("Title").GetComponent<UiRect>()!.ScreenBounds;
        return new Vector2(title.X + 2, title.Y + 2);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_start_screen_draws_the_keys_ring_only_from_a_key_on_and_not_after_a_click(int width, int height)
    {
        using var s = new GameSession(screen: new Vector2(width, height));
        s.StepSeconds(ScreenSteps.EntranceSeconds);
        Assert.Empty(YellowRings(s));

        // A new player's Medium and Hard are locked, so the keys go on from Easy to the first round button.
        s.Arrow(Key.Right);
        // Gives the button's swell time to run before its bounds are compared with the ring's.
        s.StepSeconds(0.3f);
        Assert.Equal("Players", s.SelectedName());
        var ring = Assert.Single(YellowRings(s));
        Assert.True(Around(ring, s.Selected!), $"the ring at {ring.Bounds} is not round the button the keys rest on");

        s.ClickAt(EmptyPoint(s));
        s.StepSeconds(0.3f);
        Assert.Empty(YellowRings(s));
        // The click takes the ring but not the selection; the next arrow depends on that, as it
        // goes on from Players to Sound.
        Assert.Equal("Players", s.SelectedName());

        // The keys take over again where they left off.
        s.Arrow(Key.Right);
        s.StepSeconds(0.3f);
        Assert.Equal("Sound", s.SelectedName());
        Assert.True(Around(Assert.Single(YellowRings(s)), s.Selected!));
    }

    [Fact]
    public void In_the_pause_dialog_the_button_the_keys_move_to_swells_and_wears_the_ring_and_the_one_left_goes_back()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3);
        new BoardPlayer(s).WaitForBoard();
        AppStateManager.SetState(AppState.GamePause);
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        var (resume, restart) = (s.InDialog("Resume"), s.InDialog("Restart"));
        var (resumeLook, restartLook) = (resume.GetComponent<Animator>()!, restart.GetComponent<Animator>()!);
        // Resume is selected when the dialog opens, so a single Down is enough to reach Restart.
        Assert.Equal(("Focus", "Normal"), (resumeLook.CurrentState, restartLook.CurrentState));

        s.Arrow(Key.Down);
        s.StepSeconds(0.3f);

        Assert.Same(restart, s.Selected);
        Assert.Equal(("Normal", "Focus"), (resumeLook.CurrentState, restartLook.CurrentState));
        Assert.True(restart.ShowsSelection());
        // Single with a condition asks for exactly one ring round Restart, and the next check
        // rules out a ring that stayed behind on Resume.
        Assert.Single(YellowRings(s), r => Around(r, restart));
        Assert.DoesNotContain(YellowRings(s), r => Around(r, resume));
    }

    [Fact]
    public void In_a_dialog_opened_by_the_mouse_the_keys_ring_comes_in_the_frame_the_keys_take_over_with_the_swell_and_a_click_takes_only_the_ring()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3);
        var board = new BoardPlayer(s).Board;
        new BoardPlayer(s).WaitForBoard();
        s.Click(board.pasueBtn.SceneObject);
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        var (resume, restart) = (s.InDialog("Resume"), s.InDialog("Restart"));
        var (resumeLook, restartLook) = (resume.GetComponent<Animator>()!, restart.GetComponent<Animator>()!);
        // The mouse opened it: the button Enter would press swells, and no ring speaks of keys.
        Assert.Same(resume, s.Selected);
        Assert.Equal("Focus", resumeLook.CurrentState);
        Assert.Empty(YellowRings(s));

        // No time is stepped between the arrow and the checks, unlike in the pause test above: a
        // ring that came some frames after the swell would fail here.
        s.Arrow(Key.Down);
        Assert.Same(restart, s.Selected);
        Assert.Equal(("Normal", "Focus"), (resumeLook.CurrentState, restartLook.CurrentState));
        Assert.True(Around(Assert.Single(YellowRings(s)), restart), "the ring did not come with the swell onto the button the keys moved to");

        s.Arrow(Key.Up);
        Assert.Equal(("Focus", "Normal"), (resumeLook.CurrentState, restartLook.CurrentState));
        Assert.True(Around(Assert.Single(YellowRings(s)), resume), "the ring did not follow the swell back");

        // A click beside the buttons hands the game to the mouse: the ring goes at once, the selection and its swell stay.
        var title = s.InDialog("Title").GetComponent<UiRect>()!.ScreenBounds;
        // The point still lies on the dialog, and the next check makes sure that the click did not
        // close it.
        s.ClickAt(new Vector2(title.X + 2, title.Y + 2));
        Assert.NotNull(s.Dialog());
        Assert.Empty(YellowRings(s));
        Assert.Same(resume, s.Selected);
        Assert.Equal(("Focus", "Normal"), (resumeLook.CurrentState, restartLook.CurrentState));

        // The selection stayed on Resume through the click, so Down leads to Restart again and
        // brings the ring back with it.
        s.Arrow(Key.Down);
        Assert.True(Around(Assert.Single(YellowRings(s)), restart));
    }

    [Fact]
    public void On_the_board_the_highlight_is_on_the_brick_the_keys_rest_on_and_leaves_it_on_a_click()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_3x4);
        var player = new BoardPlayer(s, byKeys: true);
        player.WaitForBoard();
        // A brick counts as lit by its flag or by any visible trace of its highlight, so a
        // highlight still fading out is caught too. The query runs afresh at each call and so
        // reads the bricks as they are at that moment.
        IEnumerable<Brick> Lit() => player.Bricks.Where(b => b.FocusOn || b.focus.Color.A > 0);
        Assert.Empty(Lit());

        // The starting brick needs a neighbour on its right: Right has to land on a different
        // brick, and Left has to lead back here at the end.
        var target = player.Bricks.First(b => b.Pos == (1, 1));
        player.MoveSelectionTo(target);
        Assert.Same(target, Assert.Single(Lit()));

        s.Press(Key.Right);
        var next = player.Bricks.Single(b => b.SceneObject == s.Selected);
        Assert.NotSame(target, next);
        Assert.Same(next, Assert.Single(Lit()));

        // A click on the board's frame, no brick under it: the mouse has the game, the selection stays unlit.
        s.ClickAt(new Vector2(2, s.Platform.ScreenSize.Y / 2));
        // The flag is false once the mouse has taken over, which shows that the click was noticed
        // although it hit no brick.
        Assert.False(InputManager.IS_VELTA_TV);
        Assert.Same(next.SceneObject, s.Selected);
        Assert.Empty(Lit());
        Assert.DoesNotContain(player.Bricks, b => b.IsBrickShowing());

        // Left returns to the first brick only if the keys go on from the selection that was kept,
        // unlit, through the click.
        s.Press(Key.Left);
        Assert.Same(target, Assert.Single(Lit()));
    }

    [Fact]
    public void A_dialog_opened_by_the_mouse_draws_no_ring_on_the_button_it_selects_until_a_key_is_pressed()
    {
        using var s = ScreenSteps.StartScreen(d => d.playerOne = AvatarTypes.Pig);
        s.Click(s.Control("Tools/Animals/Button"));
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        Assert.NotNull(s.Selected);
        Assert.Empty(YellowRings(s));

        // The key may move the selection, so the ring is compared with whatever is selected
        // afterwards, not with the button that was selected on opening.
        s.Arrow(Key.Down);
        s.StepSeconds(0.3f);
        Assert.True(Around(Assert.Single(YellowRings(s)), s.Selected!), "the dialog's selected button wears no ring once keys drive");
    }

    /// <summary>
    /// Each row names a case and the control that opens its dialog. Easy/Card stands in two rows
    /// because the game mode, set from the case's name in the test, decides which dialog it opens.
    /// </summary>
    public static TheoryData<string, string> Dialogs() => new()
    {
        { "single", "Easy/Card" },
        { "settings", "Tools/Avatar/Button" },
        { "two players", "Easy/Card" },
    };

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void The_next_button_is_drawn_grey_until_it_can_go_on_and_in_its_own_green_then(string dialog, string opener)
    {
        using var s = ScreenSteps.StartScreen(d =>
        {
            // With no avatar chosen for player one, the dialog opens with a next button that
            // cannot go on.
            d.playerOne = AvatarTypes.Unknown;
            d.Mode = dialog == "two players" ? GameMode.GAME_MULTI_PLAYER : GameMode.GAME_SINGLE_PLAYER;
        });
        s.Click(s.Control(opener));
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);

        var grey = FaceOfNext(s);
        // Grey means equal red, green and blue, and the limit keeps white and very pale shades
        // out: 0.6 in all three passes, 1 in all three fails.
        Assert.True(grey.R == grey.G && grey.G == grey.B && grey.R < 0.75f, $"the next button that cannot go on is drawn {grey}, not grey");

        s.ClickInDialog(nameof(AvatarTypes.Pig));
        // Two players need two choices. The second click has to wait until the dialog has switched
        // to player two, hence the switch time and a little more.
        if (dialog == "two players")
        {
            s.StepSeconds(AvatarMultiStartDialog.SwitchSeconds + 0.1f);
            s.ClickInDialog(nameof(AvatarTypes.Girl_One));
        }
        s.StepSeconds(0.3f);
        Assert.Equal(Palette.Green, FaceOfNext(s));
    }

    /// <summary>The colour the next button's face is drawn in.</summary>
    private static Color FaceOfNext(GameSession s)
    {
        var face = s.InDialog("Next/Face").GetComponent<UiRect>()!.ScreenBounds;
        var centre = new Vector2((face.X + face.Z) / 2, (face.Y + face.W) / 2);
        // The face is recognised by place and size: a filled rectangle whose centre and width both
        // lie within 1 of the face's. Where several match, the last in the frame's list is taken;
        // where none does, Last throws and the test fails.
        var fill = s.Platform.LastFrame.Commands.Last(c => c.Kind == DrawKind.Rect && Vector2.Distance(c.Center, centre) < 1
            && MathF.Abs(c.Size.X - (face.Z - face.X)) < 1);
        return fill.Color;
    }

    [Fact]
    public void A_locked_avatar_pressed_wobbles_its_lock_and_knocks_softly_and_chooses_nothing()
    {
        using var s = ScreenSteps.StartScreen(d => d.playerOne = AvatarTypes.Unknown);
        s.Click(s.Control("Easy/Card"));
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        var dialog = s.Get<AvatarSingleDialog>();
        var cow = s.InDialog(nameof(AvatarTypes.Cow));
        var icon = cow.Find("Lock/Icon")!;
        // A precondition: if the cow were already owned, the press would choose it and the checks
        // below would say nothing about locks.
        Assert.True(cow.Find("Lock")!.ActiveSelf, "the cow is owned: no lock to try");
        Assert.Equal(0f, icon.Rotation);

        s.ClickAt(s.ScreenPointOf(cow));
        var turns = new List<float>();
        // Reads the rotation once a frame for the length of the wobble and 0.2 s more, so the last
        // reading falls after its end and the lock can be checked to stand straight again.
        for (var t = 0f; t < AvatarWidgets.LockWobbleSeconds + 0.2f; t += s.Platform.FrameTime)
        {
            s.Step();
            turns.Add(icon.Rotation);
        }
        // Asks for a swing to both sides: a lock that turned only from 0 to 8 and back would have
        // a minimum of 0 and fail.
        Assert.True(turns.Max() > 5 && turns.Min() < -5, $"the lock did not wobble both ways: {string.Join(", ", turns)}");
        Assert.Equal(0f, icon.Rotation);
        Assert.Equal(1, s.Plays(Art.Locked));
        Assert.Equal(0, s.Plays(Art.AvatarFocus));
        // The choice is still Unknown and the dialog still not enabled, so the press had no effect
        // beyond the wobble and the knock.
        Assert.Equal(AvatarTypes.Unknown, dialog.playerOne.AvatarType);
        Assert.False(dialog.IsEnabled);

        // An owned avatar's lock is hidden: its press chooses and knocks on nothing.
        s.ClickInDialog(nameof(AvatarTypes.Pig));
        s.StepSeconds(0.5f);
        // Plays counts over the whole session, so the 1 is the earlier knock on the cow and the
        // pig has added none.
        Assert.Equal(1, s.Plays(Art.Locked));
        Assert.Equal(AvatarTypes.Pig, dialog.playerOne.AvatarType);
    }

    [Fact]
    public void With_sound_off_a_locked_avatar_still_wobbles_but_makes_no_sound()
    {
        using var s = ScreenSteps.StartScreen(d =>
        {
            d.playerOne = AvatarTypes.Unknown;
            d.SoundOn = false;
        });
        s.Click(s.Control("Easy/Card"));
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        var icon = s.InDialog(nameof(AvatarTypes.Cow)).Find("Lock/Icon")!;
        s.ClickInDialog(nameof(AvatarTypes.Cow));
        var moved = false;
        // The wobble passes through zero, so a single reading could miss it; any frame of the
        // twenty turned by more than 5 either way is enough.
        for (var i = 0; i < 20; i++)
        {
            s.Step();
            moved |= MathF.Abs(icon.Rotation) > 5;
        }
        Assert.True(moved, "the lock did not move");
        Assert.Equal(0, s.Plays(Art.Locked));
    }

    /// <summary>
    /// Feeds both the test of the close button and the test of the captions, so a state added here
    /// has to pass both.
    /// </summary>
    public static TheoryData<AppState> StartScreenDialogs() => new()
    {
        AppState.DialogAvatars, AppState.DialogAvatarsSettings, AppState.DialogAvatarsMulti,
        AppState.DialogAvailableBricks, AppState.DialogLocked, AppState.DialogScores,
    };

    [Theory]
    [MemberData(nameof(StartScreenDialogs))]
    public void Every_start_screen_dialog_closes_by_the_round_button_in_its_card_s_top_right_corner(AppState state)
    {
        using var s = ScreenSteps.StartScreen(d => d.availableBricks = Enum.GetValues<BrickType>().ToList());
        AppStateManager.SetState(state);
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);

        var close = s.InDialog("Close");
        // Every dialog hands the selection to its way out when it opens by the mouse.
        Assert.Same(close, s.Selected);
        var card = close.Parent!.GetComponent<UiRect>()!.ScreenBounds;
        var at = close.GetComponent<UiRect>()!.ScreenBounds;
        // The button's right edge must lie in the last sixth of the card's width and its top edge
        // in the first sixth of the height, neither beyond the card. On a card from 0 to 600
        // across, the right edge has to be above 500 and at most 600.
        Assert.True(at.Z <= card.Z && at.Z > card.Z - (card.Z - card.X) / 6 && at.Y >= card.Y && at.Y < card.Y + (card.W - card.Y) / 6,
            $"the close button at {at} is not in the top right corner of its card at {card}");

        s.Click(close);
        s.Step();
        // Closing must set the state back as well as remove the dialog, so the two are checked
        // separately.
        Assert.Equal(AppState.StartScreen, AppStateManager.CurrentScene());
        Assert.Null(s.Dialog());
    }

    [Fact]
    public void The_two_player_winner_wears_the_gold_ring_and_never_the_yellow_of_the_keys()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x4, GameLevel.HARD, GameMode.GAME_MULTI_PLAYER, d =>
        {
            d.playerOne = AvatarTypes.Boy_Two;
            d.playerTwo = AvatarTypes.Cow;
        });
        var player = new BoardPlayer(s);
        player.WaitForBoard();
        // The miss hands the turn to player two. The board of 2x4 holds four pairs, and the four
        // matches that follow all go to player two, who wins 4 to 0.
        player.Miss();
        for (var i = 0; i < 4; i++)
            player.Match();
        s.RunUntil(() => s.Dialog()?.GetComponent<WinMultiDialog>() != null, "the two-player result");
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds + 0.3f);

        var winner = s.Get<WinMultiDialog>().playerTwo.SceneObject;
        var loser = s.Get<WinMultiDialog>().playerOne.SceneObject;
        var outlines = s.Platform.LastFrame.Commands.Where(c => c.Kind == DrawKind.RectOutline).ToList();
        Assert.Contains(outlines, c => c.Color == Palette.Orange && Around(c, winner));
        Assert.DoesNotContain(outlines, c => c.Color == Palette.Orange && Around(c, loser));
        // Neither player may wear the keys' colour, so the winner's ring cannot be taken for a
        // selection.
        Assert.DoesNotContain(outlines, c => c.Color == Palette.Focus && (Around(c, winner) || Around(c, loser)));
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(900, 900)]
    public void The_turn_halo_stays_on_the_player_s_card_in_every_window(int width, int height)
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_3x4, players: GameMode.GAME_MULTI_PLAYER, screen: new Vector2(width, height));
        var player = new BoardPlayer(s);
        player.WaitForBoard();
        var panel = s.Get<AvatarPanelMulti>();
        // The order matters: player one has the first turn, and the miss at the end of each pass
        // hands the turn on, so the second pass finds the halo with player two.
        foreach (var turn in new[] { panel.playerOne, panel.playerTwo })
        {
            s.StepSeconds(0.5f);
            var halo = turn.SceneObject.Find("Halo")!;
            Assert.True(halo.ActiveInHierarchy, $"{turn.SceneObject.Parent!.Name} has the turn but no halo");
            var h = halo.GetComponent<UiRect>()!.ScreenBounds;
            var card = turn.SceneObject.Parent!.GetComponent<UiRect>()!.ScreenBounds;
            // Touching the card's edge is allowed; only reaching past it fails.
            Assert.True(h.X >= card.X && h.Y >= card.Y && h.Z <= card.Z && h.W <= card.W,
                $"the halo at {h} reaches out of {turn.SceneObject.Parent!.Name}'s card at {card}");
            player.Miss();
        }
    }

    [Theory]
    [MemberData(nameof(StartScreenDialogs))]
    public void While_a_dialog_is_open_the_round_buttons_captions_are_not_drawn_below_its_card(AppState state)
    {
        string[] captions = ["1 player", "Sound", "Player", "Animals", "Scores"];
        using var s = ScreenSteps.StartScreen(d => d.availableBricks = Enum.GetValues<BrickType>().ToList());
        // Seeing the captions before the dialog opens proves that the texts are spelt as drawn;
        // otherwise their absence later would prove nothing.
        Assert.All(captions, c => Assert.Contains(c, s.TextsOnScreen));

        AppStateManager.SetState(state);
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        Assert.All(captions, c => Assert.DoesNotContain(c, s.TextsOnScreen));

        s.Click(s.InDialog("Close"));
        s.Step();
        Assert.Null(s.Dialog());
        Assert.All(captions, c => Assert.Contains(c, s.TextsOnScreen));
    }
}
