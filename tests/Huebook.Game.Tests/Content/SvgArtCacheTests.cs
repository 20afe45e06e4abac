/*
 * Tests SvgArtCache directly and through its users, PenArtLoader and ArtSprites. MadeCount and
 * KeptCount tell drawn art from art read back, and a new cache over the same folder stands for the
 * next start. Where an entry must already be there, the drawing callback throws, so any redraw
 * fails the test. Other cases cover damaged entries, parallel writers and a folder that cannot be
 * written.
 */
using Huebook.Engine;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Platform;
using Huebook.Engine.Rendering;
using Huebook.Game.Art;
using Huebook.Game.Content;
using Xunit;

namespace Huebook.Game.Tests.Content;

public sealed class SvgArtCacheTests
{
    private static string PenFile => Path.Combine(FixturePaths.PensDir, "pen-01.svg");

    [Fact]
    public void A_pen_met_again_comes_from_the_cache_as_it_was_drawn()
    {
        var dir = FixturePaths.NewScratchDir();
        // Drawn with no cache, this pen is the reference for both the storing and the reading
        // pass.
        var drawn = PenArtLoader.Load(PenFile, 0, "Pencil", 0, scale: 0.5f, iconSize: 64);
        var first = new SvgArtCache(dir);
        var through = PenArtLoader.Load(PenFile, 0, "Pencil", 0, scale: 0.5f, iconSize: 64, cache: first);
        AssertSamePen(drawn, through);
        Assert.Equal((3, 0), (first.MadeCount, first.KeptCount)); // the check, the layers, the icon

        var second = new SvgArtCache(dir);
        var kept = PenArtLoader.Load(PenFile, 0, "Pencil", 0, scale: 0.5f, iconSize: 64, cache: second);
        AssertSamePen(drawn, kept);
        Assert.Equal((0, 3), (second.MadeCount, second.KeptCount));

        // Another scale is other art; an edited file is checked and drawn again.
        var other = new SvgArtCache(dir);
        Assert.Equal(100, PenArtLoader.Load(PenFile, 0, "", 0, scale: 0.5f, cache: other).Body.Width);
        Assert.Equal(200, PenArtLoader.Load(PenFile, 0, "", 0, scale: 1f, cache: other).Body.Width);
        // Neither load touches an icon, so each makes two lookups. The check is kept both times,
        // while the layers are kept at scale 0.5 and made at scale 1.
        Assert.Equal((1, 3), (other.MadeCount, other.KeptCount));
        var edited = Path.Combine(FixturePaths.NewScratchDir(), "pen-01.svg");
        File.WriteAllText(edited, File.ReadAllText(PenFile).Replace("#5B8DEF", "#EF5B8D", StringComparison.Ordinal));
        var recoloured = PenArtLoader.Load(edited, 0, "", 0, scale: 0.5f, cache: other);
        // At half scale (50, 150) is (100, 300) on the pen's canvas, a point on the barrel, whose
        // colour was edited.
        Assert.Equal(Color.FromHex("#EF5B8D").ToColor32(), recoloured.Body.GetPixel(50, 150));
    }

    [Fact]
    public void A_file_that_fails_the_pen_check_is_refused_every_time_and_nothing_is_kept()
    {
        var dir = FixturePaths.NewScratchDir();
        // The second round gets a new cache over the same folder, so it would pass wrongly if the
        // first had stored anything for the refused file.
        for (int i = 0; i < 2; i++)
            Assert.Throws<ContentFormatException>(() =>
                PenArtLoader.Load(FixturePaths.Broken("pen-without-tint.svg"), 0, "x", 0, cache: new SvgArtCache(dir)));
        Assert.Empty(Directory.GetFiles(dir));
    }

