/*
 * Checks the comparison of a translation with the template of the game's texts. Most tests pass a
 * small PO text through Faults, which parses it, runs TranslationCheck.Check against the shared
 * Template and returns the faults as printed lines. The last test runs CheckAll over the shipped
 * folder and then over a scratch copy with two deliberate breaks. Expected strings hold file name,
 * text and line, so a change to the wording of a fault or to the template shows up here.
 */
using Huebook.Game.Language;
using Huebook.Game.Tests.Content;
using Huebook.Game.Tools;
using Xunit;

namespace Huebook.Game.Tests.Language;

public sealed class TranslationCheckTests
{
    /// <summary>
    /// The template holds one text of each sort: plain, with a placeholder, two in the "colour"
    /// context and one plural. A text added here becomes a missing fault in each test whose PO text
    /// lacks it, so the complete Russian translation and the exact German list would need it too.
    /// </summary>
    private static readonly PoFile Template = PoFile.Parse("""
        msgid ""
        msgstr ""
        "Plural-Forms: nplurals=2; plural=(n != 1);\n"

        msgid "Next"
        msgstr ""

        msgid "Saved to {path}"
        msgstr ""

        msgctxt "colour"
        msgid "Red"
        msgstr ""

        msgctxt "colour"
        msgid "Crimson"
        msgstr ""

        msgid "Reward in {count} second"
        msgid_plural "Reward in {count} seconds"
        msgstr[0] ""
        msgstr[1] ""
        """);

    /// <summary>
    /// The language code also makes the file name, so "de" gives faults that start with "de.po:".
    /// </summary>
    private static List<string> Faults(string code, string po) =>
        TranslationCheck.Check(Template, PoFile.Parse(po), Languages.ByCode(code)!, code + ".po").Select(f => f.ToString()).ToList();

    [Fact]
    public void A_complete_translation_has_no_fault()
    {
        Assert.Empty(Faults("ru", """
            msgid ""
            msgstr ""
            "Plural-Forms: nplurals=3; plural=(n%10==1 && n%100!=11 ? 0 : n%10>=2 && n%10<=4 && (n%100<10 || n%100>=20) ? 1 : 2);\n"

            msgid "Next"
            msgstr "Далее"

            msgid "Saved to {path}"
            msgstr "Сохранено в {path}"

            msgctxt "colour"
            msgid "Red"
            msgstr "Красный"

            msgctxt "colour"
            msgid "Crimson"
            msgstr "Малиновый"

            msgid "Reward in {count} second"
            msgid_plural "Reward in {count} seconds"
            msgstr[0] "Награда через {count} секунду"
            msgstr[1] "Награда через {count} секунды"
            msgstr[2] "Награда через {count} секунд"
            """));
    }

    [Fact]
    public void Missing_extra_untranslated_and_misplaced_placeholders_are_each_named_with_their_text()
    {
        // The gaps are planned: "Next" is left out, {path} became {pfad}, "Crimson" is empty, the
        // singular form has no {count}, and "Shop" is not in the template.
        var faults = Faults("de", """
            msgid ""
            msgstr ""
            "Plural-Forms: nplurals=2; plural=(n != 1);\n"

            msgid "Saved to {path}"
            msgstr "Gespeichert unter {pfad}"

            msgctxt "colour"
            msgid "Red"
            msgstr "Rot"

            msgctxt "colour"
            msgid "Crimson"
            msgstr ""

            msgid "Reward in {count} second"
            msgid_plural "Reward in {count} seconds"
            msgstr[0] "Belohnung in einer Sekunde"
            msgstr[1] "Belohnung in {count} Sekunden"

            msgid "Shop"
            msgstr "Laden"
            """);
        // Assert.Collection demands exactly these five in this order: template texts in template
        // order, then the extra one. A line number points to the first keyword of an entry, which
        // is the msgctxt where there is one, so "Crimson" is at 12 and not at 13.
        Assert.Collection(faults,
            f => Assert.Equal("de.po: missing: \"Next\"", f),
            f => Assert.Equal("de.po: placeholders differ: \"Saved to {path}\" (line 5) lacks {path} has unknown {pfad}", f),
            f => Assert.Equal("de.po: untranslated: colour|\"Crimson\" (line 12)", f),
            f => Assert.Equal("de.po: placeholders differ form 0: \"Reward in {count} second\" (line 16) lacks {count}", f),
            f => Assert.Equal("de.po: extra: \"Shop\" (line 21) is not a text of the game", f));
    }

