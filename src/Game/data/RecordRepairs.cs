using System.Text;

namespace ZooPairs.Game;

/// <summary>
/// What reading a save file had to drop or replace, for one warning line. Each member and reason
/// is counted, and only its first few values are kept, so a file of a hundred thousand bad
/// entries makes a line of the same length as a file of three.
/// </summary>
internal sealed class RecordRepairs
{
    internal const int SamplesShown = 3;
    internal const int SampleLength = 24;

    private readonly List<Group> groups = new();

    public bool Any => groups.Count > 0;

    /// <summary>Notes one value of <paramref name="member"/> that the game could not use, and what was done.</summary>
    public void Note(string member, string what, string sample)
    {
        var group = groups.Find(g => g.Member == member && g.What == what);
        if (group == null)
        {
            group = new Group(member, what);
            groups.Add(group);
        }
        group.Count++;
        if (group.Samples.Count < SamplesShown)
            group.Samples.Add(sample.Length <= SampleLength ? sample : sample[..SampleLength] + "…");
    }

    /// <summary>"member: count what (first values)", one per member and reason, in the order first seen.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var g in groups)
        {
            if (text.Length > 0)
                text.Append("; ");
            text.Append(g.Member).Append(": ").Append(g.Count).Append(' ').Append(g.What)
                .Append(" (").AppendJoin(", ", g.Samples);
            if (g.Count > g.Samples.Count)
                text.Append(", …");
            text.Append(')');
        }
        return text.ToString();
    }

    private sealed class Group(string member, string what)
    {
        public string Member { get; } = member;
        public string What { get; } = what;
        public int Count { get; set; }
        public List<string> Samples { get; } = new();
    }
}
