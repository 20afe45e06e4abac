using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace Huebook.Game.Content;

/// <summary>
/// An SVG document parsed once for the pipeline: the XML tree the content rules read (groups,
/// ids, fills) and the view box that fixes its units. Any element of it can be cut out into a
/// document of its own — same view box, same definitions, same inherited group attributes —
/// so that it rasterises exactly where it sits in the whole picture.
/// </summary>
public sealed class SvgSource
{
    public static readonly XNamespace Ns = "http://www.w3.org/2000/svg";

    private SvgSource(XDocument document, SvgRect viewBox)
    {
        Document = document;
        ViewBox = viewBox;
    }

    public XDocument Document { get; }
    public XElement Root => Document.Root!;

    /// <summary>The document's view box in SVG units (what one texture pixel per unit covers).</summary>
    public SvgRect ViewBox { get; }

    /// <summary>
    /// How deep elements may nest. Drawn art nests a few groups; the rasteriser walks the tree
    /// recursively, and thousands of levels would overflow its stack and end the process.
    /// </summary>
    public const int MaxDepth = 64;

    /// <summary>Parses SVG text; throws <see cref="ContentFormatException"/> naming <paramref name="fileName"/>.</summary>
    public static SvgSource Parse(string svgText, string fileName)
    {
        if (ContentFile.CheckLength(svgText) is { } tooLarge) throw new ContentFormatException(fileName, tooLarge);
        XDocument doc;
        try
        {
            doc = XDocument.Parse(svgText, LoadOptions.None);
        }
        catch (XmlException ex)
        {
            throw new ContentFormatException(fileName, $"malformed SVG: {ex.Message}");
        }
        var root = doc.Root;
        if (root is null || root.Name.LocalName != "svg")
            throw new ContentFormatException(fileName, "malformed SVG: the root element is not <svg>");
        // The rasteriser draws nothing of another vocabulary: say so here, naming the file.
        if (root.Name.Namespace != Ns)
            throw new ContentFormatException(fileName, $"malformed SVG: the root element is in the namespace \"{root.Name.NamespaceName}\", not {Ns.NamespaceName}");
        if (DeepestNesting(root) is var depth && depth > MaxDepth)
            throw new ContentFormatException(fileName, $"malformed SVG: elements nest {depth} deep, deeper than the {MaxDepth} allowed");
        var viewBox = ReadViewBox(root)
            ?? throw new ContentFormatException(fileName, "malformed SVG: no usable viewBox (nor width and height)");
        return new SvgSource(doc, viewBox);
    }

    public static SvgSource Load(string path) => Parse(ContentFile.ReadText(path), Path.GetFileName(path));

    /// <summary>How many elements deep the tree goes below and including <paramref name="root"/>; walked without recursion.</summary>
    private static int DeepestNesting(XElement root)
    {
        int deepest = 0;
        var pending = new Stack<(XElement Element, int Depth)>();
        pending.Push((root, 1));
        while (pending.Count > 0)
        {
            var (element, depth) = pending.Pop();
            if (depth > deepest) deepest = depth;
            // Past the bound the exact figure no longer matters: stop walking further down.
            if (depth > MaxDepth) continue;
            foreach (var child in element.Elements()) pending.Push((child, depth + 1));
        }
        return deepest;
    }

    /// <summary>The element with this id whose tag is a group, or null.</summary>
    public XElement? FindGroup(string id) =>
        Root.Descendants().FirstOrDefault(e => e.Name.LocalName == "g" && (string?)e.Attribute("id") == id);

    /// <summary>The drawable children of a group, in document order (definitions, titles and metadata skipped).</summary>
    public static IEnumerable<XElement> DrawableChildren(XElement group) =>
        group.Elements().Where(e => !NonDrawable.Contains(e.Name.LocalName));

    /// <summary>The whole document as text, its width and height set to its view box's size.</summary>
    public string ToText()
    {
        var root = new XElement(Root);
        SetCanvas(root);
        return root.ToString(SaveOptions.DisableFormatting);
    }

