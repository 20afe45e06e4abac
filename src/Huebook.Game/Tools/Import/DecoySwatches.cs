using Huebook.Engine.Mathematics;
using Huebook.Game.Look;

namespace Huebook.Game.Tools.Import;

/// <summary>
/// Two decoy colours for a region's true colour: other hues, lighter or darker than it, searched until all three swatches stay apart under every colour
/// vision the content check simulates.
/// </summary>
public static class DecoySwatches
{
    /// <summary>A little above the check's bound, so rounding to #RRGGBB never tips a pair under it.</summary>
    public const double Margin = 1.5;

    private static readonly float[] HueTurns = [150, 210, 120, 240, 90, 270, 180, 60, 300, 30, 330];
    private static readonly float[] LightnessSteps = [0.22f, 0.3f, 0.38f, 0.15f, 0.46f];

    /// <summary>Two decoys for <paramref name="truth"/>, or null when no pair stays apart from it and each other.</summary>
    public static (Color A, Color B)? For(Color truth)
    {
        var (h, s, l) = ToHsl(truth);
        var candidates = new List<Color>();
        foreach (var step in LightnessSteps)
            foreach (var turn in HueTurns)
                foreach (var sign in new[] { 1f, -1f })
                {
                    float lightness = l + sign * step;
                    if (lightness is < 0.12f or > 0.9f) continue;
                    candidates.Add(Snap(FromHsl((h + turn) % 360, Math.Max(s, 0.45f), lightness)));
                }
        double need = Tools.ColourVisionCheck.MinDifference + Margin;
        var apart = candidates.Where(c => Apart(c, truth, need)).ToList();
        for (int i = 0; i < apart.Count; i++)
            for (int j = i + 1; j < apart.Count; j++)
                if (Apart(apart[i], apart[j], need)) return (apart[i], apart[j]);
        return null;
    }

    private static bool Apart(Color a, Color b, double need)
    {
        foreach (var kind in ColourVision.All)
            if (ColourVision.Difference(a, b, kind) < need) return false;
        return true;
    }

    /// <summary>The colour as #RRGGBB will store it.</summary>
    private static Color Snap(Color c)
    {
        var b = c.ToColor32();
        return new Color(b.R / 255f, b.G / 255f, b.B / 255f);
    }

    private static (float H, float S, float L) ToHsl(Color c)
    {
        float max = Math.Max(c.R, Math.Max(c.G, c.B)), min = Math.Min(c.R, Math.Min(c.G, c.B));
        float l = (max + min) / 2, d = max - min;
        if (d < 1e-6f) return (0, 0, l);
        float s = d / (1 - Math.Abs(2 * l - 1));
        float h = max == c.R ? (c.G - c.B) / d % 6 : max == c.G ? (c.B - c.R) / d + 2 : (c.R - c.G) / d + 4;
        h *= 60;
        if (h < 0) h += 360;
        return (h, Math.Clamp(s, 0, 1), l);
    }

    private static Color FromHsl(float h, float s, float l)
    {
        float c = (1 - Math.Abs(2 * l - 1)) * s, x = c * (1 - Math.Abs(h / 60 % 2 - 1)), m = l - c / 2;
        var (r, g, b) = (int)(h / 60) switch
        {
            0 => (c, x, 0f), 1 => (x, c, 0f), 2 => (0f, c, x), 3 => (0f, x, c), 4 => (x, 0f, c), _ => (c, 0f, x),
        };
        return new Color(Math.Clamp(r + m, 0, 1), Math.Clamp(g + m, 0, 1), Math.Clamp(b + m, 0, 1));
    }
}
