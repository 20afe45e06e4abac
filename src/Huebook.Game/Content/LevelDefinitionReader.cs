/*
 * Turns one level's picture and its JSON into a LevelDefinition, adding every problem it finds to
 * a fault list the caller owns. The path overload loads both texts and hands them to the text
 * overload, which parses both, walks the regions, the painted details and the strokes of the SVG,
 * then pairs the JSON's regions with the SVG's by position. The walks share one set of ids and
 * carry on after a fault, so one run can report many. Whether a level comes back is decided at the
 * end, by whether this call added a blocking fault.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Huebook.Engine.Mathematics;

namespace Huebook.Game.Content;

/// <summary>
/// Reads a level's SVG and JSON into a <see cref="LevelDefinition"/> and lists everything wrong
/// with them, each fault naming its file. Faults that block loading make the result null.
/// </summary>
public static partial class LevelDefinitionReader
{
    /// <summary>
    /// Stands in when the JSON gives no fill ratio, and also replaces one outside the accepted
    /// range.
    /// </summary>
    public const float DefaultFillRatio = 0.7f;
    /// <summary>
    /// Inclusive limits. A count outside them is reported without blocking, except a count of zero,
    /// which blocks: 9 regions still load, 0 do not.
    /// </summary>
    public const int MinRegions = 3, MaxRegions = 8, MinStrokes = 2, MaxStrokes = 6;
    /// <summary>
    /// Inclusive, in SVG units; a width outside them is reported but does not block.
    /// </summary>
    public const float MinStrokeWidth = 18, MaxStrokeWidth = 24;
    /// <summary>
    /// Strokes are compared with this as parsed colours, not as text.
    /// </summary>
    public const string InkHex = "#2B2A33";

    /// <summary>The group of fixed details: small shapes in their own colours, always shown under the outline, never a step.</summary>
    public const string PaintedGroupId = "painted";
    /// <summary>
    /// Going over this only adds a non-blocking fault; the extra shapes stay in the definition.
    /// </summary>
    public const int MaxPaintedShapes = 64;

    /// <summary>Reads the files of one level; returns null when a fault blocks loading.</summary>
    public static LevelDefinition? Read(string svgPath, string jsonPath, float pointSpacing, List<ContentFault> faults)
    {
        var svgFile = Path.GetFileName(svgPath);
        var jsonFile = Path.GetFileName(jsonPath);
        string svgText, jsonText;
        // The exception's Fault is used, not its Message, because Message already starts with the
        // file name and ContentFault.ToString would print it twice. An unreadable SVG ends the
        // read before the JSON is opened.
        try { svgText = ContentFile.ReadText(svgPath); }
        catch (ContentFormatException ex) { faults.Add(new(svgFile, ex.Fault)); return null; }
        try { jsonText = ContentFile.ReadText(jsonPath); }
        catch (ContentFormatException ex) { faults.Add(new(jsonFile, ex.Fault)); return null; }
        return Read(svgText, jsonText, svgFile, jsonFile, pointSpacing, faults);
    }

    /// <summary>Reads a level from its texts; the file names only label the faults.</summary>
    public static LevelDefinition? Read(string svgText, string jsonText, string svgFile, string jsonFile, float pointSpacing, List<ContentFault> faults)
    {
        // The list may already hold faults from earlier reads, so the blocking ones are counted
        // now and compared at the end. Testing for any blocking fault would let one bad level
        // reject the next.
        int blockingBefore = faults.Count(f => f.BlocksLoading);
        void Fault(string file, string message, bool blocks = true) => faults.Add(new ContentFault(file, message, blocks));

        SvgSource? svg = null;
        // A parse failure is recorded and the JSON is still read, so a level broken in both files
        // reports both at once.
        try { svg = SvgSource.Parse(svgText, svgFile); }
        catch (ContentFormatException ex) { Fault(svgFile, ex.Fault); }

        LevelJson? json = null;
        // Text handed straight to this overload has not been through ReadBytes, so the size cap is
        // applied here before the parser sees it.
        if (ContentFile.CheckLength(jsonText) is { } tooLarge) Fault(jsonFile, tooLarge);
        else try
        {
            json = JsonSerializer.Deserialize<LevelJson>(jsonText, LevelJson.Options);
            // The JSON literal null is valid syntax and deserializes to null without throwing, so
            // it needs a fault of its own.
            if (json is null) Fault(jsonFile, "malformed JSON: the file holds null, not a level object");
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            // Bad syntax, a lone surrogate escape, a value of the wrong shape: all one fault of the file.
            Fault(jsonFile, $"malformed JSON: {ex.Message}");
        }

        // Whichever is null has already put its fault in the list; the checks below need both.
        if (svg is null || json is null) return null;

        // The picture.
        if (svg.ViewBox != new SvgRect(0, 0, 1024, 1024))
            Fault(svgFile, $"viewBox is {svg.ViewBox.X} {svg.ViewBox.Y} {svg.ViewBox.Width} {svg.ViewBox.Height}, expected 0 0 1024 1024", false);
        // Groups are found by id, so wrong order can be a non-blocking fault, while a missing
        // regions or strokes group blocks.
        var regionsGroup = svg.FindGroup("regions");
        var strokesGroup = svg.FindGroup("strokes");
        if (regionsGroup is null) Fault(svgFile, "has no <g id=\"regions\"> group");
        if (strokesGroup is null) Fault(svgFile, "has no <g id=\"strokes\"> group");
        if (regionsGroup is not null && strokesGroup is not null && regionsGroup.IsAfter(strokesGroup))
            Fault(svgFile, "the regions group must come before the strokes group", false);

        // This group is optional: its absence is no fault. Its position is tested against each
        // neighbour only when that neighbour exists.
        var paintedGroup = svg.FindGroup(PaintedGroupId);
        if (paintedGroup is not null && ((regionsGroup is not null && !paintedGroup.IsAfter(regionsGroup)) || (strokesGroup is not null && paintedGroup.IsAfter(strokesGroup))))
            Fault(svgFile, $"the <g id=\"{PaintedGroupId}\"> group must come after the regions and before the strokes (it is drawn between them)", false);

        // A missing group becomes an empty list so the later checks can still run; its own
        // blocking fault already rules the level out.
        var regionElements = regionsGroup is null ? [] : SvgSource.DrawableChildren(regionsGroup).ToList();
        var strokeElements = strokesGroup is null ? [] : SvgSource.DrawableChildren(strokesGroup).ToList();
        if (regionsGroup is not null && (regionElements.Count < MinRegions || regionElements.Count > MaxRegions))
            Fault(svgFile, $"has {regionElements.Count} regions, expected {MinRegions} to {MaxRegions}", regionElements.Count == 0);
        if (strokesGroup is not null && (strokeElements.Count < MinStrokes || strokeElements.Count > MaxStrokes))
            Fault(svgFile, $"has {strokeElements.Count} strokes, expected {MinStrokes} to {MaxStrokes}", strokeElements.Count == 0);

        // One set serves regions, details and strokes, so a stroke may not reuse a region's id.
        // Comparison is case-sensitive.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        // Returns the label used in later faults and records the id, so it must be called once per
        // element; a second call would report a duplicate. A missing id yields a made-up label
        // counted from one, such as region-1 for index 0, and blocks loading.
        string NameOf(XElement e, string kind, int index)
        {
            var id = (string?)e.Attribute("id");
            if (string.IsNullOrWhiteSpace(id))
            {
                Fault(svgFile, $"{kind} {index + 1} (<{e.Name.LocalName}>) has no id");
                return $"{kind}-{index + 1}";
            }
            // Add returns false for an id already seen. The pattern is tested only on first sight,
            // so a badly formed id used twice gets one remark on its form.
            if (!ids.Add(id)) Fault(svgFile, $"id '{id}' is used more than once");
            else if (!IdPattern().IsMatch(id)) Fault(svgFile, $"id '{id}' should be lower-case words joined by hyphens", false);
            return id;
        }

        // Gets an entry for each region element even when its fill is unusable, which keeps the
        // indexes in step with the JSON's region list.
        var regionFills = new List<(string Name, XElement Element, Color? Fill)>();
        for (int i = 0; i < regionElements.Count; i++)
        {
            var e = regionElements[i];
            var name = NameOf(e, "region", i);
            if (!SvgGeometry.ShapeTags.Contains(e.Name.LocalName))
                Fault(svgFile, $"region '{name}' is a <{e.Name.LocalName}>, expected one closed shape", false);
            else if (SvgGeometry.NumberProblem(e) is { } problem)
                Fault(svgFile, $"region '{name}': {problem}");
            else
            {
                // Reached only once the tag and the numbers have passed.
                using var outline = SvgGeometry.ToPath(e, out _);
                // Control points count: a curve pulled out to 1e30 draws as a wedge across the picture.
                if (outline is not null && FarOutside(outline.Bounds, svg.ViewBox) is { } far)
                    Fault(svgFile, $"region '{name}' reaches {far}, far outside the canvas");
            }
            // The true swatch is later compared with this colour, so a missing or unreadable fill
            // blocks. The length test holds it to the seven characters of #RRGGBB, so a short form
            // such as #FFF is refused whatever TryFromHex accepts.
            var fillText = SvgSource.Inherited(e, "fill");
            Color? fill = null;
            if (string.IsNullOrWhiteSpace(fillText) || fillText == "none")
                Fault(svgFile, $"region '{name}' has no fill (its fill is its true colour)");
            else if (!Color.TryFromHex(fillText, out var c) || fillText.Trim().Length != 7)
                Fault(svgFile, $"region '{name}' has fill '{fillText}', expected a colour of the form #RRGGBB");
            else fill = c;
            regionFills.Add((name, e, fill));
        }

        // NameOf is passed along so the details' ids go into the same set as the regions' and
        // strokes'.
        var painted = paintedGroup is null ? [] : SvgSource.DrawableChildren(paintedGroup).ToList();
        CheckPainted(painted, svg.ViewBox, NameOf, svgFile, faults);

        var strokes = new List<StrokeDefinition>();
        // Set by the first stroke whose width is in range and compared with the later ones. With
        // widths 30, 20 and 22, the 30 is out of range, 20 becomes the picture's width and 22 is
        // reported as different.
        float? pictureWidth = null;
        for (int i = 0; i < strokeElements.Count; i++)
        {
            var e = strokeElements[i];
            var name = NameOf(e, "stroke", i);
            if (!SvgGeometry.ShapeTags.Contains(e.Name.LocalName) || e.Name.LocalName == "polygon")
                Fault(svgFile, $"stroke '{name}' is a <{e.Name.LocalName}>, expected a path, circle, ellipse, line, polyline or rect", false);
            CheckStrokePaint(e, name, svgFile, faults, ref pictureWidth);

            List<Vector2> points = [];
            var subPathStarts = new List<int>();
            // Cleared when a stroke has already been refused for its reach or length, so it is not
            // also reported as having too few points.
            bool traceable = true;
            using (var path = SvgGeometry.ToPath(e, out var problem))
            {
                // A shape that yields no path does not block; the stroke is kept with an empty
                // point list.
                if (path is null)
                    Fault(svgFile, $"stroke '{name}': {problem}", false);
                else if (FarOutside(path.Bounds, svg.ViewBox) is { } far)
                {
                    // Bounds are tested before sampling, since the number of points grows with the
                    // length of the path.
                    Fault(svgFile, $"stroke '{name}' reaches {far}, far outside the canvas");
                    traceable = false;
                }
                else
                {
                    points = SvgGeometry.SamplePoints(path, pointSpacing, subPathStarts);
                    // Reaching the limit counts as too long, because a list that stops there may
                    // not cover the whole stroke. This blocks.
                    if (points.Count >= SvgGeometry.MaxPoints)
                    {
                        Fault(svgFile, $"stroke '{name}' is too long to trace (more than {SvgGeometry.MaxPoints} points {pointSpacing} units apart)");
                        traceable = false;
                    }
                }
            }
            if (traceable && points.Count < 2)
                Fault(svgFile, $"stroke '{name}' has a path of fewer than 2 points (it has {points.Count})", false);
            // Added even after a fault. A blocking one discards the whole list at the end, so a
            // returned level has a stroke for each element, in document order.
            strokes.Add(new StrokeDefinition(name, e, points, subPathStarts));
        }

        // The JSON.
        var stem = Path.GetFileNameWithoutExtension(jsonFile);
        // Only names of the form level-NN are held to the id: level-07 must hold id 7, while any
        // other name is accepted with any id. At most four digits match, so int.Parse cannot
        // overflow.
        var numbered = LevelFileRegex().Match(stem);
        // The 0 never reaches a caller, because a missing id blocks loading.
        int id = json.Id ?? 0;
        if (json.Id is null) Fault(jsonFile, "has no \"id\"");
        else if (numbered.Success && int.Parse(numbered.Groups[1].Value, CultureInfo.InvariantCulture) != json.Id)
            Fault(jsonFile, $"\"id\" is {json.Id} but the file is named {stem}");
        var levelName = json.Name?.Trim() ?? "";
        if (levelName.Length == 0) Fault(jsonFile, "has no \"name\"", false);

        var canvas = svg.ViewBox;
        // The fallback when the JSON gives no usable pair: 124 units in from the right and bottom
        // edges, which is (900, 900) on the expected canvas.
        var penRest = new Vector2(canvas.XMax - 124, canvas.YMax - 124);
        if (json.PenRest is not { Length: 2 })
            Fault(jsonFile, "\"penRest\" must be two numbers [x, y] in SVG units", false);
        else
        {
            // Points on the canvas edge count as inside. A point outside is reported without
            // blocking, and the authored value is kept.
            penRest = new Vector2(json.PenRest[0], json.PenRest[1]);
            if (penRest.X < canvas.X || penRest.Y < canvas.Y || penRest.X > canvas.XMax || penRest.Y > canvas.YMax)
                Fault(jsonFile, $"\"penRest\" ({penRest.X}, {penRest.Y}) lies outside the canvas", false);
        }
        var fillRatio = json.FillRatio ?? DefaultFillRatio;
        // Written as a negated range so that NaN, which fails every comparison, is caught too. 1
        // is accepted, 0 is not.
        if (!(fillRatio > 0 && fillRatio <= 1))
        {
            Fault(jsonFile, $"\"fillRatio\" {fillRatio} must be above 0 and at most 1", false);
            fillRatio = DefaultFillRatio;
        }

        var regions = new List<RegionDefinition>();
        var jsonRegions = json.Regions;
        if (jsonRegions is null) Fault(jsonFile, "has no \"regions\" list");
        else
        {
            // Both id lists are spelled out for the mismatch message; a null entry or an absent id
            // shows as a question mark.
            var svgIds = string.Join(", ", regionFills.Select(r => r.Name));
            var jsonIds = string.Join(", ", jsonRegions.Select(r => r?.Id ?? "?"));
            if (jsonRegions.Count != regionFills.Count || !jsonRegions.Select(r => r?.Id).SequenceEqual(regionFills.Select(r => r.Name)))
                Fault(jsonFile, $"regions [{jsonIds}] do not match the regions of {svgFile} [{svgIds}] (same ids, same order)");
            // Pairs by position up to the shorter list, so swatch faults are still listed when the
            // lists differ. A wrong pairing cannot get out, as the mismatch itself blocks.
            for (int i = 0; i < Math.Min(jsonRegions.Count, regionFills.Count); i++)
            {
                var (name, element, fill) = regionFills[i];
                var swatches = ReadSwatches(jsonRegions[i], name, fill, jsonFile, svgFile, faults);
                // Skipping is harmless to the result: a null on either side has already added a
                // blocking fault, so a returned level has all its regions.
                if (swatches is not null && fill is not null)
                    regions.Add(new RegionDefinition(name, element, fill.Value, swatches));
            }
        }

        if (faults.Count(f => f.BlocksLoading) > blockingBefore) return null;
        return new LevelDefinition(id, levelName, penRest, fillRatio, svg, strokes, regions) { Painted = painted };
    }

    /// <summary>
    /// The fixed details: closed shapes filled in one colour each, no outline of their own (the
    /// strokes are the picture's outline), few enough to stay details.
    /// </summary>
    private static void CheckPainted(List<XElement> painted, SvgRect canvas, Func<XElement, string, int, string> nameOf, string svgFile, List<ContentFault> faults)
    {
        // Unlike the reader's own helper, faults here do not block unless asked to; only bad
        // numbers and far-off shapes do.
        void Fault(string message, bool blocks = false) => faults.Add(new ContentFault(svgFile, message, blocks));
        if (painted.Count > MaxPaintedShapes)
            Fault($"the {PaintedGroupId} group has {painted.Count} shapes, expected at most {MaxPaintedShapes} (join the shapes of one colour into one path)");
        for (int i = 0; i < painted.Count; i++)
        {
            var e = painted[i];
            // Named before any check can skip the shape, so its id is recorded for duplicates even
            // when the rest is passed over.
            var name = nameOf(e, "detail", i);
            // Lines and polylines are open shapes, with no closed area to fill.
            if (!SvgGeometry.ShapeTags.Contains(e.Name.LocalName) || e.Name.LocalName is "line" or "polyline")
            {
                Fault($"detail '{name}' is a <{e.Name.LocalName}>, expected a closed filled shape");
                continue;
            }
            if (SvgGeometry.NumberProblem(e) is { } problem) { Fault($"detail '{name}': {problem}", true); continue; }
            using (var outline = SvgGeometry.ToPath(e, out _))
                if (outline is not null && FarOutside(outline.Bounds, canvas) is { } far)
                    Fault($"detail '{name}' reaches {far}, far outside the canvas", true);
            var fill = SvgSource.Inherited(e, "fill");
            if (!Color.TryFromHex(fill, out _) || fill!.Trim().Length != 7)
                Fault($"detail '{name}' has fill '{fill ?? "(none set)"}', expected a colour of the form #RRGGBB");
            // An absent stroke and an explicit none both pass.
            if (SvgSource.Inherited(e, "stroke") is { } stroke && stroke != "none")
                Fault($"detail '{name}' has stroke '{stroke}', expected none (the strokes group draws the outline)");
        }
    }

    /// <summary>
    /// Returns the three swatches in authored order, or null after adding at least one fault. The
    /// faults all block, which the caller relies on when it skips a null.
    /// </summary>
    private static List<Swatch>? ReadSwatches(RegionJson? region, string name, Color? fill, string jsonFile, string svgFile, List<ContentFault> faults)
    {
        void Fault(string message) => faults.Add(new ContentFault(jsonFile, $"region '{name}': {message}"));
        var list = region?.Swatches;
        if (list is null) { Fault("has no \"swatches\""); return null; }
        if (list.Count != 3) { Fault($"has {list.Count} swatches, expected exactly 3"); return null; }
        var swatches = new List<Swatch>(3);
        foreach (var s in list)
        {
            // The first unreadable colour ends the check, since the counts below would be wrong
            // with a swatch missing.
            if (s is null || !Color.TryFromHex(s.Color, out var c) || s.Color!.Trim().Length != 7)
            {
                Fault($"swatch colour '{s?.Color}' is not of the form #RRGGBB");
                return null;
            }
            swatches.Add(new Swatch(c, s.True, s.Ad));
        }
        // The flags are counted apart so that several faults can be listed together: a swatch
        // flagged both true and ad is caught even when each count is 1.
        int trues = swatches.Count(s => s.IsTrue), ads = swatches.Count(s => s.IsAd);
        bool ok = true;
        if (trues != 1) { Fault($"has {trues} true swatches, expected exactly one"); ok = false; }
        if (ads > 1) { Fault($"has {ads} ad swatches, expected at most one"); ok = false; }
        if (swatches.Any(s => s.IsTrue && s.IsAd)) { Fault("the true swatch is flagged ad; the ad swatch is never the true one"); ok = false; }
        // Compared only when exactly one swatch is true and the fill could be read; otherwise
        // there is no single pair to compare, and the cause is already reported.
        if (trues == 1 && fill is not null)
        {
            var t = swatches.First(s => s.IsTrue).Color;
            // Compared as Color32, so the two match by colour and not by how the hex was typed.
            if (t.ToColor32() != fill.Value.ToColor32())
            {
                Fault($"the true swatch {Hex(t)} differs from the region's fill {Hex(fill.Value)} in {svgFile}");
                ok = false;
            }
        }
        return ok ? swatches : null;
    }

    /// <summary>
    /// All of these faults are non-blocking. The width is passed by reference because it carries
    /// over from one stroke to the next.
    /// </summary>
    private static void CheckStrokePaint(XElement e, string name, string svgFile, List<ContentFault> faults, ref float? pictureWidth)
    {
        void Fault(string message) => faults.Add(new ContentFault(svgFile, $"stroke '{name}' {message}", false));
        var fill = SvgSource.Inherited(e, "fill");
        // An unset fill is reported too, since SVG fills shapes black by default.
        if (fill != "none") Fault($"must have fill=\"none\" (has '{fill ?? "(none set)"}')");
        var stroke = SvgSource.Inherited(e, "stroke");
        if (!Color.TryFromHex(stroke, out var inkColor) || inkColor.ToColor32() != Color.FromHex(InkHex).ToColor32())
            Fault($"must have stroke=\"{InkHex}\" (has '{stroke ?? "(none set)"}')");
        var widthText = SvgSource.Inherited(e, "stroke-width");
        // Parsed with the invariant culture so 20.5 reads the same on every machine. A unit
        // suffix, as in 20px, makes it non-numeric.
        if (!float.TryParse(widthText, NumberStyles.Float, CultureInfo.InvariantCulture, out var width))
            Fault($"has no numeric stroke-width (has '{widthText ?? "(none set)"}')");
        else if (width < MinStrokeWidth || width > MaxStrokeWidth)
            Fault($"has stroke-width {width}, expected {MinStrokeWidth} to {MaxStrokeWidth}");
        else if (pictureWidth is null) pictureWidth = width;
        else if (Math.Abs(pictureWidth.Value - width) > 1e-3f)
            Fault($"has stroke-width {width}, but the picture's strokes use {pictureWidth} (one width per picture)");
        // SVG defaults to butt caps and miter joins, so leaving either attribute out is reported
        // as well.
        if (SvgSource.Inherited(e, "stroke-linecap") != "round") Fault("must have stroke-linecap=\"round\"");
        if (SvgSource.Inherited(e, "stroke-linejoin") != "round") Fault("must have stroke-linejoin=\"round\"");
    }

    /// <summary>
    /// The far corner of a shape's bounds when it lies more than a canvas away from the canvas
    /// (or is not finite): coordinates like that are a typing slip, and tracing them never ends.
    /// </summary>
    private static string? FarOutside(SkiaSharp.SKRect bounds, SvgRect canvas)
    {
        // The margin on every side is the canvas's longer side: a 0 0 1024 1024 canvas allows
        // coordinates from -1024 to 2048.
        float reach = Math.Max(canvas.Width, canvas.Height);
        float[] edges = [bounds.Left, bounds.Top, bounds.Right, bounds.Bottom];
        // Finiteness is tested separately because NaN would pass all the comparisons below.
        bool far = edges.Any(v => !float.IsFinite(v))
                   || bounds.Left < canvas.X - reach || bounds.Top < canvas.Y - reach
                   || bounds.Right > canvas.XMax + reach || bounds.Bottom > canvas.YMax + reach;
        if (!far) return null;
        var inv = CultureInfo.InvariantCulture;
        // Picks, on each axis, the edge that strays furthest from its own side of the canvas. With
        // left -3000 and right 500 on a 1024 canvas the distances are 3000 and 524, so -3000 is
        // reported.
        float x = Math.Abs(bounds.Left - canvas.X) > Math.Abs(bounds.Right - canvas.XMax) ? bounds.Left : bounds.Right;
        float y = Math.Abs(bounds.Top - canvas.Y) > Math.Abs(bounds.Bottom - canvas.YMax) ? bounds.Top : bounds.Bottom;
        return string.Create(inv, $"({x:0.##}, {y:0.##})");
    }

    /// <summary>
    /// Keeps the hash and six digits, the form authors write, and drops whatever ToHex puts after
    /// them.
    /// </summary>
    private static string Hex(Color c) => c.ToHex()[..7];

    /// <summary>
    /// Accepts left-ear and eye2; refuses Left_Ear, a doubled hyphen and a hyphen at either end.
    /// </summary>
    [GeneratedRegex("^[a-z0-9]+(-[a-z0-9]+)*$")]
    private static partial Regex IdPattern();

    /// <summary>
    /// Needs two to four digits, so level-7 does not match and its id goes unchecked against the
    /// name.
    /// </summary>
    [GeneratedRegex("^level-([0-9]{2,4})$")]
    private static partial Regex LevelFileRegex();
}
