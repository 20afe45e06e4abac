using Huebook.Engine;
using Huebook.Engine.Rendering;

namespace Huebook.Game.Art;

/// <summary>
/// The screens' icons — settings, shop, skip, more games, close, the play badge, the lock, the
/// hand hint, the balloon, the check, music, sound, vibration, the star, no connection,
/// leaving, the gallery, saving and undo — as simple filled glyphs in SVG, drawn in the game's
/// own hand on a 128-unit square, their sprites made at the size asked for by the host's
/// <see cref="ArtSprites"/>.
/// White glyphs sit on coloured buttons; an image's colour tints them.
/// </summary>
public static class UiArt
{
    /// <summary>A gear: eight rounded teeth round a ring.</summary>
    public const string Settings = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128" width="128" height="128">
          <g fill="#FFFFFF">
            <rect x="54" y="10" width="20" height="28" rx="7"/>
            <rect x="54" y="90" width="20" height="28" rx="7"/>
            <rect x="10" y="54" width="28" height="20" rx="7"/>
            <rect x="90" y="54" width="28" height="20" rx="7"/>
            <rect x="54" y="10" width="20" height="28" rx="7" transform="rotate(45 64 64)"/>
            <rect x="54" y="90" width="20" height="28" rx="7" transform="rotate(45 64 64)"/>
            <rect x="10" y="54" width="28" height="20" rx="7" transform="rotate(45 64 64)"/>
            <rect x="90" y="54" width="28" height="20" rx="7" transform="rotate(45 64 64)"/>
          </g>
          <circle cx="64" cy="64" r="28" fill="none" stroke="#FFFFFF" stroke-width="20"/>
        </svg>
        """;

    /// <summary>The gallery: a framed picture of a hill under a sun.</summary>
    public const string Gallery = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128" width="128" height="128">
          <rect x="16" y="22" width="96" height="84" rx="14" fill="none" stroke="#FFFFFF" stroke-width="10"/>
          <circle cx="84" cy="48" r="10" fill="#FFFFFF"/>
          <path d="M24 98 L52 62 C55 58 59 58 62 62 L76 80 L84 72 C87 69 91 69 94 72 L104 84 V98 Z" fill="#FFFFFF"/>
        </svg>
        """;

    /// <summary>Save: an arrow down into an open tray.</summary>
    public const string Save = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128" width="128" height="128">
          <rect x="56" y="14" width="16" height="58" rx="8" fill="#FFFFFF"/>
          <path d="M36 56 L64 86 L92 56 Z" fill="#FFFFFF" stroke="#FFFFFF" stroke-width="8" stroke-linejoin="round"/>
          <path d="M20 84 V100 C20 107 25 112 32 112 H96 C103 112 108 107 108 100 V84" fill="none" stroke="#FFFFFF" stroke-width="12" stroke-linecap="round"/>
        </svg>
        """;

    /// <summary>Print: a printer with a sheet coming out of it.</summary>
    public const string Print = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128" width="128" height="128">
          <rect x="36" y="14" width="56" height="30" rx="4" fill="#FFFFFF"/>
          <path d="M24 44 H104 C110 44 114 48 114 54 V88 H92 V76 H36 V88 H14 V54 C14 48 18 44 24 44 Z" fill="#FFFFFF"/>
          <rect x="40" y="82" width="48" height="34" rx="3" fill="none" stroke="#FFFFFF" stroke-width="8"/>
        </svg>
        """;

    /// <summary>A shopping bag with a rounded handle.</summary>
    public const string Shop = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128" width="128" height="128">
          <path d="M44 46 V36 C44 24 52 16 64 16 C76 16 84 24 84 36 V46" fill="none" stroke="#FFFFFF" stroke-width="10" stroke-linecap="round"/>
          <path d="M24 44 H104 L98 104 C97 111 92 114 86 114 H42 C36 114 31 111 30 104 Z" fill="#FFFFFF"/>
        </svg>
        """;

    /// <summary>Skip: two arrowheads and a bar.</summary>
    public const string Skip = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128" width="128" height="128">
          <g fill="#FFFFFF" stroke="#FFFFFF" stroke-width="8" stroke-linejoin="round">
            <path d="M20 32 L58 64 L20 96 Z"/>
            <path d="M58 32 L96 64 L58 96 Z"/>
          </g>
          <rect x="100" y="30" width="12" height="68" rx="6" fill="#FFFFFF"/>
        </svg>
        """;

