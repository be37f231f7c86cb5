using System.Runtime.InteropServices;

namespace ZooPairs.Engine.Raylib;

/// <summary>
/// Waits until the window system has something for the game (a key, the mouse, the window moved,
/// uncovered or closed) or a time is up, whichever comes first: a game at rest sleeps between
/// frames for as long as it will look the same, and still answers input at once. It watches the
/// X connections for data without reading them; the window's toolkit reads its own at the next
/// poll. Where there is no X11 connection to watch (Windows, macOS, Wayland) <see cref="TryOpen"/>
/// returns null and frames keep their usual pace.
/// </summary>
internal sealed unsafe partial class X11InputWake
{
    private const short PollIn = 1;
    private const int QueuedAlready = 0;

    private readonly IntPtr[] _displays;
    private readonly PollFd[] _fds;

    private X11InputWake(IntPtr[] displays)
    {
        _displays = displays;
        _fds = new PollFd[displays.Length];
        for (var i = 0; i < displays.Length; i++)
            _fds[i] = new PollFd { Fd = XConnectionNumber(displays[i]), Events = PollIn };
    }

    /// <summary>
    /// A wake on the connection of the window's current OpenGL context (the one its toolkit reads
    /// input from) and on <paramref name="others"/>, or null where the context is not on X11.
    /// Called on the thread that made the window.
    /// </summary>
    public static X11InputWake? TryOpen(params IntPtr[] others)
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            var window = glXGetCurrentDisplay();
            if (window == IntPtr.Zero)
                return null;
            return new X11InputWake([window, .. others.Where(static d => d != IntPtr.Zero)]);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Waits up to <paramref name="timeout"/>; true when something came, false when the time ran out.</summary>
    public bool Wait(TimeSpan timeout)
    {
        foreach (var display in _displays)
        {
            // Requests still in the buffer (a swap's) must go out before the sleep; events that Xlib
            // has read already would not show on the socket.
            _ = XFlush(display);
            if (XEventsQueued(display, QueuedAlready) > 0)
                return true;
        }
        var ms = (int)Math.Clamp(Math.Ceiling(timeout.TotalMilliseconds), 0, int.MaxValue);
        for (var i = 0; i < _fds.Length; i++)
            _fds[i].Revents = 0;
        fixed (PollFd* fds = _fds)
            // An interrupted wait (a signal) simply ends early: the frame runs and the wait starts again.
            return Poll(fds, (nuint)_fds.Length, ms) != 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXGetCurrentDisplay();

    [LibraryImport("libX11.so.6")]
    private static partial int XConnectionNumber(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XEventsQueued(IntPtr display, int mode);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libc", EntryPoint = "poll")]
    private static partial int Poll(PollFd* fds, nuint count, int timeout);
}
