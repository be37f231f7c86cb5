/*
 * Copies a frame out of raylib's native memory into a managed array, so the pixels outlive the
 * native image. FromScreen fills the array, the indexer reads single pixels from it, and SavePng
 * lends it back to raylib.
 */
using Raylib_cs;
using EngineColor = ZooPairs.Engine.Drawing.Color;
using Rl = Raylib_cs.Raylib;

namespace ZooPairs.Engine.Raylib;

/// <summary>The pixels of one drawn frame, row by row from the top, four bytes (RGBA) each.</summary>
internal sealed class ScreenImage
{
    /// <summary>
    /// Keeps the array itself, not a copy; it must hold width x height x 4 bytes.
    /// </summary>
    public ScreenImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public EngineColor this[int x, int y]
    {
        get
        {
            // Without the check on x, x == Width would quietly read the next row's first pixel.
            if (x < 0 || y < 0 || x >= Width || y >= Height)
                throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width}x{Height} screen.");
            // At width 1280, (2, 1) gives (1280 + 2) * 4 = 5128, its red byte.
            var i = (y * Width + x) * 4;
            return Colors.FromBytes(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
        }
    }

    /// <summary>Reads the frame being drawn, before it is shown (after the swap the back buffer is undefined).</summary>
    public static unsafe ScreenImage FromScreen()
    {
        var image = Rl.LoadImageFromScreen();
        try
        {
            var bytes = new byte[image.Width * image.Height * 4];
            // Must come before the unload below, which frees image.Data.
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return new ScreenImage(image.Width, image.Height, bytes);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    public unsafe void SavePng(string path)
    {
        fixed (byte* data = Rgba)
        {
            // Borrows the pinned array, so it must not be passed to UnloadImage.
            var image = new Image
            {
                Data = data,
                Width = Width,
                Height = Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            if (!Rl.ExportImage(image, path))
                throw new IOException($"The screenshot could not be written to {path}.");
        }
    }
}
