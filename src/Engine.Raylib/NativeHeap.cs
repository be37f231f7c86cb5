using System.Runtime.InteropServices;

namespace ZooPairs.Engine.Raylib;

/// <summary>
/// Gives memory that the C library's allocator keeps after a burst of loading back to the system.
/// Decoding a picture or rasterising a font takes large buffers that are freed once the texture is
/// made; glibc keeps such freed memory in its heaps (one per thread that allocated), so the
/// process would stay as large as its largest burst. After a frame that loaded something, and a
/// second without more loading, the heaps are trimmed once. Elsewhere than on Linux it does nothing.
/// </summary>
internal sealed partial class NativeHeap
{
    /// <summary>Frames to wait after the last load, so that a scene's pictures coming in over a few frames are trimmed once.</summary>
    internal const int QuietFrames = 60;

    private int _quiet = -1;

    /// <summary>Heaps trimmed so far.</summary>
    internal int Trims { get; private set; }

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

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int Trim(nuint pad);
}
