using System.Runtime.InteropServices;

namespace ZooPairs.Bench;

/// <summary>
/// Reads what the X server shows at a grid of points over the middle of the screen, where the
/// game's first window stands: a picture is shown once every point has changed from what the
/// screen showed before and none is black (a window mapped but not yet drawn, or drawn in part, is
/// black there).
/// </summary>
internal sealed partial class ScreenWatch : IDisposable
{
    private const string Lib = "libX11.so.6";
    private const int Columns = 5;
    private const int Rows = 3;

    private readonly IntPtr _display;
    private readonly ulong _root;
    private readonly (int X, int Y)[] _points;
    private readonly uint[] _before;

    public ScreenWatch()
    {
        _display = XOpenDisplay(null);
        if (_display == IntPtr.Zero)
            throw new InvalidOperationException("The X display could not be opened.");
        _root = XDefaultRootWindow(_display);
        var screen = XDefaultScreen(_display);
        int width = XDisplayWidth(_display, screen), height = XDisplayHeight(_display, screen);
        _points = new (int, int)[Columns * Rows];
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
                _points[row * Columns + column] = (width * (column + 1) / (Columns + 1), height * (row + 1) / (Rows + 1));
        }
        _before = new uint[_points.Length];
    }

    /// <summary>Takes what the screen shows now as the picture before the game's.</summary>
    public void Reset()
    {
        for (var i = 0; i < _points.Length; i++)
            _before[i] = Pixel(_points[i]);
    }

    public bool ShowsAPicture()
    {
        for (var i = 0; i < _points.Length; i++)
        {
            var now = Pixel(_points[i]);
            if (now == _before[i] || (now & 0xFFFFFF) == 0)
                return false;
        }
        return true;
    }

    private uint Pixel((int X, int Y) at)
    {
        const int zPixmap = 2;
        var image = XGetImage(_display, _root, at.X, at.Y, 1, 1, ulong.MaxValue, zPixmap);
        if (image == IntPtr.Zero)
            throw new InvalidOperationException("The screen's pixels could not be read.");
        try
        {
            // The image's data pointer is its fifth field; a 24-bit screen keeps four bytes a pixel.
            return (uint)Marshal.ReadInt32(Marshal.ReadIntPtr(image, 16));
        }
        finally
        {
            _ = XFree(Marshal.ReadIntPtr(image, 16));
            _ = XFree(image);
        }
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(Lib)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Lib)]
    private static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport(Lib)]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport(Lib)]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport(Lib)]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport(Lib)]
    private static partial IntPtr XGetImage(IntPtr display, ulong drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [LibraryImport(Lib)]
    private static partial int XFree(IntPtr data);
}
