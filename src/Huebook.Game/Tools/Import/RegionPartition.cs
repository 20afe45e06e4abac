using Huebook.Engine.Mathematics;
using Huebook.Game.Art;
using Huebook.Game.Look;
using SkiaSharp;

namespace Huebook.Game.Tools.Import;

/// <summary>
/// Cuts overlapping filled shapes into regions that do not overlap: each shape keeps what no
/// shape painted above it covers, and each connected area of one colour is a region (the
/// pieces of a colour that touch are one). A region too thin to scrub, or too small while
/// there are too many, becomes a fixed detail: it keeps its colour in the picture's pre-painted
/// layer, and the region it was painted on reaches under it. Everything is Skia's path operations.
/// </summary>
public static class RegionPartition
{
    /// <summary>The least share of the painted area a region keeps its own colour for when there are too many.</summary>
    public const double DetailShare = 0.03;

    /// <summary>A little more than the content check's disc, so rasterising never tips a region under it.</summary>
    public const float PlayableRadius = LevelArtChecks.MinInscribedRadius + 1.5f;

    /// <summary>Colours at most this far apart (CIEDE2000) read as shades of one colour.</summary>
    public const double ShadeDifference = 12;

    /// <summary>One connected visible piece of one shape.</summary>
    private sealed class Piece(SKPath shape, Color own, int order)
    {
        public SKPath Shape { get; } = shape;
        /// <summary>The colour the art paints it.</summary>
        public Color Own { get; } = own;
        /// <summary>Painting order of its shape (bottom first).</summary>
        public int Order { get; } = order;
        /// <summary>The piece of the shape beneath that it lies on, or null.</summary>
        public Piece? Host { get; set; }
        /// <summary>The colour of the region it is part of; null when no region lies under it.</summary>
        public Color? Fill { get; set; }
        /// <summary>Drawn in the pre-painted layer in its own colour.</summary>
        public bool Fixed { get; set; }
        /// <summary>A piece of another area of the same colour played as one region with this one's.</summary>
        public Piece? JoinedTo { get; set; }
    }

    /// <summary>What the partition makes: the regions, bottom first, and the pre-painted details, one shape per colour.</summary>
    public sealed record Result(List<ImportedRegion> Regions, List<ImportedRegion> Details) : IDisposable
    {
        public void Dispose()
        {
            foreach (var r in Regions) r.Shape.Dispose();
            foreach (var d in Details) d.Shape.Dispose();
        }
    }

