/*
 * Does the componentwise arithmetic with which a Tweener steps two-component values, holding no
 * state so one instance can be shared.
 */
using System.Numerics;

namespace Huebook.Engine.Tweens;

internal sealed class Vector2Math : TweenValueMath<Vector2>
{
    public static readonly Vector2Math Instance = new();
    public override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    public override Vector2 Scaled(Vector2 start, Vector2 change, float k) => start + change * k;
    public override float Length(Vector2 change) => change.Length();
    /// <summary>
    /// Halves go to the even neighbour: 2.5 becomes 2, 3.5 becomes 4.
    /// </summary>
    public override Vector2 Snap(Vector2 value) => new(MathF.Round(value.X), MathF.Round(value.Y));
}
