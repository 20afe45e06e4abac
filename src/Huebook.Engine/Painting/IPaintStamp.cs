using System.Numerics;
using Huebook.Engine.Mathematics;

namespace Huebook.Engine.Painting;

/// <summary>What a brush presses into a surface at one place.</summary>
public interface IPaintStamp
{
    /// <summary>Stamps once at <paramref name="centre"/> with the given radii, all in the surface's pixels.</summary>
    void Stamp(PaintSurface surface, Vector2 centre, Vector2 radii);

    /// <summary>The pixels a stamp at <paramref name="centre"/> may change (before clipping to the surface).</summary>
    RectInt Footprint(Vector2 centre, Vector2 radii);
}
