using System.Numerics;

namespace Huebook.Engine.Physics;

/// <summary>A 2-D shape point queries can hit while it is enabled on an active object.</summary>
public abstract class Collider2D : Component
{
    /// <summary>Whether the world point (x, y) lies inside the shape.</summary>
    public abstract bool OverlapPoint(Vector2 worldPoint);

    protected internal override void OnEnable() => PhysicsWorld2D.Of(Host).Add(this);

    protected internal override void OnDisable() => PhysicsWorld2D.Of(Host).Remove(this);
}
