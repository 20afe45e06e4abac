/*
 * Runs AnalyticsUploader against a server in this process and against an address that refuses
 * connections. In the first test an AnalyticsJournal writes the day's file and hands the same
 * lines to the uploader; in the second, lines are added to the uploader directly. Waiting and the
 * outbox file show what is still held.
 */
using System.Text.Json;
using Huebook.Engine.Diagnostics;
using Huebook.Game.Platform.Analytics;
using Xunit;

namespace Huebook.Game.Tests.Platform;

/// <summary>The optional upload: batches POSTed as a JSON array to a server in this process, held on disk while it fails.</summary>
public sealed class AnalyticsUploaderTests : IDisposable
{
    private static readonly DateTime Noon = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "huebook-upload-" + Guid.NewGuid().ToString("N"));
    private readonly CaptureLogSink _log = new();
    private readonly Log _logger = new();

    public AnalyticsUploaderTests() => _logger.AddSink(_log);

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task A_refused_batch_is_posted_again_after_a_pause_and_leaves_the_outbox_once_taken()
    {
        // Request 0 gets a 503 and all later ones a 200, which makes exactly one retry necessary.
        using var server = new LoopbackServer(n => n == 0 ? new LoopbackServer.Response(503, "busy", TimeSpan.Zero) : LoopbackServer.Response.Json("{}"));
        // The cap of 1,048,576 bytes is far above three short lines, so nothing is dropped, and
        // the 50 ms pause keeps the test quick.
        using var uploader = new AnalyticsUploader(new Uri(server.Url), _folder, 1 << 20, _logger, firstRetry: TimeSpan.FromMilliseconds(50));
        using var journal = new AnalyticsJournal(_folder, _logger, uploader);
        string[] lines = ["""{"n":1}""", """{"n":2}""", """{"n":3}"""];
        foreach (var line in lines) journal.Append(Noon, line);
        await journal.FlushAsync();

        // Both conditions are needed: the second request is counted before its answer has emptied
        // the outbox.
        Assert.True(SpinWait.SpinUntil(() => server.Requests >= 2 && uploader.Waiting == 0, TimeSpan.FromSeconds(10)),
            $"requests {server.Requests}, waiting {uploader.Waiting}");
        // The refused body and the repeated one must both hold the same three lines in the same
        // order.
        Assert.All(server.Bodies.Take(2), body =>
            Assert.Equal(lines, JsonDocument.Parse(body).RootElement.EnumerateArray().Select(e => e.GetRawText())));
        Assert.True(_log.Contains(LogLevel.Warning, "the server answered 503"));
        Assert.Equal(lines, File.ReadAllLines(journal.FileFor(Noon)));
    }

    [Fact]
    public void While_offline_the_outbox_keeps_the_newest_lines_within_its_byte_cap()
    {
        // With a first retry after a minute, no second attempt disturbs the outbox during the
        // test.
        using var uploader = new AnalyticsUploader(new Uri(LoopbackServer.RefusingUrl()), _folder, 100, _logger, firstRetry: TimeSpan.FromMinutes(1));
        // A line has 31 characters, 32 with a one-byte line end. Three take 96 bytes and four
        // would take 128, so at most three fit under the cap of 100.
        for (int i = 0; i < 10; i++) uploader.Add([$$"""{"event":"e{{i}}","pad":"xxxxxxxx"}"""]);

        var kept = File.ReadAllLines(uploader.OutboxPath);
        Assert.True(new FileInfo(uploader.OutboxPath).Length <= 100);
        Assert.Equal($$"""{"event":"e9","pad":"xxxxxxxx"}""", kept[^1]);
        Assert.Equal(kept.Length, uploader.Waiting);
        Assert.True(_log.Contains(LogLevel.Warning, "oldest events dropped"));
    }
}
