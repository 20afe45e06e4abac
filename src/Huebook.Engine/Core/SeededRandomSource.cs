namespace Huebook.Engine;

/// <summary>
/// A seedable random source (xoshiro128** seeded through SplitMix64). The generator is our
/// own rather than System.Random so a seed gives the same sequence on every runtime version.
/// Allocation-free; not thread-safe (one per host, used on the game thread).
/// </summary>
public sealed class SeededRandomSource : IRandomSource
{
    // 2^24 - 1: a float carries 24 significant bits, so every step of the value is exact
    // and both 0 and 1 can come out.
    private const float ValueSteps = 16777215f;

    private uint _s0, _s1, _s2, _s3;

    public SeededRandomSource(ulong seed)
    {
        var sm = seed;
        var a = SplitMix64(ref sm);
        var b = SplitMix64(ref sm);
        _s0 = (uint)a; _s1 = (uint)(a >> 32);
        _s2 = (uint)b; _s3 = (uint)(b >> 32);
        // SplitMix64 never yields an all-zero state from two outputs in practice, but the
        // generator would be stuck there for good, so rule it out.
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (minInclusive == maxExclusive) return minInclusive;
        if (minInclusive < maxExclusive)
        {
            var span = (ulong)((long)maxExclusive - minInclusive);
            return (int)(minInclusive + (long)(NextUInt64() % span));
        }
        var back = (ulong)((long)minInclusive - maxExclusive);
        return (int)(minInclusive - (long)(NextUInt64() % back));
    }

    public float Range(float minInclusive, float maxInclusive)
    {
        var t = Value;
        // Pin the ends so rounding can never step past either bound.
        if (t <= 0f) return minInclusive;
        if (t >= 1f) return maxInclusive;
        var v = minInclusive + (maxInclusive - minInclusive) * t;
        var lo = MathF.Min(minInclusive, maxInclusive);
        var hi = MathF.Max(minInclusive, maxInclusive);
        return Math.Clamp(v, lo, hi);
    }

    public float Value => (NextUInt32() >> 8) / ValueSteps;

    public uint NextUInt32()
    {
        var result = BitRotate(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitRotate(_s3, 11);
        return result;
    }

    private ulong NextUInt64() => ((ulong)NextUInt32() << 32) | NextUInt32();

    private static uint BitRotate(uint x, int k) => (x << k) | (x >> (32 - k));

    private static ulong SplitMix64(ref ulong state)
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
