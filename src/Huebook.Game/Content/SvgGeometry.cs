using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using SkiaSharp;

namespace Huebook.Game.Content;

/// <summary>
/// The geometry of an SVG shape element as a Skia path in SVG units (y down), with the
/// transforms of the element and of every enclosing group applied.
/// </summary>
public static partial class SvgGeometry
{
    /// <summary>The most points <see cref="SamplePoints"/> gives one path; a path that would need more is not a stroke to trace.</summary>
    public const int MaxPoints = 4096;

    /// <summary>Tags whose outline the pipeline can follow.</summary>
    public static readonly IReadOnlySet<string> ShapeTags = new HashSet<string> { "path", "line", "polyline", "polygon", "rect", "circle", "ellipse" };

    /// <summary>The element's outline in document units, or null with a reason when it has none.</summary>
    public static SKPath? ToPath(XElement element, out string? problem)
    {
        problem = null;
        string? data;
        try
        {
            data = PathData(element);
        }
        catch (FormatException ex)
        {
            problem = ex.Message;
            return null;
        }
        if (data is null)
        {
            problem = $"<{element.Name.LocalName}> is not a shape (use path, line, polyline, polygon, rect, circle or ellipse)";
            return null;
        }
        if (NonFinite(data) is { } number)
        {
            problem = $"its path data holds the number {number}, which is no finite coordinate";
            return null;
        }
        var path = SKPath.ParseSvgPathData(data);
        if (path is null)
        {
            problem = "its path data could not be read";
            return null;
        }
        var matrix = TransformOf(element);
        if (!matrix.IsIdentity) path.Transform(matrix);
        return path;
    }

    /// <summary>
    /// What is wrong with the numbers of <paramref name="element"/>'s geometry, naming the first
    /// that is not a finite coordinate (NaN, or too large for a float, such as 1e300) as
    /// written; null when every one is. Such a point passes the path parser and then breaks
    /// whatever draws it.
    /// </summary>
    public static string? NumberProblem(XElement element)
    {
        try
        {
            return PathData(element) is { } data && NonFinite(data) is { } number
                ? $"its path data holds the number {number}, which is no finite coordinate"
                : null;
        }
        catch (FormatException ex) { return ex.Message; }
    }

