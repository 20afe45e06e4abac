using System.Diagnostics;
using System.Globalization;

namespace Huebook.Desktop.Bench;

/// <summary>
/// <c>--bench-startup</c>: starts exactly as a normal run does (window, services, sound device,
/// scenes), shows the first frame, then runs on until the game's first picture (for Huebook,
/// the first level's) is on screen, and prints one JSON line: the wall-clock times both were
/// presented and the peak resident memory at each. bench/MinimalRaylib prints the first two
/// for a bare raylib window. With <c>--screenshot</c> the picture's frame is saved.
/// </summary>
public static class StartupBenchmark
{
    /// <summary>Wall-clock time to wait for the picture before giving up on it.</summary>
    private static readonly TimeSpan PictureTimeout = TimeSpan.FromSeconds(60);

    public static int Run(GameRunner runner, StartedGame game, string? screenshotPath)
    {
        runner.Frame();
        StartupTrace.Mark("first frame");
        var firstFrame = UnixSeconds();
        long firstFramePeakKb = PeakRss.Kilobytes();
        string? atFirstFrame = MemoryBreakdown.Enabled ? MemoryBreakdown.Describe("the first frame") + runner.DescribeGpuTextures() + "\n" : null;

        double? picture = null;
        if (game.FirstPictureShown is { } shown)
        {
            var waiting = Stopwatch.StartNew();
            while (waiting.Elapsed < PictureTimeout && !runner.ShouldStop)
            {
                // Ready before the frame: this frame draws it.
                bool ready = shown();
                runner.Frame(ready ? screenshotPath : null);
                if (ready) { picture = UnixSeconds(); break; }
            }
            StartupTrace.Mark(picture is null ? "no picture within the time-out" : "first picture");
        }
        else
        {
            picture = firstFrame;
        }
        StartupTrace.Report();
        if (atFirstFrame is not null)
            Console.Error.Write(atFirstFrame + MemoryBreakdown.Describe(picture is null ? "the time-out" : "the first picture") + runner.DescribeGpuTextures() + "\n");
        Console.Out.Write(string.Create(CultureInfo.InvariantCulture,
            $"{{\"program\":\"huebook\",\"firstFramePresentedUnix\":{firstFrame:F3},\"peakRssKb\":{firstFramePeakKb}," +
            $"\"firstPicturePresentedUnix\":{(picture is { } p ? p.ToString("F3", CultureInfo.InvariantCulture) : "null")},\"peakRssKbAtPicture\":{PeakRss.Kilobytes()}}}\n"));
        return picture is null ? 1 : 0;
    }

    private static double UnixSeconds() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0;
}
