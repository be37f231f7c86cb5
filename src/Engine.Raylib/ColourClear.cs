using System.Runtime.InteropServices;
using Raylib_cs;
using EngineColor = ZooPairs.Engine.Drawing.Color;
using Rl = Raylib_cs.Raylib;

namespace ZooPairs.Engine.Raylib;

/// <summary>
/// Clears the colour of what is drawn on, and nothing else. raylib's own clear clears the depth
/// buffer too, which two-dimensional drawing in order never tests: on the window, where the
/// toolkit asks for one, that writes four bytes a pixel that nothing reads, and makes the depth
/// buffer resident, as large as the window's picture. OpenGL's own clear is called where the
/// system's OpenGL library can be found; elsewhere raylib's clears both.
/// </summary>
internal static unsafe class ColourClear
{
    private const uint GlColorBufferBit = 0x4000;

    private static readonly delegate* unmanaged<uint, void> GlClear = Find();

    /// <summary>Fills the target with <paramref name="colour"/>, within the scissor where one is set.</summary>
    public static void Fill(EngineColor colour)
    {
        if (GlClear == null)
        {
            Rl.ClearBackground(Colors.ToRaylib(colour));
            return;
        }
        var c = Colors.ToRaylib(colour);
        // What raylib holds back in its batch is drawn first, to keep the order of drawing.
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        GlClear(GlColorBufferBit);
    }

    private static delegate* unmanaged<uint, void> Find()
    {
        var library = OperatingSystem.IsLinux() ? "libGL.so.1" : OperatingSystem.IsWindows() ? "opengl32.dll" : null;
        if (library == null || !NativeLibrary.TryLoad(library, out var handle))
            return null;
        return NativeLibrary.TryGetExport(handle, "glClear", out var clear) ? (delegate* unmanaged<uint, void>)clear : null;
    }
}
