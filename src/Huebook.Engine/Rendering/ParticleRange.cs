namespace Huebook.Engine.Rendering;

/// <summary>A value picked uniformly between two bounds for each new particle (one value when equal).</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public ParticleRange(float value) : this(value, value) { }

    public static implicit operator ParticleRange(float value) => new(value, value);

    internal float Pick(ref ParticleRandom random) => Min == Max ? Min : Min + (Max - Min) * random.NextFloat();
}
