/*
 * Checks that the content checker names the file and the fault for damaged levels, pens and whole
 * content folders, and stays silent on good ones. Single files come from the broken fixtures and
 * go through CheckLevel, CheckPen or the loaders; the checker gathers faults in a list, while a
 * loader throws on those that leave nothing to play. Tests of a whole folder start from
 * CompleteBook, spoil chosen files and read what ContentCheck.Run writes, along with its exit
 * code, 0 when clean and 1 with faults.
 */
using Huebook.Game.Art;
using Huebook.Game.Content;
using Huebook.Game.Tools;
using Xunit;

namespace Huebook.Game.Tests.Content;

public sealed class ContentCheckTests
{
    /// <summary>
    /// Each row pairs one broken file with a good partner, so the fault belongs to the file in the
    /// third column. When adding a row, keep the other file good, or the fault may be put down to
    /// the wrong one.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenLevels => new()
    {
        // svg, json, the file the fault names, a fragment of the fault
        { "no-strokes-group.svg", "good.json", "no-strokes-group.svg", "no <g id=\"strokes\"> group" },
        { "no-regions-group.svg", "good.json", "no-regions-group.svg", "no <g id=\"regions\"> group" },
        { "region-without-fill.svg", "good.json", "region-without-fill.svg", "region 'right-disc' has no fill" },
        { "stroke-one-point.svg", "good.json", "stroke-one-point.svg", "stroke 'two-parts' has a path of fewer than 2 points" },
        { "malformed.svg", "good.json", "malformed.svg", "malformed SVG" },
        { "overlapping-regions.svg", "good.json", "overlapping-regions.svg", "regions 'left-square' and 'right-disc' overlap" },
        { "thin-region.svg", "good.json", "thin-region.svg", "region 'left-square' is too thin to scrub: its largest inscribed circle is 30 units across" },
        { "into-margin.svg", "good.json", "into-margin.svg", "'zigzag' reaches into the canvas's 48-unit margin" },
        { "stroke-dashed.svg", "good.json", "stroke-dashed.svg", "stroke 'two-parts': its pen path strays from the drawn line by more than half its width" },
        { "good.svg", "malformed.json", "malformed.json", "malformed JSON" },
        { "good.svg", "two-true.json", "two-true.json", "region 'left-square': has 2 true swatches, expected exactly one" },
        { "good.svg", "no-true.json", "no-true.json", "region 'right-disc': has 0 true swatches" },
        { "good.svg", "two-swatches.json", "two-swatches.json", "region 'frame': has 2 swatches, expected exactly 3" },
        { "good.svg", "true-not-fill.json", "true-not-fill.json", "the true swatch #F2A65B differs from the region's fill #F2A65A" },
        { "good.svg", "ad-on-true.json", "ad-on-true.json", "region 'right-disc': the true swatch is flagged ad" },
        { "good.svg", "regions-swapped.json", "regions-swapped.json", "regions [right-disc, left-square, frame] do not match the regions of good.svg [left-square, right-disc, frame]" },
        { "good.svg", "region-missing.json", "region-missing.json", "do not match the regions of good.svg" },
        { "huge-coordinate.svg", "good.json", "huge-coordinate.svg", "stroke 'zigzag' reaches (57000000000, 500), far outside the canvas" },
        { "foreign-namespace.svg", "good.json", "foreign-namespace.svg", "not http://www.w3.org/2000/svg" },
        { "huge-canvas.svg", "good.json", "huge-canvas.svg", "more than 8192 pixels a side" },
        { "good.svg", "lone-surrogate.json", "lone-surrogate.json", "malformed JSON" },
        { "good.svg", "regions-not-a-list.json", "regions-not-a-list.json", "malformed JSON" },
        { "deep-nesting.svg", "good.json", "deep-nesting.svg", "elements nest 65 deep, deeper than the 64 allowed" },
        { "region-control-point.svg", "good.json", "region-control-point.svg", "region 'frame' reaches (924, 1000000000000000000000000000000), far outside the canvas" },
        { "region-infinite-point.svg", "good.json", "region-infinite-point.svg", "region 'frame': its path data holds the number 1e300, which is no finite coordinate" },
        { "region-nan-point.svg", "good.json", "region-nan-point.svg", "region 'left-square': x=\"NaN\" is no finite coordinate" },
        { "painted-stroked.svg", "good.json", "painted-stroked.svg", "detail 'button' has stroke '#000000', expected none" },
        { "painted-line.svg", "good.json", "painted-line.svg", "detail 'button' is a <line>, expected a closed filled shape" },
        { "painted-no-colour.svg", "good.json", "painted-no-colour.svg", "detail 'dots' has fill 'url(#shine)', expected a colour of the form #RRGGBB" },
        { "painted-after-strokes.svg", "good.json", "painted-after-strokes.svg", "the <g id=\"painted\"> group must come after the regions and before the strokes" },
    };

