/*
 * Builds a PNG in memory: Encode filters the pixel rows, deflates them, then writes the signature
 * and the header, image and end chunks in the order the format demands. Chunk frames each with its
 * length and checksum, which Crc takes from a table filled once. Calls share only that table.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace ZooPairs.Game;

/// <summary>Writes straight RGBA pixels as a PNG file: one deflated image chunk, each row filtered by its left neighbour.</summary>
internal static class PngWriter
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(FacePicture face) => Encode(face.Side, face.Side, face.Rgba);

    /// <summary>A PNG of <paramref name="rgba"/>, <paramref name="width"/> by <paramref name="height"/> pixels, row by row from the top.</summary>
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        var stride = width * 4;
        var rows = new byte[height * (stride + 1)];
        for (var y = 0; y < height; y++)
        {
            var row = y * (stride + 1);
            // Each row starts with its filter type, 1 for "Sub", hence the extra byte per row.
            rows[row] = 1;
            for (var x = 0; x < stride; x++)
            {
                var value = rgba[(y * stride) + x];
                var leftValue = x >= 4 ? rgba[(y * stride) + x - 4] : (byte)0;
                // The difference wraps modulo 256, which a reader undoes by adding: 10 after 250
                // is stored as 16.
                rows[row + 1 + x] = (byte)(value - leftValue);
            }
        }
        using var packed = new MemoryStream();
        // Disposing the compressor writes out its last bytes, so it must close before packed is
        // measured; leaveOpen keeps packed usable.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            z.Write(rows);

        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header[4..], (uint)height);
        header[8] = 8;
        // Colour type 6 is RGBA, at the 8 bits per channel set above.
        header[9] = 6;
        Chunk(file, "IHDR"u8, header);
        // The buffer can be longer than what was written, so it is cut to Length.
        Chunk(file, "IDAT"u8, packed.GetBuffer().AsSpan(0, (int)packed.Length));
        Chunk(file, "IEND"u8, []);
        return file.ToArray();
    }

    private static void Chunk(Stream file, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)data.Length);
        file.Write(word);
        file.Write(type);
        file.Write(data);
        // The checksum covers type and data but not the length; the running value carries over
        // from one to the other.
        var crc = Crc(Crc(0xFFFFFFFFu, type), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        file.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data)
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
