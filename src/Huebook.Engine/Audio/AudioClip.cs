namespace Huebook.Engine.Audio;

/// <summary>
/// A sound held in memory: interleaved float samples in −1..1 at a sample rate. A clip never
/// changes after creation, so a backend uploads it once and every voice playing it shares that
/// copy. A looping clip is one whose last sample runs on into its first without a jump.
/// </summary>
public sealed class AudioClip
{
    private float[]? _samples;
    private readonly Func<float[]>? _reload;
    private readonly object _gate = new();

    public AudioClip(string name, int sampleRate, int channels, float[] samples)
        : this(name, sampleRate, channels, (samples ?? throw new ArgumentNullException(nameof(samples))).Length / Math.Max(1, channels), null)
    {
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples do not divide into {channels} channels", nameof(samples));
        _samples = samples;
    }

    private AudioClip(string name, int sampleRate, int channels, int frameCount, Func<float[]>? reload)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), $"sample rate {sampleRate} must be positive");
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), $"{channels} channels: only mono and stereo are played");
        ArgumentOutOfRangeException.ThrowIfNegative(frameCount);
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        FrameCount = frameCount;
        _reload = reload;
        Id = Guid.NewGuid();
    }

    /// <summary>
    /// A clip whose samples are read only when first asked for, and may be let go again
    /// (<see cref="ReleaseSamples"/>) once a backend holds its own copy: a long track kept on
    /// disk need not sit in memory as well. <paramref name="load"/> must give the same
    /// <paramref name="frameCount"/> × <paramref name="channels"/> samples every time.
    /// </summary>
    public static AudioClip Reloadable(string name, int sampleRate, int channels, int frameCount, Func<float[]> load)
    {
        ArgumentNullException.ThrowIfNull(load);
        return new AudioClip(name, sampleRate, channels, frameCount, load);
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

    /// <summary>Interleaved samples, channel by channel within each frame (a reloadable clip reads them now if it has let them go).</summary>
    public ReadOnlySpan<float> Samples => SampleArray();

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int FrameCount { get; }

    /// <summary>Whether the samples are in memory now.</summary>
    public bool SamplesLoaded => Volatile.Read(ref _samples) is not null;

    /// <summary>Lets a reloadable clip's samples go (the next read loads them again); a plain clip keeps its own.</summary>
    public void ReleaseSamples()
    {
        if (_reload is null) return;
        lock (_gate) _samples = null;
    }

    private float[] SampleArray()
    {
        if (Volatile.Read(ref _samples) is { } loaded) return loaded;
        lock (_gate)
        {
            if (_samples is not null) return _samples;
            var samples = _reload!();
            if (samples.Length != FrameCount * Channels)
                throw new InvalidDataException($"{Name}: reloaded {samples.Length} samples, expected {FrameCount * Channels}");
            return _samples = samples;
        }
    }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>The largest absolute sample value.</summary>
    public float Peak
    {
        get
        {
            float peak = 0;
            foreach (var s in Samples) peak = MathF.Max(peak, MathF.Abs(s));
            return peak;
        }
    }

    /// <summary>The samples as signed 16-bit values, rounded and clamped to the 16-bit range.</summary>
    public short[] ToPcm16()
    {
        var samples = Samples;
        var pcm = new short[samples.Length];
        for (int i = 0; i < pcm.Length; i++)
            pcm[i] = (short)Math.Clamp(MathF.Round(samples[i] * 32767f), -32768f, 32767f);
        return pcm;
    }

    public override string ToString() => $"{Name} ({Length:F2} s, {SampleRate} Hz, {Channels} ch)";
}
