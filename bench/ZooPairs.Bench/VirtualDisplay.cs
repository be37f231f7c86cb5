using System.Diagnostics;
using System.Runtime.InteropServices;

namespace ZooPairs.Bench;

/// <summary>
/// An X display for the window benchmarks: the one in DISPLAY, or a virtual screen of 1280x720
/// started here (Xvfb) and ended on dispose; a benchmark that needs a screen of a given size
/// always starts its own. raylib in this process reads DISPLAY from the C library's environment,
/// so it is set there too.
/// </summary>
internal sealed partial class VirtualDisplay : IDisposable
{
    private readonly Process? _server;

    private VirtualDisplay(string name, Process? server)
    {
        Name = name;
        _server = server;
    }

    /// <summary>The display's name, as DISPLAY gives it (":1").</summary>
    public string Name { get; }

    public static VirtualDisplay Open()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } existing)
            return new VirtualDisplay(existing, null);
        return Start(1280, 720);
    }

    /// <summary>A virtual screen of its own of <paramref name="width"/> by <paramref name="height"/> pixels, whatever DISPLAY says.</summary>
    public static VirtualDisplay Start(int width, int height)
    {
        var start = new ProcessStartInfo("Xvfb", $"-displayfd 1 -screen 0 {width}x{height}x24 -nolisten tcp")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLine()
            ?? throw new InvalidOperationException("Xvfb gave no display number (apt-get install xvfb).");
        var name = ":" + number.Trim();
        Environment.SetEnvironmentVariable("DISPLAY", name);
        if (SetEnv("DISPLAY", name, 1) != 0)
            throw new InvalidOperationException("DISPLAY could not be set.");
        return new VirtualDisplay(name, server);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    public void Dispose()
    {
        if (_server is { HasExited: false })
            _server.Kill();
        _server?.Dispose();
    }
}
