/*
 * Decodes a PNG in a single call to Load, which walks the chunks, takes the size and channel count
 * from IHDR and gathers the IDAT data. The gathered data is inflated and handed to Unfilter, which
 * restores the rows from top to bottom, asking Paeth for filter 4, and widens RGB to RGBA. An
 * instance is made only once decoding has succeeded. Pixel (x, y) starts at Rgba[(y * Width + x) *
 * 4], with the top row first.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Game.Tests.Fixture;

/// <summary>
/// The pixels of a PNG file as straight RGBA bytes, read without any graphics library: the game's
/// pictures are 8-bit RGB or RGBA, not interlaced, so a few lines of unfiltering suffice.
/// </summary>
public sealed class PngPixels
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private PngPixels(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public static PngPixels Load(string path)
    {
        var file = File.ReadAllBytes(path);
        if (!file.AsSpan(0, 8).SequenceEqual(Signature))
            throw new InvalidDataException($"{path} is not a PNG file");
        int width = 0, height = 0, channels = 0;
        // The IDAT chunks together form one zlib stream that may be cut anywhere, so they are
        // joined before inflating.
        using var packed = new MemoryStream();
        for (var at = 8; at + 8 <= file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                var (depth, colour, interlace) = (data[8], data[9], data[12]);
                // Zero marks a colour type that is not read, so the check below rejects it.
                channels = colour switch { 6 => 4, 2 => 3, _ => 0 };
                if (depth != 8 || channels == 0 || interlace != 0)
                    throw new InvalidDataException($"{path}: only 8-bit RGB or RGBA without interlacing is read (depth {depth}, colour type {colour}, interlace {interlace})");
            }
            else if (type == "IDAT")
            {
                packed.Write(data);
            }
            // Beyond the data, a chunk has 4 bytes each of length, type and checksum: the 13-byte
            // IHDR at 8 puts the next chunk at 33.
            at += 12 + length;
        }
        // Writing left the position at the end, where the decompressor would find nothing to read.
        packed.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionMode.Decompress))
            z.CopyTo(inflated);
        return new PngPixels(width, height, Unfilter(inflated.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var rows = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            // Each inflated row is led by its filter byte: with a stride of 6, row 1 has its
            // filter at 7 and its pixels from 8.
            var filter = raw[y * (stride + 1)];
            var src = y * (stride + 1) + 1;
            var row = y * stride;
            for (var i = 0; i < stride; i++)
            {
                // The same channel of the pixels left, above and above left, already restored;
                // outside the picture they count as 0.
                int a = i >= channels ? rows[row + i - channels] : 0;
                int b = y > 0 ? rows[row - stride + i] : 0;
                int c = i >= channels && y > 0 ? rows[row - stride + i - channels] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
                };
                // The sum wraps at 256: 200 + 100 is stored as 44.
                rows[row + i] = (byte)(raw[src + i] + predicted);
            }
        }
        if (channels == 4)
            return rows;
        var rgba = new byte[width * height * 4];
        for (var p = 0; p < width * height; p++)
        {
            rgba[p * 4] = rows[p * 3];
            rgba[p * 4 + 1] = rows[p * 3 + 1];
            rgba[p * 4 + 2] = rows[p * 3 + 2];
            rgba[p * 4 + 3] = 255;
        }
        return rgba;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, ties going to a, then b: 10, 20, 15 gives p = 15
    /// and returns c.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
