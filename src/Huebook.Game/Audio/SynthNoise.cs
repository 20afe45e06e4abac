namespace Huebook.Game.Audio;

/// <summary>
/// The noise and the chance of the sound makers: a small xorshift generator whose numbers
/// depend on the seed alone, so every run (and every machine) builds the same samples.
/// </summary>
internal struct SynthNoise
{
    private ulong _state;

    public SynthNoise(ulong seed) => _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    private ulong NextBits()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextUnit() => (NextBits() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform white noise in [−1, 1).</summary>
    public double NextSigned() => NextUnit() * 2.0 - 1.0;

    /// <summary>Uniform integer in [0, n).</summary>
    public int NextInt(int n) => (int)(NextUnit() * n);
}
