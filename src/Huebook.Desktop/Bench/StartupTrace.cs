namespace Huebook.Desktop.Bench;

/// <summary>With HUEBOOK_TRACE_STARTUP=1: prints milliseconds since the process started at named points of start-up.</summary>
public static class StartupTrace
{
    private static readonly bool s_on = Environment.GetEnvironmentVariable("HUEBOOK_TRACE_STARTUP") == "1";

    public static void Mark(string what)
    {
        if (!s_on) return;
        var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        Console.Error.WriteLine($"startup {since.TotalMilliseconds,7:F1} ms  {what}");
    }
}
