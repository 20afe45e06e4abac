using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Huebook.Game.Art;
using Huebook.Game.Content;

namespace Huebook.Game.Tools;

/// <summary>
/// Checks all authored content under a content folder (levels, pens, drag-and-drop levels)
/// and writes one line per fault, each naming the file and what is wrong. The game's
/// <c>--check-content</c> runs it; an artist runs it after every edit.
/// </summary>
public static partial class ContentCheck
{
    public const int LevelCount = 30, PenCount = 8, DragLevelCount = 6;
    /// <summary>
    /// Drag level k may use levels 1 to 5 × k, so the sixth reaches level 30, which is LevelCount.
    /// Changing one of these numbers means checking the others.
    /// </summary>
    public const int MinFigures = 3, MaxFigures = 5, LevelsPerDragLevel = 5;
    public const string DragLevelsFile = "drag-levels.json";

    /// <summary>Checks the content folder; returns 0 when all is well, 1 when anything is wrong.</summary>
    [SuppressMessage("Design", "CA1031", Justification = "Any failure to run is reported as one line and exit code 1, not as a stack trace.")]
    public static int Run(string contentDir, TextWriter output) => Run(ContentFolders.ShippedIn(contentDir), output);

    /// <summary>Checks the content a run would use (levels, pens, mini levels, wherever each comes from); 0 when all is well.</summary>
    [SuppressMessage("Design", "CA1031", Justification = "Any failure to run is reported as one line and exit code 1, not as a stack trace.")]
    public static int Run(ContentFolders content, TextWriter output)
    {
        List<ContentFault> faults;
        if (!content.Shipped) output.WriteLine(content.Describe());
        try
        {
            faults = CheckAll(content);
        }
        catch (Exception ex)
        {
            output.WriteLine($"content check failed to run: {ex.GetType().Name}: {ex.Message}");
            return 1;
        }
        foreach (var f in faults) output.WriteLine(f.ToString());
        if (faults.Count == 0)
        {
            output.WriteLine(content.Shipped
                ? $"content OK: {LevelCount} levels, {PenCount} pens, {DragLevelCount} drag levels, {Language.Languages.All.Count} languages in {content.Root}"
                : $"content OK: {LevelArtLoader.LevelIds(content.Levels).Count} levels in {content.Levels}");
            return 0;
        }
        output.WriteLine($"content check: {faults.Count} fault(s) in {faults.Select(f => f.FileName).Distinct().Count()} file(s)");
        return 1;
    }

    /// <summary>Every fault of the content folder, in a stable order: levels, pens, drag levels.</summary>
    public static List<ContentFault> CheckAll(string contentDir, float pointSpacing = 12f) =>
        CheckAll(ContentFolders.ShippedIn(contentDir), pointSpacing);

    /// <summary>
    /// Every fault of the content a run would use. A folder of the player's own holds levels 1 … N
    /// for any N; the shipped mini levels are not held to it (in play, a figure whose level it
    /// lacks is left out).
    /// </summary>
    public static List<ContentFault> CheckAll(ContentFolders content, float pointSpacing = 12f)
    {
        var faults = new List<ContentFault>();
        int expected = content.Shipped ? LevelCount : Math.Max(1, LevelArtLoader.LevelIds(content.Levels).LastOrDefault());
        var levelIds = CheckLevels(content.Levels, faults, pointSpacing, expected);
        CheckPens(content.Pens, faults);
        if (content.Shipped || !content.ShippedDragLevels) CheckDragLevels(content.DragLevelsFile, levelIds, faults);
        // The translations ship with the game: a folder of the player's own levels has none to check.
        if (content.Shipped) faults.AddRange(TranslationCheck.CheckAll(content.Root));
        if (content.Shipped) faults.AddRange(TextFitCheck.CheckAll(content.Root));
        return faults;
    }

    /// <summary>One level's faults: its files read, checked and rasterised.</summary>
    public static List<ContentFault> CheckLevel(string svgPath, string jsonPath, float pointSpacing = 12f)
    {
        var faults = new List<ContentFault>();
        CheckLevelCaught(svgPath, jsonPath, pointSpacing, faults);
        return faults;
    }

