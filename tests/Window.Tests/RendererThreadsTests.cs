using ZooPairs.Engine.Raylib;

namespace ZooPairs.Window.Tests;

/// <summary>The software renderer's number of threads, set in the C library's environment before the window opens.</summary>
public class RendererThreadsTests
{
    [LinuxFact]
    public void A_variable_the_player_has_not_set_is_set_where_the_C_library_reads_it()
    {
        var name = $"ZOOPAIRS_TEST_THREADS_{Environment.ProcessId}_UNSET";
        Assert.Null(RendererThreads.Read(name));

        Assert.True(RendererThreads.SetUnlessSet(name, "4"));
        Assert.Equal("4", RendererThreads.Read(name));
    }

    [LinuxFact]
    public void The_players_own_value_is_kept()
    {
        var name = $"ZOOPAIRS_TEST_THREADS_{Environment.ProcessId}_SET";
        Assert.True(RendererThreads.SetUnlessSet(name, "12"));

        Assert.False(RendererThreads.SetUnlessSet(name, "4"));
        Assert.Equal("12", RendererThreads.Read(name));
    }

    [LinuxFact]
    public void The_window_leaves_the_renderer_at_most_four_threads_or_the_players_choice()
    {
        RendererThreads.Limit();
        var threads = int.Parse(RendererThreads.Read(RendererThreads.Variable)!, System.Globalization.CultureInfo.InvariantCulture);
        if (Environment.GetEnvironmentVariable(RendererThreads.Variable) is { } players)
            Assert.Equal(int.Parse(players, System.Globalization.CultureInfo.InvariantCulture), threads);
        else
            Assert.InRange(threads, 1, RendererThreads.Most);
    }
}
