/*
 * Checks how FontCache.StepFor maps a text size to an index into FontCache.Steps, at chosen sizes
 * and then across the whole range.
 */
using ZooPairs.Engine.Raylib;

namespace ZooPairs.Window.Tests;

/// <summary>Which of the font's few atlases draws text of a given size.</summary>
public class FontStepTests
{
    [Theory]
    [InlineData(0.5f, 12)]
    [InlineData(12f, 12)]
    [InlineData(12.01f, 15)]
    [InlineData(50f, 60)]
    [InlineData(107f, 120)]
    [InlineData(192f, 192)]
    [InlineData(500f, 192)]
    public void Text_is_drawn_from_the_smallest_atlas_at_least_its_size(float size, int atlas) =>
        Assert.Equal(atlas, FontCache.Steps[FontCache.StepFor(size)]);

    [Fact]
    public void Every_size_between_the_steps_is_scaled_down_by_little()
    {
        // Quarters are exact in a float, so the sum does not drift and the last step is itself
        // tested.
        for (var size = (float)FontCache.Steps[0]; size <= FontCache.Steps[^1]; size += 0.25f)
        {
            var atlas = FontCache.Steps[FontCache.StepFor(size)];
            Assert.InRange(atlas / size, 1f, FontCache.StepRatio);
        }
    }
}
