using System.Numerics;
using Raylib_cs;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Platform;
using ZooPairs.Engine.Text;
using Rl = Raylib_cs.Raylib;

namespace ZooPairs.Engine.Raylib;

/// <summary>
/// The game's font faces (<see cref="FontFaces.Files"/>), rasterised at a few size steps. Each
/// codepoint is drawn from the first face that has a glyph for it, Fredoka first; the others are
/// scaled to Fredoka's em and set on its baseline. An atlas holds one face at one step, made when
/// a text first needs it and made again only when a text brings characters it lacks, so atlases
/// exist only for the characters and sizes in use. Text of any size is drawn from the smallest step
/// at least as large, scaled down by at most <see cref="StepRatio"/>: sharp at every size, and an
/// animated size (the title growing in) scales one texture. A text is laid out once (its lines in
/// drawing order, <see cref="TextLayout"/>; each glyph's face and place from the fonts' own
/// advances) and kept, the same for measuring and for drawing: lines split at '\n', each placed by
/// the alignment, the block centred vertically. A codepoint no face has is left out, never drawn
/// as a box. A face's bytes are parsed only as the asset build made them (checked against the
/// asset manifest: a damaged font crashes raylib's parser); without the first face raylib's
/// built-in font is used, with one warning.
/// </summary>
internal sealed class FontCache : IDisposable
{
    /// <summary>The atlas sizes in pixels; text larger than the last is the last one scaled up.</summary>
    internal static readonly int[] Steps = [12, 15, 19, 24, 30, 38, 48, 60, 76, 96, 120, 152, 192];

    /// <summary>How much larger one step is than the one before, at most: text from the first step up is scaled down by no more.</summary>
    internal const float StepRatio = 1.27f;

    /// <summary>Pixels kept free round each glyph in an atlas, as raylib keeps them, so that filtering never reaches a neighbour.</summary>
    private const int GlyphPadding = 4;

    /// <summary>Space between lines, as a part of the font size.</summary>
    private const float LineGap = 0.15f;

    /// <summary>Texts kept laid out at most; a game shows far fewer.</summary>
    private const int MaxLaid = 4096;

    private readonly Action<LogLevel, string> _log;
    private readonly List<Face> _faces = [];
    private readonly Dictionary<string, Laid> _laid = new(StringComparer.Ordinal);
    private readonly List<int> _wanted = [];
    private bool _fallbackReported;
    private IReadOnlyList<string>? _order;

    /// <param name="assets">The asset folder's manifest, which each face's bytes must match.</param>
    public FontCache(AssetManifest assets, Action<LogLevel, string> log)
    {
        _log = log;
        foreach (var name in FontFaces.Files)
        {
            var path = "fonts/" + name;
            // The font cutter ships a fallback face only when a catalogue needs one of its
            // characters (Fredoka has the Hebrew letters): a face the build did not make is no fault.
            if (name != FontFaces.Primary && assets.Problem == null && !assets.Lists(path))
                continue;
            var data = assets.Read(path, out var failure);
            var info = data == null ? null : FontFile.TryRead(data);
            if (info == null)
            {
                if (name == FontFaces.Primary)
                {
                    ReportFallback($"Font {failure ?? "could not be read"}: {path}; using the built-in font");
                    return;
                }
                _log(LogLevel.Warning, $"Font {failure ?? "could not be read"}: {path}; its characters are left out");
                continue;
            }
            _faces.Add(new Face(name, data!, info, _faces.Count == 0 ? null : _faces[0].Info));
        }
    }

    /// <summary>Atlases made so far.</summary>
    public int Loads { get; private set; }

    /// <summary>Bytes of pixels the atlases made so far hold (one or two a pixel, as the textures are).</summary>
    public long AtlasBytes
    {
        get
        {
            var bytes = 0L;
            foreach (var face in _faces)
            {
                foreach (var atlas in face.Atlases)
                {
                    if (atlas != null)
                        bytes += (long)atlas.Font.Texture.Width * atlas.Font.Texture.Height * (atlas.Font.Texture.Format == PixelFormat.UncompressedGrayscale ? 1 : 2);
                }
            }
            return bytes;
        }
    }

