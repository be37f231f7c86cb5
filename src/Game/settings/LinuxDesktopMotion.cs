namespace ZooPairs.Game;

/// <summary>
/// The Linux desktop's choice of motion: GNOME's <c>enable-animations</c> through
/// <c>gsettings</c>, else the settings portal's <c>reduced-motion</c> key through <c>gdbus</c>.
/// An answer that is missing or not understood means full motion.
/// </summary>
/// <param name="run">Runs a tool with its arguments and gives what it wrote, or none (see <see cref="ToolOutput.Read"/>).</param>
public sealed class LinuxDesktopMotion(Func<string, IReadOnlyList<string>, string?> run) : IDesktopMotion
{
    public LinuxDesktopMotion()
        : this(static (program, arguments) => ToolOutput.Read(program, arguments))
    {
    }

    public bool ReducesMotion() =>
        GnomeAnimations(run("gsettings", ["get", "org.gnome.desktop.interface", "enable-animations"]))
        ?? PortalReducedMotion(run("gdbus", ["call", "--session", "--timeout", "1",
            "--dest", "org.freedesktop.portal.Desktop", "--object-path", "/org/freedesktop/portal/desktop",
            "--method", "org.freedesktop.portal.Settings.ReadOne", "org.freedesktop.appearance", "reduced-motion"]))
        ?? false;

    /// <summary>"false" asks for reduced motion, "true" for full; anything else is no answer.</summary>
    public static bool? GnomeAnimations(string? answer) => answer?.Trim() switch
    {
        "false" => true,
        "true" => false,
        _ => null,
    };

    /// <summary>
    /// The portal's answer, a variant holding a number: "(&lt;&lt;uint32 1&gt;&gt;,)" asks for reduced
    /// motion, 0 says the desktop has no preference; anything else is no answer.
    /// </summary>
    public static bool? PortalReducedMotion(string? answer)
    {
        if (answer == null)
            return null;
        var text = answer.Trim();
        const string Prefix = "uint32 ";
        var at = text.IndexOf(Prefix, StringComparison.Ordinal);
        if (at < 0 || !text.StartsWith('(') || !text.EndsWith(",)", StringComparison.Ordinal))
            return null;
        var digits = text[(at + Prefix.Length)..].TrimEnd(')', ',', '>');
        return digits switch
        {
            "1" => true,
            "0" => false,
            _ => null,
        };
    }
}
