namespace ZooPairs.Tools.AssetBuilder;

/// <summary>A small seeded generator, so that scattered decorations land in the same places on every run.</summary>
internal sealed class Lcg(uint seed)
{
    private uint _state = seed;

    /// <summary>A number in [0, 1).</summary>
    public float Next()
    {
        _state = (_state * 1664525u) + 1013904223u;
        return (_state >> 8) / 16777216f;
    }

    public float Range(float min, float max) => min + ((max - min) * Next());
}
