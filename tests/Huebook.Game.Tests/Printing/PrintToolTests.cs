/*
 * Checks printing end to end: PrintTool.Run writes a PDF to a given path and answers with an exit
 * code and two text streams, while PagePrinter.Print hands a page to a print queue or saves it in
 * a pictures folder and answers with a sentence. Both draw from the shipped content, and the PDFs
 * are real files in scratch folders. The tests read them back as Latin-1 text and search for PDF
 * tokens and font names. The save and the queue live in memory, so neither a player's data nor a
 * printer is touched.
 */
using System.Text;
using Huebook.Engine.Assets;
using Huebook.Engine.Storage;
using Huebook.Game.Content;
using Huebook.Game.Printing;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Tests.Content;
using Xunit;

namespace Huebook.Game.Tests.Printing;

public sealed class PrintToolTests
{
    private static string Content => AssetDatabase.DefaultContentRoot;

    /// <summary>
    /// Runs the tool on the shipped levels and gathers the code and both streams. A null save asks
    /// for a colouring page, a store for the picture in its recorded colours; a null paper means
    /// A4.
    /// </summary>
    private static (int Code, string Output, string Errors) Run(string which, string file, IPreferenceStore? save, PaperSize? paper = null)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        int code = PrintTool.Run(Content, which, file, save, paper ?? PaperSize.A4, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// The region decides, not the language: en_US gives Letter and en_GB gives A4. The cases also
    /// cover both separators, an encoding suffix after the region, and an empty locale, which falls
    /// to A4.
    /// </summary>
    [Theory]
    [InlineData("en_US.UTF-8", "Letter")]
    [InlineData("fr_CA", "Letter")]
    [InlineData("de_DE.UTF-8", "A4")]
    [InlineData("en_GB", "A4")]
    [InlineData("ja-JP", "A4")]
    [InlineData("", "A4")]
    public void The_paper_follows_the_locales_region(string locale, string paper) =>
        Assert.Equal(paper, PaperSize.ForLocale(locale).Name);

    [Fact]
    public void A_colouring_page_is_one_vector_page_of_the_papers_size_with_the_shipped_font_and_all_is_one_page_a_level()
    {
        var dir = FixturePaths.NewScratchDir();
        var page = Path.Combine(dir, "page.pdf");
        var (code, output, _) = Run("3", page, null, PaperSize.Letter);
        Assert.Equal(0, code);
        Assert.Contains("level 3", output, StringComparison.Ordinal);
        // Latin-1 maps each byte to one character, so the compressed streams in the file cannot
        // break the decoding and the plain tokens stay searchable.
        var pdf = Encoding.Latin1.GetString(File.ReadAllBytes(page));
        // PDF sizes are in points, 72 to the inch: Letter's 8.5 by 11 inches give 612 by 792.
        Assert.Contains("/MediaBox [0 0 612 792]", pdf, StringComparison.Ordinal);
        // Strokes and fills stay paths: the page holds no picture of itself.
        Assert.DoesNotContain("/Subtype /Image", pdf, StringComparison.Ordinal);
        Assert.Contains(ShippedFont.FamilyName, pdf, StringComparison.Ordinal);

        var all = Path.Combine(dir, "all.pdf");
        Assert.Equal(0, Run("all", all, null).Code);
        // The expected count comes from the folder itself, so a new level needs no change here.
        int levels = Directory.GetFiles(Path.Combine(Content, "levels"), "level-*.svg").Length;
        // The lookahead leaves out /Type /Pages, the node of the page tree, which would otherwise
        // count as one page too many.
        var pages = System.Text.RegularExpressions.Regex.Count(Encoding.Latin1.GetString(File.ReadAllBytes(all)), @"/Type\s*/Page(?!s)");
        Assert.Equal(levels, pages);
    }

    [Fact]
    public void A_folder_of_levels_of_its_own_is_printed_in_place_of_the_shipped_ones()
    {
        // The folder holds level 1 alone. Its printed title proves the file was read from here,
        // and the request for level 2 below must fail rather than fall back to the shipped levels.
        var levels = FixturePaths.NewScratchDir();
        File.Copy(FixturePaths.Broken("painted.svg"), Path.Combine(levels, "level-01.svg"));
        File.Copy(FixturePaths.Broken("good.json"), Path.Combine(levels, "level-01.json"));
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var page = Path.Combine(FixturePaths.NewScratchDir(), "page.pdf");
        Assert.Equal(0, PrintTool.Run(Content, "1", page, null, PaperSize.A4, output, errors, levelsFolder: levels));
        Assert.Contains("level 1 (Test Shapes)", output.ToString(), StringComparison.Ordinal);
        Assert.Equal(PrintTool.BadRequestExitCode, PrintTool.Run(Content, "2", page, null, PaperSize.A4, output, errors, levelsFolder: levels));
    }

    [Fact]
    public void A_picture_takes_the_colours_the_save_recorded_after_the_strokes_steps_and_needs_a_done_level()
    {
        var save = new InMemoryPreferenceStore();
        // Level 1 is marked done (1) and level 2 is not (0); the refusal further down rests on
        // that 0.
        save.SetString(PlayerDataManager.DataLevelKey, """{"dataLvNormal":{"1":1,"2":0}}""");
        // Level 1 has two strokes: its paint steps are 2, 3 and 4.
        save.SetString(PlayerDataManager.ColoredStepsKey,
            """{"coloredLevels":[{"id":1,"levelDetails":[{"step":2,"color":{"R":1,"G":0,"B":0,"A":1}},{"step":4,"color":{"R":0,"G":0,"B":1,"A":1}}]}]}""");
        var faults = new List<ContentFault>();
        var level = LevelDefinitionReader.Read(Path.Combine(Content, "levels", "level-01.svg"), Path.Combine(Content, "levels", "level-01.json"), 8f, faults)!;
        Assert.Equal(2, level.Strokes.Count);

        // Keys are region indexes, the recorded step less the number of strokes: with two strokes,
        // step 2 becomes 0 and step 4 becomes 2. Step 3 was not recorded, so region 1 has no
        // entry.
        var colours = RecordedColours.Of(save.GetString(PlayerDataManager.ColoredStepsKey), level);
        Assert.Equal(new[] { 0, 2 }, colours.Keys.Order());
        Assert.Equal(1f, colours[0].R);
        Assert.Equal(1f, colours[2].B);

        var dir = FixturePaths.NewScratchDir();
        Assert.Equal(0, Run("1", Path.Combine(dir, "pic.pdf"), save).Code);
        // A refused request must leave no file behind, so the path is checked as well as the code
        // and the message.
        var (code, _, errors) = Run("2", Path.Combine(dir, "pic2.pdf"), save);
        Assert.Equal(PrintTool.BadRequestExitCode, code);
        Assert.Contains("not done", errors, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(dir, "pic2.pdf")));
        // Printing all levels is refused with this save, though the same word succeeds for
        // colouring pages, where no save is given.
        Assert.Equal(PrintTool.BadRequestExitCode, Run("all", Path.Combine(dir, "all.pdf"), save).Code);
    }
}

