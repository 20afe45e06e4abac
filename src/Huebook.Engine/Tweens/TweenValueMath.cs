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
