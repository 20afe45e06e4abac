using Huebook.Engine.Diagnostics;

namespace Huebook.Game.Language;

/// <summary>
/// The translation files in the content folder: <c>languages/messages.pot</c>, the English
/// texts the code and the content use, and one <c>languages/CODE.po</c> per language.
/// </summary>
public static class LanguageFiles
{
    public const string Folder = "languages", Template = "messages.pot";

    public static string FolderIn(string contentRoot) => Path.Combine(contentRoot, Folder);

    public static string PathOf(string contentRoot, LanguageInfo language) => Path.Combine(FolderIn(contentRoot), language.Code + ".po");

    /// <summary>
    /// The texts of <paramref name="language"/>. A file that is missing or cannot be read is
    /// one warning, and the game speaks English.
    /// </summary>
    public static Texts Load(string contentRoot, LanguageInfo language, Log log)
    {
        ArgumentNullException.ThrowIfNull(language);
        ArgumentNullException.ThrowIfNull(log);
        if (language == Languages.English) return Texts.English;
        var path = PathOf(contentRoot, language);
        try
        {
            var file = PoFile.Load(path);
            foreach (var problem in file.Problems) log.Warning($"Language: {path}: {problem}");
            return new Texts(language, file.Entries);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Language: the texts of {language.Code} cannot be read ({ex.Message}); the game speaks English");
            return Texts.English;
        }
    }
}
