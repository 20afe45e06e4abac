using System.Text.RegularExpressions;
using Huebook.Game.Content;
using Huebook.Game.Language;

namespace Huebook.Game.Tools;

/// <summary>
/// Checks each language's PO file against the template of English texts: every text is there
/// and translated (a fault names each one missing), none is there that the game no longer has
/// (extra), every translation keeps the English text's placeholders, and a text with plural
/// forms has as many as the language has. Also that the template knows every level and pen name.
/// </summary>
public static partial class TranslationCheck
{
    [GeneratedRegex(@"\{([A-Za-z_][A-Za-z0-9_]*)\}")]
    private static partial Regex PlaceholderPattern();

    /// <summary>The faults of every shipped language's file under <paramref name="contentRoot"/>.</summary>
    public static List<ContentFault> CheckAll(string contentRoot)
    {
        var faults = new List<ContentFault>();
        // A book with no languages folder speaks English only: nothing to check.
        if (!Directory.Exists(LanguageFiles.FolderIn(contentRoot))) return faults;
        var templatePath = Path.Combine(LanguageFiles.FolderIn(contentRoot), LanguageFiles.Template);
        if (!File.Exists(templatePath))
        {
            faults.Add(new ContentFault(LanguageFiles.Template, "missing: the English texts are gathered by tools/extract-texts.py"));
            return faults;
        }
        var template = PoFile.Load(templatePath);
        CheckContentNames(contentRoot, template, faults);
        foreach (var language in Languages.All)
        {
            if (language == Languages.English) continue;
            var path = LanguageFiles.PathOf(contentRoot, language);
            if (!File.Exists(path)) { faults.Add(new ContentFault(Path.GetFileName(path), "missing: no translation file")); continue; }
            faults.AddRange(Check(template, PoFile.Load(path), language, Path.GetFileName(path)));
        }
        return faults;
    }

    /// <summary>The faults of one translation (<paramref name="file"/>, named <paramref name="fileName"/>) against the template.</summary>
    public static List<ContentFault> Check(PoFile template, PoFile file, LanguageInfo language, string fileName)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(language);
        var faults = new List<ContentFault>();
        foreach (var problem in file.Problems) faults.Add(new ContentFault(fileName, problem));
        if (file.DeclaredPluralForms is { } declared && declared != language.PluralForms)
            faults.Add(new ContentFault(fileName, $"Plural-Forms declares {declared} forms; {language.Code} has {language.PluralForms}"));

        var translated = new Dictionary<(string, string), PoEntry>();
        foreach (var entry in file.Entries)
        {
            if (!translated.TryAdd(Key(entry), entry))
                faults.Add(new ContentFault(fileName, $"{entry.Describe()} (line {entry.Line}) is there twice"));
        }
        var wanted = new HashSet<(string, string)>();
        foreach (var source in template.Entries)
        {
            wanted.Add(Key(source));
            if (!translated.TryGetValue(Key(source), out var entry))
            {
                faults.Add(new ContentFault(fileName, $"missing: {source.Describe()}"));
                continue;
            }
            CheckEntry(source, entry, language, fileName, faults);
        }
        foreach (var entry in file.Entries)
            if (!wanted.Contains(Key(entry)))
                faults.Add(new ContentFault(fileName, $"extra: {entry.Describe()} (line {entry.Line}) is not a text of the game"));
        CheckColourNamesDistinct(file, fileName, faults);
        return faults;
    }

    private static void CheckEntry(PoEntry source, PoEntry entry, LanguageInfo language, string fileName, List<ContentFault> faults)
    {
        string where = $"{entry.Describe()} (line {entry.Line})";
        if (entry.Fuzzy) faults.Add(new ContentFault(fileName, $"{where} is marked fuzzy: its translation waits for a check"));
        if (source.IdPlural is not null)
        {
            if (entry.IdPlural is null) { faults.Add(new ContentFault(fileName, $"{where} needs its {language.PluralForms} plural forms")); return; }
            if (entry.Translations.Count != language.PluralForms)
                faults.Add(new ContentFault(fileName, $"{where} has {entry.Translations.Count} plural forms; {language.Code} has {language.PluralForms}"));
        }
        else if (entry.IdPlural is not null)
        {
            faults.Add(new ContentFault(fileName, $"{where} has plural forms; the English text has none"));
            return;
        }
        var expected = Placeholders(source.IdPlural ?? source.Id);
        if (source.IdPlural is not null) expected.UnionWith(Placeholders(source.Id));
        for (int i = 0; i < entry.Translations.Count; i++)
        {
            var translation = entry.Translations[i];
            string form = entry.Translations.Count > 1 ? $" form {i}" : "";
            if (translation.Length == 0) { faults.Add(new ContentFault(fileName, $"untranslated{form}: {where}")); continue; }
            var found = Placeholders(translation);
            var lost = expected.Except(found).ToList();
            var strange = found.Except(expected).ToList();
            if (lost.Count > 0 || strange.Count > 0)
                faults.Add(new ContentFault(fileName, $"placeholders differ{form}: {where}"
                    + (lost.Count > 0 ? " lacks " + string.Join(", ", lost.Select(n => "{" + n + "}")) : "")
                    + (strange.Count > 0 ? " has unknown " + string.Join(", ", strange.Select(n => "{" + n + "}")) : "")));
        }
    }

    /// <summary>A picker never shows one name twice, so no two colours may share a translation.</summary>
    private static void CheckColourNamesDistinct(PoFile file, string fileName, List<ContentFault> faults)
    {
        var seen = new Dictionary<string, PoEntry>(StringComparer.OrdinalIgnoreCase);
        foreach (var entry in file.Entries)
        {
            if (entry.Context != ContentNames.ColourContext || entry.Translations.Count == 0 || entry.Translations[0].Length == 0) continue;
            if (seen.TryGetValue(entry.Translations[0], out var first))
                faults.Add(new ContentFault(fileName, $"{entry.Describe()} (line {entry.Line}) and {first.Describe()} are both \"{entry.Translations[0]}\": a picker could show one name twice"));
            else seen[entry.Translations[0]] = entry;
        }
    }

    /// <summary>Every level and pen name of the shipped content must be in the template, or it would show in English.</summary>
    private static void CheckContentNames(string contentRoot, PoFile template, List<ContentFault> faults)
    {
        var known = new HashSet<(string, string)>(template.Entries.Select(Key));
        var content = ContentFolders.ShippedIn(contentRoot);
        foreach (var (context, name) in ContentNames.Of(content))
            if (!known.Contains((context, name)))
                faults.Add(new ContentFault(LanguageFiles.Template, $"lacks the {context} name \"{name}\": run tools/extract-texts.py"));
    }

    private static (string, string) Key(PoEntry entry) => (entry.Context ?? "", entry.Id);

    /// <summary>The names in braces of <paramref name="text"/>.</summary>
    public static HashSet<string> Placeholders(string text) =>
        PlaceholderPattern().Matches(text).Select(m => m.Groups[1].Value).ToHashSet(StringComparer.Ordinal);
}
