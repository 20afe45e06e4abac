using Huebook.Game.Content;

namespace Huebook.Game.Art;

/// <summary>
/// Checks of a level that need its pixels: pen paths that keep to their strokes' ink, regions
/// wide enough to scrub, regions that do not overlap, and a picture that keeps its margin. All
/// are tolerated faults (the level still loads).
/// </summary>
public static class LevelArtChecks
{
    public const float MinInscribedRadius = 20f; // a 40-unit inscribed circle
    public const float Margin = 48f;
    /// <summary>Overlap allowed between two regions, as a share of the smaller one (anti-aliased borders meet).</summary>
    public const float OverlapTolerance = 0.01f;

    private const int SharedCoverage = 384; // one and a half pixels' worth of alpha
    /// <summary>Ink alpha below which a point lies past the stroke's edge, i.e. more than half its width from its line.</summary>
    private const byte OffTheInk = 96;
    private const byte HiddenByInk = 250;

    public static void Run(LevelArt art, string svgFile, List<ContentFault> faults)
    {
        void Fault(string message) => faults.Add(new ContentFault(svgFile, message, false));

        foreach (var stroke in art.Strokes.Where(s => s.Bounds.IsEmpty))
            Fault($"stroke '{stroke.Name}' draws nothing");

        foreach (var stroke in art.Strokes.Where(s => !s.Bounds.IsEmpty))
            if (FirstStray(stroke, art.Scale) is { } stray)
                Fault($"stroke '{stroke.Name}': its pen path strays from the drawn line by more than half its width between {stray.From.X:F0},{stray.From.Y:F0} and {stray.To.X:F0},{stray.To.Y:F0} (a jump between pieces must start a new sub-path with M)");

        foreach (var region in art.Regions)
        {
            float radius = LargestInscribedRadius(region) / art.Scale;
            if (radius < MinInscribedRadius)
                Fault($"region '{region.Name}' is too thin to scrub: its largest inscribed circle is {2 * radius:F0} units across, expected at least {2 * MinInscribedRadius:F0}");
        }

        var ink = InkCoverage(art);
        for (int i = 0; i < art.Regions.Count; i++)
            for (int k = i + 1; k < art.Regions.Count; k++)
            {
                var (a, b) = (art.Regions[i], art.Regions[k]);
                var (shared, smaller, where) = Overlap(a, b, art, ink);
                if (smaller > 0 && shared > OverlapTolerance * smaller)
                    Fault($"regions '{a.Name}' and '{b.Name}' overlap ({100f * shared / smaller:F1}% of the smaller, around {where.X:F0},{where.Y:F0} to {where.XMax:F0},{where.YMax:F0}); the outer one should cut a hole for the inner one");
            }

        var canvas = art.Canvas;
        float slack = SvgRasterizer.CropPadding / art.Scale + 0.5f;
        foreach (var (name, bounds) in art.Strokes.Where(s => !s.Bounds.IsEmpty).Select(s => (s.Name, s.Bounds)).Concat(art.Regions.Select(r => (r.Name, r.Bounds)))
                     .Concat(art.Painted is { } painted ? [(LevelDefinitionReader.PaintedGroupId, painted.Bounds)] : []))
        {
            if (bounds.X + slack < canvas.X + Margin || bounds.Y + slack < canvas.Y + Margin
                || bounds.XMax - slack > canvas.XMax - Margin || bounds.YMax - slack > canvas.YMax - Margin)
                Fault($"'{name}' reaches into the canvas's {Margin:F0}-unit margin (drawn at {bounds.X:F0},{bounds.Y:F0} to {bounds.XMax:F0},{bounds.YMax:F0})");
        }
    }

    /// <summary>
    /// The first inked leg of the pen's path (lifts between pieces skipped) that passes off the
    /// stroke's own ink, or null when the whole path keeps to the line the art draws.
    /// </summary>
    public static (System.Numerics.Vector2 From, System.Numerics.Vector2 To)? FirstStray(StrokeArt stroke, float scale)
    {
        var t = stroke.Texture;
        bool OnInk(System.Numerics.Vector2 p)
        {
            int x = (int)MathF.Floor((p.X - stroke.Bounds.X) * scale), y = (int)MathF.Floor((p.Y - stroke.Bounds.Y) * scale);
            return x >= 0 && y >= 0 && x < t.Width && y < t.Height && t.GetPixel(x, y).A >= OffTheInk;
        }
        var points = stroke.Points;
        for (int i = 1; i < points.Count; i++)
        {
            if (stroke.IsLiftTo(i)) continue;
            var (a, b) = (points[i - 1], points[i]);
            int samples = Math.Max(1, (int)MathF.Ceiling(System.Numerics.Vector2.Distance(a, b) * scale));
            for (int k = 0; k <= samples; k++)
                if (!OnInk(System.Numerics.Vector2.Lerp(a, b, (float)k / samples))) return (a, b);
        }
        return null;
    }

