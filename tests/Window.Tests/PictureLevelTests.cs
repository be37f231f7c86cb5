/*
 * Checks the arithmetic that picks the scale at which a picture is kept, and the reading of its
 * size from PNG bytes, all without a window. Fixed examples pin single results, and a sweep over
 * many scales checks the rule between them: large enough for the drawing, but no more than one
 * step too large.
 */
using System.Numerics;
using ZooPairs.Engine.Raylib;

namespace ZooPairs.Window.Tests;

/// <summary>At which size a picture is kept on the renderer, given the size it is drawn at.</summary>
public class PictureLevelTests
{
    private static readonly Vector2 Face = new(256, 256);
    private static readonly Vector2 Backdrop = new(1920, 1080);

    /// <summary>
    /// The steps are powers of two a quarter apart: 0.58 fits under 2^-0.75 = 0.5946, but 0.6 just
    /// misses it and takes 2^-0.5 = 0.7071. Scales above 1 are capped at 1, zero and NaN get the
    /// smallest step, and a picture of 64 pixels is not reduced at all.
    /// </summary>
    [Theory]
    [InlineData(256, 256, 1f, 1f)]
    [InlineData(256, 256, 3f, 1f)]
    [InlineData(256, 256, 0.5f, 0.5f)]
    [InlineData(256, 256, 0.58f, 0.5946f)]
    [InlineData(256, 256, 0.6f, 0.7071f)]
    [InlineData(256, 256, 0.2f, 0.5f)]
    [InlineData(256, 256, 0f, 0.5f)]
    [InlineData(256, 256, float.NaN, 0.5f)]
    [InlineData(1920, 1080, 0.5667f, 0.5946f)]
    [InlineData(1920, 1080, 0.6667f, 0.7071f)]
    [InlineData(1920, 1080, 0.01f, 0.0743f)]
    [InlineData(64, 64, 0.1f, 1f)]
    public void A_picture_is_kept_at_the_smallest_step_that_still_covers_its_drawn_size(float width, float height, float drawn, float kept) =>
        Assert.Equal(kept, TextureCache.Level(drawn, new Vector2(width, height)), 3);

    [Fact]
    public void Every_drawn_size_is_covered_and_kept_at_most_a_step_larger()
    {
        var step = MathF.Pow(2, 1f / TextureCache.LevelsPerOctave);
        foreach (var file in new[] { Face, Backdrop })
        {
            // The scale at which the longer side is down to SmallestSide; below it the level stops
            // following the drawn size.
            var smallest = TextureCache.SmallestSide / MathF.Max(file.X, file.Y);
            // Growing by 1.3 percent puts several scales within each step, and going on to 1.2
            // also tests the cap at 1.
            for (var scale = 0.001f; scale <= 1.2f; scale *= 1.013f)
            {
                var level = TextureCache.Level(scale, file);
                Assert.InRange(level, MathF.Min(scale, 1), 1);
                Assert.True(level <= MathF.Max(scale, smallest) * step * 1.0001f, $"{file} drawn at {scale} is kept at {level}.");
                // Rounding to whole pixels must not make the kept picture smaller than the drawn
                // one.
                var (w, h) = TextureCache.Pixels(file, level);
                Assert.True(w >= MathF.Min(scale, 1) * file.X - 0.01f && h >= MathF.Min(scale, 1) * file.Y - 0.01f,
                    $"{file} drawn at {scale} is kept at {w}x{h} pixels.");
            }
        }
    }

    [Fact]
    public void The_size_of_a_picture_file_is_read_from_its_header()
    {
        var folder = Directory.CreateTempSubdirectory("zoopairs-png-").FullName;
        try
        {
            var png = Path.Combine(folder, "wide.png");
            new ScreenImage(96, 40, new byte[96 * 40 * 4]).SavePng(png);
            var text = Path.Combine(folder, "not-a-picture.png");
            File.WriteAllText(text, "this file only pretends to be a picture");
            var cut = Path.Combine(folder, "cut.png");
            // A PNG has its width in bytes 16 to 19 and its height in the four after, so 20 bytes
            // keep the width but lose the height.
            File.WriteAllBytes(cut, File.ReadAllBytes(png)[..20]);

            Assert.Equal(new Vector2(96, 40), TextureCache.PngSize(File.ReadAllBytes(png)));
            Assert.Null(TextureCache.PngSize(File.ReadAllBytes(text)));
            Assert.Null(TextureCache.PngSize(File.ReadAllBytes(cut)));
            Assert.Null(TextureCache.PngSize([]));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
