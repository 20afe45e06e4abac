using Huebook.Engine.Audio;

namespace Huebook.Game.Audio;

/// <summary>
/// Builds the game's sound effects and the pen's two loops from oscillators, envelopes and
/// filtered noise. Every clip depends on nothing but this code, so two runs give the same
/// samples. Effects are gentle chimes in C major, so any two overlapping ones agree.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    private const double EffectPeak = 0.7;
    // The manager plays its loops at the source's full volume, so they are made at the level they are heard.
    private const double LoopPeak = 0.3;

    public static AudioClip Build(string name) => name switch
    {
        ClipNames.StartLevel => StartLevel(),
        ClipNames.DoneLine => DoneLine(),
        ClipNames.StepDone => StepDone(),
        ClipNames.SelectColor => SelectColor(),
        ClipNames.Button => Button(),
        ClipNames.Win => Win(),
        ClipNames.LineLoop => LineLoop(),
        ClipNames.PaintLoop => PaintLoop(),
        _ => throw new ArgumentException($"no sound effect is called {name}", nameof(name)),
    };

    /// <summary>A level opens: a soft rising C–E–G on bells over a swelling chord.</summary>
    public static AudioClip StartLevel()
    {
        var b = new SampleBuffer(SampleRate, 1.6, looping: false);
        int[] notes = [72, 76, 79];
        for (int i = 0; i < notes.Length; i++) Instruments.Bell(b, 0.02 + i * 0.11, MusicTheory.Hz(notes[i]), 0.5, ring: 0.35);
        foreach (var n in Chord.Major(60).Voicing(60)) Instruments.Pad(b, 0.0, MusicTheory.Hz(n), 0.12, hold: 0.35);
        return Finish(b, ClipNames.StartLevel, wet: 0.25);
    }

    /// <summary>A stroke is finished: two bell notes a fourth apart, G then C.</summary>
    public static AudioClip DoneLine()
    {
        var b = new SampleBuffer(SampleRate, 1.0, looping: false);
        Instruments.Bell(b, 0.005, MusicTheory.Hz(79), 0.5, ring: 0.25);
        Instruments.Bell(b, 0.085, MusicTheory.Hz(84), 0.55, ring: 0.3);
        return Finish(b, ClipNames.DoneLine, wet: 0.2);
    }

    /// <summary>A region is finished: a warm C chord on keys with a quick sparkle of high bells above.</summary>
    public static AudioClip StepDone()
    {
        var b = new SampleBuffer(SampleRate, 1.4, looping: false);
        foreach (var n in Chord.Major(72).Voicing(72)) Instruments.Keys(b, 0.005, MusicTheory.Hz(n), 0.22, hold: 0.35);
        int[] sparkle = [88, 91, 96];
        for (int i = 0; i < sparkle.Length; i++) Instruments.Bell(b, 0.04 + i * 0.055, MusicTheory.Hz(sparkle[i]), 0.18, ring: 0.2);
        return Finish(b, ClipNames.StepDone, wet: 0.25);
    }

    /// <summary>A swatch is picked: a round "bloop" whose pitch lifts a fifth in a few milliseconds.</summary>
    public static AudioClip SelectColor()
    {
        var b = new SampleBuffer(SampleRate, 0.35, looping: false);
        Glide(b, 0.0, from: 523.25, to: 783.99, glideSeconds: 0.05, gain: 0.8, attack: 0.004, decay: 0.06, hold: 0.12);
        Glide(b, 0.0, from: 1046.5, to: 1568.0, glideSeconds: 0.05, gain: 0.12, attack: 0.004, decay: 0.03, hold: 0.08);
        return Finish(b, ClipNames.SelectColor, wet: 0.12);
    }

    /// <summary>A button is pressed: a soft wooden tap, a falling sine with a breath of noise on top.</summary>
    public static AudioClip Button()
    {
        var b = new SampleBuffer(SampleRate, 0.25, looping: false);
        Glide(b, 0.0, from: 880, to: 587.33, glideSeconds: 0.03, gain: 0.8, attack: 0.002, decay: 0.03, hold: 0.07);
        var noise = new SynthNoise(0xB077);
        var filter = new StateVariableFilter(2400, 1.5, SampleRate);
        int count = (int)(0.02 * SampleRate);
        for (int n = 0; n < count; n++)
        {
            filter.Process(noise.NextSigned());
            b.Add(n, filter.Band * 0.25 * Envelope.Note(n / (double)SampleRate, 0.001, 0.004, 0.012, 0.008));
        }
        return Finish(b, ClipNames.Button, wet: 0.08);
    }

    /// <summary>The picture is done: keys climb C–E–G–C, bells ring the full chord, a pad holds it.</summary>
    public static AudioClip Win()
    {
        var b = new SampleBuffer(SampleRate, 3.4, looping: false);
        int[] climb = [72, 76, 79, 84];
        for (int i = 0; i < climb.Length; i++)
        {
            Instruments.Keys(b, 0.02 + i * 0.13, MusicTheory.Hz(climb[i]), 0.35, hold: 0.3);
            Instruments.Bell(b, 0.02 + i * 0.13, MusicTheory.Hz(climb[i] + 12), 0.12, ring: 0.25);
        }
        double chordAt = 0.02 + climb.Length * 0.13 + 0.05;
        foreach (var n in new[] { 72, 76, 79, 84 }) Instruments.Bell(b, chordAt, MusicTheory.Hz(n), 0.22, ring: 0.6);
        foreach (var n in new[] { 48, 60, 64, 67 }) Instruments.Pad(b, chordAt - 0.1, MusicTheory.Hz(n), 0.14, hold: 1.2);
        int[] sparkle = [91, 96, 100];
        for (int i = 0; i < sparkle.Length; i++) Instruments.Bell(b, chordAt + 0.25 + i * 0.09, MusicTheory.Hz(sparkle[i]), 0.08, ring: 0.3);
        return Finish(b, ClipNames.Win, wet: 0.3);
    }

    /// <summary>
    /// The pen inks a stroke: a pencil's soft scratch. High band-passed noise for the graphite,
    /// a little low noise for the paper, a slow grain and four gentle strokes per loop. Every
    /// ingredient repeats with the loop's length and the filters run round it, so it joins seamlessly.
    /// </summary>
    public static AudioClip LineLoop()
    {
        const double seconds = 1.6;
        var graphite = Noise(seconds, 0x5C2A7C4, FilterMode.Band, 3200, q: 0.9);
        var paper = Noise(seconds, 0x9A9E2, FilterMode.Low, 900, q: 0.707);
        var grain = Noise(seconds, 0x67A1, FilterMode.Low, 18, q: 0.707);
        grain.Normalize(1.0);
        var b = new SampleBuffer(SampleRate, seconds, looping: true);
        int length = b.Length;
        for (int i = 0; i < length; i++)
        {
            double stroke = 0.7 + 0.3 * Square(Math.Sin(Math.PI * 4 * i / length));
            double texture = 0.65 + 0.35 * grain.Data[i];
            b.Data[i] = (graphite.Data[i] + 0.4 * paper.Data[i]) * texture * stroke;
        }
        var soften = new FilterEffect(FilterMode.Low, 6500, SampleRate);
        b.Apply(ref soften);
        b.Normalize(LoopPeak);
        return b.ToClip(ClipNames.LineLoop);
    }

    /// <summary>
    /// The brush scrubs a region: two swishes per loop, each a breath of noise whose low-pass
    /// opens as the stroke swells and closes as it fades, with faint bristles on top.
    /// </summary>
    public static AudioClip PaintLoop()
    {
        const double seconds = 2.0;
        var b = new SampleBuffer(SampleRate, seconds, looping: true);
        int length = b.Length;
        var noise = new SynthNoise(0xB2C5);
        for (int i = 0; i < length; i++) b.Data[i] = noise.NextSigned();
        var sweep = new SwishEffect(length, swishes: 2);
        b.Apply(ref sweep);
        var bristles = Noise(seconds, 0xB415, FilterMode.High, 3500, q: 0.707);
        for (int i = 0; i < length; i++) b.Data[i] += 0.12 * bristles.Data[i] * SwishEffect.Swell(i, length, 2);
        var soften = new FilterEffect(FilterMode.Low, 7000, SampleRate);
        b.Apply(ref soften);
        b.Normalize(LoopPeak);
        return b.ToClip(ClipNames.PaintLoop);
    }

    /// <summary>The swish's moving filter: cutoff and gain follow the stroke's swell.</summary>
    private struct SwishEffect : ISampleEffect
    {
        private StateVariableFilter _filter;
        private readonly int _length;
        private readonly int _swishes;

        public SwishEffect(int length, int swishes)
        {
            _filter = new StateVariableFilter(600, 0.9, SampleRate);
            _length = length;
            _swishes = swishes;
        }

        /// <summary>0..1 over each swish, never quite silent between them.</summary>
        public static double Swell(int index, int length, int swishes) =>
            0.2 + 0.8 * Math.Pow(Square(Math.Sin(Math.PI * swishes * index / length)), 1.5);

        public double Process(int index, double input)
        {
            double swell = Swell(index, _length, _swishes);
            _filter.Tune(450 + 1500 * swell, 0.9, SampleRate);
            _filter.Process(input);
            return (_filter.Low + 0.5 * _filter.Band) * swell;
        }
    }

    private static SampleBuffer Noise(double seconds, ulong seed, FilterMode mode, double cutoff, double q)
    {
        var b = new SampleBuffer(SampleRate, seconds, looping: true);
        var noise = new SynthNoise(seed);
        for (int i = 0; i < b.Length; i++) b.Data[i] = noise.NextSigned();
        var filter = new FilterEffect(mode, cutoff, SampleRate, q);
        b.Apply(ref filter);
        return b;
    }

    /// <summary>A sine whose pitch slides from one frequency to another, then holds.</summary>
    private static void Glide(SampleBuffer b, double start, double from, double to, double glideSeconds,
        double gain, double attack, double decay, double hold)
    {
        int first = b.IndexOf(start);
        int count = (int)((hold + 0.05) * SampleRate);
        double phase = 0;
        for (int n = 0; n < count; n++)
        {
            double t = n / (double)SampleRate;
            double k = Envelope.Smooth(t / glideSeconds);
            double f = from * Math.Pow(to / from, k);
            phase += 2 * Math.PI * f / SampleRate;
            b.Add(first + n, Math.Sin(phase) * gain * Envelope.Note(t, attack, decay, hold, 0.05));
        }
    }

    /// <summary>Adds the room, trims the silence, rounds the edges and sets the level of a one-shot.</summary>
    private static AudioClip Finish(SampleBuffer b, string name, double wet)
    {
        var room = new SoftReverbEffect(SampleRate, wet);
        b.Apply(ref room);
        var trimmed = TrimTail(b, 0.0005);
        trimmed.FadeEdges(0.0015, 0.04);
        trimmed.Normalize(EffectPeak);
        return trimmed.ToClip(name);
    }

    /// <summary>Drops the end of a buffer once it has fallen below a level for good (keeping a short margin).</summary>
    private static SampleBuffer TrimTail(SampleBuffer b, double relativeLevel)
    {
        double threshold = b.Peak() * relativeLevel;
        int last = b.Length - 1;
        while (last > 0 && Math.Abs(b.Data[last]) < threshold) last--;
        int keep = Math.Min(b.Length, last + (int)(0.02 * SampleRate));
        var trimmed = new SampleBuffer(b.SampleRate, (double)keep / b.SampleRate, looping: false);
        Array.Copy(b.Data, trimmed.Data, Math.Min(keep, trimmed.Length));
        return trimmed;
    }

    private static double Square(double x) => x * x;
}
