using System.Diagnostics;
using System.Runtime.InteropServices;

namespace ZooPairs.Window.Tests;

/// <summary>
/// Makes sure the window tests have an X display: the one they were started with, or else a
/// virtual screen (Xvfb) started for this test run and ended with it. Without either, the tests
/// are skipped with the reason.
/// </summary>
internal static partial class VirtualScreen
{
    private static Process? _server;

    /// <summary>Why there is no display, or null when there is one.</summary>
    public static string? MissingReason { get; } = Ensure();

    private static string? Ensure()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null)
            return "No X display (DISPLAY is empty) and no Xvfb to make one: install xvfb (.ci/run does) or run under xvfb-run.";
        for (var display = 90; display < 190; display++)
        {
            if (File.Exists($"/tmp/.X{display}-lock") || File.Exists($"/tmp/.X11-unix/X{display}"))
                continue;
            var info = new ProcessStartInfo(xvfb, $":{display} -screen 0 1280x720x24 -nolisten tcp")
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            var server = Process.Start(info);
            if (server == null)
                continue;
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var clock = Stopwatch.StartNew();
            while (!File.Exists($"/tmp/.X11-unix/X{display}") && !server.HasExited && clock.Elapsed < TimeSpan.FromSeconds(10))
                Thread.Sleep(20);
            if (server.HasExited || !File.Exists($"/tmp/.X11-unix/X{display}"))
            {
                if (!server.HasExited)
                    server.Kill();
                server.Dispose();
                continue;
            }
            _server = server;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
            // The window library reads the process's native environment, not .NET's copy of it.
            Environment.SetEnvironmentVariable("DISPLAY", $":{display}");
            _ = SetNativeEnvironment("DISPLAY", $":{display}", 1);
            return null;
        }
        return "No X display (DISPLAY is empty) and Xvfb could not be started.";
    }

    private static void Stop()
    {
        try
        {
            _server?.Kill();
        }
        catch (InvalidOperationException)
        {
            // It has ended already.
        }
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

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeEnvironment(string name, string value, int overwrite);
}
