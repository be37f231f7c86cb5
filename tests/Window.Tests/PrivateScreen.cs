using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace ZooPairs.Window.Tests;

/// <summary>
/// A virtual screen (Xvfb) of one test's own, for a test that ends the X server under the game:
/// the run's shared screen must live on.
/// </summary>
internal sealed partial class PrivateScreen : IDisposable
{
    private readonly Process _server;

    public PrivateScreen()
    {
        var info = new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 1280x720x24 -nolisten tcp")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        _server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start.");
        _server.BeginErrorReadLine();
        var line = _server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, NumberStyles.None, CultureInfo.InvariantCulture, out var display))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb named no display within 20 s.");
        }
        Display = $":{display}";
    }

    /// <summary>The screen's name for DISPLAY.</summary>
    public string Display { get; }

    /// <summary>Ends the X server at once, as a crash would: every client's connection breaks.</summary>
    public void Kill()
    {
        _server.Kill();
        _server.WaitForExit();
    }

    /// <summary>Has the X server drop the connection that made <paramref name="window"/>, as xkill does.</summary>
    public void KillClientOf(string window)
    {
        var display = XOpenDisplay(Display);
        if (display == IntPtr.Zero)
            throw new InvalidOperationException($"The display {Display} could not be opened.");
        try
        {
            _ = XKillClient(display, ulong.Parse(window, CultureInfo.InvariantCulture));
            _ = XSync(display, false);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XKillClient(IntPtr display, ulong resource);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, [MarshalAs(UnmanagedType.I4)] bool discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(3000);
        }
        _server.Dispose();
    }
}
