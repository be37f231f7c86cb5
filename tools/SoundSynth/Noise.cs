namespace ZooPairs.Tools.SoundSynth;

/// <summary>Seeded white noise in -1..1, so every run writes the same files.</summary>
internal sealed class Noise(uint seed)
{
    private uint _state = seed == 0 ? 1u : seed;

    public double Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state / (double)uint.MaxValue * 2) - 1;
    }
}
