using System.Numerics;

namespace Huebook.Engine.Painting;

/// <summary>
/// A brush's strokes, one per target it is over: moving over a target drags that target's
/// stroke, lifting ends it, and a freed stroke serves the next target, so a brush that meets
/// region after region allocates nothing. Kept apart from any scene object, so the same strokes
/// can paint surfaces of their own away from the scene (a worker's replay, say).
/// </summary>
public sealed class BrushStrokes<TTarget> where TTarget : class
{
    private readonly List<(TTarget? Target, PaintStroke Stroke)> _strokes = new();

    public BrushStrokes(IPaintStamp stamp)
    {
        ArgumentNullException.ThrowIfNull(stamp);
        Stamp = stamp;
    }

    public IPaintStamp Stamp { get; }

    /// <summary>Moves the target's stroke to <paramref name="centre"/> (pixels of <paramref name="surface"/>), stamping along the way.</summary>
    public void MoveOver(TTarget target, PaintSurface surface, Vector2 centre, Vector2 radii, float spacing)
    {
        var stroke = StrokeFor(target, surface);
        stroke.Radii = radii;
        stroke.SpacingFraction = spacing;
        // Far outside the texture there is nothing to stamp, but the stroke still follows,
        // so coming back in draws from the edge rather than jumping.
        stroke.MoveTo(centre);
    }

    /// <summary>Ends the stroke into <paramref name="target"/>; false when there was none.</summary>
    public bool Lift(TTarget target)
    {
        bool lifted = false;
        for (int i = 0; i < _strokes.Count; i++)
        {
            if (_strokes[i].Target != target) continue;
            _strokes[i].Stroke.Lift();
            _strokes[i] = (null, _strokes[i].Stroke);
            lifted = true;
        }
        return lifted;
    }

    /// <summary>Ends every stroke.</summary>
    public void LiftAll()
    {
        for (int i = 0; i < _strokes.Count; i++)
        {
            _strokes[i].Stroke.Lift();
            _strokes[i] = (null, _strokes[i].Stroke);
        }
    }

    public void Clear() => _strokes.Clear();

    private PaintStroke StrokeFor(TTarget target, PaintSurface surface)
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
}
