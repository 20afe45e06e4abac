namespace Huebook.Desktop.Bench;

/// <summary>
/// Quantiles of a long run of non-negative samples in fixed memory: each sample lands in a
/// bucket 1 % wide (zero has a bucket of its own), so a quantile is within half a percent of
/// the exact one, and the smallest and largest samples are kept exactly. Adding allocates nothing.
/// </summary>
public sealed class SampleHistogram
{
    private const double Growth = 1.01;
    /// <summary>Samples below this (and above zero) share the first bucket; above the last, the last.</summary>
    private const double Smallest = 1e-6;
    private const int BucketCount = 4200; // 1e-6 · 1.01^4200 ≈ 1.3e12: far past any frame time or allocation

    private static readonly double LogGrowth = Math.Log(Growth);

    private readonly long[] _buckets = new long[BucketCount];
    private long _zeros;

    public long Count { get; private set; }
    public double Max { get; private set; }
    public double Min { get; private set; } = double.PositiveInfinity;

    public void Add(double value)
    {
        if (!(value > 0))
        {
            // Zero (and a negative or NaN slip) counts as zero.
            _zeros++;
            value = 0;
        }
        else
        {
            _buckets[Index(value)]++;
        }
        Count++;
        if (value > Max) Max = value;
        if (value < Min) Min = value;
    }

    /// <summary>The sample at rank ⌈q·n⌉ of the sorted run (0 for an empty one), to within the bucket's width.</summary>
    public double Quantile(double q)
    {
        if (Count == 0) return 0;
        long rank = Math.Clamp((long)Math.Ceiling(q * Count), 1, Count);
        if (rank <= _zeros) return 0;
        long seen = _zeros;
        for (int i = 0; i < BucketCount; i++)
        {
            seen += _buckets[i];
            if (seen >= rank) return Math.Clamp(Middle(i), Min, Max);
        }
        return Max;
    }

    private static int Index(double value) =>
        value <= Smallest ? 0 : Math.Min(BucketCount - 1, (int)(Math.Log(value / Smallest) / LogGrowth));

    private static double Middle(int index) => Smallest * Math.Pow(Growth, index + 0.5);
}