    public static TheoryData<string> Damage => new() { "truncated", "flipped byte", "garbage", "empty", "another key's entry" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_strange_entry_is_drawn_again_and_replaced(string damage)
    {
        var dir = FixturePaths.NewScratchDir();
        // The key holds the kind, the size and the whole SVG text, so changed artwork gets a
        // different key.
        var made = new SvgArtCache(dir).GetOrMake("icon 64\n" + UiArt.Settings, () => Icon(UiArt.Settings));
        var file = Assert.Single(Directory.GetFiles(dir));
        var bytes = File.ReadAllBytes(file);
        if (damage == "another key's entry")
        {
            // Lets the cache write a second, well-formed entry and copies it over the first. The
            // file is intact, and only the key it was made for is wrong.
            new SvgArtCache(dir).GetOrMake("icon 64\n" + UiArt.Close, () => Icon(UiArt.Close));
            var otherFile = Directory.GetFiles(dir).Single(f => f != file);
            File.Copy(otherFile, file, overwrite: true);
        }
        else
        {
            File.WriteAllBytes(file, damage switch
            {
                "truncated" => bytes[..(bytes.Length * 2 / 3)],
                "flipped byte" => Flip(bytes, bytes.Length - 10),
                "garbage" => Enumerable.Range(0, 4096).Select(i => (byte)(i * 37)).ToArray(),
                _ => [],
            });
        }

        var (log, sink) = Logged();
        var cache = new SvgArtCache(dir, log: log);
        var again = cache.GetOrMake("icon 64\n" + UiArt.Settings, () => Icon(UiArt.Settings));
        // Whatever the damage, the art is made anew and nothing counts as kept.
        Assert.Equal((1, 0), (cache.MadeCount, cache.KeptCount));
        Assert.Equal(made.Pixels, again.Pixels);
        // A damaged file says so once; another key's entry is only a miss.
        Assert.Equal(damage != "another key's entry", sink.Contains(LogLevel.Warning, "ignored"));

        var next = new SvgArtCache(dir);
        // The replacement must be readable from disk, as drawing again would throw.
        Assert.Equal(made.Pixels, next.GetOrMake("icon 64\n" + UiArt.Settings, () => throw new InvalidOperationException("drawn again")).Pixels);
        Assert.Equal(1, next.KeptCount);
    }

    [Fact]
    public void Writers_at_once_under_one_budget_all_get_their_art_and_all_of_it_is_kept()
    {
        // The pens load side by side: one writer's temporary file turns into its entry while
        // another writer's budget is counting the folder.
        var dir = FixturePaths.NewScratchDir();
        var cache = new SvgArtCache(dir, new CacheBudget(dir));
        // All writers share one small texture, so the test spends its time on the files and not on
        // drawing.
        var art = new Texture2D(64, 64, "art");
        // Each index has its own key, so all 400 calls must make their art, and each must get back
        // the very instance its callback returned.
        Parallel.For(0, 400, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
            Assert.Same(art, cache.GetOrMake($"piece {i}", () => art)));
        Assert.Equal(400, cache.MadeCount);
        var next = new SvgArtCache(dir);
        // Reads every piece back from disk; one lost to a clash between writers throws with its
        // number.
        for (int i = 0; i < 400; i++) next.GetOrMake($"piece {i}", () => throw new InvalidOperationException($"piece {i} was not kept"));
        Assert.Equal(400, next.KeptCount);
    }

    [Fact]
    public void A_cache_that_cannot_be_written_still_gives_the_art_and_says_so_once()
    {
        // A file stands where the cache expects its folder, so no entry can be written below it.
        var blocked = Path.Combine(FixturePaths.NewScratchDir(), "a-file");
        File.WriteAllText(blocked, "not a folder");
        var (log, sink) = Logged();
        var cache = new SvgArtCache(blocked, log: log);
        var a = cache.GetOrMake("icon 64\n" + UiArt.Settings, () => Icon(UiArt.Settings));
        // The second write fails as well, which lets the check below prove that the warning is not
        // repeated.
        cache.GetOrMake("icon 64\n" + UiArt.Close, () => Icon(UiArt.Close));
        Assert.Equal((64, 64), (a.Width, a.Height));
        Assert.Single(sink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("cannot keep art", StringComparison.Ordinal));
    }

    [Fact]
    public void The_hosts_icons_and_art_are_read_back_by_the_next_start()
    {
        var dir = FixturePaths.NewScratchDir();
        var drawn = new ArtSprites(new SvgArtCache(dir));
        var icon = drawn.Icon(UiArt.Settings, 48);
        var charm = drawn.Art(GameArt.Charm, 1f, "pen-charm", new System.Numerics.Vector2(0.5f, 0.9f));
        // Asking again within a run returns the same sprite object, without another trip to the
        // disk cache.
        Assert.Same(icon, drawn.Icon(UiArt.Settings, 48)); // once per run

        var next = new ArtSprites(new SvgArtCache(dir));
        var keptIcon = next.Icon(UiArt.Settings, 48);
        var keptCharm = next.Art(GameArt.Charm, 1f, "pen-charm", new System.Numerics.Vector2(0.5f, 0.9f));
        // Both the icon and the charm came from the folder the first ArtSprites filled.
        Assert.Equal(2, next.Disk.KeptCount);
        Assert.Equal(((Texture2D)icon.Texture).Pixels, ((Texture2D)keptIcon.Texture).Pixels);
        Assert.Equal((charm.PixelsPerUnit, charm.Pivot, charm.Texture.Width), (keptCharm.PixelsPerUnit, keptCharm.Pivot, keptCharm.Texture.Width));

        // A host the game was not set up on draws its own, keeping nothing.
        var bare = ArtSprites.Of(new Host());
        // Without a setup there is no cache folder, yet icons are still drawn on request.
        Assert.Null(bare.Disk.Directory);
        Assert.Equal((48, 48), (bare.Icon(UiArt.Settings, 48).Texture.Width, 48));
    }

    /// <summary>
    /// Half scale without cropping gives 64 by 64 pixels for these icons, matching the "icon 64" in
    /// the keys.
    /// </summary>
    private static Texture2D Icon(string svg) => SvgRasterizer.Rasterize(svg, 0.5f, crop: false, "ui-icon").Texture;

    /// <summary>
    /// Returns the log with a sink already attached, so a test can read what the cache reported.
    /// </summary>
    private static (Log, CaptureLogSink) Logged()
    {
        var log = new Log();
        var sink = new CaptureLogSink();
        log.AddSink(sink);
        return (log, sink);
    }

    /// <summary>
    /// Changes one byte in a copy; the non-zero XOR guarantees a different value.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x5A;
        return copy;
    }

    /// <summary>
    /// Reading Icon here also makes the cache look it up, so the counts of three in the first test
    /// hold only after this call.
    /// </summary>
    private static void AssertSamePen(PenArt expected, PenArt actual)
    {
        Assert.Equal((expected.Canvas, expected.Scale, expected.CharmHook), (actual.Canvas, actual.Scale, actual.CharmHook));
        Assert.Equal(expected.Body.Pixels, actual.Body.Pixels);
        Assert.Equal(expected.Tint.Pixels, actual.Tint.Pixels);
        Assert.Equal(expected.Outline.Pixels, actual.Outline.Pixels);
        Assert.Equal((expected.Body.Name, expected.Icon.Name), (actual.Body.Name, actual.Icon.Name));
        Assert.Equal(expected.Icon.Pixels, actual.Icon.Pixels);
    }
}
