using System.Collections;
using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Audio;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The lottery wheel after a won one-player game. The whole outcome is settled the moment the
/// dialog opens: whether this spin wins, which locked faces and avatars fill the wheel, and the
/// reward itself, which is in the record (and saved) before the arrow starts to turn, as is the
/// won game's score, entered into the best scores here since no result follows. The spin
/// then only shows it: the arrow turns three times and a little more, and stops on the chosen
/// slot, a reward when the spin wins and an empty slot when it loses.
/// </summary>
public sealed class LotteryDialog : DialogBase
{
    /// <summary>A spin wins when its draw from [0, 100) is at most this: 61 values in 100.</summary>
    public const int PROBABILITY_TO_WIN = 60;

    /// <summary>A slot that could take either kind takes an avatar when its draw is at most this: 16 in 100.</summary>
    public const int PROBABILITY_TO_GET_AVATAR = 15;

    private const float SpinSeconds = 1.5f;
    // With motion reduced the arrow goes on to its slot without the whole turns before it, and gently.
    private const float CalmSpinSeconds = 1.0f;
    private static readonly AnimationCurve CalmCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
    private const float TurnsBeforeTheSlot = 1080;
    private const float SlotAngle = 45;
    private static readonly Color Greyed = new(0.6f, 0.6f, 0.6f, 1);

    public AudioClip? collectSound;

    /// <summary>The wheel's slots in order; slot i lies 45 × i degrees clockwise from the arrow's rest direction.</summary>
    public UiImage[] rewords = [];

    /// <summary>The pointer that turns: its rotation is the angle from its rest direction.</summary>
    public SceneObject arrow = null!;

    /// <summary>From the elapsed part of the spin (0..1) to the part of the final angle reached; 0 at 0 and 1 at 1.</summary>
    public AnimationCurve curve = null!;

    /// <summary>When set, every spin wins.</summary>
    public bool isWinder;

    /// <summary>Ticks as the arrow passes from one slot to the next.</summary>
    public AudioClip? tickSound;

    /// <summary>Tells the player what the spin brought, once the arrow has stopped.</summary>
    public UiLabel? result;

    /// <summary>A line under the result: where the new reward is found.</summary>
    public UiLabel? detail;

    /// <summary>The reward won, shown large; hidden until the arrow has stopped on it. Its animator pops it in ("Show").</summary>
    public UiImage? prize;

    /// <summary>Stands where the reward will show while the wheel turns.</summary>
    public SceneObject? mystery;

    /// <summary>The empty slot's look, shown large when the spin won nothing; its animator pops it in ("Show").</summary>
    public SceneObject? missed;

    private IReword? won;

    /// <summary>The slot the arrow stops on, once the dialog has opened.</summary>
    internal int ChosenSlot { get; private set; } = -1;

    /// <summary>Whether the arrow has come to rest.</summary>
    internal bool Stopped { get; private set; }

    protected internal override void OnFirstFrame()
    {
        var data = AppManager.Instance.data;
        var win = isWinder;
        if (!win)
            win = Randomness.Range(0, 100) <= PROBABILITY_TO_WIN || data.tutorial.isFirstRun;
        var available = getRanodmNumber();
        var list = generate(available);
        var index = list.FindIndex(r => r.isEmpty() != win);
        // Opened with nothing left to win, the wheel holds no reward: the spin can only lose.
        if (index < 0)
            index = list.FindIndex(r => r.isEmpty());
        var chosen = list[index];
        chosen.Collect();
        won = chosen.isEmpty() ? null : chosen;
        ChosenSlot = index;
        SetRewords(list);
        StartRoutine(Spin(Motion.Reduced ? CalmSpinSeconds : SpinSeconds, index, !chosen.isEmpty()));
        PlayOpenDialogSound();
        Host.Ui.Select(btnExit);
        data.tutorial.isFirstRun = false;
        // The wheel ends the game in place of the result, so the game's score goes into the bests
        // here; the result, should it follow, does not enter it again.
        var scoreRaised = GameScore.OfThisGame().Enter(data);
        // A reward the player has seen credited, or a best just made, is not lost to a crash or a killed game.
        if (won != null || scoreRaised)
            AppManager.Instance.Save();
    }

    /// <summary>How many slots get a real reward: a few more on harder levels, never more than is left to win.</summary>
    private int getRanodmNumber()
    {
        var data = AppManager.Instance.data;
        // Cat_Two and Unknown are never won.
        var left = Enum.GetValues<BrickType>().Length + Enum.GetValues<AvatarTypes>().Length
            - data.availableBricks.Count - data.availableAvatars.Count - 2;
        var wanted = data.Level switch
        {
            GameLevel.EASY => Randomness.Range(3, 5),
            GameLevel.MEDIUM => Randomness.Range(4, 6),
            GameLevel.HARD => Randomness.Range(5, 7),
            _ => 1,
        };
        return Math.Min(left, wanted);
    }

