using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace ZooPairs.Engine.Raylib;

/// <summary>
/// Tells when an X11 window server has thrown away some of the window's picture: the window was
/// uncovered, mapped again, moved, resized or its visibility changed. Without a compositing window
/// manager the server keeps no copy of a covered window, so the frame must be drawn again, even
/// when the game itself has nothing new to show.
/// </summary>
/// <remarks>
/// It listens on a connection of its own, so it never takes an event that the window's own
/// toolkit waits for: X sends such events to every client that asked for them. The game's window
/// is found among the top-level windows by the process id it carries (_NET_WM_PID). Where there
/// is no X11 (Windows, macOS, Wayland) <see cref="TryOpen"/> returns null: those systems keep a
/// window's picture themselves.
/// </remarks>
internal sealed partial class X11DamageWatch : IDisposable
{
    private const string Lib = "libX11.so.6";
    private const long ExposureMask = 1L << 15;
    private const long VisibilityChangeMask = 1L << 16;
    private const long StructureNotifyMask = 1L << 17;
    private const long FocusChangeMask = 1L << 21;
    private const int XEventSize = 192;

    private readonly IntPtr _display;
    private readonly IntPtr _event = Marshal.AllocHGlobal(XEventSize);
    private bool _disposed;

    private X11DamageWatch(IntPtr display, ulong window)
    {
        _display = display;
        Window = window;
        _ = XSelectInput(_display, window, ExposureMask | VisibilityChangeMask | StructureNotifyMask | FocusChangeMask);
        _ = XFlush(_display);
    }

    /// <summary>The watch's own connection to the X server.</summary>
    public IntPtr Display => _display;

    /// <summary>The game's top-level X window.</summary>
    public ulong Window { get; }

    /// <summary>
    /// A connection of the watch's own to the X server, or zero where there is no X11. It is opened
    /// before the window, to read the monitors on (<see cref="X11Monitors"/>), and kept for the
    /// watch: were it closed with no other program on the display (a virtual screen), the X server
    /// would start itself anew, and the window's own connection wait for it.
    /// </summary>
    public static IntPtr TryConnect()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return IntPtr.Zero;
        try
        {
            return XOpenDisplay(null);
        }
        catch (DllNotFoundException)
        {
            return IntPtr.Zero;
        }
        catch (EntryPointNotFoundException)
        {
            return IntPtr.Zero;
        }
    }

    /// <summary>
    /// A watch on this process's window over <paramref name="display"/> (from <see cref="TryConnect"/>),
    /// which it then owns; null where there is no connection or no such window, the connection closed.
    /// </summary>
    public static X11DamageWatch? TryOpen(IntPtr display)
    {
        if (display == IntPtr.Zero)
            return null;
        var window = FindOwnWindow(display);
        if (window != 0)
            return new X11DamageWatch(display, window);
        Close(display);
        return null;
    }

    /// <summary>Closes a connection from <see cref="TryConnect"/> that no watch took.</summary>
    public static void Close(IntPtr display)
    {
        if (display != IntPtr.Zero)
            _ = XCloseDisplay(display);
    }

    /// <summary>Reads every event that has come, without waiting; true when any of them spoilt the picture.</summary>
    public bool PictureLost()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var lost = false;
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, _event);
            // Every event asked for means the picture may be gone: an uncovered part, a move,
            // a new size, a change of visibility or of focus, being shown again.
            lost = true;
        }
        return lost;
    }

    /// <summary>The window's width and height as the X server has them now (one round trip), or null when they cannot be read.</summary>
    public Vector2? Size()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return XGetGeometry(_display, Window, out _, out _, out _, out var width, out var height, out _, out _) != 0
            ? new Vector2(width, height)
            : null;
    }

    /// <summary>
    /// Another program's window may vanish while it is looked at; Xlib's own handler would end
    /// the game for that, so a quiet one stands in during the search (all on the one thread that
    /// calls the window system).
    /// </summary>
    private static unsafe ulong FindOwnWindow(IntPtr display)
    {
        var pidAtom = XInternAtom(display, "_NET_WM_PID", true);
        if (pidAtom == 0)
            return 0;
        var previous = XSetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&IgnoreError);
        try
        {
            var window = Search(display, XDefaultRootWindow(display), pidAtom, (ulong)Environment.ProcessId, depth: 0);
            _ = XSync(display, false);
            return window;
        }
        finally
        {
            _ = XSetErrorHandler(previous);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int IgnoreError(IntPtr display, IntPtr error) => 0;

    /// <summary>
    /// Looks through the top-level windows and one level below them: a window manager that frames
    /// windows makes the game's window a child of its frame.
    /// </summary>
    private static ulong Search(IntPtr display, ulong parent, ulong pidAtom, ulong pid, int depth)
    {
        if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0)
            return 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var window = (ulong)Marshal.ReadInt64(children, i * sizeof(long));
                if (PidOf(display, window, pidAtom) == pid)
                    return window;
            }
            if (depth >= 1)
                return 0;
            for (var i = 0; i < count; i++)
            {
                var found = Search(display, (ulong)Marshal.ReadInt64(children, i * sizeof(long)), pidAtom, pid, depth + 1);
                if (found != 0)
                    return found;
            }
            return 0;
        }
        finally
        {
            if (children != IntPtr.Zero)
                _ = XFree(children);
        }
    }

    private static ulong PidOf(IntPtr display, ulong window, ulong pidAtom)
    {
        const ulong cardinal = 6;
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, false, cardinal, out _, out var format, out var items, out _, out var data) != 0)
            return 0;
        try
        {
            return format == 32 && items == 1 && data != IntPtr.Zero ? (ulong)Marshal.ReadInt64(data) : 0;
        }
        finally
        {
            if (data != IntPtr.Zero)
                _ = XFree(data);
        }
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _ = XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(Lib)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Lib)]
    private static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(Lib)]
    private static partial int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);

    [LibraryImport(Lib)]
    private static partial int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, ulong type, out ulong actualType, out int actualFormat, out ulong items,
        out ulong bytesAfter, out IntPtr data);

    [LibraryImport(Lib)]
    private static partial int XSelectInput(IntPtr display, ulong window, long mask);

    [LibraryImport(Lib)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(Lib)]
    private static partial int XGetGeometry(IntPtr display, ulong drawable, out ulong root, out int x, out int y,
        out uint width, out uint height, out uint border, out uint depth);

    [LibraryImport(Lib)]
    private static partial int XNextEvent(IntPtr display, IntPtr xEvent);

    [LibraryImport(Lib)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(Lib)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(Lib)]
    private static partial int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [LibraryImport(Lib)]
    private static partial IntPtr XSetErrorHandler(IntPtr handler);
}
