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
        foreach (var at in _path.MoveTo(position, spacing))
            Stamp.Stamp(Surface, at, Radii);
    }

    public void Lift() => _path.Lift();
}
