namespace ZooPairs.Engine.Core;

/// <summary>
/// State the game keeps for the whole process (stacks, flags, single instances). Each owner
/// registers how to put it back to its first value; a starting host resets all of it, so that
/// every test begins as a fresh process would.
/// </summary>
public static class ProcessState
{
    private static readonly List<Action> Resets = new();

    /// <summary>Registers a reset; registering the same one twice keeps one.</summary>
    public static void Register(Action reset)
    {
        lock (Resets)
        {
            if (!Resets.Contains(reset))
                Resets.Add(reset);
        }
    }

    /// <summary>Puts every registered piece of process state back to its first value.</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (Resets)
            resets = Resets.ToArray();
        foreach (var r in resets)
            r();
    }
}
