using System.Numerics;
using Huebook.Engine.Mathematics;

namespace Huebook.Engine.Rendering;

/// <summary>A key of a track: the value reached at a time, and the ease of the segment that arrives at it.</summary>
public readonly record struct AnimationKey(float Time, Vector4 Value, AnimationEase Ease = AnimationEase.Linear)
{
    public AnimationKey(float time, Vector3 value, AnimationEase ease = AnimationEase.Linear) : this(time, new Vector4(value, 0f), ease) { }

    public AnimationKey(float time, Color value, AnimationEase ease = AnimationEase.Linear) : this(time, value.ToVector4(), ease) { }
}
