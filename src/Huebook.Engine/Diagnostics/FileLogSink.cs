using System.Globalization;

namespace Huebook.Engine.Diagnostics;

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
