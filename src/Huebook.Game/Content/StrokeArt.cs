using System.Numerics;
using Huebook.Engine.Rendering;

namespace Huebook.Game.Content;

/// <summary>
/// One outline stroke, ready to show and trace. <see cref="Texture"/> is the stroke in ink,
/// cropped to what it draws (its width and round caps included); <see cref="Bounds"/> is that
/// crop in SVG units and <see cref="Center"/> its centre, where the sprite sits.
/// <see cref="Points"/> is the pen's path in SVG units (y down), evenly spaced along the stroke.
/// </summary>
public sealed record StrokeArt(string Name, Texture2D Texture, SvgRect Bounds, IReadOnlyList<Vector2> Points)
{
    public Vector2 Center => Bounds.Center;
}
