using System.Numerics;
using ZooPairs.Engine.Core;

namespace ZooPairs.Engine.Drawing;

/// <summary>
/// A small burst of sprites flying out from the object and fading: <see cref="Play"/> starts a
/// burst, <see cref="Stop"/> clears it. Particles live in scene space, so they stay where they
/// were born when the object moves. A burst may fly over the UI (<see cref="overUi"/>).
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

    public Sprite? sprite;
    public int count = 16;
    public float lifetime = 0.6f;
    public float speedMin = 1.5f;
    public float speedMax = 3.5f;
    public float sizeStart = 0.35f;
    public float sizeEnd = 0.05f;
    public Color colorStart = Color.White;
    public Color colorEnd = Color.White.WithAlpha(0);
    public float gravity = -4f;
    public int sortingOrder = 10;

    /// <summary>Flies over the UI (dialogs included) instead of under it with the rest of the scene.</summary>
    public bool overUi;

    /// <summary>
    /// Seeds the directions and speeds of the bursts. Cosmetic only: a fixed seed keeps frames
    /// reproducible in tests; effects that play together take different seeds so that their
    /// particles do not fly on top of each other.
    /// </summary>
    public int seed = 7;

    private readonly List<Particle> _particles = new();
    private Random? _random;

    /// <summary>Whether particles are in flight.</summary>
    public bool IsPlaying => _particles.Count > 0;

    public void Play()
    {
        _random ??= new Random(seed);
        var origin = sceneObject.WorldPosition;
        for (var i = 0; i < count; i++)
        {
            var angle = (float)(_random.NextDouble() * MathF.Tau);
            var speed = speedMin + (float)_random.NextDouble() * (speedMax - speedMin);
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
            if (p.Age >= lifetime)
            {
                _particles.RemoveAt(i);
                continue;
            }
            p.Velocity.Y += gravity * deltaTime;
            p.Position += p.Velocity * deltaTime;
            _particles[i] = p;
        }
    }

    float IAdvancing.RestSeconds => IsPlaying ? 0 : float.PositiveInfinity;

    int IWorldDrawable.SortingOrder => sortingOrder;

    bool IWorldDrawable.OverUi => overUi;

    void IWorldDrawable.Draw(WorldView view, DrawList into)
    {
        if (sprite == null)
            return;
        foreach (var p in _particles)
        {
            var t = p.Age / lifetime;
            var s = (sizeStart + (sizeEnd - sizeStart) * t) * view.PixelsPerUnit;
            into.Add(new DrawCommand(DrawKind.Sprite, view.ToScreen(p.Position), new Vector2(s, s), p.Spin * t,
                Color.Lerp(colorStart, colorEnd, t), Texture: sprite.Texture, Source: sprite.Source));
        }
    }
}
