/*
 * Checks FontMetrics against the shipped font in two ways. One test wraps the font's bytes as a
 * collection, takes the first face back out and expects equal advances. The other compares
 * advances with Skia's measurements and pins the fallbacks for characters the font lacks. Both
 * read the same static copy of the font, which AsCollection copies rather than changes.
 */
using System.Buffers.Binary;
using Huebook.Engine.Assets;
using Huebook.Game.Content;
using SkiaSharp;
using Xunit;

namespace Huebook.Game.Tests.Content;

public sealed class FontMetricsTests
{
    private static readonly byte[] Nunito = File.ReadAllBytes(ShippedFont.PathIn(AssetDatabase.DefaultContentRoot));

    /// <summary>A collection of one face: the shipped font behind a 'ttcf' header, its table offsets moved along.</summary>
    private static byte[] AsCollection(byte[] face)
    {
        // Sixteen bytes: tag, version, face count and one face offset, four each.
        const int Header = 16;
        var ttc = new byte[Header + face.Length];
        BinaryPrimitives.WriteUInt32BigEndian(ttc, 0x74746366);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(8), 1);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(12), Header);
        face.CopyTo(ttc, Header);
        int tables = BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(4));
        for (int i = 0; i < tables; i++)
        {
            // Table records start 12 bytes into the face, take 16 bytes each and hold their offset
            // at byte 8. Offsets count from the start of the file, so each grows by the 16 bytes
            // put in front.
            var offset = ttc.AsSpan(Header + 12 + 16 * i + 8);
            BinaryPrimitives.WriteUInt32BigEndian(offset, BinaryPrimitives.ReadUInt32BigEndian(offset) + Header);
        }
        return ttc;
    }

    [Fact]
    public void The_first_face_of_a_collection_reads_as_the_font_itself()
    {
        var ttc = AsCollection(Nunito);
        Assert.NotNull(FontFileCheck.TableProblem(ttc)); // a collection as it is: not readable at its start

        var face = FontCollection.FirstFace(ttc);

        Assert.Null(FontFileCheck.Problem(face));
        var fromFace = FontMetrics.Read(face, "fixture.ttc");
        var shipped = FontMetrics.Read(Nunito, ShippedFont.FileName);
        foreach (var c in "AaŁżЖя?… 09")
            Assert.Equal(shipped.AdvanceAt(c), fromFace.AdvanceAt(c));
    }

    [Fact]
    public void Advances_follow_the_font_and_full_width_letters_it_lacks_are_one_em()
    {
        var metrics = FontMetrics.Read(Nunito, ShippedFont.FileName);
        using var face = SKTypeface.FromFile(ShippedFont.PathIn(AssetDatabase.DefaultContentRoot));
        // Scales the em so that ascender to descender spans RasterSize pixels, the size the
        // advances are measured at.
        using var font = new SKFont(face, FontMetrics.RasterSize * metrics.UnitsPerEm / (float)(metrics.Ascender - metrics.Descender));

        // Skia reads the same advances, unrounded.
        foreach (var c in "WiŁЖ")
            Assert.InRange(font.MeasureText(c.ToString()) - metrics.AdvanceAt(c), 0f, 1f);
        Assert.Equal(metrics.WideAdvance, metrics.AdvanceAt('あ'));
        Assert.Equal(metrics.WideAdvance, metrics.AdvanceAt('。'));
        Assert.Equal(metrics.AdvanceAt('?'), metrics.AdvanceAt('\u0E01')); // drawn as "?"
        // The two surrogate halves together take the width of one "?".
        Assert.Equal(metrics.AdvanceAt('?'), metrics.AdvanceAt("😀"[0]) + metrics.AdvanceAt("😀"[1]));
    }
}
