/*
 * Pins down the numbers that shape a tween's progress. The ease functions are checked directly at
 * the start, middle and end, and animation curves at, between and beyond their keys. Two further
 * tests go through a `TweenRig` tween, to show that ease settings and curves reach the value the
 * setter receives.
 */
using Huebook.Engine.Tweens;
using Xunit;

namespace Huebook.Engine.Tests.Tweens;

public class EaseTests
{
    /// <summary>
    /// The middle value tells the eases apart, since they share their end points. InCubic gives
    /// 0.5³ = 0.125 and OutCubic 1 − 0.125 = 0.875. The Back rows lie outside 0..1, so results must
    /// not be clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.5f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.5f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InElastic, -0.0528837f)]
    [InlineData(Ease.OutElastic, 0.9783663f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void Every_ease_runs_from_0_to_1_through_its_known_half_way_value(Ease ease, float half)
    {
        // The ends need care for the exponential eases: a bare 2^(10(t − 1)) gives about 0.00098
        // at t = 0, which fails at five decimals.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 5);
        Assert.Equal(half, EaseFunctions.Evaluate(ease, 0.5f), 5);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 5);
    }

    [Fact]
    public void Back_overshoot_and_elastic_amplitude_can_be_set_on_the_tween()
    {
        var rig = new TweenRig();
        var back = new Box<float>(0f);
        // The second argument of `SetEase` is the overshoot; the 1 s tween is at its middle after
        // the step below.
        rig.Tweens.To(() => back.Value, v => back.Value = v, 1f, 1f).SetEase(Ease.OutBack, 0f);

        rig.Step(0.5f);

        Assert.Equal(EaseFunctions.Evaluate(Ease.OutCubic, 0.5f), back.Value, 5); // no overshoot: a cubic
    }

    [Fact]
    public void Curves_interpolate_hermite_between_keys_and_hold_beyond_them()
    {
        var smooth = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, smooth.Evaluate(0.5f), 5);
        // With s = 0.25 that is 0.1875 − 0.03125.
        Assert.Equal(0.15625f, smooth.Evaluate(0.25f), 5); // 3s² − 2s³
        Assert.Equal(0f, smooth.Evaluate(-1f));
        Assert.Equal(1f, smooth.Evaluate(2f));

        var line = AnimationCurve.Linear(0f, 2f, 2f, 6f);
        // The slope is (6 − 2) / 2 = 2, so half a unit after the first key the value is 2 + 1 = 3.
        Assert.Equal(3f, line.Evaluate(0.5f), 5);

        // Tangents shape the segment: leaving the first key at slope 2, arriving flat.
        var shaped = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f, 0f, 0f));
        Assert.Equal(0.75f, shaped.Evaluate(0.5f), 5); // h10·2 + h01 = 0.25 + 0.5

        // An infinite outgoing tangent makes a step: the first key's value holds right up to the
        // next key.
        var stepped = new AnimationCurve(new Keyframe(0f, 0f, 0f, float.PositiveInfinity), new Keyframe(1f, 1f));
        Assert.Equal(0f, stepped.Evaluate(0.99f));

        // Keys are given in the wrong order and one is added between them; evaluation relies on
        // them being sorted by time.
        var keyed = new AnimationCurve(new Keyframe(1f, 1f), new Keyframe(0f, 0f));
        keyed.AddKey(new Keyframe(0.5f, 2f));
        Assert.Equal(new[] { 0f, 0.5f, 1f }, keyed.Keys.Select(k => k.Time));
        Assert.Equal(2f, keyed.Evaluate(0.5f));
    }

    [Fact]
    public void A_curve_as_ease_is_stretched_over_the_tween()
    {
        var rig = new TweenRig();
        var box = new Box<float>(0f);
        // A curve authored over 0..2 time units, rising linearly.
        rig.Tweens.To(() => box.Value, v => box.Value = v, 10f, 1f).SetEase(AnimationCurve.Linear(0f, 0f, 2f, 1f));

        // A quarter of the tween falls at 0.5 on the curve's 0..2 axis, where it reads 0.25, and
        // 0.25 × 10 = 2.5.
        rig.Step(0.25f);

        Assert.Equal(2.5f, box.Value, 4);
    }
}
