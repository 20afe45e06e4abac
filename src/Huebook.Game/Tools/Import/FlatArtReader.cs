using System.Globalization;
using System.Xml.Linq;
using Huebook.Engine.Mathematics;
using Huebook.Game.Content;
using SkiaSharp;

namespace Huebook.Game.Tools.Import;

/// <summary>
/// Walks flat vector art in painting order and lists every visible shape: groups, nested
/// <c>svg</c>, <c>use</c> (of shapes, groups and symbols), transforms, inherited paint,
/// <c>fill-rule</c> and opacity. Definitions, text and shapes nobody sees are left out.
/// </summary>
public static class FlatArtReader
{
    /// <summary>Below this alpha a fill is taken as a faint tint over what lies beneath, not a colour of its own.</summary>
    public const float TintAlpha = 0.35f;

    private static readonly HashSet<string> Containers = ["g", "a", "switch", "svg", "symbol"];
    private static readonly HashSet<string> NeverDrawn =
        ["defs", "clipPath", "mask", "marker", "pattern", "linearGradient", "radialGradient", "title", "desc", "metadata", "style", "script", "text", "image", "foreignObject", "filter"];

    private readonly record struct Paint(string? Fill, string FillRule, float FillOpacity, string? Stroke, float StrokeWidth, float StrokeOpacity, bool Hidden, float Opacity);

    private sealed record Document(Dictionary<string, XElement> Ids, StyleSheet Sheet);

    /// <summary>The visible shapes of <paramref name="svg"/>, bottom first.</summary>
    public static List<PaintedShape> Read(SvgSource svg)
    {
        var ids = new Dictionary<string, XElement>(StringComparer.Ordinal);
        foreach (var e in svg.Root.DescendantsAndSelf())
            if ((string?)e.Attribute("id") is { Length: > 0 } id) ids.TryAdd(id, e);
        var doc = new Document(ids, StyleSheet.Of(svg.Root));
        var shapes = new List<PaintedShape>();
        var start = new Paint("#000000", "nonzero", 1, null, 1, 1, false, 1);
        foreach (var child in svg.Root.Elements()) Visit(child, SKMatrix.Identity, start, 0, doc, shapes);
        return shapes;
    }

    private static void Visit(XElement e, SKMatrix parent, Paint inherited, int depth, Document doc, List<PaintedShape> shapes)
    {
        var ids = doc.Ids;
        var tag = e.Name.LocalName;
        if (depth > SvgSource.MaxDepth || NeverDrawn.Contains(tag) || e.Name.Namespace != SvgSource.Ns) return;
        if (Property(e, "display", doc) == "none") return;
        var paint = Inherit(e, inherited, doc);
        var ctm = parent;
        if ((string?)e.Attribute("transform") is { Length: > 0 } t)
        {
            try { ctm = SKMatrix.Concat(ctm, SvgGeometry.ParseTransform(t)); }
            catch (FormatException) { return; }
        }

        if (tag == "use")
        {
            var href = (string?)e.Attribute("href") ?? (string?)e.Attribute(XName.Get("href", "http://www.w3.org/1999/xlink"));
            if (href is not { Length: > 1 } || href[0] != '#' || !ids.TryGetValue(href[1..], out var target) || target.AncestorsAndSelf().Contains(e)) return;
            ctm = SKMatrix.Concat(ctm, SKMatrix.CreateTranslation(Number(e, "x"), Number(e, "y")));
            if (target.Name.LocalName == "symbol")
                foreach (var child in target.Elements()) Visit(child, ctm, paint, depth + 1, doc, shapes);
            else
                Visit(target, ctm, paint, depth + 1, doc, shapes);
            return;
        }
        if (tag == "symbol") return; // drawn only through use
        if (Containers.Contains(tag))
        {
            if (tag == "svg") ctm = SKMatrix.Concat(ctm, SKMatrix.CreateTranslation(Number(e, "x"), Number(e, "y")));
            foreach (var child in e.Elements()) Visit(child, ctm, paint, depth + 1, doc, shapes);
            return;
        }
        if (!SvgGeometry.ShapeTags.Contains(tag) || paint.Hidden) return;
        AddShape(e, ctm, paint, doc, shapes);
    }

