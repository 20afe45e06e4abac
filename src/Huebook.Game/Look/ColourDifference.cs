using Huebook.Engine.Mathematics;

namespace Huebook.Game.Look;

/// <summary>
/// How different two colours look: sRGB to CIE L*a*b* (D65) and the CIEDE2000 difference, in
/// which about 1 is the smallest difference an eye notices side by side and 10 or more reads
/// as another colour at a glance.
/// </summary>
public static class ColourDifference
{
    public readonly record struct Lab(double L, double A, double B);

    /// <summary>One sRGB channel (0–1) to linear light.</summary>
    public static double ToLinear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    /// <summary>Linear light back to an sRGB channel, clamped to 0–1.</summary>
    public static double FromLinear(double c)
    {
        c = Math.Clamp(c, 0.0, 1.0);
        return c <= 0.0031308 ? c * 12.92 : 1.055 * Math.Pow(c, 1 / 2.4) - 0.055;
    }

    public static Lab ToLab(Color c) => LabFromLinear(ToLinear(c.R), ToLinear(c.G), ToLinear(c.B));

    /// <summary>Linear-light sRGB (clamped) to L*a*b*, white D65.</summary>
    public static Lab LabFromLinear(double r, double g, double b)
    {
        r = Math.Clamp(r, 0, 1); g = Math.Clamp(g, 0, 1); b = Math.Clamp(b, 0, 1);
        double x = (0.4124564 * r + 0.3575761 * g + 0.1804375 * b) / 0.95047;
        double y = 0.2126729 * r + 0.7151522 * g + 0.0721750 * b;
        double z = (0.0193339 * r + 0.1191920 * g + 0.9503041 * b) / 1.08883;
        double fx = F(x), fy = F(y), fz = F(z);
        return new Lab(116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));

        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
    }

    public static double DeltaE2000(Color a, Color b) => DeltaE2000(ToLab(a), ToLab(b));

    /// <summary>CIEDE2000 (Sharma, Wu and Dalal's formulation), with kL = kC = kH = 1.</summary>
    public static double DeltaE2000(Lab x, Lab y)
    {
        const double deg = Math.PI / 180;
        double c1 = Math.Sqrt(x.A * x.A + x.B * x.B), c2 = Math.Sqrt(y.A * y.A + y.B * y.B);
        double cMean7 = Math.Pow((c1 + c2) / 2, 7);
        double g = 0.5 * (1 - Math.Sqrt(cMean7 / (cMean7 + Math.Pow(25, 7))));
        double a1 = (1 + g) * x.A, a2 = (1 + g) * y.A;
        double cp1 = Math.Sqrt(a1 * a1 + x.B * x.B), cp2 = Math.Sqrt(a2 * a2 + y.B * y.B);
        double h1 = Hue(x.B, a1), h2 = Hue(y.B, a2);

        double dL = y.L - x.L, dC = cp2 - cp1;
        double dh = cp1 * cp2 == 0 ? 0 : h2 - h1;
        if (dh > 180) dh -= 360; else if (dh < -180) dh += 360;
        double dH = 2 * Math.Sqrt(cp1 * cp2) * Math.Sin(dh / 2 * deg);

        double lMean = (x.L + y.L) / 2, cpMean = (cp1 + cp2) / 2;
        double hMean = h1 + h2;
        if (cp1 * cp2 != 0)
        {
            if (Math.Abs(h1 - h2) > 180) hMean += hMean < 360 ? 360 : -360;
            hMean /= 2;
        }
        double t = 1 - 0.17 * Math.Cos((hMean - 30) * deg) + 0.24 * Math.Cos(2 * hMean * deg)
                   + 0.32 * Math.Cos((3 * hMean + 6) * deg) - 0.20 * Math.Cos((4 * hMean - 63) * deg);
        double dTheta = 30 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2));
        double cpMean7 = Math.Pow(cpMean, 7);
        double rc = 2 * Math.Sqrt(cpMean7 / (cpMean7 + Math.Pow(25, 7)));
        double l50 = (lMean - 50) * (lMean - 50);
        double sl = 1 + 0.015 * l50 / Math.Sqrt(20 + l50);
        double sc = 1 + 0.045 * cpMean;
        double sh = 1 + 0.015 * cpMean * t;
        double rt = -Math.Sin(2 * dTheta * deg) * rc;
        double tl = dL / sl, tc = dC / sc, th = dH / sh;
        return Math.Sqrt(tl * tl + tc * tc + th * th + rt * tc * th);

        static double Hue(double b, double a)
        {
            if (a == 0 && b == 0) return 0;
            double h = Math.Atan2(b, a) / deg;
            return h < 0 ? h + 360 : h;
        }
    }
}
