/*
 * Checks what the loader makes of the fixture level: JSON values, stroke points, textures, icon
 * and silhouette, and how loads behave on other threads. Most tests read one LevelArt that
 * FixtureLevel loads a single time and xUnit hands to the constructor, so they must not change it.
 * The last two load for themselves, as they test threading and a shared cache. Expected numbers
 * are worked out from the shapes in the fixture SVG, whose y axis points down.
 */
using System.Numerics;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Mathematics;
using Huebook.Game.Art;
using Huebook.Game.Content;
using Xunit;

namespace Huebook.Game.Tests.Content;

/// <summary>Loads the fixture level once (rasterising, no cache) for the tests that only read it.</summary>
public sealed class FixtureLevel
{
    /// <summary>
    /// The initializer runs once per fixture object. A get-only property that loaded on each read
    /// would rasterise the level again for every test.
    /// </summary>
    public LevelArt Art { get; } = new LevelArtLoader().LoadLevel(FixturePaths.LevelsDir, 1);
}

/// <summary>
/// xUnit makes a new instance of this class for each test but shares one FixtureLevel among them.
/// </summary>
public sealed class LevelArtLoaderTests : IClassFixture<FixtureLevel>
{
    private readonly LevelArt _art;

    public LevelArtLoaderTests(FixtureLevel level) => _art = level.Art;

    /// <summary>
    /// Single throws if a name is missing or appears twice, so a lookup also proves that the name
    /// is unique.
    /// </summary>
    private StrokeArt Stroke(string name) => _art.Strokes.Single(s => s.Name == name);
    private RegionArt Region(string name) => _art.Regions.Single(r => r.Name == name);

    [Fact]
    public void Json_values_and_document_order_are_kept()
    {
        Assert.Equal(1, _art.Id);
        Assert.Equal("Test Shapes", _art.Name);
        Assert.Equal(new Vector2(900, 960), _art.PenRest);
        Assert.Equal(0.6f, _art.FillRatio);
        Assert.Equal(["zigzag", "disc-outline", "two-parts"], _art.Strokes.Select(s => s.Name));
        Assert.Equal(["left-square", "right-disc", "frame"], _art.Regions.Select(r => r.Name));

        var disc = Region("right-disc");
        // Both sides are converted to 8-bit channels, so float rounding in Color can't fail the
        // comparison.
        Assert.Equal(Color.FromHex("#6FA8DC").ToColor32(), disc.TrueColor.ToColor32());
        Assert.Equal(1, disc.TrueIndex);
        Assert.Equal(0, disc.AdIndex);
        Assert.Equal(3, Region("left-square").AdIndex);
        Assert.Equal(1, Region("frame").AdIndex);
    }

    [Fact]
    public void Svg_points_map_to_local_world_positions_with_y_up_around_the_canvas_centre()
    {
        Assert.Equal(Vector2.Zero, _art.ToLocal(new Vector2(512, 512)));
        // 100 canvas units make one world unit, measured from the centre (512, 512) with y
        // flipped. For the square's centre (250, 250) that is (250 - 512) / 100 = -2.62 and (512 -
        // 250) / 100 = 2.62.
        Assert.Equal(new Vector2(-2.62f, 2.62f), _art.ToLocal(Region("left-square").Center));
        Assert.Equal(new Vector2(3.88f, -4.48f), _art.ToLocal(_art.PenRest));
        Assert.Equal(100f, _art.SpritePixelsPerUnit());
    }

    [Fact]
    public void Five_point_polyline_gives_evenly_spaced_points_from_end_to_end()
    {
        // Segments of 120, 60, 120 and 60 units: at a 12-unit spacing every point falls on
        // the line, 12 apart, corners included.
        Vector2[] corners = [new(100, 500), new(220, 500), new(220, 560), new(340, 560), new(340, 500)];
        var points = Stroke("zigzag").Points;

        // The segments add up to 360 units, which is 30 steps of 12, plus the starting point.
        Assert.Equal(31, points.Count);
        AssertNear(corners[0], points[0]);
        AssertNear(corners[^1], points[^1]);
        for (int i = 1; i < points.Count; i++)
            Assert.InRange(Vector2.Distance(points[i - 1], points[i]), 11.99f, 12.01f);
        // Even spacing alone would allow points beside the line, so their distance to it is
        // checked as well.
        foreach (var p in points)
            Assert.InRange(DistanceToPolyline(p, corners), 0f, 0.01f);
        foreach (var c in corners)
            Assert.Contains(points, p => Vector2.Distance(p, c) < 0.01f);
    }

