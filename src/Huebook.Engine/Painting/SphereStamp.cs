using System.Numerics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;

namespace Huebook.Engine.Painting;

/// <summary>
/// A disc pressed in one colour or, with a blend texture, a disc through which the blend
/// texture (laid over the surface by UV and tinted by the blend colour) is copied: the pen
/// reveals a stroke exactly where it passes.
/// </summary>
public sealed class SphereStamp : IPaintStamp
{
    private readonly TintedPicture _blend = new();
    private readonly CoverTable _cover = new();

    public Color Color { get; set; } = Color.White;

    /// <summary>The disc's radius, in the surface's pixels when stamped with <see cref="StampAt"/>.</summary>
    public float Radius { get; set; } = 16f;

    /// <summary>1 is a hard disc (antialiased over one pixel); lower values widen a soft edge to the whole radius at 0.</summary>
    public float Hardness { get; set; } = 1f;

    public Texture2D? BlendTexture { get; set; }
    public Color BlendColor { get; set; } = Color.White;

    public void StampAt(PaintSurface surface, Vector2 centre) => Stamp(surface, centre, new Vector2(Radius));

    /// <summary>The box the disc is laid on: whole pixels, so every stamp of one size reuses one cover table.</summary>
    public RectInt Footprint(Vector2 centre, Vector2 radii) => StampFootprint.OfBox(centre, radii);

    public void Stamp(PaintSurface surface, Vector2 centre, Vector2 radii)
    {
        if (!surface.Enabled) return;
        var box = Footprint(centre, radii);
        if (box.IsEmpty) return;
        float edge = MathF.Min(radii.X, radii.Y) * (1f - Math.Clamp(Hardness, 0f, 1f));
        _cover.UseDisc(box.Width, box.Height, radii.X, radii.Y, edge);
        if (BlendTexture is null)
        {
            var ink = new SolidInk(Color.ToColor32());
            StampKernel.Stamp(surface, _cover, box.X, box.Y, ref ink);
        }
        else
        {
            var pixels = _blend.Update(BlendTexture, BlendColor.ToColor32(), surface.Width, surface.Height);
            var ink = new PictureInk(pixels, surface.Width);
            StampKernel.Stamp(surface, _cover, box.X, box.Y, ref ink);
        }
    }
}
