using System.Buffers.Binary;

namespace ZooPairs.Engine.Text;

/// <summary>
/// What the layout needs of a TrueType font file, read from its tables: which codepoints it has a
/// glyph for (the character map, formats 4 and 12), each glyph's advance and the vertical metrics
/// the rasteriser scales by. <see cref="TryRead"/> checks every offset against the file and gives
/// null for a file that is not such a font.
/// </summary>
public sealed class FontFile
{
    private readonly Dictionary<int, ushort> _glyphs;
    private readonly ushort[] _advances;

    private FontFile(int unitsPerEm, int ascender, int descender, Dictionary<int, ushort> glyphs, ushort[] advances)
    {
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        _glyphs = glyphs;
        _advances = advances;
    }

    /// <summary>Font units to the em.</summary>
    public int UnitsPerEm { get; }

    /// <summary>The line's height above the baseline, in font units (the horizontal header's).</summary>
    public int Ascender { get; }

    /// <summary>The line's depth below the baseline, in font units, negative.</summary>
    public int Descender { get; }

    /// <summary>Every codepoint the font maps to a glyph.</summary>
    public IEnumerable<int> Codepoints => _glyphs.Keys;

    /// <summary>Whether the font has a glyph of its own for <paramref name="codepoint"/>.</summary>
    public bool Has(int codepoint) => _glyphs.ContainsKey(codepoint);

    /// <summary>The advance of <paramref name="codepoint"/> as a part of the em; 0 for one the font lacks.</summary>
    public float Advance(int codepoint)
    {
        if (!_glyphs.TryGetValue(codepoint, out var glyph) || _advances.Length == 0)
            return 0;
        // Glyphs past the last metric share its advance.
        return _advances[Math.Min(glyph, _advances.Length - 1)] / (float)UnitsPerEm;
    }

    /// <summary>Reads the font in <paramref name="data"/>; null when it is no TrueType font or a table runs past the file.</summary>
    public static FontFile? TryRead(ReadOnlySpan<byte> data)
    {
        try
        {
            return Read(data);
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
        catch (OverflowException)
        {
            return null;
        }
    }

    private static FontFile? Read(ReadOnlySpan<byte> data)
    {
        var version = U32(data, 0);
        if (version is not (0x00010000u or 0x74727565u or 0x4F54544Fu))
            return null;
        var tables = U16(data, 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1, maxp = -1;
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + 16 * i;
            var offset = checked((int)U32(data, record + 8));
            switch (U32(data, record))
            {
                case 0x68656164u: head = offset; break;
                case 0x68686561u: hhea = offset; break;
                case 0x686D7478u: hmtx = offset; break;
                case 0x636D6170u: cmap = offset; break;
                case 0x6D617870u: maxp = offset; break;
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0 || maxp < 0)
            return null;
        var unitsPerEm = U16(data, head + 18);
        if (unitsPerEm is < 16 or > 16384)
            return null;
        var ascender = (short)U16(data, hhea + 4);
        var descender = (short)U16(data, hhea + 6);
        if (ascender - descender <= 0)
            return null;
        var metrics = U16(data, hhea + 34);
        var glyphCount = U16(data, maxp + 4);
        var advances = new ushort[Math.Min(metrics, glyphCount)];
        for (var i = 0; i < advances.Length; i++)
            advances[i] = U16(data, hmtx + 4 * i);
        var glyphs = ReadMap(data, cmap, glyphCount);
        return glyphs == null ? null : new FontFile(unitsPerEm, ascender, descender, glyphs, advances);
    }

    /// <summary>The Unicode map: the full one (format 12) where the font has it, else the one of the first plane (format 4).</summary>
    private static Dictionary<int, ushort>? ReadMap(ReadOnlySpan<byte> data, int cmap, int glyphCount)
    {
        int full = -1, basic = -1;
        var count = U16(data, cmap + 2);
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + 8 * i;
            var platform = U16(data, record);
            var encoding = U16(data, record + 2);
            var at = checked(cmap + (int)U32(data, record + 4));
            var format = U16(data, at);
            var unicode = platform == 0 || platform == 3 && encoding is 1 or 10;
            if (!unicode)
                continue;
            if (format == 12)
                full = at;
            else if (format == 4)
                basic = at;
        }
        var glyphs = new Dictionary<int, ushort>();
        if (full >= 0)
            ReadFormat12(data, full, glyphCount, glyphs);
        else if (basic >= 0)
            ReadFormat4(data, basic, glyphCount, glyphs);
        else
            return null;
        return glyphs;
    }

    private static void ReadFormat12(ReadOnlySpan<byte> data, int at, int glyphCount, Dictionary<int, ushort> glyphs)
    {
        var groups = U32(data, at + 12);
        var mapped = 0L;
        for (var g = 0u; g < groups; g++)
        {
            var group = checked(at + 16 + (int)(12 * g));
            var first = U32(data, group);
            var last = U32(data, group + 4);
            var glyph = U32(data, group + 8);
            if (last < first || last > 0x10FFFF)
                throw new ArgumentOutOfRangeException(nameof(data), "a character map group past Unicode");
            // Groups that overlap could map Unicode many times over: more than once is no font.
            mapped += last - first + 1;
            if (mapped > 0x110000)
                throw new ArgumentOutOfRangeException(nameof(data), "a character map larger than Unicode");
            for (var c = first; c <= last; c++, glyph++)
            {
                if (glyph != 0 && glyph < glyphCount)
                    glyphs[(int)c] = (ushort)glyph;
            }
        }
    }

    private static void ReadFormat4(ReadOnlySpan<byte> data, int at, int glyphCount, Dictionary<int, ushort> glyphs)
    {
        var segments = U16(data, at + 6) / 2;
        var ends = at + 14;
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var ranges = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(data, ends + 2 * s);
            int start = U16(data, starts + 2 * s);
            var delta = U16(data, deltas + 2 * s);
            var rangeAt = ranges + 2 * s;
            int range = U16(data, rangeAt);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                var glyph = range == 0
                    ? (ushort)(c + delta)
                    : U16(data, rangeAt + range + 2 * (c - start)) is var raw and not 0 ? (ushort)(raw + delta) : (ushort)0;
                if (glyph != 0 && glyph < glyphCount)
                    glyphs[c] = glyph;
            }
        }
    }

    private static ushort U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));
}
