using System.Numerics;
using Huebook.Game.Journal;
using Xunit;

namespace Huebook.Game.Tests.Journal;

public sealed class TracedPathTests
{
    /// <summary>Two pieces: (0,0)→(4,0)→(4,4), a lift, then (0,4)→(0,8).</summary>
    private static readonly Vector3[] Points = [new(0, 0, 0), new(4, 0, 0), new(4, 4, 0), new(0, 4, 0), new(0, 8, 0)];
    private static readonly int[] Pieces = [3];

    [Theory]
    [InlineData(2.0f, 0.1f, 2.0f, 0.0f, 4, 3)]   // on the first segment: its point, then (4,0), (4,4), (0,4) (the lift's start, now 3), (0,8)
    [InlineData(4.1f, 3.0f, 4.0f, 3.0f, 3, 2)]   // on the second: the lift's start is renumbered to 2
    [InlineData(1.0f, 4.2f, 0.0f, 4.2f, 1, -1)]  // never on the lift (4,4)→(0,4): on the second piece, no lift left
    public void The_rest_of_a_path_starts_where_the_pen_stopped(float x, float y, float onX, float onY, int ahead, int pieceStart)
    {
        var (rest, starts) = TracedPath.From(Points, Pieces, new Vector3(x, y, 0));
        Assert.Equal(new Vector3(onX, onY, 0), rest[0]);
        Assert.Equal(ahead, rest.Count - 1);
        Assert.Equal(Points[^1], rest[^1]);
        Assert.Equal(pieceStart < 0 ? [] : new[] { pieceStart }, starts);
    }
}
