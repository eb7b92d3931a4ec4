namespace AquariumGame.Content.Audio;

/// <summary>A tiny seeded generator for sound making, so every clip comes out the same on every run.</summary>
internal struct SynthRandom
{
    private uint _state;

    public SynthRandom(int seed)
    {
        _state = (uint)seed * 2654435761u;
        if (_state == 0)
        {
            _state = 0x9E3779B9u;
        }
    }

    public uint NextUInt()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>In [0, 1).</summary>
    public float Next01() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>In [-1, 1).</summary>
    public float NextSigned() => (Next01() * 2f) - 1f;

    public float Range(float min, float max) => min + ((max - min) * Next01());

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : minInclusive + (int)(NextUInt() % (uint)(maxExclusive - minInclusive));

    public bool Chance(float p) => Next01() < p;
}
