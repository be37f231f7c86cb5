using System.Globalization;

namespace Game.Tests.Fixture;

/// <summary>
/// Sizes of the fuzzing and soak runs: small enough for every test run, and many times larger
/// when ZOOPAIRS_SCALE is set (ZOOPAIRS_SCALE=100 runs a hundred times as many games and files).
/// </summary>
public static class LongRuns
{
    public static int Scale { get; } =
        int.TryParse(Environment.GetEnvironmentVariable("ZOOPAIRS_SCALE"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) && s > 0 ? s : 1;

    public static int Scaled(int count) => count * Scale;
}
