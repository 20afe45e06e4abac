using System.Numerics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;

namespace Huebook.Engine.Painting;

/// <summary>
/// A decal pressed in one colour: the soft round decal by default, or a decal texture whose
/// alpha gives the shape. Its size is the radius times the scale.
/// </summary>
public sealed class DecalStamp : IPaintStamp
{
    private readonly ShapeTable _table = new();

    public Color Color { get; set; } = Color.White;

    /// <summary>Half the decal's width before scaling, in the surface's pixels when stamped with <see cref="StampAt"/>.</summary>
    public float Radius { get; set; } = 16f;

    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>The decal's shape (its alpha); none is the soft round decal.</summary>
    public Texture2D? Decal { get; set; }

    /// <summary>The radii the decal covers: radius times scale on each axis.</summary>
    public Vector2 Radii => new(Radius * MathF.Abs(Scale.X), Radius * MathF.Abs(Scale.Y));

    public void MultiplyScale(float factor) => Scale *= factor;

    /// <summary>Stamps at <paramref name="centre"/> with <see cref="Radii"/> as pixels.</summary>
    public void StampAt(PaintSurface surface, Vector2 centre) => Stamp(surface, centre, Radii);

    public RectInt Footprint(Vector2 centre, Vector2 radii) =>
        Decal is null ? StampFootprint.OfEllipse(centre, radii) : StampFootprint.OfBox(centre, radii);

    public void Stamp(PaintSurface surface, Vector2 centre, Vector2 radii)
    {
        if (!surface.Enabled) return;
        var footprint = Footprint(centre, radii);
        if (footprint.IsEmpty) return;
        var ink = new SolidInk(Color.ToColor32());
        if (Decal is null)
        {
            var shape = new SoftRoundShape(centre.X, centre.Y, radii.X, radii.Y);
            StampKernel.Stamp(surface, footprint, ref shape, ref ink);
        }
        else
        {
            _table.Update(Decal, footprint.Width, footprint.Height);
            var shape = new TableShape(_table, footprint.X, footprint.Y);
            StampKernel.Stamp(surface, footprint, ref shape, ref ink);
        }
    }
}
