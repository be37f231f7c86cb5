using System.Collections;
using System.Numerics;
using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Core;

namespace ZooPairs.Bench;

/// <summary>
/// A brick's behaviour in the benchmark scene: it turns a little every frame, runs a routine of
/// waits and single frames for ever and counts the animation events it hears. It allocates
/// nothing once running, so the benchmark's bytes per frame are the engine's own.
/// </summary>
public sealed class Pulser : Component, IAnimationEvents
{
    private static readonly Wait Beat = Wait.Seconds(0.25f);

    public int Pulses { get; private set; }

    protected internal override void OnFirstFrame() => StartRoutine(Beating());

    protected internal override void OnFrame() => SceneObject.Rotation += 0.5f;

    /// <summary>Called by the pulse clip's event.</summary>
    public void OnPulse() => Pulses++;

    public Action? AnimationEvent(string name) => name == nameof(OnPulse) ? OnPulse : null;

    private IEnumerator Beating()
    {
        while (true)
        {
            yield return Beat;
            SceneObject.LocalScale = new Vector2(1.05f, 1.05f);
            yield return null;
            SceneObject.LocalScale = Vector2.One;
        }
    }
}
