/*
 * Checks the synthesised sounds by measuring their samples: loudness, quiet ends on one-shot
 * effects, smooth joins on loops, track length and repeatability. Each theory runs once per clip
 * name, and the name lists come from ClipNames, so a new clip is covered as soon as it is listed
 * there. The fixture's library is shared, since synthesis is done once for the class; the helpers
 * at the end supply the averages that the limits are compared with.
 */
using Huebook.Game.Audio;
using Xunit;

namespace Huebook.Game.Tests.Audio;

public sealed class SynthesisedClipTests(ClipLibraryFixture fixture) : IClassFixture<ClipLibraryFixture>
{
    public static TheoryData<string> AllClips() => new(ClipNames.All);
    public static TheoryData<string> OneShots() => new(ClipNames.Effects);
    public static TheoryData<string> PenLoops() => new(ClipNames.Loops);
    public static TheoryData<string> LoopingClips() => new([.. ClipNames.Loops, .. ClipNames.Music]);

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Clip_is_audible_and_never_reaches_full_scale(string name)
    {
        var clip = fixture.Library[name];
        var s = clip.Samples;

        // A single loud click could satisfy the peak range alone; the RMS demands energy across
        // the whole clip.
        Assert.True(Rms(s) > 0.02, $"{name} is nearly silent (RMS {Rms(s):F4})");
        Assert.InRange(clip.Peak, 0.2f, 0.9f);
        foreach (var v in s) Assert.True(float.IsFinite(v), $"{name} holds a sample that is not a number");
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void One_shot_starts_and_ends_on_silence(string name)
    {
        var s = fixture.Library[name].Samples;

        Assert.True(MathF.Abs(s[0]) < 0.01f, $"{name} starts with a click ({s[0]})");
        Assert.True(MathF.Abs(s[^1]) < 0.01f, $"{name} ends with a click ({s[^1]})");
        Assert.InRange(fixture.Library[name].Length, 0.1f, 4f);
    }

    [Theory]
    [MemberData(nameof(LoopingClips))]
    public void Loop_end_runs_into_its_start_without_a_jump(string name)
    {
        var s = fixture.Library[name].Samples;
        int n = s.Length;

        // At the join the wave should move like anywhere else in the clip: a step and a change
        // of slope well within the ordinary spread (a cut-off ring or a cold filter shows as 2σ and more),
        // not a click.
        double step = s[0] - s[n - 1];
        // Change of slope over the last two samples and the first: 0.1, 0.2 then 0.3 gives 0,
        // while 0.1, 0.2 then 0.1 gives -0.2. It catches a kink that the step alone would miss.
        double bend = s[0] - 2 * s[n - 1] + s[n - 2];
        Assert.True(Math.Abs(step) <= 1.5 * RmsStep(s), $"{name}: join steps {step:F4}, typical step {RmsStep(s):F4}");
        Assert.True(Math.Abs(bend) <= 1.5 * RmsBend(s), $"{name}: join bends {bend:F4}, typical bend {RmsBend(s):F4}");

    }

    [Theory]
    [MemberData(nameof(PenLoops))]
    public void Pen_loop_is_as_loud_just_before_its_join_as_just_after(string name)
    {
        // A fade at either end would be heard as a pulse on every repeat. (The music is left
        // out: a track rightly starts on a downbeat.)
        var s = fixture.Library[name].Samples;
        // One fiftieth of a second, or 20 ms, at each end: 882 samples at a rate of 44100. The
        // ratio may differ by a factor of two either way.
        int edge = fixture.Library[name].SampleRate / 50;
        Assert.InRange(Rms(s[..edge]) / Rms(s[^edge..]), 0.5, 2.0);
    }

    [Fact]
    public void Music_has_three_tracks_of_a_minute_or_more()
    {
        Assert.Equal(3, ClipNames.Music.Length);
        foreach (var name in ClipNames.Music) Assert.True(fixture.Library[name].Length >= 60f, $"{name} is {fixture.Library[name].Length:F1} s");
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void A_second_synthesis_gives_the_same_samples(string name)
    {
        // Synthesize makes the clip afresh. Equality is exact, so any random noise in a clip has
        // to come from a fixed seed.
        var again = ClipLibrary.Synthesize(name);
        var first = fixture.Library[name];

        Assert.Equal(first.SampleRate, again.SampleRate);
        Assert.True(first.Samples.SequenceEqual(again.Samples), $"{name} differs between two runs");
    }

    /// <summary>
    /// Root mean square: 0.5 and -0.5 give 0.5. An empty span gives NaN, which fails the
    /// comparisons made with it.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var v in s) sum += v * (double)v;
        return Math.Sqrt(sum / s.Length);
    }

    /// <summary>
    /// There is one step fewer than there are samples, hence the division by Length - 1; at least
    /// two samples are needed.
    /// </summary>
    private static double RmsStep(ReadOnlySpan<float> s)
    {
        double sum = 0;
        for (int i = 1; i < s.Length; i++) sum += Math.Pow(s[i] - s[i - 1], 2);
        return Math.Sqrt(sum / (s.Length - 1));
    }

    /// <summary>
    /// Each bend spans three samples, so there are Length - 2 of them. The join's bend uses the
    /// same formula, which makes the two comparable.
    /// </summary>
    private static double RmsBend(ReadOnlySpan<float> s)
    {
        double sum = 0;
        for (int i = 2; i < s.Length; i++) sum += Math.Pow(s[i] - 2.0 * s[i - 1] + s[i - 2], 2);
        return Math.Sqrt(sum / (s.Length - 2));
    }
}
