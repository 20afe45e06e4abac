using System.Globalization;

namespace Huebook.Engine.Diagnostics;

/// <summary>Writes lines to standard error, so standard output stays free for machine-read results.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinLevel { get; set; } = LogLevel.Info;

    /// <summary>Lines kept off the console (they still reach the other sinks, the log file among them).</summary>
    public Predicate<LogEntry>? Hides { get; set; }

    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinLevel || Hides?.Invoke(entry) == true) return;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[{entry.GameTime,8:F2}] {Tag(entry.Level)} {entry.Message}"));
    }

    internal static string Tag(LogLevel level) => level switch
    {
        LogLevel.Info => "info ",
        LogLevel.Warning => "warn ",
        _ => "error",
    };
}

/// <summary>
/// Appends lines to a file in the data folder. The previous run's file is kept beside it
/// with ".previous" inserted before the extension, so a crash report survives one restart.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly IUtcClock _clock;

    public FileLogSink(string path, IUtcClock? clock = null)
    {
        Path = path;
        _clock = clock ?? SystemUtcClock.Instance;
        var dir = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        if (File.Exists(path))
        {
            var previous = System.IO.Path.ChangeExtension(path, ".previous" + System.IO.Path.GetExtension(path));
            File.Move(path, previous, overwrite: true);
        }
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public string Path { get; }

    // Invariant formatting: the file reads the same on every machine.
    public void Write(in LogEntry entry) =>
        _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{_clock.UtcNow:O} [{entry.GameTime:F2}] {ConsoleLogSink.Tag(entry.Level)} {entry.Message}"));

    public void Dispose() => _writer.Dispose();
}

/// <summary>Keeps every line in memory for tests to assert on.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();

    public IReadOnlyList<LogEntry> Entries { get { lock (_entries) return _entries.ToArray(); } }

    public void Write(in LogEntry entry) { lock (_entries) _entries.Add(entry); }

    public bool Contains(LogLevel level, string fragment) =>
        Entries.Any(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Clear() { lock (_entries) _entries.Clear(); }
}
