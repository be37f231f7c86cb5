using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>The desktop's choice of language, read the way this machine's system keeps it.</summary>
public static class SystemLanguages
{
    /// <summary>The reader for the system the game runs on.</summary>
    public static ISystemLanguages ForThisMachine() =>
        OperatingSystem.IsWindows() ? new WindowsSystemLanguages()
        : OperatingSystem.IsMacOS() ? new MacSystemLanguages()
        : new PosixSystemLanguages();

    /// <summary>
    /// The game's language for the desktop's list; English when the list names none the game
    /// speaks, or when the system cannot be asked (which is logged).
    /// </summary>
    public static Language Pick(ISystemLanguages system)
    {
        try
        {
            return LocaleMatcher.Pick(system.Preferred());
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"The desktop's languages could not be read ({e.Message}); the game speaks English");
            return Languages.English;
        }
    }
}
