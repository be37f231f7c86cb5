using ZooPairs.Engine.Animation;

namespace ZooPairs.Game;

/// <summary>
/// A focusable button of a screen. Its animation controller shows the focus: the trigger "Focus"
/// while it holds the remote's focus, "Normal" otherwise.
/// </summary>
public class ButtonBase : FocusBase, IAnimationable
{
    public override void OnFocusedChanged(bool focus)
    {
        var animator = GetComponent<Animator>();
        if (animator == null)
            return;
        if (focus)
        {
            animator.ResetTrigger("Normal");
            animator.SetTrigger("Focus");
        }
        else
        {
            animator.ResetTrigger("Focus");
            animator.SetTrigger("Normal");
        }
    }

    /// <summary>Any other animation of the button (its entrance, say) ends with the focus look put back.</summary>
    public virtual void OnAnimationFinished() => OnFocusedChanged(IsFocused);
}
