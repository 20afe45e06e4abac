using System.Numerics;

namespace Huebook.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> centred at <see cref="Offset"/> in its object's local space (so it turns and scales with it).</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        var t = Transform;
        var local = t.InverseTransformPoint(new Vector3(worldPoint, t.Position.Z));
        var d = new Vector2(local.X, local.Y) - Offset;
        var half = Size / 2f;
        return MathF.Abs(d.X) <= MathF.Abs(half.X) && MathF.Abs(d.Y) <= MathF.Abs(half.Y);
    }
}
