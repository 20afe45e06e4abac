using Huebook.Engine.UI;
using Huebook.Game.Content;

namespace Huebook.Game.Tools;

/// <summary>
/// Lays every text of a language out in each box it is shown in, through the UI's own
/// <see cref="TextLayout"/> at the smallest size its fitting allows, measured with the
/// shipped font's metrics (<see cref="FontMetrics"/>): a text that cannot be held without
/// breaking a word between letters or cutting it with "..." is a fault. So is a character the
/// shipped font lacks outside the full-width scripts a system font supplies: it would be drawn
/// as "?".
/// </summary>
public static class TextFitCheck
{
    /// <summary>
    /// The faults of one language: <paramref name="shown"/> gives, for a box, every text of
    /// that language it may show (a plural's forms, every name of a content context).
    /// </summary>
    public static List<ContentFault> Check(IEnumerable<TextBox> boxes, string fileName, Func<TextBox, IEnumerable<string>> shown, FontMetrics metrics)
    {
        ArgumentNullException.ThrowIfNull(boxes);
        ArgumentNullException.ThrowIfNull(shown);
        ArgumentNullException.ThrowIfNull(metrics);
        var faults = new List<ContentFault>();
        var layout = new TextLayout();
        var unknown = new HashSet<char>();
        foreach (var box in boxes)
        {
            foreach (var text in shown(box).Distinct(StringComparer.Ordinal))
            {
                foreach (var c in text)
                    if (!metrics.Has(c) && !FontMetrics.IsFullWidth(c) && !char.IsControl(c) && unknown.Add(c))
                        faults.Add(new(fileName, $"\"{text}\" uses U+{(int)c:X4}, which the shipped font lacks (it is drawn as \"?\")", false));
                layout.Build(text, box.FontSize, box.MinFontSize, box.AutoFit, new(box.Width, box.Height), 1f, metrics);
                if (layout.FitsWhole) continue;
                float min = box.AutoFit ? Math.Min(box.MinFontSize, box.FontSize) : box.FontSize;
                faults.Add(new(fileName, $"\"{text}\" does not fit {box.Where} ({box.Width:0} × {box.Height:0} at {min:0.#}): "
                    + $"it is shown as \"{string.Join(" | ", layout.Lines)}\"", false));
            }
        }
        return faults;
    }
}