    private static void AddShape(XElement e, SKMatrix ctm, Paint paint, Document doc, List<PaintedShape> shapes)
    {
        // The shape's own geometry, without the transforms of where it sits in the file: the walk
        // has already multiplied the ones that apply here (a used element's are not its parents').
        var bare = new XElement(e.Name, e.Attributes().Where(a => a.Name.LocalName != "transform"));
        var path = SvgGeometry.ToPath(bare, out _);
        if (path is null || path.IsEmpty) { path?.Dispose(); return; }
        if (!ctm.IsIdentity) path.Transform(ctm);
        path.FillType = paint.FillRule == "evenodd" ? SKPathFillType.EvenOdd : SKPathFillType.Winding;

        Color? fill = null;
        bool closable = e.Name.LocalName != "line";
        float fillAlpha = paint.Opacity * paint.FillOpacity;
        if (closable && Colour(paint.Fill, doc) is { } c && fillAlpha >= TintAlpha)
            fill = fillAlpha >= 0.999f ? c : Color.Lerp(Color.White, c, fillAlpha) with { A = 1 };
        bool stroked = paint.Stroke is { } s && s != "none" && Colour(s, doc) is not null
                       && paint.StrokeWidth > 0 && paint.Opacity * paint.StrokeOpacity >= TintAlpha;
        if (fill is null && !stroked) { path.Dispose(); return; }
        shapes.Add(new PaintedShape(path, fill, stroked, (string?)e.Attribute("id")));
    }

    /// <summary>
    /// A paint's colour: a colour as written, or a gradient's stops averaged (flat art's
    /// gradients are shading; the region takes their middle colour).
    /// </summary>
    private static Color? Colour(string? paint, Document doc)
    {
        if (paint is null || !paint.StartsWith("url(", StringComparison.Ordinal)) return SvgPaint.Parse(paint);
        int hash = paint.IndexOf('#', StringComparison.Ordinal), close = paint.IndexOf(')', StringComparison.Ordinal);
        if (hash < 0 || close < hash) return null;
        var target = doc.Ids.GetValueOrDefault(paint[(hash + 1)..close].Trim().Trim('"', '\''));
        // A gradient may take its stops from another one it names.
        for (int hops = 0; target is not null && hops < 8; hops++)
        {
            var stops = target.Elements().Where(s => s.Name.LocalName == "stop")
                .Select(s => SvgPaint.Parse(Property(s, "stop-color", doc) ?? "#000000")).Where(c => c is not null).Select(c => c!.Value).ToList();
            if (stops.Count > 0)
                return new Color(stops.Average(c => c.R), stops.Average(c => c.G), stops.Average(c => c.B));
            var href = (string?)target.Attribute("href") ?? (string?)target.Attribute(XName.Get("href", "http://www.w3.org/1999/xlink"));
            target = href is { Length: > 1 } && href[0] == '#' ? doc.Ids.GetValueOrDefault(href[1..]) : null;
        }
        return null;
    }

    /// <summary>A property as CSS ranks it: the style attribute, then the style sheet, then the presentation attribute.</summary>
    private static string? Property(XElement e, string name, Document doc)
    {
        string? value = null;
        if ((string?)e.Attribute("style") is { Length: > 0 } style) StyleSheet.Declarations(style).TryGetValue(name, out value);
        value ??= doc.Sheet.Value(e, name) ?? (string?)e.Attribute(name);
        value = value?.Trim();
        return string.IsNullOrEmpty(value) || value == "inherit" ? null : value;
    }

    private static Paint Inherit(XElement e, Paint p, Document doc)
    {
        string? Get(string name) => Property(e, name, doc);
        var visibility = Get("visibility");
        return p with
        {
            Fill = Get("fill") ?? p.Fill,
            FillRule = Get("fill-rule") ?? p.FillRule,
            FillOpacity = Get("fill-opacity") is { } fo ? SvgPaint.Opacity(fo) : p.FillOpacity,
            Stroke = Get("stroke") ?? p.Stroke,
            StrokeWidth = Get("stroke-width") is { } sw ? Length(sw, p.StrokeWidth) : p.StrokeWidth,
            StrokeOpacity = Get("stroke-opacity") is { } so ? SvgPaint.Opacity(so) : p.StrokeOpacity,
            Hidden = visibility is null ? p.Hidden : visibility is "hidden" or "collapse",
            // Group opacity is not inherited in SVG but multiplies everything drawn inside.
            Opacity = p.Opacity * SvgPaint.Opacity(Get("opacity")),
        };
    }

    private static float Length(string text, float fallback)
    {
        var t = text.EndsWith("px", StringComparison.Ordinal) ? text[..^2] : text;
        return float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : fallback;
    }

    private static float Number(XElement e, string attribute) =>
        (string?)e.Attribute(attribute) is { } text ? Length(text.Trim(), 0) : 0;
}
