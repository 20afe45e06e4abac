using System.Numerics;
using Huebook.Engine;

namespace Huebook.Game.Scripts.Controllers;

/// <summary>Turns its object about y at 100 degrees per second.</summary>
public sealed class Rotate : Component
{
    public Vector3 angle;

    protected override void Start() => angle = Transform.EulerAngles;

    protected override void Update()
    {
        angle.Y += 100f * Time.DeltaTime;
        Transform.EulerAngles = angle;
    }
}
