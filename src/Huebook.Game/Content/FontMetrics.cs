using System.Buffers.Binary;
using System.Numerics;
using Huebook.Engine.Rendering;

namespace Huebook.Game.Content;

/// <summary>
/// The advances of a TrueType font read from its file by managed code, rounded as the
/// window's rasteriser rounds them at <see cref="RasterSize"/>: a text measured here is as
/// wide as the window lays it out in that font, on any machine. The content check measures
/// every text through the UI's own layout with the shipped font's metrics. A full-width
/// character the font lacks (kana, ideographs: a script a system font supplies) is one em,
/// the body every Japanese face sets them on; any other character it lacks is as wide as the
/// "?" drawn in its place. A surrogate pair is one such character.
/// </summary>
public sealed class FontMetrics : ITextMeasurer
{
    /// <summary>The pixel height (ascender to descender) glyphs are rasterised at, as in the window.</summary>
    public const int RasterSize = 96;

    private readonly ushort[] _glyphOf = new ushort[char.MaxValue + 1];
    private readonly int[] _advance;

    private FontMetrics(int unitsPerEm, int ascender, int descender, int[] advanceUnits, Action<ushort[]> fillCmap)
    {
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        fillCmap(_glyphOf);
        float scale = Scale;
        _advance = new int[advanceUnits.Length];
        for (int g = 0; g < advanceUnits.Length; g++) _advance[g] = (int)(advanceUnits[g] * scale);
        WideAdvance = (int)(unitsPerEm * scale);
        ReplacementAdvance = _glyphOf['?'] != 0 ? _advance[_glyphOf['?']] : WideAdvance / 2;
    }

    public int UnitsPerEm { get; }

    /// <summary>The ascender and descender (negative) of the 'hhea' table, in font units.</summary>
    public int Ascender { get; }
    public int Descender { get; }

    /// <summary>Pixels per font unit at <see cref="RasterSize"/>: the raster size spans ascender to descender.</summary>
    public float Scale => RasterSize / (float)(Ascender - Descender);

    /// <summary>One em at <see cref="RasterSize"/>, whole pixels: the advance of a full-width character.</summary>
    public int WideAdvance { get; }

    /// <summary>The advance of the "?" drawn for a character no font has, at <see cref="RasterSize"/>.</summary>
    public int ReplacementAdvance { get; }

    /// <summary>True when the font has a glyph for <paramref name="c"/>.</summary>
    public bool Has(char c) => _glyphOf[c] != 0;

