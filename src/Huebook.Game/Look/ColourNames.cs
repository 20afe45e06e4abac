using Huebook.Engine.Mathematics;
using Huebook.Game.Language;

namespace Huebook.Game.Look;

/// <summary>
/// Short names of common colours (English; shown through the texts' "colour" context), and the name nearest (CIEDE2000) to a colour. The names of
/// one picker never repeat: when two colours fall nearest the same name, the farther one takes
/// its next-nearest name.
/// </summary>
public static class ColourNames
{
    private static readonly (string Name, string Hex)[] Table =
    [
        (Texts.Mark("colour", "Red"), "#E53935"), (Texts.Mark("colour", "Crimson"), "#B0172F"), (Texts.Mark("colour", "Maroon"), "#7A1F2B"), (Texts.Mark("colour", "Brick"), "#A8432F"), (Texts.Mark("colour", "Rust"), "#B5502A"),
        (Texts.Mark("colour", "Coral"), "#FF7F50"), (Texts.Mark("colour", "Salmon"), "#FA8072"), (Texts.Mark("colour", "Peach"), "#FFC6A0"), (Texts.Mark("colour", "Apricot"), "#F5B37A"), (Texts.Mark("colour", "Orange"), "#FF8C1A"),
        (Texts.Mark("colour", "Pink"), "#FFB6C1"), (Texts.Mark("colour", "Hot pink"), "#FF69B4"), (Texts.Mark("colour", "Rose"), "#E8608A"), (Texts.Mark("colour", "Magenta"), "#D62A9B"), (Texts.Mark("colour", "Plum"), "#8E4585"),
        (Texts.Mark("colour", "Purple"), "#7E3FA0"), (Texts.Mark("colour", "Violet"), "#9B6FD6"), (Texts.Mark("colour", "Lilac"), "#C8A2C8"), (Texts.Mark("colour", "Lavender"), "#C8B6E8"), (Texts.Mark("colour", "Indigo"), "#3F3D99"),
        (Texts.Mark("colour", "Navy"), "#1F2E5C"), (Texts.Mark("colour", "Blue"), "#3A6FD8"), (Texts.Mark("colour", "Sky"), "#87C3EB"), (Texts.Mark("colour", "Aqua"), "#7FDBD8"), (Texts.Mark("colour", "Teal"), "#1F8A86"),
        (Texts.Mark("colour", "Mint"), "#A8E6C4"), (Texts.Mark("colour", "Green"), "#3FA34D"), (Texts.Mark("colour", "Forest"), "#2B6B3A"), (Texts.Mark("colour", "Lime"), "#A6D93B"), (Texts.Mark("colour", "Olive"), "#7F8A2E"),
        (Texts.Mark("colour", "Sage"), "#A3B899"), (Texts.Mark("colour", "Khaki"), "#BDB07A"), (Texts.Mark("colour", "Yellow"), "#FFE14D"), (Texts.Mark("colour", "Lemon"), "#FFF48A"), (Texts.Mark("colour", "Gold"), "#E8B82E"),
        (Texts.Mark("colour", "Mustard"), "#C9A227"), (Texts.Mark("colour", "Sand"), "#E2C99A"), (Texts.Mark("colour", "Tan"), "#D2B48C"), (Texts.Mark("colour", "Beige"), "#EADCC2"), (Texts.Mark("colour", "Cream"), "#FFF6D8"),
        (Texts.Mark("colour", "Ivory"), "#FFFCEB"), (Texts.Mark("colour", "Brown"), "#8B5A2B"), (Texts.Mark("colour", "Cocoa"), "#5C3A21"), (Texts.Mark("colour", "Grey"), "#9A9A9A"), (Texts.Mark("colour", "Silver"), "#C9CCD1"),
        (Texts.Mark("colour", "Charcoal"), "#3D3F45"), (Texts.Mark("colour", "Slate"), "#5A6074"), (Texts.Mark("colour", "Black"), "#1E1E22"), (Texts.Mark("colour", "White"), "#FAFAFA"),
        // Pale tints, so a barely-coloured swatch is named by its hue rather than "White" or "Silver".
        (Texts.Mark("colour", "Blush"), "#F9DDE6"), (Texts.Mark("colour", "Shell"), "#FCE7DA"), (Texts.Mark("colour", "Baby blue"), "#CFE3FA"), (Texts.Mark("colour", "Ice"), "#E3EDF8"),
        (Texts.Mark("colour", "Honeydew"), "#E2F4E0"), (Texts.Mark("colour", "Mist"), "#E5E0F2"),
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
