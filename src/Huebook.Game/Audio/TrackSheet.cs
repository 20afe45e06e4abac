using Huebook.Engine.Audio;

namespace Huebook.Game.Audio;

/// <summary>
/// One track being written: its tempo and metre, its chord for every bar (the progression
/// repeated), and the wrapping buffer its notes are played into.
/// </summary>
internal sealed class TrackSheet
{
    public TrackSheet(int sampleRate, double beatsPerMinute, int beatsPerBar, int bars, Chord[] progression)
    {
        BeatSeconds = 60.0 / beatsPerMinute;
        BeatsPerBar = beatsPerBar;
        Bars = bars;
        Chords = new Chord[bars];
        for (int b = 0; b < bars; b++) Chords[b] = progression[b % progression.Length];
        Buffer = new SampleBuffer(sampleRate, bars * beatsPerBar * BeatSeconds, looping: true);
    }

    public double BeatSeconds { get; }
    public int BeatsPerBar { get; }
    public int Bars { get; }
    public Chord[] Chords { get; }
    public SampleBuffer Buffer { get; }

    /// <summary>Seconds from the start to a beat of a bar.</summary>
    public double At(int bar, double beat) => (bar * BeatsPerBar + beat) * BeatSeconds;

    public double AtBeat(double beat) => beat * BeatSeconds;

    public double Beats(double count) => count * BeatSeconds;

    /// <summary>The finished track: a little room, the top softened, the level set.</summary>
    public AudioClip Mix(string name, double peak)
    {
        var room = new SoftReverbEffect(Buffer.SampleRate, wet: 0.22);
        Buffer.Apply(ref room);
        var soften = new FilterEffect(FilterMode.Low, 5500, Buffer.SampleRate);
        Buffer.Apply(ref soften);
        Buffer.Normalize(peak);
        return Buffer.ToClip(name);
    }
}
