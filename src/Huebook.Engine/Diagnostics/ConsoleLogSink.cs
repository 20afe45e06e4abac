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
