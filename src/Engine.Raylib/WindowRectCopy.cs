using System.Runtime.InteropServices;

namespace ZooPairs.Engine.Raylib;

/// <summary>
/// Puts one rectangle of the back buffer on the window, without a swap: when only the clock
/// changed, a software renderer then copies that rectangle to the window server instead of the
/// whole window. The back buffer is left as it is, so what the window shows outside the rectangle
/// stays the last complete picture. Only X11 with Mesa's GLX_MESA_copy_sub_buffer offers it;
/// elsewhere <see cref="TryOpen"/> returns null and every frame is swapped whole.
/// </summary>
internal sealed partial class WindowRectCopy
{
    private const string Gl = "libGL.so.1";
    private const string X11 = "libX11.so.6";
    private const string Extension = "GLX_MESA_copy_sub_buffer";

    private readonly IntPtr _display;
    private readonly IntPtr _drawable;

    private WindowRectCopy(IntPtr display, IntPtr drawable)
    {
        _display = display;
        _drawable = drawable;
    }

    /// <summary>The copier for the window whose context is current on this thread, or null where there is none.</summary>
    public static WindowRectCopy? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        try
        {
            // A context made through EGL (Wayland) leaves GLX with no current display.
            var display = glXGetCurrentDisplay();
            var drawable = glXGetCurrentDrawable();
            if (display == IntPtr.Zero || drawable == IntPtr.Zero)
                return null;
            var extensions = Marshal.PtrToStringAnsi(glXQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
            return extensions.Split(' ').Contains(Extension) ? new WindowRectCopy(display, drawable) : null;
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

    /// <summary>
    /// Shows the rectangle from <paramref name="left"/>, <paramref name="top"/> (pixels from the
    /// window's top left) of a window <paramref name="windowHeight"/> pixels high; the drawing
    /// queued so far is finished first.
    /// </summary>
    public void Show(int left, int top, int width, int height, int windowHeight) =>
        glXCopySubBufferMESA(_display, _drawable, left, windowHeight - top - height, width, height);

    [LibraryImport(Gl)]
    private static partial IntPtr glXGetCurrentDisplay();

    [LibraryImport(Gl)]
    private static partial IntPtr glXGetCurrentDrawable();

    [LibraryImport(Gl)]
    private static partial IntPtr glXQueryExtensionsString(IntPtr display, int screen);

    [LibraryImport(Gl)]
    private static partial void glXCopySubBufferMESA(IntPtr display, IntPtr drawable, int x, int y, int width, int height);

    [LibraryImport(X11)]
    private static partial int XDefaultScreen(IntPtr display);
}
