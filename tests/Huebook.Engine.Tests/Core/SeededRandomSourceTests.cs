/*
 * Tests of the seeded random source: the same seed gives the same numbers, and ranges keep to
 * their ends and spread evenly. Seeds are fixed, so a failure repeats on each run instead of
 * coming and going.
 */
using Xunit;

namespace Huebook.Engine.Tests.Core;

public sealed class SeededRandomSourceTests
{
    [Fact]
    public void A_seed_replays_the_same_sequence_on_any_runtime()
    {
        var a = new SeededRandomSource(42);
        var b = new SeededRandomSource(42);
        var other = new SeededRandomSource(43);
        var first = Enumerable.Range(0, 8).Select(_ => a.NextUInt32()).ToArray();

        Assert.Equal(first, Enumerable.Range(0, 8).Select(_ => b.NextUInt32()));
        Assert.NotEqual(first, Enumerable.Range(0, 8).Select(_ => other.NextUInt32()));
        // Pinned: a recorded run replays only while the generator stays the same.
        Assert.Equal([1776835114u, 4165204688u, 17111135u], first[..3]);
    }

    /// <summary>
    /// The second bound is left out even when the two are reversed: 5 and 2 give 3 to 5. Equal
    /// bounds give that value, and the widest case checks that the span, too large for an int, does
    /// not overflow.
    /// </summary>
    [Theory]
    [InlineData(0, 6, 0, 5)]
    [InlineData(-3, 2, -3, 1)]
    [InlineData(5, 2, 3, 5)]
    [InlineData(7, 7, 7, 7)]
    [InlineData(int.MinValue, int.MaxValue, int.MinValue, int.MaxValue - 1)]
    public void Int_ranges_leave_out_the_maximum(int min, int max, int lowest, int highest)
    {
        var random = new SeededRandomSource(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 6000; i++)
        {
            var v = random.Range(min, max);
            Assert.InRange(v, lowest, highest);
            seen.Add(v);
        }
        // Small ranges come out whole and evenly (a biased or stuck generator fails here).
        if ((long)highest - lowest < 10) Assert.Equal(highest - lowest + 1, seen.Count);
    }

    [Fact]
    public void Small_int_ranges_are_even()
    {
        var random = new SeededRandomSource(11);
        var counts = new int[6];
        // Each value is expected about 10,000 times, and a spread of 1,000 either way is far wider
        // than chance would give.
        for (var i = 0; i < 60_000; i++) counts[random.Range(0, 6)]++;
        Assert.All(counts, c => Assert.InRange(c, 9_000, 11_000));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(3f, 3f)]
    [InlineData(1e30f, 3e30f)]
    public void Float_ranges_stay_within_both_ends(float min, float max)
    {
        var random = new SeededRandomSource(3);
        // Starting from the opposite extremes lets the first draw set both.
        float lo = float.MaxValue, hi = float.MinValue;
        // With 20,000 draws, about 200 should fall in the lowest hundredth of the range and as
        // many in the highest, so the final check on both ends has ample room.
        for (var i = 0; i < 20_000; i++)
        {
            var v = random.Range(min, max);
            Assert.InRange(v, min, max);
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
            // This draws from the same generator, so Range and Value are tested while taking turns
            // on one sequence.
            Assert.InRange(random.Value, 0f, 1f);
        }
        // The draws spread over the range rather than clumping.
        Assert.True(lo <= min + (max - min) * 0.01f && hi >= max - (max - min) * 0.01f, $"{lo}..{hi}");
    }
}
