using System.Numerics;
using System.Xml.Linq;

namespace Huebook.Game.Content;

/// <summary>
/// A stroke as read from the SVG, before rasterising: its element, its path points (SVG units,
/// y down) and the indices of the points that begin a separate sub-path (see <see cref="Art.StrokeArt"/>).
/// </summary>
public sealed record StrokeDefinition(string Name, XElement Element, IReadOnlyList<Vector2> Points, IReadOnlyList<int> SubPathStarts);
