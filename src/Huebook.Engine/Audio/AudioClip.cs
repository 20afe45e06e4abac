namespace Huebook.Engine.Audio;

/// <summary>
/// A sound held in memory: interleaved float samples in −1..1 at a sample rate. A clip never
/// changes after creation, so a backend uploads it once and every voice playing it shares that
/// copy. A looping clip is one whose last sample runs on into its first without a jump.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), $"sample rate {sampleRate} must be positive");
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), $"{channels} channels: only mono and stereo are played");
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples do not divide into {channels} channels", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        _samples = samples;
        Id = Guid.NewGuid();
    }

    /// <summary>Makes a clip from signed 16-bit samples (the form WAV files usually hold).</summary>
    public static AudioClip FromPcm16(string name, int sampleRate, int channels, ReadOnlySpan<short> pcm)
    {
        var samples = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++) samples[i] = pcm[i] / 32768f;
        return new AudioClip(name, sampleRate, channels, samples);
    }

    /// <summary>The id the backend keys its device copy by (unique without a shared counter).</summary>
    public Guid Id { get; }
    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Interleaved samples, channel by channel within each frame.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int FrameCount => _samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>The largest absolute sample value.</summary>
    public float Peak
    {
        get
        {
            float peak = 0;
            foreach (var s in _samples) peak = MathF.Max(peak, MathF.Abs(s));
            return peak;
        }
    }

    /// <summary>The samples as signed 16-bit values, rounded and clamped to the 16-bit range.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[_samples.Length];
        for (int i = 0; i < pcm.Length; i++)
            pcm[i] = (short)Math.Clamp(MathF.Round(_samples[i] * 32767f), -32768f, 32767f);
        return pcm;
    }

    public override string ToString() => $"{Name} ({Length:F2} s, {SampleRate} Hz, {Channels} ch)";
}
