using System.Globalization;
using Huebook.Engine.Mathematics;

namespace Huebook.Game.Tools.Import;

/// <summary>
/// Reads paint as flat art writes it: <c>#RGB</c>, <c>#RRGGBB</c>, <c>rgb(…)</c> (numbers or
/// percentages) and the common colour keywords. Anything else (gradients, patterns) is null.
/// </summary>
public static class SvgPaint
{
    private static readonly Dictionary<string, string> Keywords = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = "#000000", ["white"] = "#FFFFFF", ["red"] = "#FF0000", ["green"] = "#008000",
        ["blue"] = "#0000FF", ["yellow"] = "#FFFF00", ["orange"] = "#FFA500", ["purple"] = "#800080",
        ["pink"] = "#FFC0CB", ["brown"] = "#A52A2A", ["gray"] = "#808080", ["grey"] = "#808080",
        ["lime"] = "#00FF00", ["navy"] = "#000080", ["teal"] = "#008080", ["maroon"] = "#800000",
        ["olive"] = "#808000", ["silver"] = "#C0C0C0", ["aqua"] = "#00FFFF", ["cyan"] = "#00FFFF",
        ["magenta"] = "#FF00FF", ["fuchsia"] = "#FF00FF", ["gold"] = "#FFD700", ["skyblue"] = "#87CEEB",
        ["tan"] = "#D2B48C", ["beige"] = "#F5F5DC", ["salmon"] = "#FA8072", ["violet"] = "#EE82EE",
    };

    /// <summary>The colour of a paint value, or null for none, a reference or anything unreadable.</summary>
    public static Color? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var s = text.Trim();
        if (Keywords.TryGetValue(s, out var named)) s = named;
        if (s.StartsWith('#'))
        {
            if (s.Length == 4) s = string.Concat("#", new string(s[1], 2), new string(s[2], 2), new string(s[3], 2));
            return s.Length == 7 && Color.TryFromHex(s, out var c) ? c : null;
        }
        if (s.StartsWith("rgb(", StringComparison.OrdinalIgnoreCase) && s.EndsWith(')'))
        {
            var parts = s[4..^1].Split(',', StringSplitOptions.TrimEntries);
            if (parts.Length != 3) return null;
            var v = new float[3];
            for (int i = 0; i < 3; i++)
            {
                var p = parts[i];
                bool percent = p.EndsWith('%');
                if (!float.TryParse(percent ? p[..^1] : p, NumberStyles.Float, CultureInfo.InvariantCulture, out var n)) return null;
                v[i] = Math.Clamp(percent ? n / 100f : n / 255f, 0, 1);
            }
            return new Color(v[0], v[1], v[2]);
        }
        return null;
    }

    /// <summary>An opacity value (0 … 1, or a percentage); 1 when absent or unreadable.</summary>
    public static float Opacity(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return 1;
        var s = text.Trim();
        bool percent = s.EndsWith('%');
        if (!float.TryParse(percent ? s[..^1] : s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v)) return 1;
        return Math.Clamp(percent ? v / 100f : v, 0, 1);
    }

    /// <summary>The colour as the level format writes it: <c>#RRGGBB</c>.</summary>
    public static string Hex(Color c) => c.ToHex()[..7];
}
