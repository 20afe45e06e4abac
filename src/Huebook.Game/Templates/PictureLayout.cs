using System.Numerics;
using Huebook.Game.Content;

namespace Huebook.Game.Templates;

/// <summary>
/// Where level art lands in the scene. A picture's 1024-unit canvas spans 30 sketch units; the
/// sketch sits at scale 0.3 under the level object's 1.2, so the canvas fills the 10.8-unit
/// width of the portrait view. SVG's y runs down, the scene's up.
/// </summary>
public static class PictureLayout
{
    public const float SketchScale = 0.3f;
    public const float CanvasSketchUnits = 30f;

    /// <summary>Sprite pixels per sketch unit for art rasterised at <paramref name="pixelsPerSvgUnit"/>.</summary>
    public static float PixelsPerUnit(SvgRect canvas, float pixelsPerSvgUnit) => canvas.Width * pixelsPerSvgUnit / CanvasSketchUnits;

    /// <summary>An SVG point as a sketch-local position (the canvas centre at the origin).</summary>
    public static Vector3 ToSketch(Vector2 svg, SvgRect canvas)
    {
        float unitsPerSvg = CanvasSketchUnits / canvas.Width;
        var c = canvas.Center;
        return new Vector3((svg.X - c.X) * unitsPerSvg, (c.Y - svg.Y) * unitsPerSvg, 0f);
    }

    /// <summary>An SVG offset as a sketch-local offset.</summary>
    public static Vector3 ToSketchOffset(Vector2 svgOffset, SvgRect canvas)
    {
        float unitsPerSvg = CanvasSketchUnits / canvas.Width;
        return new Vector3(svgOffset.X * unitsPerSvg, -svgOffset.Y * unitsPerSvg, 0f);
    }
}
