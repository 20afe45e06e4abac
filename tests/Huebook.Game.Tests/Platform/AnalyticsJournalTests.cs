/*
 * Tests AnalyticsJournal on real files, first through the two local services that write to it,
 * then by direct appends to a path that cannot be written. _folder is a unique temporary path that
 * a test may use as a folder or occupy with a file, and _log captures what the journal reports
 * through _logger. Lines reach the disk later than the call that appends them, so files are read
 * only after the journal has been disposed or flushed.
 */
using System.Text.Json;
using Huebook.Engine;
using Huebook.Engine.Diagnostics;
using Huebook.Game.Platform.Analytics;
using Xunit;

namespace Huebook.Game.Tests.Platform;

/// <summary>The analytics files: one JSON line per event in the day's file, written off the caller's thread.</summary>
public sealed class AnalyticsJournalTests : IDisposable
{
    /// <summary>
    /// Noon in UTC, so that twelve hours more is exactly the start of the next UTC day.
    /// </summary>
    private static readonly DateTime Noon = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "huebook-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly CaptureLogSink _log = new();
    private readonly Log _logger = new();

    public AnalyticsJournalTests() => _logger.AddSink(_log);

    public void Dispose()
    {
        // The path may still hold a plain file if the failing-disk test stopped before removing
        // it.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        else if (File.Exists(_folder)) File.Delete(_folder);
    }

    [Fact]
    public void Both_services_write_one_line_per_event_to_the_file_of_its_utc_day()
    {
        var clock = new ManualUtcClock(Noon);
        // The block ends before the files are read: no flush is called here, so disposing the
        // journal has to write out what is still queued.
        using (var journal = new AnalyticsJournal(_folder, _logger))
        {
            var analytics = new LocalAnalyticsService(journal, clock, _logger);
            var second = new LocalSecondAnalyticsService(journal, clock);
            // The inner quotes are not escaped, so this payload is not valid JSON itself and can
            // only travel inside the line as a string.
            analytics.ReportEvent("LEVEL", """{"NORMAL":{"12":"{"PLAY":"0"}"}}""");
            second.LogEvent("Daily_Ads_Revenue", [AnalyticsParameter.Of("revenue", 0.0125), AnalyticsParameter.Of("currency", "USD")]);
            // 12:00 plus 12 hours is 2025-03-02 00:00, the first instant of the next day, so the
            // next event belongs in a new file.
            clock.Advance(TimeSpan.FromHours(12));
            analytics.ReportAdRevenue(new AdRevenue(0.002, "USD", "Network", "unit-1", "BANNER_COLLAPSE", AdRevenueType.Banner, "unit-1", "unit-1", "ESTIMATED"));
        }

        var first = File.ReadAllLines(Path.Combine(_folder, "2025-03-01.jsonl"));
        Assert.Equal(2, first.Length);
        Assert.Equal("""{"time":"2025-03-01T12:00:00.000Z","service":"analytics","event":"LEVEL","payload":"{\"NORMAL\":{\"12\":\"{\"PLAY\":\"0\"}\"}}"}""", first[0]);
        // The payload comes back from the line exactly as it was built.
        Assert.Equal("""{"NORMAL":{"12":"{"PLAY":"0"}"}}""", JsonDocument.Parse(first[0]).RootElement.GetProperty("payload").GetString());
        // Parameters, unlike the payload, are written as a JSON object, and a number stays a
        // number.
        Assert.Equal("""{"time":"2025-03-01T12:00:00.000Z","service":"analytics2","event":"Daily_Ads_Revenue","parameters":{"revenue":0.0125,"currency":"USD"}}""", first[1]);

        var next = JsonDocument.Parse(Assert.Single(File.ReadAllLines(Path.Combine(_folder, "2025-03-02.jsonl")))).RootElement;
        Assert.Equal("ad_revenue", next.GetProperty("event").GetString());
        Assert.Equal(0.002, next.GetProperty("parameters").GetProperty("amount").GetDouble());
        Assert.Equal("Banner", next.GetProperty("parameters").GetProperty("adType").GetString());
    }

    [Fact]
    public async Task A_failing_disk_holds_the_newest_events_drops_the_oldest_with_one_counted_line_and_never_throws()
    {
        // A file where the folder should be: every write fails until it is taken away.
        File.WriteAllText(_folder, "in the way");
        using var journal = new AnalyticsJournal(_folder, _logger);
        // With 25 events too many, numbers 0 to 24 must be dropped and 25 becomes the oldest one
        // kept.
        int total = AnalyticsJournal.Capacity + 25;
        for (int i = 0; i < total; i++) journal.Append(Noon, $"{{\"n\":{i}}}");
        // The write fails here, yet the await must complete normally; the failure shows only as a
        // warning.
        await journal.FlushAsync();
        Assert.True(_log.Contains(LogLevel.Warning, "analytics: could not write"));

        // With the file gone the folder can be made, so the events held in memory can now be
        // written.
        File.Delete(_folder);
        await journal.FlushAsync();
        await journal.FlushAsync();

        var lines = File.ReadAllLines(journal.FileFor(Noon));
        Assert.Equal(AnalyticsJournal.Capacity, lines.Length);
        Assert.Equal("{\"n\":25}", lines[0]);
        Assert.Equal($"{{\"n\":{total - 1}}}", lines[^1]);
        // Drops may be reported in more than one line, so the counts are added up. The count has
        // to be the second word of the message, or the parse throws.
        var dropped = _log.Entries.Where(e => e.Message.Contains("oldest events dropped", StringComparison.Ordinal))
            .Sum(e => int.Parse(e.Message.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(25, dropped);
    }
}
