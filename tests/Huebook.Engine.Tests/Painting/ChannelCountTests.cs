/*
 * Checks that ChannelCount's running tally of painted pixels agrees with a full recount by
 * BruteCount after stamps, erasures, direct texture writes and a change of mask. The random-stroke
 * test feeds the same stamps to two surfaces, one using vector loops and one scalar loops, so it
 * compares the two paths as well. The range test follows the ratio out of its limits, back in and
 * out again, counting the events raised.
 */
using System.Numerics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Painting;
using Huebook.Engine.Rendering;
using Xunit;
using static Huebook.Engine.Tests.Painting.PaintFixtures;

namespace Huebook.Engine.Tests.Painting;

public class ChannelCountTests
{
    public static TheoryData<int, int, int, int, float, int> Cases => new()
    {
        // width, height, mask width (0: no mask), mask height, radius, seed
        { 64, 64, 0, 0, 3f, 1 },
        { 37, 53, 20, 31, 2.2f, 2 },        // widths that are not multiples of eight, smaller mask
        { 128, 96, 256, 200, 9.5f, 3 },     // larger mask
        { 200, 40, 200, 40, 17f, 4 },       // radius past the texture's edges
        { 9, 300, 9, 300, 0.7f, 5 },        // tiny brush on a thin texture
    };

