/*
 * Holds the bitmap steps the picture code shares: drawing on a new surface, changing the alpha
 * form, loading and saving. Draw, Unpremultiplied and Load each return a new bitmap that the
 * caller must dispose.
 */
using SkiaSharp;

namespace ZooPairs.Tools.AssetBuilder;

/// <summary>Canvas helpers shared by the pictures: a fresh transparent surface and a compact PNG writer.</summary>
internal static class Png
{
    public static SKBitmap Draw(int width, int height, Action<SKCanvas> draw)
    {
        // Premultiplied, because Skia's canvas does not draw into straight-alpha bitmaps.
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        draw(canvas);
        return bitmap;
    }

    /// <summary>A straight-alpha RGBA copy, the form in which pixels can be recoloured one by one.</summary>
    public static SKBitmap Unpremultiplied(SKBitmap source)
    {
        var result = new SKBitmap(new SKImageInfo(source.Width, source.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var pixmap = source.PeekPixels();
        // ReadPixels converts between the alpha forms while copying, and reports failure by
        // returning false.
        if (!pixmap.ReadPixels(result.Info, result.GetPixels(), result.RowBytes))
        {
            throw new InvalidOperationException("pixel conversion failed");
        }

        return result;
    }

    public static SKBitmap Load(string path) =>
        SKBitmap.Decode(path) ?? throw new InvalidDataException($"cannot decode {path}");

    public static void Save(SKBitmap bitmap, string path)
    {
        // The full path gives even a bare file name a parent folder, the current one, to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var pixmap = bitmap.PeekPixels();
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
            ?? throw new InvalidOperationException($"cannot encode {path}");
        File.WriteAllBytes(path, data.ToArray());
    }
}
