using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace ZooPairs.Window.Tests;

/// <summary>
/// Gives the window tests an X display of their own: a virtual screen (Xvfb) started for this
/// test run and ended with it, whatever DISPLAY says, so that the tests never take over a
/// person's desktop (their windows, pointer and keyboard focus) and always meet the same screen.
/// Setting <see cref="UseDisplayVariable"/> to 1 runs them on the display DISPLAY names instead.
/// Without Xvfb (and without that choice) the tests are skipped with the reason.
/// </summary>
internal static partial class VirtualScreen
{
    /// <summary>Set to 1 to run the window tests on the current display rather than a virtual screen of their own.</summary>
    public const string UseDisplayVariable = "ZOOPAIRS_TESTS_ON_DISPLAY";

    private static Process? _server;

    /// <summary>Why there is no display, or null when there is one.</summary>
    public static string? MissingReason { get; } = Ensure();

    private static string? Ensure()
    {
        if (Environment.GetEnvironmentVariable(UseDisplayVariable) == "1")
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                ? $"{UseDisplayVariable}=1 asks for the current display, but DISPLAY is empty."
                : null;
        }
        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null)
            return $"No Xvfb to make a virtual screen of the tests' own: install xvfb (.ci/run does), or set {UseDisplayVariable}=1 to use the current display.";
        // Xvfb picks a free display itself and writes its number once it listens. It also takes
        // over displays whose lock was left by a server that is gone, which a scan of lock files
        // would count as taken.
        var info = new ProcessStartInfo(xvfb, "-displayfd 1 -screen 0 1280x720x24 -nolisten tcp")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        var server = Process.Start(info);
        if (server == null)
            return "Xvfb could not be started.";
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, NumberStyles.None, CultureInfo.InvariantCulture, out var display))
        {
            if (!server.HasExited)
                server.Kill();
            server.Dispose();
            return "Xvfb could not be started: it named no display within 20 s.";
        }
        _server = server;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        // The window library reads the process's native environment, not .NET's copy of it.
        Environment.SetEnvironmentVariable("DISPLAY", $":{display}");
        _ = SetNativeEnvironment("DISPLAY", $":{display}", 1);
        return null;
    }

    /// <summary>
    /// Asks the server to end (SIGTERM) rather than killing it, so that it removes its lock file
    /// and socket: killed servers leave them behind, and enough of them would fill every display.
    /// </summary>
    private static void Stop()
    {
        const int terminate = 15;
        if (_server is not { } server || server.HasExited)
            return;
        _ = SignalProcess(server.Id, terminate);
        if (!server.WaitForExit(TimeSpan.FromSeconds(3)))
            server.Kill();
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var path = Path.Combine(dir, name);
            if (dir.Length > 0 && File.Exists(path))
                return path;
        }
        return null;
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SignalProcess(int pid, int signal);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeEnvironment(string name, string value, int overwrite);
}
