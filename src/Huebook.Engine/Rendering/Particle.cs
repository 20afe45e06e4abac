using System.Numerics;

namespace Huebook.Engine.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Rotation;
    public float AngularVelocity;

    /// <summary>The texture-sheet frame picked at birth (used when frames are random).</summary>
    public int Frame;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime <= 0 ? 1f : Math.Min(Age / Lifetime, 1f);
}
