using System.Numerics;
using Raylib_cs;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Platform;
using Rl = Raylib_cs.Raylib;

namespace ZooPairs.Engine.Raylib;

/// <summary>
/// The game's font, rasterised once for every whole pixel size that is asked for, so that text is
/// sharp at any size instead of being a scaled copy of one atlas. Lays text out the same way for
/// measuring and for drawing: lines split at '\n', each placed by the alignment, the block centred
/// vertically. Without the font file raylib's built-in font is used, with one warning.
/// </summary>
internal sealed class FontCache : IDisposable
{
    /// <summary>Atlases above this size are not made; larger text scales the largest one.</summary>
    private const int LargestAtlas = 256;

    /// <summary>Sizes kept at once; text that grows in an animation would otherwise fill memory with one atlas per pixel.</summary>
    private const int AtlasesKept = 48;

    /// <summary>Space between lines, as a part of the font size.</summary>
    private const float LineGap = 0.15f;

    private static readonly int[] Codepoints = MakeCodepoints();

    private readonly Action<LogLevel, string> _log;
    private byte[]? _fontData;
    private readonly Dictionary<int, Font> _atlases = [];
    private readonly LinkedList<int> _recent = new();
    private bool _fallbackReported;

    public FontCache(string fontFile, Action<LogLevel, string> log)
    {
        _log = log;
        try
        {
            _fontData = File.ReadAllBytes(fontFile);
        }
        catch (IOException)
        {
            _fontData = null;
        }
        catch (UnauthorizedAccessException)
        {
            _fontData = null;
        }
        if (_fontData == null)
            ReportFallback($"Font not found: {fontFile}; using the built-in font");
    }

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

    private Font ForSize(float size, out float spacing)
    {
        if (_fontData == null)
            return BuiltIn(size, out spacing);
        spacing = 0;
        var pixels = Math.Clamp((int)MathF.Round(size), 1, LargestAtlas);
        if (_atlases.TryGetValue(pixels, out var font))
        {
            _recent.Remove(pixels);
            _recent.AddFirst(pixels);
            return font;
        }

        // Raylib warns once per glyph that outgrows the nominal size (Fredoka's tall letters do at
        // every size), hundreds of lines per atlas; a font that really fails is reported below.
        var data = _fontData;
        RaylibLogBridge.Muted(() => font = Rl.LoadFontFromMemory(".ttf", data, pixels, Codepoints, Codepoints.Length));
        if (!Rl.IsFontValid(font) || font.Texture.Id == 0)
        {
            // A file that does not load at one size will not at another: stop trying for the rest of the run.
            _fontData = null;
            ReportFallback($"Font could not be read; using the built-in font");
            return BuiltIn(size, out spacing);
        }
        Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _atlases[pixels] = font;
        _recent.AddFirst(pixels);
        if (_recent.Count > AtlasesKept)
        {
            var oldest = _recent.Last!.Value;
            _recent.RemoveLast();
            Rl.UnloadFont(_atlases[oldest]);
            _atlases.Remove(oldest);
        }
        return font;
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
        for (var c = 160; c <= 255; c++)
            list.Add(c);
        // Symbols the game's texts use beyond Latin-1: stars, notes, ticks, crosses, arrows, dashes and quotes.
        list.AddRange([
            0x2605, 0x2606, 0x266A, 0x266B, 0x2713, 0x2714, 0x2715, 0x2716, 0x2665, 0x2190, 0x2191, 0x2192, 0x2193,
            0x2022, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC, 0x25B6, 0x25C0,
        ]);
        return [.. list];
    }

    public void Dispose()
    {
        foreach (var font in _atlases.Values)
            Rl.UnloadFont(font);
        _atlases.Clear();
        _recent.Clear();
    }
}
