using System.Buffers.Binary;
using StbImageWriteSharp;

namespace Game.Tests.Fixture;

/// <summary>
/// Picture files made in the test: PNG and JPEG by an encoder, with an EXIF orientation block put
/// in by hand, and CMYK JPEGs, which no encoder at hand writes, assembled here from flat blocks.
/// </summary>
public static class TestPictures
{
    public static readonly (byte R, byte G, byte B) Red = (230, 30, 30);
    public static readonly (byte R, byte G, byte B) Green = (30, 200, 40);
    public static readonly (byte R, byte G, byte B) Blue = (30, 40, 220);
    public static readonly (byte R, byte G, byte B) Yellow = (240, 220, 20);

    /// <summary>Four quarters of a picture as stored: red top left, green top right, blue bottom left, yellow bottom right.</summary>
    public static (byte, byte, byte, byte) Quarters(int x, int y, int width, int height)
    {
        var c = (x < width / 2, y < height / 2) switch
        {
            (true, true) => Red,
            (false, true) => Green,
            (true, false) => Blue,
            _ => Yellow,
        };
        return (c.R, c.G, c.B, 255);
    }

    public static byte[] Png(int width, int height, Func<int, int, (byte R, byte G, byte B, byte A)> pixel, ColorComponents kind = ColorComponents.RedGreenBlueAlpha)
    {
        using var file = new MemoryStream();
        new ImageWriter().WritePng(Pixels(width, height, pixel, kind), width, height, kind, file);
        return file.ToArray();
    }

    public static byte[] Jpeg(int width, int height, Func<int, int, (byte R, byte G, byte B, byte A)> pixel)
    {
        using var file = new MemoryStream();
        new ImageWriter().WriteJpg(Pixels(width, height, pixel, ColorComponents.RedGreenBlue), width, height, ColorComponents.RedGreenBlue, file, 95);
        return file.ToArray();
    }

    /// <summary>The JPEG with an EXIF block right after its start marker saying it is stored in <paramref name="orientation"/>.</summary>
    public static byte[] WithOrientation(byte[] jpeg, int orientation, bool bigEndian = true)
    {
        var tiff = new byte[26];
        void U16(int at, int v)
        {
            if (bigEndian)
                BinaryPrimitives.WriteUInt16BigEndian(tiff.AsSpan(at), (ushort)v);
            else
                BinaryPrimitives.WriteUInt16LittleEndian(tiff.AsSpan(at), (ushort)v);
        }
        void U32(int at, int v)
        {
            if (bigEndian)
                BinaryPrimitives.WriteUInt32BigEndian(tiff.AsSpan(at), (uint)v);
            else
                BinaryPrimitives.WriteUInt32LittleEndian(tiff.AsSpan(at), (uint)v);
        }
        tiff[0] = tiff[1] = (byte)(bigEndian ? 'M' : 'I');
        U16(2, 42);
        U32(4, 8);
        U16(8, 1);
        U16(10, 0x0112);
        U16(12, 3);
        U32(14, 1);
        U16(18, orientation);
        U32(22, 0);
        var body = "Exif\0\0"u8.ToArray().Concat(tiff).ToArray();
        var segment = new byte[4 + body.Length];
        segment[0] = 0xFF;
        segment[1] = 0xE1;
        BinaryPrimitives.WriteUInt16BigEndian(segment.AsSpan(2), (ushort)(body.Length + 2));
        body.CopyTo(segment, 4);
        return [.. jpeg[..2], .. segment, .. jpeg[2..]];
    }

