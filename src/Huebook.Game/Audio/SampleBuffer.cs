using Huebook.Engine.Audio;

namespace Huebook.Game.Audio;

/// <summary>
/// A mono mixing bus in double precision. A looping buffer wraps: whatever is written past
/// its end (a note's ring, an echo) lands at its start, so the loop's end runs into its start
/// exactly as the music would continue.
/// </summary>
internal sealed class SampleBuffer
{
    public SampleBuffer(int sampleRate, double seconds, bool looping)
    {
        SampleRate = sampleRate;
        Looping = looping;
        Data = new double[Math.Max(1, (int)Math.Round(seconds * sampleRate))];
    }

    public int SampleRate { get; }
    public bool Looping { get; }
    public double[] Data { get; }
    public int Length => Data.Length;
    public double Seconds => (double)Data.Length / SampleRate;

    /// <summary>Adds a value at an index; past the end it wraps (looping) or is dropped.</summary>
    public void Add(int index, double value)
    {
        if (Looping) index %= Data.Length;
        else if ((uint)index >= (uint)Data.Length) return;
        Data[index] += value;
    }

    public int IndexOf(double seconds) => (int)Math.Round(seconds * SampleRate);

    public double Peak()
    {
        double peak = 0;
        foreach (var v in Data) peak = Math.Max(peak, Math.Abs(v));
        return peak;
    }

    /// <summary>Scales the whole buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public void Normalize(double peak)
    {
        double current = Peak();
        if (current <= 0) return;
        double scale = peak / current;
        for (int i = 0; i < Data.Length; i++) Data[i] *= scale;
    }

    /// <summary>Ramps the first and last moments in and out so a one-shot starts and ends on silence.</summary>
    public void FadeEdges(double fadeInSeconds, double fadeOutSeconds)
    {
        int fadeIn = Math.Min(Data.Length, IndexOf(fadeInSeconds));
        for (int i = 0; i < fadeIn; i++) Data[i] *= (double)i / fadeIn;
        int fadeOut = Math.Min(Data.Length, IndexOf(fadeOutSeconds));
        for (int i = 0; i < fadeOut; i++) Data[Data.Length - 1 - i] *= (double)i / fadeOut;
    }

    /// <summary>
    /// Runs a stateful effect over the buffer in place. A looping buffer is run twice and the
    /// second pass kept, so the effect's state at the start is what the end left behind.
    /// </summary>
    public void Apply<TEffect>(ref TEffect effect) where TEffect : struct, ISampleEffect
    {
        if (Looping)
        {
            for (int i = 0; i < Data.Length; i++) effect.Process(i, Data[i]);
        }
        for (int i = 0; i < Data.Length; i++) Data[i] = effect.Process(i, Data[i]);
    }

    public AudioClip ToClip(string name)
    {
        var samples = new float[Data.Length];
        for (int i = 0; i < samples.Length; i++) samples[i] = (float)Data[i];
        return new AudioClip(name, SampleRate, 1, samples);
    }
}
