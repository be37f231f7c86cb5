namespace ZooPairs.Engine.Input;

/// <summary>
/// The keys the player moved: a physical key that stands for one of the game's keys. It is applied
/// once a frame, right after the platform read the input and before anything hears of it, so every
/// part of the game reads the game's keys only. A key that is not moved stays itself; a key moved
/// to <see cref="Key.None"/> stands for nothing.
/// </summary>
public sealed class KeyRemap
{
    private readonly Dictionary<Key, Key> _moved = [];
    private readonly List<Key> _held = new(8);

    /// <summary>Puts <paramref name="moved"/> (a physical key to the game's key it stands for) in place of the keys moved so far.</summary>
    public void Use(IReadOnlyDictionary<Key, Key> moved)
    {
        _moved.Clear();
        foreach (var (physical, game) in moved)
            _moved[physical] = game;
    }

    /// <summary>The game's key that <paramref name="physical"/> stands for.</summary>
    public Key GameKey(Key physical) => _moved.TryGetValue(physical, out var game) ? game : physical;

    /// <summary>Keeps the keys as the keyboard named them in <see cref="InputFrame.PhysicalPressed"/>, and turns the frame's keys into the game's.</summary>
    internal void Apply(InputFrame input)
    {
        input.PhysicalPressed.Clear();
        input.PhysicalPressed.AddRange(input.Pressed);
        if (_moved.Count == 0)
            return;
        var pressed = input.Pressed;
        for (var i = 0; i < pressed.Count; i++)
            pressed[i] = GameKey(pressed[i]);
        pressed.RemoveAll(static k => k == Key.None);
        _held.Clear();
        _held.AddRange(input.Held);
        input.Held.Clear();
        foreach (var key in _held)
        {
            if (GameKey(key) is not Key.None and var game)
                input.Held.Add(game);
        }
    }
}
