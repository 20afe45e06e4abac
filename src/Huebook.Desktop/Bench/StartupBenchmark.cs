using System.Globalization;
using Huebook.Desktop.Window;

namespace Huebook.Desktop.Bench;

/// <summary>
/// <c>--bench-startup</c>: opens the window with the game set up, shows one frame, prints one
/// JSON line with the wall-clock time that frame was presented and the peak resident memory,
/// and exits. bench/MinimalRaylib prints the same line for a bare raylib window.
/// </summary>
public static class StartupBenchmark
{
    public static int Run(GameStartup startup, GameEntry game, DesktopWindow window)
    {
        StartupTrace.Mark("window attached");
        startup.AttachServices();
        StartupTrace.Mark("preferences");
        game.ConfigureScenes(startup);
        StartupTrace.Mark("scenes");
        window.Frame();
        StartupTrace.Mark("first frame");
        var presented = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"program\":\"huebook\",\"firstFramePresentedUnix\":{presented:F3},\"peakRssKb\":{PeakRss.Kilobytes()}}}"));
        return 0;
    }
}
