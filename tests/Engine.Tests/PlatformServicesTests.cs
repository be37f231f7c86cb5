/*
 * Checks that the static services for storage, logging, time and random numbers reach the headless
 * platform of the current host, and that this platform makes their results repeatable. Starting or
 * stepping a host makes it the current one, so tests with two rigs depend on the order in which
 * these are made and stepped. A component keeps to the host it was created under.
 */
using System.Collections;
using System.Numerics;
using Engine.Tests.Fixture;
using ZooPairs.Engine.Audio;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Headless;
using ZooPairs.Engine.Platform;

namespace Engine.Tests;

public class PlatformServicesTests
{
    [Fact]
    public void The_data_folder_is_a_fresh_temporary_folder_that_goes_away_with_the_platform()
    {
        // Declared outside the block so that the path can still be checked once the rig is
        // disposed.
        string folder;
        using (var rig = new Rig())
        {
            folder = Storage.DataFolder;
            Assert.Equal(rig.Platform.DataFolder, folder);
            Assert.StartsWith(Path.GetTempPath(), folder, StringComparison.Ordinal);
            Assert.Empty(Directory.GetFileSystemEntries(folder));
            // A file inside shows that disposal removes a folder with content too.
            File.WriteAllText(Path.Combine(folder, "dataData.json"), "{}");
            using var other = new HeadlessPlatform();
            Assert.NotEqual(folder, other.DataFolder);
            Assert.EndsWith("assets", Storage.AssetFolder, StringComparison.Ordinal);
        }

        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void A_data_folder_given_by_the_test_is_kept()
    {
        // The random name means the folder does not exist beforehand, so finding it after disposal
        // shows that the platform made it and left it. The test must then remove it itself.
        var folder = Path.Combine(Path.GetTempPath(), "zoopairs-kept-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var platform = new HeadlessPlatform(dataFolder: folder))
                Assert.Equal(folder, platform.DataFolder);
            Assert.True(Directory.Exists(folder));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Log_lines_are_recorded_at_three_levels_in_order()
    {
        using var rig = new Rig();
        Log.Info("started");
        Log.Warning("no sound device");
        Log.Error("save file unreadable");

        Assert.Equal(
            [(LogLevel.Info, "started"), (LogLevel.Warning, "no sound device"), (LogLevel.Error, "save file unreadable")],
            rig.Platform.LogLines);
    }

    [Fact]
    public void The_local_clock_can_be_set_and_moves_on_by_the_frame_time_a_sixtieth_of_a_second_unless_set()
    {
        using var rig = new Rig();
        Timing.SetTargetFrameRate(60);
        Assert.Equal(60, rig.Platform.TargetFrameRate);
        var start = new DateTime(2026, 12, 31, 23, 59, 59, DateTimeKind.Local);
        rig.Platform.Now = start;
        Assert.Equal(start, Timing.Now);
        // 30 steps of 1/60 s make 0.5 s and the four of 0.25 s below add 1 s, so the clock passes
        // midnight and host time reads 1.5. The tolerance of a millisecond takes up the rounding
        // of the frame time.
        rig.Step(30);
        Assert.Equal(start.AddSeconds(0.5), Timing.Now, TimeSpan.FromMilliseconds(1));
        rig.Platform.FrameTime = 0.25f;
        rig.Step(4);
        Assert.Equal(new DateTime(2027, 1, 1, 0, 0, 0, 500, DateTimeKind.Local), Timing.Now, TimeSpan.FromMilliseconds(1));
        Assert.Equal(0.25f, Timing.DeltaTime);
        Assert.Equal(1.5, rig.Host.Time, 4);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-5, 5)]
    [InlineData(1, 2)]
    [InlineData(100, 130)]
    public void Random_integers_lie_in_the_half_open_range_and_cover_it(int min, int max)
    {
        using var rig = new Rig();
        var seen = new HashSet<int>();
        // For the widest range, 30 values, the chance that 2000 draws miss one is about 30 ×
        // (29/30)^2000, practically zero, so the count below can be exact.
        for (var i = 0; i < 2000; i++)
        {
            var v = Randomness.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }

        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void The_same_seed_gives_the_same_numbers_and_scripted_numbers_come_first_clamped_to_their_range()
    {
        List<int> Draw(int seed, Action<HeadlessPlatform>? script = null)
        {
            using var rig = new Rig(seed: seed);
            script?.Invoke(rig.Platform);
            // ToList draws the numbers while this rig is still current; a lazy sequence would draw
            // them after its disposal.
            return Enumerable.Range(0, 8).Select(_ => Randomness.Range(0, 1000)).ToList();
        }

        Assert.Equal(Draw(7), Draw(7));
        Assert.NotEqual(Draw(7), Draw(8));
        var scripted = Draw(7, p => p.ScriptRandom(5, 2000, -3));
        // The range 0 to 1000 clamps 2000 to 999 and -3 to 0. The script uses up none of the
        // seeded numbers, so the last five entries match the first five of an unscripted run.
        Assert.Equal([5, 999, 0], scripted.Take(3));
        Assert.Equal(Draw(7).Take(5), scripted.Skip(3));

        var firstOfSeven = Draw(7)[0];
        using var one = new Rig(seed: 99);
        // An empty range gives its lower bound.
        Assert.Equal(3, Randomness.Range(3, 3));
        Assert.Equal(99, Randomness.ClockSeed());
        // Reseeding starts the sequence from its beginning, whatever seed the rig was made with.
        one.Platform.Reseed(7);
        Assert.Equal(firstOfSeven, Randomness.Range(0, 1000));
    }

    [Fact]
    public void The_static_services_reach_the_host_that_started_or_stepped_last()
    {
        using var rig = new Rig();
        var host = rig.Host;

        Assert.Same(host, GameHost.Current);
        Assert.Same(rig.Platform, host.Platform);
        // Making a second rig takes over as current; a single step of the first host takes that
        // back.
        using var second = new Rig();
        Assert.Same(second.Host, GameHost.Current);
        host.StepFrame();
        Assert.Same(host, GameHost.Current);
    }

    [Fact]
    public void A_component_reaches_the_host_that_runs_it_while_another_host_is_current()
    {
        using var first = new Rig(screen: new Vector2(800, 400));
        // Created while first is current, which ties the object to it: its 800 by 400 screen gives
        // the aspect 2, where second would give 1.
        var o = World.Create("Player");
        var sound = o.AddComponent<AudioPlayer>();
        var camera = o.AddComponent<Camera>();
        var steps = 0;
        using var second = new Rig(screen: new Vector2(300, 300));

        sound.PlayOnce(new AudioClip("pop.wav", 0.2f));
        // Counts once at the start, up to the yield, and then once per step of first: 1 + 3 = 4.
        sound.StartRoutine(Count());
        first.Step(3);

        Assert.Single(first.Platform.Sounds.Plays);
        Assert.Empty(second.Platform.Sounds.Plays);
        Assert.Equal(2f, camera.Aspect);
        Assert.Equal(4, steps);

        IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
    }
}