    private static string? NonFinite(string data)
    {
        foreach (Match m in NumberToken().Matches(data))
            if (!float.TryParse(m.ValueSpan, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
                return m.Value.Length > 40 ? m.Value[..40] + "…" : m.Value;
        return null;
    }

    // Numbers as path data writes them, and the words a float parser would also take.
    [GeneratedRegex(@"(?i:nan|[-+]?infinity|[-+]?inf|∞)|[-+]?(?:\d+\.?\d*|\.\d+)(?:[eE][-+]?\d+)?")]
    private static partial Regex NumberToken();

    /// <summary>
    /// Points along the outline, evenly spaced by arc length at most <paramref name="spacing"/>
    /// apart, first and last exactly at the ends of each sub-path; sub-paths follow one another
    /// in the order they are written. <paramref name="subPathStarts"/>, when given, receives the
    /// index of each point that begins a sub-path away from where the last one ended (the first
    /// point excluded): the pen is lifted on its way to it, since the art has no line there.
    /// </summary>
    public static List<Vector2> SamplePoints(SKPath path, float spacing, List<int>? subPathStarts = null)
    {
        if (!(spacing > 0)) throw new ArgumentOutOfRangeException(nameof(spacing), "point spacing must be positive");
        var points = new List<Vector2>();
        using var measure = new SKPathMeasure(path, false, 1f);
        do
        {
            float length = measure.Length;
            if (!(length > 0)) continue;
            // Bounded: a wild coordinate must not turn into billions of points.
            float wanted = MathF.Ceiling(length / spacing - 1e-4f);
            int segments = wanted >= MaxPoints ? MaxPoints : Math.Max(1, (int)wanted);
            for (int i = 0; i <= segments && points.Count < MaxPoints; i++)
            {
                float distance = i == segments ? length : length * i / segments;
                if (!measure.GetPosition(distance, out var p)) continue;
                var v = new Vector2(p.X, p.Y);
                if (points.Count > 0 && Vector2.DistanceSquared(points[^1], v) < 1e-6f) continue;
                if (i == 0 && points.Count > 0) subPathStarts?.Add(points.Count);
                points.Add(v);
            }
        }
        while (points.Count < MaxPoints && measure.NextContour());
        return points;
    }

    /// <summary>The product of the transforms of the element and its ancestors (outermost first).</summary>
    public static SKMatrix TransformOf(XElement element)
    {
        var m = SKMatrix.Identity;
        for (var e = element; e is not null; e = e.Parent)
        {
            var t = (string?)e.Attribute("transform");
            if (!string.IsNullOrWhiteSpace(t)) m = SKMatrix.Concat(ParseTransform(t), m);
        }
        return m;
    }

    /// <summary>Parses an SVG transform list (matrix, translate, scale, rotate, skewX, skewY).</summary>
    public static SKMatrix ParseTransform(string text)
    {
        var m = SKMatrix.Identity;
        int i = 0;
        while (i < text.Length)
        {
            while (i < text.Length && (char.IsWhiteSpace(text[i]) || text[i] == ',')) i++;
            if (i >= text.Length) break;
            int nameStart = i;
            while (i < text.Length && char.IsLetter(text[i])) i++;
            var name = text[nameStart..i];
            while (i < text.Length && char.IsWhiteSpace(text[i])) i++;
            if (i >= text.Length || text[i] != '(') throw new FormatException($"transform '{text}' cannot be read");
            int close = text.IndexOf(')', i);
            if (close < 0) throw new FormatException($"transform '{text}' cannot be read");
            var args = Numbers(text[(i + 1)..close]);
            i = close + 1;
            m = SKMatrix.Concat(m, One(name, args, text));
        }
        return m;
    }

    private static SKMatrix One(string name, float[] a, string text)
    {
        float Arg(int k, float fallback) => k < a.Length ? a[k] : fallback;
        return name switch
        {
            "matrix" when a.Length == 6 => new SKMatrix(a[0], a[2], a[4], a[1], a[3], a[5], 0, 0, 1),
            "translate" when a.Length is 1 or 2 => SKMatrix.CreateTranslation(a[0], Arg(1, 0)),
            "scale" when a.Length is 1 or 2 => SKMatrix.CreateScale(a[0], Arg(1, a[0])),
            "rotate" when a.Length == 1 => SKMatrix.CreateRotationDegrees(a[0]),
            "rotate" when a.Length == 3 => SKMatrix.CreateRotationDegrees(a[0], a[1], a[2]),
            "skewX" when a.Length == 1 => SKMatrix.CreateSkew(MathF.Tan(a[0] * MathF.PI / 180f), 0),
            "skewY" when a.Length == 1 => SKMatrix.CreateSkew(0, MathF.Tan(a[0] * MathF.PI / 180f)),
            _ => throw new FormatException($"transform '{text}' cannot be read"),
        };
    }

    private static string? PathData(XElement e)
    {
        var inv = CultureInfo.InvariantCulture;
        float F(string attr) => Number(e, attr);
        switch (e.Name.LocalName)
        {
            case "path":
                return (string?)e.Attribute("d") ?? "";
            case "line":
                return string.Create(inv, $"M{F("x1")} {F("y1")}L{F("x2")} {F("y2")}");
            case "polyline":
            case "polygon":
            {
                var n = Numbers((string?)e.Attribute("points") ?? "");
                if (n.Length < 2) return "";
                var sb = new StringBuilder();
                for (int k = 0; k + 1 < n.Length; k += 2)
                    sb.Append(k == 0 ? 'M' : 'L').Append(n[k].ToString(inv)).Append(' ').Append(n[k + 1].ToString(inv));
                if (e.Name.LocalName == "polygon") sb.Append('Z');
                return sb.ToString();
            }
            case "rect":
            {
                float x = F("x"), y = F("y"), w = F("width"), h = F("height");
                if (w <= 0 || h <= 0) return "";
                bool hasRx = e.Attribute("rx") is not null, hasRy = e.Attribute("ry") is not null;
                float rx = hasRx ? F("rx") : hasRy ? F("ry") : 0;
                float ry = hasRy ? F("ry") : rx;
                rx = Math.Min(rx, w / 2); ry = Math.Min(ry, h / 2);
                if (rx <= 0 || ry <= 0)
                    return string.Create(inv, $"M{x} {y}H{x + w}V{y + h}H{x}Z");
                return string.Create(inv,
                    $"M{x + rx} {y}H{x + w - rx}A{rx} {ry} 0 0 1 {x + w} {y + ry}V{y + h - ry}A{rx} {ry} 0 0 1 {x + w - rx} {y + h}" +
                    $"H{x + rx}A{rx} {ry} 0 0 1 {x} {y + h - ry}V{y + ry}A{rx} {ry} 0 0 1 {x + rx} {y}Z");
            }
            case "circle":
            case "ellipse":
            {
                float cx = F("cx"), cy = F("cy");
                float rx = e.Name.LocalName == "circle" ? F("r") : F("rx");
                float ry = e.Name.LocalName == "circle" ? rx : F("ry");
                if (rx <= 0 || ry <= 0) return "";
                // Starts at the rightmost point and runs clockwise on screen, as SVG draws it.
                return string.Create(inv,
                    $"M{cx + rx} {cy}A{rx} {ry} 0 0 1 {cx} {cy + ry}A{rx} {ry} 0 0 1 {cx - rx} {cy}A{rx} {ry} 0 0 1 {cx} {cy - ry}A{rx} {ry} 0 0 1 {cx + rx} {cy}Z");
            }
            default:
                return null;
        }
    }

    private static float Number(XElement e, string attribute)
    {
        var text = (string?)e.Attribute(attribute);
        if (string.IsNullOrWhiteSpace(text)) return 0;
        var t = text.Trim();
        if (t.EndsWith("px", StringComparison.Ordinal)) t = t[..^2];
        if (!float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
            throw new FormatException($"{attribute}=\"{text}\" is not a number");
        if (!float.IsFinite(v)) throw new FormatException($"{attribute}=\"{text}\" is no finite coordinate");
        return v;
    }

    private static float[] Numbers(string text)
    {
        var parts = text.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        var result = new float[parts.Length];
        for (int k = 0; k < parts.Length; k++)
            if (!float.TryParse(parts[k], NumberStyles.Float, CultureInfo.InvariantCulture, out result[k]))
                throw new FormatException($"'{text}' is not a list of numbers");
            else if (!float.IsFinite(result[k]))
                throw new FormatException($"'{parts[k]}' is no finite coordinate");
        return result;
    }
}
