using System.Text.Json;
using System.Xml.Linq;
using Huebook.Game.Content;
using Huebook.Game.Tools;
using Huebook.Game.Tools.Import;
using Xunit;

namespace Huebook.Game.Tests.Content;

public sealed class SvgImportTests
{
    private static string Fixture(string file) => Path.Combine(FixturePaths.Root, "import", file);
    private static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    [Theory]
    // Line art: fills under stroked outlines, the title names it.
    [InlineData("line-art-house.svg", null)]
    // Fills only: the outlines come from the borders; the pupil is too small and folds into the eye.
    [InlineData("fills-only-fish.svg", null)]
    // Overlaps, use, rotations and scales, evenodd, a faint tint, hidden shapes.
    [InlineData("overlap-transforms-flower.svg", null)]
    // Paint from a style sheet's classes, a gradient taken as its middle colour.
    [InlineData("styled-gradient-boat.svg", null)]
    // Nine colours, two of them shades of a neighbour's: the nearest pair merges and eight remain.
    [InlineData("shaded-quilt.svg", null)]
    [InlineData("refused-just-lines.svg", "has no filled closed shape in view")]
    [InlineData("refused-two-colours.svg", "has 2 region(s) of colour big enough to paint, at least 3 are needed")]
    [InlineData("refused-too-many.svg", "has 9 regions of colour after merging and folding details, at most 8")]
    [InlineData("refused-unreadable.svg", "unreadable: malformed SVG")]
    public void A_picture_is_imported_or_refused_with_its_reason(string file, string? refusal)
    {
        var dir = FixturePaths.NewScratchDir();
        var outcome = SvgImportTool.ImportOne(Fixture(file), dir);
        if (refusal is null)
        {
            Assert.True(outcome.Imported, outcome.ToString());
            Assert.Equal("level-01.svg", outcome.LevelFile);
            Assert.Empty(ContentCheck.CheckLevel(Path.Combine(dir, "level-01.svg"), Path.Combine(dir, "level-01.json")));
        }
        else
        {
            Assert.False(outcome.Imported);
            Assert.Contains(refusal, outcome.Refusal);
            // A refused picture leaves nothing behind.
            Assert.Empty(Directory.EnumerateFiles(dir));
        }
    }

    [Fact]
    public void Everything_imported_passes_the_content_check_as_a_folder_of_levels_over_the_shipped_content()
    {
        var dir = FixturePaths.NewScratchDir();
        using var output = new StringWriter();
        var files = Directory.EnumerateFiles(Path.Combine(FixturePaths.Root, "import"), "*.svg").Order(StringComparer.Ordinal).ToList();
        Assert.Equal(0, SvgImportTool.Run(files, dir, output));
        Assert.Contains("5 of 9 imported", output.ToString());

        var content = ContentFolders.Over(dir, ShippedContent);
        Assert.Equal(ContentFolders.ShippedIn(ShippedContent).Pens, content.Pens);
        Assert.Empty(ContentCheck.CheckAll(content));
        using var report = new StringWriter();
        Assert.Equal(0, ContentCheck.Run(content, report));
        Assert.Contains("content OK: 5 levels", report.ToString());
    }

    [Fact]
    public void Levels_are_numbered_after_what_the_folder_holds_and_named_from_the_title_or_the_file()
    {
        var dir = FixturePaths.NewScratchDir();
        Assert.Equal("level-01.svg", SvgImportTool.ImportOne(Fixture("line-art-house.svg"), dir).LevelFile);
        Assert.Equal("level-02.svg", SvgImportTool.ImportOne(Fixture("fills-only-fish.svg"), dir).LevelFile);
        Assert.Equal("Little House", Name(dir, 1));
        Assert.Equal("Fills Only Fish", Name(dir, 2));
        Assert.Equal(2, Id(dir, 2));
    }

    [Fact]
    public void A_picture_imported_twice_gets_a_name_of_its_own_the_second_time()
    {
        var dir = FixturePaths.NewScratchDir();
        Assert.True(SvgImportTool.ImportOne(Fixture("line-art-house.svg"), dir).Imported);
        Assert.True(SvgImportTool.ImportOne(Fixture("line-art-house.svg"), dir).Imported);
        Assert.Equal("Little House 2", Name(dir, 2));
        Assert.Empty(ContentCheck.CheckAll(ContentFolders.Over(dir, ShippedContent)));
    }

    [Fact]
    public void Style_sheet_classes_and_gradients_give_the_regions_their_colours()
    {
        var dir = FixturePaths.NewScratchDir();
        Assert.True(SvgImportTool.ImportOne(Fixture("styled-gradient-boat.svg"), dir).Imported);
        var regions = XDocument.Load(Path.Combine(dir, "level-01.svg")).Descendants()
            .Where(e => e.Parent?.Attribute("id")?.Value == "regions").Select(e => e.Attribute("fill")!.Value).ToList();
        Assert.Equal(["#6FC1B7", "#3D6FB6", "#FFF4D6"], regions);
    }

    [Fact]
    public void Overlapping_and_transformed_shapes_become_regions_of_the_colours_that_show()
    {
        var dir = FixturePaths.NewScratchDir();
        Assert.True(SvgImportTool.ImportOne(Fixture("overlap-transforms-flower.svg"), dir).Imported);
        var regions = XDocument.Load(Path.Combine(dir, "level-01.svg")).Descendants()
            .Where(e => e.Parent?.Attribute("id")?.Value == "regions").Select(e => e.Attribute("fill")!.Value).ToList();
        // Petals (five uses of one ellipse, one colour), the centre (its dot folded in), the stem and
        // bar (one colour, merged); the faint backdrop and the hidden circles are not regions.
        Assert.Equal(["#F7D6E0", "#F2B134", "#4C9A2A"], regions);
    }

    [Fact]
    public void A_run_where_nothing_imports_exits_with_two()
    {
        using var output = new StringWriter();
        Assert.Equal(SvgImportTool.NoneImportedExitCode, SvgImportTool.Run([Fixture("refused-two-colours.svg"), Fixture("no-such.svg")], FixturePaths.NewScratchDir(), output));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("refused-two-colours.svg: refused: ", lines[0]);
        Assert.StartsWith("no-such.svg: refused: ", lines[1]);
    }

    private static string? Name(string dir, int id)
    {
        using var json = Json(dir, id);
        return json.RootElement.GetProperty("name").GetString();
    }

    private static int Id(string dir, int id)
    {
        using var json = Json(dir, id);
        return json.RootElement.GetProperty("id").GetInt32();
    }

    private static JsonDocument Json(string dir, int id) => JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, $"level-{id:00}.json")));
}
