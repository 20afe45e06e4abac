using Huebook.Game.Language;

namespace Huebook.Game.Platform.Ads;

/// <summary>
/// One of the made-up promotions the stand-in SDKs serve: a game of the house with its icon
/// (SVG), its colour and its lines. The store id is the promoted game's package name.
/// </summary>
public sealed record HousePromotion(string Title, string Tagline, string CallToAction, string AccentHex, string IconSvg, string CreativeId)
{
    /// <summary>The promotions a stand-in draws from, the first being the game the offline panel promotes.</summary>
    public static readonly IReadOnlyList<HousePromotion> All =
    [
        new("Dot Join", Texts.Mark("promotion", "Connect the dots, reveal the picture."), Texts.Mark("promotion", "Play free"), "#5B8DEF", Icons.Dots, "house-dot-join"),
        new("Pebble Garden", Texts.Mark("promotion", "Stack smooth stones, grow a calm garden."), Texts.Mark("promotion", "Install"), "#3CC486", Icons.Pebbles, "house-pebble-garden"),
        new("Tiny Tea Shop", Texts.Mark("promotion", "Brew, pour and serve the perfect cup."), Texts.Mark("promotion", "Get it"), "#FF7A59", Icons.Cup, "house-tiny-tea-shop"),
    ];

    /// <summary>The context of a promotion's lines in the translations (its title is a name, kept as it is).</summary>
    public const string Context = "promotion";

    public static HousePromotion Pick(float value01) => All[Math.Clamp((int)(value01 * All.Count), 0, All.Count - 1)];

    private static class Icons
    {
        public const string Dots = """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 256 256">
              <rect x="8" y="8" width="240" height="240" rx="56" fill="#5B8DEF"/>
              <polyline points="64,176 104,80 152,140 192,72" fill="none" stroke="#FFFFFF" stroke-width="12" stroke-linecap="round" stroke-linejoin="round" stroke-dasharray="4 22"/>
              <circle cx="64" cy="176" r="18" fill="#FFFFFF"/>
              <circle cx="104" cy="80" r="18" fill="#FFFFFF"/>
              <circle cx="152" cy="140" r="18" fill="#FFFFFF"/>
              <circle cx="192" cy="72" r="18" fill="#FFD166"/>
            </svg>
            """;

        public const string Pebbles = """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 256 256">
              <rect x="8" y="8" width="240" height="240" rx="56" fill="#3CC486"/>
              <ellipse cx="128" cy="196" rx="78" ry="26" fill="#FBF7F0"/>
              <ellipse cx="128" cy="150" rx="58" ry="24" fill="#E9E1D3"/>
              <ellipse cx="128" cy="110" rx="40" ry="20" fill="#FBF7F0"/>
              <path d="M128 88 C 128 60, 150 48, 170 48 C 168 70, 150 86, 128 88 Z" fill="#2B2A33" opacity="0.25"/>
            </svg>
            """;

        public const string Cup = """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 256 256">
              <rect x="8" y="8" width="240" height="240" rx="56" fill="#FF7A59"/>
              <path d="M60 104 H172 V150 C172 184, 148 204, 116 204 C 84 204, 60 184, 60 150 Z" fill="#FBF7F0"/>
              <path d="M172 118 C 204 118, 204 166, 170 166" fill="none" stroke="#FBF7F0" stroke-width="14" stroke-linecap="round"/>
              <path d="M96 84 C 88 70, 104 62, 96 46 M128 84 C 120 70, 136 62, 128 46" fill="none" stroke="#FBF7F0" stroke-width="10" stroke-linecap="round"/>
            </svg>
            """;
    }
}