    /// <summary>
    /// A document that draws only <paramref name="element"/> (and its subtree), under the same
    /// view box, with every definition and style sheet of the source and the attributes of every enclosing
    /// group (transforms, inherited paint), so it lands where it sits in the full picture.
    /// <paramref name="restyle"/> may change the copied element (e.g. paint it white).
    /// </summary>
    public string Isolate(XElement element, Action<XElement>? restyle = null)
    {
        if (element.Document != Document)
            throw new ArgumentException("the element belongs to another document", nameof(element));

        var copy = new XElement(element);
        restyle?.Invoke(copy);
        XElement inner = copy;
        for (var parent = element.Parent; parent is not null && parent != Root; parent = parent.Parent)
        {
            var wrapper = new XElement(parent.Name, parent.Attributes().Where(a => !a.IsNamespaceDeclaration && a.Name.LocalName != "id"));
            wrapper.Add(inner);
            inner = wrapper;
        }

        var root = new XElement(Root.Name, Root.Attributes());
        SetCanvas(root);
        // Definitions (gradients, clip paths) and style sheets may be referenced from anywhere.
        foreach (var shared in Root.Descendants().Where(e => e.Name.LocalName is "defs" or "style"))
            root.Add(new XElement(shared));
        root.Add(inner);
        return root.ToString(SaveOptions.DisableFormatting);
    }

    /// <summary>Reads a presentation attribute from the attribute itself or the style attribute (the style wins).</summary>
    public static string? Presentation(XElement element, string name)
    {
        var style = (string?)element.Attribute("style");
        if (!string.IsNullOrEmpty(style))
        {
            foreach (var part in style.Split(';'))
            {
                var colon = part.IndexOf(':');
                if (colon > 0 && part[..colon].Trim() == name)
                    return part[(colon + 1)..].Trim();
            }
        }
        return (string?)element.Attribute(name);
    }

    /// <summary>A presentation attribute as the element inherits it: its own, else its nearest group's.</summary>
    public static string? Inherited(XElement element, string name)
    {
        for (var e = element; e is not null; e = e.Parent)
        {
            var value = Presentation(e, name);
            if (value is not null && value != "inherit") return value;
        }
        return null;
    }

    /// <summary>
    /// Sets a presentation property on an element, both as an attribute and in its inline style
    /// (which outranks style-sheet rules), replacing any earlier declaration of it.
    /// </summary>
    public static void SetPresentation(XElement element, string name, string value)
    {
        var style = (string?)element.Attribute("style") ?? "";
        var kept = style.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Where(p => { var c = p.IndexOf(':'); return c <= 0 || p[..c].Trim() != name; });
        element.SetAttributeValue("style", string.Join(';', kept.Append($"{name}:{value}")));
        element.SetAttributeValue(name, value);
    }

    private void SetCanvas(XElement root)
    {
        root.SetAttributeValue("width", ViewBox.Width.ToString(CultureInfo.InvariantCulture));
        root.SetAttributeValue("height", ViewBox.Height.ToString(CultureInfo.InvariantCulture));
        root.SetAttributeValue("viewBox", string.Create(CultureInfo.InvariantCulture, $"{ViewBox.X} {ViewBox.Y} {ViewBox.Width} {ViewBox.Height}"));
    }

    private static SvgRect? ReadViewBox(XElement root)
    {
        var text = (string?)root.Attribute("viewBox");
        if (text is not null)
        {
            var parts = text.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 4
                && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
                && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var w)
                && float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var h)
                && w > 0 && h > 0)
                return new SvgRect(x, y, w, h);
            return null;
        }
        if (TryLength((string?)root.Attribute("width"), out var width) && TryLength((string?)root.Attribute("height"), out var height))
            return new SvgRect(0, 0, width, height);
        return null;
    }

    private static bool TryLength(string? text, out float value)
    {
        value = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var t = text.Trim();
        if (t.EndsWith("px", StringComparison.Ordinal)) t = t[..^2];
        return float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value > 0;
    }

    private static readonly HashSet<string> NonDrawable = ["defs", "title", "desc", "metadata", "style", "script"];
}
