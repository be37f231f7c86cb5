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
    private AnimationClip? _calm;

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

    /// <summary>
    /// The clip as it plays while motion is reduced (<see cref="MotionPolicy"/>): the one given by
    /// <see cref="WhenReduced"/>, else this clip with every position, scale and rotation track
    /// turned into a jump from its first value to its last, at the moment the track starts to
    /// change. So an item that pops in simply appears at its time, a shake or a hop is left out,
    /// and a look that ends larger is larger at once; colours, pictures, shown parts and events
    /// stay as they are.
    /// </summary>
    public AnimationClip Calm => _calm ??= Calmed();

    /// <summary>Plays <paramref name="calm"/> in place of this clip while motion is reduced; it should call the same events.</summary>
    public AnimationClip WhenReduced(AnimationClip calm)
    {
        _calm = calm;
        return this;
    }

    private AnimationClip Calmed()
    {
        var calm = new AnimationClip(Name, Length, Loop);
        foreach (var (path, property, curve) in Numbers)
            calm.Numbers.Add((path, property, property == AnimatedProperty.Alpha ? curve : Jump(curve)));
        calm.Colors.AddRange(Colors);
        calm.Sprites.AddRange(Sprites);
        calm.Actives.AddRange(Actives);
        calm.Events.AddRange(Events);
        calm._calm = calm;
        return calm;
    }

    /// <summary>The first value until the last key that still holds it, the last value from then on.</summary>
    private static AnimationCurve Jump(AnimationCurve curve)
    {
        var keys = curve.Keys;
        if (keys.Count == 0 || keys[0].Value == keys[^1].Value)
            return new AnimationCurve(keys.Count == 0 ? [] : [new Keyframe(0, keys[^1].Value)]);
        var at = keys[0].Time;
        for (var i = 1; i < keys.Count && keys[i].Value == keys[0].Value; i++)
            at = keys[i].Time;
        // Two keys at one time: the curve takes the later one as soon as time passes it.
        return new AnimationCurve(new Keyframe(at, keys[0].Value), new Keyframe(at, keys[^1].Value));
    }

    /// <summary>Calls the event <paramref name="name"/> on the animator's object (see <see cref="IAnimationEvents"/>) when clip time passes <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, string name)
    {
        Events.Add((time, name));
        Events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }
}
