using System.Globalization;
using System.Text;
using Huebook.Engine;

namespace Huebook.Game.Language;

/// <summary>
/// Every text the player sees, in the player's language. The English text is written at the
/// call site as a literal (<c>Text("Next")</c>); <c>tools/extract-texts.py</c> gathers those
/// literals into <c>content/languages/messages.pot</c>, and a language's PO file gives each its
/// translation. A text the file lacks is shown in English. Names in braces are placeholders
/// (<c>Format("Level {level}", ("level", 7))</c>); whole numbers in them are written as the
/// language writes numbers. A context tells apart one English text used in two places, and
/// content's names (<c>TextIn("level", name)</c>). Reached through the host
/// (<see cref="Of"/>); a language change hands the host a new one.
/// </summary>
public sealed class Texts
{
    private readonly Dictionary<(string Context, string Id), string[]> _translations;

    public Texts(LanguageInfo language, IEnumerable<PoEntry>? entries = null)
    {
        Language = language;
        _translations = [];
        if (entries is null) return;
        foreach (var e in entries)
        {
            if (e.Fuzzy || e.Translations.Count == 0 || e.Translations.All(t => t.Length == 0)) continue;
            _translations[(e.Context ?? "", e.Id)] = [.. e.Translations];
        }
    }

    /// <summary>English: the texts as the code writes them.</summary>
    public static readonly Texts English = new(Languages.English);

    /// <summary>The texts the host's game speaks in (English where the game handed over none).</summary>
    public static Texts Of(Host host) => host.Services.Get<Texts>() ?? English;

    public LanguageInfo Language { get; }

    /// <summary>The texts that have a translation, by context ("" for none) and English text.</summary>
    public IEnumerable<(string Context, string Id)> Keys => _translations.Keys;

    /// <summary>How many texts have a translation.</summary>
    public int Count => _translations.Count;

    /// <summary>The translation of <paramref name="text"/>.</summary>
    public string Text(string text) => Look("", text) ?? text;

    /// <summary>The translation of <paramref name="text"/> where it means what <paramref name="context"/> says.</summary>
    public string TextIn(string context, string text) => Look(context, text) ?? text;

    /// <summary>The translation of <paramref name="text"/> with its <c>{name}</c> placeholders filled in.</summary>
    public string Format(string text, params ReadOnlySpan<(string Name, object Value)> values) =>
        Fill(Look("", text) ?? text, values);

    /// <summary><see cref="Format"/> with a context.</summary>
    public string FormatIn(string context, string text, params ReadOnlySpan<(string Name, object Value)> values) =>
        Fill(Look(context, text) ?? text, values);

    /// <summary>
    /// The plural form for <paramref name="count"/> (English: <paramref name="one"/> for 1,
    /// <paramref name="other"/> otherwise), with <c>{count}</c> and the other placeholders filled in.
    /// </summary>
    public string Plural(string one, string other, long count, params ReadOnlySpan<(string Name, object Value)> values) =>
        PluralIn("", one, other, count, values);

    /// <summary><see cref="Plural"/> with a context.</summary>
    public string PluralIn(string context, string one, string other, long count, params ReadOnlySpan<(string Name, object Value)> values)
    {
        string form;
        if (_translations.TryGetValue((context, one), out var forms))
        {
            form = forms[Math.Min(Language.PluralForm(count), forms.Length - 1)];
            if (form.Length == 0) form = count == 1 ? one : other;
        }
        else form = count == 1 ? one : other;
        return Fill(form, values, count);
    }

    /// <summary>A whole number as the language writes it.</summary>
    public string Number(long value) => Language.Number(value);

    /// <summary>A share (0..1) as a whole percentage, as the language writes it.</summary>
    public string Percent(float share) => Language.Percent((long)MathF.Floor(share * 100f + 1e-4f));

    private string? Look(string context, string text) =>
        _translations.TryGetValue((context, text), out var forms) && forms[0].Length > 0 ? forms[0] : null;

    private string Fill(string text, ReadOnlySpan<(string Name, object Value)> values, long? count = null)
    {
        if (text.IndexOf('{', StringComparison.Ordinal) < 0) return text;
        var sb = new StringBuilder(text.Length + 16);
        int i = 0;
        while (i < text.Length)
        {
            int open = text.IndexOf('{', i);
            int close = open < 0 ? -1 : text.IndexOf('}', open + 1);
            if (open < 0 || close < 0) { sb.Append(text, i, text.Length - i); break; }
            sb.Append(text, i, open - i);
            var name = text.AsSpan(open + 1, close - open - 1);
            if (!TryValue(name, values, count, out var shown)) sb.Append(text, open, close - open + 1);
            else sb.Append(shown);
            i = close + 1;
        }
        return sb.ToString();
    }

    private bool TryValue(ReadOnlySpan<char> name, ReadOnlySpan<(string Name, object Value)> values, long? count, out string shown)
    {
        foreach (var (n, v) in values)
        {
            if (!name.SequenceEqual(n)) continue;
            shown = v switch
            {
                int x => Number(x),
                long x => Number(x),
                IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
                _ => v?.ToString() ?? "",
            };
            return true;
        }
        if (count is { } c && name.SequenceEqual("count")) { shown = Number(c); return true; }
        shown = "";
        return false;
    }

    /// <summary>Every character the translations use, for a font to have glyphs for.</summary>
    public IEnumerable<int> Codepoints()
    {
        var seen = new HashSet<int>();
        foreach (var forms in _translations.Values)
            foreach (var form in forms)
                foreach (var rune in form.EnumerateRunes())
                    if (seen.Add(rune.Value)) yield return rune.Value;
    }

    /// <summary>
    /// Marks <paramref name="text"/> for the extractor where it is written in a table and shown
    /// later through <see cref="TextIn"/> with the same context; returns it as it is.
    /// </summary>
    public static string Mark(string context, string text)
    {
        _ = context;
        return text;
    }
}
