using System.Runtime.InteropServices;
using ZooPairs.Engine.Raylib;

namespace ZooPairs.Window.Tests;

/// <summary>
/// The few Xlib calls the tests need to act as a window manager and other programs would: find the
/// game's window by its title, ask it to close (WM_DELETE_WINDOW, the message behind a title bar's
/// close button), move the keyboard focus away and back, cover it with another window, and read
/// what the screen shows of it and what its properties hold (its icon).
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

    /// <summary>Where the top-left corner of <paramref name="window"/> is on the screen.</summary>
    public (int X, int Y) PositionOf(ulong window)
    {
        _ = XTranslateCoordinates(_display, window, XDefaultRootWindow(_display), 0, 0, out var x, out var y, out _);
        return (x, y);
    }

    /// <summary>Opens a plain window of one colour over the screen area given, as another program's window would cover the game.</summary>
    public ulong Cover(int x, int y, int width, int height, uint rgb)
    {
        var window = XCreateSimpleWindow(_display, XDefaultRootWindow(_display), x, y, (uint)width, (uint)height, 0, 0, rgb);
        _ = XMapRaised(_display, window);
        _ = XSync(_display, false);
        return window;
    }

    /// <summary>
    /// <paramref name="count"/> 32-bit items of a window's property from item <paramref name="offset"/>
    /// on (Xlib hands each in a long), or none when the window has no such property.
    /// </summary>
    public uint[] Cardinals(ulong window, string property, long offset, long count)
    {
        var atom = XInternAtom(_display, property, true);
        if (atom == 0)
            return [];
        if (XGetWindowProperty(_display, window, atom, offset, count, false, 0, out _, out var format, out var items, out _, out var data) != 0)
            return [];
        try
        {
            if (format != 32 || data == IntPtr.Zero)
                return [];
            var result = new uint[(int)items];
            for (var i = 0; i < result.Length; i++)
                result[i] = (uint)Marshal.ReadInt64(data, i * sizeof(long));
            return result;
        }
        finally
        {
            if (data != IntPtr.Zero)
                _ = XFree(data);
        }
    }

    /// <summary>A window's name as desktops show it: the UTF-8 "_NET_WM_NAME" (any script), or none.</summary>
    public string? Name(ulong window)
    {
        var atom = XInternAtom(_display, "_NET_WM_NAME", true);
        if (atom == 0)
            return null;
        if (XGetWindowProperty(_display, window, atom, 0, 1024, false, 0, out _, out var format, out var items, out _, out var data) != 0)
            return null;
        try
        {
            return format != 8 || data == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(data, (int)items);
        }
        finally
        {
            if (data != IntPtr.Zero)
                _ = XFree(data);
        }
    }

    /// <summary>Closes a window made by <see cref="Cover"/>: what it covered is uncovered.</summary>
    public void Remove(ulong window)
    {
        _ = XDestroyWindow(_display, window);
        _ = XSync(_display, false);
    }

    /// <summary>
    /// What the X server shows of <paramref name="window"/> now, read from the screen itself rather
    /// than drawn again: a stale picture is seen as it is.
    /// </summary>
    public ScreenImage Grab(ulong window, int width, int height)
    {
        const int zPixmap = 2;
        var image = XGetImage(_display, window, 0, 0, (uint)width, (uint)height, ulong.MaxValue, zPixmap);
        if (image == IntPtr.Zero)
            throw new InvalidOperationException("The window's pixels could not be read from the X server.");
        try
        {
            var data = Marshal.ReadIntPtr(image, 16);
            var bytesPerLine = Marshal.ReadInt32(image, 44);
            var bitsPerPixel = Marshal.ReadInt32(image, 48);
            if (bitsPerPixel != 32)
                throw new InvalidOperationException($"The X server gave {bitsPerPixel} bits a pixel; the tests read 32.");
            var rgba = new byte[width * height * 4];
            var row = new byte[bytesPerLine];
            for (var y = 0; y < height; y++)
            {
                Marshal.Copy(data + y * bytesPerLine, row, 0, bytesPerLine);
                for (var x = 0; x < width; x++)
                {
                    // Little-endian 24-bit colour: blue, green, red, unused.
                    var o = (y * width + x) * 4;
                    rgba[o] = row[x * 4 + 2];
                    rgba[o + 1] = row[x * 4 + 1];
                    rgba[o + 2] = row[x * 4];
                    rgba[o + 3] = 255;
                }
            }
            return new ScreenImage(width, height, rgba);
        }
        finally
        {
            _ = XFree(Marshal.ReadIntPtr(image, 16));
            _ = XFree(image);
        }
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
    private static partial int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length,
        [MarshalAs(UnmanagedType.I4)] bool delete, ulong type, out ulong actualType, out int actualFormat, out ulong items,
        out ulong bytesAfter, out IntPtr data);

    [LibraryImport(Lib)]
    private static partial int XSendEvent(IntPtr display, ulong window, [MarshalAs(UnmanagedType.I4)] bool propagate, long mask, ref ClientMessageEvent message);

    [LibraryImport(Lib)]
    private static partial int XSetInputFocus(IntPtr display, ulong window, int revertTo, ulong time);

    [LibraryImport(Lib)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(Lib)]
    private static partial int XSync(IntPtr display, [MarshalAs(UnmanagedType.I4)] bool discard);

    [LibraryImport(Lib)]
    private static partial ulong XCreateSimpleWindow(IntPtr display, ulong parent, int x, int y, uint width, uint height,
        uint borderWidth, ulong border, ulong background);

    [LibraryImport(Lib)]
    private static partial int XTranslateCoordinates(IntPtr display, ulong from, ulong to, int x, int y, out int toX, out int toY, out ulong child);

    [LibraryImport(Lib)]
    private static partial int XMapRaised(IntPtr display, ulong window);

    [LibraryImport(Lib)]
    private static partial int XDestroyWindow(IntPtr display, ulong window);

    [LibraryImport(Lib)]
    private static partial IntPtr XGetImage(IntPtr display, ulong drawable, int x, int y, uint width, uint height, ulong planeMask, int format);
}
