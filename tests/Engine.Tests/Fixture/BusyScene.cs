/*
 * Builds a scene that loads animation, routines, particles, sorting and UI at once, for tests that
 * count the bytes a frame allocates. Build makes everything up front and shares sprites, the clip
 * and the controller between bricks; after that the engine drives it through the animators and the
 * Spinner hooks. The caller needs a running host first and should step some frames before
 * measuring, since building and starting up do allocate.
 */
using System.Collections;
using System.Numerics;
using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace Engine.Tests.Fixture;

/// <summary>
/// A scene that keeps every part of the frame busy: bricks with animators (number, colour, sprite
/// and show tracks on children, events), components running routines, particles, a canvas of
/// buttons, images and labels, and a title whose size breathes (so it is measured every frame).
/// Nothing in it allocates once it runs, so whatever a frame allocates is the engine's.
/// </summary>
public static class BusyScene
{
    public static void Build(int bricks)
    {
        var camera = World.Create("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 6;
        var back = new Sprite("bricks/back.png");
        var front = new Sprite("bricks/front.png");
        // Track paths are relative to the animator's object: an empty path is the brick itself and
        // "Face/Badge" a grandchild. They must match the child names created in the loop below.
        var clip = new AnimationClip("pulse", 1, loop: true)
            .Animate("Face", AnimatedProperty.Scale, AnimationCurve.EaseInOut(0, 0.8f, 1, 1.2f))
            .Animate("Face", AnimatedProperty.Rotation, AnimationCurve.Points((0, 0), (0.5f, 20), (1, 0)))
            .Animate("", AnimatedProperty.Alpha, AnimationCurve.Linear(0, 0.5f, 1, 1))
            .Tint("Face", (0, Color.White), (1, new Color(1, 0.8f, 0.6f)))
            .Swap("Face", (0, back), (0.5f, front))
            .Show("Face/Badge", (0, false), (0.5f, true))
            .Event(0.5f, nameof(Spinner.OnPulse));
        var controller = new AnimatorController().State("pulse", clip).State("rest", null).OnTrigger(null, "rest", "rest");
        for (var i = 0; i < bricks; i++)
        {
            var brick = World.Create("Brick");
            // Lays bricks in rows of 20 with x from -10 to 9; integer division picks the row, so i
            // = 45 lands at (-5, -3). 200 bricks fill y from -5 to 4, within the camera's 6 units
            // up and down.
            brick.LocalPosition = new Vector2(i % 20 - 10, i / 20 - 5);
            var sr = brick.AddComponent<SpriteRenderer>();
            sr.Sprite = back;
            // Cycling through 0, 1 and 2 mixes the sorting orders, so creation order alone is not
            // draw order.
            sr.SortingOrder = i % 3;
            brick.AddComponent<BoxCollider>();
            var face = brick.CreateChild("Face");
            face.AddComponent<SpriteRenderer>().Sprite = front;
            face.CreateChild("Badge").AddComponent<SpriteRenderer>().Sprite = back;
            brick.AddComponent<Spinner>();
            brick.AddComponent<Animator>().Controller = controller;
        }
        var fx = World.Create("Sparkle").AddComponent<ParticleEffect>();
        fx.Sprite = front;
        // A million seconds keeps the burst alive through any test run, so particles are updated
        // in every measured frame.
        fx.Lifetime = 1e6f;
        fx.Play();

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
            // Anchors run from 0.05 to 0.95 across the panel in steps of 0.1.
            o.AddComponent<UiRect>().At(new Vector2(0.1f * i + 0.05f, 0.9f), new Vector2(150, 80));
            var image = o.AddComponent<UiImage>();
            image.OutlineColor = Color.Black;
            image.OutlineWidth = 4;
            o.AddComponent<UiButton>().TargetGraphic = image;
            var label = o.CreateChild("Label");
            label.AddComponent<UiRect>().Fill(8);
            label.AddComponent<UiLabel>().Text = "Button number " + i;
            var icon = o.CreateChild("Icon");
            icon.AddComponent<UiRect>().At(new Vector2(0, 0), new Vector2(30, 30));
            icon.AddComponent<UiImage>().Sprite = front;
        }
    }

    /// <summary>Turns its object a little every frame and runs a routine of waits for ever.</summary>
    public sealed class Spinner : Component, IAnimationEvents
    {
        /// <summary>
        /// One wait is made once and yielded again and again; making a new one in each round of
        /// Beat would add the scene's own bytes to the count.
        /// </summary>
        private static readonly Wait Short = Wait.Seconds(0.25f);
        private int _pulses;

        public int Pulses => _pulses;

        protected internal override void OnFirstFrame() => StartRoutine(Beat());

        protected internal override void OnFrame() => SceneObject.Rotation += 0.5f;

        public void OnPulse() => _pulses++;

        /// <summary>
        /// Each call that matches turns OnPulse into a new delegate, so a count of zero relies on
        /// the engine keeping the answer and not asking again at every pulse.
        /// </summary>
        public Action? AnimationEvent(string name) => name == nameof(OnPulse) ? OnPulse : null;

        /// <summary>
        /// Swells the brick for one frame after each quarter second, then restores it. It writes
        /// the brick's own scale while the clip scales only Face, so the two do not overwrite each
        /// other.
        /// </summary>
        private IEnumerator Beat()
        {
            while (true)
            {
                yield return Short;
                SceneObject.LocalScale = new Vector2(1.05f, 1.05f);
                yield return null;
                SceneObject.LocalScale = Vector2.One;
            }
        }
    }
}
