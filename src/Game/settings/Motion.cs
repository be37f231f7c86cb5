using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>
/// Puts the player's choice of motion in force (<see cref="MotionPolicy"/>): full, reduced, or as
/// the desktop asks, read once from <see cref="Desktop"/> when that choice first needs it. It
/// follows every change of the settings at once.
/// </summary>
public static class Motion
{
    private static IDesktopMotion? _desktop;
    private static bool? _desktopReduces;

    // This machine's desktop is asked once per process: every host a test starts would otherwise start its tools again.
    private static readonly Lazy<bool> MachineReduces = new(() => ForThisMachine().ReducesMotion());

    static Motion() => ProcessState.Register(static () =>
    {
        _desktop = null;
        _desktopReduces = null;
    });

    /// <summary>Where the desktop's choice is read: this machine's (none here), unless a host gives its own; setting it applies it at once.</summary>
    public static IDesktopMotion? Desktop
    {
        get => _desktop;
        set
        {
            _desktop = value;
            _desktopReduces = null;
            Apply();
        }
    }

    /// <summary>Whether motion is reduced now.</summary>
    public static bool Reduced => MotionPolicy.Reduced;

    /// <summary>Applies the current settings, and again after each change of them; <paramref name="desktop"/> answers for the desktop (none: this machine's).</summary>
    public static void Start(IDesktopMotion? desktop = null)
    {
        _desktop = desktop;
        _desktopReduces = null;
        Apply();
        Settings.Changed += static _ => Apply();
    }

    private static void Apply() => MotionPolicy.Reduced = Settings.Current.Motion switch
    {
        MotionChoice.Reduced => true,
        MotionChoice.Full => false,
        _ => _desktopReduces ??= _desktop?.ReducesMotion() ?? MachineReduces.Value,
    };

    private static IDesktopMotion ForThisMachine()
    {
        if (OperatingSystem.IsWindows())
            return new WindowsDesktopMotion();
        if (OperatingSystem.IsMacOS())
            return new MacDesktopMotion();
        return new LinuxDesktopMotion();
    }
}
