using System.Text.Json;
using System.Xml.Linq;
using Huebook.Game.Content;
using Huebook.Game.Printing;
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
    // Areas of one colour apart from each other are regions of their own.
    [InlineData("apart-balloons.svg", null)]
    [InlineData("nine-windows.svg", null)]
    // Real art: a wall whose windows the union of its pieces used to paint over, and stripes
    // across a field that once folded back and forth for ever.
    [InlineData("real-art/twemoji-castle.svg", null)]
    [InlineData("real-art/twemoji-broom.svg", null)]
    // Ten paw pads of one colour: joined two nearest at a time down to eight regions.
    [InlineData("real-art/openmoji-paw-prints.svg", null)]
    // Shapes inside the view box taken as they are: cut to it, the bands' curves came back over the stripes.
    [InlineData("real-art/twemoji-tornado.svg", null)]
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
        Assert.Contains("8 of 12 imported", output.ToString());

        var content = ContentFolders.Over(dir, ShippedContent);
        Assert.Equal(ContentFolders.ShippedIn(ShippedContent).Pens, content.Pens);
        Assert.Empty(ContentCheck.CheckAll(content));
        using var report = new StringWriter();
        Assert.Equal(0, ContentCheck.Run(content, report));
        Assert.Contains("content OK: 8 levels", report.ToString());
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
    public void Areas_of_one_colour_apart_are_regions_of_their_own_and_details_too_small_keep_their_colour_fixed()
    {
        var dir = FixturePaths.NewScratchDir();
        Assert.True(SvgImportTool.ImportOne(Fixture("apart-balloons.svg"), dir).Imported);
        var svg = XDocument.Load(Path.Combine(dir, "level-01.svg"));
        Assert.Equal(["#9BD3F0", "#E4572E", "#E4572E"], Fills(svg, "regions"));
        // The shines are one shape of their colour in the fixed layer, between the regions and the strokes.
        Assert.Equal(["#FFFFFF"], Fills(svg, LevelDefinitionReader.PaintedGroupId));
        Assert.Equal(["regions", "painted", "strokes"], svg.Root!.Elements().Select(e => e.Attribute("id")!.Value));

        // Each balloon reaches under its shine: painted a wrong colour, no paper shows round the shine.
        using var shines = ShapeOf(svg, LevelDefinitionReader.PaintedGroupId, 0);
        using var left = ShapeOf(svg, "regions", 1);
        using var right = ShapeOf(svg, "regions", 2);
        using var measure = new SkiaSharp.SKPathMeasure(shines, false, 1f);
        do
        {
            using var contour = measure.GetSegment(0, measure.Length, true)!;
            var c = contour.Bounds;
            Assert.True(left.Contains(c.MidX, c.MidY) || right.Contains(c.MidX, c.MidY), $"no balloon under the shine at {c.MidX},{c.MidY}");
        }
        while (measure.NextContour());

        var level = ColouringPage.Read(dir, 1, []);
        Assert.Single(level!.Painted);
    }

    [Fact]
    public void Line_art_whose_lines_cross_a_fill_has_a_region_for_each_part_they_leave()
    {
        var dir = FixturePaths.NewScratchDir();
        Assert.True(SvgImportTool.ImportOne(Fixture("lines-part-a-ball.svg"), dir).Imported);
        var svg = XDocument.Load(Path.Combine(dir, "level-01.svg"));
        Assert.Equal(["#FCEA2B", "#FCEA2B", "#FCEA2B"], Fills(svg, "regions"));
        Assert.Empty(ContentCheck.CheckLevel(Path.Combine(dir, "level-01.svg"), Path.Combine(dir, "level-01.json")));
    }

    [Fact]
    public void With_too_many_regions_the_areas_of_one_colour_are_joined_before_any_is_fixed()
    {
        var dir = FixturePaths.NewScratchDir();
        Assert.True(SvgImportTool.ImportOne(Fixture("nine-windows.svg"), dir).Imported);
        var svg = XDocument.Load(Path.Combine(dir, "level-01.svg"));
        // Roof and chimney apart, the wall, the nine windows as one region, the door; nothing fixed.
        Assert.Equal(["#BC4749", "#F2E8CF", "#BC4749", "#A7C7E7", "#6A994E"], Fills(svg, "regions"));
        Assert.Empty(Fills(svg, LevelDefinitionReader.PaintedGroupId));
    }

    private static List<string> Fills(XDocument svg, string group) =>
        svg.Descendants().Where(e => e.Parent?.Attribute("id")?.Value == group).Select(e => e.Attribute("fill")!.Value).ToList();

    private static SkiaSharp.SKPath ShapeOf(XDocument svg, string group, int index)
    {
        var e = svg.Descendants().Where(e => e.Parent?.Attribute("id")?.Value == group).ElementAt(index);
        var path = SkiaSharp.SKPath.ParseSvgPathData(e.Attribute("d")!.Value)!;
        if (e.Attribute("fill-rule")?.Value == "evenodd") path.FillType = SkiaSharp.SKPathFillType.EvenOdd;
        return path;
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
