namespace Huebook.Game.Art;

/// <summary>
/// The glyphs of the play settings — the pen, its speed, colour names, the mirrored layout —
/// and the three swatch symbols, white on a 128-unit square like <see cref="UiArt"/>'s, which
/// rasterises them.
/// </summary>
public static class PlayArt
{
    /// <summary>A pen slanting down to its nib.</summary>
    public const string Pen = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128" width="128" height="128">
          <path d="M86 16 L112 42 L48 106 L18 112 L24 82 Z" fill="#FFFFFF" stroke="#FFFFFF" stroke-width="6" stroke-linejoin="round"/>
        </svg>
        """;

    /// <summary>Speed: two chevrons pointing right.</summary>
    public const string Speed = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128" width="128" height="128">
          <path d="M24 28 L60 64 L24 100 M64 28 L100 64 L64 100" fill="none" stroke="#FFFFFF" stroke-width="14" stroke-linecap="round" stroke-linejoin="round"/>
        </svg>
        """;

    /// <summary>Colour names: a label tag with a hole.</summary>
    public const string ColourNames = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128" width="128" height="128">
          <path d="M16 24 H68 L112 64 L68 104 H16 Z" fill="#FFFFFF" stroke="#FFFFFF" stroke-width="8" stroke-linejoin="round"/>
          <circle cx="40" cy="64" r="10" fill="#2B2A33"/>
        </svg>
        """;

    /// <summary>The Language row: a globe, its meridian and two parallels.</summary>
    public const string Globe = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128" width="128" height="128">
          <g fill="none" stroke="#FFFFFF" stroke-width="9" stroke-linecap="round">
            <circle cx="64" cy="64" r="48"/>
            <ellipse cx="64" cy="64" rx="20" ry="48"/>
            <path d="M18 50 H110 M18 78 H110"/>
          </g>
        </svg>
        """;

    /// <summary>The mirrored layout: two arrows apart from a middle line.</summary>
    public const string Mirror = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128" width="128" height="128">
          <path d="M64 14 V114" stroke="#FFFFFF" stroke-width="8" stroke-linecap="round"/>
          <path d="M48 40 L18 64 L48 88 Z M80 40 L110 64 L80 88 Z" fill="#FFFFFF" stroke="#FFFFFF" stroke-width="8" stroke-linejoin="round"/>
        </svg>
        """;

    /// <summary>The swatches' symbols, one per place in the picker so no two swatches share one.</summary>
    public static readonly string[] SwatchSymbols =
    [
        """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128" width="128" height="128">
          <circle cx="64" cy="64" r="48" fill="#FFFFFF"/>
        </svg>
        """,
        """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128" width="128" height="128">
          <path d="M64 14 L116 108 H12 Z" fill="#FFFFFF" stroke="#FFFFFF" stroke-width="8" stroke-linejoin="round"/>
        </svg>
        """,
        """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128" width="128" height="128">
          <rect x="18" y="18" width="92" height="92" rx="10" fill="#FFFFFF"/>
        </svg>
        """,
    ];
}
