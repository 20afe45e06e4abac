using Huebook.Engine.Mathematics;

namespace Huebook.Game.Look;

/// <summary>
/// Short names of common colours, and the name nearest (CIEDE2000) to a colour. The names of
/// one picker never repeat: when two colours fall nearest the same name, the farther one takes
/// its next-nearest name.
/// </summary>
public static class ColourNames
{
    private static readonly (string Name, string Hex)[] Table =
    [
        ("Red", "#E53935"), ("Crimson", "#B0172F"), ("Maroon", "#7A1F2B"), ("Brick", "#A8432F"), ("Rust", "#B5502A"),
        ("Coral", "#FF7F50"), ("Salmon", "#FA8072"), ("Peach", "#FFC6A0"), ("Apricot", "#F5B37A"), ("Orange", "#FF8C1A"),
        ("Pink", "#FFB6C1"), ("Hot pink", "#FF69B4"), ("Rose", "#E8608A"), ("Magenta", "#D62A9B"), ("Plum", "#8E4585"),
        ("Purple", "#7E3FA0"), ("Violet", "#9B6FD6"), ("Lilac", "#C8A2C8"), ("Lavender", "#C8B6E8"), ("Indigo", "#3F3D99"),
        ("Navy", "#1F2E5C"), ("Blue", "#3A6FD8"), ("Sky", "#87C3EB"), ("Aqua", "#7FDBD8"), ("Teal", "#1F8A86"),
        ("Mint", "#A8E6C4"), ("Green", "#3FA34D"), ("Forest", "#2B6B3A"), ("Lime", "#A6D93B"), ("Olive", "#7F8A2E"),
        ("Sage", "#A3B899"), ("Khaki", "#BDB07A"), ("Yellow", "#FFE14D"), ("Lemon", "#FFF48A"), ("Gold", "#E8B82E"),
        ("Mustard", "#C9A227"), ("Sand", "#E2C99A"), ("Tan", "#D2B48C"), ("Beige", "#EADCC2"), ("Cream", "#FFF6D8"),
        ("Ivory", "#FFFCEB"), ("Brown", "#8B5A2B"), ("Cocoa", "#5C3A21"), ("Grey", "#9A9A9A"), ("Silver", "#C9CCD1"),
        ("Charcoal", "#3D3F45"), ("Slate", "#5A6074"), ("Black", "#1E1E22"), ("White", "#FAFAFA"),
        // Pale tints, so a barely-coloured swatch is named by its hue rather than "White" or "Silver".
        ("Blush", "#F9DDE6"), ("Shell", "#FCE7DA"), ("Baby blue", "#CFE3FA"), ("Ice", "#E3EDF8"),
        ("Honeydew", "#E2F4E0"), ("Mist", "#E5E0F2"),
    ];

    private static readonly ColourDifference.Lab[] Labs = Table.Select(e => ColourDifference.ToLab(Color.FromHex(e.Hex))).ToArray();

    public static int Count => Table.Length;

    /// <summary>The name nearest to <paramref name="colour"/>.</summary>
    public static string Nearest(Color colour) => Table[Ranked(colour)[0]].Name;

    /// <summary>One name per colour, nearest first and never the same twice (names are written into <paramref name="names"/>).</summary>
    public static void Distinct(IReadOnlyList<Color> colours, string[] names)
    {
        int n = Math.Min(colours.Count, names.Length);
        var ranked = new int[n][];
        var distance = new double[n][];
        for (int i = 0; i < n; i++)
        {
            var lab = ColourDifference.ToLab(colours[i]);
            ranked[i] = Ranked(colours[i]);
            distance[i] = ranked[i].Select(k => ColourDifference.DeltaE2000(lab, Labs[k])).ToArray();
        }
        // The colour that fits its name best keeps it; the others move down their lists.
        var order = Enumerable.Range(0, n).OrderBy(i => distance[i][0]).ToArray();
        var taken = new HashSet<int>();
        foreach (int i in order)
        {
            int pick = 0;
            while (pick < ranked[i].Length - 1 && taken.Contains(ranked[i][pick])) pick++;
            taken.Add(ranked[i][pick]);
            names[i] = Table[ranked[i][pick]].Name;
        }
    }

    private static int[] Ranked(Color colour)
    {
        var lab = ColourDifference.ToLab(colour);
        return Enumerable.Range(0, Table.Length).OrderBy(k => ColourDifference.DeltaE2000(lab, Labs[k])).ToArray();
    }
}
