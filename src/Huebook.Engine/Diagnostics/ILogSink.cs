namespace Huebook.Engine.Diagnostics;

/// <summary>Where log lines go: the console, a file, a capture for tests.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
