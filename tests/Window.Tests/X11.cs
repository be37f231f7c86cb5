using System.Runtime.InteropServices;

namespace ZooPairs.Window.Tests;

/// <summary>
/// The few Xlib calls the tests need to act as a window manager would: find the game's window by
/// its title, ask it to close (WM_DELETE_WINDOW, the message behind a title bar's close button) and
/// move the keyboard focus away and back.
/// </summary>
internal sealed partial class X11 : IDisposable
{
    private const string Lib = "libX11.so.6";
    private const int ClientMessage = 33;
    private const int RevertToParent = 2;

    private readonly IntPtr _display;

    public X11()
    {
        _display = XOpenDisplay(null);
        if (_display == IntPtr.Zero)
            throw new InvalidOperationException($"The X display '{Environment.GetEnvironmentVariable("DISPLAY")}' could not be opened.");
    }

    /// <summary>The top-level window whose title is <paramref name="title"/>, or 0.</summary>
    public ulong FindWindow(string title)
    {
        var root = XDefaultRootWindow(_display);
        if (XQueryTree(_display, root, out _, out _, out var children, out var count) == 0)
            return 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var window = (ulong)Marshal.ReadInt64(children, i * sizeof(long));
                if (XFetchName(_display, window, out var name) == 0 || name == IntPtr.Zero)
                    continue;
                var text = Marshal.PtrToStringUTF8(name);
                _ = XFree(name);
                if (text == title)
                    return window;
            }
            return 0;
        }
        finally
        {
            if (children != IntPtr.Zero)
                _ = XFree(children);
        }
    }

    /// <summary>Sends the close request a window manager sends when its close button is clicked.</summary>
    public void RequestClose(ulong window)
    {
        var protocols = XInternAtom(_display, "WM_PROTOCOLS", false);
        var delete = XInternAtom(_display, "WM_DELETE_WINDOW", false);
        var message = new ClientMessageEvent
        {
            Type = ClientMessage,
            Window = window,
            MessageType = protocols,
            Format = 32,
            Data0 = (long)delete,
        };
        if (XSendEvent(_display, window, false, 0, ref message) == 0)
            throw new InvalidOperationException("The close request could not be sent.");
        _ = XFlush(_display);
    }

    /// <summary>Gives the keyboard focus to <paramref name="window"/>, or to no window at all with 0.</summary>
    public void Focus(ulong window)
    {
        _ = XSetInputFocus(_display, window, RevertToParent, 0);
        _ = XFlush(_display);
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    /// <summary>XClientMessageEvent inside the 192-byte XEvent union, as laid out on 64-bit systems.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(8)] public ulong Serial;
        [FieldOffset(16)] public int SendEvent;
        [FieldOffset(24)] public IntPtr Display;
        [FieldOffset(32)] public ulong Window;
        [FieldOffset(40)] public ulong MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public long Data0;
        [FieldOffset(64)] public long Data1;
    }

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(Lib)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Lib)]
    private static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport(Lib)]
    private static partial int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out int count);

    [LibraryImport(Lib)]
    private static partial int XFetchName(IntPtr display, ulong window, out IntPtr name);

    [LibraryImport(Lib)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.I4)] bool onlyIfExists);

    [LibraryImport(Lib)]
    private static partial int XSendEvent(IntPtr display, ulong window, [MarshalAs(UnmanagedType.I4)] bool propagate, long mask, ref ClientMessageEvent message);

    [LibraryImport(Lib)]
    private static partial int XSetInputFocus(IntPtr display, ulong window, int revertTo, ulong time);

    [LibraryImport(Lib)]
    private static partial int XFlush(IntPtr display);
}
