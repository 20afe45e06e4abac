using Huebook.Engine.Diagnostics;

namespace Huebook.Game.Platform.Crash;

/// <summary>Hands every error line of the game's log to the crash reporter.</summary>
public sealed class CrashReporterLogSink(ICrashReporter reporter) : ILogSink
{
    public void Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Error) reporter.Log(entry.Message);
    }
}
