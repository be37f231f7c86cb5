using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>
/// The animations of the screens' controls, as small tables of key frames: the entrance of screen
/// items, and the focus look of buttons (a little larger while the remote's focus rests on it).
/// </summary>
public static class Looks
{
    private const float PopTime = 0.45f;

    /// <summary>How much larger than its size an item grows as it pops in, before it settles.</summary>
    public const float PopOvershoot = 1.12f;
    private const float HopTime = 0.5f;

    /// <summary>A button that is on screen from the start: "Normal", and "Focus" while focused.</summary>
    public static Animator FocusButton(SceneObject o, float swell = 1.06f) =>
        Animate(o, WithFocus(new AnimatorController().State("Normal", Still()), swell));

    /// <summary>
    /// A button that is on screen from the start, with a hop on its "Idle" trigger that invites a
    /// press; the hop ends with the focus look put back (<c>OnAnimationFinished</c>).
    /// </summary>
    public static Animator InvitingFocusButton(SceneObject o, float swell = 1.05f)
    {
        var hop = new AnimationClip("Idle", HopTime)
            .Animate("", AnimatedProperty.Scale, AnimationCurve.Points((0, 1), (HopTime * 0.4f, 1.12f), (HopTime * 0.7f, 0.97f), (HopTime, 1)))
            .Event(HopTime, "OnAnimationFinished");
        var controller = new AnimatorController()
            .State("Normal", Still())
            .State("Idle", hop)
            .OnTrigger(null, "Idle", "Idle")
            .OnEnd("Idle", "Normal");
        return Animate(o, WithFocus(controller, swell));
    }

    /// <summary>An item that is hidden until its trigger (after <paramref name="delay"/> seconds of its own) and then pops in.</summary>
    public static Animator Entering(SceneObject o, float delay = 0, string trigger = "Show") =>
        Animate(o, new AnimatorController()
            .State("Hidden", Hidden())
            .State(trigger, Pop(delay))
            .State("Idle", Still())
            .OnTrigger("Hidden", trigger, trigger)
            .OnEnd(trigger, "Idle"));

    /// <summary>An item that pops in as soon as it comes up, growing at most to <paramref name="overshoot"/> times its size, and then stays as it is.</summary>
    public static Animator PopIn(SceneObject o, float overshoot = PopOvershoot) =>
        Animate(o, new AnimatorController()
            .State("Show", Pop(0, overshoot))
            .State("Idle", Still())
            .OnEnd("Show", "Idle"));

    private static AnimatorController WithFocus(AnimatorController controller, float swell) =>
        controller
            .State("Focus", Swell(swell))
            .OnTrigger("Normal", "Focus", "Focus")
            .OnTrigger("Focus", "Normal", "Normal");

    private static Animator Animate(SceneObject o, AnimatorController controller)
    {
        var animator = o.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    private static AnimationClip Hidden() =>
        new AnimationClip("Hidden", 0.1f, loop: true).Animate("", AnimatedProperty.Scale, AnimationCurve.Points((0, 0)));

    private static AnimationClip Still() =>
        new AnimationClip("Normal", 0.1f, loop: true).Animate("", AnimatedProperty.Scale, AnimationCurve.Points((0, 1)));

    /// <summary>Grows a little and stays so: a screen at rest then draws the same frame again, which costs nothing.</summary>
    private static AnimationClip Swell(float to) =>
        new AnimationClip("Focus", 0.2f).Animate("", AnimatedProperty.Scale, AnimationCurve.EaseInOut(0, 1, 0.2f, to));

    /// <summary>From nothing to a little too big and back to size, like a bubble.</summary>
    private static AnimationClip Pop(float delay, float overshoot = PopOvershoot) =>
        new AnimationClip("Show", delay + PopTime).Animate("", AnimatedProperty.Scale, new AnimationCurve(
            new Keyframe(delay, 0),
            new Keyframe(delay + PopTime * 0.65f, overshoot),
            new Keyframe(delay + PopTime, 1)));
}
