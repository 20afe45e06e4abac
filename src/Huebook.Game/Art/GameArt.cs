using Huebook.Engine;
using Huebook.Engine.Rendering;

namespace Huebook.Game.Art;

/// <summary>
/// The small pieces of art the game draws itself — markers, the slash highlight, sparkles and
/// praise badges — written as SVG in the game's own hand, their sprites made by the host's
/// <see cref="ArtSprites"/>.
/// </summary>
public static class GameArt
{
    /// <summary>The start marker: a coral ring with a dot, and a notched ring that spins.</summary>
    public const string StartMarker = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128" width="128" height="128">
          <circle cx="64" cy="64" r="40" fill="#FF7A59" fill-opacity="0.25"/>
          <circle cx="64" cy="64" r="18" fill="#FF7A59"/>
        </svg>
        """;

    public const string EndMarker = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128" width="128" height="128">
          <circle cx="64" cy="64" r="40" fill="#3CC486" fill-opacity="0.25"/>
          <circle cx="64" cy="64" r="18" fill="#3CC486"/>
        </svg>
        """;

    public const string MarkerRing = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128" width="128" height="128">
          <circle cx="64" cy="64" r="52" fill="none" stroke="#FFFFFF" stroke-width="8" stroke-dasharray="20 14" stroke-linecap="round"/>
        </svg>
        """;

    /// <summary>
    /// The pen's charm: a small coral heart with a shine on a short cord, hung by the ring at
    /// its top (<see cref="CharmHang"/>, in SVG units); drawn at twice its size for a crisp edge.
    /// </summary>
    public const string Charm = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 64 128" width="128" height="256">
          <circle cx="32" cy="10" r="6" fill="none" stroke="#2B2A33" stroke-width="4"/>
          <path d="M32 16 V62" stroke="#7A7485" stroke-width="3" stroke-linecap="round"/>
          <circle cx="32" cy="52" r="5" fill="#5B8DEF" stroke="#2B2A33" stroke-width="3"/>
          <path d="M32 118 C10 102 4 86 12 74 C19 64 29 66 32 74 C35 66 45 64 52 74 C60 86 54 102 32 118 Z"
                fill="#FF7A59" stroke="#2B2A33" stroke-width="4" stroke-linejoin="round"/>
          <path d="M18 80 C20 74 25 72 28 75" fill="none" stroke="#FFFFFF" stroke-width="4" stroke-linecap="round" opacity="0.8"/>
        </svg>
        """;

    /// <summary>Where the charm hangs from, in its SVG units.</summary>
    public static readonly System.Numerics.Vector2 CharmHang = new(32f, 10f);

    /// <summary>The charm's size in SVG units.</summary>
    public static readonly System.Numerics.Vector2 CharmCanvas = new(64f, 128f);

    /// <summary>The charm as a sprite <paramref name="worldHeight"/> tall, pivoted at the ring it hangs by.</summary>
    public static Sprite CharmSprite(Host host, float worldHeight) =>
        ArtSprites.Of(host).Art(Charm, worldHeight, "pen-charm",
            new System.Numerics.Vector2(CharmHang.X / CharmCanvas.X, 1f - CharmHang.Y / CharmCanvas.Y));

    public const string Sparkle = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 64 64" width="64" height="64">
          <path d="M32 2 C35 22 42 29 62 32 C42 35 35 42 32 62 C29 42 22 35 2 32 C22 29 29 22 32 2 Z" fill="#FFFFFF"/>
        </svg>
        """;

    public const string Dot = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 64 64" width="64" height="64">
          <circle cx="32" cy="32" r="30" fill="#FFFFFF"/>
        </svg>
        """;

    /// <summary>Praise badges: a heart, a star and a sun, each in a warm colour.</summary>
    public static readonly string[] Praise =
    {
        """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128" width="128" height="128">
          <path d="M64 112 C20 80 8 58 14 38 C20 18 46 14 64 36 C82 14 108 18 114 38 C120 58 108 80 64 112 Z" fill="#FF7A59" stroke="#2B2A33" stroke-width="6" stroke-linejoin="round"/>
        </svg>
        """,
        """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128" width="128" height="128">
          <path d="M64 8 L80 44 L120 48 L90 74 L99 114 L64 93 L29 114 L38 74 L8 48 L48 44 Z" fill="#FFC94D" stroke="#2B2A33" stroke-width="6" stroke-linejoin="round"/>
        </svg>
        """,
        """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128" width="128" height="128">
          <circle cx="64" cy="64" r="30" fill="#5B8DEF" stroke="#2B2A33" stroke-width="6"/>
          <path d="M64 8 V22 M64 106 V120 M8 64 H22 M106 64 H120 M24 24 L34 34 M94 94 L104 104 M24 104 L34 94 M94 34 L104 24" stroke="#2B2A33" stroke-width="6" stroke-linecap="round"/>
        </svg>
        """,
    };

    /// <summary>The sprite for an SVG, rasterised once; <paramref name="worldSize"/> is its width in world units.</summary>
    public static Sprite Get(Host host, string svg, float worldSize, string name) => ArtSprites.Of(host).Art(svg, worldSize, name);
}
