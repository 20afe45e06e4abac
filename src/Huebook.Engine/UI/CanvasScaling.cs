using System.Numerics;

namespace Huebook.Engine.UI;

/// <summary>The scale factor from canvas units to screen pixels.</summary>
public static class CanvasScaling
{
    public static float ScaleFactor(Vector2 screen, Vector2 reference, ScreenMatchMode mode, float match)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        float rx = screen.X / reference.X, ry = screen.Y / reference.Y;
        if (mode == ScreenMatchMode.FitInside) return MathF.Min(rx, ry);
        // Interpolating the logarithms keeps a wide and a tall screen symmetric about match 0.5.
        float t = Math.Clamp(match, 0f, 1f);
        float log = MathF.Log2(rx) * (1f - t) + MathF.Log2(ry) * t;
        return MathF.Pow(2f, log);
    }
}
