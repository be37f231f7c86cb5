using ZooPairs.Engine.Drawing;

namespace ZooPairs.Engine.Animation;

/// <summary>
/// A timed change of one or more objects: number tracks (position, scale, rotation, alpha), colour
/// tracks, sprite tracks and active-flag tracks, each aimed at the animator's object or a child by
/// path ("" for the object itself), and named events called at given times. Built as a small
/// table in the scene data.
/// </summary>
public sealed class AnimationClip
{
    internal readonly List<(string Path, AnimatedProperty Property, AnimationCurve Curve)> Numbers = new();
    internal readonly List<(string Path, (float Time, Color Color)[] Keys)> Colors = new();
    internal readonly List<(string Path, (float Time, Sprite? Sprite)[] Keys)> Sprites = new();
    internal readonly List<(string Path, (float Time, bool Active)[] Keys)> Actives = new();
    internal readonly List<(float Time, string Name)> Events = new();
    private bool? _still;

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds; at the end a non-looping clip holds its last frame and may leave its state.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>
    /// Whether every track keeps one value all through the clip (a state held by a looping clip of
    /// one key, say): playing it changes nothing after its first frame. Its events are not counted.
    /// </summary>
    internal bool IsStill => _still ??= Numbers.TrueForAll(static n => IsConstant(n.Curve))
        && Colors.TrueForAll(static c => AllEqual(c.Keys))
        && Sprites.TrueForAll(static s => AllEqual(s.Keys))
        && Actives.TrueForAll(static a => AllEqual(a.Keys));

    private static bool IsConstant(AnimationCurve curve)
    {
        var keys = curve.Keys;
        for (var i = 0; i < keys.Count; i++)
        {
            if (keys[i].Value != keys[0].Value || (keys.Count > 1 && (keys[i].InTangent != 0 || keys[i].OutTangent != 0)))
                return false;
        }
        return true;
    }

    private static bool AllEqual<T>((float Time, T Value)[] keys)
    {
        for (var i = 1; i < keys.Length; i++)
        {
            if (!EqualityComparer<T>.Default.Equals(keys[i].Value, keys[0].Value))
                return false;
        }
        return true;
    }

    /// <summary>Drives one number of the target along a curve over clip time.</summary>
    public AnimationClip Animate(string path, AnimatedProperty property, AnimationCurve curve)
    {
        Numbers.Add((path, property, curve));
        _still = null;
        return this;
    }

    /// <summary>Drives the target's colour, straight between keys.</summary>
    public AnimationClip Tint(string path, params (float Time, Color Color)[] keys)
    {
        Colors.Add((path, keys));
        _still = null;
        return this;
    }

    /// <summary>Swaps the target's sprite at the given times.</summary>
    public AnimationClip Swap(string path, params (float Time, Sprite? Sprite)[] keys)
    {
        Sprites.Add((path, keys));
        _still = null;
        return this;
    }

    /// <summary>Shows or hides the target at the given times.</summary>
    public AnimationClip Show(string path, params (float Time, bool Active)[] keys)
    {
        Actives.Add((path, keys));
        _still = null;
        return this;
    }

    /// <summary>Calls the event <paramref name="name"/> on the animator's object (see <see cref="IAnimationEvents"/>) when clip time passes <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, string name)
    {
        Events.Add((time, name));
        Events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }
}
