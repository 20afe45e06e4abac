/*
 * Runs LevelArtLoader against scratch cache folders and tells by its counters whether a level was
 * rasterised or read back. A new loader over the same folder stands for the next start of the
 * game, so nothing held in memory can pass for a cache hit. AssertSameArt then compares the two
 * results down to their pixels. The tests cover a plain second start, a level with a painted
 * layer, damaged files and changed inputs.
 */
using Huebook.Engine.Diagnostics;
using Huebook.Game.Art;
using Huebook.Game.Content;
using Xunit;

namespace Huebook.Game.Tests.Content;

public sealed class LevelArtCacheTests
{
    [Fact]
    public void A_second_start_loads_from_the_cache_without_rasterising()
    {
        var cache = FixturePaths.NewScratchDir();
        var first = new LevelArtLoader(cacheDirectory: cache);
        var made = first.LoadLevel(FixturePaths.LevelsDir, 1);
        Assert.Equal((1, 0), (first.RasterizedCount, first.CacheHitCount));

        var second = new LevelArtLoader(cacheDirectory: cache);
        var loaded = second.LoadLevel(FixturePaths.LevelsDir, 1);
        Assert.Equal((0, 1), (second.RasterizedCount, second.CacheHitCount));
        AssertSameArt(made, loaded);
    }

    [Fact]
    public void A_level_with_fixed_details_keeps_their_layer_through_the_cache()
    {
        var levels = FixturePaths.NewScratchDir();
        File.Copy(FixturePaths.Broken("painted.svg"), Path.Combine(levels, "level-01.svg"));
        File.Copy(FixturePaths.Broken("good.json"), Path.Combine(levels, "level-01.json"));
        var cache = FixturePaths.NewScratchDir();
        var made = new LevelArtLoader(cacheDirectory: cache).LoadLevel(levels, 1);
        // The button at (250, 250) and the two dots, cropped together, in their own colours.
        var painted = Assert.IsType<PaintedLayerArt>(made.Painted);
        // The button's left edge is 250 - 12 = 238, so the range leaves two units either way for
        // the crop.
        Assert.InRange(painted.Bounds.X, 236, 240);
        Assert.InRange(painted.Bounds.XMax, 740, 744);
        Assert.Contains(painted.Texture.Pixels, p => p.A == 255 && p.R == 0xFF && p.G == 0xFF && p.B == 0xFF);

        var loader = new LevelArtLoader(cacheDirectory: cache);
        AssertSameArt(made, loader.LoadLevel(levels, 1));
        Assert.Equal(1, loader.CacheHitCount);
        // The plain fixture level has no painted details, so its layer is null rather than an
        // empty texture.
        Assert.Null(new LevelArtLoader().LoadLevel(FixturePaths.LevelsDir, 1).Painted);
    }

