using System.Numerics;

namespace Huebook.Game.Content;

/// <summary>
/// A level's authored content read and checked, not yet rasterised: the parsed SVG, the
/// strokes in tracing order, the regions in painting order, the fixed details and the JSON's values.
/// </summary>
public sealed record LevelDefinition(
    int Id,
    string Name,
    Vector2 PenRest,
    float FillRatio,
    SvgSource Svg,
    IReadOnlyList<StrokeDefinition> Strokes,
    IReadOnlyList<RegionDefinition> Regions)
{
    /// <summary>The fixed details (the shapes of the <c>painted</c> group) in drawing order: shown as they are, never a step.</summary>
    public IReadOnlyList<System.Xml.Linq.XElement> Painted { get; init; } = [];
}
