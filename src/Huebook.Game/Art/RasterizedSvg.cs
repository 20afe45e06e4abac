using Huebook.Engine.Rendering;
using Huebook.Game.Content;

namespace Huebook.Game.Art;

/// <summary>
/// A rasterised SVG: the texture and the rectangle of the document it covers, in SVG units.
/// When cropped, <see cref="Bounds"/> is the drawn area (with a one-pixel clear border);
/// when nothing was drawn the texture is a single clear pixel and <see cref="IsEmpty"/> is true.
/// </summary>
public sealed record RasterizedSvg(Texture2D Texture, SvgRect Bounds, bool IsEmpty);
