using System.Numerics;

namespace Huebook.Engine.Geometry;

/// <summary>
/// A path of control points kept in the object's local space and read in world coordinates,
/// so a path authored on a template follows the object wherever it is placed and scaled.
/// Consecutive points are joined by straight segments.
/// </summary>
public sealed class Spline : Component
{
    private readonly List<Vector3> _localPoints = new();

    public int Count => _localPoints.Count;

    public IReadOnlyList<Vector3> LocalPoints => _localPoints;

    public void SetLocalPoints(IEnumerable<Vector3> points)
    {
        _localPoints.Clear();
        _localPoints.AddRange(points);
    }

    public Vector3 GetWorldPoint(int index) => Transform.TransformPoint(_localPoints[index]);

    /// <summary>The control points in world coordinates, in order.</summary>
    public List<Vector3> GetWorldPoints()
    {
        var list = new List<Vector3>(_localPoints.Count);
        var m = Transform.LocalToWorldMatrix;
        foreach (var p in _localPoints) list.Add(Vector3.Transform(p, m));
        return list;
    }
}
