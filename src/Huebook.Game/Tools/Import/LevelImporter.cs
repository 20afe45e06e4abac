using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Xml.Linq;
using Huebook.Engine.Mathematics;
using Huebook.Game.Art;
using Huebook.Game.Content;
using SkiaSharp;

namespace Huebook.Game.Tools.Import;

/// <summary>
/// Turns one flat SVG into a level of the shipped format (<c>level-NN.svg</c> and
/// <c>level-NN.json</c>): its visible colours cut into regions, its outlines (or, with none,
/// the regions' borders) grouped into strokes, scaled onto the level canvas, two decoys per
/// region. What it writes must pass the content check; a picture that cannot is refused and
/// nothing of it is left behind.
/// </summary>
public static class LevelImporter
{
    public const float Canvas = 1024;

    /// <summary>The picture keeps the canvas's margin and room for half a stroke's width inside it.</summary>
    public const float Inset = LevelArtChecks.Margin + StrokeWidth / 2 + 2;

    public const float StrokeWidth = 20;

    /// <summary>
    /// Raised whenever the importer learns to take pictures it refused before, so refusals kept
    /// from an older one are tried again.
    /// </summary>
    public const int Version = 2;

    /// <summary>Imports <paramref name="svgPath"/> into <paramref name="levelsDir"/> as level <paramref name="id"/>.</summary>
    public static ImportOutcome Import(string svgPath, string levelsDir, int id)
    {
        var source = Path.GetFileName(svgPath);
        SvgSource svg;
        try { svg = SvgSource.Load(svgPath); }
        catch (ContentFormatException ex) { return ImportOutcome.Refused(source, $"unreadable: {ex.Fault}"); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return ImportOutcome.Refused(source, $"cannot be read: {ex.Message}"); }

        var shapes = FlatArtReader.Read(svg);
        try
        {
            return Build(svg, shapes, source, UniqueName(Name(svg, svgPath), levelsDir), levelsDir, id);
        }
        finally
        {
            foreach (var s in shapes) s.Path.Dispose();
        }
    }

    private static ImportOutcome Build(SvgSource svg, List<PaintedShape> shapes, string source, string name, string levelsDir, int id)
    {
        ImportOutcome Refuse(string reason) => ImportOutcome.Refused(source, reason);

        // Only what the view box shows is part of the picture.
        var view = svg.ViewBox;
        using var viewBuilder = new SKPathBuilder();
        viewBuilder.AddRect(new SKRect(view.X, view.Y, view.XMax, view.YMax), SKPathDirection.Clockwise);
        using var viewRect = viewBuilder.Detach();
        var fills = new List<PaintedShape>();
        var viewBounds = new SKRect(view.X, view.Y, view.XMax, view.YMax);
        foreach (var s in shapes.Where(s => s.Fill is not null))
        {
            // A shape inside the view box is taken as it is: cutting it to the box anyway splits its
            // curves, and path operations on split curves can go wrong (a tornado's bands came back
            // painted over the stripes on them).
            if (viewBounds.Contains(s.Path.Bounds)) fills.Add(s with { Path = new SKPath(s.Path) });
            else if (s.Path.Op(viewRect, SKPathOp.Intersect) is { IsEmpty: false } inView) fills.Add(s with { Path = inView });
        }
        if (fills.Count == 0) return Refuse("has no filled closed shape in view (nothing to colour)");
        var outlines = shapes.Where(s => s.Stroked).Select(s => new SKPath(s.Path)).ToList();

        try
        {
            var fit = FitToCanvas(fills.Concat(shapes.Where(s => s.Stroked)).Select(s => s.Path));
            foreach (var f in fills) f.Path.Transform(fit);
            foreach (var o in outlines) o.Transform(fit);

            // Line art's lines part the areas of a fill they cross (an umbrella's panels); where
            // that leaves too little wide enough to scrub, the picture is cut by its colours alone.
            using var lines = Hairlines(outlines);
            var partition = RegionPartition.Partition(fills, LevelDefinitionReader.MinRegions, LevelDefinitionReader.MaxRegions, lines);
            if (lines is not null && partition.Regions.Count < LevelDefinitionReader.MinRegions)
            {
                partition.Dispose();
                partition = RegionPartition.Partition(fills, LevelDefinitionReader.MinRegions, LevelDefinitionReader.MaxRegions);
            }
            using var parts = partition;
            var regions = partition.Regions;
            if (regions.Count > LevelDefinitionReader.MaxRegions)
                return Refuse($"has {regions.Count} regions of colour after merging and folding details, at most {LevelDefinitionReader.MaxRegions} can be played");
            if (regions.Count < LevelDefinitionReader.MinRegions)
                return Refuse($"has {regions.Count} region(s) of colour big enough to paint, at least {LevelDefinitionReader.MinRegions} are needed");

            var swatches = new List<(Color A, Color B)>();
            foreach (var r in regions)
            {
                if (DecoySwatches.For(r.Fill) is not { } pair)
                    return Refuse($"no two decoys stay apart from {SvgPaint.Hex(r.Fill)} for colour-blind players");
                swatches.Add(pair);
            }

            // Line art brings its outlines; the borders they leave open (all of them, for fills
            // alone) are outlined too, so paint never seems to leak.
            var pieces = OutlineStrokes.Pieces(outlines);
            pieces.AddRange(OutlineStrokes.Borders(regions.Select(r => r.Shape), pieces, StrokeWidth / 2 + 3));
            var strokes = OutlineStrokes.Group(pieces, LevelDefinitionReader.MinStrokes, LevelDefinitionReader.MaxStrokes);
            try
            {
                if (strokes.Count < LevelDefinitionReader.MinStrokes) return Refuse("has no outline to trace");
                return Write(source, name, levelsDir, id, regions, partition.Details, swatches, strokes);
            }
            finally { foreach (var s in strokes) s.Dispose(); }
        }
        finally
        {
            foreach (var f in fills) f.Path.Dispose();
            foreach (var o in outlines) o.Dispose();
        }
    }