    /// <summary>
    /// The regions of <paramref name="fills"/> (filled shapes, bottom first, in canvas units)
    /// and the details folded out of them, bringing the regions to at most
    /// <paramref name="maxRegions"/> and, by joining areas of one colour only as far as it
    /// leaves <paramref name="minRegions"/>.
    /// </summary>
    /// <param name="lines">the art's own outlines as thin filled paths, or null: an area its lines cut across is as many areas as the lines leave</param>
    public static Result Partition(IReadOnlyList<PaintedShape> fills, int minRegions, int maxRegions, SKPath? lines = null)
    {
        var pieces = VisiblePieces(fills, lines);
        // Colours whose areas are played as one region, however far apart they lie.
        var joined = new HashSet<Color>();
        try
        {
            while (true)
            {
                var regions = Gather(pieces, joined);
                long total = regions.Sum(r => r.Area);
                // First what cannot be played at all (all of it in one pass), then, while there
                // are too many: areas of one colour joined, the smallest details fixed, the
                // nearest shades of one colour made one.
                var thin = regions.Where(r => PathMeasures.InscribedRadius(r.Shape) < PlayableRadius).ToList();
                // A thin area next to a thin one painted over it waits a pass: once the one above
                // is folded into it, the two may be wide enough together (a stripe across a field).
                var folds = thin.Where(r => !thin.Any(o => o.FirstOrder > r.FirstOrder && Near(o.Shape, r.Shape))).ToList();
                if (folds.Count == 0 && regions.Count > maxRegions && Join(regions, joined, minRegions, maxRegions))
                {
                    Dispose(regions);
                    continue;
                }
                if (folds.Count == 0 && regions.Count > maxRegions
                    && regions.Where(r => r.Area < DetailShare * total).OrderBy(r => r.Area).FirstOrDefault() is { } detail)
                    folds.Add(detail);
                if (folds.Count == 0 && regions.Count > maxRegions && NearestShades(regions) is { } shades)
                {
                    // Two shades of one colour (shading over a base) become one region, of the larger's colour.
                    Dispose(regions);
                    foreach (var p in pieces.Where(p => p.Fill == shades.Smaller)) p.Fill = shades.Larger;
                    if (joined.Remove(shades.Smaller)) joined.Add(shades.Larger);
                    continue;
                }
                if (folds.Count == 0)
                {
                    var result = new Result(regions.Select(r => new ImportedRegion(r.Shape, r.Fill)).ToList(), Details(pieces));
                    return result;
                }
                // Bottom first, so a piece lying on another being fixed finds what that one now lies on.
                foreach (var p in folds.SelectMany(r => r.Pieces).OrderBy(p => p.Order))
                {
                    p.Fixed = true;
                    // The region beneath reaches under the detail; with none beneath, it is a detail only.
                    // A piece already on its host's colour and still too small goes on down:
                    // each fold takes it further down the shapes, so folding ends.
                    var host = p.Host;
                    while (host is not null && host.Fill == p.Fill) host = host.Host;
                    p.Host = host;
                    p.Fill = host?.Fill;
                }
                Dispose(regions);
            }
        }
        finally
        {
            foreach (var p in pieces) p.Shape.Dispose();
        }
    }

    private static bool Near(SKPath a, SKPath b)
    {
        var grown = a.Bounds;
        grown.Inflate(2, 2);
        return grown.IntersectsWith(b.Bounds);
    }

    private static void Dispose(List<Gathered> regions)
    {
        foreach (var r in regions) r.Shape.Dispose();
    }

    /// <summary>Each shape's visible part cut into its connected pieces, each knowing the piece it lies on.</summary>
    private static List<Piece> VisiblePieces(IReadOnlyList<PaintedShape> fills, SKPath? lines)
    {
        var byShape = new List<Piece>[fills.Count];
        var covered = new SKPath();
        for (int i = fills.Count - 1; i >= 0; i--)
        {
            var shape = fills[i].Path;
            byShape[i] = [];
            var shown = shape.Op(covered, SKPathOp.Difference);
            var union = covered.Op(shape, SKPathOp.Union);
            if (union is not null) { covered.Dispose(); covered = union; }
            if (shown is not null && lines is not null && shown.Bounds.IntersectsWith(lines.Bounds) && shown.Op(lines, SKPathOp.Difference) is { } cut)
            {
                shown.Dispose();
                shown = cut;
            }
            using var visible = shown;
            if (visible is null || PathMeasures.Area(visible) == 0) continue;
            foreach (var part in PathComponents.Of(visible))
            {
                if (PathMeasures.Area(part) == 0) { part.Dispose(); continue; }
                var colour = fills[i].Fill!.Value;
                byShape[i].Add(new Piece(part, colour, i) { Fill = colour });
            }
        }
        covered.Dispose();
        var all = new List<Piece>();
        for (int i = 0; i < fills.Count; i++)
        {
            foreach (var p in byShape[i]) p.Host = HostOf(fills, byShape, i, p.Shape);
            all.AddRange(byShape[i]);
        }
        return all;
    }

