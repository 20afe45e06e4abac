using System.Numerics;
using Huebook.Engine.Rendering;
using Huebook.Game.Content;

namespace Huebook.Game.Art;

/// <summary>
/// A level's fixed details drawn in their own colours, cropped to their bounds: a layer shown
/// over the regions' paint and under the outline from the start, never a step.
/// <see cref="Bounds"/> is the crop in SVG units.
/// </summary>
public sealed record PaintedLayerArt(Texture2D Texture, SvgRect Bounds)
{
    public Vector2 Center => Bounds.Center;
}