    [Fact]
    public void A_content_file_over_the_size_cap_is_refused_before_it_is_read()
    {
        var dir = FixturePaths.NewScratchDir();
        var svg = Path.Combine(dir, "level-01.svg");
        // The padding goes in as an XML comment, so the picture would still be valid if it were
        // read. Only its size can be the reason for the refusal.
        var good = File.ReadAllText(FixturePaths.Broken("good.svg"));
        // A comment pads the picture past the cap; the rest is the good level.
        File.WriteAllText(svg, good.Replace("<g id=\"regions\">", "<!--" + new string('x', ContentFile.MaxBytes) + "--><g id=\"regions\">", StringComparison.Ordinal));
        File.Copy(FixturePaths.Broken("good.json"), Path.Combine(dir, "level-01.json"));

        var ex = Assert.Throws<ContentFormatException>(() => new LevelArtLoader().LoadLevel(dir, 1));

        Assert.Equal("level-01.svg", ex.FileName);
        Assert.Contains("is too large: 1.0 MB, over the 1 MB a content file may hold", ex.Fault, StringComparison.Ordinal);
        // The same fault reaches the checker's caller as a list entry, where the loader above
        // throws.
        Assert.Contains(ContentCheck.CheckLevel(svg, Path.Combine(dir, "level-01.json")), f => f.Message.Contains("is too large", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void Each_broken_level_fails_with_a_fault_naming_its_file(string svg, string json, string file, string fragment)
    {
        // One broken file may give rise to several faults, so the test looks for the expected one
        // among them instead of asking for a single fault.
        var faults = ContentCheck.CheckLevel(FixturePaths.Broken(svg), FixturePaths.Broken(json));
        Assert.Contains(faults, f => f.FileName == file && f.Message.Contains(fragment, StringComparison.Ordinal));

        // Faults that leave nothing to play also stop the loader, with the same words.
        if (faults.Any(f => f.BlocksLoading))
        {
            var ex = Assert.Throws<ContentFormatException>(() => new LevelArtLoader().Load(FixturePaths.Broken(svg), FixturePaths.Broken(json)));
            Assert.Contains($"{file}: ", ex.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_good_fixture_has_no_fault()
    {
        Assert.Empty(ContentCheck.CheckLevel(FixturePaths.Broken("good.svg"), FixturePaths.Broken("good.json")));
        // The painted fixture goes with the same JSON as good.svg: painted details are not
        // regions, so they need no swatches.
        Assert.Empty(ContentCheck.CheckLevel(FixturePaths.Broken("painted.svg"), FixturePaths.Broken("good.json")));
        Assert.Empty(ContentCheck.CheckPen(Path.Combine(FixturePaths.PensDir, "pen-01.svg")));
    }

    [Fact]
    public void A_pen_path_that_jumps_between_pieces_without_a_lift_is_refused_with_its_file_and_stroke()
    {
        var art = new LevelArtLoader().Load(FixturePaths.Broken("good.svg"), FixturePaths.Broken("good.json"));
        // The list is used for both runs. The first must leave it empty, so that the single fault
        // found at the end can only come from the altered stroke.
        var faults = new List<ContentFault>();
        LevelArtChecks.Run(art, "good.svg", faults);
        Assert.Empty(faults);

        // The same stroke traced straight across from one piece to the next, as if it were one line.
        var jumping = art.Strokes.Single(s => s.Name == "two-parts") with { SubPathStarts = [] };
        // Without its sub-path starts the stroke's two pieces join into one line, and the pen
        // crosses the gap between them. The stray segment runs from (900, 460) to (900, 520), 60
        // units with no drawn line under the pen.
        var stray = LevelArtChecks.FirstStray(jumping, art.Scale);
        Assert.NotNull(stray);
        Assert.Equal(new System.Numerics.Vector2(900, 460), stray.Value.From, new RoundedVectors());
        Assert.Equal(new System.Numerics.Vector2(900, 520), stray.Value.To, new RoundedVectors());

        // Only the one stroke is exchanged in a copy of the art, so the other strokes and the
        // regions still pass.
        var withJump = art with { Strokes = art.Strokes.Select(s => s.Name == "two-parts" ? jumping : s).ToList() };
        LevelArtChecks.Run(withJump, "good.svg", faults);
        var fault = Assert.Single(faults);
        Assert.Equal("good.svg", fault.FileName);
        Assert.StartsWith("stroke 'two-parts': its pen path strays", fault.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Lets points that went through scaling compare equal when they lie less than 0.01 apart. Such
    /// closeness does not carry over from one pair to the next: 0, 0.008 and 0.016 are equal in
    /// neighbouring pairs but not end to end. It suits a direct comparison, not the keys of a set
    /// or dictionary.
    /// </summary>
    private sealed class RoundedVectors : IEqualityComparer<System.Numerics.Vector2>
    {
        public bool Equals(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => System.Numerics.Vector2.Distance(a, b) < 0.01f;
        /// <summary>
        /// Vectors that count as equal must share a hash code, and nearby values would hash
        /// differently, so one constant serves them all.
        /// </summary>
        public int GetHashCode(System.Numerics.Vector2 v) => 0;
    }

    [Fact]
    public void A_stroke_too_short_to_trace_still_loads_and_falls_back_to_the_rest_point()
    {
        // The checker reports this same file for its short path, yet the loader must accept it:
        // the fault is one that does not block loading.
        var art = new LevelArtLoader().Load(FixturePaths.Broken("stroke-one-point.svg"), FixturePaths.Broken("good.json"));
        // Nothing left after skipping one means the stroke holds at most one point.
        Assert.Empty(art.Strokes.Single(s => s.Name == "two-parts").Points.Skip(1));
    }

    [Theory]
    [InlineData("pen-without-tint.svg", "has no <g id=\"tint\"> group")]
    [InlineData("pen-coloured-tint.svg", "the tint group has")]
    [InlineData("pen-short-of-tip.svg", "nothing is drawn at the nib tip (100, 790)")]
    public void A_broken_pen_is_named_with_its_fault(string file, string fragment)
    {
        // Single also asks that the broken pen gives no second fault, so a pen fixture for this
        // test may have only one thing wrong with it.
        var fault = Assert.Single(ContentCheck.CheckPen(FixturePaths.Broken(file)));
        Assert.Equal(file, fault.FileName);
        Assert.Contains(fragment, fault.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_pen_without_its_tint_group_does_not_load()
    {
        // A missing tint group is reported by the checker and also stops the loader, with the file
        // name ahead of the same words.
        var ex = Assert.Throws<ContentFormatException>(() => PenArtLoader.Load(FixturePaths.Broken("pen-without-tint.svg"), 0, "x", 0));
        Assert.Contains("pen-without-tint.svg: has no <g id=\"tint\"> group", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_complete_book_passes_and_returns_zero()
    {
        var content = CompleteBook();
        using var output = new StringWriter();
        int code = ContentCheck.Run(content, output);
        // The output is passed as the message, so a failure lists the faults found instead of only
        // a wrong exit code.
        Assert.True(code == 0, output.ToString());
        Assert.Contains("content OK", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Wrong_counts_fail_with_the_file_and_what_is_missing()
    {
        var content = CompleteBook();
        // This one deletion is expected to show twice: as the missing file itself, and through
        // drag level 3 below, which names level 14.
        File.Delete(Path.Combine(content, "levels", "level-14.json"));
        var pens = Path.Combine(content, "pens", "pens.json");
        // Turns the last pen's condition from 25 to 1, below the 19 before it. Pen ids start at 0,
        // so the eighth pen is reported as pen 7. The text replaced must match the spacing
        // CompleteBook writes, or nothing changes.
        File.WriteAllText(pens, File.ReadAllText(pens).Replace("\"condition\": 25", "\"condition\": 1", StringComparison.Ordinal));
        // Several faults in one list: five entries where six are expected, level 6 named by drag
        // level 1, whose figures must lie from 1 to 5, only two figures in drag level 2, and in
        // drag level 3 the level 14 whose JSON was deleted.
        File.WriteAllText(Path.Combine(content, "drag-levels", ContentCheck.DragLevelsFile),
            """[{"id":1,"figures":[1,2,6]},{"id":2,"figures":[1,2]},{"id":3,"figures":[1,2,14]},{"id":4,"figures":[1,2,3]},{"id":5,"figures":[1,2,3]}]""");

        using var output = new StringWriter();
        Assert.Equal(1, ContentCheck.Run(content, output));
        var text = output.ToString();
        Assert.Contains("level-14.json: is missing", text, StringComparison.Ordinal);
        Assert.Contains("pens.json: pen 7 has condition 1, below the previous pen's 19", text, StringComparison.Ordinal);
        Assert.Contains("drag-levels.json: lists 5 drag levels, expected 6", text, StringComparison.Ordinal);
        Assert.Contains("drag-levels.json: drag level 1 names level 6, expected a level from 1 to 5", text, StringComparison.Ordinal);
        Assert.Contains("drag-levels.json: drag level 2 has 2 figures, expected 3 to 5", text, StringComparison.Ordinal);
        Assert.Contains("drag-levels.json: drag level 3 names level 14, which is missing or broken", text, StringComparison.Ordinal);
    }

    [Fact]
    public void Each_damaged_file_of_a_book_is_named_and_the_check_goes_on_to_the_rest()
    {
        var content = CompleteBook();
        var levels = Path.Combine(content, "levels");
        File.Copy(FixturePaths.Broken("foreign-namespace.svg"), LevelArtLoader.SvgPath(levels, 3), overwrite: true);
        File.Copy(FixturePaths.Broken("huge-coordinate.svg"), LevelArtLoader.SvgPath(levels, 7), overwrite: true);
        // The id is set to 12 to suit the file's new name, so the broken JSON is left as the fault
        // and not an id that belongs to another level.
        File.WriteAllText(LevelArtLoader.JsonPath(levels, 12), File.ReadAllText(FixturePaths.Broken("lone-surrogate.json")).Replace("\"id\": 1,", "\"id\": 12,", StringComparison.Ordinal));
        File.WriteAllText(Path.Combine(content, "pens", "pen-08.svg"), "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 1e30 1e30\"/>");

        using var output = new StringWriter();
        Assert.Equal(1, ContentCheck.Run(content, output));
        var text = output.ToString();
        Assert.Contains("level-03.svg: malformed SVG: the root element is in the namespace", text, StringComparison.Ordinal);
        Assert.Contains("level-07.svg: stroke 'zigzag' reaches", text, StringComparison.Ordinal);
        Assert.Contains("level-12.json: malformed JSON", text, StringComparison.Ordinal);
        Assert.Contains("pen-08.svg: ", text, StringComparison.Ordinal);
        Assert.Contains("content check: ", text, StringComparison.Ordinal);
        // Damaged files must come out as faults in the report and not as a failure of the check
        // itself.
        Assert.DoesNotContain("failed to run", text, StringComparison.Ordinal);
        // Level 4 lies between the damaged levels 3 and 7 and is intact, so its name must not
        // appear.
        Assert.DoesNotContain("level-04", text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_fixture_folder_alone_is_short_of_levels_pens_and_drag_levels()
    {
        using var output = new StringWriter();
        Assert.Equal(1, ContentCheck.Run(FixturePaths.ContentDir, output));
        var text = output.ToString();
        // The fixture folder holds one level, one pen and one drag level, so the report is about
        // what is missing. Level 1 itself is in order and must not be named.
        Assert.Contains("level-02.svg: is missing", text, StringComparison.Ordinal);
        Assert.Contains("pens.json: lists 1 pens, expected 8", text, StringComparison.Ordinal);
        Assert.Contains("drag-levels.json: lists 1 drag levels, expected 6", text, StringComparison.Ordinal);
        Assert.DoesNotContain("level-01", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_of_a_hundred_levels_or_more_checks_clean_and_a_padded_file_name_is_named()
    {
        var content = CompleteBook(levelCount: 100);
        // A copy of level 7's JSON under a name padded to three digits. The check expects level-07
        // for that level, so the extra file is a stranger even though its content is good.
        File.Copy(LevelArtLoader.JsonPath(Path.Combine(content, "levels"), 7), Path.Combine(content, "levels", "level-007.json"));

        using var output = new StringWriter();
        ContentCheck.Run(ContentFolders.Over(content, content), output);
        var text = output.ToString();
        Assert.Contains("level-007.json: is not one of level-01 … level-100", text, StringComparison.Ordinal);
        // The fault's own text ends in level-100, so that range is taken out before the search.
        // What remains must not mention the hundredth level, whose three digits are right because
        // its number needs them.
        Assert.DoesNotContain("level-100", text.Replace("level-01 … level-100", "", StringComparison.Ordinal), StringComparison.Ordinal);
        // Exactly one fault also means that having 100 levels instead of ContentCheck.LevelCount
        // is not held against the folder here.
        Assert.Contains("content check: 1 fault(s) in 1 file(s)", text, StringComparison.Ordinal);
    }

    /// <summary>A content folder with the fixture level 30 (or <paramref name="levelCount"/>) times over (ids and names changed), 8 pens and 6 drag levels.</summary>
    private static string CompleteBook(int levelCount = ContentCheck.LevelCount)
    {
        var root = FixturePaths.NewScratchDir();
        var levels = Directory.CreateDirectory(Path.Combine(root, "levels")).FullName;
        var pens = Directory.CreateDirectory(Path.Combine(root, "pens")).FullName;
        var drag = Directory.CreateDirectory(Path.Combine(root, "drag-levels")).FullName;
        var svg = File.ReadAllText(Path.Combine(FixturePaths.LevelsDir, "level-01.svg"));
        var json = File.ReadAllText(Path.Combine(FixturePaths.LevelsDir, "level-01.json"));
        for (int id = 1; id <= levelCount; id++)
        {
            File.WriteAllText(LevelArtLoader.SvgPath(levels, id), svg);
            // The id pattern includes the comma, so it matches the whole number 1 and not the
            // start of a longer one. The name is changed too, so that no two levels share one.
            File.WriteAllText(LevelArtLoader.JsonPath(levels, id),
                json.Replace("\"id\": 1,", $"\"id\": {id},", StringComparison.Ordinal).Replace("Test Shapes", $"Test Shapes {id}", StringComparison.Ordinal));
        }
        // One value per pen, never falling, as the check demands.
        // Wrong_counts_fail_with_the_file_and_what_is_missing relies on the closing 19 and 25, so
        // change both places together.
        int[] conditions = [0, 2, 4, 7, 10, 14, 19, 25];
        var rows = new List<string>();
        for (int i = 0; i < conditions.Length; i++)
        {
            // File names count from 1 while ids count from 0: the pen with id 7 is drawn by
            // pen-08.svg.
            File.Copy(Path.Combine(FixturePaths.PensDir, "pen-01.svg"), Path.Combine(pens, $"pen-{i + 1:00}.svg"));
            rows.Add($$"""{ "id": {{i}}, "name": "Pen {{i}}", "svg": "pen-{{i + 1:00}}.svg", "condition": {{conditions[i]}} }""");
        }
        File.WriteAllText(Path.Combine(pens, "pens.json"), "[\n" + string.Join(",\n", rows) + "\n]");
        // Drag level k takes its figures from its own block of five levels: 5, 4 and 3 for the
        // first, 30, 29 and 28 for the sixth. The folder therefore needs at least 30 levels, or
        // the last drag levels name missing ones.
        File.WriteAllText(Path.Combine(drag, ContentCheck.DragLevelsFile), "[" + string.Join(",",
            Enumerable.Range(1, ContentCheck.DragLevelCount).Select(k => $$"""{"id":{{k}},"figures":[{{5 * k}},{{5 * k - 1}},{{5 * k - 2}}]}""")) + "]");
        return root;
    }
}
