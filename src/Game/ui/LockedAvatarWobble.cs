using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Audio;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// An avatar the player does not own yet answers a press all the same: its lock wobbles and a
/// soft knock sounds, so that the press is seen to have landed and to have been refused. It
/// chooses nothing and changes nothing else; an owned avatar (its lock hidden) is left alone.
/// </summary>
public sealed class LockedAvatarWobble : Component
{
    public UiButton? button;

    /// <summary>The lock badge, shown while the avatar is not owned; its animator knows "Wobble".</summary>
    public SceneObject? lockBadge;

    public AudioClip? lockedSound;

    protected internal override void OnCreated() => button?.OnClick.AddListener(OnPress);

    private void OnPress()
    {
        if (lockBadge == null || !lockBadge.ActiveInHierarchy)
            return;
        var animator = lockBadge.GetComponent<Animator>();
        animator?.ResetTrigger("Wobble");
        animator?.SetTrigger("Wobble");
        SoundEffects.PlayOnce(lockedSound);
    }
}
