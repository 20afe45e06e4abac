namespace Huebook.Game.Audio;

/// <summary>A fixed filter: low-pass to soften, band-pass to pick a colour out of noise.</summary>
internal struct FilterEffect : ISampleEffect
{
    private StateVariableFilter _filter;
    private readonly FilterMode _mode;

    public FilterEffect(FilterMode mode, double cutoff, int sampleRate, double q = 0.707)
    {
        _filter = new StateVariableFilter(cutoff, q, sampleRate);
        _mode = mode;
    }

    public double Process(int index, double input)
    {
        _filter.Process(input);
        return _mode switch
        {
            FilterMode.Low => _filter.Low,
            FilterMode.Band => _filter.Band,
            _ => _filter.High,
        };
    }
}
