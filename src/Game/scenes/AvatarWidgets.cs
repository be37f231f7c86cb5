using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The avatar widgets as the scenes and dialogs place them: a round picture with a yellow ring
/// for the highlighted looks, greyed and a little smaller when it is not active, and its twin.
/// </summary>
public static class AvatarWidgets
{
    private const float LookSeconds = 0.15f;

    private static readonly Color Greyed = new(0.62f, 0.62f, 0.68f, 0.55f);

    /// <summary>An avatar factory on <paramref name="on"/> holding every avatar's picture in order.</summary>
    public static AvatarFactory Factory(SceneObject on)
    {
        var factory = on.AddComponent<AvatarFactory>();
        factory.avatars = Enum.GetValues<AvatarTypes>().Select(a => Art.Avatar(a.ToString())).ToArray();
        return factory;
    }

    /// <summary>
    /// An avatar widget filling the UI object <paramref name="o"/>: a disc, the ring "Focus" and the
    /// picture "Face", with the looks "Normal", "Focus", "Disabled", "DisabledFocus" and "Blink".
    /// </summary>
    public static UserAvatar Avatar(SceneObject o, AvatarFactory factory, AvatarTypes shown = AvatarTypes.Unknown,
        bool active = true, bool focused = false)
    {
        var (focus, face) = Picture(o, factory, shown);
        o.AddComponent<Animator>().controller = Looks();
        var avatar = o.AddComponent<UserAvatar>();
        avatar.focus = focus;
        avatar.face = face;
        avatar.factory = factory;
        avatar.avatarType = shown;
        avatar.isActive = active;
        avatar.isFocused = focused;
        return avatar;
    }

    /// <summary>A twin picture filling <paramref name="o"/>, which pops when its avatar becomes active ("Show").</summary>
    public static FakeAvatar Twin(SceneObject o, AvatarFactory factory, AvatarTypes shown = AvatarTypes.Unknown)
    {
        var (focus, face) = Picture(o, factory, shown);
        var pop = new AnimationClip("Show", 0.3f)
            .Animate("", AnimatedProperty.Scale, AnimationCurve.Points((0, 0.8f), (0.18f, 1.1f), (0.3f, 1f)));
        o.AddComponent<Animator>().controller = new AnimatorController()
            .State("Idle", null)
            .State("Show", pop)
            .OnTrigger(null, "Show", "Show")
            .OnEnd("Show", "Idle");
        var twin = o.AddComponent<FakeAvatar>();
        twin.focus = focus;
        twin.face = face;
        twin.factory = factory;
        twin.avatarType = shown;
        return twin;
    }

    private static (SceneObject Focus, SceneObject Face) Picture(SceneObject o, AvatarFactory factory, AvatarTypes shown)
    {
        var size = o.GetComponent<UiRect>()!.sizeDelta;
        var radius = MathF.Min(size.X, size.Y) / 2;
        var disc = Widgets.Node(o, "Disc", r => r.Fill());
        Widgets.Panel(disc, Palette.Panel, radius, catchesClicks: false);
        var focus = Widgets.Node(o, "Focus", r => r.Fill(-8));
        var ring = Widgets.Panel(focus, Color.Clear, radius + 8, catchesClicks: false);
        ring.outlineColor = Palette.Focus;
        ring.outlineWidth = 8;
        focus.SetActive(false);
        var face = Widgets.Node(o, "Face", r => r.Fill(radius * 0.14f));
        Widgets.Picture(face, factory.GetSprite(shown));
        return (focus, face);
    }

    private static AnimatorController Looks() => new AnimatorController()
        .State("Normal", Look("Normal", focused: false, Color.White, 1f))
        .State("Focus", Look("Focus", focused: true, Color.White, 1.08f))
        .State("Disabled", Look("Disabled", focused: false, Greyed, 0.9f))
        .State("DisabledFocus", Look("DisabledFocus", focused: true, Greyed, 1f))
        .State("Blink", new AnimationClip("Blink", 0.6f)
            .Tint("Face", (0, Color.White), (0.15f, Greyed), (0.3f, Color.White), (0.45f, Greyed), (0.6f, Color.White)))
        .OnTrigger(null, "Normal", "Normal")
        .OnTrigger(null, "Focus", "Focus")
        .OnTrigger(null, "Disabled", "Disabled")
        .OnTrigger(null, "DisabledFocus", "DisabledFocus")
        .OnTrigger(null, "Blink", "Blink")
        .OnEnd("Blink", "Normal");

    private static AnimationClip Look(string name, bool focused, Color tint, float scale) => new AnimationClip(name, LookSeconds)
        .Show("Focus", (0, focused))
        .Tint("Face", (0, tint))
        .Animate("", AnimatedProperty.Scale, AnimationCurve.EaseInOut(0, 1f, LookSeconds, scale));
}
