namespace ZooPairs.Engine.Core;

/// <summary>Random numbers from the platform.</summary>
public static class Randomness
{
    /// <summary>A random integer in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public static int Range(int min, int max) => GameHost.Require().Platform.RandomRange(min, max);

    /// <summary>A seed for a generator that is seeded from the clock.</summary>
    public static int ClockSeed() => GameHost.Require().Platform.ClockSeed();
}
