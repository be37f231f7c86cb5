namespace ZooPairs.Engine.Ui;

/// <summary>A list of reactions to one UI event (click, select, deselect, submit).</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new(2);

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener in the order added; listeners added meanwhile wait for the next time.</summary>
    public void Invoke()
    {
        var count = _listeners.Count;
        for (var i = 0; i < count && i < _listeners.Count; i++)
            _listeners[i]();
    }
}
