namespace Huebook.Game.Audio;

/// <summary>
/// The voices the sounds and the music are played on, each writing one note into a buffer.
/// All are soft by design: few partials, rounded attacks, upper partials dying first.
/// </summary>
internal static class Instruments
{
    /// <summary>A glassy bell or music box: a fundamental with a few bright partials that fade fast.</summary>
    public static void Bell(SampleBuffer buffer, double start, double frequency, double gain, double ring = 1.2)
    {
        ReadOnlySpan<double> ratios = [1.0, 2.0, 3.01, 4.17];
        ReadOnlySpan<double> levels = [1.0, 0.32, 0.12, 0.05];
        ReadOnlySpan<double> decays = [1.0, 0.5, 0.3, 0.18];
        Partials(buffer, start, frequency, gain, ratios, levels, decays, ring, attack: 0.004, hold: ring * 3);
    }

    /// <summary>A soft electric-piano key: a warm fundamental, a little second harmonic and a faint tine.</summary>
    public static void Keys(SampleBuffer buffer, double start, double frequency, double gain, double hold)
    {
        ReadOnlySpan<double> ratios = [1.0, 2.0, 3.0, 7.0];
        ReadOnlySpan<double> levels = [1.0, 0.28, 0.08, 0.03];
        ReadOnlySpan<double> decays = [1.6, 0.7, 0.35, 0.08];
        Partials(buffer, start, frequency, gain, ratios, levels, decays, 1.0, attack: 0.008, hold: hold);
    }

    /// <summary>A sustained pad: three slightly detuned sines swell in and fade out, beating gently.</summary>
    public static void Pad(SampleBuffer buffer, double start, double frequency, double gain, double hold)
    {
        ReadOnlySpan<double> ratios = [1.0, 1.0035, 0.9968, 2.0];
        ReadOnlySpan<double> levels = [0.5, 0.3, 0.3, 0.12];
        ReadOnlySpan<double> decays = [double.PositiveInfinity, double.PositiveInfinity, double.PositiveInfinity, double.PositiveInfinity];
        Partials(buffer, start, frequency, gain, ratios, levels, decays, 1.0, attack: 0.6, hold: hold, release: 0.9);
    }

    /// <summary>A round bass: a sine with a touch of its octave, decaying slowly while held.</summary>
    public static void Bass(SampleBuffer buffer, double start, double frequency, double gain, double hold)
    {
        ReadOnlySpan<double> ratios = [1.0, 2.0];
        ReadOnlySpan<double> levels = [1.0, 0.22];
        ReadOnlySpan<double> decays = [2.5, 0.8];
        Partials(buffer, start, frequency, gain, ratios, levels, decays, 1.0, attack: 0.012, hold: hold, release: 0.15);
    }

    /// <summary>
    /// A plucked string (Karplus–Strong): a burst of noise circulating in a tuned delay line that
    /// a two-tap average darkens on every pass. Fractional delay keeps high notes in tune.
    /// </summary>
    public static void Pluck(SampleBuffer buffer, double start, double frequency, double gain, ulong seed, double seconds = 2.0)
    {
        int rate = buffer.SampleRate;
        double delay = rate / frequency - 0.5;
        int size = (int)delay + 3;
        var line = new double[size];
        var noise = new SynthNoise(seed);
        // A soft excitation: low-passed noise, so the attack is a thump rather than a hiss.
        double smooth = 0;
        for (int i = 0; i < size; i++)
        {
            smooth += (noise.NextSigned() - smooth) * 0.5;
            line[i] = smooth;
        }
        int first = buffer.IndexOf(start);
        int count = (int)(seconds * rate);
        int whole = (int)delay;
        double frac = delay - whole;
        double damping = Math.Pow(0.5, 1.0 / (frequency * 1.1));
        int write = 0;
        double previous = 0;
        for (int n = 0; n < count; n++)
        {
            int read0 = (write - whole + size * 2) % size;
            int read1 = (read0 - 1 + size) % size;
            double delayed = line[read0] * (1 - frac) + line[read1] * frac;
            double y = 0.5 * (delayed + previous) * damping;
            previous = delayed;
            line[write] = y;
            if (++write == size) write = 0;
            double fade = Envelope.Note(n / (double)rate, 0.002, double.PositiveInfinity, seconds - 0.2, 0.2);
            buffer.Add(first + n, y * gain * fade);
        }
    }

    /// <summary>A hushed shaker tick: a few milliseconds of high, band-limited noise.</summary>
    public static void Shaker(SampleBuffer buffer, double start, double gain, ulong seed)
    {
        int rate = buffer.SampleRate;
        var noise = new SynthNoise(seed);
        var filter = new StateVariableFilter(6500, 1.2, rate);
        int first = buffer.IndexOf(start);
        int count = (int)(0.09 * rate);
        for (int n = 0; n < count; n++)
        {
            filter.Process(noise.NextSigned());
            buffer.Add(first + n, filter.Band * gain * Envelope.Note(n / (double)rate, 0.006, 0.018, 0.06, 0.03));
        }
    }

    /// <summary>
    /// Sums sine partials, each with its own decay (scaled by <paramref name="decayScale"/>),
    /// under one attack and release; the note lasts its hold plus its release.
    /// </summary>
    private static void Partials(SampleBuffer buffer, double start, double frequency, double gain,
        ReadOnlySpan<double> ratios, ReadOnlySpan<double> levels, ReadOnlySpan<double> decays,
        double decayScale, double attack, double hold, double release = 0.25)
    {
        int rate = buffer.SampleRate;
        int first = buffer.IndexOf(start);
        int count = (int)((hold + release) * rate);
        double nyquist = rate * 0.45;
        for (int p = 0; p < ratios.Length; p++)
        {
            double f = frequency * ratios[p];
            if (f >= nyquist) continue;
            var osc = new SineOscillator(f, rate);
            double level = levels[p] * gain;
            // The fall is kept as a running product: one multiply a sample instead of an exponential.
            double fallPerSample = double.IsPositiveInfinity(decays[p]) ? 1 : Math.Exp(-1.0 / (decays[p] * decayScale * rate));
            double fall = 1;
            for (int n = 0; n < count; n++)
            {
                double t = n / (double)rate;
                double shape = Envelope.Note(t, attack, double.PositiveInfinity, hold, release);
                if (t >= attack) fall *= fallPerSample;
                buffer.Add(first + n, osc.Next() * level * shape * fall);
            }
        }
    }
}
