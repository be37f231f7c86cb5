using System.Numerics;

namespace ZooPairs.Engine.Core;

/// <summary>The world of the current host: creating, finding, copying, destroying objects and loading scenes.</summary>
public static class World
{
    private static GameHost Host => GameHost.Require();

    /// <summary>Registers the builder of the scene at <paramref name="path"/>.</summary>
    public static void Register(string path, Action build) => Host.Scenes.Register(path, build);

    /// <summary>Starts loading a scene: it replaces the current one at the start of the next frame.</summary>
    public static void Load(string path) => Host.Scenes.Load(path);

    /// <summary>Path of the scene on screen.</summary>
    public static string? CurrentPath => Host.Scenes.Current;

    /// <summary>Path of a scene whose load is requested but not yet done.</summary>
    public static string? PendingPath => Host.Scenes.Pending;

    /// <summary>Creates an empty top-level object.</summary>
    public static SceneObject Create(string name, SceneObject? parent = null)
    {
        var o = Host.Objects.Create(name);
        if (parent != null)
            o.SetParent(parent);
        return o;
    }

    /// <summary>Copies a template; the copy's creation hooks run before this returns.</summary>
    public static SceneObject Copy(Template template, SceneObject? parent = null, Vector2? position = null)
    {
        SceneObject? root = null;
        Host.Scenes.Build(() =>
        {
            root = template.Build();
            if (parent != null)
                root.SetParent(parent);
            if (position is Vector2 p)
                root.WorldPosition = p;
        });
        return root!;
    }

    /// <summary>Builds objects with creation hooks held back until the builder returns, as a scene load does.</summary>
    public static void Build(Action build) => Host.Scenes.Build(build);

    /// <summary>Destroys an object and everything below it at the end of this frame.</summary>
    public static void Destroy(SceneObject? o)
    {
        if (o != null)
            Host.QueueDestroy(o);
    }

    /// <summary>Keeps a top-level object (and its subtree) alive across scene loads.</summary>
    public static void KeepBetweenScenes(SceneObject o)
    {
        if (o.Parent != null)
            throw new InvalidOperationException($"Only top-level objects survive scene loads; '{o.Name}' has a parent.");
        o.KeepBetweenScenes = true;
    }

    // The lookups below run in frames of play (a manager found by name), so they index the
    // registries' lists: a foreach over the read-only interface would box an enumerator each call.

    /// <summary>The first active object with this tag, or none.</summary>
    public static SceneObject? FindWithTag(string tag)
    {
        var all = Host.Objects.All;
        for (var i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (o.Tag == tag && o.ActiveInHierarchy)
                return o;
        }
        return null;
    }

    /// <summary>The first active object with this name, or none.</summary>
    public static SceneObject? Find(string name)
    {
        var all = Host.Objects.All;
        for (var i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (o.Name == name && o.ActiveInHierarchy)
                return o;
        }
        return null;
    }

    /// <summary>The first live component of this type on an active object, in creation order, or none.</summary>
    public static T? FindComponent<T>() where T : class
    {
        var all = Host.Components.All;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c is T t && !c.Destroyed && c.SceneObject.ActiveInHierarchy)
                return t;
        }
        return null;
    }

    /// <summary>Every live component of this type on active objects, in creation order.</summary>
    public static List<T> FindComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in Host.Components.All)
        {
            if (c is T t && !c.Destroyed && c.SceneObject.ActiveInHierarchy)
                list.Add(t);
        }
        return list;
    }

    /// <summary>How many live components of this type are on active objects.</summary>
    public static int Count<T>() where T : class
    {
        var n = 0;
        var all = Host.Components.All;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c is T && !c.Destroyed && c.SceneObject.ActiveInHierarchy)
                n++;
        }
        return n;
    }

    /// <summary>Every live top-level object.</summary>
    public static IReadOnlyList<SceneObject> Roots => Host.Objects.Roots;
}
