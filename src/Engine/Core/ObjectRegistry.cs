namespace ZooPairs.Engine.Core;

/// <summary>Every live scene object of a host, in creation order, and which of them are roots.</summary>
internal sealed class ObjectRegistry
{
    private readonly GameHost _host;
    private readonly List<SceneObject> _all = new(256);
    private readonly List<SceneObject> _roots = new(64);
    private long _next;

    public ObjectRegistry(GameHost host) => _host = host;

    public IReadOnlyList<SceneObject> All => _all;

    public IReadOnlyList<SceneObject> Roots => _roots;

    public SceneObject Create(string name)
    {
        var o = new SceneObject(name, _host) { Order = _next++ };
        _all.Add(o);
        _roots.Add(o);
        return o;
    }

    /// <summary>Called when an object changes parent: only top-level objects stay in the root list.</summary>
    public void Detach(SceneObject o, bool becomesRoot)
    {
        if (o.Parent == null)
            _roots.Remove(o);
        if (becomesRoot)
            InsertRoot(o);
        else
            o.KeepBetweenScenes = false;
    }

    private void InsertRoot(SceneObject o)
    {
        var i = _roots.Count;
        while (i > 0 && _roots[i - 1].Order > o.Order)
            i--;
        _roots.Insert(i, o);
    }

    /// <summary>Takes a destroyed object and its subtree out of the lists.</summary>
    public void Remove(SceneObject o)
    {
        if (o.Parent == null)
            _roots.Remove(o);
        else if (!o.Parent.IsDestroyed)
            o.Parent.RemoveChild(o);
        RemoveTree(o);
    }

    private void RemoveTree(SceneObject o)
    {
        _all.Remove(o);
        foreach (var child in o.Children)
            RemoveTree(child);
    }

    public void Clear()
    {
        _all.Clear();
        _roots.Clear();
    }
}
