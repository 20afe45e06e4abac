/*
 * Does the same stateless arithmetic on three components, keeping the inherited AdjustChange,
 * which leaves the change as it is.
 */
using System.Numerics;

namespace Huebook.Engine.Tweens;

internal class Vector3Math : TweenValueMath<Vector3>
{
    public static readonly Vector3Math Instance = new();
    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    public override Vector3 Scaled(Vector3 start, Vector3 change, float k) => start + change * k;
    /// <summary>
    /// Straight-line distance, which a speed-based tween divides by its speed: (3, 4, 0) at 10
    /// lasts 0.5 seconds.
    /// </summary>
    public override float Length(Vector3 change) => change.Length();
    public override Vector3 Snap(Vector3 value) => new(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
}
