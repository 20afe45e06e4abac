using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Huebook.Engine;
using Huebook.Engine.Diagnostics;

namespace Huebook.Game.Platform.Crash;

/// <summary>
/// The crash reporter on this machine: every report is a line appended to
/// <c>&lt;data folder&gt;/crash/reports.log</c>, stamped by the host's calendar clock, under the
/// log's bounds (a clipped line; past the size limit the file becomes reports.previous.log and
/// begins again). A disk that refuses drops the report; the game never learns of it.
/// </summary>
[SuppressMessage("Design", "CA1031:Do not catch general exception types",
    Justification = "A crash reporter that fails must not become the crash.")]
public sealed class FileCrashReporter(string folder, IUtcClock clock) : ICrashReporter
{
    private readonly object _gate = new();

    public string Path { get; } = System.IO.Path.Combine(folder, "reports.log");

    public void RecordException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Append("exception", exception.GetType().FullName + ": " + exception.Message + Environment.NewLine + exception.StackTrace);
    }

    public void Log(string message) => Append("log", message);

    private void Append(string kind, string text)
    {
        var line = clock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture) + " " + kind + " " + LogLimits.Clip(text) + Environment.NewLine;
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
                if (File.Exists(Path) && new FileInfo(Path).Length >= LogLimits.MaxFileBytes)
                    File.Move(Path, LogLimits.PreviousPath(Path), overwrite: true);
                File.AppendAllText(Path, line);
            }
            catch (Exception)
            {
                // Nowhere to report the reporter's own failure.
            }
        }
    }
}
