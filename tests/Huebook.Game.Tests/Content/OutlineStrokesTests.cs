using Huebook.Game.Tools.Import;
using SkiaSharp;
using Xunit;

namespace Huebook.Game.Tests.Content;

public sealed class OutlineStrokesTests
{
    [Fact]
    public void A_border_two_regions_share_is_drawn_once()
    {
        // A frame with a square hole, the square in it, and a square beside the frame sharing its right edge.
        using var frame = SKPath.ParseSvgPathData("M100 100H500V500H100Z M200 200V400H400V200Z");
        frame.FillType = SKPathFillType.EvenOdd;
        using var inner = SKPath.ParseSvgPathData("M200 200H400V400H200Z");
        using var beside = SKPath.ParseSvgPathData("M500 100H900V500H500Z");

        var borders = OutlineStrokes.Borders([frame, inner, beside]);
        float total = borders.Sum(Length);
        foreach (var b in borders) b.Dispose();

        // Every line once: the frame's 1600 and its hole's 800, then only the three new sides of the square beside it.
        Assert.InRange(total, 1600 + 800 + 1200 - 20, 1600 + 800 + 1200 + 20);
    }

    [Fact]
    public void Pieces_are_grouped_into_two_to_six_strokes()
    {
        var many = Enumerable.Range(0, 9).Select(i => SKPath.ParseSvgPathData($"M{i * 100} 0h50v50h-50Z")).ToList();
        var strokes = OutlineStrokes.Group(many, 2, 6);
        Assert.Equal(6, strokes.Count);
        foreach (var s in strokes) s.Dispose();

        var one = new List<SKPath> { SKPath.ParseSvgPathData("M0 0h300v300h-300Z") };
        var halves = OutlineStrokes.Group(one, 2, 6);
        Assert.Equal(2, halves.Count);
        foreach (var s in halves) s.Dispose();
    }

    private static float Length(SKPath p)
    {
        using var m = new SKPathMeasure(p, false, 1f);
        float length = 0;
        do length += m.Length; while (m.NextContour());
        return length;
    }
}
