/*
 * Turns PO text into messages, header fields and a list of problems in one pass over its lines.
 * Parse sorts each line by how it begins, strips the quoting and feeds an EntryReader, which holds
 * one half-built entry at a time. The reader writes into the same entry list and header dictionary
 * that Parse then hands to the PoFile. An entry lands there only when Finish runs, so each
 * boundary between entries has to reach it. A malformed line is noted as a problem and reading
 * goes on.
 */
using System.Text;

namespace Huebook.Game.Language;

/// <summary>
/// A gettext PO (or POT) file read into its messages: <c>msgctxt</c>, <c>msgid</c>,
/// <c>msgid_plural</c>, <c>msgstr</c> and <c>msgstr[n]</c>, strings continued over lines, the
/// usual escapes, and the <c>fuzzy</c> flag. The header (the entry of the empty text) is kept
/// apart. PO is what translators' editors (Poedit, Weblate, Crowdin, Lokalise) read and write.
/// </summary>
public sealed class PoFile
{
    public PoFile(IReadOnlyList<PoEntry> entries, IReadOnlyDictionary<string, string> header, IReadOnlyList<string> problems)
    {
        Entries = entries;
        Header = header;
        Problems = problems;
    }

    /// <summary>The messages, header left out, in the file's order.</summary>
    public IReadOnlyList<PoEntry> Entries { get; }

    /// <summary>The header's fields (<c>Language</c>, <c>Plural-Forms</c>, …).</summary>
    public IReadOnlyDictionary<string, string> Header { get; }

    /// <summary>Lines that could not be read, each with its line number.</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>The number of plural forms the header declares (<c>nplurals=</c>), or null.</summary>
    public int? DeclaredPluralForms
    {
        get
        {
            if (!Header.TryGetValue("Plural-Forms", out var forms)) return null;
            int at = forms.IndexOf("nplurals=", StringComparison.Ordinal);
            if (at < 0) return null;
            int start = at + "nplurals=".Length, end = start;
            while (end < forms.Length && char.IsAsciiDigit(forms[end])) end++;
            // For "nplurals=3; plural=..." start is 9 and end is 10, so "3" is parsed. With no
            // digit after the equals sign the span is empty, parsing fails and the result is null.
            return int.TryParse(forms.AsSpan(start, end - start), System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : null;
        }
    }

    /// <summary>
    /// A file that cannot be opened throws; only faults in the text itself end up in Problems.
    /// </summary>
    public static PoFile Load(string path) => Parse(File.ReadAllText(path, Encoding.UTF8));

    public static PoFile Parse(string text)
    {
        var entries = new List<PoEntry>();
        var problems = new List<string>();
        var header = new Dictionary<string, string>(StringComparer.Ordinal);
        var reader = new EntryReader(entries, header);
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            int number = i + 1;
            if (line.Length == 0) { reader.Finish(); continue; }
            if (line.StartsWith("#,", StringComparison.Ordinal))
            {
                // Flags stand above the entry they belong to, so the entry before is closed first.
                // Otherwise, with no blank line between the two, the flag would land on the
                // earlier entry.
                reader.Finish();
                reader.Fuzzy |= line.Contains("fuzzy", StringComparison.Ordinal);
                continue;
            }
            // Other comments leave the entry open. Obsolete messages, written with "#~", are
            // passed over here too.
            if (line[0] == '#') continue;
            if (line[0] == '"')
            {
                if (!reader.Continue(Unquote(line, number, problems))) problems.Add($"line {number}: a string outside any keyword");
                continue;
            }
            int space = line.IndexOf(' ', StringComparison.Ordinal);
            if (space < 0) { problems.Add($"line {number}: cannot read \"{line}\""); continue; }
            var keyword = line[..space];
            var value = Unquote(line[(space + 1)..].Trim(), number, problems);
            if (!reader.Start(keyword, value, number)) problems.Add($"line {number}: unknown keyword {keyword}");
        }
        // The last entry may have no blank line after it and would be lost without this call.
        reader.Finish();
        return new PoFile(entries, header, problems);
    }

