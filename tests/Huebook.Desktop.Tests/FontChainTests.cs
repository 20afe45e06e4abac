/*
 * Checks which font file the window draws with and where a missing glyph comes from. Each test
 * builds a FontChain over the shipped font, gives it to DesktopFont.Prepare with the codepoints it
 * cares about, and looks at the glyphs that come back. The system lookups are passed in as
 * delegates, so a test can record them, replace them or leave them empty. Both memos write into
 * the test's own temporary folder, so no choice or check is carried from one test to the next.
 */
using Huebook.Game.Fonts;
using Huebook.Desktop.Fonts;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Assets;
using Huebook.Game.Content;
using Xunit;

namespace Huebook.Desktop.Tests;

/// <summary>The window's fonts as the chain tries them: no window is needed to prepare glyphs.</summary>
public sealed class FontChainTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("huebook-fontchain-").FullName;
    private static readonly string Shipped = ShippedFont.PathIn(AssetDatabase.DefaultContentRoot);
    private const string SystemSans = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    /// <summary>
    /// What the chain asked the system for, in order: "default" for the default font, or a
    /// codepoint such as "U+2605" for a font that covers it.
    /// </summary>
    private readonly List<string> _systemAsked = [];

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private FontChain Chain(string? setting, Log? log = null, Func<int, IEnumerable<string>>? covering = null) =>
        new(setting, Shipped, new FontChoiceMemo(_folder), log ?? new Log(),
            systemDefault: () => { _systemAsked.Add("default"); return File.Exists(SystemSans) ? SystemSans : null; },
            systemCovering: covering ?? (cp => { _systemAsked.Add($"U+{cp:X4}"); return File.Exists(SystemSans) ? [SystemSans] : []; }));

    [Fact]
    public void With_no_setting_the_shipped_font_draws_every_text_and_the_system_is_not_asked()
    {
        var prepared = DesktopFont.Prepare(Chain(null), new FontCheckMemo(_folder), new Log());

        Assert.NotNull(prepared);
        Assert.Equal(Shipped, prepared.Path);
        foreach (var c in DesktopFont.Codepoints()) Assert.True(prepared.Has(c), $"U+{c:X4} has no glyph");
        Assert.Empty(_systemAsked);
        prepared.Discard();
    }

    /// <summary>The content check measures texts with the shipped font's metrics read by managed code: they must be the window's.</summary>
    [Fact]
    public void The_managed_metrics_of_the_shipped_font_advance_every_glyph_as_the_window_does()
    {
        var metrics = FontMetrics.OfShippedFont(AssetDatabase.DefaultContentRoot);
        var prepared = DesktopFont.Prepare(Chain(null), new FontCheckMemo(_folder), new Log());

        Assert.NotNull(prepared);
        // Advances are compared below without scaling, which only means something while both sides
        // measure at the same size.
        Assert.Equal(DesktopFont.BaseSize, FontMetrics.RasterSize);
        // The cast to char holds only for codepoints up to U+FFFF; a higher one would be cut to
        // another character. The differences are gathered into a list so that a failure shows them
        // together and not just the first.
        var differ = DesktopFont.Codepoints().Where(c => prepared.AdvanceOf(c) != metrics.AdvanceAt((char)c))
            .Select(c => $"U+{c:X4}: {prepared.AdvanceOf(c)} in the window, {metrics.AdvanceAt((char)c)} measured").ToList();
        Assert.Empty(differ);
        prepared.Discard();
    }

    [Theory]
    [InlineData("not-a-font.ttf")]
    [InlineData("No Such Family Anywhere")]
    public void A_setting_that_cannot_be_used_falls_back_to_the_shipped_font_not_the_systems(string setting)
    {
        // The first case becomes a real file with text in it, which is found but cannot be read as
        // a font. The second is passed on as a bare family name, with no folder in front, so that
        // it has to be looked up.
        var path = Path.Combine(_folder, setting);
        if (setting.EndsWith(".ttf", StringComparison.Ordinal)) File.WriteAllText(path, "not a font");
        else path = setting;
        var log = new Log();
        var logged = new List<string>();
        log.AddSink(new CollectingSink(logged));

        var prepared = DesktopFont.Prepare(Chain(path, log), new FontCheckMemo(_folder), log);

        Assert.Equal(Shipped, prepared?.Path);
        Assert.Empty(_systemAsked);
        Assert.Contains(logged, l => l.Contains("shipped font", StringComparison.Ordinal) || l.Contains($"using the font {Shipped} instead", StringComparison.Ordinal));
        prepared?.Discard();
    }

    [Fact]
    public void A_codepoint_the_main_font_lacks_comes_from_the_system_font_that_has_it()
    {
        // Without this font the test returns early and counts as passed, not as skipped.
        if (!File.Exists(SystemSans)) return; // CI installs it (fonts-dejavu-core)
        const int Star = 0x2605, Cyrillic = 0x0416, PolishL = 0x0142;
        // The shipped font has three of these four codepoints, so the star alone should lead to a
        // system lookup.
        var prepared = DesktopFont.Prepare(Chain(null), new FontCheckMemo(_folder), new Log(), codepoints: ['A', PolishL, Cyrillic, Star]);

        Assert.NotNull(prepared);
        Assert.Equal(Shipped, prepared.Path);
        Assert.True(prepared.Has(Star));
        Assert.True(prepared.Has(Cyrillic) && prepared.Has(PolishL)); // the shipped font's own
        Assert.Equal(["U+2605"], _systemAsked); // only the missing one was looked for
        prepared.Discard();
    }

    /// <summary>Japanese comes from a system font, scaled to the main font's em: one em wide, as the content check measures it.</summary>
    [Fact]
    public void Kana_and_ideographs_come_from_a_system_font_one_em_of_the_main_font_wide()
    {
        // Here a missing font fails the test, unlike the early return for DejaVu Sans above.
        var japanese = FontFinder.Covering('あ').FirstOrDefault();
        Assert.True(japanese is not null, "no Japanese font (CI installs fonts-droid-fallback)");
        const string Text = "色をぬろう。";
        var prepared = DesktopFont.Prepare(Chain(null, covering: cp => FontFinder.Covering(cp)), new FontCheckMemo(_folder), new Log(),
            codepoints: ['A', '?', .. Text.Select(c => (int)c)]);

        Assert.NotNull(prepared);
        var metrics = FontMetrics.OfShippedFont(AssetDatabase.DefaultContentRoot);
        foreach (var c in Text)
        {
            Assert.True(prepared.Has(c), $"{c} has no glyph");
            // The full stop 。 is held to the same width as the kana and ideographs.
            Assert.Equal(metrics.WideAdvance, prepared.AdvanceOf(c));
        }
        prepared.Discard();
    }

    [Fact]
    public void A_glyph_no_font_has_is_drawn_as_the_question_mark_and_logged_once()
    {
        var log = new Log();
        var logged = new List<string>();
        log.AddSink(new CollectingSink(logged));
        const int Unknown = 0x0E01; // Thai, which neither the shipped font nor this chain has

        // The covering lookup finds nothing, so neither Thai codepoint can be filled by a system
        // font. Two are asked for to show that they share one log line.
        var prepared = DesktopFont.Prepare(Chain(null, log, covering: _ => []), new FontCheckMemo(_folder), log, codepoints: ['A', '?', Unknown, Unknown + 1]);

        Assert.NotNull(prepared);
        // Checked first, since two advances of zero would also be equal.
        Assert.True(prepared.AdvanceOf(Unknown) > 0);
        Assert.Equal(prepared.AdvanceOf('?'), prepared.AdvanceOf(Unknown));
        Assert.Single(logged, l => l.Contains("U+0E01", StringComparison.Ordinal) && l.Contains("U+0E02", StringComparison.Ordinal) && l.Contains("drawn as", StringComparison.Ordinal));
        prepared.Discard();
    }

    [Fact]
    public void With_no_font_file_at_all_there_is_nothing_to_prepare_and_the_log_says_so()
    {
        var log = new Log();
        var logged = new List<string>();
        log.AddSink(new CollectingSink(logged));
        // Built directly because Chain() passes the real shipped font. The file gone.ttf is never
        // created and both lookups come back empty, so no source is left.
        var chain = new FontChain(null, Path.Combine(_folder, "gone.ttf"), new FontChoiceMemo(_folder), log,
            systemDefault: () => null, systemCovering: _ => []);

        Assert.Null(DesktopFont.Prepare(chain, new FontCheckMemo(_folder), log));
        Assert.Contains(logged, l => l.Contains("no font file could be loaded", StringComparison.Ordinal));
    }

    /// <summary>
    /// Keeps the message text alone, in the list the test handed over, so the tests can search it
    /// after Prepare returns.
    /// </summary>
    private sealed class CollectingSink(List<string> lines) : ILogSink
    {
        public void Write(in LogEntry entry) => lines.Add(entry.Message);
    }
}
