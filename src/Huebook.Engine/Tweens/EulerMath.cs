using System.Numerics;

namespace Huebook.Engine.Tweens;

/// <summary>Euler angles in degrees; each axis turns at most half a turn, the short way.</summary>
internal sealed class EulerMath : Vector3Math
{
    public static new readonly EulerMath Instance = new();
    public override Vector3 AdjustChange(Vector3 start, Vector3 change) => new(
        EulerAngles3.DeltaAngle(0f, change.X),
        EulerAngles3.DeltaAngle(0f, change.Y),
        EulerAngles3.DeltaAngle(0f, change.Z));
}
