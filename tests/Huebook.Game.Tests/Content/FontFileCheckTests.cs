/*
 * Checks that FontFileCheck.Problem returns null for a sound font and a message for damaged bytes.
 * Two tests cut or edit a font found on the machine and return early when there is none; the third
 * uses short handmade byte strings.
 */
using Huebook.Game.Content;
using Huebook.Game.Tools;
using Xunit;

namespace Huebook.Game.Tests.Content;

public sealed class FontFileCheckTests
{
    private static readonly string? RealFont = FontFiles.FindFirst(FontFiles.PreferredFamilies);

    [Fact]
    public void A_real_font_passes_and_every_cut_of_it_is_refused()
    {
        if (RealFont is null) return; // no font on this machine
        var bytes = File.ReadAllBytes(RealFont);
        Assert.Null(FontFileCheck.Problem(bytes));
        // The lengths fall on both sides of the 12-byte header and go up to one byte short of the
        // whole file.
        foreach (var length in new[] { 0, 4, 11, 12, 40, 300, 4000, bytes.Length / 3, bytes.Length / 2, bytes.Length - 1 })
            Assert.NotNull(FontFileCheck.Problem(bytes.AsSpan(0, length)));
    }

    [Theory]
    [InlineData("root:x:0:0:root:/root:/bin/bash\n", "not a TrueType or OpenType font")]
    [InlineData("\0\u0001\0\0\0\u0001", "too short")]
    [InlineData("\0\u0001\0\0\0\u00ff\0\0\0\0\0\0", "table directory is cut short")]
    [InlineData("ttcf\0\u0001\0\0\0\0\0\0", "not a TrueType or OpenType font")]
    public void Bytes_that_are_not_a_font_are_named(string text, string problem)
    {
        var bytes = text.Select(c => (byte)c).ToArray();
        Assert.Contains(problem, FontFileCheck.Problem(bytes), StringComparison.Ordinal);
    }

    [Fact]
    public void A_glyph_offset_past_its_table_is_refused()
    {
        if (RealFont is null) return;
        var bytes = File.ReadAllBytes(RealFont);
        // Point the last 'loca' entry far past the end of 'glyf'.
        int count = (bytes[4] << 8) | bytes[5];
        for (int i = 0; i < count; i++)
        {
            // A 12-byte header comes before 16-byte records of tag, checksum, offset and length,
            // with big-endian numbers.
            int r = 12 + 16 * i;
            if (System.Text.Encoding.ASCII.GetString(bytes, r, 4) != "loca") continue;
            int offset = (bytes[r + 8] << 24) | (bytes[r + 9] << 16) | (bytes[r + 10] << 8) | bytes[r + 11];
            int length = (bytes[r + 12] << 24) | (bytes[r + 13] << 16) | (bytes[r + 14] << 8) | bytes[r + 15];
            // Two bytes cover a whole short entry or the low half of a long one.
            for (int k = offset + length - 2; k < offset + length; k++) bytes[k] = 0xFF;
            Assert.Contains("outside its 'glyf' table", FontFileCheck.Problem(bytes), StringComparison.Ordinal);
            return;
        }
    }
}
