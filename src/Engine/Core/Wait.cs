namespace ZooPairs.Engine.Core;

/// <summary>
/// What a timed routine yields: <c>yield return Wait.Seconds(0.5f)</c> resumes it once that much
/// frame time has passed; <c>yield return null</c> or <see cref="NextFrame"/> resumes it in the next
/// frame. A routine may also yield another routine's iterator (run inline) or a <see cref="Routine"/>
/// (waited for).
/// </summary>
public sealed class Wait
{
    private Wait(float seconds) => Duration = seconds;

    /// <summary>Seconds to wait.</summary>
    public float Duration { get; }

    /// <summary>Resume in the next frame.</summary>
    public static Wait NextFrame { get; } = new(0);

    /// <summary>Resume after <paramref name="seconds"/> seconds of frame time.</summary>
    public static Wait Seconds(float seconds) => seconds <= 0 ? NextFrame : new Wait(seconds);
}
