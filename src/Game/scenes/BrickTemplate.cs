using System.Numerics;
using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The brick as stored in the game scene's data: a card that pops in, flips over like a playing
/// card to show its animal (the card narrows to an edge, the cover gives way to the picture, it
/// widens again), shakes its head when the pair fails and stays face up for as long as the player
/// chose (a second unless the settings say otherwise), so that the player can learn both faces,
/// then flips back; and swells, spins, fades and bursts into sparks when it is collected. With
/// motion reduced it keeps its place and size all through: it appears at its wave, a flip is a
/// short fade between cover and face, a miss only blushes, and a collected brick fades away.
/// </summary>
public static class BrickTemplate
{
    /// <summary>The card's size in scene units; the grid leaves a small gap around it.</summary>
    public static readonly Vector2 CardSize = new(1.22f, 1.1f);

    // As large as the card's plain face allows: the pictures keep a thin margin of their own.
    private static readonly Vector2 FaceSize = new(0.9f, 0.9f);
    private static readonly Vector2 FocusSize = CardSize + new Vector2(0.12f, 0.1f);
    // The edge runs along the rim of the card's face, which its picture draws a little inside its border.
    private const float EdgeShare = 0.96f;
    private const float EdgeWidth = 0.045f;
    private static readonly Color ShadowColor = new(0, 0, 0, 0.22f);

    // Clip times in seconds. The flip turns edge-on at its middle, where the cover and the face swap.
    private const float StartUpLength = 0.4f;
    private const float FlipLength = 0.3f;
    private const float FlipEdge = 0.14f;
    // The shake and blush of a missed pair; the brick then stays face up, still, for as long as the
    // player chose (Brick.HoldSeconds), unless the player moves on.
    private const float HoldLength = 1.0f;
    private const float ShakeLength = 0.14f;
    private const float SettleLength = 0.1f;
    private const float DestroyLength = 0.6f;
    private const float DestroyGone = 0.55f;
    // With motion reduced a flip is a fade between the cover and the face, over most of the flip's time.
    private const float FadeLength = 0.25f;

    private static readonly AnimatorController controller = BuildController();

    public static Template Create() => new("Brick", Build);

    private static SceneObject Build()
    {
        var root = World.Create("Brick");
        var card = root.CreateChild("Card");
        // Not drawn until its wave of the entrance comes.
        card.LocalScale = Vector2.Zero;
        var shadow = Picture(card, "Shadow", Art.BrickFront, CardSize, 0);
        shadow.Color = ShadowColor;
        shadow.SceneObject.LocalPosition = new Vector2(0.04f, -0.07f);
        var background = Picture(card, "Background", null, CardSize, 1);
        var face = Picture(card, "Face", null, FaceSize, 2);
        var curtain = Picture(card, "Curtain", Art.BrickCover, CardSize, 3);
        var fog = Picture(card, "Fog", Art.BrickFront, CardSize, 4);
        fog.Color = Color.White.WithAlpha(0);
        background.SceneObject.SetActive(false);
        face.SceneObject.SetActive(false);
        // The card's edge in high contrast, on the rim of its face.
        var edge = card.CreateChild("Edge").AddComponent<CardEdge>();
        edge.size = CardSize * EdgeShare;
        edge.thickness = EdgeWidth;
        edge.color = Palette.Strong;
        edge.sortingOrder = 4;
        edge.fadeWith = background;
        edge.SceneObject.SetActive(false);
        var focus = Picture(root, "Focus", Art.BrickFocus, FocusSize, 5);
        focus.Color = Color.White.WithAlpha(0);

        var brick = root.AddComponent<Brick>();
        brick.pressSound = Art.BrickPress;
        brick.background = background.SceneObject;
        brick.face = face.SceneObject;
        brick.curtain = curtain.SceneObject;
        brick.fog = fog.SceneObject;
        brick.focus = focus;
        var strongEdge = root.AddComponent<HighContrastEdge>();
        strongEdge.brick = brick;
        strongEdge.edge = edge.SceneObject;

        root.AddComponent<BoxCollider>().Size = CardSize;

        var particle = root.AddComponent<ParticleEffect>();
        particle.Sprite = Art.Particle;
        particle.Count = 18;
        particle.Lifetime = 0.5f;
        particle.SpeedMin = 1.5f;
        particle.SpeedMax = 3.5f;
        particle.SizeStart = 0.3f;
        particle.SizeEnd = 0.05f;
        particle.ColorStart = Palette.Yellow;
        particle.ColorEnd = Palette.Orange.WithAlpha(0);
        particle.Gravity = -3f;
        brick.particle = particle;

        var btn = root.AddComponent<UiButton>();
        btn.Navigation.Mode = NavigationMode.Explicit;
        btn.OnSubmit.AddListener(brick.OnSubmitEnter);
        brick.btn = btn;

        root.AddComponent<Animator>().Controller = controller;
        return root;
    }

