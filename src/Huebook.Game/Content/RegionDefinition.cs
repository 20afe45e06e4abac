using System.Xml.Linq;
using Huebook.Engine.Mathematics;

namespace Huebook.Game.Content;

/// <summary>A region as read from the SVG and the JSON, before rasterising.</summary>
public sealed record RegionDefinition(string Name, XElement Element, Color TrueColor, IReadOnlyList<Swatch> Swatches);
