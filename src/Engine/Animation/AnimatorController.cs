namespace ZooPairs.Engine.Animation;

/// <summary>
/// A small state machine of clips: states, transitions taken when a named trigger is set, and
/// transitions taken when a state's clip ends. The first state added is the one an animator starts in.
/// </summary>
public sealed class AnimatorController
{
    internal sealed record StateInfo(string Name, AnimationClip? Clip, float Speed);

    internal sealed record Transition(string? From, string To, string? Trigger);

    internal readonly Dictionary<string, StateInfo> States = new(StringComparer.Ordinal);
    internal readonly List<Transition> Transitions = new();

    public string? DefaultState { get; private set; }

    /// <summary>Adds a state playing <paramref name="clip"/> (none for a state that shows nothing).</summary>
    public AnimatorController State(string name, AnimationClip? clip, float speed = 1f)
    {
        States[name] = new StateInfo(name, clip, speed);
        DefaultState ??= name;
        return this;
    }

    /// <summary>From <paramref name="from"/> (none: from any state) to <paramref name="to"/> when <paramref name="trigger"/> is set.</summary>
    public AnimatorController OnTrigger(string? from, string trigger, string to)
    {
        Transitions.Add(new Transition(from, to, trigger));
        return this;
    }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> when the clip of <paramref name="from"/> ends.</summary>
    public AnimatorController OnEnd(string from, string to)
    {
        Transitions.Add(new Transition(from, to, null));
        return this;
    }
}
