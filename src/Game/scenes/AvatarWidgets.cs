using System.Numerics;
using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The avatar widgets as the scenes and dialogs place them: a round picture with a yellow ring
/// for the highlighted looks, greyed and a little smaller when it is not active, and its twin.
/// A player panel's avatar is highlighted while its player has the turn, which the keys have
/// nothing to do with, so it wears a turn marker of another shape instead of the ring: a warm
/// halo behind the picture and a star badge on its shoulder.
/// </summary>
public static class AvatarWidgets
{
    private const float LookSeconds = 0.15f;

    /// <summary>How long a locked avatar's lock wobbles when pressed.</summary>
    public const float LockWobbleSeconds = 0.38f;

    // How far the turn marker's halo reaches beyond the avatar's disc, in canvas units.
    private const float HaloWidth = 14;

    private static readonly Color Greyed = new(0.62f, 0.62f, 0.68f, 0.55f);

    /// <summary>An avatar factory on <paramref name="on"/> holding every avatar's picture in order.</summary>
    public static AvatarFactory Factory(SceneObject on)
    {
        var factory = on.AddComponent<AvatarFactory>();
        factory.avatars = Enum.GetValues<AvatarTypes>().Select(a => Art.Avatar(a.ToString())).ToArray();
        return factory;
    }

    /// <summary>
    /// An avatar widget filling the UI object <paramref name="o"/>: a disc, the ring "Focus" (or,
    /// with <paramref name="turnMarker"/>, the turn marker "Focus" and its halo "Halo") and the
    /// picture "Face", with the looks "Normal", "Focus", "Disabled", "DisabledFocus" and "Blink".
    /// </summary>
    public static UserAvatar Avatar(SceneObject o, AvatarFactory factory, AvatarTypes shown = AvatarTypes.Unknown,
        bool active = true, bool focused = false, bool onCard = false, bool turnMarker = false)
    {
        var (focus, face, disc) = Picture(o, factory, shown, turnMarker);
        return Widget(o, factory, shown, active, focused, onCard, focus, face, disc);
    }

    /// <summary>
    /// A winner's avatar filling <paramref name="o"/>: its highlighted looks wear a gold ring with a
    /// white edge, not the yellow of the keys, so that the winner never reads as a button the keys
    /// rest on.
    /// </summary>
    public static UserAvatar Winner(SceneObject o, AvatarFactory factory, bool focused = false)
    {
        var (focus, face, disc) = Picture(o, factory, AvatarTypes.Unknown, ring: WinnerRing);
        return Widget(o, factory, AvatarTypes.Unknown, true, focused, false, focus, face, disc);
    }

    private static UserAvatar Widget(SceneObject o, AvatarFactory factory, AvatarTypes shown, bool active, bool focused, bool onCard,
        SceneObject focus, SceneObject face, UiImage disc)
    {
        if (onCard)
            OnCard(disc);
        o.AddComponent<Animator>().Controller = Looks();
        var avatar = o.AddComponent<UserAvatar>();
        avatar.focus = focus;
        avatar.face = face;
        avatar.factory = factory;
        avatar.avatarType = shown;
        avatar.isActive = active;
        avatar.isFocused = focused;
        return avatar;
    }