    private static SpriteRenderer Picture(SceneObject parent, string name, Sprite? sprite, Vector2 size, int order)
    {
        var sr = parent.CreateChild(name).AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.Size = size;
        sr.SortingOrder = order;
        return sr;
    }

    private static AnimatorController BuildController() => new AnimatorController()
        .State("Idle", null)
        .State("StartUp", StartUpClip())
        .State("Show", ShowClip())
        .State("Hide", HoldClip())
        .State("TurnBack", TurnBackClip())
        .State("StayUp", StayUpClip())
        .State("Destroy", DestroyClip())
        // Resting poses: the last frame of a clip stays, and nothing is evaluated while at rest.
        .State("FaceDown", null)
        .State("FaceUp", null)
        .State("Gone", null)
        .OnTrigger(null, "StartUp", "StartUp")
        // Turned up again while still face up after a miss: no flip, it just settles.
        .OnTrigger("Hide", "Show", "StayUp")
        .OnTrigger(null, "Show", "Show")
        .OnTrigger(null, "Hide", "Hide")
        .OnTrigger(null, "Destroy", "Destroy")
        .OnEnd("StartUp", "FaceDown")
        .OnEnd("Show", "FaceUp")
        .OnEnd("TurnBack", "FaceDown")
        .OnEnd("StayUp", "FaceUp")
        .OnEnd("Destroy", "Gone");

    private static AnimationClip StartUpClip() => new AnimationClip("StartUp", StartUpLength)
        .Animate("Card", AnimatedProperty.Scale, new AnimationCurve(
            new Keyframe(0, 0, 0, 7), new Keyframe(0.24f, 1.08f), new Keyframe(StartUpLength, 1)))
        .Animate("Card", AnimatedProperty.Rotation, new AnimationCurve(
            new Keyframe(0, -8), new Keyframe(0.24f, 2), new Keyframe(StartUpLength, 0)))
        .Show("Card/Curtain", (0, true))
        .Show("Card/Background", (0, false))
        .Show("Card/Face", (0, false))
        .WhenReduced(new AnimationClip("StartUp", StartUpLength)
            .Animate("Card", AnimatedProperty.Scale, AnimationCurve.Points((0, 1)))
            .Animate("Card", AnimatedProperty.Rotation, AnimationCurve.Points((0, 0)))
            .Animate("Card/Curtain", AnimatedProperty.Alpha, AnimationCurve.Points((0, 0), (StartUpLength, 1)))
            .Show("Card/Curtain", (0, true))
            .Show("Card/Background", (0, false))
            .Show("Card/Face", (0, false)));

    /// <summary>The cover fading from <paramref name="from"/> to <paramref name="to"/> over a fade, and fully opaque again once the flip is over.</summary>
    private static AnimationCurve CoverFade(float from, float to) => new(
        new Keyframe(0, from), new Keyframe(FadeLength, to), new Keyframe(FlipLength, to), new Keyframe(FlipLength, 1));

    /// <summary>A brick standing still at its size, for the clips of reduced motion.</summary>
    private static AnimationClip Still(string name, float length) => new AnimationClip(name, length)
        .Animate("Card", AnimatedProperty.Scale, AnimationCurve.Points((0, 1)))
        .Animate("Card", AnimatedProperty.Rotation, AnimationCurve.Points((0, 0)))
        .Animate("Card/Fog", AnimatedProperty.Alpha, AnimationCurve.Points((0, 0)));

    // Narrowing faster and faster to the edge and widening slower and slower after it, as a
    // turning card looks from the front.
    private static AnimationCurve FlipWidth() => new(
        new Keyframe(0, 1), new Keyframe(FlipEdge, 0, -9, 9), new Keyframe(FlipLength, 1));

    private static AnimationCurve Lift() => new(
        new Keyframe(0, 1), new Keyframe(FlipEdge, 1.08f), new Keyframe(FlipLength, 1));

    private static AnimationCurve Glint() => new(
        new Keyframe(0, 0), new Keyframe(FlipEdge, 0.55f), new Keyframe(FlipLength, 0));

    private static AnimationClip ShowClip() => new AnimationClip("Show", FlipLength)
        .Animate("Card", AnimatedProperty.ScaleX, FlipWidth())
        .Animate("Card", AnimatedProperty.ScaleY, Lift())
        // Straightened and untinted, in case it interrupts a brick still shaking off a failed pair.
        .Animate("Card", AnimatedProperty.Rotation, AnimationCurve.Linear(0, 0, FlipLength, 0))
        .Tint("Card/Background", (0, Color.White))
        .Animate("Card/Fog", AnimatedProperty.Alpha, Glint())
        .Show("Card/Curtain", (0, true), (FlipEdge, false))
        .Show("Card/Background", (0, false), (FlipEdge, true))
        .Show("Card/Face", (0, false), (FlipEdge, true))
        .Event(FlipLength, "OnBrickIsShown")
        .WhenReduced(Still("Show", FlipLength)
            .Tint("Card/Background", (0, Color.White))
            .Animate("Card/Curtain", AnimatedProperty.Alpha, CoverFade(1, 0))
            .Show("Card/Curtain", (0, true), (FlipLength, false))
            .Show("Card/Background", (0, true))
            .Show("Card/Face", (0, true))
            .Event(FlipLength, "OnBrickIsShown"));