    /// <summary>More games: four rounded tiles.</summary>
    public const string MoreGames = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128" width="128" height="128">
          <g fill="#FFFFFF">
            <rect x="18" y="18" width="40" height="40" rx="12"/>
            <rect x="70" y="18" width="40" height="40" rx="12"/>
            <rect x="18" y="70" width="40" height="40" rx="12"/>
            <circle cx="90" cy="90" r="21"/>
          </g>
        </svg>
        """;

    public const string Close = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128" width="128" height="128">
          <path d="M34 34 L94 94 M94 34 L34 94" stroke="#FFFFFF" stroke-width="16" stroke-linecap="round"/>
        </svg>
        """;

    /// <summary>The play badge of a swatch or button that costs a rewarded ad.</summary>
    public const string Play = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128" width="128" height="128">
          <path d="M42 28 L100 64 L42 100 Z" fill="#FFFFFF" stroke="#FFFFFF" stroke-width="10" stroke-linejoin="round"/>
        </svg>
        """;

    /// <summary>The book: two pages open over a spine.</summary>
    public const string Book = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128" width="128" height="128">
          <path d="M64 36 C52 26 34 24 16 28 V100 C34 96 52 98 64 108 Z" fill="#FFFFFF"/>
          <path d="M64 36 C76 26 94 24 112 28 V100 C94 96 76 98 64 108 Z" fill="#FFFFFF"/>
          <path d="M64 40 V104" stroke="#2B2A33" stroke-opacity="0.25" stroke-width="4"/>
        </svg>
        """;

    /// <summary>A rounded square: stops what plays.</summary>
    public const string Stop = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128" width="128" height="128">
          <rect x="30" y="30" width="68" height="68" rx="12" fill="#FFFFFF"/>
        </svg>
        """;

    public const string Lock = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128" width="128" height="128">
          <path d="M42 58 V42 C42 28 52 20 64 20 C76 20 86 28 86 42 V58" fill="none" stroke="#FFFFFF" stroke-width="12" stroke-linecap="round"/>
          <rect x="26" y="54" width="76" height="58" rx="14" fill="#FFFFFF"/>
        </svg>
        """;

    public const string Check = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128" width="128" height="128">
          <path d="M26 66 L52 92 L104 36" fill="none" stroke="#FFFFFF" stroke-width="16" stroke-linecap="round" stroke-linejoin="round"/>
        </svg>
        """;

    /// <summary>Undo: an arrow that turns back on itself to the left.</summary>
    public const string Undo = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128" width="128" height="128">
          <path d="M46 42 H78 C96 42 108 56 108 73 C108 90 96 104 78 104 H50" fill="none" stroke="#FFFFFF" stroke-width="15" stroke-linecap="round" stroke-linejoin="round"/>
          <path d="M52 18 L20 42 L52 66 Z" fill="#FFFFFF" stroke="#FFFFFF" stroke-width="7" stroke-linejoin="round"/>
        </svg>
        """;

    /// <summary>Replay: a round arrow.</summary>
    public const string Replay = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128" width="128" height="128">
          <path d="M98 70 C98 90 82 106 62 106 C42 106 26 90 26 70 C26 50 42 34 62 34 H78" fill="none" stroke="#FFFFFF" stroke-width="14" stroke-linecap="round"/>
          <path d="M72 14 L98 34 L72 54 Z" fill="#FFFFFF" stroke="#FFFFFF" stroke-width="6" stroke-linejoin="round"/>
        </svg>
        """;

    /// <summary>
    /// The hand hint: a hand pointing down, in ink on white, with a soft outline so it reads on any
    /// colour; its fingertip is at (52, 114).
    /// </summary>
    public const string Hand = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128" width="128" height="128">
          <g transform="translate(0 128) scale(1 -1)">
          <path d="M52 14 C58 14 62 18 62 24 V60 L64 52 C66 46 74 46 76 52 L78 58 C80 52 88 52 90 58 L92 64 C94 58 102 58 104 64 C108 80 106 96 98 106 C92 114 82 118 70 118 H62 C50 118 42 112 36 102 L20 76 C17 70 22 64 28 66 C34 68 38 74 42 80 V24 C42 18 46 14 52 14 Z"
                fill="#FFFFFF" stroke="#2B2A33" stroke-width="6" stroke-linejoin="round"/>
          <path d="M62 62 V84 M76 60 V84 M90 66 V86" stroke="#2B2A33" stroke-width="4" stroke-linecap="round" opacity="0.35"/>
          </g>
        </svg>
        """;

