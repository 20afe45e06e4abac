/*
 * Reads an SVG's style blocks into a flat list of rules, then answers which value that list gives
 * a property on one element. Of fills the list, one entry per simple selector, and Value scans it,
 * letting specificity and then document order pick the winner. Value reads neither the element's
 * parents nor its style attribute; Declarations can parse that attribute's text separately.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Huebook.Game.Tools.Import;

/// <summary>
/// The simple rules of an SVG's <c>&lt;style&gt;</c> blocks, as drawing programs export them
/// (<c>.st0{fill:#E4574B;}</c>): selectors by class, id or tag, several to a rule. Combinators,
/// pseudo-classes and at-rules are skipped.
/// </summary>
public sealed partial class StyleSheet
{
    private readonly List<(int Specificity, int Order, string Selector, Dictionary<string, string> Declarations)> _rules = [];

    public static StyleSheet Of(XElement root)
    {
        var sheet = new StyleSheet();
        // Counts on across all style blocks, so a later block wins a tie with an earlier one.
        int order = 0;
        foreach (var style in root.DescendantsAndSelf().Where(e => e.Name.LocalName == "style"))
        {
            // Comments go first: one left before a selector would become part of its text and fail
            // SimpleSelector.
            var text = Comment().Replace(style.Value, "");
            foreach (Match rule in Rule().Matches(text))
            {
                var declarations = Declarations(rule.Groups[2].Value);
                foreach (var selector in rule.Groups[1].Value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
                {
                    if (!SimpleSelector().IsMatch(selector)) continue;
                    int specificity = selector[0] == '#' ? 3 : selector[0] == '.' ? 2 : 1;
                    // Selectors of one rule share the same dictionary, so it must not be changed
                    // after this.
                    sheet._rules.Add((specificity, order++, selector, declarations));
                }
            }
        }
        return sheet;
    }

    public bool IsEmpty => _rules.Count == 0;

    /// <summary>The value the sheet gives <paramref name="property"/> on <paramref name="e"/>, or null.</summary>
    public string? Value(XElement e, string property)
    {
        if (_rules.Count == 0) return null;
        var classes = ((string?)e.Attribute("class") ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var id = (string?)e.Attribute("id");
        string? best = null;
        int bestSpecificity = 0, bestOrder = -1;
        foreach (var (specificity, order, selector, declarations) in _rules)
        {
            bool applies = selector[0] switch
            {
                '#' => id == selector[1..],
                '.' => classes.Contains(selector[1..], StringComparer.Ordinal),
                _ => e.Name.LocalName == selector,
            };
            if (!applies || !declarations.TryGetValue(property, out var value)) continue;
            // With .a{fill:red} then .b{fill:blue}, class "b a" gets blue: both rank 2 and .b has
            // the higher order. An #id rule, rank 3, beats both wherever it stands.
            if (specificity > bestSpecificity || (specificity == bestSpecificity && order > bestOrder))
                (best, bestSpecificity, bestOrder) = (value, specificity, order);
        }
        return best;
    }

    /// <summary>The declarations of a rule or a style attribute, by property.</summary>
    public static Dictionary<string, string> Declarations(string text)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var part in text.Split(';'))
        {
            int colon = part.IndexOf(':', StringComparison.Ordinal);
            // Splits at the first colon, so later ones stay in the value; a repeated property
            // keeps its last value.
            if (colon > 0) result[part[..colon].Trim()] = part[(colon + 1)..].Replace("!important", "", StringComparison.Ordinal).Trim();
        }
        return result;
    }

    /// <summary>
    /// Singleline lets a comment span lines; the lazy match ends it at the first closing mark.
    /// </summary>
    [GeneratedRegex(@"/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex Comment();

    [GeneratedRegex(@"([^{}@]+)\{([^{}]*)\}")]
    private static partial Regex Rule();

    [GeneratedRegex(@"^[.#]?[A-Za-z_][\w-]*$")]
    private static partial Regex SimpleSelector();
}
