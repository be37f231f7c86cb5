using System.Numerics;
using Game.Tests.Fixture;
using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Text;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests.Rewards;

/// <summary>
/// The lottery wheel after a won game: whether a spin wins, what fills the wheel, what is
/// credited (and saved) at once, and where the arrow comes to rest.
/// </summary>
public class LotteryTests
{
    private static readonly BrickType[] AllFaces = Enum.GetValues<BrickType>();

    private static readonly AvatarTypes[] Winnable = Enum.GetValues<AvatarTypes>()
        .Where(a => a is not AvatarTypes.Cat_Two and not AvatarTypes.Unknown).ToArray();

    /// <summary>
    /// A game scene on a board that is never played; the record is set by <paramref name="record"/>,
    /// the next random draws are <paramref name="draws"/>, and the wheel is opened as a won game opens it.
    /// </summary>
    private static (GameSession Session, LotteryDialog Wheel) OpenWheel(Action<UserData> record, int[] draws,
        GameLevel level = GameLevel.HARD, bool winder = false, float frameTime = 1f / 60)
    {
        var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3, level, record: d =>
        {
            d.tutorial.isFirstRun = false;
            record(d);
        });
        s.Platform.FrameTime = frameTime;
        s.Platform.ScriptRandom(draws);
        AppStateManager.SetState(AppState.DialogLottery);
        var wheel = s.Get<LotteryDialog>();
        wheel.isWinder = winder;
        s.Step();
        return (s, wheel);
    }

    private static void SpinToTheEnd(GameSession s, LotteryDialog wheel) =>
        s.RunUntil(() => wheel.Stopped, "the arrow to stop", 600);

    /// <summary>What each slot shows: the picture's name, or null for a slot that shows nothing.</summary>
    private static string?[] Slots(LotteryDialog wheel) =>
        wheel.rewords.Select(i => i.Color.A > 0 ? i.Sprite?.Texture : null).ToArray();

    private static string[] Filled(LotteryDialog wheel) => Slots(wheel).OfType<string>().ToArray();

    private static bool IsAvatar(string picture) => picture.StartsWith("avatars/", StringComparison.Ordinal);

    public static TheoryData<bool, bool, int, bool> Outcomes => new()
    {
        // first lottery, every spin wins, the draw, wins
        { false, false, 0, true },
        { false, false, 60, true },
        { false, false, 61, false },
        { false, false, 99, false },
        { true, false, 99, true },
        { false, true, 99, true },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_spin_wins_on_a_draw_up_to_60_on_the_first_lottery_and_on_a_winning_wheel(bool firstRun, bool winder, int draw, bool wins)
    {
        // A wheel set to win draws nothing for the outcome, so its first draw is the slot count.
        int[] draws = winder ? [5] : [draw, 5];
        var (s, wheel) = OpenWheel(d => d.tutorial.isFirstRun = firstRun, draws, winder: winder);
        using var _ = s;
        var record = AppCore.PlayerRecord;

        Assert.Equal(6 + 3 + (wins ? 1 : 0), record.availableBricks.Count + record.availableAvatars.Count);
        Assert.False(record.tutorial.isFirstRun);
        Assert.Equal(wins, wheel.rewords[wheel.ChosenSlot].Color.A > 0);
        // Credited before the arrow moves, and a win is already in the save file.
        var saved = DataController.LoadData()!;
        Assert.Equal(record.availableBricks, saved.availableBricks);
        Assert.Equal(record.availableAvatars, saved.availableAvatars);
        // The file was written fresh when the game started: a win writes the record again, with
        // the first lottery over; a lost spin writes nothing.
        Assert.Equal(!wins, saved.tutorial.isFirstRun);

        SpinToTheEnd(s, wheel);
        var won = wheel.rewords.Where(i => i.GetComponent<Animator>()!.CurrentState == "Win").ToArray();
        Assert.Equal(wins ? 1 : 0, won.Length);
        Assert.Equal(wins ? 1 : 0, s.Plays(Art.Collect));
        var greyed = wheel.rewords.Where(i => i.Color.A > 0 && i.Color.R < 0.7f).ToArray();
        Assert.Equal(5 - won.Length, greyed.Length);
        Assert.Equal(wins ? "You won a new " : "Next time!", wins ? wheel.result!.Text[..14] : wheel.result!.Text);
    }

    [Fact]
    public void A_won_face_and_a_won_avatar_are_shown_large_and_named_by_kind()
    {
        foreach (var (faces, avatars, text, folder) in new[]
        {
            (AllFaces.Length, 3, "You won a new avatar!", "avatars/"),
            (6, Winnable.Length, "You won a new animal!", "faces/"),
        })
        {
            var (s, wheel) = OpenWheel(d =>
            {
                d.availableBricks = AllFaces.Take(faces).ToList();
                d.availableAvatars = Winnable.Take(avatars).ToList();
            }, [0, 5]);
            using var _ = s;
            SpinToTheEnd(s, wheel);

            Assert.Equal(text, wheel.result!.Text);
            Assert.Equal(wheel.rewords[wheel.ChosenSlot].Sprite, wheel.prize!.Sprite);
            Assert.StartsWith(folder, wheel.prize.Sprite!.Texture);
            s.StepSeconds(0.6f);
            Assert.Equal(Vector2.One, wheel.prize.SceneObject.LocalScale);
        }
    }

    [Theory]
    [InlineData(GameLevel.EASY, 3, 3)]
    [InlineData(GameLevel.EASY, 9, 4)]
    [InlineData(GameLevel.MEDIUM, 0, 4)]
    [InlineData(GameLevel.MEDIUM, 9, 5)]
    [InlineData(GameLevel.HARD, 0, 5)]
    [InlineData(GameLevel.HARD, 9, 6)]
    public void The_level_decides_how_many_slots_hold_a_reward(GameLevel level, int draw, int filled)
    {
        var (s, wheel) = OpenWheel(_ => { }, [0, draw], level);
        using var _ = s;
        Assert.Equal(filled, Filled(wheel).Length);
        Assert.Equal(filled, Filled(wheel).Distinct().Count());
        // An empty slot shows nothing at all: no picture, no mark of its own.
        s.StepSeconds(1);
        var all = s.Platform.LastFrame.Commands;
        // What the wheel shows is drawn over its disc; the game behind the dialog comes before it.
        var drawn = all.Skip(all.ToList().FindIndex(c => c.Texture == Art.Wheel.Texture) + 1).ToList();
        for (var i = 0; i < 8; i++)
        {
            var b = wheel.rewords[i].GetComponent<UiRect>()!.ScreenBounds;
            var inSlot = drawn.Count(c => c.Center.X > b.X && c.Center.X < b.Z && c.Center.Y > b.Y && c.Center.Y < b.W);
            if (Slots(wheel)[i] == null)
                Assert.Equal(0, inSlot);
            else
                Assert.NotEqual(0, inSlot);
        }
    }

    [Fact]
    public void With_one_thing_left_the_wheel_holds_it_alone_and_a_win_unlocks_it()
    {
        var (s, wheel) = OpenWheel(d =>
        {
            d.availableBricks = AllFaces.Where(f => f != BrickType.Owl).ToList();
            d.availableAvatars = Winnable.ToList();
        }, [0, 6]);
        using var _ = s;
        Assert.Equal(["faces/Owl.png"], Filled(wheel));
        Assert.Contains(BrickType.Owl, AppCore.PlayerRecord.availableBricks);
        Assert.Equal(AllFaces.Length, AppCore.PlayerRecord.availableBricks.Count);
    }

    [Theory]
    // the draws of the five filled slots, how many of them take an avatar
    [InlineData(new[] { 15, 16, 15, 99, 16 }, 2)]
    [InlineData(new[] { 16, 16, 16, 16, 16 }, 0)]
    [InlineData(new[] { 0, 1, 2, 3, 15 }, 5)]
    public void A_slot_takes_an_avatar_on_a_draw_up_to_15_while_both_kinds_are_left(int[] slotDraws, int avatars)
    {
        var (s, wheel) = OpenWheel(_ => { }, [99, 5, .. slotDraws]);
        using var _ = s;
        Assert.Equal(avatars, Filled(wheel).Count(IsAvatar));
        Assert.Equal(5 - avatars, Filled(wheel).Count(p => !IsAvatar(p)));
    }

    [Theory]
    [InlineData(true, 99)]
    [InlineData(false, 0)]
    public void When_one_kind_has_run_out_every_filled_slot_holds_the_other(bool facesRunOut, int slotDraw)
    {
        var (s, wheel) = OpenWheel(d =>
        {
            d.availableBricks = facesRunOut ? AllFaces.ToList() : AllFaces.Take(6).ToList();
            d.availableAvatars = facesRunOut ? [AvatarTypes.Pig] : Winnable.ToList();
        }, [99, 6, .. Enumerable.Repeat(slotDraw, 8)]);
        using var _ = s;
        Assert.Equal(6, Filled(wheel).Length);
        Assert.All(Filled(wheel), p => Assert.Equal(facesRunOut, IsAvatar(p)));
    }

    [Fact]
    public void The_wheel_offers_exactly_the_locked_avatars_and_never_Cat_Two_or_Unknown()
    {
        var locked = new[] { AvatarTypes.Boy_Three, AvatarTypes.Cat_One };
        var (s, wheel) = OpenWheel(d =>
        {
            d.availableBricks = AllFaces.ToList();
            d.availableAvatars = Winnable.Except(locked).ToList();
        }, [99, 6]);
        using var _ = s;
        Assert.Equal(locked.Select(a => $"avatars/{a}.png").Order(), Filled(wheel).Order());
        Assert.DoesNotContain(AvatarTypes.Cat_Two, AppCore.PlayerRecord.availableAvatars);
    }

    /// <summary>Closes the wheel as Back does and opens it again, as another won game would.</summary>
    private static LotteryDialog Reopen(GameSession s, params int[] draws)
    {
        AppStateManager.SetPrevState();
        s.Step();
        s.Platform.ScriptRandom(draws);
        AppStateManager.SetState(AppState.DialogLottery);
        s.Step();
        return s.Get<LotteryDialog>();
    }

    [Theory]
    [InlineData(1f / 60, TextDirection.LeftToRight)]
    [InlineData(0.3f, TextDirection.LeftToRight)]
    [InlineData(1f / 60, TextDirection.RightToLeft)]
    public void The_arrow_comes_to_rest_on_the_chosen_slot_three_turns_and_its_angle_on(float frameTime, TextDirection direction)
    {
        // Every avatar is owned already, so a spin can be won again and again.
        var (s, wheel) = OpenWheel(d => d.availableAvatars = Winnable.ToList(), [0, 6], frameTime: frameTime);
        using var _ = s;
        // Drawn in mirror image, the arrow turns the other way and still points at the slot it chose.
        TextLayout.Direction = direction;
        var rests = new Dictionary<int, float>();
        for (var spin = 0; spin < 60 && !(rests.ContainsKey(0) && rests.ContainsKey(3)); spin++)
        {
            if (spin > 0)
                wheel = Reopen(s, 0, 6);
            SpinToTheEnd(s, wheel);
            Assert.Equal(-45f * wheel.ChosenSlot - 1080, wheel.arrow.Rotation);
            rests[wheel.ChosenSlot] = wheel.arrow.Rotation;

            // The pointer's tip is nearer the chosen slot than any other, as drawn.
            s.Step();
            var centre = wheel.arrow.GetComponent<UiRect>()!.ScreenCenter;
            var tip = wheel.arrow.Find("Pointer")!.GetComponent<UiRect>()!.ScreenCenter - centre;
            var nearest = Enumerable.Range(0, 8).MinBy(i => Vector2.Distance(
                Vector2.Normalize(wheel.rewords[i].GetComponent<UiRect>()!.ScreenCenter - centre), Vector2.Normalize(tip)));
            Assert.Equal(wheel.ChosenSlot, nearest);
        }
        Assert.Equal(-1080f, rests[0]);
        Assert.Equal(-1215f, rests[3]);
    }

    [Fact]
    public void The_arrow_turns_while_it_spins_and_only_the_chosen_slot_ticks_to_a_stop()
    {
        var (s, wheel) = OpenWheel(_ => { }, [0, 6]);
        using var _ = s;
        var angles = new List<float>();
        while (!wheel.Stopped)
        {
            angles.Add(wheel.arrow.Rotation);
            s.Step();
        }
        // It turns from the first frame after the wheel opens, clockwise without ever turning
        // back, and stops once its second and a half is over.
        Assert.Equal(0, angles[0]);
        Assert.True(angles[1] < 0, "the arrow stood still in the first frame after the wheel opened");
        Assert.InRange(angles.Count, 89, 92);
        Assert.True(angles.Zip(angles.Skip(1)).All(p => p.Second <= p.First), "the arrow turned back");
        Assert.True(angles.Count(a => a < -10 && a > -1000) > 20, "the arrow did not visibly turn");
        // One tick for each slot the arrow passes: three turns, and on to the chosen slot.
        Assert.Equal(24 + wheel.ChosenSlot, s.Plays(Art.WheelTick));
    }

    [Theory]
    [InlineData(1088, 612)]
    [InlineData(612, 1088)]
    [InlineData(1920, 1080)]
    [InlineData(800, 800)]
    public void The_wheel_pops_in_without_ever_reaching_out_of_the_window(int width, int height)
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3, GameLevel.HARD);
        s.Platform.ScreenSize = new Vector2(width, height);
        s.Step(2);
        AppStateManager.SetState(AppState.DialogLottery);
        var card = s.Get<LotteryDialog>().SceneObject.Find("Card")!;
        var largest = 0f;
        for (var frame = 0; frame < 40; frame++)
        {
            s.Step();
            var b = card.GetComponent<UiRect>()!.ScreenBounds;
            largest = MathF.Max(largest, card.LocalScale.X);
            Assert.True(b.X >= 0 && b.Y >= 0 && b.Z <= width && b.W <= height, $"frame {frame}: the card reaches {b} out of {width}x{height}");
        }
        // It still pops: it grows past its size before it settles.
        Assert.True(largest > 1.02f, "the card no longer pops in");
        Assert.Equal(Vector2.One, card.LocalScale);
    }

    [Fact]
    public void Leaving_the_wheel_while_it_spins_keeps_the_reward()
    {
        var (s, wheel) = OpenWheel(_ => { }, [0, 5]);
        using var _ = s;
        s.StepSeconds(1);
        Assert.False(wheel.Stopped);

        s.Press(Key.Escape);
        s.StepSeconds(2);

        Assert.True(wheel.SceneObject.IsDestroyed);
        Assert.Equal(10, AppCore.PlayerRecord.availableBricks.Count + AppCore.PlayerRecord.availableAvatars.Count);
        var saved = DataController.LoadData()!;
        Assert.Equal(10, saved.availableBricks.Count + saved.availableAvatars.Count);
        Assert.Equal(0, s.Plays(Art.Collect));
    }
}
