using System.Runtime.InteropServices;

namespace ZooPairs.Engine.Raylib;

/// <summary>
/// How many drawing threads Mesa's software renderer (llvmpipe) starts: by itself one per
/// processor. The game's frames change a few small rectangles, and waking fifteen threads for each
/// costs more than the drawing: playing took about a third less of a core with four than with
/// fifteen, a little less again with one, the same memory either way. Four still share out a whole
/// window drawn anew. Mesa reads the setting with the C library's getenv when the window's context
/// is made, so it is set there (on Unix a change to .NET's environment does not reach the C
/// library), before the window opens, and only where the player has not set it. A graphics card's
/// driver never reads it.
/// </summary>
internal static partial class RendererThreads
{
    /// <summary>The software renderer's variable for its number of threads.</summary>
    internal const string Variable = "LP_NUM_THREADS";

    /// <summary>Drawing threads at most; fewer on a machine with fewer processors.</summary>
    internal const int Most = 4;

    /// <summary>Sets the number of drawing threads unless the player has; true when it was set here.</summary>
    public static bool Limit() =>
        OperatingSystem.IsLinux() && SetUnlessSet(Variable, Math.Min(Most, Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Sets <paramref name="name"/> in the C library's environment unless it has a value; true when it was set here.</summary>
    internal static bool SetUnlessSet(string name, string value)
    {
        if (Read(name) != null)
            return false;
        return SetVariable(name, value, overwrite: 0) == 0;
    }

    /// <summary>The variable as the C library sees it, or null.</summary>
    internal static string? Read(string name) => Marshal.PtrToStringUTF8(GetVariable(name));

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetVariable(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint GetVariable(string name);
}
