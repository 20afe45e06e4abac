/*
 * Componentwise colour arithmetic for tweening, alpha included, with the size of a change taken as
 * the length of its four-component vector.
 */
using Huebook.Engine.Mathematics;

namespace Huebook.Engine.Tweens;

internal sealed class ColorMath : TweenValueMath<Color>
{
    public static readonly ColorMath Instance = new();
    public override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public override Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    /// <summary>
    /// Since c is a change, k = 1 gives s + c.
    /// </summary>
    public override Color Scaled(Color s, Color c, float k) => new(s.R + c.R * k, s.G + c.G * k, s.B + c.B * k, s.A + c.A * k);
    public override float Length(Color change) => change.ToVector4().Length();
}