    /// <summary>How wide the art's lines cut the fills under them: enough to part two areas, well inside the ink drawn over it.</summary>
    public const float CutWidth = 2f;

    /// <summary>The art's outlines as thin filled paths, or null when it has none (fills alone).</summary>
    private static SKPath? Hairlines(List<SKPath> outlines)
    {
        if (outlines.Count == 0) return null;
        using var pen = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = CutWidth, StrokeCap = SKStrokeCap.Butt, StrokeJoin = SKStrokeJoin.Miter };
        var all = new SKPath();
        foreach (var o in outlines)
        {
            using var line = pen.GetFillPath(o);
            if (line is null || all.Op(line, SKPathOp.Union) is not { } more) continue;
            all.Dispose();
            all = more;
        }
        return all;
    }

    /// <summary>Scales and centres the drawn bounds of <paramref name="paths"/> into the canvas inside its inset.</summary>
    private static SKMatrix FitToCanvas(IEnumerable<SKPath> paths)
    {
        var bounds = SKRect.Empty;
        foreach (var p in paths) bounds = bounds.IsEmpty ? p.Bounds : SKRect.Union(bounds, p.Bounds);
        float room = Canvas - 2 * Inset;
        float scale = room / Math.Max(1e-3f, Math.Max(bounds.Width, bounds.Height));
        var m = SKMatrix.CreateScale(scale, scale);
        return SKMatrix.Concat(SKMatrix.CreateTranslation(Canvas / 2 - bounds.MidX * scale, Canvas / 2 - bounds.MidY * scale), m);
    }

    private static ImportOutcome Write(string source, string name, string levelsDir, int id, List<ImportedRegion> regions, List<ImportedRegion> details, List<(Color A, Color B)> decoys, List<SKPath> strokes)
    {
        XNamespace ns = SvgSource.Ns;
        var inv = CultureInfo.InvariantCulture;
        var regionGroup = new XElement(ns + "g", new XAttribute("id", "regions"));
        for (int i = 0; i < regions.Count; i++)
            regionGroup.Add(PathElement(RegionId(i), regions[i]));
        // The details too small to play keep their colours, fixed under the outline.
        var paintedGroup = new XElement(ns + "g", new XAttribute("id", LevelDefinitionReader.PaintedGroupId));
        for (int i = 0; i < details.Count; i++)
            paintedGroup.Add(PathElement($"detail-{i + 1}", details[i]));
        var strokeGroup = new XElement(ns + "g", new XAttribute("id", "strokes"),
            new XAttribute("fill", "none"), new XAttribute("stroke", LevelDefinitionReader.InkHex),
            new XAttribute("stroke-width", StrokeWidth.ToString(inv)), new XAttribute("stroke-linecap", "round"), new XAttribute("stroke-linejoin", "round"));
        for (int i = 0; i < strokes.Count; i++)
            strokeGroup.Add(new XElement(ns + "path", new XAttribute("id", $"outline-{i + 1}"), new XAttribute("d", strokes[i].ToSvgPathData())));
        var svg = new XElement(ns + "svg", new XAttribute("width", "1024"), new XAttribute("height", "1024"), new XAttribute("viewBox", "0 0 1024 1024"), regionGroup);
        if (details.Count > 0) svg.Add(paintedGroup);
        svg.Add(strokeGroup);

        var json = new JsonObject
        {
            ["id"] = id,
            ["name"] = name,
            ["penRest"] = new JsonArray(PenRest(regions).Select(v => JsonValue.Create(v)).ToArray<JsonNode?>()),
            ["regions"] = new JsonArray(regions.Select((r, i) => (JsonNode?)new JsonObject
            {
                ["id"] = RegionId(i),
                ["swatches"] = Swatches(r.Fill, decoys[i], i),
            }).ToArray()),
        };

        Directory.CreateDirectory(levelsDir);
        var svgPath = LevelArtLoader.SvgPath(levelsDir, id);
        var jsonPath = LevelArtLoader.JsonPath(levelsDir, id);
        File.WriteAllText(svgPath, svg.ToString() + "\n");
        File.WriteAllText(jsonPath, json.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");

        // The same checks the content check runs: a level that fails them is not left behind.
        var faults = ContentCheck.CheckLevel(svgPath, jsonPath);
        if (faults.Count == 0) return new ImportOutcome(source, Path.GetFileName(svgPath), null);
        File.Delete(svgPath);
        File.Delete(jsonPath);
        var more = faults.Count > 1 ? $" (and {faults.Count - 1} more)" : "";
        return ImportOutcome.Refused(source, $"the level it makes fails the content check: {faults[0].Message}{more}");
    }

    private static string RegionId(int i) => $"region-{i + 1}";

    private static XElement PathElement(string id, ImportedRegion shape)
    {
        var e = new XElement(SvgSource.Ns + "path", new XAttribute("id", id), new XAttribute("fill", SvgPaint.Hex(shape.Fill)));
        if (shape.Shape.FillType is SKPathFillType.EvenOdd or SKPathFillType.InverseEvenOdd) e.Add(new XAttribute("fill-rule", "evenodd"));
        e.Add(new XAttribute("d", shape.Shape.ToSvgPathData()));
        return e;
    }

    /// <summary>The three swatches with the true one in a place that changes from region to region.</summary>
    private static JsonArray Swatches(Color truth, (Color A, Color B) decoys, int index)
    {
        var list = new List<JsonNode?>
        {
            new JsonObject { ["color"] = SvgPaint.Hex(decoys.A) },
            new JsonObject { ["color"] = SvgPaint.Hex(decoys.B) },
        };
        list.Insert(index % 3, new JsonObject { ["color"] = SvgPaint.Hex(truth), ["true"] = true });
        return new JsonArray(list.ToArray());
    }

    /// <summary>A corner of the canvas no region covers, where the pen waits; the bottom right when all are covered.</summary>
    private static float[] PenRest(List<ImportedRegion> regions)
    {
        float[][] corners = [[930, 930], [930, 94], [94, 930], [94, 94]];
        return corners.FirstOrDefault(c => !regions.Any(r => r.Shape.Contains(c[0], c[1]))) ?? corners[0];
    }

    /// <summary><paramref name="name"/>, or with a number after it when a level of the folder has it already (the content check wants each name once).</summary>
    private static string UniqueName(string name, string levelsDir)
    {
        var taken = new HashSet<string>(StringComparer.Ordinal);
        foreach (var id in LevelArtLoader.LevelIds(levelsDir))
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(LevelArtLoader.JsonPath(levelsDir, id)));
                if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String)
                    taken.Add(n.GetString() ?? "");
            }
            catch (JsonException) { /* a level that cannot be read takes no name */ }
        }
        var unique = name;
        for (int k = 2; taken.Contains(unique); k++) unique = $"{name} {k}";
        return unique;
    }

    /// <summary>The picture's own title, else its file name in words ("red-apple.svg" is "Red Apple").</summary>
    private static string Name(SvgSource svg, string svgPath)
    {
        var title = svg.Root.Elements().FirstOrDefault(e => e.Name.LocalName == "title")?.Value.Trim();
        if (!string.IsNullOrWhiteSpace(title)) return title.Length > 40 ? title[..40].TrimEnd() : title;
        var words = Path.GetFileNameWithoutExtension(svgPath).Split(['-', '_', ' ', '.'], StringSplitOptions.RemoveEmptyEntries);
        var name = string.Join(' ', words.Select(w => char.ToUpperInvariant(w[0]) + w[1..]));
        return name.Length > 0 ? name : "Picture";
    }
}
