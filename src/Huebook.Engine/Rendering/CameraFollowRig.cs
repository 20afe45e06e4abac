using System.Numerics;

namespace Huebook.Engine.Rendering;

/// <summary>
/// A virtual camera: its own object's pose is the shot, and each late update it hands that
/// pose to <see cref="Camera"/> (the main camera when none is set). With a follow target the
/// rig glides towards the target's x and y (plus <see cref="Offset"/>), keeping its own z,
/// and is within 1 % of a still target after <see cref="DampingTime"/>; without one it stays
/// where it was put, so placing the rig's object sets the position used when cleared.
/// </summary>
[ExecutionOrder(1000)]
public sealed class CameraFollowRig : Component
{
    // ln(0.01): the share of the distance left after one damping time.
    private const float LogResidual = -4.6051702f;

    public Transform? Follow { get; set; }

    /// <summary>Seconds to close 99 % of the distance to the target; 0 snaps.</summary>
    public float DampingTime { get; set; } = 0.5f;

    /// <summary>Added to the target's position (x and y).</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The camera driven; the host's main camera when null.</summary>
    public Camera? Camera { get; set; }

    /// <summary>
    /// When set, the x and y the rig glides to are kept within this range (min, max), so that
    /// following a target never pushes what must stay in view out of it.
    /// </summary>
    public (Vector2 Min, Vector2 Max)? Confine { get; set; }

    /// <summary>
    /// When set, the driven camera's half-height glides to it too, as the position does (a
    /// zoom that eases in rather than jumps); <see cref="Snap"/> takes it at once.
    /// </summary>
    public float? OrthographicSize { get; set; }

    // The half-height handed to the camera last, on its way to OrthographicSize.
    private float? _size;

    public void SetFollow(Transform? target) => Follow = target;

    public void ClearFollow() => Follow = null;

    /// <summary>Puts the rig on its target (or its own place) at once, with no glide.</summary>
    public void Snap()
    {
        if (Follow is { IsAlive: true } target) Transform.Position = Goal(target);
        _size = OrthographicSize;
        Drive();
    }

    protected internal override void LateUpdate()
    {
        float keep = DampingTime <= 0 ? 0f : MathF.Exp(LogResidual * Time.DeltaTime / DampingTime);
        if (Follow is { IsAlive: true } target)
        {
            var goal = Goal(target);
            var pos = Transform.Position;
            Transform.Position = goal + (pos - goal) * keep;
        }
        if (OrthographicSize is { } size)
        {
            float from = _size ?? CurrentSize() ?? size;
            _size = size + (from - size) * keep;
        }
        Drive();
    }

    private float? CurrentSize() => (Camera ?? Rendering.Camera.Main(Host)) is { IsAlive: true } camera ? camera.OrthographicSize : null;

    private Vector3 Goal(Transform target)
    {
        var t = target.Position;
        var goal = new Vector2(t.X + Offset.X, t.Y + Offset.Y);
        if (Confine is { } range) goal = Vector2.Clamp(goal, range.Min, Vector2.Max(range.Min, range.Max));
        return new Vector3(goal.X, goal.Y, Transform.Position.Z);
    }

    private void Drive()
    {
        var camera = Camera ?? Rendering.Camera.Main(Host);
        if (camera is null || !camera.IsAlive || camera.Transform == Transform) return;
        camera.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        if (OrthographicSize is not null && _size is { } size) camera.OrthographicSize = size;
    }
}
