using Huebook.Engine.Mathematics;

namespace Huebook.Game.Art;

/// <summary>How level art is made. Every value takes part in the cache key.</summary>
public sealed record LevelArtOptions
{
    /// <summary>Texture pixels per SVG unit (1 keeps every texture of a 1024 canvas within 1024 px a side).</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>Side of the square level icon and silhouette, in pixels.</summary>
    public int IconSize { get; init; } = 256;

    /// <summary>Largest distance between two path points along a stroke, in SVG units.</summary>
    public float PointSpacing { get; init; } = 12f;

    /// <summary>The silhouette's flat colour (white, so a sprite tint can colour it).</summary>
    public Color32 SilhouetteColor { get; init; } = Color32.White;

    public string CacheKeyPart() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"scale={Scale};icon={IconSize};spacing={PointSpacing};silhouette={SilhouetteColor.R},{SilhouetteColor.G},{SilhouetteColor.B},{SilhouetteColor.A}");
}
