using ZooPairs.Engine.Input;

namespace ZooPairs.Game;

/// <summary>
/// The keys the player chose for the four directions, for pressing what is selected and for
/// going back. Escape always goes back as well, whatever <see cref="Back"/> is. A game key is named
/// by the key it has by default (<see cref="Actions"/>): the arrows, Enter, Escape.
/// </summary>
public sealed record KeyMap(Key Up, Key Down, Key Left, Key Right, Key Confirm, Key Back)
{
    /// <summary>The arrows, Enter and Escape.</summary>
    public static KeyMap Default { get; } = new(Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter, Key.Escape);

    /// <summary>The game keys a player may move, each named by its default key, in the order the settings list them.</summary>
    public static IReadOnlyList<Key> Actions => ActionKeys;

    /// <summary>
    /// The keys a player may choose: the arrows, letters, digits, Enter, Space, Tab, Backspace and
    /// Escape (for Back only). F11 and Alt belong to the window.
    /// </summary>
    public static IReadOnlyList<Key> Choosable => ChoosableKeys;

    private static readonly Key[] ActionKeys = [Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter, Key.Escape];

    private static readonly Key[] ChoosableKeys = [.. Enum.GetValues<Key>().Where(k => k is not (Key.None or Key.F11 or Key.LeftAlt or Key.RightAlt))];

    /// <summary>The key that does <paramref name="action"/> (one of <see cref="Actions"/>).</summary>
    public Key Of(Key action) => action switch
    {
        Key.Up => Up,
        Key.Down => Down,
        Key.Left => Left,
        Key.Right => Right,
        Key.Enter => Confirm,
        Key.Escape => Back,
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, "not a game key"),
    };

    /// <summary>Whether <paramref name="key"/> may do <paramref name="action"/>: a choosable key, and Escape only for Back.</summary>
    public static bool Allows(Key action, Key key) => Choosable.Contains(key) && (key != Key.Escape || action == Key.Escape);

    /// <summary>
    /// The map with <paramref name="key"/> doing <paramref name="action"/>; a game key that had it
    /// takes the action's old key instead, so no key does two things. A key that may not do the
    /// action (<see cref="Allows"/>) leaves the map as it is, and so does a swap that would give
    /// Escape to another game key.
    /// </summary>
    public KeyMap With(Key action, Key key)
    {
        if (!Allows(action, key))
            return this;
        var old = Of(action);
        var keys = Actions.Select(a => a == action ? key : Of(a) == key ? old : Of(a)).ToArray();
        for (var i = 0; i < keys.Length; i++)
        {
            if (!Allows(Actions[i], keys[i]))
                return this;
        }
        return new KeyMap(keys[0], keys[1], keys[2], keys[3], keys[4], keys[5]);
    }

    /// <summary>Whether every game key has a key of its own and each may do its game key.</summary>
    public bool IsSound => Actions.Select(Of).Distinct().Count() == Actions.Count && Actions.All(a => Allows(a, Of(a)));

    /// <summary>
    /// The keys moved off their defaults: the physical key to the game key it stands for. A game
    /// key's own default that no game key has now stands for nothing (<see cref="Key.None"/>), so a
    /// key the player moved away does not go on doing its old work; Escape alone always goes back.
    /// </summary>
    public IReadOnlyDictionary<Key, Key> Moved()
    {
        var moved = new Dictionary<Key, Key>();
        foreach (var action in Actions)
        {
            if (Of(action) == action)
                continue;
            moved[Of(action)] = action;
            if (action != Key.Escape)
                moved.TryAdd(action, Key.None);
        }
        return moved;
    }
}
