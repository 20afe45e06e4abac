using Huebook.Engine.Rendering;

namespace Huebook.Engine.Painting;

/// <summary>
/// Limits painting on a surface to the shape of a mask texture's alpha: paint lands with the
/// strength of the mask's alpha, and not at all where it is clear. The mask may be of any size;
/// it is laid over the painted texture by UV.
/// </summary>
public sealed class SurfaceMask
{
    private readonly PixelMask _pixels = new(binary: false);

    public SurfaceMask(Texture2D? texture = null) => Texture = texture;

    /// <summary>The mask's shape; none means the mask limits nothing.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>The mask's alpha at the target's size, or null when there is no texture.</summary>
    internal PixelMask? Resolve(int width, int height)
    {
        if (Texture is null) return null;
        _pixels.Update(Texture, width, height);
        return _pixels;
    }
}
