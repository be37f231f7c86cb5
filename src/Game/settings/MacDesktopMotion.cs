namespace ZooPairs.Game;

/// <summary>macOS's Reduce Motion, read with <c>defaults</c>: "1" reduces motion; anything else, or no answer, is full motion.</summary>
/// <param name="run">Runs a tool with its arguments and gives what it wrote, or none (see <see cref="ToolOutput.Read"/>).</param>
public sealed class MacDesktopMotion(Func<string, IReadOnlyList<string>, string?> run) : IDesktopMotion
{
    public MacDesktopMotion()
        : this(static (program, arguments) => ToolOutput.Read(program, arguments))
    {
    }

    public bool ReducesMotion() => run("defaults", ["read", "com.apple.universalaccess", "reduceMotion"])?.Trim() == "1";
}
