using System.Numerics;

namespace Huebook.Engine.Painting;

/// <summary>
/// A brush on a scene object: while the object is active it paints every paintable texture
/// under it, stamping along the way from where it was last frame so a fast move leaves no gap.
/// </summary>
public abstract class PaintBrush : Component
{
    private BrushStrokes<PaintableTexture>? _strokesOf;

    private BrushStrokes<PaintableTexture> Strokes => _strokesOf ??= new BrushStrokes<PaintableTexture>(Stamp);

    /// <summary>Radius in world units.</summary>
    public float Radius { get; set; } = 0.3f;

    /// <summary>Distance between stamps as a share of the radius.</summary>
    public float Spacing { get; set; } = 0.25f;

    internal abstract IPaintStamp Stamp { get; }

    /// <summary>
    /// A new stamp that presses what this brush's stamp presses now (its colour, shape, ink), to
    /// paint surfaces of its own off the scene; it keeps no link to the brush.
    /// </summary>
    public abstract IPaintStamp CopyStamp();

    /// <summary>The brush's half-size in world units along x and y.</summary>
    protected virtual Vector2 WorldRadii => new(Radius, Radius);

    protected internal override void OnEnable() => PaintWorld.Of(Host).Add(this);

    protected internal override void OnDisable()
    {
        var world = PaintWorld.Of(Host);
        world.Remove(this);
        world.Observer?.Lifted(this, null);
        // Lifted and freed: whatever the brush paints next reuses these strokes.
        Strokes.LiftAll();
    }

    /// <summary>Paints into one target where the brush now is (called by the paint world each frame).</summary>
    internal void PaintInto(PaintableTexture target, IPaintObserver? observer)
    {
        var surface = target.Surface!;
        var quad = target.Transform;
        var local = quad.InverseTransformPoint(Transform.Position);
        var size = quad.LossyScale;
        if (MathF.Abs(size.X) < 1e-6f || MathF.Abs(size.Y) < 1e-6f) return;
        var radii = WorldRadii;
        var pixelRadii = new Vector2(radii.X / MathF.Abs(size.X) * surface.Width, radii.Y / MathF.Abs(size.Y) * surface.Height);
        var centre = new Vector2((local.X + 0.5f) * surface.Width, (0.5f - local.Y) * surface.Height);
        observer?.Moved(this, target, centre, pixelRadii, Spacing);
        Strokes.MoveOver(target, surface, centre, pixelRadii, Spacing);
    }

    /// <summary>Makes a recorded move again: the same stamps land on the same pixels as when it was made.</summary>
    public void ReplayMove(PaintableTexture target, Vector2 centre, Vector2 radii, float spacing)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.Surface is { } surface) Strokes.MoveOver(target, surface, centre, radii, spacing);
    }

    /// <summary>Ends a recorded stroke again (null: every stroke of this brush).</summary>
    public void ReplayLift(PaintableTexture? target)
    {
        if (target is not null) { LiftFrom(target, null); return; }
        Strokes.LiftAll();
    }

    /// <summary>Ends the stroke into a target that stopped taking paint; its slot serves the next target.</summary>
    internal void LiftFrom(PaintableTexture target, IPaintObserver? observer)
    {
        if (Strokes.Lift(target)) observer?.Lifted(this, target);
    }

    protected internal override void OnDestroy() => _strokesOf?.Clear();
}
