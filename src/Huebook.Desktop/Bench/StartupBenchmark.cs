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
    public static int Run(GameStartup startup, GameEntry game)
    {
        var host = startup.Host;
        using var window = DesktopWindow.Open(host, DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight, false,
            startup.Settings.Get(FontFinder.SettingKey, ""), (h, list) => startup.BuildFrame(h, list));
        if (window is null) return DesktopWindow.NoDisplayExitCode;
        game.ConfigureScenes(startup);
        window.Frame();
        var presented = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"program\":\"huebook\",\"firstFramePresentedUnix\":{presented:F3},\"peakRssKb\":{PeakRss.Kilobytes()}}}"));
        return 0;
    }
}
