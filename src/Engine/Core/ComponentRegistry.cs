namespace ZooPairs.Engine.Core;

/// <summary>
/// Every live component of a host in creation order, with the queues of creation and first-frame
/// hooks still to run.
/// </summary>
internal sealed class ComponentRegistry
{
    private readonly GameHost _host;
    private readonly List<Component> _all = new(512);
    private readonly List<Component> _awaitingCreation = new(128);
    private readonly List<Component> _awaitingFirstFrame = new(128);
    private readonly List<Component> _firstFrameBatch = new(128);
    private readonly List<IAdvancing> _advancing = new(128);
    private int _constructionDepth;
    private long _next;
    private bool _dirty;
    private bool _maybeFirstFrameDue;

    public ComponentRegistry(GameHost host) => _host = host;

    public IReadOnlyList<Component> All => _all;

    public IReadOnlyList<IAdvancing> Advancing => _advancing;

    public void Register(Component c)
    {
        _maybeFirstFrameDue = true;
        c.Order = _next++;
        _all.Add(c);
        _awaitingFirstFrame.Add(c);
        if (c is IAdvancing a)
            _advancing.Add(a);
        if (_constructionDepth > 0)
            _awaitingCreation.Add(c);
        else
            RunCreated(c);
    }

    /// <summary>While a scene or a template copy is built, creation hooks wait until it is complete.</summary>
    public void BeginConstruction() => _constructionDepth++;

    public void EndConstruction()
    {
        if (--_constructionDepth > 0)
            return;
        // Hooks may build further objects; those are appended and run in turn.
        for (var i = 0; i < _awaitingCreation.Count; i++)
            RunCreated(_awaitingCreation[i]);
        _awaitingCreation.Clear();
    }

    private void RunCreated(Component c)
    {
        if (c.Created || c.Destroyed)
            return;
        c.Created = true;
        _host.Guard(c, static x => x.OnCreated());
    }

    /// <summary>
    /// First-frame hooks of components created before this frame began. Components created while
    /// these hooks run wait for the next frame.
    /// </summary>
    public void RunFirstFrames()
    {
        // What is left waiting after this is not live; only a component made or switched on from
        // here on can be due in the next frame.
        _maybeFirstFrameDue = false;
        if (_awaitingFirstFrame.Count == 0)
            return;
        _firstFrameBatch.Clear();
        _firstFrameBatch.AddRange(_awaitingFirstFrame);
        _awaitingFirstFrame.Clear();
        foreach (var c in _firstFrameBatch)
        {
            if (c.Destroyed)
                continue;
            if (!c.IsLive)
            {
                _awaitingFirstFrame.Add(c);
                continue;
            }
            c.FirstFrameDone = true;
            _host.Guard(c, static x => x.OnFirstFrame());
        }
        _firstFrameBatch.Clear();
    }

    /// <summary>An object or a component was switched on: a component under it may be live now and wait for its first frame.</summary>
    public void NoteActivation() => _maybeFirstFrameDue = true;

    /// <summary>
    /// Whether a component that is live waits for its first-frame hook, which comes in the next
    /// frame. The waiting list also holds components of inactive objects, frame after frame: it is
    /// looked through only after something was made or switched on since the first-frame hooks ran.
    /// </summary>
    public bool FirstFrameDue()
    {
        if (!_maybeFirstFrameDue)
            return false;
        for (var i = 0; i < _awaitingFirstFrame.Count; i++)
        {
            var c = _awaitingFirstFrame[i];
            if (!c.Destroyed && c.IsLive)
                return true;
        }
        return false;
    }

    /// <summary>Every-frame hooks, in creation order, of components that have had their first frame.</summary>
    public void RunFrames()
    {
        var count = _all.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _all[i];
            if (c.FirstFrameDone && c.IsLive)
                _host.Guard(c, static x => x.OnFrame());
        }
    }

    public void Broadcast(Action<Component> hook)
    {
        var count = _all.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _all[i];
            if (!c.Destroyed)
                _host.Guard(c, hook);
        }
    }

    public void MarkRemoved() => _dirty = true;

    /// <summary>Drops destroyed components from the lists.</summary>
    public void Compact()
    {
        if (!_dirty)
            return;
        _dirty = false;
        _all.RemoveAll(static c => c.Destroyed);
        _awaitingFirstFrame.RemoveAll(static c => c.Destroyed);
        _advancing.RemoveAll(static a => ((Component)a).Destroyed);
    }

    public void Clear()
    {
        _all.Clear();
        _awaitingCreation.Clear();
        _awaitingFirstFrame.Clear();
        _advancing.Clear();
        _constructionDepth = 0;
    }
}
