using System.Numerics;
using Huebook.Engine.Rendering;
using Huebook.Game.Content;

namespace Huebook.Game.Art;

/// <summary>
/// Everything a level's picture gives the game, made from <c>level-NN.svg</c> and
/// <c>level-NN.json</c>. Coordinates are SVG units: x right, y DOWN, origin at the canvas's
/// top-left (canvas 0 0 1024 1024). Textures hold <see cref="Scale"/> pixels per SVG unit.
/// </summary>
public sealed record LevelArt
{
    public required int Id { get; init; }
    public required string Name { get; init; }

    /// <summary>The pen's rest point in SVG units, used for a stroke path of fewer than 2 points.</summary>
    public required Vector2 PenRest { get; init; }

    /// <summary>The painted share of a region at which its finish button shows.</summary>
    public required float FillRatio { get; init; }

    /// <summary>The picture's canvas (its view box) in SVG units.</summary>
    public required SvgRect Canvas { get; init; }

    /// <summary>Texture pixels per SVG unit of the stroke and region textures.</summary>
    public required float Scale { get; init; }

    /// <summary>Outline strokes in tracing order.</summary>
    public required IReadOnlyList<StrokeArt> Strokes { get; init; }

    /// <summary>Regions in painting order.</summary>
    public required IReadOnlyList<RegionArt> Regions { get; init; }

    /// <summary>The fixed details in their own colours, or null when the level has none.</summary>
    public PaintedLayerArt? Painted { get; init; }

    /// <summary>The whole picture in its true colours, square (the level's icon).</summary>
    public required Texture2D Icon { get; init; }

    /// <summary>The whole picture's shape in one flat colour, at the icon's size.</summary>
    public required Texture2D Silhouette { get; init; }

    /// <summary>SHA-256 of the source files and the pipeline's settings: the cache key.</summary>
    public required string ContentHash { get; init; }

    /// <summary>SVG units per world unit by default: the 1024 canvas spans 10.24 world units.</summary>
    public const float DefaultUnitsPerWorldUnit = 100f;

    /// <summary>
    /// An SVG point as a local position relative to the canvas's centre, in world units with y
    /// UP (the scene's convention): where a sprite centred on <see cref="StrokeArt.Center"/> sits,
    /// or a path point the pen follows.
    /// </summary>
    public Vector2 ToLocal(Vector2 svgPoint, float unitsPerWorldUnit = DefaultUnitsPerWorldUnit)
    {
        var c = Canvas.Center;
        return new Vector2((svgPoint.X - c.X) / unitsPerWorldUnit, (c.Y - svgPoint.Y) / unitsPerWorldUnit);
    }

    /// <summary>The sprites' pixels per world unit that keep them to the scale of <see cref="ToLocal"/>.</summary>
    public float SpritePixelsPerUnit(float unitsPerWorldUnit = DefaultUnitsPerWorldUnit) => unitsPerWorldUnit * Scale;
}
