namespace ZooPairs.Engine.Drawing;

/// <summary>
/// The frame as a list of draw commands in drawing order, built from the scene after the update.
/// The backend draws only this; the headless host keeps it for tests to read.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> _commands = new(256);

    /// <summary>Background colour the frame is cleared with.</summary>
    public Color Background { get; set; } = Color.Black;

    public IReadOnlyList<DrawCommand> Commands => _commands;

    public int Count => _commands.Count;

    public void Add(in DrawCommand command) => _commands.Add(command);

    public void Clear() => _commands.Clear();

    /// <summary>Whether <paramref name="other"/> would draw exactly the same picture.</summary>
    public bool SameAs(DrawList other)
    {
        if (other._commands.Count != _commands.Count || other.Background != Background)
            return false;
        for (var i = 0; i < _commands.Count; i++)
        {
            if (!_commands[i].Equals(other._commands[i]))
                return false;
        }
        return true;
    }

    /// <summary>Makes this list a copy of <paramref name="other"/>.</summary>
    public void CopyFrom(DrawList other)
    {
        _commands.Clear();
        _commands.AddRange(other._commands);
        Background = other.Background;
    }
}