    /// <summary>
    /// One level checked so that whatever goes wrong inside is a fault of its file and the
    /// check goes on with the next one.
    /// </summary>
    private static LevelDefinition? CheckLevelCaught(string svgPath, string jsonPath, float pointSpacing, List<ContentFault> faults)
    {
        // Calls the private overload, which adds to the list as it goes: faults found before an
        // exception are kept, and the exception adds one more.
        try { return CheckLevel(svgPath, jsonPath, pointSpacing, faults); }
        catch (Exception ex) when (IsFileFailure(ex))
        {
            faults.Add(new(Path.GetFileName(svgPath), $"could not be checked: {ex.GetType().Name}: {ex.Message}"));
            return null;
        }
    }

    /// <summary>Failures that belong to the file being read (everything but running out of memory or being stopped).</summary>
    private static bool IsFileFailure(Exception ex) => ex is not (OutOfMemoryException or OperationCanceledException);

    /// <summary>One pen SVG's faults.</summary>
    public static List<ContentFault> CheckPen(string svgPath)
    {
        var faults = new List<ContentFault>();
        var file = Path.GetFileName(svgPath);
        try
        {
            var svg = SvgSource.Load(svgPath);
            PenArtLoader.CheckLayers(svg, file, faults);
            // The pixel check needs a loaded pen, so it is skipped once the layer check has found
            // something that blocks loading.
            if (faults.Any(f => f.BlocksLoading)) return faults;
            CheckPenPixels(PenArtLoader.Load(svgPath, 0, "", 0), file, faults);
        }
        catch (ContentFormatException ex) { faults.Add(new(file, ex.Fault)); }
        catch (IOException ex) { faults.Add(new(file, $"cannot be read: {ex.Message}")); }
        catch (Exception ex) when (IsFileFailure(ex)) { faults.Add(new(file, $"could not be checked: {ex.GetType().Name}: {ex.Message}")); }
        return faults;
    }

    /// <summary>The tint layer must be grey (a tint multiplies it) and the pen must reach its nib tip.</summary>
    private static void CheckPenPixels(PenArt pen, string file, List<ContentFault> faults)
    {
        // Nearly transparent pixels are ignored, and a channel difference up to 8 still passes as
        // grey: (200, 200, 190) counts as coloured, (200, 195, 190) does not, since neighbouring
        // channels are compared.
        var coloured = pen.Tint.Pixels.Count(p => p.A > 32 && (Math.Abs(p.R - p.G) > 8 || Math.Abs(p.G - p.B) > 8));
        if (coloured > 0)
            faults.Add(new(file, $"the tint group has {coloured} coloured pixels; draw it white with grey shading so the paint colour can tint it", false));

        var tip = pen.PivotPixels;
        // The search square reaches 4 units from the tip, scaled to pixels and at least 1: at a
        // scale of 2 the radius is 8, a square of 17 by 17 pixels.
        int radius = Math.Max(1, (int)MathF.Ceiling(4 * pen.Scale));
        bool reached = false;
        // One pixel with alpha above 64 in one of the three layers is enough. The loops test
        // reached, so the search ends at the first hit, and positions outside a layer don't count.
        foreach (var layer in new[] { pen.Body, pen.Tint, pen.Outline })
            for (int y = (int)tip.Y - radius; y <= (int)tip.Y + radius && !reached; y++)
                for (int x = (int)tip.X - radius; x <= (int)tip.X + radius && !reached; x++)
                    reached = x >= 0 && y >= 0 && x < layer.Width && y < layer.Height && layer.GetPixel(x, y).A > 64;
        if (!reached)
            faults.Add(new(file, $"nothing is drawn at the nib tip ({PenArt.NibTip.X}, {PenArt.NibTip.Y}), where the pen touches the paper", false));
    }

    /// <summary>
    /// Reads the definition, then checks its swatches, then builds the art and checks that. Null
    /// means the reader gave no definition; a format error while building becomes a fault, and the
    /// definition is still returned.
    /// </summary>
    private static LevelDefinition? CheckLevel(string svgPath, string jsonPath, float pointSpacing, List<ContentFault> faults)
    {
        var definition = LevelDefinitionReader.Read(svgPath, jsonPath, pointSpacing, faults);
        if (definition is null) return null;
        ColourVisionCheck.Run(definition, Path.GetFileName(jsonPath), faults);
        var svgFile = Path.GetFileName(svgPath);
        try
        {
            var art = LevelArtBuilder.Build(definition, new LevelArtOptions { PointSpacing = pointSpacing }, "", svgFile);
            LevelArtChecks.Run(art, svgFile, faults);
        }
        catch (ContentFormatException ex) { faults.Add(new(ex.FileName, ex.Fault)); }
        return definition;
    }

