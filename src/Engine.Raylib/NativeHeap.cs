using System.Runtime.InteropServices;

namespace ZooPairs.Engine.Raylib;

/// <summary>
/// Keeps the C library's allocator from holding on to memory that a burst of loading used.
/// Decoding a picture or rasterising a font takes large buffers that are freed once the texture is
/// made. Left to itself, glibc raises its threshold for giving such buffers their own mapping to
/// the largest one freed so far, and from then on carves them out of its heaps (one per thread that
/// allocated), which it returns to the system only in part: a picture decoded on a worker thread
/// left that thread's whole heap resident for the rest of the run. <see cref="Configure"/> fixes the
/// thresholds, so large buffers always come and go as mappings of their own and a heap's free top is
/// given back; after a frame that loaded something, and a second without more loading, the heaps
/// are also trimmed once (or as soon as the window rests, if sooner), for what smaller buffers
/// leave between live ones. Elsewhere than on Linux
/// it does nothing.
/// </summary>
internal sealed partial class NativeHeap
{
    /// <summary>Frames to wait after the last load, so that a scene's pictures coming in over a few frames are trimmed once.</summary>
    internal const int QuietFrames = 60;

    /// <summary>Buffers from this size up get a mapping of their own; the heaps give back a free top of this size.</summary>
    internal const int LargeBuffer = 128 * 1024;

    // glibc's names for its allocator's settings.
    private const int MTrimThreshold = -1;
    private const int MMmapThreshold = -3;

    private int _quiet = -1;

    /// <summary>Heaps trimmed so far.</summary>
    internal int Trims { get; private set; }

    /// <summary>Sets the allocator's thresholds for the process; true when the C library took them.</summary>
    public static bool Configure()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        // Setting either threshold switches glibc's raising of both off.
        return SetOption(MMmapThreshold, LargeBuffer) == 1 && SetOption(MTrimThreshold, LargeBuffer) == 1;
    }

    /// <summary>Called once a frame: <paramref name="loaded"/> when something was loaded in it.</summary>
    public void AfterFrame(bool loaded)
    {
        if (loaded)
        {
            _quiet = 0;
            return;
        }
        if (_quiet < 0 || ++_quiet < QuietFrames)
            return;
        _quiet = -1;
        Trims++;
        // The answer only says whether anything was given back; either way is fine.
        if (OperatingSystem.IsLinux())
            _ = Trim(0);
    }

    /// <summary>
    /// Called when the window is about to rest (wait for input with no frame due): the burst of
    /// loading is over, and a trim still owed is done now rather than after frames that may not come
    /// for a long while.
    /// </summary>
    public void BeforeRest()
    {
        if (_quiet < 0)
            return;
        _quiet = -1;
        TrimNow();
    }

    /// <summary>
    /// Trims the heaps at once, after something large left the renderer: what a picture's texture
    /// held lies between buffers still in use, which only a trim gives back.
    /// </summary>
    public void TrimNow()
    {
        if (!OperatingSystem.IsLinux())
            return;
        Trims++;
        _ = Trim(0);
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int Trim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);
}
