namespace Huebook.Game.Audio;

/// <summary>
/// A two-pole state-variable filter (the trapezoidal form, stable at any cutoff) giving low-,
/// band- and high-pass outputs of one input. The cutoff may move from sample to sample, which
/// is how the brush's swish opens and closes.
/// </summary>
internal struct StateVariableFilter
{
    private double _ic1, _ic2;
    private double _g, _k, _a1, _a2, _a3;

    public StateVariableFilter(double cutoff, double q, int sampleRate) : this() => Tune(cutoff, q, sampleRate);

    public double Low { get; private set; }
    public double Band { get; private set; }
    public double High { get; private set; }

    public void Tune(double cutoff, double q, int sampleRate)
    {
        _g = Math.Tan(Math.PI * Math.Min(cutoff, sampleRate * 0.49) / sampleRate);
        _k = 1.0 / q;
        _a1 = 1.0 / (1.0 + _g * (_g + _k));
        _a2 = _g * _a1;
        _a3 = _g * _a2;
    }

    public void Process(double input)
    {
        double v3 = input - _ic2;
        double v1 = _a1 * _ic1 + _a2 * v3;
        double v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = input - _k * v1 - v2;
    }
}
