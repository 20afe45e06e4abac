using System.Numerics;
using Huebook.Engine.Mathematics;

namespace Huebook.Engine.Painting;

internal static class StampFootprint
{
    /// <summary>The box a decal texture is laid on: whole pixels, at least one each way.</summary>
    public static RectInt OfBox(Vector2 centre, Vector2 radii)
    {
        if (!(radii.X > 0f && radii.Y > 0f)) return RectInt.Empty;
        int x0 = ToInt(Math.Round((double)centre.X - radii.X));
        int y0 = ToInt(Math.Round((double)centre.Y - radii.Y));
        int w = Math.Max(1, ToInt(Math.Round(2.0 * radii.X)));
        int h = Math.Max(1, ToInt(Math.Round(2.0 * radii.Y)));
        return new RectInt(x0, y0, w, h);
    }

    // Far-off or huge stamps clip to the surface anyway; keep the sums inside int.
    private static int ToInt(double v) => (int)Math.Clamp(v, -(1 << 29), 1 << 29);
}
