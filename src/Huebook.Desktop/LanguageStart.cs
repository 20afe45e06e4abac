using Huebook.Desktop.Platform;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Storage;
using Huebook.Game.Language;

namespace Huebook.Desktop;

/// <summary>
/// The language a start speaks: the one the player chose in the settings (saved), else the
/// first the environment asks for that the game has (LANGUAGE, LC_ALL, LC_MESSAGES, LANG as
/// the desktop sets them; with none, the system's UI languages), else English.
/// </summary>
public static class LanguageStart
{
    public static Texts Load(IPreferenceStore? save, string contentRoot, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var chosen = save is null ? "" : save.GetString(LanguageChoice.PreferenceKey, "");
        var language = Languages.ByCode(chosen)
            ?? LanguageChoice.Pick(LanguageChoice.Wishes(Environment.GetEnvironmentVariable, SystemLanguages.Preferred));
        var texts = LanguageFiles.Load(contentRoot, language, log);
        log.Info($"Language: {texts.Language.Code}" + (chosen.Length > 0 ? " (chosen in the settings)" : "") + $", {texts.Count} texts translated");
        return texts;
    }
}
