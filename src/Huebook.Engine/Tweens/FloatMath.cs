/*
 * Plain float arithmetic for tweening, with a change measured by its absolute value.
 */
namespace Huebook.Engine.Tweens;

internal sealed class FloatMath : TweenValueMath<float>
{
    public static readonly FloatMath Instance = new();
    public override float Add(float a, float b) => a + b;
    public override float Subtract(float a, float b) => a - b;
    public override float Scaled(float start, float change, float k) => start + change * k;
    public override float Length(float change) => MathF.Abs(change);
    /// <summary>
    /// Midpoints round to the even neighbour: 2.5 becomes 2, 3.5 becomes 4.
    /// </summary>
    public override float Snap(float value) => MathF.Round(value);
}
