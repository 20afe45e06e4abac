namespace Huebook.Engine.Tweens;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes (value per
/// time) arriving at it and leaving it. An infinite tangent makes the segment a step.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
