using Huebook.Engine.Diagnostics;

namespace Huebook.Game.Platform.Crash;

/// <summary>Hands every error line of the game's log to the crash reporter, a repeated one once and then with its count.</summary>
public sealed class CrashReporterLogSink(ICrashReporter reporter) : ILogSink
{
    private readonly RepeatedLines _repeats = new();

    public void Write(in LogEntry entry)
    {
        if (entry.Level != LogLevel.Error) return;
        // The log calls its sinks under its lock: one writer at a time.
        if (_repeats.Next(entry.Level, entry.Message) is { } message) reporter.Log(message);
    }
}
