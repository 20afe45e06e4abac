using System.Globalization;

namespace Huebook.Desktop.Bench;

/// <summary>
/// <c>--bench-startup</c>: starts exactly as a normal run does (window, services, sound device,
/// scenes), shows one frame, prints one JSON line with the wall-clock time that frame was
/// presented and the peak resident memory, and exits. bench/MinimalRaylib prints the same
/// line for a bare raylib window.
/// </summary>
public static class StartupBenchmark
{
    public static int Run(GameRunner runner)
    {
        runner.Frame();
        StartupTrace.Mark("first frame");
        var presented = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0;
        Console.Out.Write(string.Create(CultureInfo.InvariantCulture,
            $"{{\"program\":\"huebook\",\"firstFramePresentedUnix\":{presented:F3},\"peakRssKb\":{PeakRss.Kilobytes()}}}\n"));
        return 0;
    }
}
