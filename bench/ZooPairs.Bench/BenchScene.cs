using System.Numerics;
using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Bench;

/// <summary>
/// A board-like scene for measuring a frame: bricks, each a sprite with a face and a badge, a
/// collider, a <see cref="Pulser"/> running a routine and an animator playing a looping clip that
/// scales, turns, fades, tints, swaps and shows its children and calls an event; and a canvas
/// of buttons with labels and icons and a title whose size breathes, like the screens around
/// the board.
/// </summary>
public static class BenchScene
{
    public const string Path = "Bench/Bricks";

    public static void Build(int bricks)
    {
        World.Create("Camera").AddComponent<Camera>().OrthographicSize = 6;
        var back = new Sprite("bricks/back.png");
        var front = new Sprite("bricks/front.png");
        var clip = new AnimationClip("pulse", 1, loop: true)
            .Animate("Face", AnimatedProperty.Scale, AnimationCurve.EaseInOut(0, 0.8f, 1, 1.2f))
            .Animate("Face", AnimatedProperty.Rotation, AnimationCurve.Points((0, 0), (0.5f, 20), (1, 0)))
            .Animate("", AnimatedProperty.Alpha, AnimationCurve.Linear(0, 0.5f, 1, 1))
            .Tint("Face", (0, Color.White), (1, new Color(1, 0.8f, 0.6f)))
            .Swap("Face", (0, back), (0.5f, front))
            .Show("Face/Badge", (0, false), (0.5f, true))
            .Event(0.5f, nameof(Pulser.OnPulse));
        var controller = new AnimatorController().State("pulse", clip).State("rest", null).OnTrigger(null, "rest", "rest");
        for (var i = 0; i < bricks; i++)
        {
            var brick = World.Create("Brick");
            brick.LocalPosition = new Vector2(i % 20 - 10, i / 20 - 5);
            var sr = brick.AddComponent<SpriteRenderer>();
            sr.Sprite = back;
            sr.SortingOrder = i % 3;
            brick.AddComponent<BoxCollider>();
            var face = brick.CreateChild("Face");
            face.AddComponent<SpriteRenderer>().Sprite = front;
            face.CreateChild("Badge").AddComponent<SpriteRenderer>().Sprite = back;
            brick.AddComponent<Pulser>();
            brick.AddComponent<Animator>().Controller = controller;
        }

        var canvas = World.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var title = canvas.CreateChild("Title");
        title.AddComponent<UiRect>().At(new Vector2(0.5f, 0.1f), new Vector2(800, 120));
        title.AddComponent<UiLabel>().Text = "Zoo Pairs\nbenchmark";
        title.AddComponent<Animator>().Controller = new AnimatorController()
            .State("breathe", new AnimationClip("breathe", 2, loop: true).Animate("", AnimatedProperty.Scale, AnimationCurve.EaseInOut(0, 0.9f, 2, 1.1f)));
        var panel = canvas.CreateChild("Panel");
        panel.AddComponent<UiRect>().Fill(40).ClipChildren = true;
        panel.AddComponent<UiImage>().CornerRadius = 24;
        for (var i = 0; i < 10; i++)
        {
            var o = panel.CreateChild("Button");
            o.AddComponent<UiRect>().At(new Vector2(0.1f * i + 0.05f, 0.9f), new Vector2(150, 80));
            var image = o.AddComponent<UiImage>();
            image.OutlineColor = Color.Black;
            image.OutlineWidth = 4;
            o.AddComponent<UiButton>().TargetGraphic = image;
            var label = o.CreateChild("Label");
            label.AddComponent<UiRect>().Fill(8);
            label.AddComponent<UiLabel>().Text = "Button " + i;
            var icon = o.CreateChild("Icon");
            icon.AddComponent<UiRect>().At(Vector2.Zero, new Vector2(30, 30));
            icon.AddComponent<UiImage>().Sprite = front;
        }
    }
}