    // A short shake of the head and a blush of the card, not a pair; then the faces stay still
    // and readable until the hold is over or the player turns up another brick.
    private static AnimationClip HoldClip() => new AnimationClip("Hide", HoldLength)
        .Animate("Card", AnimatedProperty.Scale, AnimationCurve.Linear(0, 1, HoldLength, 1))
        .Animate("Card", AnimatedProperty.Rotation, AnimationCurve.Points(
            (0, 0), (0.035f, -5), (0.07f, 5), (0.105f, -2.5f), (ShakeLength, 0)))
        .Tint("Card/Background", (0, Color.White), (0.05f, Palette.MissBlush), (HoldLength, Palette.MissBlush))
        .Show("Card/Background", (0, true))
        .Show("Card/Face", (0, true))
        .Show("Card/Curtain", (0, false))
        .WhenReduced(Still("Hide", HoldLength)
            .Tint("Card/Background", (0, Color.White), (0.05f, Palette.MissBlush), (HoldLength, Palette.MissBlush))
            .Show("Card/Background", (0, true))
            .Show("Card/Face", (0, true))
            .Show("Card/Curtain", (0, false)));

    private static AnimationClip TurnBackClip() => new AnimationClip("TurnBack", FlipLength)
        .Animate("Card", AnimatedProperty.ScaleX, FlipWidth())
        .Animate("Card", AnimatedProperty.ScaleY, Lift())
        .Animate("Card", AnimatedProperty.Rotation, AnimationCurve.Linear(0, 0, FlipLength, 0))
        .Tint("Card/Background", (0, Palette.MissBlush), (FlipEdge, Color.White))
        .Animate("Card/Fog", AnimatedProperty.Alpha, Glint())
        .Show("Card/Background", (0, true), (FlipEdge, false))
        .Show("Card/Face", (0, true), (FlipEdge, false))
        .Show("Card/Curtain", (0, false), (FlipEdge, true))
        .Event(FlipLength, "OnBrickIsHide")
        .WhenReduced(Still("TurnBack", FlipLength)
            .Tint("Card/Background", (0, Palette.MissBlush), (FadeLength, Color.White))
            .Animate("Card/Curtain", AnimatedProperty.Alpha, CoverFade(0, 1))
            .Show("Card/Background", (0, true), (FlipLength, false))
            .Show("Card/Face", (0, true), (FlipLength, false))
            .Show("Card/Curtain", (0, true))
            .Event(FlipLength, "OnBrickIsHide"));

    private static AnimationClip StayUpClip() => new AnimationClip("StayUp", SettleLength)
        .Animate("Card", AnimatedProperty.Scale, AnimationCurve.Linear(0, 1, SettleLength, 1))
        .Animate("Card", AnimatedProperty.Rotation, AnimationCurve.Linear(0, 0, SettleLength, 0))
        .Tint("Card/Background", (0, Palette.MissBlush), (SettleLength, Color.White))
        .Show("Card/Background", (0, true))
        .Show("Card/Face", (0, true))
        .Show("Card/Curtain", (0, false))
        .Event(SettleLength, "OnBrickIsShown");

    private static AnimationClip DestroyClip() => new AnimationClip("Destroy", DestroyLength)
        .Animate("Card", AnimatedProperty.Scale, new AnimationCurve(
            new Keyframe(0, 1), new Keyframe(0.15f, 1.18f), new Keyframe(DestroyGone, 0)))
        .Animate("Card", AnimatedProperty.Rotation, AnimationCurve.EaseInOut(0, 0, DestroyGone, 20))
        .Animate("Card/Background", AnimatedProperty.Alpha, AnimationCurve.Points((0, 1), (0.2f, 1), (DestroyGone, 0)))
        .Animate("Card/Face", AnimatedProperty.Alpha, AnimationCurve.Points((0, 1), (0.2f, 1), (DestroyGone, 0)))
        .Animate("Card/Shadow", AnimatedProperty.Alpha, AnimationCurve.Points((0, ShadowColor.A), (0.25f, 0)))
        .Event(DestroyGone, "OnCanDestroy")
        .WhenReduced(Still("Destroy", DestroyLength)
            .Animate("Card/Background", AnimatedProperty.Alpha, AnimationCurve.Points((0, 1), (DestroyGone, 0)))
            .Animate("Card/Face", AnimatedProperty.Alpha, AnimationCurve.Points((0, 1), (DestroyGone, 0)))
            .Animate("Card/Shadow", AnimatedProperty.Alpha, AnimationCurve.Points((0, ShadowColor.A), (0.25f, 0)))
            .Event(DestroyGone, "OnCanDestroy"));
}
