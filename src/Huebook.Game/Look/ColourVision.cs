using Huebook.Engine.Mathematics;

namespace Huebook.Game.Look;

/// <summary>
/// How a colour looks to a dichromat: the physiologically based model of Machado, Oliveira
/// and Fernandes (2009) at full severity, applied to linear-light sRGB.
/// </summary>
public static class ColourVision
{
    public static readonly ColourVisionDeficiency[] All =
        [ColourVisionDeficiency.Protanopia, ColourVisionDeficiency.Deuteranopia, ColourVisionDeficiency.Tritanopia];

    private static readonly double[] Protanopia =
    [
        0.152286, 1.052583, -0.204868,
        0.114503, 0.786281, 0.099216,
        -0.003882, -0.048116, 1.051998,
    ];

    private static readonly double[] Deuteranopia =
    [
        0.367322, 0.860646, -0.227968,
        0.280085, 0.672501, 0.047413,
        -0.011820, 0.042940, 0.968881,
    ];

    private static readonly double[] Tritanopia =
    [
        1.255528, -0.076749, -0.178779,
        -0.078411, 0.930809, 0.147602,
        0.004733, 0.691367, 0.303900,
    ];

    /// <summary>The colour as seen with <paramref name="kind"/>, in L*a*b*.</summary>
    public static ColourDifference.Lab SeenLab(Color c, ColourVisionDeficiency kind)
    {
        var (r, g, b) = SimulateLinear(c, kind);
        return ColourDifference.LabFromLinear(r, g, b);
    }

    /// <summary>The colour as seen with <paramref name="kind"/>, as sRGB.</summary>
    public static Color Seen(Color c, ColourVisionDeficiency kind)
    {
        var (r, g, b) = SimulateLinear(c, kind);
        return new Color((float)ColourDifference.FromLinear(r), (float)ColourDifference.FromLinear(g), (float)ColourDifference.FromLinear(b), c.A);
    }

    private static (double R, double G, double B) SimulateLinear(Color c, ColourVisionDeficiency kind)
    {
        var m = kind switch
        {
            ColourVisionDeficiency.Protanopia => Protanopia,
            ColourVisionDeficiency.Deuteranopia => Deuteranopia,
            _ => Tritanopia,
        };
        double r = ColourDifference.ToLinear(c.R), g = ColourDifference.ToLinear(c.G), b = ColourDifference.ToLinear(c.B);
        return (m[0] * r + m[1] * g + m[2] * b, m[3] * r + m[4] * g + m[5] * b, m[6] * r + m[7] * g + m[8] * b);
    }

    /// <summary>How different two colours look to a dichromat of <paramref name="kind"/> (CIEDE2000).</summary>
    public static double Difference(Color a, Color b, ColourVisionDeficiency kind) =>
        ColourDifference.DeltaE2000(SeenLab(a, kind), SeenLab(b, kind));
}
