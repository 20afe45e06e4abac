using System.Numerics;
using Huebook.Engine;

namespace Huebook.Desktop.Demo;

/// <summary>Turns its object at a steady rate, so the demo shows rotation drawn live.</summary>
public sealed class DemoSpin : Component
{
    public float DegreesPerSecond { get; set; } = 20f;

    protected override void Update() =>
        Transform.LocalEulerAngles = new Vector3(0, 0, (float)(Host.Time.TimeSinceStart * DegreesPerSecond));
}
