/*
 * Turns a named ease and a normalised time into an eased fraction, statelessly, through one switch
 * in Evaluate. Each case is a closed formula; the in-out cases double the time, shape the first
 * half as an ease-in, then shift the time for a mirrored ease-out, meeting at 0.5. The elastic
 * cases take their phase from ElasticShift, which may also raise the amplitude, and the bounce
 * cases are all built from OutBounce.
 */
namespace Huebook.Engine.Tweens;

/// <summary>
/// The ease formulas on normalised time: 0 maps to 0 and 1 maps to 1 for every ease (back
/// and elastic leave 0..1 in between).
/// </summary>
public static class EaseFunctions
{
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI * 0.5f;
    private const float TwoPi = MathF.PI * 2f;

    /// <param name="t">normalised time, usually 0..1</param>
    /// <param name="overshootOrAmplitude">Back: the overshoot; Elastic: the amplitude</param>
    /// <param name="period">Elastic only; 0 picks 0.3 (0.45 for in-out)</param>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude = DefaultOvershoot, float period = 0f)
    {
        // Only the Back and Elastic cases read s, so other eases ignore the argument.
        float s = overshootOrAmplitude;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return -t * (t - 2f);
            case Ease.InOutQuad:
                t *= 2f;
                if (t < 1f) return 0.5f * t * t;
                t -= 1f;
                // With t = 0.75 the doubled and shifted time is 0.5, giving -0.5 * (0.5 * -1.5 -
                // 1) = 0.875.
                return -0.5f * (t * (t - 2f) - 1f);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: t -= 1f; return t * t * t + 1f;
            case Ease.InOutCubic:
                t *= 2f;
                if (t < 1f) return 0.5f * t * t * t;
                t -= 2f;
                return 0.5f * (t * t * t + 2f);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: t -= 1f; return -(t * t * t * t - 1f);
            case Ease.InOutQuart:
                t *= 2f;
                if (t < 1f) return 0.5f * t * t * t * t;
                t -= 2f;
                // An even power loses the sign of the shifted time, so this half is negated,
                // unlike the cubic and quintic ones: t = -1 gives 0.5 and t = 0 gives 1.
                return -0.5f * (t * t * t * t - 2f);
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: t -= 1f; return t * t * t * t * t + 1f;
            case Ease.InOutQuint:
                t *= 2f;
                if (t < 1f) return 0.5f * t * t * t * t * t;
                t -= 2f;
                return 0.5f * (t * t * t * t * t + 2f);
            // The power alone would give 2^-10, about 0.001, at t = 0, so the start is pinned to
            // exactly 0; OutExpo pins its end likewise.
            case Ease.InExpo: return t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                t *= 2f;
                if (t < 1f) return 0.5f * MathF.Pow(2f, 10f * (t - 1f));
                return 0.5f * (2f - MathF.Pow(2f, -10f * (t - 1f)));
            case Ease.InBack: return t * t * ((s + 1f) * t - s);
            case Ease.OutBack: t -= 1f; return t * t * ((s + 1f) * t + s) + 1f;
            case Ease.InOutBack:
                // The overshoot is scaled up for the in-out form, where each half is drawn at half
                // height.
                s *= 1.525f;
                t *= 2f;
                if (t < 1f) return 0.5f * (t * t * ((s + 1f) * t - s));
                t -= 2f;
                return 0.5f * (t * t * ((s + 1f) * t + s) + 2f);
            case Ease.InElastic:
            {
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                // The period is a divisor below, so 0 must be replaced before it is used.
                if (period == 0f) period = 0.3f;
                // Must run before s is used, because the call can raise s through the ref.
                float shift = ElasticShift(ref s, period);
                t -= 1f;
                return -(s * MathF.Pow(2f, 10f * t) * MathF.Sin((t - shift) * TwoPi / period));
            }
            case Ease.OutElastic:
            {
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                if (period == 0f) period = 0.3f;
                float shift = ElasticShift(ref s, period);
                return s * MathF.Pow(2f, -10f * t) * MathF.Sin((t - shift) * TwoPi / period) + 1f;
            }
            case Ease.InOutElastic:
            {
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                if (period == 0f) period = 0.3f * 1.5f;
                float shift = ElasticShift(ref s, period);
                // Maps 0..1 onto -1..1, so the swing grows until the midpoint and decays after it;
                // both branches give 0.5 at t = 0.
                t = t * 2f - 1f;
                if (t < 0f) return -0.5f * (s * MathF.Pow(2f, 10f * t) * MathF.Sin((t - shift) * TwoPi / period));
                return s * MathF.Pow(2f, -10f * t) * MathF.Sin((t - shift) * TwoPi / period) * 0.5f + 1f;
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce:
                // Each half is a full bounce at half height: t = 0.25 gives (1 - OutBounce(0.5)) *
                // 0.5 = (1 - 0.765625) * 0.5, about 0.117.
                return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) * 0.5f : OutBounce(2f * t - 1f) * 0.5f + 0.5f;
            // An undefined enum value eases as OutQuad.
            default: return -t * (t - 2f);
        }
    }

    // An amplitude below 1 cannot reach the target; it is raised to 1 as Penner does.
    private static float ElasticShift(ref float amplitude, float period)
    {
        // Asin of a value above 1 is NaN, so this case must not reach the formula below; a quarter
        // period is what that formula gives for an amplitude of 1.
        if (amplitude < 1f)
        {
            amplitude = 1f;
            return period / 4f;
        }
        // Picks the shift at which amplitude times sine equals 1, so the wave meets the curve's
        // end; 1.70158 with period 0.3 gives about 0.03.
        return period / TwoPi * MathF.Asin(1f / amplitude);
    }

    /// <summary>
    /// Four parabolas that meet at 1, with low points of 0.75, 0.9375 and 0.984375 after the first
    /// landing. As 7.5625 is 2.75 squared, the first reaches exactly 1 at t = 1 / 2.75; changing
    /// one constant alone breaks the joins.
    /// </summary>
    private static float OutBounce(float t)
    {
        if (t < 1f / 2.75f) return 7.5625f * t * t;
        if (t < 2f / 2.75f) { t -= 1.5f / 2.75f; return 7.5625f * t * t + 0.75f; }
        if (t < 2.5f / 2.75f) { t -= 2.25f / 2.75f; return 7.5625f * t * t + 0.9375f; }
        t -= 2.625f / 2.75f;
        return 7.5625f * t * t + 0.984375f;
    }
}
