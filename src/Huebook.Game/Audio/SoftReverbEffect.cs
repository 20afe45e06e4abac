/*
 * Turns a dry signal into a dry and reverberant blend, one sample per Process call. The combs
 * build a decaying tail, the all-passes smear it into denser echoes, and the wet share sets the
 * mix. Delay lines and positions carry over between calls, so samples must arrive in order and
 * each separate sound needs its own instance, as SoundSynth.Finish does.
 */
namespace Huebook.Game.Audio;

/// <summary>
/// A small room: four damped feedback combs in parallel, then two all-passes (the classic
/// Schroeder layout). Enough air to make sine tones sound played rather than generated.
/// </summary>
internal struct SoftReverbEffect : ISampleEffect
{
    private static readonly double[] CombMilliseconds = { 29.7, 37.1, 41.1, 43.7 };
    private static readonly double[] AllPassMilliseconds = { 5.0, 1.7 };

    private readonly double[][] _combs;
    private readonly double[] _combDamp;
    private readonly int[] _combPos;
    private readonly double[][] _allPasses;
    private readonly int[] _allPassPos;
    private readonly double _feedback, _damping, _wet;

    public SoftReverbEffect(int sampleRate, double wet, double feedback = 0.8, double damping = 0.3)
    {
        // Lengths truncate to whole samples: 29.7 ms at 44100 Hz gives 1309.
        _combs = Array.ConvertAll(CombMilliseconds, ms => new double[(int)(ms * sampleRate / 1000)]);
        _combDamp = new double[_combs.Length];
        _combPos = new int[_combs.Length];
        _allPasses = Array.ConvertAll(AllPassMilliseconds, ms => new double[(int)(ms * sampleRate / 1000)]);
        _allPassPos = new int[_allPasses.Length];
        _feedback = feedback;
        _damping = damping;
        _wet = wet;
    }

    public double Process(int index, double input)
    {
        double sum = 0;
        for (int c = 0; c < _combs.Length; c++)
        {
            var line = _combs[c];
            ref int pos = ref _combPos[c];
            double delayed = line[pos];
            // A one-pole low-pass inside the loop makes highs fade faster than lows on each round
            // trip; feedback below 1 keeps the tail decaying.
            _combDamp[c] = delayed * (1 - _damping) + _combDamp[c] * _damping;
            line[pos] = input + _combDamp[c] * _feedback;
            if (++pos == line.Length) pos = 0;
            sum += delayed;
        }
        double y = sum * 0.25;
        for (int a = 0; a < _allPasses.Length; a++)
        {
            var line = _allPasses[a];
            ref int pos = ref _allPassPos[a];
            double delayed = line[pos];
            double write = y + delayed * 0.5;
            line[pos] = write;
            // Using the same 0.5 as the write above keeps every frequency's level unchanged and
            // alters only its timing.
            y = delayed - write * 0.5;
            if (++pos == line.Length) pos = 0;
        }
        return input * (1 - _wet) + y * _wet;
    }
}