    /// <summary>
    /// One reward per slot: the first <paramref name="available"/> slots take a locked avatar now
    /// and then (or always, once no face is left) and a locked face otherwise, the rest stay
    /// empty; then the rewards are scattered over the wheel.
    /// </summary>
    private List<IReword> generate(int available)
    {
        var bricks = leftBriks();
        var avatars = leftAvatars();
        var list = new List<IReword>(rewords.Length);
        for (var i = 0; i < rewords.Length; i++)
        {
            // Drawn for every slot, the empty ones too, so each slot's draw is the same whatever came before.
            var r = Randomness.Range(0, 100);
            if (i >= available)
            {
                list.Add(new RewordNull());
            }
            else if (avatars.Count > 0 && (r <= PROBABILITY_TO_GET_AVATAR || bricks.Count == 0))
            {
                list.Add(new RewordAvatar(avatars[0]));
                avatars.RemoveAt(0);
            }
            else if (bricks.Count > 0)
            {
                list.Add(new RewordBrick(bricks[0]));
                bricks.RemoveAt(0);
            }
            else
            {
                list.Add(new RewordNull());
            }
        }
        list.Shuffle();
        return list;
    }

    private List<BrickType> leftBriks()
    {
        var owned = AppManager.Instance.data.availableBricks;
        var left = Enum.GetValues<BrickType>().Where(b => !owned.Contains(b)).ToList();
        left.Shuffle();
        return left;
    }

    private List<AvatarTypes> leftAvatars()
    {
        var owned = AppManager.Instance.data.availableAvatars;
        var left = Enum.GetValues<AvatarTypes>()
            .Where(a => !owned.Contains(a) && a is not AvatarTypes.Cat_Two and not AvatarTypes.Unknown)
            .ToList();
        left.Shuffle();
        return left;
    }

    /// <summary>Shows each reward in its slot; an empty slot shows nothing.</summary>
    private void SetRewords(List<IReword> list)
    {
        for (var i = 0; i < rewords.Length; i++)
        {
            var reward = list[0];
            var image = rewords[i];
            if (reward.isEmpty())
            {
                image.Color = new Color(1, 1, 1, 0);
            }
            else
            {
                image.Color = Color.White;
                image.Sprite = reward.GetSprite();
                image.GetComponent<UiRect>()!.SizeDelta = reward.Size();
            }
            list.RemoveAt(0);
        }
    }

    private IEnumerator Spin(float time, int item, bool isWinner)
    {
        var timer = 0f;
        var calm = Motion.Reduced;
        // A calm spin still turns, so that the stop is seen: to the slot under the arrow's rest it goes once round.
        var turns = !calm ? TurnsBeforeTheSlot : item == 0 ? 360 : 0;
        var finalAngle = -SlotAngle * item - turns;
        var slotUnder = 0;
        while (timer < time)
        {
            var angle = finalAngle * (calm ? CalmCurve : curve).Evaluate(timer / time);
            arrow.Rotation = angle;
            var passing = SlotUnder(angle);
            if (passing != slotUnder)
            {
                slotUnder = passing;
                SoundEffects.PlayOnce(tickSound);
            }
            timer += Timing.DeltaTime;
            yield return null;
        }
        // The loop's last sample falls short of the end of the curve, by much when frames are
        // slow: the arrow is put on the chosen slot itself, so it never rests on a neighbour.
        arrow.Rotation = finalAngle;
        for (var i = 0; i < rewords.Length; i++)
        {
            var image = rewords[i];
            if (i == item && isWinner)
            {
                image.GetComponent<Animator>()?.SetTrigger("Win");
                SoundEffects.PlayOnce(collectSound);
            }
            else if (image.Color.A > 0)
            {
                image.Color = Greyed;
            }
        }
        ShowResult();
        Narration.Shown(Narrator.Sentences([result?.Text ?? "", detail?.Text ?? ""]));
        Stopped = true;
    }

    /// <summary>The slot the arrow points into at <paramref name="angle"/> (clockwise is negative).</summary>
    private static int SlotUnder(float angle) => (int)MathF.Floor((-angle + SlotAngle / 2) / SlotAngle);

    private void ShowResult()
    {
        mystery?.SetActive(false);
        if (won == null)
        {
            SetText(result, Translation.T("Next time!"));
            SetText(detail, Translation.T("Win another game for one more spin."));
            missed?.GetComponent<Animator>()?.SetTrigger("Show");
            return;
        }
        var avatar = won is RewordAvatar;
        SetText(result, avatar ? Translation.T("You won a new avatar!") : Translation.T("You won a new animal!"));
        SetText(detail, avatar ? Translation.T("Choose it on the Player button.") : Translation.T("It joins the animals on your boards."));
        if (prize == null)
            return;
        prize.Sprite = won.GetSprite();
        prize.GetComponent<Animator>()?.SetTrigger("Show");
    }

    private static void SetText(UiLabel? label, string text)
    {
        if (label != null)
            label.Text = text;
    }
}