    /// <summary>
    /// Random strokes of every stamp kind, painting and erasing, with the vector loops on one
    /// surface and the scalar loops on its twin: the running count always equals a brute-force
    /// recount, and both paths paint the same pixels.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Incremental_count_matches_a_brute_force_recount_after_random_strokes(int width, int height, int maskW, int maskH, float radius, int seed)
    {
        // A fixed seed makes a failing case repeat. The order of the draws matters, so an extra
        // call to random changes all the strokes after it.
        var random = new Random(seed);
        var mask = maskW == 0 ? null : Blob(maskW, maskH);
        var decalShape = Blob(13, 9);
        // A 64 by 64 surface gets a 33 by 22 blend texture, so its texels do not line up with the
        // surface's pixels.
        var blend = new Texture2D(width / 2 + 1, height / 3 + 1);
        for (int i = 0; i < blend.Pixels.Length; i++)
            blend.Pixels[i] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));

        // The twins differ in UseVectors alone; each wraps the same mask picture in a SurfaceMask
        // of its own.
        PaintSurface NewSurface(bool vectors)
        {
            var s = PaintSurface.FromColor(width, height, Color.Clear);
            s.Mask = mask is null ? null : new SurfaceMask(mask);
            s.UseVectors = vectors;
            return s;
        }
        var fast = NewSurface(vectors: true);
        var slow = NewSurface(vectors: false);
        // Seeds 1 to 5 give 1, 2, 3, 0, 1, so the values 0 to 3 all get a turn.
        var channel = (ColorChannel)(seed % 4);
        var fastCounter = new ChannelCount(fast, channel, threshold: 100);
        var slowCounter = new ChannelCount(slow, channel, threshold: 100);

        for (int stroke = 0; stroke < 40; stroke++)
        {
            // About one colour in three has alpha 0 and erases, so the tally has to fall as well
            // as rise.
            var color = new Color(random.NextSingle(), random.NextSingle(), random.NextSingle(), random.Next(3) == 0 ? 0f : random.NextSingle());
            IPaintStamp stamp = (stroke % 4) switch
            {
                0 => new DecalStamp { Color = color },
                1 => new DecalStamp { Color = color, Decal = decalShape },
                2 => new SphereStamp { Color = color, Hardness = random.NextSingle() },
                _ => new SphereStamp { BlendTexture = blend, BlendColor = color },
            };
            // Each axis gets its own factor from 0.5 to 1.5: a radius of 3 becomes anything from
            // 1.5 to 4.5, and the stamps are mostly ellipses.
            var radii = new Vector2(radius * (0.5f + random.NextSingle()), radius * (0.5f + random.NextSingle()));
            // Stamp, radii and positions are drawn once and given to both strokes; separate draws
            // would make the surfaces differ for no fault of the loops.
            var strokes = new[] { new PaintStroke(fast, stamp, radii), new PaintStroke(slow, stamp, radii) };
            for (int move = 0; move < 5; move++)
            {
                // Positions run 10 pixels past each edge, from -10 to 74 for a width of 64, so
                // some stamps are clipped and some miss the surface.
                var at = new Vector2(random.NextSingle() * (width + 20) - 10, random.NextSingle() * (height + 20) - 10);
                foreach (var s in strokes) s.MoveTo(at);
            }
            // Comparing after each stroke shows a drift at the stroke that caused it, before later
            // ones can hide it.
            Assert.Equal(BruteCount(fast.Texture, mask, channel, 100), fastCounter.Painted);
        }

        Assert.Equal(slow.Texture.Pixels, fast.Texture.Pixels);
        Assert.Equal(fastCounter.Painted, slowCounter.Painted);
        Assert.Equal(mask is null ? width * height : BruteCountInside(mask, width, height), fastCounter.Total);
        // Keeps the test from passing on nothing: with no paint at all, the tallies would agree at
        // 0.
        Assert.True(fastCounter.Painted > 0);
        long counted = fastCounter.Painted;
        fastCounter.Recount();
        Assert.Equal(counted, fastCounter.Painted);
    }

    /// <summary>
    /// Uses the same alpha limit of 128 as BruteCount, so Total and Painted are judged over the
    /// same set of pixels.
    /// </summary>
    private static long BruteCountInside(Texture2D mask, int width, int height)
    {
        long n = 0;
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
            if (SampleByUv(mask, x, y, width, height).A >= 128) n++;
        return n;
    }

    [Fact]
    public void Outside_range_event_fires_once_per_crossing()
    {
        var surface = PaintSurface.FromColor(64, 64, Color.Clear);
        var counter = new ChannelCount(surface);
        counter.SetRange(0f, 0.3f);
        int fired = 0;
        // The ratio must already be the new one when the event is raised, hence the check inside
        // the handler.
        counter.OutsideRange += c => { fired++; Assert.True(c.Ratio > 0.3f); };
        var paint = new SphereStamp { Color = Color.Black, Radius = 6 };
        var erase = new SphereStamp { Color = Color.Clear, Radius = 50 };

        for (int x = 0; x < 64; x += 4) paint.StampAt(surface, new Vector2(x, 20));
        Assert.Equal(0, fired);                       // about a fifth painted: still inside
        // With radius 6 a row of stamps fills a band about 12 pixels high. The bands round y = 20
        // and y = 32 together take roughly 24 of 64 rows, 0.37 of the surface and past the limit
        // of 0.3.
        for (int x = 0; x < 64; x += 4) paint.StampAt(surface, new Vector2(x, 32));
        Assert.Equal(1, fired);                       // crossed out
        for (int x = 0; x < 64; x += 4) paint.StampAt(surface, new Vector2(x, 44));
        Assert.Equal(1, fired);                       // stays out: no repeat

        // Radius 50 reaches beyond the corners, which lie about 45 pixels from the centre, so
        // everything is erased. Falling back inside the range is what lets the event fire a second
        // time.
        erase.StampAt(surface, new Vector2(32, 32));
        Assert.Equal(0, counter.Painted);
        Assert.Equal(1, fired);                       // coming back raises nothing
        for (int y = 0; y < 64; y += 4) paint.StampAt(surface, new Vector2(32, y));
        for (int y = 0; y < 64; y += 4) paint.StampAt(surface, new Vector2(16, y));
        Assert.Equal(2, fired);                       // out again
    }

    [Fact]
    public void Changes_made_behind_the_counters_back_are_recounted_before_the_next_stamp()
    {
        var surface = PaintSurface.FromColor(32, 32, Color.Clear);
        var counter = new ChannelCount(surface);
        // Fill writes to the texture without a stamp. Had the counter kept its old 0, the erasing
        // stamp below would be taken off a stale figure.
        surface.Texture.Fill(Color32.White);
        new SphereStamp { Color = Color.Clear, Radius = 4 }.StampAt(surface, new Vector2(16, 16));
        Assert.Equal(BruteCount(surface.Texture, null, ColorChannel.A, 128), counter.Painted);

        var mask = Blob(10, 10);
        // A new mask changes which pixels count at all, so the earlier tally cannot be adjusted
        // and has to be rebuilt.
        surface.Mask = new SurfaceMask(mask);
        new SphereStamp { Color = Color.Clear, Radius = 2 }.StampAt(surface, new Vector2(3, 3));
        Assert.Equal(BruteCount(surface.Texture, mask, ColorChannel.A, 128), counter.Painted);
    }
}
