using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Huebook.Engine.Diagnostics;

/// <summary>
/// The engine's log: info, warning and error lines fanned out to pluggable sinks. It belongs
/// to a host, never to the process, so parallel headless tests keep their logs apart.
/// A line quotes at most <see cref="LogLimits.MaxLineChars"/> characters.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();

    /// <summary>Reads the game time stamped on each line (the host's scaled clock).</summary>
    public Func<double>? Clock { get; set; }

    public void AddSink(ILogSink sink) { lock (_sinks) _sinks.Add(sink); }
    public void RemoveSink(ILogSink sink) { lock (_sinks) _sinks.Remove(sink); }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);
    public void Error(string message, Exception ex) => Write(LogLevel.Error, Describe(message, ex));

    [SuppressMessage("Design", "CA1031", Justification = "A broken sink must never break the game; the other sinks still get the line.")]
    public void Write(LogLevel level, string message)
    {
        message = LogLimits.Clip(message);
        var entry = new LogEntry(level, message, Clock?.Invoke() ?? 0);
        LogWatch.Observe(entry);
        // Sinks may be written from loader threads; a lock keeps lines whole.
        lock (_sinks)
        {
            foreach (var sink in _sinks)
            {
                try { sink.Write(entry); }
                catch (Exception) { /* a broken sink must never break the game */ }
            }
        }
    }

    public static string Describe(string message, Exception ex)
    {
        var sb = new StringBuilder(message);
        sb.Append(": ").Append(ex.GetType().Name).Append(": ").Append(ex.Message).Append('\n').Append(ex.StackTrace);
        return sb.ToString();
    }
}
