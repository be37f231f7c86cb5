using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// A second picture of an avatar elsewhere on screen, driven by its <see cref="UserAvatar"/>: it
/// shows the same avatar and plays its "Show" animation whenever the avatar is made active.
/// </summary>
public sealed class FakeAvatar : Component
{
    public SceneObject? focus;

    /// <summary>Holds the image that shows the avatar's picture.</summary>
    public SceneObject face = null!;

    public AvatarFactory factory = null!;

    private Animator animator = null!;

    /// <summary>The avatar shown when the twin comes up; scene data sets it, play uses <see cref="AvatarType"/>.</summary>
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
            ShowPicture(value);
        }
    }

    public bool FocusOn
    {
        get => isFocused;
        set => isFocused = value;
    }

    public bool IsActive
    {
        get => isActive;
        set
        {
            isActive = value;
            if (value)
                animator.SetTrigger("Show");
        }
    }

    protected internal override void OnCreated() => animator = GetComponent<Animator>()!;

    protected internal override void OnFirstFrame()
    {
        Score = 0;
        ShowPicture(avatarType);
    }

    private void ShowPicture(AvatarTypes type) => face.GetComponent<UiImage>()!.Sprite = factory.GetSprite(type);
}
