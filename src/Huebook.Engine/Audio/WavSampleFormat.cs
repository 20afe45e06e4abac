namespace Huebook.Engine.Audio;

/// <summary>Sample formats a WAV file is written in.</summary>
public enum WavSampleFormat
{
    /// <summary>Signed 16-bit integers: what every player reads.</summary>
    Pcm16,
    /// <summary>32-bit floats: keeps the samples exactly.</summary>
    Float32,
}
