using System.Numerics;
using Xunit.Abstractions;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Raylib;

namespace ZooPairs.Window.Tests;

/// <summary>Lines of several scripts in the real window: every one drawn, placed where its measure says, in its own direction.</summary>
[Collection(SharedWindow.Name)]
public class ScriptsWindowTests
{
    private static readonly Color Paper = new(0.97f, 0.96f, 0.92f);
    private static readonly Color Ink = new(0.1f, 0.1f, 0.2f);
    private const float Size = 40;
    private const float Left = 60;
    private const float Right = 900;

    private static readonly (string Name, string Text, TextAlign Align)[] Lines =
    [
        ("German", "Alle Paare gefunden! Größe, Bär", TextAlign.Left),
        ("Japanese", "ぜんぶ見つけたよ！ボード 2 / 3", TextAlign.Left),
        ("Arabic", "اللوحة 2 من 3 · لاعبان", TextAlign.Right),
        ("Hebrew", "לוח 2 מתוך 3 · שני שחקנים", TextAlign.Right),
        ("Mixed", "Żółw, Ёж, Κουκουβάγια, 여우, 熊猫", TextAlign.Left),
    ];

    private readonly WindowFixture _window;
    private readonly ITestOutputHelper _output;

    public ScriptsWindowTests(WindowFixture window, ITestOutputHelper output)
    {
        _window = window;
        _output = output;
    }

    private static float RowOf(int line) => 80 + line * 100;

    [WindowFact]
    public void Every_script_is_drawn_where_its_measure_puts_it()
    {
        var frame = new DrawList { Background = Paper };
        foreach (var (line, index) in Lines.Select((l, i) => (l, i)))
        {
            frame.Add(new DrawCommand(DrawKind.Text, new Vector2((Left + Right) / 2, RowOf(index)), new Vector2(Right - Left, Size * 1.6f), 0, Ink,
                Text: line.Text, FontSize: Size, Align: line.Align));
        }
        var image = _window.Screenshot(frame, "scripts");
        _output.WriteLine($"screenshot: {Path.Combine(_window.ShotFolder, "scripts.png")}");

        var heights = new Dictionary<string, int>();
        foreach (var (line, index) in Lines.Select((l, i) => (l, i)))
        {
            var ink = InkBox(image, RowOf(index));
            Assert.True(ink != null, $"the {line.Name} line shows no ink");
            var (left, top, right, bottom) = ink.Value;
            var width = _window.Platform.MeasureText(line.Text, Size).X;
            var start = line.Align == TextAlign.Left ? Left : Right - width;
            // The glyphs cover the measured stretch: a glyph left out or drawn at another advance moves the ink's ends.
            Assert.True(MathF.Abs(left - start) < Size * 0.25f, $"the {line.Name} line's ink begins at {left}, its measure at {start}");
            Assert.True(MathF.Abs(right - (start + width)) < Size * 0.35f, $"the {line.Name} line's ink ends at {right}, its measure at {start + width}");
            heights[line.Name] = bottom - top;
        }
        // Faces scaled to one em: no script is drawn at half or twice the size of the others.
        foreach (var (name, height) in heights)
            Assert.InRange(height, heights["German"] * 0.6f, heights["German"] * 1.5f);
    }

    /// <summary>
    /// Small text of the wide scripts, whose atlas holds only a handful of glyphs each as large as
    /// the em: each glyph is drawn whole, not a speck or a piece of a neighbour.
    /// </summary>
    [WindowTheory]
    [InlineData(12f)]
    [InlineData(15f)]
    public void A_few_wide_glyphs_in_a_small_atlas_are_each_drawn_whole(float size)
    {
        string[] texts = ["日本語", "简体中文", "中文", "文中本日", "العربية", "한국어"];
        var frame = new DrawList { Background = Paper };
        for (var i = 0; i < texts.Length; i++)
            frame.Add(new DrawCommand(DrawKind.Text, new Vector2(300, 50 + i * 70), new Vector2(500, size * 1.6f), 0, Ink, Text: texts[i], FontSize: size));
        var image = _window.Screenshot(frame, $"small-wide-glyphs-{size}");

        for (var i = 0; i < texts.Length; i++)
        {
            var width = _window.Platform.MeasureText(texts[i], size).X;
            var ink = 0;
            for (var row = 50 + i * 70 - (int)size; row < 50 + i * 70 + (int)size; row++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    var c = image[x, row];
                    if (c.R + c.G + c.B <= 1.5f)
                        ink++;
                }
            }
            // Strokes cover a fair part of a glyph's square: a speck in its place covers almost none.
            Assert.True(ink >= 0.12f * width * size, $"\"{texts[i]}\" at {size} px leaves {ink} dark pixels over {width} x {size}");
        }
    }

    /// <summary>The box of the dark pixels in the row of text centred at <paramref name="y"/>.</summary>
    private static (int Left, int Top, int Right, int Bottom)? InkBox(ScreenImage image, float y)
    {
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (var row = (int)(y - Size); row < (int)(y + Size); row++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var c = image[x, row];
                if (c.R + c.G + c.B > 1.2f)
                    continue;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                top = Math.Min(top, row);
                bottom = Math.Max(bottom, row);
            }
        }
        return right < 0 ? null : (left, top, right, bottom);
    }
}