    /// <summary>
    /// These names pick the arms of the switch below; "empty" has no arm of its own and falls to
    /// the default, a file of zero bytes.
    /// </summary>
    public static TheoryData<string> Damage => new() { "truncated", "flipped byte", "garbage", "empty" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_cache_file_is_logged_ignored_and_made_again(string damage)
    {
        var cache = FixturePaths.NewScratchDir();
        var made = new LevelArtLoader(cacheDirectory: cache).LoadLevel(FixturePaths.LevelsDir, 1);
        // Besides giving the path to damage, this requires that one level leaves exactly one file.
        var file = Assert.Single(Directory.GetFiles(cache));
        var bytes = File.ReadAllBytes(file);
        // Each case breaks the file differently: a third cut off the end, one byte changed with
        // the length intact, 4096 bytes of a wrapping pattern (i = 7 gives 259, stored as 3), or
        // nothing.
        File.WriteAllBytes(file, damage switch
        {
            "truncated" => bytes[..(bytes.Length * 2 / 3)],
            "flipped byte" => Flip(bytes, bytes.Length - 100),
            "garbage" => Enumerable.Range(0, 4096).Select(i => (byte)(i * 37)).ToArray(),
            _ => [],
        });

        var log = new Log();
        var sink = new CaptureLogSink();
        log.AddSink(sink);
        var loader = new LevelArtLoader(cacheDirectory: cache, log: log);
        var again = loader.LoadLevel(FixturePaths.LevelsDir, 1);

        // Rasterising once shows the damaged file was not used, and the warning shows it was not
        // passed over silently.
        Assert.Equal(1, loader.RasterizedCount);
        Assert.True(sink.Contains(LogLevel.Warning, "ignored"), string.Join("\n", sink.Entries.Select(e => e.Message)));
        AssertSameArt(made, again);
        var next = new LevelArtLoader(cacheDirectory: cache);
        next.LoadLevel(FixturePaths.LevelsDir, 1);
        Assert.Equal(1, next.CacheHitCount); // the rebuilt file is whole again
    }

    [Fact]
    public void Edited_content_or_settings_miss_the_cache_and_leave_one_file_per_level()
    {
        // The test edits the JSON, so it works on a copy and leaves the fixtures that other tests
        // read unchanged.
        var levels = FixturePaths.CopyOfLevels();
        var cache = FixturePaths.NewScratchDir();
        new LevelArtLoader(cacheDirectory: cache).LoadLevel(levels, 1);

        var json = Path.Combine(levels, "level-01.json");
        File.WriteAllText(json, File.ReadAllText(json).Replace("Test Shapes", "Renamed Shapes", StringComparison.Ordinal));
        var loader = new LevelArtLoader(cacheDirectory: cache);
        // The new name can only come from the edited file; a stale cache entry would still say
        // "Test Shapes".
        Assert.Equal("Renamed Shapes", loader.LoadLevel(levels, 1).Name);
        Assert.Equal(1, loader.RasterizedCount);
        // The edited level's entry took the place of the old one instead of joining it.
        Assert.Single(Directory.GetFiles(cache));

        // The content is unchanged from the last load, so only the different spacing can cause
        // this miss.
        var sparse = new LevelArtLoader(new LevelArtOptions { PointSpacing = 40 }, cache);
        Assert.Equal(10, sparse.LoadLevel(levels, 1).Strokes[0].Points.Count);
        Assert.Equal(1, sparse.RasterizedCount);

        // Half the pixels per unit: textures halve, positions stay in SVG units.
        var half = new LevelArtLoader(new LevelArtOptions { Scale = 0.5f }, cache).LoadLevel(levels, 1);
        var square = half.Regions[0];
        Assert.Equal(new SvgRect(98, 98, 304, 304), square.Bounds);
        // The bounds stay 304 units wide, and at half a pixel per unit that makes 152 pixels.
        Assert.Equal((152, 152), (square.Shape.Width, square.Shape.Height));
        Assert.Equal(0.5f, half.Scale);
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        // Works on a copy, so the caller's array keeps its bytes. XOR with a non-zero value alters
        // whatever byte is there, so the damage is certain.
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x5A;
        return copy;
    }

    /// <summary>
    /// Compares the counts before walking each list, so a missing stroke or region fails as a wrong
    /// count and not as an index out of range.
    /// </summary>
    private static void AssertSameArt(LevelArt expected, LevelArt actual)
    {
        Assert.Equal((expected.Id, expected.Name, expected.PenRest, expected.FillRatio, expected.Canvas, expected.Scale, expected.ContentHash),
            (actual.Id, actual.Name, actual.PenRest, actual.FillRatio, actual.Canvas, actual.Scale, actual.ContentHash));
        Assert.Equal(expected.Strokes.Count, actual.Strokes.Count);
        for (int i = 0; i < expected.Strokes.Count; i++)
        {
            var (e, a) = (expected.Strokes[i], actual.Strokes[i]);
            Assert.Equal((e.Name, e.Bounds, e.Texture.Name), (a.Name, a.Bounds, a.Texture.Name));
            Assert.Equal(e.Points, a.Points);
            Assert.Equal(e.Texture.Pixels, a.Texture.Pixels);
        }
        Assert.Equal(expected.Regions.Count, actual.Regions.Count);
        for (int i = 0; i < expected.Regions.Count; i++)
        {
            var (e, a) = (expected.Regions[i], actual.Regions[i]);
            Assert.Equal((e.Name, e.Bounds, e.TrueColor), (a.Name, a.Bounds, a.TrueColor));
            Assert.Equal(e.Swatches, a.Swatches);
            Assert.Equal(e.Shape.Pixels, a.Shape.Pixels);
        }
        // With no painted layer on either side both values are null and match; a layer on one side
        // only fails.
        Assert.Equal(expected.Painted?.Bounds, actual.Painted?.Bounds);
        Assert.Equal(expected.Painted?.Texture.Pixels, actual.Painted?.Texture.Pixels);
        Assert.Equal(expected.Icon.Pixels, actual.Icon.Pixels);
        Assert.Equal(expected.Silhouette.Pixels, actual.Silhouette.Pixels);
    }
}
