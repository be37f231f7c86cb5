using System.Globalization;

namespace ZooPairs.Engine.Raylib;

/// <summary>
/// How many drawing threads Mesa's software renderer (llvmpipe) starts: by itself one per
/// processor. The game's frames change a few small rectangles, and waking fifteen threads for each
/// costs more than the drawing: playing took about a third less of a core with four than with
/// fifteen, a little less again with one, the same memory either way. Four still share out a whole
/// window drawn anew. Mesa reads the setting from the C library's environment when the window's
/// context is made, so it is set there, before the window opens, and only where the player has
/// not set it. A graphics card's driver never reads it.
/// </summary>
internal static class RendererThreads
{
    /// <summary>The software renderer's variable for its number of threads.</summary>
    internal const string Variable = "LP_NUM_THREADS";

    /// <summary>Drawing threads at most; fewer on a machine with fewer processors.</summary>
    internal const int Most = 4;

    /// <summary>Sets the number of drawing threads unless the player has; true when it was set here.</summary>
    public static bool Limit() =>
        OperatingSystem.IsLinux() && NativeEnvironment.SetUnlessSet(Variable, Math.Min(Most, Environment.ProcessorCount).ToString(CultureInfo.InvariantCulture));
}
