/*
 * Keeps one current state and a clip clock, and turns them into values written on the animator's
 * object and its children. Advance enters the default state if there is none, tries the triggers,
 * moves the clock, fires events and then calls Apply; Play, triggers and clip ends all change
 * state through Enter, which restarts the clock. Events run other components' code, which may
 * change the state or destroy the object, so both are looked at again after they fire. RestSeconds
 * reads the same fields without moving the clock, to tell how long the picture will hold.
 */
using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Platform;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object. Each frame, after the routines, it
/// takes the first transition whose trigger is set (consuming the trigger), or moves clip time on,
/// calls the clip's events that time has passed, applies the clip, and leaves a finished clip's
/// state along its end transition. A trigger that no transition of the current state uses stays
/// set until one does, or until it is reset.
/// </summary>
public sealed class Animator : Component, IAdvancing
{
    public AnimatorController? Controller;
    public float Speed = 1f;

    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    /// <summary>
    /// Filled by Call the first time an event finds its receiver, so later firings skip the search;
    /// an entry whose owner is destroyed is looked up again.
    /// </summary>
    private readonly Dictionary<string, (Component Owner, Action Call)> _receivers = new(StringComparer.Ordinal);
    private AnimatorController.StateInfo? _state;
    // In double precision, so that adding each frame's time is exact and a held frame ends when its rest said.
    private double _time;
    /// <summary>
    /// Clip time of the last event fired since the state was entered or the clip wrapped; -1 lets
    /// an event at time 0 fire.
    /// </summary>
    private float _eventsUpTo;

    /// <summary>Name of the state playing now, or none before the first frame.</summary>
    public string? CurrentState => _state?.Name;

    /// <summary>Seconds into the current state's clip.</summary>
    public float StateTime => (float)_time;

    /// <summary>
    /// Only records the name: setting it twice before it is used counts once, and the transition is
    /// taken in the next Advance.
    /// </summary>
    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Jumps to a state and plays it from the start.</summary>
    public void Play(string state)
    {
        // An unknown state or a missing controller leaves the current state as it is. Enter fires
        // the events at time 0 at once, but nothing is written to the object until the next
        // Advance.
        if (Controller != null && Controller.States.TryGetValue(state, out var s))
            Enter(s);
    }

    void IAdvancing.Advance(float deltaTime)
    {
        if (Controller == null)
            return;
        if (_state == null)
        {
            // Without a default state the animator stays idle, triggers included, until Play
            // enters one.
            if (Controller.DefaultState == null)
                return;
            Enter(Controller.States[Controller.DefaultState]);
        }
        if (TakeTriggeredTransition())
        {
            // The new state is shown at time 0; this frame's deltaTime is not added to it.
            Apply();
            return;
        }
        var clip = Playing(_state!);
        var before = _time;
        // Both speeds multiply: a delta of 0.1 with Speed 2 and a state speed of 0.5 moves the
        // clip by 0.1.
        _time += (double)deltaTime * Speed * _state!.Speed;
        if (clip != null && clip.Loop && clip.Length > 0 && _time >= clip.Length)
        {
            // A wrap fires events in two parts. With length 1, a step from 0.9 to 1.2 first covers
            // times after 0.9 up to 1, then, once the clock is taken back to 0.2, those from the
            // start up to 0.2.
            FireEvents(before, clip.Length);
            _time %= clip.Length;
            _eventsUpTo = -1;
            FireEvents(-1, _time);
        }
        else
        {
            FireEvents(before, _time);
        }
        // An event just fired may have destroyed the object, which must then not be written to.
        if (SceneObject.IsDestroyed || _state == null)
            return;
        Apply();
        if (clip == null || clip.Loop || _time < clip.Length)
            return;
        // The first triggerless transition from this state with a known target wins. Time past the
        // clip's end is dropped, and the second Apply lets the next state's first frame replace
        // the finished one within the same frame.
        foreach (var t in Controller.Transitions)
        {
            if (t.Trigger == null && t.From == _state.Name && Controller.States.TryGetValue(t.To, out var next))
            {
                Enter(next);
                Apply();
                return;
            }
        }
    }

