using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace ZooPairs.Engine.Raylib;

/// <summary>
/// What the game does when the X server fails it: the server ends or drops the game's connection
/// (an X I/O error), or the game's window is destroyed by another program, so that the next request
/// on it is refused (an X error). Xlib's own handlers print a line and end the process at once,
/// with nothing saved. These handlers tell the game why instead, which saves what it can
/// without the X server and ends the process itself: Xlib allows an I/O error handler no return.
/// </summary>
/// <remarks>
/// Installed once the window is open, after the toolkit's start-up; the toolkit puts a handler of
/// its own in place only around the few requests whose errors it expects, and then restores this one.
/// </remarks>
internal static unsafe partial class X11Faults
{
    private const string Lib = "libX11.so.6";

    private static Action<string>? _lost;
    private static IntPtr _previousIo;
    private static IntPtr _previousError;
    private static bool _installed;

    /// <summary>
    /// Puts the handlers in place on Linux; true when they are. <paramref name="lost"/> is called
    /// with the reason on the thread whose X request failed, and the process ends when it returns.
    /// </summary>
    public static bool Install(Action<string> lost)
    {
        if (!OperatingSystem.IsLinux() || _installed)
            return false;
        try
        {
            _lost = lost;
            _previousIo = XSetIOErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&OnConnectionLost);
            _previousError = XSetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, XErrorEvent*, int>)&OnRequestFailed);
            _installed = true;
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Puts Xlib's handlers back (the window is closing).</summary>
    public static void Remove()
    {
        if (!_installed)
            return;
        _ = XSetIOErrorHandler(_previousIo);
        _ = XSetErrorHandler(_previousError);
        _installed = false;
        _lost = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(IntPtr display)
    {
        Report("the connection to the X server was lost (the server ended, or it closed the game's connection)");
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnRequestFailed(IntPtr display, XErrorEvent* error)
    {
        Report($"the X server refused a request (error {error->ErrorCode}, request {error->RequestCode}.{error->MinorCode}, " +
            $"resource 0x{error->ResourceId:x}); another program may have destroyed the game's window");
        return 0;
    }

    private static void Report(string why)
    {
        try
        {
            _lost?.Invoke(why);
        }
        catch (Exception)
        {
            // Nothing may unwind into Xlib's frames; the process ends below all the same.
        }
        ExitNow(1);
    }

    /// <summary>
    /// Ends the process at once with <paramref name="code"/>, running nobody's exit handlers: the
    /// graphics libraries' would talk to the X server that is gone, and wait.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "_exit")]
    internal static partial void ExitNow(int code);

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public IntPtr Display;
        public ulong ResourceId;
        public ulong Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    [LibraryImport(Lib)]
    private static partial IntPtr XSetIOErrorHandler(IntPtr handler);

    [LibraryImport(Lib)]
    private static partial IntPtr XSetErrorHandler(IntPtr handler);
}
