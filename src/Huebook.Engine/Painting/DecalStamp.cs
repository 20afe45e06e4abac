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
    private readonly CoverTable _cover = new();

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

    /// <summary>The box the decal is laid on: whole pixels, so every stamp of one size reuses one cover table.</summary>
    public RectInt Footprint(Vector2 centre, Vector2 radii) => StampFootprint.OfBox(centre, radii);

    public void Stamp(PaintSurface surface, Vector2 centre, Vector2 radii)
    {
        if (!surface.Enabled) return;
        var box = Footprint(centre, radii);
        if (box.IsEmpty) return;
        if (Decal is null) _cover.UseSoftRound(box.Width, box.Height, radii.X, radii.Y);
        else _cover.UseTexture(box.Width, box.Height, Decal);
        var ink = new SolidInk(Color.ToColor32());
        StampKernel.Stamp(surface, _cover, box.X, box.Y, ref ink);
    }
}
