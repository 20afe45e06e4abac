using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Geometry;
using Huebook.Engine.Rendering;

namespace Huebook.Game.Scripts.Controllers;

/// <summary>
/// Turns a stroke's spline into the path the pen follows, once, when the stroke-path object is
/// first activated (after the level object has been placed and scaled), and shows it as a
/// guide line, broken where the stroke lifts between its pieces.
/// </summary>
public sealed class LineMaking : Component
{
    private Spline? spline;
    private LineRenderer? lineRenderer;

    public List<Vector3> points = new();

    /// <summary>Indices of the points that begin a separate piece of the stroke (set on the template).</summary>
    public List<int> subPathStarts = new();

    private bool _built;

    protected override void OnEnable()
    {
        if (_built) return;
        _built = true;
        spline = GetComponent<Spline>();
        lineRenderer = GetComponent<LineRenderer>();
        points = new List<Vector3>();
        if (spline is not null)
        {
            foreach (var p in spline.GetWorldPoints()) points.Add(new Vector3(p.X, p.Y, 0f));
        }
        if (lineRenderer is not null)
        {
            lineRenderer.UseWorldSpace = true;
            lineRenderer.PositionCount = points.Count;
            lineRenderer.SetPositions(points.ToArray());
            lineRenderer.SetBreaks(subPathStarts.ToArray());
        }
    }
}
