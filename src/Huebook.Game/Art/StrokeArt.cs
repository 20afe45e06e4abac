using System.Numerics;
using Huebook.Engine.Rendering;
using Huebook.Game.Content;

namespace Huebook.Game.Art;

/// <summary>
/// One outline stroke, ready to show and trace. <see cref="Texture"/> is the stroke in ink,
/// cropped to what it draws (its width and round caps included); <see cref="Bounds"/> is that
/// crop in SVG units and <see cref="Center"/> its centre, where the sprite sits.
/// <see cref="Points"/> is the pen's path in SVG units (y down), evenly spaced along the stroke.
/// <see cref="SubPathStarts"/> lists, in order, the indices of the points that begin a separate
/// piece of the stroke: the pen is lifted on the way to each, so nothing is inked between pieces.
/// </summary>
public sealed record StrokeArt(string Name, Texture2D Texture, SvgRect Bounds, IReadOnlyList<Vector2> Points, IReadOnlyList<int> SubPathStarts)
{
    /// <summary>Whether the segment that ends at point <paramref name="index"/> is a lift between pieces.</summary>
    public bool IsLiftTo(int index)
    {
        for (int i = 0; i < SubPathStarts.Count; i++)
            if (SubPathStarts[i] == index) return true;
        return false;
    }

    public Vector2 Center => Bounds.Center;
}
