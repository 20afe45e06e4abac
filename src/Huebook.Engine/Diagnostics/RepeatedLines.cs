using System.Globalization;

namespace Huebook.Engine.Diagnostics;

/// <summary>
/// Keeps a log file from repeating itself: a line said again word for word is not written
/// again, except its 10th, 100th, 1000th … saying, which is written with the count. A warning a
/// loop repeats costs a file a few lines, not thousands. Not thread-safe: the sink's own lock
/// guards it.
/// </summary>
public sealed class RepeatedLines
{
    // Bounded too: a run of ever-new lines forgets the old ones' counts.
    private const int MaxRemembered = 4096;
    private readonly Dictionary<(LogLevel, string), int> _said = new();

    /// <summary>The text to write for this saying of the line, or null when it is not written.</summary>
    public string? Next(LogLevel level, string message)
    {
        if (_said.Count >= MaxRemembered) _said.Clear();
        int times = _said.TryGetValue((level, message), out var before) ? before + 1 : 1;
        _said[(level, message)] = times;
        if (times == 1) return message;
        return IsPowerOfTen(times) ? string.Create(CultureInfo.InvariantCulture, $"{message} (said {times} times)") : null;
    }

    private static bool IsPowerOfTen(int n)
    {
        while (n >= 10 && n % 10 == 0) n /= 10;
        return n == 1;
    }
}
