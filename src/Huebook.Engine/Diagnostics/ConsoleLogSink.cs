using System.Globalization;

namespace Huebook.Engine.Diagnostics;

/// <summary>Writes lines to standard error, so standard output stays free for machine-read results.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinLevel { get; set; } = LogLevel.Info;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinLevel) return;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[{entry.GameTime,8:F2}] {Tag(entry.Level)} {entry.Message}"));
    }

    internal static string Tag(LogLevel level) => level switch
    {
        LogLevel.Info => "info ",
        LogLevel.Warning => "warn ",
        _ => "error",
    };
}
