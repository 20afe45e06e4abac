using System.Numerics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Painting;
using Huebook.Engine.Rendering;

namespace Huebook.Engine.Tests.Painting;

/// <summary>Small pictures and brute-force references the painting tests share.</summary>
internal static class PaintFixtures
{
    public static readonly Color32 Clear = new(0, 0, 0, 0);

    /// <summary>An opaque ellipse-ish blob on a clear ground, with a soft rim.</summary>
    public static Texture2D Blob(int width, int height)
    {
        var t = new Texture2D(width, height, "blob");
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            float u = (x + 0.5f) / width - 0.5f, v = (y + 0.5f) / height - 0.45f;
            float d = MathF.Sqrt(u * u * 4.5f + v * v * 6f + 0.6f * u * v);
            float a = Math.Clamp((0.9f - d) * 12f, 0f, 1f);
            t.Pixels[y * width + x] = new Color32(255, 255, 255, (byte)(a * 255));
        }
        return t;
    }

    /// <summary>Nearest texel of <paramref name="mask"/> at the centre of target pixel (x, y).</summary>
    public static Color32 SampleByUv(Texture2D mask, int x, int y, int width, int height) =>
        mask.GetPixel((int)((2L * x + 1) * mask.Width / (2L * width)), (int)((2L * y + 1) * mask.Height / (2L * height)));

    /// <summary>Counts painted pixels within the mask the slow, obvious way.</summary>
    public static long BruteCount(Texture2D texture, Texture2D? mask, ColorChannel channel, byte threshold)
    {
        long n = 0;
        for (int y = 0; y < texture.Height; y++)
        for (int x = 0; x < texture.Width; x++)
        {
            if (mask is not null && SampleByUv(mask, x, y, texture.Width, texture.Height).A < 128) continue;
            var p = texture.GetPixel(x, y);
            byte c = channel switch { ColorChannel.R => p.R, ColorChannel.G => p.G, ColorChannel.B => p.B, _ => p.A };
            if (c >= threshold) n++;
        }
        return n;
    }

    /// <summary>Distance from a point to the polyline through <paramref name="points"/>.</summary>
    public static float DistanceToPath(Vector2 p, IReadOnlyList<Vector2> points)
    {
        float best = Vector2.Distance(p, points[0]);
        for (int i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var ab = points[i] - a;
            float t = ab.LengthSquared() == 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    public static Vector2 Centre(int x, int y) => new(x + 0.5f, y + 0.5f);
}
