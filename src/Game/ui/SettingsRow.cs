using ZooPairs.Engine.Input;

namespace ZooPairs.Game;

/// <summary>
/// One row of the settings dialog, by what it does: a choice among a few values (stepped by the
/// arrows or the buttons beside it, and round by Enter or a click on the value), a game key chosen
/// anew by pressing it, or a button that opens or does something.
/// </summary>
/// <param name="Name">The row's object name.</param>
/// <param name="Label">What the row is, in the player's language.</param>
/// <param name="Value">The row's value as shown, from the settings in use.</param>
public sealed record SettingsRow(string Name, string Label, Func<PlayerSettings, string> Value)
{
    /// <summary>The values of a choice row, in order; empty for other rows.</summary>
    public IReadOnlyList<int> Options { get; init; } = [];

    /// <summary>A choice row's value in the settings, as one of <see cref="Options"/> (or near one, for a value from the file).</summary>
    public Func<PlayerSettings, int>? Get { get; init; }

    /// <summary>A choice row's value put in the settings.</summary>
    public Func<PlayerSettings, int, PlayerSettings>? Set { get; init; }

    /// <summary>The game key a key row chooses anew (see <see cref="KeyMap.Actions"/>), or none.</summary>
    public Key KeyAction { get; init; }

    /// <summary>What a button row does.</summary>
    public Action? Press { get; init; }

    /// <summary>Whether the row steps through values.</summary>
    public bool IsChoice => Get != null && Set != null && Options.Count > 0;

    /// <summary>The settings with this choice row one step on (+1) or back (-1), held at either end; with <paramref name="round"/>, past the last comes the first.</summary>
    public PlayerSettings Step(PlayerSettings settings, int by, bool round = false)
    {
        if (!IsChoice)
            return settings;
        var index = Nearest(Get!(settings)) + by;
        index = round ? ((index % Options.Count) + Options.Count) % Options.Count : Math.Clamp(index, 0, Options.Count - 1);
        return Set!(settings, Options[index]);
    }

    /// <summary>The option nearest to <paramref name="value"/>: a file may hold a value between two steps.</summary>
    private int Nearest(int value)
    {
        var best = 0;
        for (var i = 1; i < Options.Count; i++)
        {
            if (Math.Abs(Options[i] - value) < Math.Abs(Options[best] - value))
                best = i;
        }
        return best;
    }
}
