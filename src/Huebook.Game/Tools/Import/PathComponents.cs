using SkiaSharp;

namespace Huebook.Game.Tools.Import;

/// <summary>
/// A filled path cut into its connected parts: each outer contour with the holes directly in
/// it. An island inside a hole is a part of its own.
/// </summary>
public static class PathComponents
{
    /// <summary>The parts of <paramref name="path"/> (even-odd paths the caller disposes); one copy when it is all one part.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "The parts are handed to the caller, which disposes them.")]
    public static List<SKPath> Of(SKPath path)
    {
        // Simplified, the contours no longer cross or overlap: each is an outline or a hole by how many others hold it.
        using var simple = path.Simplify() ?? new SKPath(path);
        var contours = Contours(simple);
        if (contours.Count <= 1)
        {
            foreach (var c in contours) c.Dispose();
            return [new SKPath(simple)];
        }
        var depth = new int[contours.Count];
        var inside = new List<int>[contours.Count];
        for (int i = 0; i < contours.Count; i++)
        {
            inside[i] = [];
            var probe = Probe(contours[i]);
            for (int j = 0; j < contours.Count; j++)
                if (j != i && contours[j].Bounds.Contains(probe) && contours[j].Contains(probe.X, probe.Y))
                    inside[i].Add(j);
            depth[i] = inside[i].Count;
        }
        var parts = new List<SKPath>();
        var builders = new Dictionary<int, SKPathBuilder>();
        try
        {
            for (int i = 0; i < contours.Count; i++)
                if (depth[i] % 2 == 0)
                    builders[i] = new SKPathBuilder { FillType = SKPathFillType.EvenOdd };
            for (int i = 0; i < contours.Count; i++)
            {
                int owner = i;
                if (depth[i] % 2 == 1)
                {
                    // A hole belongs to the outline one level out that holds it.
                    owner = inside[i].Where(j => depth[j] == depth[i] - 1).DefaultIfEmpty(-1).First();
                    if (owner < 0) continue;
                }
                builders[owner].AddPath(contours[i], SKPathAddMode.Append);
            }
            foreach (var (_, b) in builders.OrderBy(kv => kv.Key)) parts.Add(b.Detach());
        }
        finally
        {
            foreach (var b in builders.Values) b.Dispose();
            foreach (var c in contours) c.Dispose();
        }
        return parts;
    }

    /// <summary>A point of the contour's outline, as a test of which others hold it (contours of a simplified path only touch, never cross).</summary>
    private static SKPoint Probe(SKPath contour)
    {
        using var measure = new SKPathMeasure(contour, false, 1f);
        return measure.GetPosition(measure.Length * 0.37f, out var p) ? p : contour.Points[0];
    }

    private static List<SKPath> Contours(SKPath path)
    {
        var result = new List<SKPath>();
        using var it = path.CreateRawIterator();
        var pts = new SKPoint[4];
        SKPathBuilder? current = null;
        try
        {
            SKPathVerb verb;
            while ((verb = it.Next(pts)) != SKPathVerb.Done)
            {
                switch (verb)
                {
                    case SKPathVerb.Move:
                        if (current is not null) result.Add(current.Detach());
                        current?.Dispose();
                        current = new SKPathBuilder();
                        current.MoveTo(pts[0]);
                        break;
                    case SKPathVerb.Line: current?.LineTo(pts[1]); break;
                    case SKPathVerb.Quad: current?.QuadTo(pts[1], pts[2]); break;
                    case SKPathVerb.Conic: current?.ConicTo(pts[1], pts[2], it.ConicWeight()); break;
                    case SKPathVerb.Cubic: current?.CubicTo(pts[1], pts[2], pts[3]); break;
                    case SKPathVerb.Close: current?.Close(); break;
                }
            }
            if (current is not null) result.Add(current.Detach());
        }
        finally { current?.Dispose(); }
        return result;
    }
}
