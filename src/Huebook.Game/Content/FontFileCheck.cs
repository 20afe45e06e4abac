using System.Buffers.Binary;
using SkiaSharp;

namespace Huebook.Game.Content;

/// <summary>
/// Looks a font file over before a native loader trusts it: the window's glyph rasteriser
/// reads tables by the offsets the file states, so a file that is not a font, or is cut
/// short, can crash the process. Checks the table directory, that every table and every
/// glyph offset lies inside the file, and that Skia (which checks everything) can open the
/// face and find the ASCII glyphs.
/// </summary>
public static class FontFileCheck
{
    /// <summary>Null when the bytes are a TrueType or OpenType font safe to hand on, else what is wrong.</summary>
    public static string? Problem(ReadOnlySpan<byte> bytes)
    {
        if (TableProblem(bytes) is { } tables) return tables;
        using var data = SKData.CreateCopy(bytes);
        using var face = SKTypeface.FromData(data);
        if (face is null) return "Skia cannot open it as a font";
        using var font = new SKFont(face);
        var glyphIds = font.GetGlyphs("AaBb09 .,");
        if (glyphIds.All(g => g == 0)) return "it has no glyphs for plain letters and digits";
        return null;
    }

    /// <summary>The checks of the table directory and the glyph offsets alone, without Skia: for a file that passed <see cref="Problem"/> before.</summary>
    public static string? TableProblem(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12) return "it is too short to be a font";
        uint tag = BinaryPrimitives.ReadUInt32BigEndian(bytes);
        // TrueType (1.0 or 'true') or OpenType with CFF outlines ('OTTO'); collections are not read at offset 0.
        if (tag is not (0x00010000 or 0x74727565 or 0x4F54544F)) return "it is not a TrueType or OpenType font";
        int count = BinaryPrimitives.ReadUInt16BigEndian(bytes[4..]);
        if (count == 0 || 12 + 16 * count > bytes.Length) return "its table directory is cut short";

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            var record = bytes.Slice(12 + 16 * i, 16);
            var name = System.Text.Encoding.ASCII.GetString(record[..4]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > bytes.Length) return $"its table '{name.Trim()}' runs past the end of the file";
            tables[name] = ((int)offset, (int)length);
        }
        foreach (var needed in new[] { "cmap", "head", "hhea", "hmtx", "maxp" })
            if (!tables.ContainsKey(needed)) return $"it has no '{needed}' table";
        bool cff = tables.ContainsKey("CFF ");
        if (!cff && (!tables.ContainsKey("glyf") || !tables.ContainsKey("loca"))) return "it has no glyph outlines";
        return !cff && GlyphOffsetProblem(bytes, tables) is { } glyphs ? glyphs : null;
    }

    /// <summary>Every glyph's place in 'glyf', as 'loca' gives it, must lie inside that table.</summary>
    private static string? GlyphOffsetProblem(ReadOnlySpan<byte> bytes, Dictionary<string, (int Offset, int Length)> tables)
    {
        var head = tables["head"];
        var maxp = tables["maxp"];
        var loca = tables["loca"];
        var glyf = tables["glyf"];
        if (head.Length < 54 || maxp.Length < 6) return "its 'head' or 'maxp' table is cut short";
        bool longOffsets = BinaryPrimitives.ReadInt16BigEndian(bytes[(head.Offset + 50)..]) != 0;
        int glyphs = BinaryPrimitives.ReadUInt16BigEndian(bytes[(maxp.Offset + 4)..]);
        int entry = longOffsets ? 4 : 2;
        if ((long)(glyphs + 1) * entry > loca.Length) return "its 'loca' table is cut short";
        long previous = 0;
        for (int g = 0; g <= glyphs; g++)
        {
            var at = bytes[(loca.Offset + g * entry)..];
            long offset = longOffsets ? BinaryPrimitives.ReadUInt32BigEndian(at) : BinaryPrimitives.ReadUInt16BigEndian(at) * 2L;
            if (offset < previous || offset > glyf.Length) return $"glyph {g} lies outside its 'glyf' table";
            previous = offset;
        }
        return null;
    }
}