    /// <summary>
    /// A baseline JPEG of four components in Adobe's CMYK (ink stored inverted: 255 is none), marked
    /// so by its APP14 block, made of flat 8 by 8 blocks: each block's colour from <paramref name="block"/>.
    /// </summary>
    public static byte[] CmykJpeg(int blocksWide, int blocksHigh, Func<int, int, (byte C, byte M, byte Y, byte K)> block)
    {
        var f = new List<byte> { 0xFF, 0xD8 };
        void Segment(byte marker, params byte[] body)
        {
            f.Add(0xFF);
            f.Add(marker);
            f.Add((byte)((body.Length + 2) >> 8));
            f.Add((byte)(body.Length + 2));
            f.AddRange(body);
        }
        Segment(0xEE, [(byte)'A', (byte)'d', (byte)'o', (byte)'b', (byte)'e', 0, 100, 0, 0, 0, 0, 0]);
        Segment(0xDB, [0, .. Enumerable.Repeat((byte)1, 64)]);
        var width = blocksWide * 8;
        var height = blocksHigh * 8;
        Segment(0xC0, [8, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 4, 1, 0x11, 0, 2, 0x11, 0, 3, 0x11, 0, 4, 0x11, 0]);
        // Differences of the blocks' mean: categories 0 to 11, each coded in four bits; the rest of a block is empty (EOB, "0").
        var dcCounts = new byte[16];
        dcCounts[3] = 12;
        Segment(0xC4, [0x00, .. dcCounts, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11]);
        var acCounts = new byte[16];
        acCounts[0] = 1;
        Segment(0xC4, [0x10, .. acCounts, 0x00]);
        Segment(0xDA, [4, 1, 0x00, 2, 0x00, 3, 0x00, 4, 0x00, 0, 63, 0]);

        var bits = new BitWriter(f);
        var previous = new int[4];
        for (var by = 0; by < blocksHigh; by++)
        {
            for (var bx = 0; bx < blocksWide; bx++)
            {
                var (c, m, y, k) = block(bx, by);
                var values = new[] { c, m, y, k };
                for (var i = 0; i < 4; i++)
                {
                    var mean = 8 * (values[i] - 128);
                    var diff = mean - previous[i];
                    previous[i] = mean;
                    var category = diff == 0 ? 0 : 32 - int.LeadingZeroCount(Math.Abs(diff));
                    bits.Write(category, 4);
                    if (category > 0)
                        bits.Write(diff > 0 ? diff : diff + (1 << category) - 1, category);
                    bits.Write(0, 1);
                }
            }
        }
        bits.Finish();
        f.Add(0xFF);
        f.Add(0xD9);
        return f.ToArray();
    }

    private static byte[] Pixels(int width, int height, Func<int, int, (byte R, byte G, byte B, byte A)> pixel, ColorComponents kind)
    {
        var n = kind switch
        {
            ColorComponents.Grey => 1,
            ColorComponents.GreyAlpha => 2,
            ColorComponents.RedGreenBlue => 3,
            _ => 4,
        };
        var data = new byte[width * height * n];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (r, g, b, a) = pixel(x, y);
                var i = ((y * width) + x) * n;
                switch (n)
                {
                    case 1:
                        data[i] = r;
                        break;
                    case 2:
                        data[i] = r;
                        data[i + 1] = a;
                        break;
                    default:
                        data[i] = r;
                        data[i + 1] = g;
                        data[i + 2] = b;
                        if (n == 4)
                            data[i + 3] = a;
                        break;
                }
            }
        }
        return data;
    }

    /// <summary>Entropy-coded bits, most significant first, with a zero stuffed after every 0xFF and ones to fill the last byte.</summary>
    private sealed class BitWriter(List<byte> output)
    {
        private int _byte;
        private int _count;

        public void Write(int value, int length)
        {
            for (var i = length - 1; i >= 0; i--)
            {
                _byte = (_byte << 1) | ((value >> i) & 1);
                if (++_count == 8)
                    Flush();
            }
        }

        public void Finish()
        {
            while (_count != 0)
                Write(1, 1);
        }

        private void Flush()
        {
            output.Add((byte)_byte);
            if (_byte == 0xFF)
                output.Add(0);
            _byte = 0;
            _count = 0;
        }
    }
}
