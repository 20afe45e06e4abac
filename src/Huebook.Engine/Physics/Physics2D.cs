using System.Numerics;

namespace Huebook.Engine.Physics;

/// <summary>2-D physics queries against a host's colliders.</summary>
public static class Physics2D
{
    /// <summary>All object layers.</summary>
    public const int AllLayers = ~0;

    /// <summary>
    /// The collider at a world point, or null. Where several overlap, the top-most wins: the
    /// one nearest the camera (lowest z), then the one enabled last.
    /// </summary>
    public static Collider2D? OverlapPoint(Host host, Vector2 point, int layerMask = AllLayers)
    {
        var colliders = PhysicsWorld2D.Of(host).Colliders;
        Collider2D? best = null;
        float bestZ = float.PositiveInfinity;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsActiveAndEnabled || (layerMask & (1 << c.SceneObject.Layer)) == 0) continue;
            if (!c.OverlapPoint(point)) continue;
            float z = c.Transform.Position.Z;
            if (z <= bestZ)
            {
                best = c;
                bestZ = z;
            }
        }
        return best;
    }

    /// <summary>Every collider at a world point, top-most first, into <paramref name="results"/> (cleared first).</summary>
    public static int OverlapPointAll(Host host, Vector2 point, List<Collider2D> results, int layerMask = AllLayers)
    {
        results.Clear();
        var colliders = PhysicsWorld2D.Of(host).Colliders;
        for (int i = colliders.Count - 1; i >= 0; i--)
        {
            var c = colliders[i];
            if (!c.IsActiveAndEnabled || (layerMask & (1 << c.SceneObject.Layer)) == 0 || !c.OverlapPoint(point)) continue;
            // Stable insertion by z keeps the later-enabled first among equals.
            float z = c.Transform.Position.Z;
            int at = results.Count;
            while (at > 0 && results[at - 1].Transform.Position.Z > z) at--;
            results.Insert(at, c);
        }
        return results.Count;
    }
}
