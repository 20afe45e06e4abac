using System.Numerics;
using SkiaSharp;

namespace Huebook.Game.Tools.Import;

/// <summary>
/// Groups outline pieces into the strokes a level traces: the pieces in an order that hops
/// little (from each piece's end to the nearest start), cut into runs of about equal length.
/// </summary>
public static class OutlineStrokes
{
    /// <summary>Shorter pieces are not worth the pen's trip.</summary>
    public const float MinPieceLength = 4f;

    /// <summary>Every contour of <paramref name="paths"/> as a path of its own (closed ones stay closed).</summary>
    public static List<SKPath> Pieces(IEnumerable<SKPath> paths)
    {
        var pieces = new List<SKPath>();
        foreach (var path in paths)
        {
            using var measure = new SKPathMeasure(path, false, 1f);
            do
            {
                if (!(measure.Length >= MinPieceLength)) continue;
                using var segment = measure.GetSegment(0, measure.Length, true);
                if (segment is null || segment.IsEmpty) continue;
                using var piece = new SKPathBuilder(segment);
                if (measure.IsClosed) piece.Close();
                pieces.Add(piece.Detach());
            }
            while (measure.NextContour());
        }
        return pieces;
    }

    /// <summary>How far apart two borders may lie and still be one line (path operations make shared borders coincide).</summary>
    public const float SharedBorderTolerance = 3f;

    /// <summary>
    /// The borders of <paramref name="regions"/> as pieces, each line once: where two regions
    /// meet, the border the first one drew is not drawn again for the second (nor traced twice).
    /// </summary>
    public static List<SKPath> Borders(IEnumerable<SKPath> regions) => Borders(regions, [], 0);

    /// <summary>
    /// As <see cref="Borders(IEnumerable{SKPath})"/>, leaving out too what lies within
    /// <paramref name="hiddenWithin"/> of <paramref name="lines"/> (outlines the art draws itself,
    /// whose ink hides a border that close).
    /// </summary>
    public static List<SKPath> Borders(IEnumerable<SKPath> regions, IReadOnlyList<SKPath> lines, float hiddenWithin)
    {
        var pieces = new List<SKPath>();
        var drawn = new SKPath();
        using var fat = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 2 * SharedBorderTolerance, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        using var inked = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 2 * Math.Max(hiddenWithin, SharedBorderTolerance), StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        try
        {
            foreach (var line in lines)
            {
                using var ink = inked.GetFillPath(line);
                if (ink is null || drawn.Op(ink, SKPathOp.Union) is not { } more) continue;
                drawn.Dispose();
                drawn = more;
            }
            foreach (var contour in Pieces(regions))
            {
                var fresh = Undrawn(contour, drawn);
                contour.Dispose();
                foreach (var piece in fresh)
                {
                    pieces.Add(piece);
                    using var line = fat.GetFillPath(piece);
                    if (line is null || drawn.Op(line, SKPathOp.Union) is not { } more) continue;
                    drawn.Dispose();
                    drawn = more;
                }
            }
        }
        finally { drawn.Dispose(); }
        return pieces;
    }

    /// <summary>The runs of <paramref name="contour"/> that lie off <paramref name="drawn"/>, as pieces; the whole contour when none of it is drawn.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "The pieces are handed to the caller, which disposes them.")]
    private static List<SKPath> Undrawn(SKPath contour, SKPath drawn)
    {
        using var measure = new SKPathMeasure(contour, false, 1f);
        float length = measure.Length;
        int steps = Math.Max(2, (int)MathF.Ceiling(length / (SharedBorderTolerance / 2)));
        var runs = new List<(float From, float To)>();
        float? start = null;
        for (int i = 0; i <= steps; i++)
        {
            float d = length * i / steps;
            bool off = !measure.GetPosition(d, out var p) || drawn.IsEmpty || !drawn.Contains(p.X, p.Y);
            if (off) start ??= d;
            else if (start is { } s) { runs.Add((s, d)); start = null; }
        }
        if (start is { } open) runs.Add((open, length));
        if (runs.Count == 1 && runs[0].From == 0 && runs[0].To >= length) return [new SKPath(contour)];
        var pieces = new List<SKPath>();
        foreach (var (from, to) in runs)
            if (to - from >= MinPieceLength * 2 && measure.GetSegment(from, to, true) is { } piece) pieces.Add(piece);
        return pieces;
    }

    /// <summary>
    /// <paramref name="pieces"/> (taken over) grouped into between <paramref name="min"/> and
    /// <paramref name="max"/> strokes in tracing order; a lone piece is cut in two.
    /// </summary>
    public static List<SKPath> Group(List<SKPath> pieces, int min, int max)
    {
        if (pieces.Count == 0) return [];
        while (pieces.Count < min)
        {
            var longest = pieces.MaxBy(LengthOf)!;
            pieces.Remove(longest);
            pieces.AddRange(Halves(longest));
            longest.Dispose();
        }
        var ordered = TracingOrder(pieces);
        int count = Math.Clamp(ordered.Count, min, max);
        float total = ordered.Sum(LengthOf);
        var strokes = new List<SKPath>(count);
        var current = new SKPathBuilder();
        bool empty = true;
        float done = 0;
        for (int i = 0; i < ordered.Count; i++)
        {
            current.AddPath(ordered[i], SKPathAddMode.Append);
            empty = false;
            done += LengthOf(ordered[i]);
            int left = ordered.Count - i - 1, toMake = count - strokes.Count - 1;
            // Close a stroke at its share of the length, or when each later piece must make one.
            if (toMake > 0 && (done >= total * (strokes.Count + 1) / count || left == toMake))
            {
                strokes.Add(current.Detach());
                empty = true;
            }
            ordered[i].Dispose();
        }
        if (!empty) strokes.Add(current.Detach());
        current.Dispose();
        return strokes;
    }

    private static List<SKPath> TracingOrder(List<SKPath> pieces)
    {
        var left = new List<SKPath>(pieces);
        var ordered = new List<SKPath>(pieces.Count);
        // Start at the top left, as a hand drawing the picture would.
        var at = Start(left.MinBy(p => Start(p).X + Start(p).Y)!);
        while (left.Count > 0)
        {
            var next = left.MinBy(p => Vector2.DistanceSquared(at, Start(p)))!;
            left.Remove(next);
            ordered.Add(next);
            at = End(next);
        }
        return ordered;
    }

    private static Vector2 Start(SKPath p) { var s = p.Points[0]; return new(s.X, s.Y); }

    private static Vector2 End(SKPath p) { var s = p.LastPoint; return new(s.X, s.Y); }

    private static float LengthOf(SKPath p)
    {
        using var m = new SKPathMeasure(p, false, 1f);
        float length = 0;
        do length += m.Length; while (m.NextContour());
        return length;
    }

    private static List<SKPath> Halves(SKPath p)
    {
        using var m = new SKPathMeasure(p, false, 1f);
        float half = m.Length / 2;
        var halves = new List<SKPath>(2);
        if (m.GetSegment(0, half, true) is { } first) halves.Add(first);
        if (m.GetSegment(half, m.Length, true) is { } second) halves.Add(second);
        return halves;
    }
}
