using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Rendering;

namespace Huebook.Desktop.Demo;

/// <summary>Turns its object at a steady rate, so the demo shows rotation drawn live.</summary>
public sealed class DemoSpin : Component
{
    public float DegreesPerSecond { get; set; } = 20f;

    protected override void Update() =>
        Transform.LocalEulerAngles = new Vector3(0, 0, (float)(Host.Time.TimeSinceStart * DegreesPerSecond));
}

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
            float x = Left + i * (Right - Left) / (_points.Length - 1);
            _points[i] = origin + new Vector3(x, Amplitude * MathF.Sin(i * 0.55f + t * 2f), 0);
        }
        if (line.PositionCount != _points.Length) line.PositionCount = _points.Length;
        line.SetPositions(_points);
    }
}

/// <summary>Shows (and logs) that the back key arrived, so the demo exercises it too.</summary>
public sealed class DemoBackKey : Component
{
    public Engine.UI.Text? Label { get; set; }

    protected override void Update()
    {
        if (!Input.BackPressed) return;
        Log.Info("demo: the back key arrived");
        if (Label is not null) Label.Value = "the back key arrived";
    }
}