    /// <summary>Width and height of <paramref name="text"/> laid out at <paramref name="size"/> pixels.</summary>
    public Vector2 Measure(string text, float size)
    {
        if (string.IsNullOrEmpty(text) || size < 1)
            return Vector2.Zero;
        if (_faces.Count == 0)
            return MeasureBuiltIn(text, size);
        var laid = Lay(text);
        return new Vector2(laid.Width * size, BlockHeight(laid.Lines.Length, size));
    }

    /// <summary>Makes the atlases every text of <paramref name="frame"/> needs, each face and step once however many texts bring new characters.</summary>
    public void Prepare(DrawList frame)
    {
        if (_faces.Count == 0)
            return;
        var pending = false;
        var commands = frame.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            if (command.Kind != DrawKind.Text || string.IsNullOrEmpty(command.Text) || command.FontSize < 1)
                continue;
            var laid = Lay(command.Text);
            var step = StepFor(command.FontSize);
            if ((laid.Ready & (1 << step)) != 0)
                continue;
            pending |= Want(laid, step);
        }
        if (pending)
            MakeWanted();
    }

    /// <summary>Draws a text command inside its rectangle, turned about the rectangle's centre.</summary>
    public void Draw(in DrawCommand command)
    {
        var size = command.FontSize;
        if (string.IsNullOrEmpty(command.Text) || size < 1)
            return;
        if (_faces.Count == 0)
        {
            DrawBuiltIn(command);
            return;
        }
        var laid = Lay(command.Text);
        var step = StepFor(size);
        if ((laid.Ready & (1 << step)) == 0 && Want(laid, step))
            MakeWanted();
        var color = Colors.ToRaylib(command.Color);
        var bounds = command.Bounds;
        var top = command.Center.Y - BlockHeight(laid.Lines.Length, size) / 2;
        var snap = command.Rotation == 0;
        if (!snap)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(command.Center.X, command.Center.Y, 0);
            Rlgl.Rotatef(command.Rotation, 0, 0, 1);
            Rlgl.Translatef(-command.Center.X, -command.Center.Y, 0);
        }
        for (var i = 0; i < laid.Lines.Length; i++)
        {
            var line = laid.Lines[i];
            if (line.Length == 0)
                continue;
            var width = laid.Widths[i] * size;
            var x = command.Align switch
            {
                TextAlign.Left => bounds.X,
                TextAlign.Right => bounds.Z - width,
                _ => command.Center.X - width / 2,
            };
            var y = top + i * size * (1 + LineGap);
            foreach (var glyph in line)
                DrawGlyph(glyph, step, x, y, size, snap, color);
        }
        if (!snap)
            Rlgl.PopMatrix();
    }

    private unsafe void DrawGlyph(in Glyph glyph, int step, float x, float y, float size, bool snap, Raylib_cs.Color color)
    {
        if (glyph.Codepoint is ' ' or '\t' or 0xA0)
            return;
        var face = _faces[glyph.Face];
        if (face.Atlases[step] is not { } atlas || !atlas.Index.TryGetValue(glyph.Codepoint, out var index))
            return;
        var font = atlas.Font;
        var scale = size * face.Scale / atlas.Pixels;
        var left = x + glyph.X * size;
        var baseline = y + face.Shift * size;
        if (snap)
        {
            // Glyphs placed between pixels are smeared by the filter; whole pixels keep them sharp.
            left = MathF.Round(left);
            baseline = MathF.Round(baseline);
        }
        var rec = font.Recs[index];
        var info = font.Glyphs[index];
        var pad = font.GlyphPadding;
        var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        var dest = new Rectangle(left + (info.OffsetX - pad) * scale, baseline + (info.OffsetY - pad) * scale,
            source.Width * scale, source.Height * scale);
        Rl.DrawTexturePro(font.Texture, source, dest, Vector2.Zero, 0, color);
    }

    /// <summary>Each glyph of the text with its face and its place along the line, once per string.</summary>
    private Laid Lay(string text)
    {
        if (!ReferenceEquals(_order, FontFaces.Files))
        {
            // The language changed the order the faces are looked through: lay every text again.
            _order = FontFaces.Files;
            _laid.Clear();
        }
        if (_laid.TryGetValue(text, out var known))
            return known;
        if (_laid.Count >= MaxLaid)
            _laid.Clear();
        var visual = TextLayout.Lines(text);
        var lines = new Glyph[visual.Length][];
        var widths = new float[visual.Length];
        var em = _faces[0].EmPerSize;
        var line = new List<Glyph>();
        for (var i = 0; i < visual.Length; i++)
        {
            line.Clear();
            var pen = 0f;
            foreach (var rune in visual[i].EnumerateRunes())
            {
                var face = FontFaces.Pick(_faces, f => f.Name, (f, c) => f.Info.Has(c), rune.Value);
                if (face < 0)
                    continue;
                line.Add(new Glyph(rune.Value, (byte)face, pen));
                pen += _faces[face].Info.Advance(rune.Value) * em;
            }
            lines[i] = [.. line];
            widths[i] = pen;
        }
        var laid = new Laid(lines, widths, widths.Length == 0 ? 0 : widths.Max());
        _laid[text] = laid;
        return laid;
    }

    /// <summary>
    /// Notes the characters of <paramref name="laid"/> that the atlases at <paramref name="step"/>
    /// lack; true when there are any. A text that lacks none is complete at that step from now on.
    /// </summary>
    private bool Want(Laid laid, int step)
    {
        var any = false;
        foreach (var line in laid.Lines)
        {
            foreach (var glyph in line)
            {
                var face = _faces[glyph.Face];
                if (glyph.Codepoint is ' ' or '\t' or 0xA0 || face.Atlases[step]?.Index.ContainsKey(glyph.Codepoint) == true)
                    continue;
                (face.Wanted[step] ??= []).Add(glyph.Codepoint);
                any = true;
            }
        }
        if (any)
            laid.Pending |= 1 << step;
        else
            laid.Ready |= 1 << step;
        return any;
    }

    /// <summary>Makes again each atlas that texts want more of, with what it had and what they want.</summary>
    private void MakeWanted()
    {
        foreach (var face in _faces)
        {
            for (var step = 0; step < Steps.Length; step++)
            {
                if (face.Wanted[step] is not { Count: > 0 } wanted)
                    continue;
                _wanted.Clear();
                if (face.Atlases[step] is { } old)
                    _wanted.AddRange(old.Index.Keys);
                else if (face == _faces[0])
                    _wanted.AddRange(FontFaces.Always.Where(face.Info.Has));
                foreach (var c in wanted)
                {
                    if (!_wanted.Contains(c))
                        _wanted.Add(c);
                }
                wanted.Clear();
                var atlas = Make(face, step, [.. _wanted]);
                if (atlas == null)
                    continue;
                if (face.Atlases[step] is { } replaced)
                    Rl.UnloadFont(replaced.Font);
                face.Atlases[step] = atlas;
                Loads++;
            }
        }
        // Every text noted is complete at the steps it was noted for (an atlas that failed leaves
        // its characters out rather than trying again every frame).
        foreach (var laid in _laid.Values)
        {
            laid.Ready |= laid.Pending;
            laid.Pending = 0;
        }
    }

    private Atlas? Make(Face face, int step, int[] codepoints)
    {
        var pixels = Math.Max(1, (int)MathF.Round(Steps[step] * face.Scale));
        // Raylib warns once per glyph that outgrows the nominal size (Fredoka's tall letters do at
        // every size), hundreds of lines per atlas; a font that really fails is reported below.
        var font = default(Font);
        RaylibLogBridge.Muted(() => font = Rasterise(face.Data, pixels, codepoints, CoverageTexture.Available));
        if (!Rl.IsFontValid(font) || font.Texture.Id == 0)
        {
            _log(LogLevel.Warning, $"Font could not be rasterised: {face.Name} at {pixels} px; its characters are left out");
            return null;
        }
        Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        DropGlyphImages(font);
        var index = new Dictionary<int, int>(codepoints.Length);
        for (var i = 0; i < codepoints.Length; i++)
            index[codepoints[i]] = i;
        return new Atlas(font, index, pixels);
    }

    private static float BlockHeight(int lines, float size) => lines * size + (lines - 1) * size * LineGap;

    /// <summary>The index in <see cref="Steps"/> of the atlas that draws text of <paramref name="size"/> pixels.</summary>
    internal static int StepFor(float size)
    {
        for (var i = 0; i < Steps.Length; i++)
        {
            if (Steps[i] >= size)
                return i;
        }
        return Steps.Length - 1;
    }

    /// <summary>
    /// The face at <paramref name="pixels"/> as raylib would load it, with an atlas of one byte a
    /// pixel where <paramref name="coverage"/> (<see cref="CoverageTexture"/>: half the memory of
    /// raylib's, the same look), else raylib's grey and coverage. The atlas is packed here rather
    /// than by raylib, whose atlas is sized for glyphs no taller than the size and for full rows:
    /// its row packer wrote a few narrow glyphs with accents above and tails below (a fallback
    /// face's atlas for two letters) past the atlas's end, and left em-wide glyphs out of an atlas
    /// of a few (a CJK or Arabic word at a small step). Here the rows are as high as the tallest
    /// glyph, the atlas at least as wide as the widest and as tall as its rows: every glyph has its
    /// place inside it.
    /// </summary>
    private static unsafe Font Rasterise(byte[] data, int pixels, int[] codepoints, bool coverage)
    {
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        {
            fixed (int* wanted = codepoints)
                glyphs = Rl.LoadFontData(file, data.Length, pixels, wanted, codepoints.Length, FontType.Default);
        }
        if (glyphs == null)
            return default;
        var count = codepoints.Length;
        var row = 1;
        var widest = 1;
        var across = 0L;
        for (var i = 0; i < count; i++)
        {
            row = Math.Max(row, glyphs[i].Image.Height + 2 * GlyphPadding);
            widest = Math.Max(widest, glyphs[i].Image.Width + 2 * GlyphPadding);
            across += glyphs[i].Image.Width + 2 * GlyphPadding;
        }
        var width = 64;
        while (width < widest || (long)width * width < across * row)
            width *= 2;
        var recs = (Rectangle*)Rl.MemAlloc((uint)(count * sizeof(Rectangle)));
        var (x, y) = (0, 0);
        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            if (x + image.Width + 2 * GlyphPadding > width)
                (x, y) = (0, y + row);
            recs[i] = new Rectangle(x + GlyphPadding, y + GlyphPadding, image.Width, image.Height);
            x += image.Width + 2 * GlyphPadding;
        }
        var height = y + row;
        var channels = coverage ? 1 : 2;
        var pixelData = (byte*)Rl.MemAlloc((uint)(width * height * channels));
        if (!coverage)
        {
            // raylib's two channels: a grey that is always white, then the coverage.
            for (var i = 0; i < width * height; i++)
                pixelData[2 * i] = 255;
        }
        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            if (image.Data == null || image.Format != PixelFormat.UncompressedGrayscale)
                continue;
            var source = (byte*)image.Data;
            var (left, top) = ((int)recs[i].X, (int)recs[i].Y);
            for (var gy = 0; gy < image.Height; gy++)
            {
                for (var gx = 0; gx < image.Width; gx++)
                    pixelData[((top + gy) * width + left + gx) * channels + channels - 1] = source[gy * image.Width + gx];
            }
        }
        var texture = coverage
            ? CoverageTexture.Load(pixelData, width, height)
            : Rl.LoadTextureFromImage(new Image { Data = pixelData, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
        Rl.MemFree(pixelData);
        return new Font
        {
            BaseSize = pixels,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    /// <summary>
    /// raylib keeps each glyph's own picture beside the atlas; text is drawn from the atlas alone,
    /// so the pictures are let go (as much memory again as the glyphs' share of the atlas).
    /// </summary>
    private static unsafe void DropGlyphImages(Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Rl.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    private static Vector2 MeasureBuiltIn(string text, float size)
    {
        var lines = TextLayout.Lines(text);
        var width = 0f;
        foreach (var line in lines)
            width = MathF.Max(width, line.Length == 0 ? 0 : Rl.MeasureTextEx(Rl.GetFontDefault(), line, size, BuiltInSpacing(size)).X);
        return new Vector2(width, BlockHeight(lines.Length, size));
    }

    private static void DrawBuiltIn(in DrawCommand command)
    {
        var size = command.FontSize;
        var font = Rl.GetFontDefault();
        var spacing = BuiltInSpacing(size);
        var color = Colors.ToRaylib(command.Color);
        var lines = TextLayout.Lines(command.Text!);
        var bounds = command.Bounds;
        var top = command.Center.Y - BlockHeight(lines.Length, size) / 2;
        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length == 0)
                continue;
            var width = Rl.MeasureTextEx(font, lines[i], size, spacing).X;
            var x = command.Align switch
            {
                TextAlign.Left => bounds.X,
                TextAlign.Right => bounds.Z - width,
                _ => command.Center.X - width / 2,
            };
            var y = top + i * size * (1 + LineGap);
            Rl.DrawTextPro(font, lines[i], command.Center, command.Center - new Vector2(x, y), command.Rotation, size, spacing, color);
        }
    }

    /// <summary>raylib spaces its built-in font by one pixel per ten of size.</summary>
    private static float BuiltInSpacing(float size) => size / 10f;

    private void ReportFallback(string message)
    {
        if (_fallbackReported)
            return;
        _fallbackReported = true;
        _log(LogLevel.Warning, message);
    }

    public void Dispose()
    {
        foreach (var face in _faces)
        {
            for (var i = 0; i < face.Atlases.Length; i++)
            {
                if (face.Atlases[i] is { } atlas)
                    Rl.UnloadFont(atlas.Font);
                face.Atlases[i] = null;
            }
        }
    }

    /// <summary>One glyph of a laid out line: its codepoint, the face it is drawn from and its place along the line, as a part of the font size.</summary>
    private readonly record struct Glyph(int Codepoint, byte Face, float X);

    /// <summary>A text laid out: its lines' glyphs, their widths and the widest, as parts of the font size; the steps at which its atlases are complete.</summary>
    private sealed class Laid(Glyph[][] lines, float[] widths, float width)
    {
        public Glyph[][] Lines { get; } = lines;

        public float[] Widths { get; } = widths;

        public float Width { get; } = width;

        public int Ready { get; set; }

        public int Pending { get; set; }
    }

    private sealed record Atlas(Font Font, Dictionary<int, int> Index, int Pixels);

    /// <summary>
    /// One face, its size and baseline against the first face's: raylib sizes a face by its line
    /// (ascender to descender), so a face with a taller line is rasterised larger until its em
    /// matches, and moved until its baseline lies on the first face's.
    /// </summary>
    private sealed class Face
    {
        public Face(string name, byte[] data, FontFile info, FontFile? primary)
        {
            Name = name;
            Data = data;
            Info = info;
            var first = primary ?? info;
            EmPerSize = first.UnitsPerEm / (float)(first.Ascender - first.Descender);
            Scale = EmPerSize * (info.Ascender - info.Descender) / info.UnitsPerEm;
            Shift = first.Ascender / (float)(first.Ascender - first.Descender) - info.Ascender / (float)info.UnitsPerEm * EmPerSize;
        }

        public string Name { get; }

        public byte[] Data { get; }

        public FontFile Info { get; }

        /// <summary>The first face's em as a part of the font size.</summary>
        public float EmPerSize { get; }

        /// <summary>This face's rasterised size as a part of the font size.</summary>
        public float Scale { get; }

        /// <summary>How far down this face's glyphs are moved, as a part of the font size.</summary>
        public float Shift { get; }

        public Atlas?[] Atlases { get; } = new Atlas?[Steps.Length];

        public HashSet<int>?[] Wanted { get; } = new HashSet<int>?[Steps.Length];
    }
}
