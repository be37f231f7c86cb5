namespace ZooPairs.Engine.Core;

/// <summary>The application's window as the desktop shows it.</summary>
public static class AppWindow
{
    /// <summary>Names the window (its title bar, the desktop's list of windows).</summary>
    public static void SetTitle(string title) => GameHost.Require().Platform.SetWindowTitle(title);
}