    /// <summary>The radius in pixels of the largest disc inside the region's shape (chamfer distance to the outside).</summary>
    public static float LargestInscribedRadius(RegionArt region) => LargestInscribedRadius(region.Shape);

    /// <summary>The radius in pixels of the largest disc inside the shape a texture's opaque pixels draw.</summary>
    public static float LargestInscribedRadius(Huebook.Engine.Rendering.Texture2D t)
    {
        int w = t.Width, h = t.Height;
        var d = new float[w * h];
        const float straight = 1f, diagonal = 1.41421356f, far = 1e9f;
        for (int i = 0; i < d.Length; i++) d[i] = t.Pixels[i].A >= 128 ? far : 0f;
        float At(int x, int y) => x < 0 || y < 0 || x >= w || y >= h ? 0f : d[y * w + x];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                ref var v = ref d[y * w + x];
                if (v == 0) continue;
                v = Math.Min(v, Math.Min(At(x - 1, y) + straight, At(x, y - 1) + straight));
                v = Math.Min(v, Math.Min(At(x - 1, y - 1) + diagonal, At(x + 1, y - 1) + diagonal));
            }
        float best = 0;
        for (int y = h - 1; y >= 0; y--)
            for (int x = w - 1; x >= 0; x--)
            {
                ref var v = ref d[y * w + x];
                if (v == 0) continue;
                v = Math.Min(v, Math.Min(At(x + 1, y) + straight, At(x, y + 1) + straight));
                v = Math.Min(v, Math.Min(At(x + 1, y + 1) + diagonal, At(x - 1, y + 1) + diagonal));
                best = Math.Max(best, v);
            }
        return best;
    }

    /// <summary>The strokes' alpha over the whole canvas (the most of any stroke per pixel), with its width.</summary>
    private static (byte[] Alpha, int Width) InkCoverage(LevelArt art)
    {
        int w = Math.Max(1, (int)MathF.Ceiling(art.Canvas.Width * art.Scale - 0.001f));
        int h = Math.Max(1, (int)MathF.Ceiling(art.Canvas.Height * art.Scale - 0.001f));
        var alpha = new byte[w * h];
        foreach (var s in art.Strokes.Where(s => !s.Bounds.IsEmpty))
        {
            var (ox, oy) = Offset(s.Bounds, art);
            for (int y = 0; y < s.Texture.Height; y++)
                for (int x = 0; x < s.Texture.Width; x++)
                {
                    int cx = ox + x, cy = oy + y;
                    if (cx < 0 || cy < 0 || cx >= w || cy >= h) continue;
                    ref var v = ref alpha[cy * w + cx];
                    v = Math.Max(v, s.Texture.GetPixel(x, y).A);
                }
        }
        return (alpha, w);
    }

    /// <summary>A crop's top-left in canvas pixels (crops are whole pixels on the canvas grid).</summary>
    private static (int X, int Y) Offset(SvgRect bounds, LevelArt art) =>
        ((int)MathF.Round((bounds.X - art.Canvas.X) * art.Scale), (int)MathF.Round((bounds.Y - art.Canvas.Y) * art.Scale));

    private static (int Shared, int Smaller, SvgRect Where) Overlap(RegionArt a, RegionArt b, LevelArt art, (byte[] Alpha, int Width) ink)
    {
        int CountInside(RegionArt r) => r.Shape.Pixels.Count(p => p.A >= 128);
        int smaller = Math.Min(CountInside(a), CountInside(b));
        var (ax, ay) = Offset(a.Bounds, art);
        var (bx, by) = Offset(b.Bounds, art);
        int x0 = Math.Max(ax, bx), y0 = Math.Max(ay, by);
        int x1 = Math.Min(ax + a.Shape.Width, bx + b.Shape.Width), y1 = Math.Min(ay + a.Shape.Height, by + b.Shape.Height);
        int shared = 0, minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                // Neighbours that meet share anti-aliased border pixels whose coverages add up to
                // about one; only coverage well beyond that is paint laid twice.
                if (a.Shape.GetPixel(x - ax, y - ay).A + b.Shape.GetPixel(x - bx, y - by).A < SharedCoverage) continue;
                // Under solid ink an overlap never shows.
                if (ink.Alpha[y * ink.Width + x] >= HiddenByInk) continue;
                shared++;
                (minX, minY, maxX, maxY) = (Math.Min(minX, x), Math.Min(minY, y), Math.Max(maxX, x), Math.Max(maxY, y));
            }
        var where = shared == 0 ? SvgRect.Empty : new SvgRect(
            art.Canvas.X + minX / art.Scale, art.Canvas.Y + minY / art.Scale, (maxX - minX + 1) / art.Scale, (maxY - minY + 1) / art.Scale);
        return (shared, smaller, where);
    }
}
