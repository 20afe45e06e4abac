namespace Huebook.Game.Audio;

/// <summary>
/// A sine wave made by turning a unit vector a fixed angle each sample: one multiply-add pair
/// per sample instead of a call to Math.Sin, which keeps a minute of music quick to build.
/// </summary>
internal struct SineOscillator
{
    private double _cos, _sin;
    private readonly double _stepCos, _stepSin;

    public SineOscillator(double frequency, int sampleRate, double phase = 0)
    {
        double step = 2 * Math.PI * frequency / sampleRate;
        _stepCos = Math.Cos(step);
        _stepSin = Math.Sin(step);
        _cos = Math.Cos(phase);
        _sin = Math.Sin(phase);
    }

    /// <summary>The current value, then one sample on.</summary>
    public double Next()
    {
        double value = _sin;
        double c = _cos * _stepCos - _sin * _stepSin;
        _sin = _sin * _stepCos + _cos * _stepSin;
        _cos = c;
        return value;
    }
}
