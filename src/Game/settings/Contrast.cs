using ZooPairs.Engine.Drawing;

namespace ZooPairs.Game;

/// <summary>
/// Puts the player's choice of contrast in force: in high contrast the frame is drawn in the
/// palette's strong colours (<see cref="Palette.HighContrast"/>), in every scene at once, and it
/// follows every change of the settings at once.
/// </summary>
public static class Contrast
{
    /// <summary>Whether high contrast is on.</summary>
    public static bool High => Settings.Current.HighContrast;

    /// <summary>Applies the current settings, and again after each change of them.</summary>
    public static void Start()
    {
        Apply();
        Settings.Changed += static _ => Apply();
    }

    private static void Apply() => ColorScheme.Use(High ? Palette.HighContrast : null);
}
