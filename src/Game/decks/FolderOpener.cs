using System.ComponentModel;
using System.Diagnostics;
using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>
/// Opens a folder in the system's file manager: xdg-open on Linux, explorer on Windows, open on
/// macOS. The program is started directly, with the folder as its one argument, never through a
/// shell, so nothing in a folder's name is read as a command. It is not waited for.
/// </summary>
public static class FolderOpener
{
    /// <summary>The program that opens a folder on this system.</summary>
    public static string Program =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>Opens <paramref name="folder"/>; false, with one warning in the log, when no file manager could be started.</summary>
    public static bool Open(string folder) => Open(folder, Program);

    internal static bool Open(string folder, string program)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(Path.GetFullPath(folder));
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"The folder could not be opened with {program}: {e.Message}");
            return false;
        }
    }
}
