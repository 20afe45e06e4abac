/*
 * Reshapes the progress between two animation keys: AnimationTrack.Evaluate passes in the 0..1
 * share of the segment covered and uses the result as its lerp amount, so a result above 1 carries
 * the value past the later key.
 */
namespace Huebook.Engine.Rendering;

/// <summary>Evaluates <see cref="AnimationEase"/> shapes: 0 maps to 0 and 1 to 1.</summary>
public static class AnimationEasing
{
    public static float Evaluate(AnimationEase ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case AnimationEase.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case AnimationEase.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case AnimationEase.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case AnimationEase.InQuad: return t * t;
            case AnimationEase.OutQuad: return 1f - (1f - t) * (1f - t);
            case AnimationEase.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case AnimationEase.OutCubic: return 1f - MathF.Pow(1f - t, 3f);
            case AnimationEase.OutQuint: return 1f - MathF.Pow(1f - t, 5f);
            case AnimationEase.OutBack:
            {
                const float c1 = 1.70158f, c3 = c1 + 1f;
                // Passes 1 before settling back: t = 0.5 gives 1 - 0.338 + 0.425, about 1.088.
                return 1f + c3 * MathF.Pow(t - 1f, 3f) + c1 * MathF.Pow(t - 1f, 2f);
            }
            case AnimationEase.OutElastic:
                // The formula misses the end slightly (about 1.0005 at t = 1), so both ends are
                // returned exactly.
                if (t == 0f || t == 1f) return t;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            case AnimationEase.Step: return t < 1f ? 0f : 1f;
            default: return t;
        }
    }
}
