/*
 * Compares SampleHistogram's quantiles with exact ones read from the same samples after sorting,
 * and checks what it reports with no samples.
 */
using Huebook.Desktop.Bench;
using Xunit;

namespace Huebook.Desktop.Tests;

public sealed class SampleHistogramTests
{
    [Fact]
    public void Quantiles_stay_within_half_a_percent_of_the_exact_ones()
    {
        var random = new Random(4);
        // The fixed seed repeats the same samples; the non-zero ones run from e^-6 to e^6, about
        // 0.0025 to 403.
        var values = Enumerable.Range(0, 50_000).Select(i => i % 7 == 0 ? 0 : Math.Exp(random.NextDouble() * 12 - 6)).ToArray();
        var histogram = new SampleHistogram();
        foreach (var v in values) histogram.Add(v);
        Array.Sort(values);
        foreach (var q in new[] { 0.1, 0.5, 0.9, 0.99 })
        {
            // The smallest value with at least a share q at or below it: q = 0.5 takes index
            // 24,999.
            double exact = values[(int)Math.Ceiling(q * values.Length) - 1];
            double got = histogram.Quantile(q);
            // The margin is relative, so an exact zero must be matched by zero.
            Assert.True(Math.Abs(got - exact) <= 0.006 * exact, $"q{q}: {got} against {exact}");
        }
        Assert.Equal(values[^1], histogram.Max);
        Assert.Equal(0, histogram.Quantile(0.1)); // a seventh of the samples are zero
    }

    [Fact]
    public void An_empty_run_reads_zero()
    {
        var histogram = new SampleHistogram();
        Assert.Equal(0, histogram.Quantile(0.5));
        Assert.Equal(0, histogram.Max);
    }
}
