using Huebook.Engine.Mathematics;
using Huebook.Game.Art;
using Huebook.Game.Look;
using SkiaSharp;

namespace Huebook.Game.Tools.Import;

/// <summary>
/// Cuts overlapping filled shapes into regions that do not overlap: each shape keeps what no
/// shape painted above it covers, pieces of one colour become one region, and a region too
/// thin to scrub (or too small while there are too many) is folded into the colour it was
/// painted on, as a detail of it. Everything is Skia's path operations.
/// </summary>
public static class RegionPartition
{
    /// <summary>The least share of the painted area a region keeps its own colour for when there are too many.</summary>
    public const double DetailShare = 0.03;

    /// <summary>A little more than the content check's disc, so rasterising never tips a region under it.</summary>
    public const float PlayableRadius = LevelArtChecks.MinInscribedRadius + 1.5f;

    private sealed class Piece(SKPath shape, int below)
    {
        public SKPath Shape { get; } = shape;
        /// <summary>Index of the topmost filled shape under this one that this piece lies on, or -1.</summary>
        public int Below { get; } = below;
        public Color Fill { get; set; }
        public bool Dropped { get; set; }
    }

    /// <summary>
    /// The regions of <paramref name="fills"/> (filled shapes, bottom first, in canvas units),
    /// bottom first; <paramref name="folded"/> counts the colours folded into others.
    /// </summary>
    public static List<ImportedRegion> Partition(IReadOnlyList<PaintedShape> fills, int maxRegions, out int folded)
    {
        folded = 0;
        var pieces = new Piece?[fills.Count];
        var covered = new SKPath();
        for (int i = fills.Count - 1; i >= 0; i--)
        {
            var shape = fills[i].Path;
            var visible = shape.Op(covered, SKPathOp.Difference);
            var union = covered.Op(shape, SKPathOp.Union);
            if (union is not null) { covered.Dispose(); covered = union; }
            if (visible is null || PathMeasures.Area(visible) == 0) { visible?.Dispose(); continue; }
            pieces[i] = new Piece(visible, ShapeBelow(fills, i, visible)) { Fill = fills[i].Fill!.Value };
        }
        covered.Dispose();
        var live = pieces.Where(p => p is not null).Cast<Piece>().ToList();

        while (true)
        {
            var regions = Gather(live);
            long total = regions.Sum(r => r.Area);
            // First what cannot be played at all (all of it in one pass), then the smallest details while there are too many.
            var folds = regions.Where(r => PathMeasures.InscribedRadius(r.Shape) < PlayableRadius).OrderBy(r => r.Area).Select(r => r.Fill).ToList();
            if (folds.Count == 0 && regions.Count > maxRegions
                && regions.Where(r => r.Area < DetailShare * total).OrderBy(r => r.Area).FirstOrDefault() is { } detail)
                folds.Add(detail.Fill);
            if (folds.Count == 0 && regions.Count > maxRegions && NearestShades(regions) is { } shades)
            {
                // Still too many: two shades of one colour (shading over a base) become one region, of the larger's colour.
                foreach (var r in regions) r.Shape.Dispose();
                folded++;
                foreach (var p in live.Where(p => p.Fill == shades.Smaller)) p.Fill = shades.Larger;
                continue;
            }
            if (folds.Count == 0)
            {
                var result = regions.Select(r => new ImportedRegion(r.Shape, r.Fill)).ToList();
                foreach (var p in live) p.Shape.Dispose();
                return result;
            }
            foreach (var r in regions) r.Shape.Dispose();
            foreach (var colour in folds)
            {
                folded++;
                foreach (var p in live.Where(p => !p.Dropped && p.Fill == colour))
                {
                    var host = p.Below >= 0 ? pieces[p.Below] : null;
                    if (host is { Dropped: false } && host.Fill != colour) p.Fill = host.Fill;
                    else p.Dropped = true;
                }
            }
        }
    }

    /// <summary>Colours at most this far apart (CIEDE2000) read as shades of one colour.</summary>
    public const double ShadeDifference = 12;

    /// <summary>The two regions whose colours are nearest, when they are shades of one colour.</summary>
    private static (Color Smaller, Color Larger)? NearestShades(List<Gathered> regions)
    {
        (Color, Color)? best = null;
        double nearest = ShadeDifference;
        for (int i = 0; i < regions.Count; i++)
            for (int j = i + 1; j < regions.Count; j++)
            {
                double d = ColourDifference.DeltaE2000(regions[i].Fill, regions[j].Fill);
                if (d >= nearest) continue;
                nearest = d;
                var (a, b) = (regions[i], regions[j]);
                best = a.Area < b.Area ? (a.Fill, b.Fill) : (b.Fill, a.Fill);
            }
        return best;
    }

    private sealed record Gathered(SKPath Shape, Color Fill, long Area, int FirstPiece);

    /// <summary>One region per colour still shown: the union of its pieces, in the order its lowest piece is painted.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "Each union is handed to the caller in the list, which disposes it.")]
    private static List<Gathered> Gather(List<Piece> live)
    {
        var result = new List<Gathered>();
        foreach (var group in live.Select((p, order) => (p, order)).Where(x => !x.p.Dropped).GroupBy(x => x.p.Fill))
        {
            var shape = UnionOf(group.Select(x => x.p.Shape));
            result.Add(new Gathered(shape, group.Key, PathMeasures.Area(shape), group.Min(x => x.order)));
        }
        return result.OrderBy(g => g.FirstPiece).ToList();
    }

    private static SKPath UnionOf(IEnumerable<SKPath> paths)
    {
        using var builder = new SKPath.OpBuilder();
        foreach (var p in paths) builder.Add(p, SKPathOp.Union);
        var result = new SKPath();
        try
        {
            if (!builder.Resolve(result)) result.Reset();
            return result;
        }
        catch
        {
            result.Dispose();
            throw;
        }
    }

    /// <summary>The topmost filled shape under shape <paramref name="index"/> that shares area with its visible piece.</summary>
    private static int ShapeBelow(IReadOnlyList<PaintedShape> fills, int index, SKPath piece)
    {
        var bounds = piece.Bounds;
        for (int j = index - 1; j >= 0; j--)
        {
            if (!fills[j].Path.Bounds.IntersectsWith(bounds)) continue;
            using var shared = fills[j].Path.Op(piece, SKPathOp.Intersect);
            if (shared is not null && PathMeasures.Area(shared) > 0) return j;
        }
        return -1;
    }
}