public sealed class PagePrinterTests
{
    /// <summary>
    /// A null printer means the system has no default one; a null refusal means the queue accepts
    /// the job, and any other text is its reason for turning the job down.
    /// </summary>
    private sealed class FakeQueue(string? printer, string? refusal = null) : IPrintQueue
    {
        public readonly List<(string Path, string Title, long Bytes)> Jobs = new();

        public string? DefaultPrinter(out string reason)
        {
            reason = printer is null ? "the system has no default printer" : "";
            return printer;
        }

        public string? Submit(string pdfPath, string title)
        {
            // The length is read during the call, so the PDF must already be written when it is
            // submitted: a missing file would throw here.
            Jobs.Add((pdfPath, title, new FileInfo(pdfPath).Length));
            return refusal;
        }
    }

    /// <summary>
    /// The three rows are a job accepted, no default printer, and a printer that refuses. The last
    /// two end alike, with the page saved and the same opening words.
    /// </summary>
    [Theory]
    [InlineData("Office", null, "Sent to the printer Office", false)]
    [InlineData(null, null, "No printer: Saved to ", true)]
    [InlineData("Office", "lp: The printer or class does not exist.", "No printer: Saved to ", true)]
    public void A_page_goes_to_the_default_printer_or_is_saved_beside_what_is_there(string? printer, string? refusal, string said, bool saved)
    {
        var pictures = FixturePaths.NewScratchDir();
        var queue = new FakeQueue(printer, refusal);
        var log = new Huebook.Engine.Diagnostics.Log();
        // Each call gets a new scratch folder but the same pictures folder, so only there does a
        // second page meet the first.
        string Print() => PagePrinter.Print(AssetDatabase.DefaultContentRoot, 1, null, PaperSize.A4, queue, pictures, FixturePaths.NewScratchDir(), log);

        Assert.StartsWith(said, Print(), StringComparison.Ordinal);
        // Single also proves that one page makes one job, which is why this runs before the second
        // Print.
        if (printer is not null) Assert.True(queue.Jobs.Single().Bytes > 1000, "the job carried the PDF");
        if (!saved)
        {
            Assert.Empty(Directory.GetFiles(pictures));
            return;
        }
        // A second page never replaces the first.
        Print();
        // Ordinal order puts the numbered copy first, because the space before "(2)" sorts below
        // the dot of ".pdf".
        Assert.Equal(new[] { "Red Apple colouring page (2).pdf", "Red Apple colouring page.pdf" },
            Directory.GetFiles(pictures).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_page_in_japanese_names_its_level_in_the_players_language_from_the_systems_japanese_font()
    {
        var pictures = FixturePaths.NewScratchDir();
        // The one entry translates the level's name and nothing else, so "colouring page" stays in
        // English in the file name below.
        var texts = new Huebook.Game.Language.Texts(Huebook.Game.Language.Languages.ByCode("ja")!,
            [new(Huebook.Game.Language.ContentNames.LevelContext, "Red Apple", null, ["あかいりんご"], false, 1)]);

        // With no queue at all the answer starts with "Saved to", without the "No printer" that a
        // missing or refusing printer brings.
        var said = PagePrinter.Print(AssetDatabase.DefaultContentRoot, 1, null, PaperSize.A4, null, pictures, FixturePaths.NewScratchDir(),
            new Huebook.Engine.Diagnostics.Log(), texts: texts);

        Assert.StartsWith("Saved to ", said, StringComparison.Ordinal);
        var file = Directory.GetFiles(pictures).Single();
        Assert.Equal("あかいりんご colouring page.pdf", Path.GetFileName(file));
        // The name is all kana: the one font the page embeds is the system's Japanese one.
        var pdf = File.ReadAllBytes(file);
        Assert.True(ChainTypefacesTests.EmbeddedFonts(pdf) >= 1, "no font embedded");
        Assert.DoesNotContain("Nunito", Encoding.Latin1.GetString(pdf), StringComparison.Ordinal);
    }
}