    private static HashSet<int> CheckLevels(string dir, List<ContentFault> faults, float pointSpacing, int levelCount)
    {
        var found = new HashSet<int>();
        if (!Directory.Exists(dir))
        {
            faults.Add(new("levels/", $"folder {dir} does not exist (expected {levelCount} levels)"));
            return found;
        }
        var names = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        for (int id = 1; id <= levelCount; id++)
        {
            var svg = LevelArtLoader.SvgPath(dir, id);
            var json = LevelArtLoader.JsonPath(dir, id);
            bool hasSvg = File.Exists(svg), hasJson = File.Exists(json);
            if (!hasSvg) faults.Add(new(Path.GetFileName(svg), "is missing"));
            if (!hasJson) faults.Add(new(Path.GetFileName(json), "is missing"));
            if (!hasSvg || !hasJson) continue;
            var definition = CheckLevelCaught(svg, json, pointSpacing, faults);
            if (definition is null) continue;
            found.Add(id);
            if (definition.Name.Length > 0 && !names.TryAdd(definition.Name, id))
                faults.Add(new(Path.GetFileName(json), $"name \"{definition.Name}\" is also the name of level {names[definition.Name]}", false));
        }
        foreach (var file in Directory.EnumerateFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal))
        {
            var m = LevelFile().Match(file!);
            // Named as the loader names level n (two digits at least: level-07, level-123).
            if (!m.Success || int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) is var n && (n < 1 || n > levelCount || LevelArtLoader.FileStem(n) != Path.GetFileNameWithoutExtension(file)))
                faults.Add(new(file!, $"is not one of level-01 … level-{levelCount:00} (.svg/.json)", false));
        }
        return found;
    }

    private static void CheckPens(string dir, List<ContentFault> faults)
    {
        if (!Directory.Exists(dir))
        {
            faults.Add(new("pens/", $"folder {dir} does not exist (expected {PenCount} pens)"));
            return;
        }
        var rows = PenArtLoader.ReadCatalogue(dir, faults);
        if (rows is null) return;
        if (rows.Count != PenCount) faults.Add(new(PenArtLoader.CatalogueFile, $"lists {rows.Count} pens, expected {PenCount}"));
        // Distinct checks a drawing shared by several rows once, and rows with a blank svg are
        // passed over.
        foreach (var row in rows.Where(r => !string.IsNullOrWhiteSpace(r.Svg)).Select(r => r.Svg!).Distinct())
        {
            var path = Path.Combine(dir, row);
            if (File.Exists(path)) faults.AddRange(CheckPen(path));
        }
    }

    private static void CheckDragLevels(string path, HashSet<int> levelIds, List<ContentFault> faults)
    {
        const string file = DragLevelsFile;
        List<DragLevelJson?>? rows;
        try
        {
            rows = JsonSerializer.Deserialize<List<DragLevelJson?>>(ContentFile.ReadText(path), LevelJson.Options);
        }
        catch (ContentFormatException ex) { faults.Add(new(file, ex.Fault)); return; }
        catch (Exception ex) when (IsFileFailure(ex)) { faults.Add(new(file, $"malformed JSON: {ex.Message}")); return; }
        if (rows is null) { faults.Add(new(file, "malformed JSON: expected a list of drag levels")); return; }
        if (rows.Count != DragLevelCount) faults.Add(new(file, $"lists {rows.Count} drag levels, expected {DragLevelCount}"));
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            int k = i + 1;
            if (row is null) { faults.Add(new(file, $"row {i} is null")); continue; }
            if (row.Id != k) faults.Add(new(file, $"row {i} has id {row.Id?.ToString(CultureInfo.InvariantCulture) ?? "(none)"}, expected {k}"));
            var figures = row.Figures ?? [];
            if (figures.Count is < MinFigures or > MaxFigures)
                faults.Add(new(file, $"drag level {k} has {figures.Count} figures, expected {MinFigures} to {MaxFigures}"));
            if (figures.Distinct().Count() != figures.Count)
                faults.Add(new(file, $"drag level {k} names a figure twice"));
            int last = LevelsPerDragLevel * k;
            foreach (var f in figures)
            {
                if (f < 1 || f > last)
                    faults.Add(new(file, $"drag level {k} names level {f}, expected a level from 1 to {last} (played before it)"));
                else if (!levelIds.Contains(f))
                    faults.Add(new(file, $"drag level {k} names level {f}, which is missing or broken"));
            }
        }
    }

    [GeneratedRegex("^level-([0-9]{2,4})\\.(svg|json)$")]
    private static partial Regex LevelFile();
}
