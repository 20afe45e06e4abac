using System.Globalization;
using System.Text.Json;
using Huebook.Engine.Rendering;
using Huebook.Game.Content;

namespace Huebook.Game.Art;

/// <summary>
/// Reads <c>pens.json</c> and each pen's SVG (groups <c>body</c>, <c>tint</c>, <c>outline</c>, in
/// that order) into <see cref="PenArt"/>. Each pen is rasterised when first drawn. With an
/// <see cref="SvgArtCache"/>, a pen file met before is neither parsed nor checked again: the
/// cache keeps what its check found (its view box) and its layers and icon.
/// </summary>
public static class PenArtLoader
{
    public const string CatalogueFile = "pens.json";
    /// <summary>
    /// The order is relied on by index: Load puts layer 0 in Body, 1 in Tint and 2 in Outline, and
    /// CheckLayers expects the groups in this order in the document.
    /// </summary>
    public static readonly string[] LayerIds = ["body", "tint", "outline"];

    /// <summary>Every pen of the catalogue in its row order.</summary>
    public static List<PenArt> LoadAll(string pensDirectory, float scale = 1f, int iconSize = 256, SvgArtCache? cache = null)
    {
        var faults = new List<ContentFault>();
        var rows = ReadCatalogue(pensDirectory, faults);
        if (rows is null || faults.Count > 0) throw new ContentFormatException(faults);
        // The pens read and check independently (each rasterises when first drawn).
        var pens = new PenArt[rows.Count];
        Parallel.For(0, rows.Count, i =>
        {
            var r = rows[i];
            pens[i] = Load(Path.Combine(pensDirectory, r.Svg!), r.Id!.Value, r.Name ?? "", r.Condition!.Value, scale, iconSize, cache);
        });
        return pens.ToList();
    }

    public static Task<List<PenArt>> LoadAllAsync(string pensDirectory, float scale = 1f, int iconSize = 256, SvgArtCache? cache = null,
        CancellationToken cancellationToken = default) =>
        Task.Run(() => LoadAll(pensDirectory, scale, iconSize, cache), cancellationToken);

    /// <summary>One pen skin from its SVG file.</summary>
    public static PenArt Load(string svgPath, int id, string name, int condition, float scale = 1f, int iconSize = 256, SvgArtCache? cache = null)
    {
        var file = Path.GetFileName(svgPath);
        var text = ContentFile.ReadText(svgPath);
        cache ??= new SvgArtCache(null);
        var parsed = new Lazy<PenFile>(() => PenFile.Parse(text, file));
        var box = cache.GetOrMake($"pen checked\n{text}", textures: 0, values: 4, () =>
        {
            var b = parsed.Value.Svg.ViewBox;
            return new SvgArtEntry([b.X, b.Y, b.Width, b.Height], []);
        }).Values;

        var prefix = Path.GetFileNameWithoutExtension(file);
        return new PenArt(
            () =>
            {
                var kept = cache.GetOrMake($"pen layers {scale.ToString(CultureInfo.InvariantCulture)}\n{text}", textures: 3, values: 2, () =>
                {
                    var l = RasterizeLayers(parsed.Value.Svg, parsed.Value.Groups, prefix, scale);
                    return new SvgArtEntry([l.CharmHook.X, l.CharmHook.Y], [l.Body, l.Tint, l.Outline]);
                });
                return new PenLayers(kept.Textures[0], kept.Textures[1], kept.Textures[2], new System.Numerics.Vector2(kept.Values[0], kept.Values[1]));
            },
            () => cache.GetOrMake($"pen icon {iconSize.ToString(CultureInfo.InvariantCulture)}\n{text}",
                () => SvgRasterizer.RasterizeIcon(parsed.Value.Svg, iconSize, $"{prefix}/icon")))
        {
            Id = id,
            Name = name,
            Condition = condition,
            Canvas = new SvgRect(box[0], box[1], box[2], box[3]),
            Scale = scale,
        };
    }

    /// <summary>
    /// A pen file parsed, with its layer groups. A class of its own, so a start that finds the
    /// pen in the cache never loads the XML reader's types to run <see cref="Load"/>.
    /// </summary>
    private sealed class PenFile(SvgSource svg, System.Xml.Linq.XElement?[] groups)
    {
        public SvgSource Svg => svg;
        public System.Xml.Linq.XElement?[] Groups => groups;

        /// <summary>Throws the file's faults when it is not a pen.</summary>
        public static PenFile Parse(string text, string file)
        {
            var svg = SvgSource.Parse(text, file);
            var faults = new List<ContentFault>();
            var groups = CheckLayers(svg, file, faults);
            if (faults.Count > 0) throw new ContentFormatException(faults);
            return new PenFile(svg, groups);
        }
    }

    private static PenLayers RasterizeLayers(SvgSource svg, System.Xml.Linq.XElement?[] groups, string prefix, float scale)
    {
        var layers = new Texture2D[3];
        for (int i = 0; i < 3; i++)
        {
            var group = groups[i];
            layers[i] = group is null
                ? new Texture2D(Size(svg.ViewBox.Width, scale), Size(svg.ViewBox.Height, scale), $"{prefix}/{LayerIds[i]}")
                : SvgRasterizer.RasterizeElement(svg, group, scale, crop: false, $"{prefix}/{LayerIds[i]}").Texture;
        }
        return new PenLayers(layers[0], layers[1], layers[2], RightEdge(layers[0], svg.ViewBox, scale, PenArt.CharmHookHeight));
    }

