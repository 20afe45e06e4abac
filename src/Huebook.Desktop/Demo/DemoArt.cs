/*
 * Computes each texture pixel by pixel from distances, angles or coordinate sums, writing straight
 * into the row-by-row pixel array. Every painter ends by marking the whole texture dirty, which is
 * how the renderer learns that there is something to upload.
 */
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;

namespace Huebook.Desktop.Demo;

/// <summary>Small textures the demo paints for itself, so it needs no files.</summary>
public static class DemoArt
{
    /// <summary>A filled disc with a soft one-pixel edge.</summary>
    public static Texture2D Disc(int size, Color32 colour, string name = "disc")
    {
        var t = new Texture2D(size, size, name);
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distance is measured from the pixel's centre, hence the half. Coverage falls
                // from 1 to 0 over the last pixel: with r = 4, a distance of 3.5 gives 0.5, or
                // alpha 127 for an opaque colour.
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                float a = Math.Clamp(r - d, 0f, 1f);
                t.Pixels[y * size + x] = colour with { A = (byte)(colour.A * a) };
            }
        t.MarkDirty();
        return t;
    }

    /// <summary>A rounded rectangle, white so a tint gives it its colour.</summary>
    public static Texture2D RoundedRect(int width, int height, int radius, string name = "rounded")
    {
        var t = new Texture2D(width, height, name);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // Finds the nearest point of the rectangle inset by the radius, so one distance
                // test serves corners and sides alike. Twice the radius must not exceed either
                // dimension, or Clamp throws because its bounds cross.
                float cx = Math.Clamp(x + 0.5f, radius, width - radius);
                float cy = Math.Clamp(y + 0.5f, radius, height - radius);
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                byte a = (byte)(255 * Math.Clamp(radius - d, 0f, 1f));
                t.Pixels[y * width + x] = new Color32(255, 255, 255, a);
            }
        t.MarkDirty();
        return t;
    }

    /// <summary>A five-petalled flower in two colours, the demo's sprite.</summary>
    public static Texture2D Flower(int size, Color32 petal, Color32 heart)
    {
        var t = new Texture2D(size, size, "flower");
        float c = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                float r = MathF.Sqrt(dx * dx + dy * dy) / c;
                float angle = MathF.Atan2(dy, dx);
                // The absolute cosine peaks five times per turn, giving five petals whose outline
                // runs from 0.62 to 0.95 of the half-size and so stays inside the texture.
                float edge = 0.62f + 0.33f * MathF.Abs(MathF.Cos(2.5f * angle));
                var px = r < 0.3f ? heart : r < edge ? petal : Color32.Clear;
                // Darkens the outermost 0.04 of a petal to 80 %, so a red of 120 becomes 96; the
                // heart is excluded.
                if (r >= 0.3f && r < edge && r > edge - 0.04f) px = new Color32((byte)(petal.R * 0.8f), (byte)(petal.G * 0.8f), (byte)(petal.B * 0.8f), 255);
                t.Pixels[y * size + x] = px;
            }
        t.MarkDirty();
        return t;
    }

    /// <summary>Diagonal stripes, to show what a mask lets through.</summary>
    public static Texture2D Stripes(int size, Color32 a, Color32 b)
    {
        var t = new Texture2D(size, size, "stripes");
        // Pixels with equal x + y share a colour: sums 0 to 15 take a, 16 to 31 take b, then it
        // repeats.
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.Pixels[y * size + x] = ((x + y) / 16) % 2 == 0 ? a : b;
        t.MarkDirty();
        return t;
    }
}
