using System.Buffers.Binary;

namespace ZooPairs.Game;

/// <summary>
/// What the game reads of a JPEG file itself, before and beside the decoder: the orientation a
/// camera stored in its EXIF block (phones keep photos turned and say so there), and whether the
/// file reaches its end marker (a decoder fills a cut-off photo with grey and calls it done).
/// Every walk moves forward by at least one byte a step within the file, so no file can hold it.
/// </summary>
internal static class JpegMarkers
{
    private const byte Start = 0xD8;
    private const byte End = 0xD9;
    private const byte App1 = 0xE1;
    private const byte StartOfScan = 0xDA;
    private const ushort OrientationTag = 0x0112;

    public static bool IsJpeg(ReadOnlySpan<byte> file) => file.Length >= 3 && file[0] == 0xFF && file[1] == Start && file[2] == 0xFF;

    /// <summary>The EXIF orientation, 1 to 8; 1 (stored as shown) when there is none or it makes no sense.</summary>
    public static int Orientation(ReadOnlySpan<byte> file)
    {
        var at = 2;
        while (Segment(file, at) is var (marker, body, length, next) && marker != StartOfScan)
        {
            if (marker == App1 && length > 6 && file.Slice(body, 6).SequenceEqual("Exif\0\0"u8))
                return FromTiff(file.Slice(body + 6, length - 6));
            at = next;
        }
        return 1;
    }

    /// <summary>
    /// What is wrong with the file's layout, or null when its segments are whole and well formed and
    /// its scans run on to the end marker: a decoder is handed only such a file, since one reading
    /// past a segment's end or hunting for a marker that never comes could go on for good.
    /// </summary>
    public static string? Problem(ReadOnlySpan<byte> file)
    {
        var at = 2;
        var frame = false;
        while (true)
        {
            if (Segment(file, at) is not var (marker, body, length, next))
                return "the picture is cut off";
            if (marker == End)
                return frame ? null : "the picture is damaged";
            if (!WellFormed(marker, file.Slice(body, length), ref frame))
                return "the picture is damaged";
            at = next;
            if (marker != StartOfScan)
                continue;

            // Coded data: runs to the next marker other than a stuffed zero, a restart or a fill byte.
            while (at + 1 < file.Length && !IsMarkerAt(file, at))
                at++;
            if (at + 1 >= file.Length)
                return "the picture is cut off";
        }
    }

    /// <summary>Width and height from the frame header, or null when there is none before the first scan.</summary>
    public static (int Width, int Height)? Size(ReadOnlySpan<byte> file)
    {
        var at = 2;
        while (Segment(file, at) is var (marker, body, length, next) && marker != StartOfScan)
        {
            if (IsFrame(marker) && length >= 5)
                return (BinaryPrimitives.ReadUInt16BigEndian(file[(body + 3)..]), BinaryPrimitives.ReadUInt16BigEndian(file[(body + 1)..]));
            at = next;
        }
        return null;
    }

    private static bool IsMarkerAt(ReadOnlySpan<byte> file, int at) =>
        file[at] == 0xFF && file[at + 1] != 0 && file[at + 1] != 0xFF && file[at + 1] is not (>= 0xD0 and <= 0xD7);

    private static bool IsFrame(byte marker) => marker is >= 0xC0 and <= 0xCF and not (0xC4 or 0xC8 or 0xCC);

    /// <summary>Whether the tables, frame and scan headers fill their segments exactly as their own counts say; a scan only after a frame.</summary>
    private static bool WellFormed(byte marker, ReadOnlySpan<byte> body, ref bool frame)
    {
        if (IsFrame(marker))
        {
            if (frame || body.Length < 6 || body.Length != 6 + (3 * body[5]) || body[5] == 0)
                return false;
            frame = true;
            return BinaryPrimitives.ReadUInt16BigEndian(body[1..]) > 0 && BinaryPrimitives.ReadUInt16BigEndian(body[3..]) > 0;
        }
        switch (marker)
        {
            case StartOfScan:
                return frame && body.Length >= 1 && body[0] is >= 1 and <= 4 && body.Length == 4 + (2 * body[0]);
            case 0xC4:
                // Huffman tables: a class and number, sixteen counts, then as many values.
                var at = 0;
                while (at < body.Length)
                {
                    if (at + 17 > body.Length)
                        return false;
                    var values = 0;
                    for (var i = 1; i <= 16; i++)
                        values += body[at + i];
                    at += 17 + values;
                }
                return at == body.Length;
            case 0xDB:
                // Quantisation tables: 64 values of one or two bytes each, as the first byte says.
                var q = 0;
                while (q < body.Length)
                    q += 1 + ((body[q] >> 4) == 0 ? 64 : 128);
                return q == body.Length;
            default:
                return true;
        }
    }

    /// <summary>The marker at <paramref name="at"/>, where its body starts and its length, and where the next one starts; null past the end or on a damaged length.</summary>
    private static (byte Marker, int Body, int Length, int Next)? Segment(ReadOnlySpan<byte> file, int at)
    {
        if (at + 1 >= file.Length || file[at] != 0xFF)
            return null;
        // Fill bytes may stand before a marker.
        while (at + 1 < file.Length && file[at + 1] == 0xFF)
            at++;
        if (at + 1 >= file.Length)
            return null;
        var marker = file[at + 1];
        if (marker == End || marker is >= 0xD0 and <= 0xD7 || marker == 0x01)
            return (marker, at + 2, 0, at + 2);
        if (at + 3 >= file.Length)
            return null;
        var length = BinaryPrimitives.ReadUInt16BigEndian(file[(at + 2)..]);
        if (length < 2 || at + 2 + length > file.Length)
            return null;
        return (marker, at + 4, length - 2, at + 2 + length);
    }

    private static int FromTiff(ReadOnlySpan<byte> tiff)
    {
        if (tiff.Length < 8)
            return 1;
        bool little;
        if (tiff[0] == 'I' && tiff[1] == 'I')
            little = true;
        else if (tiff[0] == 'M' && tiff[1] == 'M')
            little = false;
        else
            return 1;
        var first = Read32(tiff[4..], little);
        if (first > (uint)tiff.Length - 2)
            return 1;
        var at = (int)first;
        var count = Read16(tiff[at..], little);
        at += 2;
        for (var i = 0; i < count && at + 12 <= tiff.Length; i++, at += 12)
        {
            if (Read16(tiff[at..], little) != OrientationTag)
                continue;
            // A short, counted once, its value held in the entry itself.
            var value = Read16(tiff[(at + 8)..], little);
            return value is >= 1 and <= 8 ? value : 1;
        }
        return 1;
    }

    private static ushort Read16(ReadOnlySpan<byte> b, bool little) =>
        little ? BinaryPrimitives.ReadUInt16LittleEndian(b) : BinaryPrimitives.ReadUInt16BigEndian(b);

    private static uint Read32(ReadOnlySpan<byte> b, bool little) =>
        little ? BinaryPrimitives.ReadUInt32LittleEndian(b) : BinaryPrimitives.ReadUInt32BigEndian(b);
}
