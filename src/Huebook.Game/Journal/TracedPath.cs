using System.Numerics;

namespace Huebook.Game.Journal;

/// <summary>What is left of a stroke's path once the pen has traced it up to a point: that point, then the points still ahead.</summary>
public static class TracedPath
{
    /// <summary>
    /// The rest of <paramref name="points"/> from <paramref name="stoppedAt"/> (put on its nearest
    /// segment), with the piece starts renumbered; the whole path when it has fewer than 2 points.
    /// </summary>
    public static (List<Vector3> Points, List<int> PieceStarts) From(IReadOnlyList<Vector3> points, IReadOnlyList<int> pieceStarts, Vector3 stoppedAt)
    {
        ArgumentNullException.ThrowIfNull(points);
        ArgumentNullException.ThrowIfNull(pieceStarts);
        if (points.Count < 2) return (points.ToList(), pieceStarts.ToList());
        int best = 0;
        float bestDistance = float.MaxValue;
        Vector3 onPath = points[0];
        for (int i = 0; i + 1 < points.Count; i++)
        {
            // The way to a piece's start is a lift: the pen inks nothing there, so it cannot have stopped on it.
            if (pieceStarts.Contains(i + 1)) continue;
            var a = points[i];
            var ab = points[i + 1] - a;
            float length2 = ab.LengthSquared();
            float t = length2 < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(stoppedAt - a, ab) / length2, 0f, 1f);
            var nearest = a + ab * t;
            float d = Vector3.DistanceSquared(nearest, stoppedAt);
            if (d < bestDistance) { bestDistance = d; best = i; onPath = nearest; }
        }
        var rest = new List<Vector3> { onPath };
        for (int i = best + 1; i < points.Count; i++) rest.Add(points[i]);
        var starts = new List<int>();
        foreach (int s in pieceStarts) if (s > best + 1) starts.Add(s - best);
        return (rest, starts);
    }
}