    /// <summary>
    /// An avatar of a dialog's grid filling <paramref name="o"/>, with a button and a lock badge
    /// (returned, hidden) for an avatar the player does not own yet. The looks tell apart at a
    /// glance the avatar the keys rest on (a yellow ring, a little larger), the avatar chosen (a
    /// green ring with a star, in full colour) and one that cannot be chosen (greyed). When
    /// <paramref name="chosenWhenFocused"/> is set, "Focus" is the chosen look and "Disabled" looks
    /// plain, for a grid that greys nothing and marks only the choice; the selection then wears
    /// the yellow ring of every other button.
    /// </summary>
    public static (UserAvatar Avatar, SceneObject Lock) Choice(SceneObject o, AvatarFactory factory, AvatarTypes shown,
        bool chosenWhenFocused = false)
    {
        var (focus, face, disc) = Picture(o, factory, shown);
        OnCard(disc);
        var size = o.GetComponent<UiRect>()!.SizeDelta;
        var radius = MathF.Min(size.X, size.Y) / 2;
        var chosen = Widgets.Node(o, "Chosen", r => r.Fill(-8));
        var ring = Widgets.Panel(chosen, Color.Clear, radius + 8, catchesClicks: false);
        ring.OutlineColor = Palette.Green;
        ring.OutlineWidth = 10;
        var badge = Widgets.Node(chosen, "Badge", r => r.At(new Vector2(1, 1), new Vector2(64, 64), new Vector2(-4, -4)));
        var badgeDisc = Widgets.Panel(badge, Palette.Green, 32, catchesClicks: false);
        badgeDisc.OutlineColor = Palette.Panel;
        badgeDisc.OutlineWidth = 5;
        Widgets.Picture(Widgets.Node(badge, "Star", r => r.Fill(14)), Art.Icon("star"));
        chosen.SetActive(false);

        var lockBadge = Widgets.Node(o, "Lock", r => r.Fill());
        Widgets.Panel(lockBadge, Palette.Grey.WithAlpha(0.55f), radius, catchesClicks: false);
        var lockIcon = Widgets.Node(lockBadge, "Icon", new Vector2(0.5f, 0.5f), new Vector2(radius * 0.9f, radius * 0.9f));
        Widgets.Picture(lockIcon, Art.Icon("lock")).Color = Palette.Text;
        lockBadge.AddComponent<Animator>().Controller = new AnimatorController()
            .State("Idle", null)
            .State("Wobble", LockWobble())
            .OnTrigger(null, "Wobble", "Wobble")
            .OnEnd("Wobble", "Idle");
        lockBadge.SetActive(false);

        o.AddComponent<Animator>().Controller = chosenWhenFocused ? TabLooks() : GridLooks();
        var button = o.AddComponent<UiButton>();
        button.TargetGraphic = disc;
        disc.RaycastTarget = true;
        button.Navigation.Mode = NavigationMode.Explicit;
        DialogParts.HoverRing(button, disc, Palette.Blue);
        var wobble = o.AddComponent<LockedAvatarWobble>();
        wobble.button = button;
        wobble.lockBadge = lockBadge;
        wobble.lockedSound = Art.Locked;
        if (chosenWhenFocused)
        {
            focus.SetActive(false);
            DialogParts.FocusRing(o, radius, -8);
        }
        var avatar = o.AddComponent<UserAvatar>();
        avatar.focus = focus;
        avatar.face = face;
        avatar.factory = factory;
        avatar.avatarType = shown;
        avatar.isActive = true;
        return (avatar, lockBadge);
    }

