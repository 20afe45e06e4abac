/*
 * Simulates the swing once per frame around the rest pose that Start records. Update turns the gap
 * between the object and last frame's movePoint into a trailing direction, limits it, steps the
 * velocity and rotates the object. The spring force it computes is kept in force and used by the
 * next frame, together with anything ApplyForce adds in between.
 */
using System.Numerics;
using Huebook.Engine;

namespace Huebook.Game.Scripts.Controllers;

/// <summary>
/// Makes its object swing like a hanging marker as it is carried: a trailing point lags
/// behind, the object turns away from it, a spring pulls the swing back and resistance damps
/// it, limited to <see cref="maxAngle"/> either side. Works in the x-y plane, turning about z.
/// </summary>
public sealed class MarkerPhysic : Component
{
    public float mass = 10f;
    public float maxAngle = 45f;
    public float rotateElasticity = 1f;
    public float resistance = 0.5f;
    public float deltaThreshold = 0.0001f;

    /// <summary>
    /// Rest offset of the trailing point, fixed in Start: with a local position of (0, 0) and up as
    /// (0, 1) it is (0, -1).
    /// </summary>
    public Vector2 anchor { get; private set; }
    public float force;
    public Vector2 movePoint;
    public float velocity;
    public float acceleration;
    public float distance;
    public float lastForce;
    /// <summary>
    /// Once set, Update returns at once until ApplyForce clears it.
    /// </summary>
    public bool _stopCalculation;
    public Vector3 forward;
    public Vector3 right;
    public float clampAngle;
    public float _defaultRotation;
    public float angle;

    public void ApplyForce(float f)
    {
        _stopCalculation = false;
        force += f;
    }

    protected override void Start()
    {
        _defaultRotation = EulerAngles3.Normalize(Transform.EulerAngles.Z);
        forward = Transform.TransformDirection(Vector3.UnitY);
        right = Transform.TransformDirection(Vector3.UnitX);
        var local = Transform.LocalPosition;
        anchor = new Vector2(local.X - forward.X, local.Y - forward.Y);
        movePoint = anchor + Xy(Transform.Position);
    }

    protected override void Update()
    {
        if (_stopCalculation) return;
        float dt = Time.DeltaTime;
        var p = Xy(Transform.Position);
        var fwd = Xy(forward);
        var rgt = Xy(right);

        // movePoint still belongs to the previous position, so carrying the object 0.2 to the
        // right from rest gives about (-0.2, -1), a lag to the left.
        var v = movePoint - p + rgt * (velocity * dt);
        Vector2 dir;
        if (UnsignedAngle(-fwd, v) < maxAngle)
        {
            dir = Normalised(v);
        }
        else
        {
            // At the limit the direction is held at maxAngle on the side it went over, and the
            // velocity is dropped so the swing does not push on past it.
            clampAngle = Math.Clamp(SignedAngle(-fwd, v), -maxAngle, maxAngle);
            var turned = Vector3.Transform(-forward, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, clampAngle * 0.017453292f));
            dir = Normalised(Xy(turned));
            velocity = 0f;
        }

        // Uses up last frame's force: 2 / 10 - 0.5 * 0.1 gives 0.15. It is then cleared so that it
        // counts once.
        acceleration = force / mass - resistance * velocity;
        force = 0f;
        velocity += acceleration * dt;

        distance = (dir - anchor).Length();
        Vector2 target;
        if (distance < deltaThreshold)
        {
            _stopCalculation = true;
            velocity = 0f;
            acceleration = 0f;
            target = anchor;
        }
        else
        {
            _stopCalculation = false;
            float spring = distance * rotateElasticity;
            // The spring opposes the swing: for dir (0.5, -0.87) and anchor (0, -1) the offset
            // points right, so about 0.52 becomes -0.52.
            if (Vector2.Dot(dir - anchor, rgt) > 0f) spring = -spring;
            lastForce = spring;
            force += spring;
            target = dir;
        }

        movePoint = target + Xy(Transform.Position);
        var d = Xy(Transform.Position) - movePoint;
        // d points from the trailing point to the object, so at rest the angle is 0; dir (0.5,
        // -0.87) gives about +30 degrees.
        angle = SignedAngle(fwd, d);
        Transform.EulerAngles = new Vector3(0f, 0f, angle + _defaultRotation);
    }

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    internal static float UnsignedAngle(Vector2 a, Vector2 b)
    {
        // A zero-length vector yields 0 instead of a division by zero, and the clamp keeps
        // rounding from pushing Acos out of its range.
        float m = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (m < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector2.Dot(a, b) / m, -1f, 1f)) * 57.29578f;
    }

    internal static float SignedAngle(Vector2 a, Vector2 b)
    {
        float u = UnsignedAngle(a, b);
        return a.X * b.Y - a.Y * b.X < 0f ? -u : u;
    }

    private static Vector2 Normalised(Vector2 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector2.Zero;
    }
}
