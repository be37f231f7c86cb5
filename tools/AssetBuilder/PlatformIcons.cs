using System.Buffers.Binary;
using SkiaSharp;

namespace ZooPairs.Tools.AssetBuilder;

/// <summary>
/// The window icon at the sizes the desktops ask for, drawn anew at each size rather than scaled
/// from one picture: the hicolor theme's PNGs (16 to 512 px) for Linux and macOS, and one Windows
/// icon file holding the sizes Explorer and the Start menu use.
/// </summary>
internal static class PlatformIcons
{
    public static IReadOnlyList<int> HicolorSizes { get; } = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    private static readonly int[] WindowsSizes = [16, 24, 32, 48, 64, 256];

    /// <summary>Writes hicolor/&lt;n&gt;x&lt;n&gt;/apps/<paramref name="name"/>.png and <paramref name="name"/>.ico under <paramref name="output"/>.</summary>
    public static void Write(SKBitmap face, string output, string name)
    {
        var pictures = new Dictionary<int, byte[]>();
        foreach (var size in HicolorSizes.Union(WindowsSizes))
        {
            using var icon = UiArt.WindowIcon(face, size);
            pictures[size] = Encode(icon);
        }

        foreach (var size in HicolorSizes)
        {
            var path = Path.Combine(output, "hicolor", $"{size}x{size}", "apps", name + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, pictures[size]);
        }

        File.WriteAllBytes(Path.Combine(output, name + ".ico"), Ico([.. WindowsSizes.Select(s => (s, pictures[s]))]));
    }

    private static byte[] Encode(SKBitmap bitmap)
    {
        using var pixmap = bitmap.PeekPixels();
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
            ?? throw new InvalidOperationException("cannot encode an icon");
        return data.ToArray();
    }

    /// <summary>
    /// An icon file of PNG entries (read by Windows since Vista): a six-byte header, a 16-byte
    /// directory entry per picture, then the pictures. A width or height of 256 is written as 0.
    /// </summary>
    private static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        const int headerBytes = 6;
        const int entryBytes = 16;
        var offset = headerBytes + (entryBytes * pictures.Count);
        var file = new byte[offset + pictures.Sum(p => p.Png.Length)];
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), (ushort)pictures.Count);
        for (var i = 0; i < pictures.Count; i++)
        {
            var (size, png) = pictures[i];
            var entry = file.AsSpan(headerBytes + (entryBytes * i), entryBytes);
            entry[0] = (byte)(size % 256);
            entry[1] = (byte)(size % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(file, offset);
            offset += png.Length;
        }

        return file;
    }
}
