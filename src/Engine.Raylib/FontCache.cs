using System.Numerics;
using Raylib_cs;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Platform;
using Rl = Raylib_cs.Raylib;

namespace ZooPairs.Engine.Raylib;

/// <summary>
/// The game's font, rasterised at a few size steps, each atlas made on first use and kept for the
/// process. Text of any size is drawn from the smallest step at least as large, scaled down by at
/// most <see cref="StepRatio"/>: sharp at every size, and an animated size (the title growing in)
/// scales one texture instead of rasterising a new atlas each frame. Lays text out the same way
/// for measuring and for drawing: lines split at '\n', each placed by the alignment, the block
/// centred vertically. The font's bytes are parsed only as the asset build made them (checked
/// against the asset manifest); without them raylib's built-in font is used, with one warning.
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

    private static readonly int[] Codepoints = MakeCodepoints();

    private readonly Action<LogLevel, string> _log;
    private byte[]? _fontData;
    private readonly Font?[] _atlases = new Font?[Steps.Length];
    private bool _fallbackReported;
    private float? _spacePerPixel;

    /// <param name="assets">The asset folder's manifest, which the font's bytes must match.</param>
    /// <param name="fontPath">The font file's path under the asset folder.</param>
    public FontCache(AssetManifest assets, string fontPath, Action<LogLevel, string> log)
    {
        _log = log;
        // A damaged font crashes raylib's parser: only the build's own bytes reach it.
        _fontData = assets.Read(fontPath, out var failure);
        if (_fontData == null)
            ReportFallback($"Font {failure}: {fontPath}; using the built-in font");
    }

    /// <summary>Atlases made so far.</summary>
    public int Loads { get; private set; }

    /// <summary>Width and height of <paramref name="text"/> laid out at <paramref name="size"/> pixels.</summary>
    public Vector2 Measure(string text, float size)
    {
        if (string.IsNullOrEmpty(text) || size < 1)
            return Vector2.Zero;
        var font = ForSize(size, out var spacing);
        var lines = text.Split('\n');
        var width = 0f;
        foreach (var line in lines)
            width = MathF.Max(width, LineWidth(font, line, size, spacing));
        return new Vector2(width, BlockHeight(lines.Length, size));
    }

    /// <summary>Draws a text command inside its rectangle, turned about the rectangle's centre.</summary>
    public void Draw(in DrawCommand command)
    {
        var size = command.FontSize;
        if (string.IsNullOrEmpty(command.Text) || size < 1)
            return;
        var font = ForSize(size, out var spacing);
        var color = Colors.ToRaylib(command.Color);
        var lines = command.Text.Split('\n');
        var bounds = command.Bounds;
        var top = command.Center.Y - BlockHeight(lines.Length, size) / 2;
        var snap = command.Rotation == 0;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0)
                continue;
            var width = LineWidth(font, line, size, spacing);
            var x = command.Align switch
            {
                TextAlign.Left => bounds.X,
                TextAlign.Right => bounds.Z - width,
                _ => command.Center.X - width / 2,
            };
            var y = top + i * size * (1 + LineGap);
            if (snap)
            {
                // Glyphs placed between pixels are smeared by the filter; whole pixels keep them sharp.
                x = MathF.Round(x);
                y = MathF.Round(y);
            }
            Rl.DrawTextPro(font, line, command.Center, command.Center - new Vector2(x, y), command.Rotation, size, spacing, color);
        }
    }

    private static float BlockHeight(int lines, float size) => lines * size + (lines - 1) * size * LineGap;

    private static float LineWidth(Font font, string line, float size, float spacing) =>
        line.Length == 0 ? 0 : Rl.MeasureTextEx(font, line, size, spacing).X;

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

    private Font ForSize(float size, out float spacing)
    {
        if (_fontData == null)
            return BuiltIn(size, out spacing);
        spacing = 0;
        var step = StepFor(size);
        if (_atlases[step] is { } known)
            return known;

        // Raylib warns once per glyph that outgrows the nominal size (Fredoka's tall letters do at
        // every size), hundreds of lines per atlas; a font that really fails is reported below.
        var data = _fontData;
        var pixels = Steps[step];
        var font = default(Font);
        RaylibLogBridge.Muted(() => font = CoverageTexture.Available ? Rasterise(data, pixels) : Rl.LoadFontFromMemory(".ttf", data, pixels, Codepoints, Codepoints.Length));
        if (!Rl.IsFontValid(font) || font.Texture.Id == 0)
        {
            // A file that does not load at one size will not at another: stop trying for the rest of the run.
            _fontData = null;
            ReportFallback($"Font could not be read; using the built-in font");
            return BuiltIn(size, out spacing);
        }
        Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        DropGlyphImages(font);
        WidenSpace(font, pixels);
        _atlases[step] = font;
        Loads++;
        return font;
    }

    /// <summary>
    /// The font at <paramref name="pixels"/> as raylib would load it, but with an atlas of one byte a
    /// pixel (<see cref="CoverageTexture"/>): half the memory of raylib's, the same look.
    /// </summary>
    private static unsafe Font Rasterise(byte[] data, int pixels)
    {
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        {
            fixed (int* codepoints = Codepoints)
                glyphs = Rl.LoadFontData(file, data.Length, pixels, codepoints, Codepoints.Length, FontType.Default);
        }
        if (glyphs == null)
            return default;
        Rectangle* recs = null;
        var atlas = Rl.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, pixels, GlyphPadding, 0);
        // raylib's atlas is grey and coverage, the grey always white: the coverage alone is kept,
        // moved to the front of the same buffer (each byte is read before it is written over).
        var pixelData = (byte*)atlas.Data;
        var count = atlas.Width * atlas.Height;
        for (var i = 0; i < count; i++)
            pixelData[i] = pixelData[2 * i + 1];
        var texture = CoverageTexture.Load(pixelData, atlas.Width, atlas.Height);
        Rl.UnloadImage(atlas);
        return new Font
        {
            BaseSize = pixels,
            GlyphCount = Codepoints.Length,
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

    /// <summary>
    /// raylib stores a glyph's advance in whole pixels, cut down: at the small steps a space loses a
    /// fifth of its width and words run together ("1player"). The space is given its advance as
    /// the font states it, rounded to the nearest pixel.
    /// </summary>
    private unsafe void WidenSpace(Font font, int pixels)
    {
        var index = Rl.GetGlyphIndex(font, ' ');
        if (index < 0 || index >= font.GlyphCount || font.Glyphs[index].Value != ' ')
            return;
        _spacePerPixel ??= MeasureSpace();
        var advance = (int)MathF.Round(_spacePerPixel.Value * pixels);
        if (advance > font.Glyphs[index].AdvanceX)
            font.Glyphs[index].AdvanceX = advance;
    }

    /// <summary>
    /// The space's advance as a part of the font size, read at a size where cutting to whole pixels
    /// costs little. The letters come along because raylib sizes an atlas by its glyphs' widths: a
    /// space alone would get an atlas lower than the glyph.
    /// </summary>
    private float MeasureSpace()
    {
        const int Reference = 96;
        var data = _fontData!;
        var font = default(Font);
        var glyphs = new int[27];
        glyphs[0] = ' ';
        for (var i = 1; i < glyphs.Length; i++)
            glyphs[i] = 'a' + i - 1;
        RaylibLogBridge.Muted(() => font = Rl.LoadFontFromMemory(".ttf", data, Reference, glyphs, glyphs.Length));
        if (!Rl.IsFontValid(font))
            return 0;
        var perPixel = Rl.GetGlyphInfo(font, ' ').AdvanceX / (float)Reference;
        Rl.UnloadFont(font);
        return perPixel;
    }

    private static Font BuiltIn(float size, out float spacing)
    {
        var font = Rl.GetFontDefault();
        // raylib spaces its built-in font by one pixel per ten of size.
        spacing = size / 10f;
        return font;
    }

    private void ReportFallback(string message)
    {
        if (_fallbackReported)
            return;
        _fallbackReported = true;
        _log(LogLevel.Warning, message);
    }

    private static int[] MakeCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
            list.Add(c);
        // The game's texts are English: of Latin-1 only the signs they use (no-break space, copyright,
        // degree, middle dot, times); every glyph more makes every atlas larger. Beyond Latin-1:
        // stars, notes, ticks, crosses, arrows, dashes and quotes.
        list.AddRange([
            0xA0, 0xA9, 0xB0, 0xB7, 0xD7,
            0x2605, 0x2606, 0x266A, 0x266B, 0x2713, 0x2714, 0x2715, 0x2716, 0x2665, 0x2190, 0x2191, 0x2192, 0x2193,
            0x2022, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC, 0x25B6, 0x25C0,
        ]);
        return [.. list];
    }

    public void Dispose()
    {
        for (var i = 0; i < _atlases.Length; i++)
        {
            if (_atlases[i] is { } font)
                Rl.UnloadFont(font);
            _atlases[i] = null;
        }
    }
}
