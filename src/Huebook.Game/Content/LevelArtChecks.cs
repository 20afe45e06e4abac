/*
 * Measures a rasterised level and adds a tolerated fault to the caller's list for each problem it
 * finds. Run looks for strokes that draw nothing, then thin regions, then overlapping pairs, then
 * art in the margin, and changes nothing but that list. The region measurements work in pixels,
 * counting a pixel as inside when its alpha is at least 128, while the limits are in SVG units, so
 * art.Scale (pixels per unit) converts between them.
 */
namespace Huebook.Game.Content;

/// <summary>
/// Checks of a level that need its pixels: regions wide enough to scrub, regions that do not
/// overlap, and a picture that keeps its margin. All are tolerated faults (the level still loads).
/// </summary>
public static class LevelArtChecks
{
    public const float MinInscribedRadius = 20f; // a 40-unit inscribed circle
    public const float Margin = 48f;
    /// <summary>Overlap allowed between two regions, as a share of the smaller one (anti-aliased borders meet).</summary>
    public const float OverlapTolerance = 0.01f;

    public static void Run(LevelArt art, string svgFile, List<ContentFault> faults)
    {
        void Fault(string message) => faults.Add(new ContentFault(svgFile, message, false));

        foreach (var stroke in art.Strokes.Where(s => s.Bounds.IsEmpty))
            Fault($"stroke '{stroke.Name}' draws nothing");

        foreach (var region in art.Regions)
        {
            // The radius comes back in pixels and is compared in units: at a scale of 2, a
            // 36-pixel radius is 18 units, and the message reports it as 36 across against 40.
            float radius = LargestInscribedRadius(region) / art.Scale;
            if (radius < MinInscribedRadius)
                Fault($"region '{region.Name}' is too thin to scrub: its largest inscribed circle is {2 * radius:F0} units across, expected at least {2 * MinInscribedRadius:F0}");
        }

        // Starting k at i + 1 compares each pair once and no region with itself.
        for (int i = 0; i < art.Regions.Count; i++)
            for (int k = i + 1; k < art.Regions.Count; k++)
            {
                var (a, b) = (art.Regions[i], art.Regions[k]);
                var (shared, smaller) = Overlap(a, b, art);
                // With 5000 pixels in the smaller region about 50 may be shared; 400 shared is
                // reported as 8%. Testing smaller first keeps an empty region out of the division.
                if (smaller > 0 && shared > OverlapTolerance * smaller)
                    Fault($"regions '{a.Name}' and '{b.Name}' overlap ({100f * shared / smaller:F0}% of the smaller); the outer one should cut a hole");
            }

        var canvas = art.Canvas;
        // Each side of a box is let off by the crop padding, turned into units, plus half a unit.
        float slack = SvgRasterizer.CropPadding / art.Scale + 0.5f;
        // Empty strokes were reported above and have no box worth testing.
        foreach (var (name, bounds) in art.Strokes.Where(s => !s.Bounds.IsEmpty).Select(s => (s.Name, s.Bounds)).Concat(art.Regions.Select(r => (r.Name, r.Bounds))))
        {
            if (bounds.X + slack < canvas.X + Margin || bounds.Y + slack < canvas.Y + Margin
                || bounds.XMax - slack > canvas.XMax - Margin || bounds.YMax - slack > canvas.YMax - Margin)
                Fault($"'{name}' reaches into the canvas's {Margin:F0}-unit margin (drawn at {bounds.X:F0},{bounds.Y:F0} to {bounds.XMax:F0},{bounds.YMax:F0})");
        }
    }

    /// <summary>The radius in pixels of the largest disc inside the region's shape (chamfer distance to the outside).</summary>
    public static float LargestInscribedRadius(RegionArt region)
    {
        var t = region.Shape;
        int w = t.Width, h = t.Height;
        var d = new float[w * h];
        const float straight = 1f, diagonal = 1.41421356f, far = 1e9f;
        // Pixels outside the shape start at 0 and those inside at a huge distance, which the two
        // passes then lower.
        for (int i = 0; i < d.Length; i++) d[i] = t.Pixels[i].A >= 128 ? far : 0f;
        // Beyond the crop counts as outside, so a shape that fills its crop is still bounded by
        // the crop's edges.
        float At(int x, int y) => x < 0 || y < 0 || x >= w || y >= h ? 0f : d[y * w + x];
        // This pass carries distances from the left and above, the next from the right and below;
        // each reads neighbours it has already settled, so the scan directions matter.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                ref var v = ref d[y * w + x];
                if (v == 0) continue;
                v = Math.Min(v, Math.Min(At(x - 1, y) + straight, At(x, y - 1) + straight));
                v = Math.Min(v, Math.Min(At(x - 1, y - 1) + diagonal, At(x + 1, y - 1) + diagonal));
            }
        // Distances are final only in this second pass, so the maximum is taken here. A fully
        // opaque 3 by 3 crop gives 2 at its centre; a shape with no inside pixels gives 0.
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

    private static (int Shared, int Smaller) Overlap(RegionArt a, RegionArt b, LevelArt art)
    {
        int CountInside(RegionArt r) => r.Shape.Pixels.Count(p => p.A >= 128);
        int smaller = Math.Min(CountInside(a), CountInside(b));
        // Both crops are pixel-aligned on the same canvas grid, so their offsets are whole pixels.
        int ax = (int)MathF.Round((a.Bounds.X - art.Canvas.X) * art.Scale), ay = (int)MathF.Round((a.Bounds.Y - art.Canvas.Y) * art.Scale);
        int bx = (int)MathF.Round((b.Bounds.X - art.Canvas.X) * art.Scale), by = (int)MathF.Round((b.Bounds.Y - art.Canvas.Y) * art.Scale);
        // The loops cover only the rectangle common to both crops, and run zero times when the
        // crops are apart. With a at 100, 50 wide, and b at 120, 60 wide, x runs from 120 to 149,
        // which is column 20 to 49 of a and 0 to 29 of b.
        int x0 = Math.Max(ax, bx), y0 = Math.Max(ay, by);
        int x1 = Math.Min(ax + a.Shape.Width, bx + b.Shape.Width), y1 = Math.Min(ay + a.Shape.Height, by + b.Shape.Height);
        int shared = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (a.Shape.GetPixel(x - ax, y - ay).A >= 128 && b.Shape.GetPixel(x - bx, y - by).A >= 128) shared++;
        return (shared, smaller);
    }
}
