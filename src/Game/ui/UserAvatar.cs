using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// One player's avatar on screen with its look: normal, highlighted, greyed out, or greyed out and
/// highlighted. The look follows two flags, whether the widget is highlighted (<see cref="FocusOn"/>)
/// and whether it is enabled or has the turn (<see cref="IsActive"/>), and is played by the
/// widget's animator. An optional twin elsewhere on screen follows its picture and activity.
/// </summary>
public sealed class UserAvatar : Component
{
    public enum AvatarState
    {
        FOCUSED = 0,
        NORMAL = 1,
        BLINK = 2,
        DISABLED = 3,
        DISABLED_FOCUSED = 4,
    }

    private static readonly string[] Triggers = ["Focus", "Normal", "Blink", "Disabled", "DisabledFocus"];

    public SceneObject? focus;

    /// <summary>Holds the image that shows the avatar's picture.</summary>
    public SceneObject face = null!;

    public FakeAvatar? fake;

    public AvatarFactory factory = null!;

    private Animator animator = null!;

    /// <summary>The avatar shown when the widget comes up; scene data sets it, play uses <see cref="AvatarType"/>.</summary>
    internal AvatarTypes avatarType = AvatarTypes.Unknown;

    public bool isFocused;

    public bool isActive;

    public int Score { get; set; }

    public AvatarTypes AvatarType
    {
        get => avatarType;
        set
        {
            avatarType = value;
            onAvatarTypeChanged(value);
        }
    }

    public bool FocusOn
    {
        get => isFocused;
        set
        {
            isFocused = value;
            UpdateState();
        }
    }

    public bool IsActive
    {
        get => isActive;
        set
        {
            isActive = value;
            if (HasTwin)
                fake!.IsActive = value;
            UpdateState();
        }
    }

    private bool HasTwin => fake != null && !fake.SceneObject.IsDestroyed;

    protected internal override void OnCreated() => animator = GetComponent<Animator>()!;

    protected internal override void OnFirstFrame()
    {
        Score = 0;
        onAvatarTypeChanged(avatarType);
    }

    /// <summary>Bound to the select event of the widget's button.</summary>
    public void OnAvatarSelectect()
    {
        isFocused = true;
        SetState(isActive ? AvatarState.FOCUSED : AvatarState.DISABLED_FOCUSED);
    }

    /// <summary>Bound to the deselect event of the widget's button.</summary>
    public void OnAvatarDeSelectect()
    {
        isFocused = false;
        SetState(isActive ? AvatarState.NORMAL : AvatarState.DISABLED);
    }

    private void UpdateState()
    {
        if (isFocused)
            SetState(isActive ? AvatarState.FOCUSED : AvatarState.DISABLED_FOCUSED);
        else
            SetState(isActive ? AvatarState.NORMAL : AvatarState.DISABLED);
    }

    // Only the last look asked for may stay pending, or the animator would play an older one after it.
    private void SetState(AvatarState state)
    {
        foreach (var trigger in Triggers)
            animator.ResetTrigger(trigger);
        animator.SetTrigger(TriggerOf(state));
    }

    private void onAvatarTypeChanged(AvatarTypes type)
    {
        if (HasTwin)
            fake!.AvatarType = type;
        face.GetComponent<UiImage>()!.Sprite = factory.GetSprite(type);
        UpdateState();
    }

    private static string TriggerOf(AvatarState state) => state switch
    {
        AvatarState.FOCUSED => "Focus",
        AvatarState.NORMAL => "Normal",
        AvatarState.BLINK => "Blink",
        AvatarState.DISABLED => "Disabled",
        AvatarState.DISABLED_FOCUSED => "DisabledFocus",
        _ => "Normal",
    };
}
