/*
 * Times TextFitCheck.CheckAll over two content folders: a temporary one built by Setup, and the
 * shipped one. Setup copies the shipped font, then writes level files, a list of text boxes and a
 * .po file for each translated language, taking its texts from the shipped template. The level
 * names go into both the level files and the .po files, so the two must stay in step. Cleanup
 * deletes the temporary folder, and the shipped one is only read.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Huebook.Game.Content;
using Huebook.Game.Language;
using Huebook.Game.Tools;

namespace Huebook.Benchmarks;

/// <summary>
/// The content check's text fit: every text of the template in a box of its own plus the
/// screens' recorded boxes, laid out in English and nine translated languages (each text a
/// third longer, Japanese in kana), a level-name box checked with every level's name.
/// </summary>
[MemoryDiagnoser]
public class TextFitBenchmarks
{
    private string _root = "";
    private string _shipped = "";

    /// <summary>
    /// Sets the size of the temporary content alone; Shipped does the same work at either value.
    /// </summary>
    [Params(30, 500)]
    public int Levels { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // Comes before the temporary folder is made, so a failed search leaves nothing behind to
        // delete.
        var shipped = _shipped = FindContent();
        _root = Directory.CreateTempSubdirectory("huebook-bench-fit-").FullName;
        Directory.CreateDirectory(Path.Combine(_root, "fonts"));
        File.Copy(ShippedFont.PathIn(shipped), ShippedFont.PathIn(_root));
        var levels = Directory.CreateDirectory(Path.Combine(_root, "levels")).FullName;
        var names = new List<string>();
        for (int i = 1; i <= Levels; i++)
        {
            names.Add($"Picture number {i}");
            File.WriteAllText(Path.Combine(levels, $"level-{i:000}.json"), $$"""{"name":"Picture number {{i}}"}""");
        }
        var languages = Directory.CreateDirectory(Path.Combine(_root, LanguageFiles.Folder)).FullName;
        var template = PoFile.Load(Path.Combine(LanguageFiles.FolderIn(shipped), LanguageFiles.Template));
        // Entries with a context are left out, so they get neither a box of their own nor a
        // translation here.
        var sources = template.Entries.Where(e => e.Context is null).ToList();
        var boxes = TextBoxes.Read(TextBoxes.PathIn(shipped));
        boxes.AddRange(sources.Select(e => new TextBox("Bench/" + e.Id, "", e.Id, e.IdPlural, 600f, 120f, 44f, 36f, true)));
        // Carries the same "level" context as the name entries written to the .po files below, and
        // an empty id because it stands for no single text.
        boxes.Add(new TextBox("Bench/Level Name", "level", "", null, 380f, 56f, 44f, 36f, true));
        File.WriteAllText(TextBoxes.PathIn(_root), TextBoxes.Write(boxes));
        // The first language gets no .po file, as its texts are the template's own.
        foreach (var language in Languages.All.Skip(1))
        {
            // A .po file opens with an entry whose msgid is empty, its header.
            var po = new StringBuilder("msgid \"\"\nmsgstr \"\"\n\n");
            foreach (var e in sources) Entry(po, null, e.Id, e.IdPlural, language);
            foreach (var name in names) Entry(po, "level", name, null, language);
            File.WriteAllText(Path.Combine(languages, language.Code + ".po"), po.ToString());
        }
    }

    /// <summary>
    /// Appends one .po entry, ended by a blank line. With a plural, each form is filled from the
    /// plural text: three forms give msgstr[0] to msgstr[2], all alike. Translate runs before
    /// Escape, so its cut by length cannot split an escape sequence.
    /// </summary>
    private static void Entry(StringBuilder po, string? context, string id, string? plural, LanguageInfo language)
    {
        if (context is not null) po.Append("msgctxt \"").Append(context).Append("\"\n");
        po.Append("msgid \"").Append(Escape(id)).Append("\"\n");
        if (plural is null) { po.Append("msgstr \"").Append(Escape(Translate(id, language))).Append("\"\n\n"); return; }
        po.Append("msgid_plural \"").Append(Escape(plural)).Append("\"\n");
        for (int f = 0; f < language.PluralForms; f++) po.Append("msgstr[").Append(f).Append("] \"").Append(Escape(Translate(plural, language))).Append("\"\n");
        po.Append('\n');
    }

    /// <summary>A stand-in translation: placeholders kept, a third longer (Japanese: kana, shorter).</summary>
    private static string Translate(string english, LanguageInfo language)
    {
        // "Play again" has 10 characters, so its first 3 are added with a changed to ä: "Play
        // again Plä". In Japanese "{n} stars" has 9, giving four kana, then {n} and the full stop.
        // The minimum of two kana covers very short texts.
        var kept = string.Concat(System.Text.RegularExpressions.Regex.Matches(english, @"\{[A-Za-z_]+\}").Select(m => m.Value));
        if (language.Code == "ja") return new string('あ', Math.Max(2, english.Length / 2)) + kept + "。";
        return english + " " + english[..(english.Length / 3)].Replace('a', 'ä') + kept;
    }

    /// <summary>
    /// Backslashes go first; otherwise those added for quotes and line breaks would themselves be
    /// doubled.
    /// </summary>
    private static string Escape(string s) => s.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal);

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_root, recursive: true);

    [Benchmark]
    public int CheckAll() => TextFitCheck.CheckAll(_root).Count;

    /// <summary>The shipped content as it is: its recorded boxes and its ten languages' translations.</summary>
    [Benchmark]
    public int Shipped() => TextFitCheck.CheckAll(_shipped).Count;

    /// <summary>
    /// Climbs from the working directory, then from the program's own folder; the first content
    /// folder holding the text boxes file wins.
    /// </summary>
    private static string FindContent()
    {
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
                if (File.Exists(TextBoxes.PathIn(Path.Combine(dir.FullName, "content")))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("the repository's content folder with languages/text-boxes.json");
    }
}
