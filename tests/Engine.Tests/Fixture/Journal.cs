namespace Engine.Tests.Fixture;

/// <summary>The hooks and events that probes noted, each as "who.what", in the order they happened.</summary>
public sealed class Journal
{
    private readonly List<(long Frame, string Entry)> _entries = new();

    public void Note(long frame, string entry) => _entries.Add((frame, entry));

    /// <summary>Every entry so far, without frame numbers.</summary>
    public IReadOnlyList<string> Entries => _entries.Select(e => e.Entry).ToList();

    /// <summary>The entries noted during one frame.</summary>
    public IReadOnlyList<string> In(long frame) => _entries.Where(e => e.Frame == frame).Select(e => e.Entry).ToList();

    /// <summary>The frame in which an entry was first noted; fails when it never was.</summary>
    public long FrameOf(string entry)
    {
        foreach (var (frame, e) in _entries)
        {
            if (e == entry)
                return frame;
        }
        throw new Xunit.Sdk.XunitException($"'{entry}' was never noted; the journal has: {string.Join(", ", Entries)}");
    }

    /// <summary>How many times an entry was noted.</summary>
    public int CountOf(string entry) => _entries.Count(e => e.Entry == entry);

    public void Clear() => _entries.Clear();
}