    /// <summary>A twin picture filling <paramref name="o"/>, which pops when its avatar becomes active ("Show").</summary>
    public static FakeAvatar Twin(SceneObject o, AvatarFactory factory, AvatarTypes shown = AvatarTypes.Unknown)
    {
        var (focus, face, _) = Picture(o, factory, shown);
        var pop = new AnimationClip("Show", 0.3f)
            .Animate("", AnimatedProperty.Scale, AnimationCurve.Points((0, 0.8f), (0.18f, 1.1f), (0.3f, 1f)));
        o.AddComponent<Animator>().Controller = new AnimatorController()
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

    /// <summary>A disc of its own colour and edge, for a widget that stands on a card of the disc's usual colour.</summary>
    private static void OnCard(UiImage disc)
    {
        disc.Color = Palette.Sky.WithAlpha(0.45f);
        disc.OutlineColor = Palette.PanelEdge;
        disc.OutlineWidth = 4;
    }

    private static (SceneObject Focus, SceneObject Face, UiImage Disc) Picture(SceneObject o, AvatarFactory factory, AvatarTypes shown,
        bool turnMarker = false, Func<SceneObject, float, SceneObject>? ring = null)
    {
        var size = o.GetComponent<UiRect>()!.SizeDelta;
        var radius = MathF.Min(size.X, size.Y) / 2;
        // The turn marker's halo stays within the widget's own square, the disc inside it, so that
        // it never reaches beyond a player card that the widget fills from edge to edge.
        var inset = turnMarker ? HaloWidth : 0;
        if (turnMarker)
        {
            var halo = Widgets.Node(o, "Halo", r => r.Fill());
            Widgets.Panel(halo, Palette.Orange.WithAlpha(0.45f), radius, catchesClicks: false);
            halo.SetActive(false);
        }
        var disc = Widgets.Node(o, "Disc", r => r.Fill(inset));
        var discImage = Widgets.Panel(disc, Palette.Panel, radius - inset, catchesClicks: false);
        SceneObject? focus = null;
        if (ring != null)
        {
            focus = ring(o, radius);
        }
        else if (!turnMarker)
        {
            focus = Widgets.Node(o, "Focus", r => r.Fill(-8));
            var keysRing = Widgets.Panel(focus, Color.Clear, radius + 8, catchesClicks: false);
            keysRing.OutlineColor = Palette.Focus;
            keysRing.OutlineWidth = 8;
            focus.SetActive(false);
        }
        var face = Widgets.Node(o, "Face", r => r.Fill(inset + (radius - inset) * 0.14f));
        Widgets.Picture(face, factory.GetSprite(shown));
        if (turnMarker)
        {
            // On the shoulder, half over the disc's edge, where no face has its eyes; in front of the picture.
            var side = radius * 0.8f;
            var badge = focus = Widgets.Node(o, "Focus", new Vector2(1, 0), new Vector2(side, side), new Vector2(side * 0.15f, -side * 0.15f));
            var badgeDisc = Widgets.Panel(badge, Palette.Orange, side / 2, catchesClicks: false);
            badgeDisc.OutlineColor = Palette.TextLight;
            badgeDisc.OutlineWidth = 5;
            Widgets.Picture(Widgets.Node(badge, "Star", r => r.Fill(side * 0.18f)), Art.Icon("star"));
            badge.SetActive(false);
        }
        return (focus!, face, discImage);
    }

    /// <summary>The winner's ring "Focus": gold, broad, with a thin white edge outside it.</summary>
    private static SceneObject WinnerRing(SceneObject o, float radius)
    {
        var focus = Widgets.Node(o, "Focus", r => r.Fill(-16));
        var edge = Widgets.Panel(focus, Color.Clear, radius + 16, catchesClicks: false);
        edge.OutlineColor = Palette.TextLight;
        edge.OutlineWidth = 5;
        var gold = Widgets.Node(focus, "Gold", r => r.Fill(4));
        var goldRing = Widgets.Panel(gold, Color.Clear, radius + 12, catchesClicks: false);
        goldRing.OutlineColor = Palette.Orange;
        goldRing.OutlineWidth = 12;
        focus.SetActive(false);
        return focus;
    }

    /// <summary>
    /// The lock shakes its head and swells a little, like a door handle tried: a press that landed
    /// and was refused. With motion reduced it blushes red for a moment instead.
    /// </summary>
    private static AnimationClip LockWobble() => new AnimationClip("Wobble", LockWobbleSeconds)
        .Animate("Icon", AnimatedProperty.Rotation, AnimationCurve.Points(
            (0, 0), (0.06f, -16), (0.14f, 13), (0.22f, -9), (0.3f, 5), (LockWobbleSeconds, 0)))
        .Animate("Icon", AnimatedProperty.Scale, AnimationCurve.Points((0, 1), (0.08f, 1.15f), (LockWobbleSeconds, 1)))
        .WhenReduced(new AnimationClip("Wobble", LockWobbleSeconds)
            .Tint("Icon", (0, Palette.Text), (0.06f, Palette.Red), (0.26f, Palette.Red), (LockWobbleSeconds, Palette.Text)));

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

    private static AnimatorController GridLooks() => new AnimatorController()
        .State("Normal", Look("Normal", focused: false, Color.White, 1f, chosen: false))
        .State("Focus", Look("Focus", focused: true, Color.White, 1.1f, chosen: false))
        .State("Disabled", Look("Disabled", focused: false, Greyed, 0.9f, chosen: false))
        .State("DisabledFocus", Look("DisabledFocus", focused: false, Color.White, 1.04f, chosen: true))
        .OnTrigger(null, "Normal", "Normal")
        .OnTrigger(null, "Focus", "Focus")
        .OnTrigger(null, "Disabled", "Disabled")
        .OnTrigger(null, "DisabledFocus", "DisabledFocus");

    /// <summary>
    /// The looks of a grid avatar still to be won, which the dialog gives the ones the player does
    /// not own: greyed always, and under the keys with their yellow ring, never the chosen mark.
    /// </summary>
    public static AnimatorController LockedGridLooks() => new AnimatorController()
        .State("Normal", Look("Normal", focused: false, Greyed, 0.9f, chosen: false))
        .State("Focus", Look("Focus", focused: true, Greyed, 1.04f, chosen: false))
        .State("Disabled", Look("Disabled", focused: false, Greyed, 0.9f, chosen: false))
        .State("DisabledFocus", Look("DisabledFocus", focused: true, Greyed, 1.04f, chosen: false))
        .OnTrigger(null, "Normal", "Normal")
        .OnTrigger(null, "Focus", "Focus")
        .OnTrigger(null, "Disabled", "Disabled")
        .OnTrigger(null, "DisabledFocus", "DisabledFocus");

    private static AnimatorController TabLooks() => new AnimatorController()
        .State("Normal", Look("Normal", focused: false, Color.White, 1f, chosen: false))
        .State("Focus", Look("Focus", focused: false, Color.White, 1.04f, chosen: true))
        .State("Disabled", Look("Disabled", focused: false, Color.White, 1f, chosen: false))
        .State("DisabledFocus", Look("DisabledFocus", focused: false, Color.White, 1f, chosen: false))
        .OnTrigger(null, "Normal", "Normal")
        .OnTrigger(null, "Focus", "Focus")
        .OnTrigger(null, "Disabled", "Disabled")
        .OnTrigger(null, "DisabledFocus", "DisabledFocus");

    private static AnimationClip Look(string name, bool focused, Color tint, float scale, bool chosen) =>
        Look(name, focused, tint, scale).Show("Chosen", (0, chosen));

    private static AnimationClip Look(string name, bool focused, Color tint, float scale) => new AnimationClip(name, LookSeconds)
        .Show("Focus", (0, focused))
        .Show("Halo", (0, focused))
        .Tint("Face", (0, tint))
        .Animate("", AnimatedProperty.Scale, AnimationCurve.EaseInOut(0, 1f, LookSeconds, scale));
}
