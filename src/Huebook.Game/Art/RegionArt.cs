using System.Numerics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;
using Huebook.Game.Content;

namespace Huebook.Game.Art;

/// <summary>
/// One paintable region. <see cref="Shape"/> is the region in WHITE, cropped to its bounds
/// (clear outside the shape), so it can serve as the sprite, the paint mask and the counter's
/// texture alike; the true colour stays data. <see cref="Bounds"/> is the crop in SVG units,
/// <see cref="Center"/> its centre. <see cref="Swatches"/> are the three picker colours in order.
/// </summary>
public sealed record RegionArt(string Name, Texture2D Shape, SvgRect Bounds, Color TrueColor, IReadOnlyList<Swatch> Swatches)
{
    public Vector2 Center => Bounds.Center;

    /// <summary>The 0-based index of the true swatch.</summary>
    public int TrueIndex => IndexOf(s => s.IsTrue);

    /// <summary>The 1-based index of the ad-locked swatch, 0 when there is none (as the picker takes it).</summary>
    public int AdIndex => IndexOf(s => s.IsAd) + 1;

    private int IndexOf(Func<Swatch, bool> match)
    {
        for (int i = 0; i < Swatches.Count; i++) if (match(Swatches[i])) return i;
        return -1;
    }
}
