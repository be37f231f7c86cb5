/*
 * Checks two startup settings written straight into the C library's environment, where native code
 * looks for them. NativeEnvironment does the reading and the writing, while
 * Environment.GetEnvironmentVariable shows .NET's own copy, which on Linux does not follow native
 * changes. The last two tests rely on that gap: after the setting is made, the managed copy still
 * tells whether the player had chosen a value.
 */
using ZooPairs.Engine.Raylib;

namespace ZooPairs.Window.Tests;

/// <summary>
/// What is set in the C library's environment before the window opens: the software renderer's
/// number of threads, and the compose table the toolkit's input method reads.
/// </summary>
public class RendererThreadsTests
{
    [LinuxFact]
    public void A_variable_the_player_has_not_set_is_set_where_the_C_library_reads_it()
    {
        // The process id keeps the name from clashing with a variable already in the environment,
        // which the null check then confirms.
        var name = $"ZOOPAIRS_TEST_THREADS_{Environment.ProcessId}_UNSET";
        Assert.Null(NativeEnvironment.Read(name));

        Assert.True(NativeEnvironment.SetUnlessSet(name, "4"));
        Assert.Equal("4", NativeEnvironment.Read(name));
    }

    [LinuxFact]
    public void The_players_own_value_is_kept()
    {
        var name = $"ZOOPAIRS_TEST_THREADS_{Environment.ProcessId}_SET";
        Assert.True(NativeEnvironment.SetUnlessSet(name, "12"));

        // False means that nothing was written: the earlier 12 stands and the offered 4 is
        // dropped.
        Assert.False(NativeEnvironment.SetUnlessSet(name, "4"));
        Assert.Equal("12", NativeEnvironment.Read(name));
    }

    [LinuxFact]
    public void The_window_leaves_the_renderer_at_most_four_threads_or_the_players_choice()
    {
        RendererThreads.Limit();
        var threads = int.Parse(NativeEnvironment.Read(RendererThreads.Variable)!, System.Globalization.CultureInfo.InvariantCulture);
        // A player's number may exceed Most and must come through unchanged; only without one does
        // the range from 1 to Most apply.
        if (Environment.GetEnvironmentVariable(RendererThreads.Variable) is { } players)
            Assert.Equal(int.Parse(players, System.Globalization.CultureInfo.InvariantCulture), threads);
        else
            Assert.InRange(threads, 1, RendererThreads.Most);
    }

    [LinuxFact]
    public void The_window_opens_without_a_compose_table_unless_the_player_names_one()
    {
        ComposeTable.Skip();
        var table = NativeEnvironment.Read(ComposeTable.Variable);
        if (Environment.GetEnvironmentVariable(ComposeTable.Variable) is { } players)
            Assert.Equal(players, table);
        else
            Assert.Equal("/dev/null", table);
    }
}
