/*
 * Checks that starting a host, like ResetAll, runs registered reset methods, and that a method
 * registered twice runs once per reset.
 */
using Engine.Tests.Fixture;
using ZooPairs.Engine.Core;

namespace Engine.Tests;

public class ProcessStateTests
{
    private static int _counter;
    private static int _resets;

    private static void ResetCounter()
    {
        _counter = 0;
        _resets++;
    }

    [Fact]
    public void A_starting_host_puts_registered_process_state_back_to_its_first_value_once_per_reset()
    {
        ProcessState.Register(ResetCounter);
        ProcessState.Register(ResetCounter);
        using (new Rig())
            _counter = 41;
        // The fields are static and outlive a single rig, so resets are counted from here.
        var before = _resets;

        using var rig = new Rig();
        Assert.Equal(0, _counter);
        Assert.Equal(before + 1, _resets);
        _counter = 5;
        ProcessState.ResetAll();
        Assert.Equal(0, _counter);
        Assert.Equal(before + 2, _resets);
    }
}
