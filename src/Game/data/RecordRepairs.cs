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

    private Group? last;

    /// <summary>Notes one value of <paramref name="member"/> that the game could not use, and what was done.</summary>
    public void Note(string member, string what, string sample)
    {
        if (Count(member, what))
            Show(sample);
    }

    /// <summary>
    /// Counts one value of <paramref name="member"/> that the game could not use; true while that
    /// member and reason still show their values, the value then given to <see cref="Show"/>. A
    /// file of many bad entries makes the text of only the first few.
    /// </summary>
    public bool Count(string member, string what)
    {
        if (last == null || last.Member != member || last.What != what)
        {
            last = null;
            foreach (var g in groups)
            {
                if (g.Member == member && g.What == what)
                    last = g;
            }
            if (last == null)
            {
                last = new Group(member, what);
                groups.Add(last);
            }
        }
        last.Count++;
        return last.Samples.Count < SamplesShown;
    }

    /// <summary>The value last counted, cut to its first characters.</summary>
    public void Show(string sample) =>
        last!.Samples.Add(sample.Length <= SampleLength ? sample : sample[..SampleLength] + "…");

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
