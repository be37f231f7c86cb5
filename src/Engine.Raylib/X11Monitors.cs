using System.Numerics;
using System.Runtime.InteropServices;

namespace ZooPairs.Engine.Raylib;

/// <summary>
/// The monitors as the X server describes them, read before the window exists: the window can then
/// be made at the size it will have. A window made at one size and given another before its first
/// frame costs the software renderer new buffers, and its first frame was drawn for the old size
/// (a black band and the picture cut off) until the next one. Null where there is no X11 or the
/// server cannot say (no RandR 1.5): the window is then placed once it is open, as elsewhere. Read
/// on the damage watch's connection (<see cref="X11DamageWatch.TryConnect"/>).
/// </summary>
internal static partial class X11Monitors
{
    private const string X11 = "libX11.so.6";
    private const string RandR = "libXrandr.so.2";

    // XRRMonitorInfo: name (an Atom), primary, automatic, noutput, x, y, width, height, mwidth,
    // mheight, outputs (a pointer): 56 bytes on 64-bit systems.
    private const int InfoSize = 56;
    private const int PrimaryAt = 8;
    private const int XAt = 20;

    /// <summary>Each monitor's area (left, top, width, height), the primary one first, as the toolkit lists them; or null.</summary>
    /// <param name="display">An open connection to the X server, or zero where there is none.</param>
    public static List<Vector4>? TryRead(IntPtr display)
    {
        if (display == IntPtr.Zero || IntPtr.Size != 8)
            return null;
        try
        {
            return Read(display);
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

    private static List<Vector4>? Read(IntPtr display)
    {
        if (XRRQueryExtension(display, out _, out _) == 0 || XRRQueryVersion(display, out var major, out var minor) == 0
            || (major, minor) is ( < 1, _) or (1, < 5))
            return null;
        var infos = XRRGetMonitors(display, XDefaultRootWindow(display), 1, out var count);
        if (infos == IntPtr.Zero)
            return null;
        try
        {
            var monitors = new List<Vector4>(count);
            for (var i = 0; i < count; i++)
            {
                var info = infos + i * InfoSize;
                var area = new Vector4(
                    Marshal.ReadInt32(info, XAt), Marshal.ReadInt32(info, XAt + 4),
                    Marshal.ReadInt32(info, XAt + 8), Marshal.ReadInt32(info, XAt + 12));
                if (area.Z <= 0 || area.W <= 0)
                    continue;
                if (Marshal.ReadInt32(info, PrimaryAt) != 0)
                    monitors.Insert(0, area);
                else
                    monitors.Add(area);
            }
            return monitors.Count > 0 ? monitors : null;
        }
        finally
        {
            XRRFreeMonitors(infos);
        }
    }

    [LibraryImport(X11)]
    private static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport(RandR)]
    private static partial int XRRQueryExtension(IntPtr display, out int eventBase, out int errorBase);

    [LibraryImport(RandR)]
    private static partial int XRRQueryVersion(IntPtr display, out int major, out int minor);

    [LibraryImport(RandR)]
    private static partial IntPtr XRRGetMonitors(IntPtr display, ulong window, int getActive, out int count);

    [LibraryImport(RandR)]
    private static partial void XRRFreeMonitors(IntPtr monitors);
}
