/*
 * Recomputes the points from the running time on each update and hands them to the LineRenderer on
 * the same object, doing nothing without one.
 */
using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Rendering;

namespace Huebook.Desktop.Demo;

/// <summary>Moves a line renderer's points along a travelling wave.</summary>
public sealed class DemoWave : Component
{
    private readonly Vector3[] _points = new Vector3[24];

    public float Left { get; set; } = -4.5f;
    public float Right { get; set; } = 4.5f;
    public float Amplitude { get; set; } = 0.6f;

    protected override void Update()
    {
        var line = SceneObject.GetComponent<LineRenderer>();
        if (line is null) return;
        float t = (float)Host.Time.TimeSinceStart;
        var origin = Transform.Position;
        for (int i = 0; i < _points.Length; i++)
        {
            // Dividing by Length - 1 lands the last point on Right: by default, 23 steps of about
            // 0.39 span 9 units.
            float x = Left + i * (Right - Left) / (_points.Length - 1);
            // Adding time to the phase moves crests towards Left; one wave spans about 11.4 points
            // and repeats every 3.14 seconds.
            _points[i] = origin + new Vector3(x, Amplitude * MathF.Sin(i * 0.55f + t * 2f), 0);
        }
        if (line.PositionCount != _points.Length) line.PositionCount = _points.Length;
        line.SetPositions(_points);
    }
}
