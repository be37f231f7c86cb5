using System.Numerics;

namespace ZooPairs.Engine.Core;

/// <summary>
/// An object of a scene: a name, a tag, an active flag, a parent and children, a transform and
/// components. Positions are in scene units, x to the right and y upwards; rotation is in degrees,
/// counter-clockwise. UI objects are placed by their <c>UiRect</c> instead and use the transform's
/// scale and rotation only.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new(4);
    private readonly List<SceneObject> _children = new();
    private bool _active = true;

    internal SceneObject(string name, GameHost host)
    {
        Name = name;
        Host = host;
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "";

    /// <summary>The host this object lives in.</summary>
    public GameHost Host { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Position relative to the parent.</summary>
    public Vector2 LocalPosition { get; set; }

    /// <summary>Scale relative to the parent.</summary>
    public Vector2 LocalScale { get; set; } = Vector2.One;

    /// <summary>
    /// Whether an animation drives its scale: a pop or a hop that passes. A label under it is laid
    /// out (broken into lines, shrunk) for its size at rest and only drawn larger or smaller, so
    /// that its lines do not change while it moves.
    /// </summary>
    internal bool ScaleAnimated { get; set; }

    /// <summary>Rotation about the z axis relative to the parent, in degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }

    /// <summary>Whether it survives scene loads (only for objects without a parent).</summary>
    public bool KeepBetweenScenes { get; internal set; }

    /// <summary>Set once <see cref="World.Destroy"/> was asked for it.</summary>
    public bool IsDestroyed { get; internal set; }

    internal long Order { get; set; }

    public bool ActiveSelf => _active;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
            {
                if (!o._active || o.IsDestroyed)
                    return false;
            }
            return true;
        }
    }

    public void SetActive(bool active)
    {
        // Components under an object switched on may have their first frame still to come.
        if (active && !_active)
            Host.Components.NoteActivation();
        _active = active;
    }

    /// <summary>Position in the scene, through every parent's position, rotation and scale.</summary>
    public Vector2 WorldPosition
    {
        get => Parent == null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>The product of every scale from the root down to this object.</summary>
    public Vector2 WorldScale => Parent == null ? LocalScale : Parent.WorldScale * LocalScale;

    /// <summary>The sum of every rotation from the root down to this object.</summary>
    public float WorldRotation => Parent == null ? Rotation : Parent.WorldRotation + Rotation;

    /// <summary>A point of this object's space in scene space.</summary>
    public Vector2 TransformPoint(Vector2 local)
    {
        var p = Rotate(local * LocalScale, Rotation) + LocalPosition;
        return Parent == null ? p : Parent.TransformPoint(p);
    }

    /// <summary>A point of scene space in this object's space.</summary>
    public Vector2 InverseTransformPoint(Vector2 world)
    {
        var p = Parent == null ? world : Parent.InverseTransformPoint(world);
        p = Rotate(p - LocalPosition, -Rotation);
        return new Vector2(LocalScale.X == 0 ? 0 : p.X / LocalScale.X, LocalScale.Y == 0 ? 0 : p.Y / LocalScale.Y);
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0)
            return v;
        var (s, c) = MathF.SinCos(degrees * (MathF.PI / 180f));
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>Moves it under <paramref name="parent"/> (or to the top level), keeping its local values.</summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent)
            return;
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
        }
        Parent?._children.Remove(this);
        // Under an active parent, what was under an inactive one comes alive.
        Host.Components.NoteActivation();
        Host.Objects.Detach(this, parent == null);
        Parent = parent;
        parent?._children.Add(this);
    }

    /// <summary>Creates a child object.</summary>
    public SceneObject CreateChild(string name)
    {
        var child = Host.Objects.Create(name);
        child.SetParent(this);
        return child;
    }

    /// <summary>Attaches a new component. Its creation hook runs now, or after the scene or copy being built.</summary>
    public T AddComponent<T>() where T : Component, new() => Add(new T());

    /// <summary>Attaches a component made by the caller.</summary>
    public T Add<T>(T component) where T : Component
    {
        if (component.SceneObject != null)
            throw new InvalidOperationException("A component belongs to one object only.");
        component.SceneObject = this;
        _components.Add(component);
        Host.Components.Register(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or none.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.Destroyed)
                return t;
        }
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object and below it to <paramref name="into"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        foreach (var c in _components)
        {
            if (c is T t && !c.Destroyed)
                into.Add(t);
        }
        foreach (var child in _children)
            child.GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>A descendant by a path of names separated by '/', or none.</summary>
    public SceneObject? Find(string path)
    {
        // Animators look their targets up every frame: the path is walked in place, not split.
        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            SceneObject? next = null;
            foreach (var child in current._children)
            {
                if (!child.IsDestroyed && part.SequenceEqual(child.Name))
                {
                    next = child;
                    break;
                }
            }
            if (next == null)
                return null;
            current = next;
            if (slash < 0)
                return current;
            rest = rest[(slash + 1)..];
        }
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void RemoveChild(SceneObject child) => _children.Remove(child);

    /// <summary>The text form of an object: its name and its type, as log lines show it.</summary>
    public override string ToString() => $"{Name} (SceneObject)";
}
