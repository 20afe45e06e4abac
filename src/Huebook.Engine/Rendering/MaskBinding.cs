using System.Numerics;

namespace Huebook.Engine.Rendering;

/// <summary>A sprite mask as seen by one camera: its texture and the map from target pixels to its texture coordinates.</summary>
internal readonly record struct MaskBinding(ITexture? Texture, Matrix3x2 PixelToUv);