    /// <summary>The advance of <paramref name="c"/> at <see cref="RasterSize"/> in whole pixels, as the window rounds it.</summary>
    public int AdvanceAt(char c)
    {
        if (char.IsLowSurrogate(c)) return 0;
        ushort glyph = _glyphOf[c];
        if (glyph != 0) return _advance[Math.Min(glyph, _advance.Length - 1)];
        return IsFullWidth(c) ? WideAdvance : ReplacementAdvance;
    }

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        int total = 0;
        foreach (var c in text) total += AdvanceAt(c);
        return new Vector2(total * fontSize / RasterSize, fontSize);
    }

    /// <summary>
    /// Characters East Asian text sets on a full em: CJK punctuation, kana, ideographs, the
    /// full-width forms (not the half-width ones).
    /// </summary>
    public static bool IsFullWidth(char c) =>
        c is (>= '\u1100' and <= '\u115F') or (>= '\u2E80' and <= '\u303E') or (>= '\u3041' and <= '\u33FF')
            or (>= '\u3400' and <= '\u4DBF') or (>= '\u4E00' and <= '\u9FFF') or (>= '\uA000' and <= '\uA4CF')
            or (>= '\uAC00' and <= '\uD7A3') or (>= '\uF900' and <= '\uFAFF') or (>= '\uFE30' and <= '\uFE4F')
            or (>= '\uFF00' and <= '\uFF60') or (>= '\uFFE0' and <= '\uFFE6');

    /// <summary>The metrics of the font shipped in a content folder.</summary>
    public static FontMetrics OfShippedFont(string contentRoot)
    {
        var path = ShippedFont.PathIn(contentRoot);
        return Read(File.ReadAllBytes(path), Path.GetFileName(path));
    }

    /// <summary>Reads the metrics of a TrueType or OpenType file; a file it cannot read throws <see cref="ContentFormatException"/>.</summary>
    public static FontMetrics Read(byte[] bytes, string fileName)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (FontFileCheck.TableProblem(bytes) is { } problem) throw new ContentFormatException(fileName, problem);
        try
        {
            var tables = Tables(bytes);
            var head = tables["head"].Offset;
            var hhea = tables["hhea"].Offset;
            var hmtx = tables["hmtx"];
            var maxp = tables["maxp"].Offset;
            var span = bytes.AsSpan();
            int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(span[(head + 18)..]);
            int ascender = BinaryPrimitives.ReadInt16BigEndian(span[(hhea + 4)..]);
            int descender = BinaryPrimitives.ReadInt16BigEndian(span[(hhea + 6)..]);
            int metrics = BinaryPrimitives.ReadUInt16BigEndian(span[(hhea + 34)..]);
            int glyphs = BinaryPrimitives.ReadUInt16BigEndian(span[(maxp + 4)..]);
            if (unitsPerEm == 0 || ascender <= descender || metrics == 0 || metrics * 4 > hmtx.Length)
                throw new ContentFormatException(fileName, "its 'head', 'hhea' or 'hmtx' table is not usable");
            var advances = new int[Math.Max(glyphs, metrics)];
            for (int g = 0; g < advances.Length; g++)
                advances[g] = BinaryPrimitives.ReadUInt16BigEndian(span[(hmtx.Offset + 4 * Math.Min(g, metrics - 1))..]);
            var cmap = tables["cmap"].Offset;
            return new FontMetrics(unitsPerEm, ascender, descender, advances, map => ReadCmap(bytes, cmap, map, fileName));
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new ContentFormatException(fileName, "its tables are cut short");
        }
    }

    private static Dictionary<string, (int Offset, int Length)> Tables(byte[] bytes)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(4));
        var tables = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            var record = bytes.AsSpan(12 + 16 * i, 16);
            tables[System.Text.Encoding.ASCII.GetString(record[..4])] =
                ((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]));
        }
        return tables;
    }

    /// <summary>The Unicode subtable (format 12 preferred, else 4) into a glyph for each UTF-16 unit.</summary>
    private static void ReadCmap(byte[] bytes, int cmap, ushort[] map, string fileName)
    {
        var span = bytes.AsSpan();
        int count = BinaryPrimitives.ReadUInt16BigEndian(span[(cmap + 2)..]);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            var record = span[(cmap + 4 + 8 * i)..];
            int platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            if (!(platform == 0 || (platform == 3 && encoding is 1 or 10))) continue;
            int format = BinaryPrimitives.ReadUInt16BigEndian(span[offset..]);
            if (format == 12 || (format == 4 && bestFormat != 12)) { best = offset; bestFormat = format; }
        }
        if (best < 0) throw new ContentFormatException(fileName, "it has no Unicode character map");
        if (bestFormat == 12)
        {
            uint groups = BinaryPrimitives.ReadUInt32BigEndian(span[(best + 12)..]);
            for (int g = 0; g < groups; g++)
            {
                var group = span[(best + 16 + 12 * g)..];
                uint start = BinaryPrimitives.ReadUInt32BigEndian(group), end = BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
                uint glyph = BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
                for (uint c = start; c <= end && c <= char.MaxValue; c++) map[c] = (ushort)(glyph + (c - start));
            }
            return;
        }
        int segments = BinaryPrimitives.ReadUInt16BigEndian(span[(best + 6)..]) / 2;
        int ends = best + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(span[(ends + 2 * s)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(span[(starts + 2 * s)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(span[(deltas + 2 * s)..]);
            int rangeAt = ranges + 2 * s;
            int range = BinaryPrimitives.ReadUInt16BigEndian(span[rangeAt..]);
            for (int c = start; c <= end && c < 0xFFFF; c++)
            {
                int glyph = range == 0 ? c + delta : BinaryPrimitives.ReadUInt16BigEndian(span[(rangeAt + range + 2 * (c - start))..]);
                if (range != 0 && glyph != 0) glyph += delta;
                map[c] = (ushort)(glyph & 0xFFFF);
            }
        }
    }
}