    [Fact]
    public void Curved_and_multi_part_strokes_follow_their_geometry_in_order()
    {
        var circle = Stroke("disc-outline").Points;
        // The circumference is about 942.5 units, or 78.5 steps of 12, so at least 79 points are
        // needed to keep the spacing at 12 or below.
        Assert.True(circle.Count >= 2 * MathF.PI * 150 / 12);
        // The trace starts and ends at the circle's rightmost point, 700 + 150, so the first and
        // last points coincide.
        AssertNear(new Vector2(850, 250), circle[0]);
        AssertNear(new Vector2(850, 250), circle[^1]);
        Assert.All(circle, p => Assert.InRange(Vector2.Distance(p, new Vector2(700, 250)), 149.9f, 150.1f));
        Assert.True(circle[circle.Count / 4].Y > 250, "a circle is traced clockwise on screen (y grows first)");

        var parts = Stroke("two-parts").Points;
        AssertNear(new Vector2(600, 460), parts[0]);
        AssertNear(new Vector2(600, 520), parts[^1]);
        // Finds the end of the first piece. The next point must already be the start of the second
        // piece, with nothing sampled across the gap, and its index is what SubPathStarts has to
        // hold.
        int turn = parts.ToList().FindIndex(p => Vector2.Distance(p, new Vector2(900, 460)) < 0.01f);
        Assert.True(turn > 0);
        AssertNear(new Vector2(900, 520), parts[turn + 1]);
        // The way from one piece to the next is a lift, and the only one.
        Assert.Equal([turn + 1], Stroke("two-parts").SubPathStarts);
        Assert.Empty(Stroke("zigzag").SubPathStarts);
        Assert.Empty(Stroke("disc-outline").SubPathStarts);
    }

    [Fact]
    public void Stroke_textures_cover_the_stroke_with_its_width_and_sit_at_its_centre()
    {
        var zigzag = Stroke("zigzag");
        // Line from x 100 to 340, y 500 to 560, width 20 with round caps: 90..350 by 490..570.
        Assert.InRange(zigzag.Bounds.X, 87.5f, 90.5f);
        // The ranges allow up to 2.5 units beyond the drawn edge, which leaves room for padding
        // and rounding to whole pixels, but only 0.5 inside it, so that no ink is cut off.
        Assert.InRange(zigzag.Bounds.XMax, 349.5f, 352.5f);
        Assert.InRange(zigzag.Bounds.Y, 487.5f, 490.5f);
        Assert.InRange(zigzag.Bounds.YMax, 569.5f, 572.5f);
        Assert.Equal((int)MathF.Round(zigzag.Bounds.Width * _art.Scale), zigzag.Texture.Width);
        AssertNear(new Vector2(220, 530), zigzag.Center, 1.5f);

        var ink = Color.FromHex("#2B2A33").ToColor32();
        // (160, 500) lies in the middle of the first segment. Subtracting the bounds turns it into
        // a texture pixel, which works because this fixture is loaded at one pixel per unit.
        var onLine = zigzag.Texture.GetPixel((int)(160 - zigzag.Bounds.X), (int)(500 - zigzag.Bounds.Y));
        Assert.Equal(ink, onLine);
        Assert.All(_art.Strokes, s => Assert.InRange(s.Texture.Width, 1, 1024));
    }

    /// <summary>
    /// The frame is sampled at (150, 750), on its left side, because its centre falls in its hole.
    /// </summary>
    [Theory]
    [InlineData("left-square", 250f, 250f, 110f, 110f)]   // inside only
    [InlineData("right-disc", 700f, 250f, 700f, 250f)]
    [InlineData("frame", 512f, 750f, 150f, 750f)]
    public void Region_textures_are_white_inside_and_clear_outside(string name, float cx, float cy, float insideX, float insideY)
    {
        var region = Region(name);
        var t = region.Shape;
        AssertNear(new Vector2(cx, cy), region.Center, 1.5f);
        Assert.Equal(Color32.White, Sample(region, insideX, insideY));
        // Opposite corners have to be clear for every shape, even the square, because padding
        // surrounds it.
        Assert.Equal(0, t.GetPixel(0, 0).A);
        Assert.Equal(0, t.GetPixel(t.Width - 1, t.Height - 1).A);
        // Straight alpha: even half-covered edge pixels keep a white colour.
        Assert.All(t.Pixels.Where(p => p.A > 0), p => Assert.Equal((255, 255, 255), (p.R, p.G, p.B)));
    }

    [Fact]
    public void Holes_and_corners_outside_a_shape_are_clear()
    {
        Assert.Equal(0, Sample(Region("frame"), 512, 750).A);            // the frame's hole
        // The disc's box starts at (550, 100). The point (560, 110) is inside it but about 198
        // units from the centre, well beyond the radius of 150.
        Assert.Equal(0, Sample(Region("right-disc"), 560, 110).A);       // the disc's bounding-box corner
        Assert.Contains(Region("right-disc").Shape.Pixels, p => p.A is > 0 and < 255); // its edge is smooth
        var square = Region("left-square");
        Assert.Equal(new SvgRect(99, 99, 302, 302), square.Bounds);     // one clear pixel of padding all round
    }