    /// <summary>The balloon: a coral balloon with a shine and a curling string; the offered pen sits on it.</summary>
    public const string Balloon = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 160" width="128" height="160">
          <path d="M64 116 C60 128 72 134 66 146 C62 154 68 158 70 158" fill="none" stroke="#7A7485" stroke-width="4" stroke-linecap="round"/>
          <path d="M64 8 C96 8 116 32 116 60 C116 90 90 112 64 114 C38 112 12 90 12 60 C12 32 32 8 64 8 Z" fill="#FF7A59"/>
          <path d="M56 112 L72 112 L68 122 L60 122 Z" fill="#E8623F"/>
          <ellipse cx="42" cy="40" rx="10" ry="16" fill="#FFFFFF" fill-opacity="0.45" transform="rotate(25 42 40)"/>
        </svg>
        """;

    /// <summary>A sparkling ring behind a revealed pen.</summary>
    public const string Glow = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 256 256" width="256" height="256">
          <defs><radialGradient id="g"><stop offset="0" stop-color="#FFE3A3" stop-opacity="0.9"/><stop offset="0.6" stop-color="#FFE3A3" stop-opacity="0.35"/><stop offset="1" stop-color="#FFE3A3" stop-opacity="0"/></radialGradient></defs>
          <circle cx="128" cy="128" r="128" fill="url(#g)"/>
        </svg>
        """;

    /// <summary>Music: two joined eighth notes.</summary>
    public const string Music = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128" width="128" height="128">
          <path d="M46 92 V32 L104 20 V80" fill="none" stroke="#FFFFFF" stroke-width="10" stroke-linejoin="round"/>
          <path d="M46 32 L104 20 V36 L46 48 Z" fill="#FFFFFF"/>
          <ellipse cx="34" cy="94" rx="16" ry="12" fill="#FFFFFF" transform="rotate(-20 34 94)"/>
          <ellipse cx="92" cy="82" rx="16" ry="12" fill="#FFFFFF" transform="rotate(-20 92 82)"/>
        </svg>
        """;

    /// <summary>Sound: a speaker with two waves.</summary>
    public const string Sound = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128" width="128" height="128">
          <path d="M18 50 H40 L68 26 V102 L40 78 H18 Z" fill="#FFFFFF" stroke="#FFFFFF" stroke-width="6" stroke-linejoin="round"/>
          <path d="M84 46 C92 56 92 72 84 82 M96 34 C110 50 110 78 96 94" fill="none" stroke="#FFFFFF" stroke-width="9" stroke-linecap="round"/>
        </svg>
        """;

    /// <summary>Vibration: a phone between two zigzags.</summary>
    public const string Vibration = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128" width="128" height="128">
          <rect x="42" y="16" width="44" height="96" rx="10" fill="#FFFFFF"/>
          <path d="M26 40 L16 52 L26 64 L16 76 L26 88 M102 40 L112 52 L102 64 L112 76 L102 88" fill="none" stroke="#FFFFFF" stroke-width="7" stroke-linecap="round" stroke-linejoin="round"/>
        </svg>
        """;

    /// <summary>A rounded five-pointed star (the rate popup's stars).</summary>
    public const string Star = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128" width="128" height="128">
          <path d="M64 12 L79 45 L115 49 L88 73 L96 109 L64 91 L32 109 L40 73 L13 49 L49 45 Z" fill="#FFFFFF" stroke="#FFFFFF" stroke-width="8" stroke-linejoin="round"/>
        </svg>
        """;

    /// <summary>No connection: a wifi fan crossed out.</summary>
    public const string NoConnection = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128" width="128" height="128">
          <path d="M16 52 C42 26 86 26 112 52 M32 70 C50 52 78 52 96 70 M48 88 C58 78 70 78 80 88" fill="none" stroke="#FFFFFF" stroke-width="10" stroke-linecap="round"/>
          <circle cx="64" cy="104" r="8" fill="#FFFFFF"/>
          <path d="M22 18 L106 110" stroke="#FFFFFF" stroke-width="10" stroke-linecap="round"/>
        </svg>
        """;

    /// <summary>Leaving: a door ajar with an arrow out.</summary>
    public const string Exit = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128" width="128" height="128">
          <path d="M70 18 H30 C26 18 24 20 24 24 V104 C24 108 26 110 30 110 H70" fill="none" stroke="#FFFFFF" stroke-width="10" stroke-linecap="round" stroke-linejoin="round"/>
          <path d="M56 64 H108 M90 44 L110 64 L90 84" fill="none" stroke="#FFFFFF" stroke-width="10" stroke-linecap="round" stroke-linejoin="round"/>
        </svg>
        """;

    /// <summary>The sprite of an icon rasterised to <paramref name="pixels"/> across, made once per icon and size.</summary>
    public static Sprite Get(Host host, string svg, int pixels = 192) => ArtSprites.Of(host).Icon(svg, pixels);
}