    private static string Unquote(string quoted, int line, List<string> problems)
    {
        // The length check catches a lone quote mark, which would otherwise count as both the
        // opening and the closing one.
        if (quoted.Length < 2 || quoted[0] != '"' || quoted[^1] != '"')
        {
            problems.Add($"line {line}: a string not in quotes");
            return quoted;
        }
        var sb = new StringBuilder(quoted.Length);
        for (int i = 1; i < quoted.Length - 1; i++)
        {
            char c = quoted[i];
            // A backslash right before the closing quote has nothing left to escape and is kept as
            // it is. Any other takes the next character with it, so an unknown escape such as \x
            // becomes plain x.
            if (c != '\\' || i + 1 >= quoted.Length - 1) { sb.Append(c); continue; }
            char e = quoted[++i];
            sb.Append(e switch { 'n' => '\n', 't' => '\t', 'r' => '\r', '"' => '"', '\\' => '\\', _ => e });
        }
        return sb.ToString();
    }

    /// <summary>Writes <paramref name="text"/> as a PO string, escaped.</summary>
    public static string Quote(string text) =>
        "\"" + text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal)
            .Replace("\n", "\\n", StringComparison.Ordinal).Replace("\t", "\\t", StringComparison.Ordinal) + "\"";

    /// <summary>Gathers one entry's keywords until a blank line or the next entry.</summary>
    private sealed class EntryReader(List<PoEntry> entries, Dictionary<string, string> header)
    {
        /// <summary>
        /// Null means the keyword has not been read, which differs from an empty string: an empty
        /// _id is how the header is recognised.
        /// </summary>
        private string? _context, _id, _plural;
        /// <summary>
        /// Sorted by index, so the translations come out in plural order even if the file lists
        /// them otherwise.
        /// </summary>
        private readonly SortedDictionary<int, string> _strings = [];
        private int _line, _appendTo;
        private bool _sawString;
        public bool Fuzzy;

        // What a continued string appends to: 1 context, 2 text, 3 plural, 10 + n translation n.
        public bool Start(string keyword, string value, int line)
        {
            // A msgctxt or msgid after a translation begins the next entry.
            if ((keyword == "msgctxt" || keyword == "msgid") && _sawString) Finish();
            // Zero stands for "no keyword yet", so the entry keeps the line of its first keyword.
            if (_line == 0) _line = line;
            switch (keyword)
            {
                case "msgctxt": _context = value; _appendTo = 1; return true;
                case "msgid": _id = value; _appendTo = 2; return true;
                case "msgid_plural": _plural = value; _appendTo = 3; return true;
                case "msgstr": _strings[0] = value; _sawString = true; _appendTo = 10; return true;
            }
            // The index lies between the brackets: "msgstr[2]" has 9 characters, so 1 is read from
            // position 7, and continued strings then go to 12. "msgstr[]" and indexes outside 0 to
            // 15 are refused.
            if (keyword.StartsWith("msgstr[", StringComparison.Ordinal) && keyword.EndsWith(']')
                && int.TryParse(keyword.AsSpan(7, keyword.Length - 8), System.Globalization.CultureInfo.InvariantCulture, out int n) && n is >= 0 and < 16)
            {
                _strings[n] = value; _sawString = true; _appendTo = 10 + n;
                return true;
            }
            return false;
        }

        public bool Continue(string value)
        {
            switch (_appendTo)
            {
                case 0: return false;
                case 1: _context += value; break;
                case 2: _id += value; break;
                case 3: _plural += value; break;
                // The key is present already, because Start stores the string before pointing
                // _appendTo at it and Reset clears both together.
                default: _strings[_appendTo - 10] += value; break;
            }
            return true;
        }

        public void Finish()
        {
            // With no msgid there is nothing to add. A fuzzy flag survives only if no keyword has
            // followed it, so a blank line between the flag and its entry does no harm.
            if (_id is null) { Reset(keepFuzzy: _line == 0); return; }
            var translations = new List<string>(_strings.Values);
            // An empty text with a context is an ordinary entry, not the header.
            if (_id.Length == 0 && _context is null)
            {
                foreach (var field in (translations.Count > 0 ? translations[0] : "").Split('\n'))
                {
                    int colon = field.IndexOf(':', StringComparison.Ordinal);
                    // Splitting at the first colon keeps later ones in the value: "A: 1:2" gives
                    // "1:2". Fields without a name or colon are skipped, such as the empty piece
                    // after the last line break, and a repeated field overwrites the earlier one.
                    if (colon > 0) header[field[..colon].Trim()] = field[(colon + 1)..].Trim();
                }
            }
            else entries.Add(new PoEntry(_context, _id, _plural, translations, Fuzzy, _line));
            Reset(keepFuzzy: false);
        }

        private void Reset(bool keepFuzzy)
        {
            _context = _id = _plural = null;
            _strings.Clear();
            _line = _appendTo = 0;
            _sawString = false;
            if (!keepFuzzy) Fuzzy = false;
        }
    }
}