    /// <summary>The visible piece of the topmost shape under shape <paramref name="index"/> that shares area with <paramref name="piece"/>.</summary>
    private static Piece? HostOf(IReadOnlyList<PaintedShape> fills, List<Piece>[] byShape, int index, SKPath piece)
    {
        var bounds = piece.Bounds;
        for (int j = index - 1; j >= 0; j--)
        {
            if (!fills[j].Path.Bounds.IntersectsWith(bounds)) continue;
            using (var shared = fills[j].Path.Op(piece, SKPathOp.Intersect))
                if (shared is null || PathMeasures.Area(shared) == 0) continue;
            // The shape lies under the piece; the piece of it that shows next to (or round) it hosts it.
            Piece? best = null;
            float nearest = float.MaxValue;
            foreach (var candidate in byShape[j])
            {
                var b = candidate.Shape.Bounds;
                float gap = Math.Max(0, Math.Max(b.Left - bounds.Right, bounds.Left - b.Right)) + Math.Max(0, Math.Max(b.Top - bounds.Bottom, bounds.Top - b.Bottom));
                if (gap < nearest) (best, nearest) = (candidate, gap);
            }
            if (best is not null) return best;
        }
        return null;
    }

    private sealed record Gathered(SKPath Shape, Color Fill, long Area, int FirstOrder, List<Piece> Pieces);

    /// <summary>
    /// The regions the pieces make now: each connected area of one region colour (all areas of
    /// a <paramref name="joined"/> colour together), in the order their lowest piece is painted.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "Each shape is handed to the caller in the list, which disposes it.")]
    private static List<Gathered> Gather(List<Piece> pieces, HashSet<Color> joined)
    {
        var result = new List<Gathered>();
        foreach (var group in pieces.Where(p => p.Fill is not null).GroupBy(p => p.Fill!.Value))
        {
            var members = group.ToList();
            var union = UnionOf(members.Select(p => p.Shape));
            if (joined.Contains(group.Key))
            {
                result.Add(new Gathered(union, group.Key, PathMeasures.Area(union), members.Min(p => p.Order), members));
                continue;
            }
            var parts = PathComponents.Of(union);
            union.Dispose();
            var owners = parts.Select(_ => new List<Piece>()).ToList();
            foreach (var p in members) owners[Owner(parts, p.Shape)].Add(p);
            // Areas joined while there were too many are gathered into the first of them.
            var into = new Dictionary<Piece, int>();
            for (int k = 0; k < parts.Count; k++)
            {
                if (owners[k].Count == 0) continue;
                var root = owners[k].Select(Root).FirstOrDefault(r => into.ContainsKey(r));
                if (root is null || into[root] == k) { foreach (var p in owners[k]) into.TryAdd(Root(p), k); continue; }
                int first = into[root];
                using (var merged = parts[first].Op(parts[k], SKPathOp.Union))
                    if (merged is not null) { parts[first].Dispose(); parts[first] = new SKPath(merged); }
                owners[first].AddRange(owners[k]);
                owners[k].Clear();
                foreach (var p in owners[first]) into.TryAdd(Root(p), first);
            }
            for (int k = 0; k < parts.Count; k++)
            {
                if (owners[k].Count == 0) { parts[k].Dispose(); continue; }
                result.Add(new Gathered(parts[k], group.Key, PathMeasures.Area(parts[k]), owners[k].Min(p => p.Order), owners[k]));
            }
        }
        return result.OrderBy(g => g.FirstOrder).ThenBy(g => g.Shape.Bounds.Top).ThenBy(g => g.Shape.Bounds.Left).ToList();
    }

    /// <summary>The part that holds <paramref name="piece"/> (a connected piece lies in exactly one).</summary>
    private static int Owner(List<SKPath> parts, SKPath piece)
    {
        if (parts.Count == 1) return 0;
        var bounds = piece.Bounds;
        int best = 0;
        long most = -1;
        for (int k = 0; k < parts.Count; k++)
        {
            if (!parts[k].Bounds.IntersectsWith(bounds)) continue;
            using var shared = parts[k].Op(piece, SKPathOp.Intersect);
            long area = shared is null ? 0 : PathMeasures.Area(shared);
            if (area > most) (best, most) = (k, area);
        }
        return best;
    }