    /// <summary>
    /// Seconds until an Advance could change something by itself: 0 asks for the next frame,
    /// infinity means that only a trigger, Play or another outside change can.
    /// </summary>
    float IAdvancing.RestSeconds
    {
        get
        {
            if (Controller == null)
                return float.PositiveInfinity;
            if (_state == null)
                return Controller.DefaultState == null ? float.PositiveInfinity : 0;
            if (TriggeredTransition() != null)
                return 0;
            var clip = Playing(_state);
            if (clip == null)
                return float.PositiveInfinity;
            var rate = Speed * _state.Speed;
            if (!clip.Loop && _time >= clip.Length)
                return float.PositiveInfinity;
            if (!clip.IsStill || rate <= 0)
                return rate <= 0 ? float.PositiveInfinity : 0;
            // IsStill leaves events out, so a still loop that has some must keep running to fire
            // them.
            if (clip.Loop)
                return clip.Events.Count == 0 ? float.PositiveInfinity : 0;
            // A held frame lasts until the next event, or the clip's end and the state after it.
            var until = clip.Length;
            // The clip keeps its events sorted by time, so the first one ahead is the nearest. At
            // time 0.5 and rate 2, an event at 1.5 in a clip of length 2 gives (1.5 - 0.5) / 2 =
            // 0.5 seconds.
            foreach (var (time, _) in clip.Events)
            {
                if (time > _eventsUpTo && time > _time)
                {
                    until = MathF.Min(until, time);
                    break;
                }
            }
            return GameHost.AtMost((until - _time) / rate);
        }
    }

    /// <summary>The state's clip, or its calm version while motion is reduced.</summary>
    private static AnimationClip? Playing(AnimatorController.StateInfo state) =>
        MotionPolicy.Reduced ? state.Clip?.Calm : state.Clip;

    /// <summary>
    /// Only looks, so that RestSeconds can ask without using up the trigger. Controller order
    /// decides between matches, a null From matches any state, and a transition to an unknown state
    /// is passed over with its trigger left set. Needs a controller and a current state.
    /// </summary>
    private AnimatorController.Transition? TriggeredTransition()
    {
        if (_triggers.Count == 0)
            return null;
        foreach (var t in Controller!.Transitions)
        {
            if (t.Trigger != null && (t.From == null || t.From == _state!.Name) && _triggers.Contains(t.Trigger)
                && Controller.States.ContainsKey(t.To))
                return t;
        }
        return null;
    }

    private bool TakeTriggeredTransition()
    {
        if (TriggeredTransition() is not { } t)
            return false;
        // Removed before Enter, whose events at time 0 may set the same trigger again; removing it
        // afterwards would lose that.
        _triggers.Remove(t.Trigger!);
        Enter(Controller!.States[t.To]);
        return true;
    }

    private void Enter(AnimatorController.StateInfo state)
    {
        // The state, clock and event mark must all be set before FireEvents, which reads them.
        _state = state;
        _time = 0;
        _eventsUpTo = -1;
        // Events at time 0 fire as the clip starts.
        FireEvents(-1, 0);
    }

    private void FireEvents(double from, double to)
    {
        var clip = _state == null ? null : Playing(_state);
        if (clip == null)
            return;
        var state = _state;
        foreach (var (time, name) in clip.Events)
        {
            if (time > _eventsUpTo && time > from && time <= to)
            {
                // Marked before the call, because the receiver may enter another state, and the
                // mark that Enter sets for it must not be overwritten.
                _eventsUpTo = time;
                Call(name);
                // The remaining events belong to the state that was left, so they are dropped.
                if (_state != state || SceneObject.IsDestroyed)
                    return;
            }
        }
    }

    private void Call(string name)
    {
        if (!_receivers.TryGetValue(name, out var receiver) || receiver.Owner.Destroyed)
        {
            // A failed search is not remembered: the next firing searches again and can find a
            // component added since.
            if (FindReceiver(name) is not { } found)
            {
                Host.Platform.WriteLog(LogLevel.Warning, $"Animation event '{name}' found no receiver on '{SceneObject.Name}'.");
                return;
            }
            receiver = found;
            _receivers[name] = receiver;
        }
        // Called outside the try, so the exception reaches the caller; otherwise it is logged and
        // the animation goes on.
        if (Host.RethrowErrors)
        {
            receiver.Call();
            return;
        }
        try
        {
            receiver.Call();
        }
        catch (Exception e)
        {
            Host.Platform.WriteLog(LogLevel.Error, $"Animation event '{name}' on '{SceneObject.Name}' failed: {e}");
        }
    }

