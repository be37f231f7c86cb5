using System.Numerics;
using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Core;

namespace ZooPairs.Engine.Drawing;

/// <summary>
/// A small burst of sprites flying out from the object and fading: <see cref="Play"/> starts a
/// burst, <see cref="Stop"/> clears it. Particles live in scene space, so they stay where they
/// were born when the object moves. A burst may fly over the UI (<see cref="OverUi"/>).
/// </summary>
public sealed class ParticleEffect : Component, IAdvancing, IWorldDrawable
{
    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Spin;
    }

    public Sprite? Sprite;
    public int Count = 16;
    public float Lifetime = 0.6f;
    public float SpeedMin = 1.5f;
    public float SpeedMax = 3.5f;
    public float SizeStart = 0.35f;
    public float SizeEnd = 0.05f;
    public Color ColorStart = Color.White;
    public Color ColorEnd = Color.White.WithAlpha(0);
    public float Gravity = -4f;
    public int SortingOrder = 10;

    /// <summary>Flies over the UI (dialogs included) instead of under it with the rest of the scene.</summary>
    public bool OverUi;

    /// <summary>
    /// Seeds the directions and speeds of the bursts. Cosmetic only: a fixed seed keeps frames
    /// reproducible in tests; effects that play together take different seeds so that their
    /// particles do not fly on top of each other.
    /// </summary>
    public int Seed = 7;

    private readonly List<Particle> _particles = new();
    private Random? _random;

    /// <summary>Whether particles are in flight.</summary>
    public bool IsPlaying => _particles.Count > 0;

    /// <summary>Bursts <see cref="Count"/> particles from the object's place; none while motion is reduced.</summary>
    public void Play()
    {
        if (MotionPolicy.Reduced)
            return;
        _random ??= new Random(Seed);
        var origin = SceneObject.WorldPosition;
        for (var i = 0; i < Count; i++)
        {
            var angle = (float)(_random.NextDouble() * MathF.Tau);
            var speed = SpeedMin + (float)_random.NextDouble() * (SpeedMax - SpeedMin);
            _particles.Add(new Particle
            {
                Position = origin,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Spin = ((float)_random.NextDouble() - 0.5f) * 720f,
            });
        }
    }

    public void Stop() => _particles.Clear();

    void IAdvancing.Advance(float deltaTime)
    {
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += deltaTime;
            if (p.Age >= Lifetime)
            {
                _particles.RemoveAt(i);
                continue;
            }
            p.Velocity.Y += Gravity * deltaTime;
            p.Position += p.Velocity * deltaTime;
            _particles[i] = p;
        }
    }

    float IAdvancing.RestSeconds => IsPlaying ? 0 : float.PositiveInfinity;

    int IWorldDrawable.SortingOrder => SortingOrder;

    bool IWorldDrawable.OverUi => OverUi;

    void IWorldDrawable.Draw(WorldView view, DrawList into)
    {
        if (Sprite == null)
            return;
        foreach (var p in _particles)
        {
            var t = p.Age / Lifetime;
            var s = (SizeStart + (SizeEnd - SizeStart) * t) * view.PixelsPerUnit;
            into.Add(new DrawCommand(DrawKind.Sprite, view.ToScreen(p.Position), new Vector2(s, s), p.Spin * t,
                Color.Lerp(ColorStart, ColorEnd, t), Texture: Sprite.Texture, Source: Sprite.Source));
        }
    }
}
