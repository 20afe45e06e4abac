namespace Huebook.Engine.Diagnostics;

/// <summary>
/// Sees every error any log writes within the flow of work that began it (a test, a tool's
/// run), whichever host or thread writes it. The engine catches and logs a callback's
/// exception so the frame goes on; a watch is how the caller still learns that one happened.
/// Work started inside a watch (tasks, loader threads) reports to it; a watch begun inside
/// another takes the errors for itself until it ends.
/// </summary>
public sealed class LogWatch : IDisposable
{
    private static readonly AsyncLocal<LogWatch?> s_current = new();

    private readonly LogWatch? _outer;
    private readonly List<LogEntry> _errors = new();
    private bool _ended;

    private LogWatch(LogWatch? outer) => _outer = outer;

    /// <summary>Starts watching this flow of work.</summary>
    public static LogWatch Begin()
    {
        var watch = new LogWatch(s_current.Value);
        s_current.Value = watch;
        return watch;
    }

    /// <summary>The errors written since the watch began, oldest first.</summary>
    public IReadOnlyList<LogEntry> Errors { get { lock (_errors) return _errors.ToArray(); } }

    internal static void Observe(in LogEntry entry)
    {
        if (entry.Level != LogLevel.Error) return;
        var watch = s_current.Value;
        if (watch is null) return;
        lock (watch._errors)
            if (!watch._ended) watch._errors.Add(entry);
    }

    /// <summary>Stops watching; the outer watch, if any, sees errors again.</summary>
    public void Dispose()
    {
        lock (_errors) _ended = true;
        if (s_current.Value == this) s_current.Value = _outer;
    }
}
