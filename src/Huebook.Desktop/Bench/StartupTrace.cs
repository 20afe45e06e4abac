using System.Diagnostics;

namespace Huebook.Desktop.Bench;

/// <summary>
/// With HUEBOOK_TRACE_STARTUP=1: notes named points of start-up and, once the first frame is up
/// (or the run ends), prints each as milliseconds since the process started. A mark only reads
/// the clock, so tracing does not move what it measures: the time zone, the process's start
/// time and the console are looked at once, when printing.
/// </summary>
public static class StartupTrace
{
    private static readonly bool s_on = Environment.GetEnvironmentVariable("HUEBOOK_TRACE_STARTUP") == "1";
    private static readonly (string What, long Ticks)[] s_marks = new (string, long)[64];
    private static int s_count;
    private static int s_reported;

    public static void Mark(string what)
    {
        if (!s_on) return;
        int i = Interlocked.Increment(ref s_count) - 1;
        if (i < s_marks.Length) s_marks[i] = (what, Stopwatch.GetTimestamp());
    }

    /// <summary>Prints the marks so far to standard error, once.</summary>
    public static void Report()
    {
        if (!s_on || Interlocked.Exchange(ref s_reported, 1) == 1) return;
        int count = Math.Min(Volatile.Read(ref s_count), s_marks.Length);
        var sinceStartNow = DateTime.Now - Process.GetCurrentProcess().StartTime;
        long now = Stopwatch.GetTimestamp();
        for (int i = 0; i < count; i++)
        {
            var at = sinceStartNow - Stopwatch.GetElapsedTime(s_marks[i].Ticks, now);
            Console.Error.WriteLine($"startup {at.TotalMilliseconds,7:F1} ms  {s_marks[i].What}");
        }
    }
}