    /// <summary>
    /// Joins areas of the colour with the most of them: all into one region when that leaves
    /// <paramref name="minRegions"/>, else the nearest two at a time until
    /// <paramref name="maxRegions"/> are left (ten paw pads of one colour). False when no colour
    /// has two areas.
    /// </summary>
    private static bool Join(List<Gathered> regions, HashSet<Color> joined, int minRegions, int maxRegions)
    {
        var areas = regions.GroupBy(r => r.Fill).Where(g => g.Count() > 1).OrderByDescending(g => g.Count()).FirstOrDefault()?.ToList();
        if (areas is null) return false;
        if (regions.Count - (areas.Count - 1) >= minRegions)
        {
            joined.Add(areas[0].Fill);
            return true;
        }
        var clusters = areas.Select(a => (Bounds: a.Shape.Bounds, Piece: a.Pieces[0])).ToList();
        for (int left = regions.Count; left > maxRegions && clusters.Count > 1; left--)
        {
            var (i, j) = Nearest(clusters.Select(c => c.Bounds).ToList());
            Link(clusters[i].Piece, clusters[j].Piece);
            clusters[i] = (SKRect.Union(clusters[i].Bounds, clusters[j].Bounds), clusters[i].Piece);
            clusters.RemoveAt(j);
        }
        return true;
    }

    private static (int, int) Nearest(List<SKRect> boxes)
    {
        var best = (0, 1);
        float nearest = float.MaxValue;
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
            {
                var (a, b) = (boxes[i], boxes[j]);
                float gap = Math.Max(0, Math.Max(a.Left - b.Right, b.Left - a.Right)) + Math.Max(0, Math.Max(a.Top - b.Bottom, b.Top - a.Bottom));
                if (gap < nearest) (best, nearest) = ((i, j), gap);
            }
        return best;
    }

    /// <summary>The piece that stands for the areas joined with <paramref name="p"/>'s.</summary>
    private static Piece Root(Piece p)
    {
        while (p.JoinedTo is { } next) p = next;
        return p;
    }

    private static void Link(Piece a, Piece b)
    {
        var (ra, rb) = (Root(a), Root(b));
        if (ra != rb) rb.JoinedTo = ra;
    }

    /// <summary>The two regions whose colours are nearest, when they are shades of one colour.</summary>
    private static (Color Smaller, Color Larger)? NearestShades(List<Gathered> regions)
    {
        (Color, Color)? best = null;
        double nearest = ShadeDifference;
        for (int i = 0; i < regions.Count; i++)
            for (int j = i + 1; j < regions.Count; j++)
            {
                if (regions[i].Fill == regions[j].Fill) continue;
                double d = ColourDifference.DeltaE2000(regions[i].Fill, regions[j].Fill);
                if (d >= nearest) continue;
                nearest = d;
                var (a, b) = (regions[i], regions[j]);
                best = a.Area < b.Area ? (a.Fill, b.Fill) : (b.Fill, a.Fill);
            }
        return best;
    }

    /// <summary>The fixed details, one shape per colour, in the order the art first paints each colour.</summary>
    private static List<ImportedRegion> Details(List<Piece> pieces) =>
        pieces.Where(p => p.Fixed).GroupBy(p => p.Own).OrderBy(g => g.Min(p => p.Order))
            .Select(g => new ImportedRegion(UnionOf(g.Select(p => p.Shape)), g.Key)).ToList();

    /// <summary>
    /// The union of <paramref name="paths"/>, one pair at a time: Skia's op builder loses the
    /// holes of an even-odd piece when it joins pieces that do not touch (a wall's windows
    /// came back painted as wall).
    /// </summary>
    private static SKPath UnionOf(IEnumerable<SKPath> paths)
    {
        var result = new SKPath();
        foreach (var p in paths)
        {
            if (result.IsEmpty) { result.Dispose(); result = new SKPath(p); continue; }
            if (result.Op(p, SKPathOp.Union) is not { } union) continue;
            result.Dispose();
            result = union;
        }
        return result;
    }
}
