using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace ZooPairs.Engine.Raylib;

/// <summary>
/// Keeps the Linux sound library (ALSA) from writing its own errors to the console. Opening the
/// sound device on a machine without a sound card makes it print some thirty lines of parsing
/// errors before the game's one warning says the same in plain words.
/// </summary>
internal static unsafe class AlsaErrors
{
    private const string Library = "libasound.so.2";

    /// <summary>
    /// Replaces the library's error printer with one that prints nothing. The library stays loaded,
    /// so the sound system, which loads it again by the same name, finds the quiet printer in place.
    /// Does nothing where there is no ALSA.
    /// </summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var library))
            return;
        if (NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
            _ = ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Ignore);
    }

    /// <summary>ALSA's printer takes a format and its arguments; the arguments after the format are never read.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
