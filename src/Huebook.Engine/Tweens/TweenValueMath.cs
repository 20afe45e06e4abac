using System.Numerics;
using Huebook.Engine.Mathematics;

namespace Huebook.Engine.Tweens;

/// <summary>The arithmetic a value tween needs for one value type.</summary>
internal abstract class TweenValueMath<T> where T : struct
{
    public abstract T Add(T a, T b);
    public abstract T Subtract(T a, T b);
    /// <summary>start + change × k</summary>
    public abstract T Scaled(T start, T change, float k);
    public abstract float Length(T change);
    public virtual T Snap(T value) => value;
    /// <summary>Lets rotations turn the short way round.</summary>
    public virtual T AdjustChange(T start, T change) => change;
}

internal sealed class FloatMath : TweenValueMath<float>
{
    public static readonly FloatMath Instance = new();
    public override float Add(float a, float b) => a + b;
    public override float Subtract(float a, float b) => a - b;
    public override float Scaled(float start, float change, float k) => start + change * k;
    public override float Length(float change) => MathF.Abs(change);
    public override float Snap(float value) => MathF.Round(value);
}

internal sealed class Vector2Math : TweenValueMath<Vector2>
{
    public static readonly Vector2Math Instance = new();
    public override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    public override Vector2 Scaled(Vector2 start, Vector2 change, float k) => start + change * k;
    public override float Length(Vector2 change) => change.Length();
    public override Vector2 Snap(Vector2 value) => new(MathF.Round(value.X), MathF.Round(value.Y));
}

internal class Vector3Math : TweenValueMath<Vector3>
{
    public static readonly Vector3Math Instance = new();
    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    public override Vector3 Scaled(Vector3 start, Vector3 change, float k) => start + change * k;
    public override float Length(Vector3 change) => change.Length();
    public override Vector3 Snap(Vector3 value) => new(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
}

/// <summary>Euler angles in degrees; each axis turns at most half a turn, the short way.</summary>
internal sealed class EulerMath : Vector3Math
{
    public static new readonly EulerMath Instance = new();
    public override Vector3 AdjustChange(Vector3 start, Vector3 change) => new(
        EulerAngles3.DeltaAngle(0f, change.X),
        EulerAngles3.DeltaAngle(0f, change.Y),
        EulerAngles3.DeltaAngle(0f, change.Z));
}

internal sealed class ColorMath : TweenValueMath<Color>
{
    public static readonly ColorMath Instance = new();
    public override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public override Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public override Color Scaled(Color s, Color c, float k) => new(s.R + c.R * k, s.G + c.G * k, s.B + c.B * k, s.A + c.A * k);
    public override float Length(Color change) => change.ToVector4().Length();
}
