namespace Huebook.Game.Audio;

/// <summary>Amplitude shapes of a note: a smooth rise, an exponential fall and a smooth release.</summary>
internal static class Envelope
{
    /// <summary>
    /// The gain at <paramref name="t"/> seconds into a note held <paramref name="hold"/> seconds:
    /// a sine-shaped rise over <paramref name="attack"/>, then a fall with time constant
    /// <paramref name="decay"/> (infinity for a sustained tone), and after the hold a sine-shaped
    /// release to exact silence over <paramref name="release"/>. Smooth ends mean no clicks.
    /// </summary>
    public static double Note(double t, double attack, double decay, double hold, double release)
    {
        if (t < 0) return 0;
        double gain = t < attack ? Smooth(t / attack) : double.IsPositiveInfinity(decay) ? 1 : Math.Exp(-(t - attack) / decay);
        if (t > hold)
        {
            double r = (t - hold) / release;
            gain *= r >= 1 ? 0 : Smooth(1 - r);
        }
        return gain;
    }

    /// <summary>0 at 0, 1 at 1, flat at both ends.</summary>
    public static double Smooth(double x)
    {
        x = Math.Clamp(x, 0, 1);
        return x * x * (3 - 2 * x);
    }
}
