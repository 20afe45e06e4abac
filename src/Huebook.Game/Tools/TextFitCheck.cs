using System.Globalization;
using Huebook.Engine.UI;
using Huebook.Game.Content;
using Huebook.Game.Language;

namespace Huebook.Game.Tools;

/// <summary>
/// Lays every text of a language out in each box it is shown in, through the UI's own
/// <see cref="TextLayout"/> at the smallest size its fitting allows, measured with the
/// shipped font's metrics (<see cref="FontMetrics"/>): a text that cannot be held without
/// breaking a word between letters or cutting it with "..." is a fault. So is a character the
/// shipped font lacks outside the full-width scripts a system font supplies: it would be drawn
/// as "?".
/// </summary>
public static class TextFitCheck
{
    /// <summary>Counts whose plural forms are laid out: one of each form the ten languages have.</summary>
    private static readonly long[] PluralCounts = [1, 2, 5];

    private const long WidestNumber = 1000;

    /// <summary>
    /// The faults of English and of every language file under <paramref name="contentRoot"/>,
    /// in the boxes of <see cref="TextBoxes"/>; nothing for a folder without a <c>languages</c> folder.
    /// </summary>
    public static List<ContentFault> CheckAll(string contentRoot)
    {
        var boxesPath = TextBoxes.PathIn(contentRoot);
        if (!Directory.Exists(LanguageFiles.FolderIn(contentRoot))) return []; // a book without texts of its own
        if (!File.Exists(ShippedFont.PathIn(contentRoot))) return [new(ShippedFont.FileName, "missing: texts cannot be measured")];
        if (!File.Exists(boxesPath))
            return [new(TextBoxes.FileName, "missing: the boxes the screens show their texts in (the game's tests write it)")];
        var boxes = TextBoxes.Read(boxesPath);
        var metrics = FontMetrics.OfShippedFont(contentRoot);
        var names = ContentNames.Of(ContentFolders.ShippedIn(contentRoot)).ToLookup(n => n.Context, n => n.Name, StringComparer.Ordinal);
        var faults = new List<ContentFault>();
        foreach (var language in Languages.All)
        {
            Texts texts;
            string fileName;
            if (language == Languages.English) { texts = Texts.English; fileName = LanguageFiles.Template; }
            else
            {
                var path = LanguageFiles.PathOf(contentRoot, language);
                if (!File.Exists(path)) continue; // the translation check names it
                texts = new Texts(language, PoFile.Load(path).Entries);
                fileName = Path.GetFileName(path);
            }
            faults.AddRange(Check(boxes, fileName, box => Shown(box, texts, names), metrics));
        }
        return faults;
    }

    /// <summary>What a box may show in <paramref name="texts"/>'s language.</summary>
    private static IEnumerable<string> Shown(TextBox box, Texts texts, ILookup<string, string> names)
    {
        if (names.Contains(box.Context))
        {
            foreach (var name in names[box.Context]) yield return texts.TextIn(box.Context, name);
            yield break;
        }
        // A number is laid out at four digits at least (a level, a count of pens), as the language writes it.
        var values = box.Values.Where(v => box.IdPlural is null || v.Key != "count")
            .Select(v => (v.Key, long.TryParse(v.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? (object)Math.Max(n, WidestNumber) : v.Value)).ToArray();
        if (box.IdPlural is null) { yield return texts.FormatIn(box.Context, box.Id, values); yield break; }
        foreach (var count in PluralCounts) yield return texts.PluralIn(box.Context, box.Id, box.IdPlural, count, values);
    }

    /// <summary>
    /// The faults of one language: <paramref name="shown"/> gives, for a box, every text of
    /// that language it may show (a plural's forms, every name of a content context).
    /// </summary>
    public static List<ContentFault> Check(IEnumerable<TextBox> boxes, string fileName, Func<TextBox, IEnumerable<string>> shown, FontMetrics metrics)
    {
        ArgumentNullException.ThrowIfNull(boxes);
        ArgumentNullException.ThrowIfNull(shown);
        ArgumentNullException.ThrowIfNull(metrics);
        var faults = new List<ContentFault>();
        var layout = new TextLayout();
        var unknown = new HashSet<char>();
        foreach (var box in boxes)
        {
            foreach (var text in shown(box).Distinct(StringComparer.Ordinal))
            {
                foreach (var c in text)
                    if (!metrics.Has(c) && !FontMetrics.IsFullWidth(c) && !char.IsControl(c) && unknown.Add(c))
                        faults.Add(new(fileName, $"\"{text}\" uses U+{(int)c:X4}, which the shipped font lacks (it is drawn as \"?\")", false));
                layout.Build(text, box.FontSize, box.MinFontSize, box.AutoFit, new(box.Width, box.Height), 1f, metrics);
                if (layout.FitsWhole) continue;
                float min = box.AutoFit ? Math.Min(box.MinFontSize, box.FontSize) : box.FontSize;
                faults.Add(new(fileName, $"\"{text}\" does not fit {box.Where} ({box.Width:0} × {box.Height:0} at {min:0.#}): "
                    + $"it is shown as \"{string.Join(" | ", layout.Lines)}\"", false));
            }
        }
        return faults;
    }
}
