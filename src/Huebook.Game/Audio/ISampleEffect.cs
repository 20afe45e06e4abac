namespace Huebook.Game.Audio;

/// <summary>A per-sample process (filter, echo) that <see cref="SampleBuffer.Apply"/> runs.</summary>
internal interface ISampleEffect
{
    double Process(int index, double input);
}
