using Huebook.Engine.Assets;
using Huebook.Engine.Diagnostics;
using Huebook.Game.Content;
using Huebook.Game.Fonts;
using SkiaSharp;
using Xunit;

namespace Huebook.Game.Tests.Printing;

/// <summary>Paper and the contact sheet draw from the window's chain: the shipped font, then a system font for Japanese.</summary>
public sealed class ChainTypefacesTests
{
    private static readonly string Japanese = FontFinder.Covering('あ').FirstOrDefault()
        ?? throw new InvalidOperationException("no Japanese font (CI installs fonts-droid-fallback)");

    private static (ChainTypefaces Faces, CaptureLogSink Log) Faces()
    {
        var capture = new CaptureLogSink();
        var log = new Log();
        log.AddSink(capture);
        // Only the Japanese font falls back: a Thai letter is in no font of this chain.
        var chain = new FontChain(null, ShippedFont.PathIn(AssetDatabase.DefaultContentRoot), new FontChoiceMemo(null), log,
            systemDefault: () => null, systemCovering: cp => FontMetrics.IsFullWidth((char)cp) ? [Japanese] : []);
        return (new ChainTypefaces(chain, log), capture);
    }

    [Fact]
    public void A_line_is_drawn_in_runs_kana_from_the_system_font_and_a_letter_no_font_has_as_a_question_mark_said_once()
    {
        var (faces, log) = Faces();
        using var _ = faces;

        var runs = faces.Runs("Red りんご ก ก");

        Assert.Equal(["Red ", "りんご", " ? ?"], runs.Select(r => r.Text));
        Assert.Equal(faces.Main, runs[0].Face);
        Assert.NotEqual(faces.Main, runs[1].Face);
        Assert.Equal(faces.Main, runs[2].Face);
        Assert.Single(log.Entries, e => e.Message.Contains("U+0E01", StringComparison.Ordinal) && e.Message.Contains("\"Red りんご ก ก\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Kana_leave_ink_on_the_page_and_the_pdf_embeds_the_font_they_come_from()
    {
        var (faces, _) = Faces();
        using var __ = faces;
        using var bitmap = new SKBitmap(200, 60);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.White);
            using var ink = new SKPaint { Color = SKColors.Black };
            faces.Draw(canvas, "りんご", 100, 40, SKTextAlign.Center, 32, ink);
        }
        Assert.True(bitmap.Pixels.Count(p => p.Red < 128) > 50, "the kana drew nothing");

        using var pdf = new MemoryStream();
        using (var document = SKDocument.CreatePdf(pdf))
        {
            var page = document.BeginPage(200, 60);
            using var ink = new SKPaint { Color = SKColors.Black };
            faces.Draw(page, "Red りんご", 100, 40, SKTextAlign.Center, 12, ink);
            document.EndPage();
            document.Close();
        }
        Assert.Equal(2, EmbeddedFonts(pdf.ToArray())); // Nunito and the kana's font
    }

    /// <summary>
    /// How many fonts a PDF embeds: each TrueType face as one composite font; a face Skia cannot
    /// embed as it is (the CFF outlines of a collection) as one or more Type 3 fonts of its glyphs' outlines.
    /// </summary>
    internal static int EmbeddedFonts(byte[] pdf)
    {
        var text = System.Text.Encoding.Latin1.GetString(pdf);
        int composite = System.Text.RegularExpressions.Regex.Count(text, @"/Subtype\s*/Type0");
        return composite + (System.Text.RegularExpressions.Regex.IsMatch(text, @"/Subtype\s*/Type3") ? 1 : 0);
    }
}
