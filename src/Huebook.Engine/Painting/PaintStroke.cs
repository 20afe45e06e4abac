using System.Numerics;

namespace Huebook.Engine.Painting;

/// <summary>
/// A stamp dragged over one surface: each move stamps along the segment from the last
/// position, every <see cref="SpacingFraction"/> of the smaller radius. Positions and radii in
/// the surface's pixels.
/// </summary>
public sealed class PaintStroke
{
    private StrokePath _path;

    public PaintStroke(PaintSurface surface, IPaintStamp stamp, Vector2 radii)
    {
        Surface = surface;
        Stamp = stamp;
        Radii = radii;
    }

    public PaintSurface Surface { get; set; }
    public IPaintStamp Stamp { get; set; }
    public Vector2 Radii { get; set; }

    /// <summary>Distance between stamps as a share of the smaller radius.</summary>
    public float SpacingFraction { get; set; } = 0.25f;

    public bool IsDown => _path.IsDown;

    public void MoveTo(Vector2 position)
    {
        float spacing = SpacingFraction * MathF.Min(Radii.X, Radii.Y);
        var from = _path.IsDown ? _path.Last : position;
        var steps = _path.MoveTo(position, spacing);
        // A move that passes nowhere near the surface (a pen flying over other panels) only
        // keeps the stroke's place.
        if (!Surface.Enabled || !Reaches(from, position)) return;
        foreach (var at in steps)
            Stamp.Stamp(Surface, at, Radii);
    }

    private bool Reaches(Vector2 a, Vector2 b)
    {
        var min = Vector2.Min(a, b) - Radii;
        var max = Vector2.Max(a, b) + Radii;
        return max.X > 0 && max.Y > 0 && min.X < Surface.Width && min.Y < Surface.Height;
    }

    public void Lift() => _path.Lift();
}
