using System.Numerics;

namespace Huebook.Engine.Painting;

/// <summary>
/// A brush on a scene object: while the object is active it paints every paintable texture
/// under it, stamping along the way from where it was last frame so a fast move leaves no gap.
/// </summary>
public abstract class PaintBrush : Component
{
    private readonly List<(PaintableTexture? Target, PaintStroke Stroke)> _strokes = new();

    /// <summary>Radius in world units.</summary>
    public float Radius { get; set; } = 0.3f;

    /// <summary>Distance between stamps as a share of the radius.</summary>
    public float Spacing { get; set; } = 0.25f;

    internal abstract IPaintStamp Stamp { get; }

    /// <summary>The brush's half-size in world units along x and y.</summary>
    protected virtual Vector2 WorldRadii => new(Radius, Radius);

    protected internal override void OnEnable() => PaintWorld.Of(Host).Add(this);

    protected internal override void OnDisable()
    {
        var world = PaintWorld.Of(Host);
        world.Remove(this);
        world.Observer?.Lifted(this, null);
        // Lifted and freed: whatever the brush paints next reuses these strokes.
        for (int i = 0; i < _strokes.Count; i++)
        {
            _strokes[i].Stroke.Lift();
            _strokes[i] = (null, _strokes[i].Stroke);
        }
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
        MoveOver(target, surface, centre, pixelRadii, Spacing);
    }

    /// <summary>Makes a recorded move again: the same stamps land on the same pixels as when it was made.</summary>
    public void ReplayMove(PaintableTexture target, Vector2 centre, Vector2 radii, float spacing)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.Surface is { } surface) MoveOver(target, surface, centre, radii, spacing);
    }

    /// <summary>Ends a recorded stroke again (null: every stroke of this brush).</summary>
    public void ReplayLift(PaintableTexture? target)
    {
        if (target is not null) { LiftFrom(target, null); return; }
        for (int i = 0; i < _strokes.Count; i++)
        {
            _strokes[i].Stroke.Lift();
            _strokes[i] = (null, _strokes[i].Stroke);
        }
    }

    private void MoveOver(PaintableTexture target, PaintSurface surface, Vector2 centre, Vector2 radii, float spacing)
    {
        var stroke = StrokeFor(target, surface);
        stroke.Radii = radii;
        stroke.SpacingFraction = spacing;
        // Far outside the texture there is nothing to stamp, but the stroke still follows,
        // so coming back in draws from the edge rather than jumping.
        stroke.MoveTo(centre);
    }

    /// <summary>Ends the stroke into a target that stopped taking paint; its slot serves the next target.</summary>
    internal void LiftFrom(PaintableTexture target, IPaintObserver? observer)
    {
        bool lifted = false;
        for (int i = 0; i < _strokes.Count; i++)
        {
            if (_strokes[i].Target != target) continue;
            _strokes[i].Stroke.Lift();
            _strokes[i] = (null, _strokes[i].Stroke);
            lifted = true;
        }
        if (lifted) observer?.Lifted(this, target);
    }

    private PaintStroke StrokeFor(PaintableTexture target, PaintSurface surface)
    {
        int free = -1;
        for (int i = 0; i < _strokes.Count; i++)
        {
            if (_strokes[i].Target is null) { if (free < 0) free = i; continue; }
            if (_strokes[i].Target != target) continue;
            var s = _strokes[i].Stroke;
            s.Surface = surface;
            return s;
        }
        // A brush meets region after region: reuse a stroke freed by the last one, so painting
        // a new region allocates nothing.
        if (free >= 0)
        {
            var reused = _strokes[free].Stroke;
            reused.Lift();
            reused.Surface = surface;
            _strokes[free] = (target, reused);
            return reused;
        }
        var stroke = new PaintStroke(surface, Stamp, Vector2.One);
        _strokes.Add((target, stroke));
        return stroke;
    }

    protected internal override void OnDestroy() => _strokes.Clear();
}
