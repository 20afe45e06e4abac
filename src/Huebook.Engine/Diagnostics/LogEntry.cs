namespace Huebook.Engine.Diagnostics;

/// <summary>One written line of the log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, double GameTime);
