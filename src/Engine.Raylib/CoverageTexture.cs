using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace ZooPairs.Engine.Raylib;

/// <summary>
/// A texture of one channel drawn as white with that channel as its opacity. A font atlas then takes
/// one byte a pixel instead of raylib's two (a grey that is always white, beside the coverage). It
/// needs OpenGL 3.3's texture swizzle, called through the function raylib's loader found; where that
/// is not there (an older OpenGL, a raylib that does not share it) <see cref="Available"/> is false
/// and callers keep raylib's two-channel textures.
/// </summary>
internal static unsafe class CoverageTexture
{
    // OpenGL's names.
    private const uint GlTexture2D = 0x0DE1;
    private const uint GlTextureSwizzleRgba = 0x8E46;
    private const int GlOne = 1;
    private const int GlRed = 0x1903;

    private static delegate* unmanaged<uint, uint, int*, void> _parameters;
    private static bool _looked;

    /// <summary>Whether one-channel textures can be drawn this way; asked once a window is open.</summary>
    public static bool Available
    {
        get
        {
            if (!_looked)
            {
                _looked = true;
                _parameters = Find();
            }
            return _parameters != null;
        }
    }

    /// <summary>Uploads <paramref name="coverage"/> (one byte a pixel, rows top down) as a texture drawn white through it.</summary>
    public static Texture2D Load(byte* coverage, int width, int height)
    {
        var id = Rlgl.LoadTexture(coverage, width, height, PixelFormat.UncompressedGrayscale, 1);
        var mask = stackalloc int[] { GlOne, GlOne, GlOne, GlRed };
        Rlgl.EnableTexture(id);
        _parameters(GlTexture2D, GlTextureSwizzleRgba, mask);
        Rlgl.DisableTexture();
        return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    private static delegate* unmanaged<uint, uint, int*, void> Find()
    {
        if (Rlgl.GetVersion() is not (GlVersion.OpenGl33 or GlVersion.OpenGl43))
            return null;
        if (!NativeLibrary.TryLoad(Rl.NativeLibName, typeof(Rl).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "glad_glTexParameteriv", out var slot))
            return null;
        // The export is the loader's variable that holds the function's address.
        return (delegate* unmanaged<uint, uint, int*, void>)*(nint*)slot;
    }
}