    /// <summary>The first component of the object that answers the event, with the operation it calls.</summary>
    private (Component Owner, Action Call)? FindReceiver(string name)
    {
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Destroyed && c is IAnimationEvents events && events.AnimationEvent(name) is { } call)
                return (c, call);
        }
        return null;
    }

    /// <summary>Names of the events in this animator's clips that no component of its object answers.</summary>
    internal IEnumerable<string> UnansweredEvents()
    {
        if (Controller == null)
            return [];
        // Reads each state's own clip, not its calm version, and so relies on a WhenReduced clip
        // calling the same events.
        return Controller.States.Values
            .Where(s => s.Clip != null)
            .SelectMany(s => s.Clip!.Events.Select(e => e.Name))
            .Distinct(StringComparer.Ordinal)
            .Where(name => FindReceiver(name) == null)
            .ToList();
    }

    /// <summary>
    /// Writes only what the clip has tracks for; anything else keeps the value an earlier state or
    /// other code gave it.
    /// </summary>
    private void Apply()
    {
        var clip = _state == null ? null : Playing(_state);
        if (clip == null)
            return;
        // A non-looping clip holds its end: at time 1.2 with length 1, the tracks are read at 1.
        var t = (float)(clip.Loop ? _time : Math.Min(_time, clip.Length));
        foreach (var (path, property, curve) in clip.Numbers)
        {
            var target = Target(path);
            if (target == null)
                continue;
            var v = curve.Evaluate(t);
            switch (property)
            {
                case AnimatedProperty.PositionX: target.LocalPosition = target.LocalPosition with { X = v }; break;
                case AnimatedProperty.PositionY: target.LocalPosition = target.LocalPosition with { Y = v }; break;
                case AnimatedProperty.ScaleX: target.LocalScale = target.LocalScale with { X = v }; target.ScaleAnimated = true; break;
                case AnimatedProperty.ScaleY: target.LocalScale = target.LocalScale with { Y = v }; target.ScaleAnimated = true; break;
                case AnimatedProperty.Scale: target.LocalScale = new Vector2(v, v); target.ScaleAnimated = true; break;
                case AnimatedProperty.Rotation: target.Rotation = v; break;
                case AnimatedProperty.Alpha: SetColor(target, null, v); break;
            }
        }
        // Runs after the number tracks and writes the whole colour, so a colour track overrides an
        // alpha track on the same target.
        foreach (var (path, keys) in clip.Colors)
        {
            var target = Target(path);
            if (target != null && keys.Length > 0)
                SetColor(target, ColorAt(keys, t), null);
        }
        foreach (var (path, keys) in clip.Sprites)
        {
            var target = Target(path);
            if (target != null && keys.Length > 0)
                SetSprite(target, StepAt(keys, t));
        }
        foreach (var (path, keys) in clip.Actives)
        {
            var target = Target(path);
            if (target != null && keys.Length > 0)
                target.SetActive(StepAt(keys, t));
        }
    }

    private SceneObject? Target(string path) => path.Length == 0 ? SceneObject : SceneObject.Find(path);

    /// <summary>
    /// Keys must not be empty and should be in time order, since the last match in the array wins.
    /// With A at 0.2 and B at 0.5, time 0 gives A, 0.3 gives A and 0.5 gives B.
    /// </summary>
    private static T StepAt<T>((float Time, T Value)[] keys, float t)
    {
        var value = keys[0].Value;
        foreach (var (time, v) in keys)
        {
            if (time <= t)
                value = v;
        }
        return value;
    }

    /// <summary>
    /// Needs at least one key, in time order. Between keys at 1 and 3, time 1.5 blends a quarter of
    /// the way; outside them the nearest end's colour holds.
    /// </summary>
    private static Color ColorAt((float Time, Color Color)[] keys, float t)
    {
        if (t <= keys[0].Time)
            return keys[0].Color;
        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                var (t0, c0) = keys[i - 1];
                var (t1, c1) = keys[i];
                return Color.Lerp(c0, c1, t1 == t0 ? 1 : (t - t0) / (t1 - t0));
            }
        }
        return keys[^1].Color;
    }

    /// <summary>
    /// Exactly one of color and alpha is given; alpha keeps the present colour and replaces only
    /// its opacity. Only the first kind of component found is changed, in the order tested here.
    /// </summary>
    private static void SetColor(SceneObject target, Color? color, float? alpha)
    {
        if (target.GetComponent<SpriteRenderer>() is { } sr)
            sr.Color = color ?? sr.Color.WithAlpha(alpha!.Value);
        else if (target.GetComponent<UiImage>() is { } img)
            img.Color = color ?? img.Color.WithAlpha(alpha!.Value);
        else if (target.GetComponent<UiLabel>() is { } label)
            label.Color = color ?? label.Color.WithAlpha(alpha!.Value);
    }

    /// <summary>
    /// A null sprite is written too, so a key can clear the picture; a target with neither
    /// component is left alone.
    /// </summary>
    private static void SetSprite(SceneObject target, Sprite? sprite)
    {
        if (target.GetComponent<SpriteRenderer>() is { } sr)
            sr.Sprite = sprite;
        else if (target.GetComponent<UiImage>() is { } img)
            img.Sprite = sprite;
    }
}
