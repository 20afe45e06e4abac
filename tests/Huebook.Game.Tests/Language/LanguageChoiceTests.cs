/*
 * Checks which shipped language is chosen from the locale variables and the system's UI language.
 * LanguageChoice.Wishes gathers the candidates and Pick takes one that is shipped, falling back to
 * English. Both sources are passed in as functions, so the result does not depend on the machine
 * running the test.
 */
using Huebook.Game.Language;
using Xunit;

namespace Huebook.Game.Tests.Language;

public sealed class LanguageChoiceTests
{
    [Theory]
    // LANGUAGE, LC_ALL, LC_MESSAGES, LANG, the system's UI language → the language spoken
    [InlineData(null, null, null, "de_DE.UTF-8", null, "de")]
    [InlineData(null, null, null, "de_AT.UTF-8", null, "de")]
    [InlineData(null, null, null, "pt_PT.UTF-8", null, "pt_BR")]
    [InlineData(null, null, null, "pt_BR.UTF-8", null, "pt_BR")]
    [InlineData(null, null, null, "ja_JP.UTF-8", null, "ja")]
    [InlineData(null, null, null, "sr_RS@latin", null, "en")]
    [InlineData(null, null, null, "C.UTF-8", null, "en")]
    [InlineData(null, null, null, "POSIX", null, "en")]
    [InlineData(null, "fr_FR.UTF-8", "ru_RU.UTF-8", "de_DE.UTF-8", null, "fr")]
    [InlineData(null, null, "ru_RU.UTF-8", "de_DE.UTF-8", null, "ru")]
    [InlineData("sv:nl:de", null, null, "de_DE.UTF-8", null, "nl")]
    [InlineData("sv", null, null, "pl_PL.UTF-8", null, "pl")]
    // gettext ignores LANGUAGE under the C locale.
    [InlineData("de", null, null, "C", null, "en")]
    [InlineData(null, null, null, null, "it-IT", "it")]
    [InlineData(null, null, null, "", "es-MX", "es")]
    [InlineData(null, null, null, "en_GB.UTF-8", "ja-JP", "en")]
    [InlineData(null, null, null, null, null, "en")]
    public void The_environment_picks_a_shipped_language_by_region_then_language_then_English(
        string? language, string? lcAll, string? lcMessages, string? lang, string? system, string expected)
    {
        // A variable given as null reads as unset, and an empty one counts the same: with LANG
        // empty, the system's es-MX gives es.
        var env = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        var wishes = LanguageChoice.Wishes(name => env.GetValueOrDefault(name), () => system is null ? [] : [system]);
        // For "sv:nl:de" the list is tried in order: sv is not shipped, so nl wins, ahead of the
        // de in LANG.
        Assert.Equal(expected, LanguageChoice.Pick(wishes).Code);
    }
}
