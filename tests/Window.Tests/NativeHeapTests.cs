using ZooPairs.Engine.Raylib;

namespace ZooPairs.Window.Tests;

/// <summary>How the window keeps the C library's heaps small: large buffers on mappings of their own, and a trim once per burst of loading, after a quiet second.</summary>
public class NativeHeapTests
{
    [Fact]
    public void The_C_library_takes_the_fixed_thresholds_for_large_buffers() =>
        Assert.Equal(OperatingSystem.IsLinux(), NativeHeap.Configure());

    [Theory]
    [InlineData("", 0)]
    [InlineData("L", 0)]
    [InlineData("L59", 0)]
    [InlineData("L60", 1)]
    [InlineData("L600", 1)]
    [InlineData("L30 L30 L59", 0)]
    [InlineData("L30 L30 L60", 1)]
    [InlineData("L L L60 L60", 2)]
    [InlineData("600", 0)]
    [InlineData("R", 0)]
    [InlineData("L5 R", 1)]
    [InlineData("L5 R 600", 1)]
    [InlineData("L5 R R L60", 2)]
    [InlineData("L60 R", 1)]
    [InlineData("L R L R", 2)]
    public void The_heaps_are_trimmed_once_a_second_after_the_last_load_or_when_the_window_rests_sooner(string frames, int trims)
    {
        // "L" a frame that loaded, a number that many quiet frames, "R" the window resting.
        var heap = new NativeHeap();
        foreach (var run in frames.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (run == "R")
            {
                heap.BeforeRest();
                continue;
            }
            var loaded = run.StartsWith('L');
            if (loaded)
                heap.AfterFrame(loaded: true);
            var quiet = run.TrimStart('L');
            for (var i = 0; i < (quiet.Length == 0 ? 0 : int.Parse(quiet, System.Globalization.CultureInfo.InvariantCulture)); i++)
                heap.AfterFrame(loaded: false);
        }
        Assert.Equal(trims, heap.Trims);
    }
}
