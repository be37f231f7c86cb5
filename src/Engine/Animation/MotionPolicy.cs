using ZooPairs.Engine.Core;

namespace ZooPairs.Engine.Animation;

/// <summary>
/// Whether the game moves as little as it can, for players whom motion troubles. While it is on,
/// animators play each clip's calm version (<see cref="AnimationClip.Calm"/>) and particle effects
/// burst no more; a change takes effect on the next frame, in every scene at once.
/// </summary>
public static class MotionPolicy
{
    static MotionPolicy() => ProcessState.Register(static () => Reduced = false);

    /// <summary>Whether motion is reduced.</summary>
    public static bool Reduced { get; set; }
}
