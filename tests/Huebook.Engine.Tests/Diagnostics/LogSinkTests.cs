/*
 * Checks what the file sink leaves on disk from run to run, how the capture sink searches its
 * entries, and that a throwing sink does not starve the others. RunOnce stands for one run of the
 * program: it opens a sink on the shared path, logs one warning and closes the sink again. Tests
 * that log an error announce it beforehand through LoggedErrorCheck.Expect.
 */
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Tests.Storage;
using Huebook.TestRig;
using Xunit;

namespace Huebook.Engine.Tests.Diagnostics;

public sealed class LogSinkTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_file_sink_keeps_exactly_the_previous_run_beside_the_new_one()
    {
        var path = Path.Combine(_folder.Path, "logs", "huebook.log");
        var previous = Path.Combine(_folder.Path, "logs", "huebook.previous.log");
        var clock = new ManualUtcClock(new DateTime(2026, 5, 1, 8, 0, 0, DateTimeKind.Utc));

        RunOnce(path, clock, "first run");
        Assert.False(File.Exists(previous));
        RunOnce(path, clock, "second run");
        // A third run is needed to show that the second run's log takes the first one's place
        // instead of being added to it.
        RunOnce(path, clock, "third run");

        var current = File.ReadAllLines(path);
        // An array of one line pins the format and also proves that nothing from earlier runs is
        // left in the current file. The 1.50 is the log's own Clock value, while the date comes
        // from the sink's clock.
        Assert.Equal(["2026-05-01T08:00:00.0000000Z [1.50] warn  third run"], current);
        Assert.Contains("second run", File.ReadAllText(previous), StringComparison.Ordinal);
        Assert.DoesNotContain("first run", File.ReadAllText(previous), StringComparison.Ordinal);
    }

    private static void RunOnce(string path, IUtcClock clock, string message)
    {
        // The using declaration closes the file when the method returns, before the next run or
        // the asserts touch it.
        using var sink = new FileLogSink(path, clock);
        var log = new Log { Clock = () => 1.5 };
        log.AddSink(sink);
        log.Warning(message);
    }

    [Fact]
    public void The_capture_sink_finds_lines_by_level_and_fragment()
    {
        LoggedErrorCheck.Expect("Popup failed");
        var capture = new CaptureLogSink();
        var log = new Log();
        log.AddSink(capture);

        log.Info("Loaded level 3");
        log.Error("Popup failed", new InvalidOperationException("no canvas"));

        Assert.True(capture.Contains(LogLevel.Info, "level 3"));
        Assert.False(capture.Contains(LogLevel.Error, "level 3"));
        // The exception's type name and message are joined to the logged text, so one fragment can
        // span all three.
        Assert.True(capture.Contains(LogLevel.Error, "Popup failed: InvalidOperationException: no canvas"));
        capture.Clear();
        Assert.Empty(capture.Entries);
    }

    [Fact]
    public void A_broken_sink_does_not_stop_the_others()
    {
        LoggedErrorCheck.Expect("still written");
        var capture = new CaptureLogSink();
        var log = new Log();
        // Added ahead of the capture sink, so a log that writes in that order must get past the
        // exception to reach it.
        log.AddSink(new ThrowingSink());
        log.AddSink(capture);

        log.Error("still written");

        Assert.True(capture.Contains(LogLevel.Error, "still written"));
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(in LogEntry entry) => throw new IOException("disk gone");
    }
}
