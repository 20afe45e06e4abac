namespace Huebook.Game.Language;

/// <summary>
/// The languages the game ships, English (the texts as the code writes them) first. Plural
/// forms follow the languages' own rules for whole numbers, in the order gettext files give
/// them; the percent sign is spaced (with a no-break space) where the language writes it so.
/// </summary>
public static class Languages
{
    private const string NoBreakSpace = "\u00A0";

    private static int OneOther(long n) => n == 1 ? 0 : 1;

    /// <summary>French and Brazilian Portuguese: zero takes the singular too.</summary>
    private static int ZeroOneOther(long n) => n is 0 or 1 ? 0 : 1;

    /// <summary>Russian: 1, 21, 31 · 2–4, 22–24 · the rest (11–14 among them).</summary>
    private static int Slavic(long n)
    {
        long ten = n % 10, hundred = n % 100;
        if (ten == 1 && hundred != 11) return 0;
        if (ten is >= 2 and <= 4 && (hundred < 12 || hundred > 14)) return 1;
        return 2;
    }

    /// <summary>Polish: only 1 itself is singular; 2–4, 22–24 · the rest.</summary>
    private static int Polish(long n)
    {
        if (n == 1) return 0;
        long ten = n % 10, hundred = n % 100;
        return ten is >= 2 and <= 4 && (hundred < 12 || hundred > 14) ? 1 : 2;
    }

    public static readonly LanguageInfo English = new("en", "English", 2, OneOther, ",", 1, "{0}%");

    public static readonly IReadOnlyList<LanguageInfo> All =
    [
        English,
        new("de", "Deutsch", 2, OneOther, ".", 1, "{0}" + NoBreakSpace + "%"),
        new("fr", "Français", 2, ZeroOneOther, NoBreakSpace, 1, "{0}" + NoBreakSpace + "%"),
        new("es", "Español", 2, OneOther, ".", 2, "{0}" + NoBreakSpace + "%"),
        new("it", "Italiano", 2, OneOther, ".", 1, "{0}%"),
        new("pt_BR", "Português (Brasil)", 2, ZeroOneOther, ".", 1, "{0}%"),
        new("nl", "Nederlands", 2, OneOther, ".", 1, "{0}%"),
        new("pl", "Polski", 3, Polish, NoBreakSpace, 2, "{0}%"),
        new("ru", "Русский", 3, Slavic, NoBreakSpace, 1, "{0}" + NoBreakSpace + "%"),
        new("ja", "日本語", 1, _ => 0, ",", 1, "{0}%"),
    ];

    /// <summary>The language of <paramref name="code"/> exactly as a file names it, or null.</summary>
    public static LanguageInfo? ByCode(string? code)
    {
        foreach (var language in All)
            if (string.Equals(language.Code, code, StringComparison.OrdinalIgnoreCase)) return language;
        return null;
    }
}