    /// <summary>
    /// The body's right edge at <paramref name="height"/> (pen SVG units): the rightmost pixel of
    /// that row that is mostly opaque, a little inside it so the charm's ring sits on the pen.
    /// The canvas's middle when the row is empty.
    /// </summary>
    internal static System.Numerics.Vector2 RightEdge(Texture2D body, SvgRect canvas, float scale, float height)
    {
        int y = Math.Clamp((int)((height - canvas.Y) * scale), 0, body.Height - 1);
        for (int x = body.Width - 1; x >= 0; x--)
        {
            if (body.GetPixel(x, y).A < 128) continue;
            return new System.Numerics.Vector2(canvas.X + x / scale - 4f, height);
        }
        return new System.Numerics.Vector2(canvas.X + canvas.Width / 2f, height);
    }

    /// <summary>The body, tint and outline groups (outline may be absent), with faults for what is wrong.</summary>
    public static System.Xml.Linq.XElement?[] CheckLayers(SvgSource svg, string file, List<ContentFault> faults)
    {
        if (svg.ViewBox != new SvgRect(0, 0, 200, 800))
            faults.Add(new(file, $"viewBox is {svg.ViewBox.X} {svg.ViewBox.Y} {svg.ViewBox.Width} {svg.ViewBox.Height}, expected 0 0 200 800", false));
        var groups = LayerIds.Select(svg.FindGroup).ToArray();
        if (groups[0] is null) faults.Add(new(file, "has no <g id=\"body\"> group"));
        if (groups[1] is null) faults.Add(new(file, "has no <g id=\"tint\"> group (the part that takes the paint colour)"));
        for (int i = 1; i < 3; i++)
        {
            // A missing group is skipped, so it never causes an order fault as well. The pairs
            // compared are tint with body, then outline with body and with tint.
            if (groups[i] is null) continue;
            for (int k = 0; k < i; k++)
                if (groups[k] is not null && groups[i]!.IsBefore(groups[k]!))
                    faults.Add(new(file, $"the {LayerIds[i]} group must come after the {LayerIds[k]} group", false));
        }
        return groups;
    }

    /// <summary>The catalogue's rows, checked: ids 0 … n−1 in order, each naming an existing SVG, conditions ascending from 0.</summary>
    internal static List<PenJson>? ReadCatalogue(string pensDirectory, List<ContentFault> faults)
    {
        var path = Path.Combine(pensDirectory, CatalogueFile);
        List<PenJson?>? rows;
        try
        {
            rows = JsonSerializer.Deserialize<List<PenJson?>>(ContentFile.ReadText(path), LevelJson.Options);
        }
        catch (ContentFormatException ex) { faults.Add(new(CatalogueFile, ex.Fault)); return null; }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            faults.Add(new(CatalogueFile, $"malformed JSON: {ex.Message}"));
            return null;
        }
        if (rows is null) { faults.Add(new(CatalogueFile, "malformed JSON: expected a list of pens")); return null; }

        var result = new List<PenJson>();
        int? previousCondition = null;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row is null) { faults.Add(new(CatalogueFile, $"row {i} is null")); continue; }
            if (row.Id != i) faults.Add(new(CatalogueFile, $"row {i} has id {row.Id?.ToString(CultureInfo.InvariantCulture) ?? "(none)"}, expected {i}"));
            if (string.IsNullOrWhiteSpace(row.Name)) faults.Add(new(CatalogueFile, $"pen {i} has no \"name\"", false));
            if (row.Condition is null) faults.Add(new(CatalogueFile, $"pen {i} has no \"condition\""));
            else
            {
                if (i == 0 && row.Condition != 0) faults.Add(new(CatalogueFile, $"pen 0 (the starting pen) has condition {row.Condition}, expected 0"));
                if (previousCondition is not null && row.Condition < previousCondition)
                    faults.Add(new(CatalogueFile, $"pen {i} has condition {row.Condition}, below the previous pen's {previousCondition} (rows go by ascending condition)"));
                previousCondition = row.Condition;
            }
            if (string.IsNullOrWhiteSpace(row.Svg)) faults.Add(new(CatalogueFile, $"pen {i} has no \"svg\""));
            else if (!File.Exists(Path.Combine(pensDirectory, row.Svg))) faults.Add(new(CatalogueFile, $"pen {i} names {row.Svg}, which does not exist"));
            result.Add(row);
        }
        return result;
    }

    /// <summary>
    /// Rounds up to whole pixels, at least 1, as SvgRasterizer does for its own textures. The 0.001
    /// absorbs float error: 100.0005 gives 100 rather than 101, while 66.6 still gives 67.
    /// </summary>
    private static int Size(float units, float scale) => Math.Max(1, (int)MathF.Ceiling(units * scale - 0.001f));
}
