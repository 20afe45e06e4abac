using static Huebook.Engine.UI.LineBreakClass;

namespace Huebook.Engine.UI;

/// <summary>
/// Where a line may break, after the Unicode line-breaking algorithm (UAX #14) for the scripts
/// of Latin, Cyrillic and Japanese text: after spaces; between ideographs and kana, which have
/// none; never before closing punctuation, small kana, the prolonged sound mark or an
/// exclamation mark, never after opening punctuation, never inside a word of letters or
/// digits. The class table covers ASCII, Latin-1, combining marks, general punctuation,
/// currency signs, CJK punctuation, kana, ideographs and the full- and half-width forms;
/// anything else is a letter. Reads only immutable tables: allocation-free.
/// </summary>
public static class LineBreaks
{
    private static readonly LineBreakClass[] Ascii = BuildAscii();
    private static readonly (char Start, char End, LineBreakClass Class)[] Ranges = BuildRanges();

    /// <summary>The class of one UTF-16 unit; a surrogate counts as a letter, so a pair never parts.</summary>
    public static LineBreakClass ClassOf(char c)
    {
        if (c < 0x80) return Ascii[c];
        int lo = 0, hi = Ranges.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            var r = Ranges[mid];
            if (c < r.Start) hi = mid - 1;
            else if (c > r.End) lo = mid + 1;
            else return r.Class;
        }
        return AL;
    }

    /// <summary>
    /// True when a line may end before <c>text[index]</c> (the spaces before it, if any, stay at
    /// the end of the line before). Never at the start or end of the text, nor inside a
    /// surrogate pair or before a combining mark.
    /// </summary>
    public static bool CanBreakBefore(ReadOnlySpan<char> text, int index)
    {
        if (index <= 0 || index >= text.Length) return false;
        char next = text[index];
        if (char.IsLowSurrogate(next)) return false;
        var after = Resolve(ClassOf(next));
        if (after is CM or SP or ZW) return false; // LB9, LB7

        var prev = Resolve(ClassOf(text[index - 1]));
        if (prev is ZW) return true; // LB8
        if (prev is WJ || after is WJ) return false; // LB11
        if (prev is GL) return false; // LB12
        if (after is GL && prev is not (SP or BA or HY)) return false; // LB12a
        if (after is CL or CP or EX or IS or SY) return false; // LB13

        // The class before the spaces, a combining mark taking its base letter's.
        int i = index - 1;
        while (i >= 0 && Resolve(ClassOf(text[i])) == SP) i--;
        bool spaced = i < index - 1;
        while (i > 0 && Resolve(ClassOf(text[i])) == CM) i--;
        var before = i < 0 ? SP : Resolve(ClassOf(text[i]));
        if (before is CM) before = AL; // a mark at the start stands as a letter (LB10)
        if (before is ZW) return true;

        if (before is OP) return false; // LB14
        // LB15a, LB15b: an opening quote after a space holds to what follows; a closing one
        // before a space or punctuation holds to what precedes (French « … », German „ … “).
        if (before is QU && IsInitialQuote(text[i]) && (i == 0 || Resolve(ClassOf(text[i - 1])) is OP or QU or GL or SP or ZW)) return false;
        if (after is QU && IsFinalQuote(next)
            && (index + 1 == text.Length || Resolve(ClassOf(text[index + 1])) is SP or GL or WJ or CL or QU or CP or EX or IS or SY or ZW)) return false;
        if (before is QU && after is OP) return false; // LB15
        if (before is CL or CP && after is NS) return false; // LB16
        if (before is B2 && after is B2) return false; // LB17
        if (spaced) return true; // LB18
        if (before is QU || after is QU) return false; // LB19
        if (after is BA or HY or NS || before is BB) return false; // LB21
        if (after is IN) return false; // LB22
        if ((before is AL && after is NU) || (before is NU && after is AL)) return false; // LB23
        if ((before is PR && after is ID) || (before is ID && after is PO)) return false; // LB23a
        if ((before is PR or PO && after is AL) || (before is AL && after is PR or PO)) return false; // LB24
        if ((before is CL or CP or NU && after is PO or PR) || (before is PO or PR && after is OP or NU)
            || (before is HY or IS or SY or NU && after is NU)) return false; // LB25
        if (before is AL && after is AL) return false; // LB28
        if (before is IS && after is AL) return false; // LB29
        // LB30: a letter or digit holds to a parenthesis, but not to East Asian wide brackets.
        if (before is AL or NU && after is OP && next < 0x2E80) return false;
        if (before is CP && after is AL or NU) return false;
        return true; // LB31
    }

    private static bool IsInitialQuote(char c) => c is '\u00AB' or '\u2018' or '\u201B' or '\u201C' or '\u201F' or '\u2039';

    private static bool IsFinalQuote(char c) => c is '\u00BB' or '\u2019' or '\u201D' or '\u203A';

    /// <summary>Strict breaking: a small kana or the prolonged sound mark never starts a line (LB1).</summary>
    private static LineBreakClass Resolve(LineBreakClass c) => c == CJ ? NS : c;

    private static LineBreakClass[] BuildAscii()
    {
        var t = new LineBreakClass[0x80];
        for (int c = '0'; c <= '9'; c++) t[c] = NU;
        t['\t'] = BA; t[' '] = SP; t['!'] = EX; t['"'] = QU; t['$'] = PR; t['%'] = PO; t['\''] = QU;
        t['('] = OP; t[')'] = CP; t['+'] = PR; t[','] = IS; t['-'] = HY; t['.'] = IS; t['/'] = SY;
        t[':'] = IS; t[';'] = IS; t['?'] = EX; t['['] = OP; t['\\'] = PR; t[']'] = CP; t['{'] = OP;
        t['|'] = BA; t['}'] = CL;
        return t;
    }

    private static (char, char, LineBreakClass)[] BuildRanges()
    {
        var list = new List<(char, char, LineBreakClass)>
        {
            ('\u00A0', '\u00A0', GL), ('\u00A1', '\u00A1', OP), ('\u00A2', '\u00A2', PO), ('\u00A3', '\u00A5', PR),
            ('\u00AB', '\u00AB', QU), ('\u00AD', '\u00AD', BA), ('\u00B0', '\u00B0', PO), ('\u00B1', '\u00B1', PR),
            ('\u00B4', '\u00B4', BB), ('\u00BB', '\u00BB', QU), ('\u00BF', '\u00BF', OP),
            ('\u02C8', '\u02C8', BB), ('\u02CC', '\u02CC', BB), ('\u02DF', '\u02DF', BB),
            ('\u0300', '\u036F', CM), ('\u037E', '\u037E', IS), ('\u0483', '\u0489', CM), ('\u0589', '\u0589', IS),
            ('\u1680', '\u1680', BA), ('\u2000', '\u2006', BA), ('\u2007', '\u2007', GL), ('\u2008', '\u200A', BA),
            ('\u200B', '\u200B', ZW), ('\u200C', '\u200D', CM), ('\u2010', '\u2010', BA), ('\u2011', '\u2011', GL),
            ('\u2012', '\u2013', BA), ('\u2014', '\u2014', B2), ('\u2018', '\u2019', QU), ('\u201A', '\u201A', OP),
            ('\u201B', '\u201D', QU), ('\u201E', '\u201E', OP), ('\u201F', '\u201F', QU), ('\u2024', '\u2026', IN),
            ('\u202F', '\u202F', GL), ('\u2030', '\u2037', PO), ('\u2039', '\u203A', QU), ('\u203C', '\u203D', NS),
            ('\u2044', '\u2044', IS), ('\u2045', '\u2045', OP), ('\u2046', '\u2046', CL), ('\u2047', '\u2049', NS),
            ('\u205F', '\u205F', BA), ('\u2060', '\u2060', WJ), ('\u207D', '\u207D', OP), ('\u207E', '\u207E', CL),
            ('\u208D', '\u208D', OP), ('\u208E', '\u208E', CL), ('\u20A0', '\u20CF', PR), ('\u2103', '\u2103', PO),
            ('\u2109', '\u2109', PO), ('\u2116', '\u2116', PR), ('\u2329', '\u2329', OP), ('\u232A', '\u232A', CL),
            ('\u2E80', '\u2FFF', ID),
        };
        // CJK symbols and punctuation, kana: one class per unit, then folded into ranges.
        var cjk = new LineBreakClass[0x100];
        Array.Fill(cjk, ID);
        cjk[0x00] = BA; cjk[0x01] = CL; cjk[0x02] = CL; cjk[0x05] = NS; cjk[0x1C] = NS; cjk[0x1D] = OP; cjk[0x1E] = CL; cjk[0x1F] = CL;
        for (int k = 0x08; k <= 0x1B; k++) if (k is not (0x12 or 0x13)) cjk[k] = k % 2 == 0 ? OP : CL;
        for (int k = 0x2A; k <= 0x2F; k++) cjk[k] = CM;
        cjk[0x3B] = NS; cjk[0x3C] = NS;
        foreach (int k in (int[])[0x41, 0x43, 0x45, 0x47, 0x49, 0x63, 0x83, 0x85, 0x87, 0x8E, 0x95, 0x96]) { cjk[k] = CJ; cjk[k + 0x60] = CJ; }
        cjk[0x99] = CM; cjk[0x9A] = CM;
        for (int k = 0x9B; k <= 0x9E; k++) cjk[k] = NS;
        cjk[0xA0] = NS; cjk[0xFB] = NS; cjk[0xFC] = CJ; cjk[0xFD] = NS; cjk[0xFE] = NS;
        AddRuns(list, '\u3000', cjk);
        list.AddRange(
        [
            ('\u3100', '\u31EF', ID), ('\u31F0', '\u31FF', CJ), ('\u3200', '\u4DBF', ID), ('\u4E00', '\u9FFF', ID),
            ('\uA000', '\uA4CF', ID), ('\uF900', '\uFAFF', ID), ('\uFE00', '\uFE0F', CM), ('\uFE10', '\uFE10', IS),
            ('\uFE11', '\uFE12', CL), ('\uFE13', '\uFE14', IS), ('\uFE15', '\uFE16', EX), ('\uFE17', '\uFE17', OP),
            ('\uFE18', '\uFE18', CL), ('\uFE19', '\uFE19', IN), ('\uFE30', '\uFE4F', ID), ('\uFEFF', '\uFEFF', WJ),
        ]);
        // Full- and half-width forms.
        var wide = new LineBreakClass[0xF0];
        Array.Fill(wide, ID);
        wide[0x01] = EX; wide[0x04] = PR; wide[0x05] = PO; wide[0x08] = OP; wide[0x09] = CP; wide[0x0C] = CL; wide[0x0E] = CL;
        wide[0x1A] = NS; wide[0x1B] = NS; wide[0x1F] = EX; wide[0x3B] = OP; wide[0x3D] = CP; wide[0x5B] = OP; wide[0x5D] = CL;
        wide[0x5F] = OP; wide[0x60] = CL; wide[0x61] = CL; wide[0x62] = OP; wide[0x63] = CL; wide[0x64] = CL; wide[0x65] = NS;
        for (int k = 0x67; k <= 0x70; k++) wide[k] = CJ;
        wide[0x9E] = NS; wide[0x9F] = NS;
        for (int k = 0xA0; k <= 0xDC; k++) wide[k] = AL;
        wide[0xE0] = PO; wide[0xE1] = PR; wide[0xE5] = PR; wide[0xE6] = PR;
        AddRuns(list, '\uFF00', wide);
        return list.ToArray();
    }

    private static void AddRuns(List<(char, char, LineBreakClass)> list, char first, LineBreakClass[] classes)
    {
        int start = 0;
        for (int k = 1; k <= classes.Length; k++)
        {
            if (k < classes.Length && classes[k] == classes[start]) continue;
            list.Add(((char)(first + start), (char)(first + k - 1), classes[start]));
            start = k;
        }
    }
}