    [Theory]
    // The file's plural forms must be the language's: Polish has three, Japanese one.
    [InlineData("pl", "nplurals=2; plural=(n != 1);", "msgstr[0] \"Nagroda za {count} sekundę\"\nmsgstr[1] \"Nagroda za {count} sekund\"",
        "Plural-Forms declares 2 forms; pl has 3", "has 2 plural forms; pl has 3")]
    [InlineData("ja", "nplurals=1; plural=0;", "msgstr \"あと{count}秒で報酬\"", null, "needs its 1 plural forms")]
    public void Plural_forms_are_counted_by_the_language(string code, string header, string forms, string? headerFault, string entryFault)
    {
        // The hole {"{count}"} puts a literal {count} into the interpolated text. msgid_plural is
        // added only when the forms are numbered, so the Japanese row becomes a plain entry where
        // a plural one is needed. The small PO text lacks the other template texts, and the faults
        // about those are filtered out.
        var faults = Faults(code, $"""
            msgid ""
            msgstr ""
            "Plural-Forms: {header}\n"

            msgid "Reward in {"{count}"} second"
            {(forms.StartsWith("msgstr[", StringComparison.Ordinal) ? "msgid_plural \"Reward in {count} seconds\"\n" : "")}{forms}
            """).Where(f => !f.Contains("missing:", StringComparison.Ordinal)).ToList();
        // The Japanese header declares the right count of 1, so its row passes null and only the
        // entry is at fault.
        if (headerFault is not null) Assert.Contains(faults, f => f.EndsWith(headerFault, StringComparison.Ordinal));
        Assert.Contains(faults, f => f.Contains(entryFault, StringComparison.Ordinal));
    }

    [Fact]
    public void Two_colours_translated_alike_are_a_fault_since_a_picker_would_show_the_name_twice()
    {
        var faults = Faults("fr", """
            msgctxt "colour"
            msgid "Red"
            msgstr "Rouge"

            msgctxt "colour"
            msgid "Crimson"
            msgstr "rouge"
            """);
        // "Rouge" and "rouge" count as the same name, so the comparison ignores case. The fault is
        // reported at the later entry. Contains is used because the texts left out here, such as
        // "Next", bring faults of their own.
        Assert.Contains("fr.po: colour|\"Crimson\" (line 5) and colour|\"Red\" are both \"rouge\": a picker could show one name twice", faults);
    }

    [Fact]
    public void The_shipped_translations_pass_and_a_broken_copy_fails_by_file_and_text()
    {
        Assert.Empty(TranslationCheck.CheckAll(Engine.Assets.AssetDatabase.DefaultContentRoot));

        var root = FixturePaths.NewScratchDir();
        var folder = Directory.CreateDirectory(Path.Combine(root, LanguageFiles.Folder)).FullName;
        var shipped = LanguageFiles.FolderIn(Engine.Assets.AssetDatabase.DefaultContentRoot);
        // The breaks are made in copies, so the shipped translations stay untouched.
        foreach (var file in Directory.GetFiles(shipped)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        // Russian loses its "Next"; Japanese names its placeholder differently.
        var ru = Path.Combine(folder, "ru.po");
        // Replace changes nothing when the wording or the line endings of the shipped entry
        // differ. The count of two faults below would then fail, which shows that this text must
        // follow the shipped one.
        File.WriteAllText(ru, File.ReadAllText(ru).Replace("msgid \"Next\"\nmsgstr \"Далее\"\n", "", StringComparison.Ordinal));
        var ja = Path.Combine(folder, "ja.po");
        File.WriteAllText(ja, File.ReadAllText(ja).Replace("\"レベル {level}\"", "\"レベル {lvl}\"", StringComparison.Ordinal));

        // The scratch root holds only the language folder, so the count is limited to faults
        // against .po files.
        var faults = TranslationCheck.CheckAll(root).Where(f => f.FileName.EndsWith(".po", StringComparison.Ordinal)).Select(f => f.ToString()).ToList();
        Assert.Equal(2, faults.Count);
        Assert.Contains("ru.po: missing: \"Next\"", faults);
        // Only the start and end are compared, because the line number between them moves whenever
        // the shipped translation is edited.
        Assert.Contains(faults, f => f.StartsWith("ja.po: placeholders differ: \"LEVEL {level}\"", StringComparison.Ordinal) && f.EndsWith("lacks {level} has unknown {lvl}", StringComparison.Ordinal));
    }
}
