using System.Globalization;

namespace Huebook.Engine.Diagnostics;

/// <summary>
/// Appends lines to a file in the data folder. The previous run's file is kept beside it
/// with ".previous" inserted before the extension, so a crash report survives one restart.
/// A file that reaches <see cref="LogLimits.MaxFileBytes"/> takes that name in turn and a new
/// one begins, so the two never hold more than twice the limit. A line repeated word for word
/// is written once and then with its count (<see cref="RepeatedLines"/>).
/// A file that cannot be made or written (a read-only folder, a full disk) never stops the
/// game: the sink says so once on the error stream and writes nowhere from then on, while the
/// console and every other sink go on; <see cref="Problem"/> says why.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private readonly IUtcClock _clock;
    private readonly TextWriter _stopped;
    private StreamWriter? _writer;
    private readonly long _maxBytes;
    private readonly RepeatedLines _repeats = new();

    /// <param name="stopped">where the one line about a file that stopped working goes (standard error unless given)</param>
    /// <param name="maxBytes">the size at which the file is rotated (<see cref="LogLimits.MaxFileBytes"/> unless given)</param>
    public FileLogSink(string path, IUtcClock? clock = null, TextWriter? stopped = null, long maxBytes = LogLimits.MaxFileBytes)
    {
        Path = path;
        _maxBytes = maxBytes;
        _clock = clock ?? SystemUtcClock.Instance;
        _stopped = stopped ?? Console.Error;
        try
        {
            var dir = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            _writer = Begin(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Stop(ex);
        }
    }

    public string Path { get; }

    /// <summary>Why the file is not being written (null while it is).</summary>
    public string? Problem { get; private set; }

    // Invariant formatting: the file reads the same on every machine.
    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            if (_writer is null) return;
            if (_repeats.Next(entry.Level, entry.Message) is not { } message) return;
            try
            {
                if (_writer.BaseStream.Position >= _maxBytes)
                {
                    _writer.Dispose();
                    _writer = Begin(Path);
                    _writer.WriteLine($"(continued: the earlier lines of this run are in {System.IO.Path.GetFileName(LogLimits.PreviousPath(Path))})");
                }
                _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{_clock.UtcNow:O} [{entry.GameTime:F2}] {ConsoleLogSink.Tag(entry.Level)} {message}"));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Stop(ex);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_writer is null) return;
            try { _writer.Dispose(); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // The last lines could not reach the disk; the console had them all.
                Problem ??= ex.Message;
            }
            _writer = null;
        }
    }

    /// <summary>Moves what the file holds to its ".previous" name and opens it empty.</summary>
    private static StreamWriter Begin(string path)
    {
        if (File.Exists(path)) File.Move(path, LogLimits.PreviousPath(path), overwrite: true);
        return new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    private void Stop(Exception ex)
    {
        Problem = ex.Message;
        var writer = _writer;
        _writer = null;
        try { writer?.Dispose(); }
        catch (Exception closing) when (closing is IOException or UnauthorizedAccessException)
        {
            // What was still buffered is lost with the file.
        }
        _stopped.WriteLine($"Huebook: the log file {Path} cannot be written ({ex.Message}); the log goes on in the console only.");
    }
}
