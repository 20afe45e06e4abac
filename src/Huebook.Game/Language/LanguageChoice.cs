namespace Huebook.Game.Language;

/// <summary>
/// Which of the shipped languages to speak: the player's own choice if one is saved, else the
/// first of the system's wishes that one matches (<c>de_AT</c> → <c>de</c>, <c>pt_PT</c> →
/// <c>pt_BR</c>), else English.
/// </summary>
public static class LanguageChoice
{
    /// <summary>The preference key of the player's choice (a language code; empty: the system's).</summary>
    public const string PreferenceKey = "Language";

    /// <summary>
    /// The languages the environment asks for, most wanted first, as gettext reads them:
    /// <c>LANGUAGE</c> (a colon list) unless the locale is C, then the locale itself from
    /// <c>LC_ALL</c>, <c>LC_MESSAGES</c> or <c>LANG</c>, the first one set. With none set, the
    /// system's own UI languages (<paramref name="systemLanguages"/>: Windows', macOS').
    /// </summary>
    public static IReadOnlyList<string> Wishes(Func<string, string?> environment, Func<IEnumerable<string>>? systemLanguages = null)
    {
        ArgumentNullException.ThrowIfNull(environment);
        string? locale = null;
        foreach (var name in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
            if (environment(name) is { Length: > 0 } value) { locale = value; break; }
        var wishes = new List<string>();
        if (locale is not null && IsPlainC(locale)) return ["en"];
        if (environment("LANGUAGE") is { Length: > 0 } list)
            foreach (var item in list.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                wishes.Add(item);
        if (locale is not null) wishes.Add(locale);
        else if (systemLanguages is not null) wishes.AddRange(systemLanguages());
        return wishes;
    }

    /// <summary>The first shipped language one of <paramref name="wishes"/> matches; English if none does.</summary>
    public static LanguageInfo Pick(IEnumerable<string> wishes)
    {
        ArgumentNullException.ThrowIfNull(wishes);
        foreach (var wish in wishes)
            if (Match(wish) is { } language) return language;
        return Languages.English;
    }

    /// <summary>
    /// The shipped language for one locale or language tag (<c>pt_PT.UTF-8</c>, <c>de-AT</c>,
    /// <c>ja</c>): the same language and region, else the language alone, else the language in
    /// another region. Null when the language is not shipped.
    /// </summary>
    public static LanguageInfo? Match(string wish)
    {
        var (language, region) = Split(wish);
        if (language.Length == 0) return null;
        if (language is "c" or "posix") return Languages.English;
        LanguageInfo? alone = null, elsewhere = null;
        foreach (var candidate in Languages.All)
        {
            if (!string.Equals(candidate.Base, language, StringComparison.OrdinalIgnoreCase)) continue;
            if (candidate.Region is null) alone ??= candidate;
            else if (region is not null && string.Equals(candidate.Region, region, StringComparison.OrdinalIgnoreCase)) return candidate;
            else elsewhere ??= candidate;
        }
        return alone ?? elsewhere;
    }

    private static bool IsPlainC(string locale) => Split(locale).Language is "c" or "posix";

    /// <summary><c>pt_BR.UTF-8@euro</c> → (pt, BR); <c>zh-Hant-TW</c> → (zh, TW).</summary>
    private static (string Language, string? Region) Split(string wish)
    {
        var tag = wish.Trim();
        int cut = tag.IndexOfAny(['.', '@']);
        if (cut >= 0) tag = tag[..cut];
        var parts = tag.Split(['_', '-'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return ("", null);
        string? region = null;
        for (int i = 1; i < parts.Length; i++)
            if (parts[i].Length == 2 || (parts[i].Length == 3 && parts[i].All(char.IsAsciiDigit))) { region = parts[i]; break; }
        return (parts[0].ToLowerInvariant(), region);
    }
}
