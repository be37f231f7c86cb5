using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>Shuffles lists in place with one generator for the whole process, seeded from the clock when first used.</summary>
public static class ShuffleListExtension
{
    private static Random? rng;

    static ShuffleListExtension() => ProcessState.Register(static () => rng = null);

    /// <summary>Fisher–Yates from the end: every order of the items is equally likely.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        rng ??= new Random(Randomness.ClockSeed());
        var n = list.Count;
        while (n > 1)
        {
            var k = rng.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
