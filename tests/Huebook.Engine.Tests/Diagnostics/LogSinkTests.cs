/*
 * Checks where log lines end up: in a file that keeps one previous run, obeys a size limit and
 * counts repeats, and in a capture sink that tests can search. Failing sinks are covered too, both
 * one that throws and one whose file cannot be made. Tests that read a log file back dispose its
 * sink first, through RunOnce or a using block. Tests that log an error announce it to
 * LoggedErrorCheck beforehand.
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
        // Nothing here makes the "logs" folder, so the sink has to create it.
        var path = Path.Combine(_folder.Path, "logs", "huebook.log");
        var previous = Path.Combine(_folder.Path, "logs", "huebook.previous.log");
        // A clock that stands still makes the time stamp predictable, so the whole line can be
        // compared.
        var clock = new ManualUtcClock(new DateTime(2026, 5, 1, 8, 0, 0, DateTimeKind.Utc));

        RunOnce(path, clock, "first run");
        Assert.False(File.Exists(previous));
        RunOnce(path, clock, "second run");
        RunOnce(path, clock, "third run");

        var current = File.ReadAllLines(path);
        // The line holds the UTC time from the sink's clock, the log's own clock (1.5 shown as
        // 1.50), the level and the message. Finding just this one line also shows that the file
        // was started afresh and not appended to.
        Assert.Equal(["2026-05-01T08:00:00.0000000Z [1.50] warn  third run"], current);
        Assert.Contains("second run", File.ReadAllText(previous), StringComparison.Ordinal);
        Assert.DoesNotContain("first run", File.ReadAllText(previous), StringComparison.Ordinal);
    }

    private static void RunOnce(string path, IUtcClock clock, string message)
    {
        // Disposed when the method returns, so each call is a complete run and the next one finds
        // a closed file to move aside.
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
        // The text was logged, but as Info: level and fragment must match in the same entry.
        Assert.False(capture.Contains(LogLevel.Error, "level 3"));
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
        // Added ahead of the capture sink, so an exception that escaped from it would keep the
        // line from the sink behind it.
        log.AddSink(new ThrowingSink());
        log.AddSink(capture);

        log.Error("still written");

        Assert.True(capture.Contains(LogLevel.Error, "still written"));
    }

    [Fact]
    public void A_file_that_cannot_be_made_leaves_the_game_running_and_says_why_once()
    {
        var blocker = Path.Combine(_folder.Path, "a-file");
        File.WriteAllText(blocker, "");
        var said = new StringWriter();
        // The path runs through an ordinary file, so it cannot be opened. The constructor must not
        // throw; the reason goes to Problem and to the writer passed as stopped.
        using var sink = new FileLogSink(Path.Combine(blocker, "huebook.log"), stopped: said);
        var log = new Log();
        log.AddSink(sink);

        log.Warning("first");
        log.Warning("second");

        Assert.NotNull(sink.Problem);
        // Two warnings were logged but only one notice may appear. Dropping empty entries discards
        // the piece after the closing line break.
        Assert.Single(said.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("the log goes on in the console only", said.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_past_its_limit_moves_to_the_previous_name_and_begins_again()
    {
        var path = Path.Combine(_folder.Path, "huebook.log");
        using (var sink = new FileLogSink(path, maxBytes: 1000))
        {
            var log = new Log();
            log.AddSink(sink);
            // The messages alone come to over 4,000 bytes, so the limit of 1,000 is passed several
            // times and only the last two stretches remain.
            for (int i = 0; i < 100; i++) log.Info($"line {i} of the run, padded to some length");
        }
        Assert.InRange(new FileInfo(path).Length, 1, 1200);
        // At least 1000, because a file moves only once it has reached the limit; the 200 above
        // leave room for the line that crosses it.
        Assert.InRange(new FileInfo(LogLimits.PreviousPath(path)).Length, 1000, 1200);
        Assert.StartsWith("(continued", File.ReadAllLines(path)[0], StringComparison.Ordinal);
        Assert.EndsWith("line 99 of the run, padded to some length", File.ReadAllLines(path)[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_line_quotes_a_bounded_part_of_a_huge_text()
    {
        var capture = new CaptureLogSink();
        var log = new Log();
        log.AddSink(capture);

        log.Warning("id '" + new string('x', 40_000_000) + "' is odd");

        var line = Assert.Single(capture.Entries).Message;
        // The 80 characters above the limit are room for the closing note on how much was left
        // out.
        Assert.InRange(line.Length, LogLimits.MaxLineChars, LogLimits.MaxLineChars + 80);
        Assert.EndsWith("more characters left out)", line, StringComparison.Ordinal);
    }

    [Fact]
    public void The_file_says_a_line_repeated_word_for_word_once_and_then_with_its_count()
    {
        var path = Path.Combine(_folder.Path, "huebook.log");
        using (var sink = new FileLogSink(path))
        {
            var log = new Log();
            log.AddSink(sink);
            // Of 609 repeats, the 1st, 10th and 100th are written. The next would be the 1000th,
            // which is not reached, so the remaining 509 leave no line.
            for (int i = 0; i < 609; i++) log.Warning("the outbox is full");
            log.Warning("something else");
        }

        // The slice starts six characters after the place where "warn  " is found, which cuts off
        // time, clock and level and leaves the message.
        Assert.Equal(
            ["the outbox is full", "the outbox is full (said 10 times)", "the outbox is full (said 100 times)", "something else"],
            File.ReadAllLines(path).Select(l => l[(l.IndexOf("warn  ", StringComparison.Ordinal) + 6)..]));
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(in LogEntry entry) => throw new IOException("disk gone");
    }
}