    [Fact]
    public void Icon_shows_the_picture_in_colour_and_the_silhouette_its_shape()
    {
        Assert.Equal((256, 256), (_art.Icon.Width, _art.Icon.Height));
        // A 1024-unit canvas on 256 pixels makes 4 units per pixel, so the square's centre at 250
        // lands on pixel 62.
        var c = _art.Icon.GetPixel(250 / 4, 250 / 4);
        Assert.Equal(Color.FromHex("#F2A65A").ToColor32(), c);
        Assert.Equal(Color32.White, _art.Silhouette.GetPixel(250 / 4, 250 / 4));
        // This pixel is in the frame's hole, so the silhouette keeps holes open instead of filling
        // outlines.
        Assert.Equal(0, _art.Silhouette.GetPixel(512 / 4, 750 / 4).A);
        Assert.Equal(0, _art.Silhouette.GetPixel(5, 5).A);
    }

    [Fact]
    public void Loading_runs_off_the_calling_thread()
    {
        // The tolerated faults of this fixture are logged from inside the load: the sink sees its thread.
        var log = new Log();
        var sink = new ThreadRecordingSink();
        log.AddSink(sink);
        var loader = new LevelArtLoader(log: log);
        int gameThread = -1;
        // The caller is a thread of its own, which stays blocked during the load. Called from a
        // pool thread, the load might run on that same thread later and confuse the comparison.
        var thread = new Thread(() =>
        {
            gameThread = Environment.CurrentManagedThreadId;
            var task = loader.LoadAsync(FixturePaths.Broken("stroke-one-point.svg"), FixturePaths.Broken("good.json"));
            // Waiting on the task directly could let the scheduler run it on this thread. The
            // continuation fires on failure as well, so a failed load can't leave the thread
            // waiting for good.
            using var done = new ManualResetEventSlim();
            task.ContinueWith(_ => done.Set(), TaskScheduler.Default); // waits without running the load here
            done.Wait();
        });
        thread.Start();
        // Join makes sure that gameThread is set before it is read below.
        thread.Join();
        // Without a log entry the next assertion would pass without having tested anything.
        Assert.NotEmpty(sink.Threads);
        Assert.DoesNotContain(gameThread, sink.Threads);
    }

    [Fact]
    public async Task Parallel_loads_sharing_a_cache_agree()
    {
        var loader = new LevelArtLoader(cacheDirectory: FixturePaths.NewScratchDir());
        var all = await Task.WhenAll(Enumerable.Range(0, 6).Select(_ => loader.LoadLevelAsync(FixturePaths.LevelsDir, 1)));
        // The shared art was made without a cache, so it serves as an independent reference for
        // both rasterised and cached results.
        Assert.All(all, a => Assert.Equal(_art.Regions[2].Shape.Pixels, a.Regions[2].Shape.Pixels));
        Assert.All(all, a => Assert.Equal(_art.Strokes[1].Points, a.Strokes[1].Points));
        // How many loads hit the cache depends on timing, so only the sum is fixed: each load
        // counts once, as one or the other.
        Assert.Equal(6, loader.RasterizedCount + loader.CacheHitCount);
    }

    private sealed class ThreadRecordingSink : ILogSink
    {
        private readonly List<int> _threads = new();
        /// <summary>
        /// Entries can arrive from another thread, so reads take the same lock as Write and return
        /// a copy that later writes can't change.
        /// </summary>
        public IReadOnlyList<int> Threads { get { lock (_threads) return _threads.ToArray(); } }
        public void Write(in LogEntry entry) { lock (_threads) _threads.Add(Environment.CurrentManagedThreadId); }
    }

    /// <summary>
    /// Takes canvas units and shifts them by the region's bounds. The factor 1f is the fixture's
    /// scale, so art loaded at another scale would need its own factor.
    /// </summary>
    private static Color32 Sample(RegionArt r, float x, float y) =>
        r.Shape.GetPixel((int)((x - r.Bounds.X) * 1f), (int)((y - r.Bounds.Y) * 1f));

    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Projects p onto each segment, clamps the result to the segment's ends and keeps the smallest
    /// distance. For p = (160, 510) and the segment from (100, 500) to (220, 500), t is 7200 /
    /// 14400 = 0.5, the nearest point is (160, 500) and the distance is 10. Neighbouring corners
    /// must differ, or the division is by zero.
    /// </summary>
    private static float DistanceToPolyline(Vector2 p, Vector2[] line)
    {
        float best = float.MaxValue;
        for (int i = 1; i < line.Length; i++)
        {
            var (a, b) = (line[i - 1], line[i]);
            float t = Math.Clamp(Vector2.Dot(p - a, b - a) / Vector2.DistanceSquared(a, b), 0, 1);
            best = Math.Min(best, Vector2.Distance(p, a + t * (b - a)));
        }
        return best;
    }
}
