namespace Huebook.Engine.Rendering;

/// <summary>A small seedable generator (xorshift) so particle patterns repeat run to run.</summary>
internal struct ParticleRandom
{
    private uint _state;

    public ParticleRandom(int seed) => _state = (uint)seed * 2654435761u | 1u;

    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>A float in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);
}
