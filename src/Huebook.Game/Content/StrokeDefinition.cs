using System.Numerics;
using System.Xml.Linq;

namespace Huebook.Game.Content;

/// <summary>A stroke as read from the SVG, before rasterising: its element and its path points (SVG units, y down).</summary>
public sealed record StrokeDefinition(string Name, XElement Element, IReadOnlyList<Vector2> Points);
