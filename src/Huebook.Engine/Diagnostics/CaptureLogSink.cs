/*
 * Keeps entries in a list that doubles as the lock, so threads may write while a test reads.
 */
namespace Huebook.Engine.Diagnostics;

/// <summary>Keeps every line in memory for tests to assert on.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();

    /// <summary>
    /// Copies under the lock, so a caller can enumerate while writes continue.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries { get { lock (_entries) return _entries.ToArray(); } }

    public void Write(in LogEntry entry) { lock (_entries) _entries.Add(entry); }

    public bool Contains(LogLevel level, string fragment) =>
        Entries.Any(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Clear() { lock (_entries) _entries.Clear(); }
}
