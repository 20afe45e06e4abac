using Huebook.Desktop.Bench;
using Huebook.Desktop.CommandLine;
using Huebook.Desktop.Demo;
using Huebook.Desktop.Window;
using Huebook.Engine.Audio;

namespace Huebook.Desktop;

/// <summary>
/// The executable's whole start, top to bottom: read the command line, build the services
/// (on a worker, while the window opens), hand them to the game, run it in the window or
/// headless, and return the exit code the run ends with.
/// </summary>
public static class Program
{
    public const int UsageExitCode = 2;

    public static int Main(string[] args)
    {
        StartupTrace.Mark("main");

        // 1. The command line: a bad one exits 2 with its reason; --help prints the usage.
        LaunchOptions options;
        try { options = CommandLineParser.Parse(args); }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"Huebook: {e.Message}");
            return UsageExitCode;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLineParser.Usage);
            return 0;
        }

        // 2. The game: Huebook, or the engine's demo scene in its place.
        IGame game = options.Demo ? new DemoScene() : new HuebookDesktopGame();

        // 3. The services are built on a worker while the window opens here: opening it is the
        //    slowest step of a start, and neither needs the other.
        var building = Task.Run(() => GameServices.Create(options));
        DesktopWindow? window = null;
        GameServices? services = null;
        try
        {
            if (options.Windowed)
            {
                var size = options.WindowSize ?? (DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight);
                window = DesktopWindow.Open(size.Width, size.Height, options.Fullscreen);
                StartupTrace.Mark("window created");
                if (window is null)
                {
                    try { building.Result.Dispose(); } catch (AggregateException) { }
                    return DesktopWindow.NoDisplayExitCode;
                }
            }
            try { services = building.Result; }
            catch (AggregateException e) when (e.InnerException is IOException or UnauthorizedAccessException or ArgumentException)
            {
                Console.Error.WriteLine($"Huebook: the data folder cannot be used: {e.InnerException.Message}");
                return UsageExitCode;
            }
            services.AttachPreferences();
            StartupTrace.Mark("services");

            // 4. A tool runs in place of the game, with no window.
            if (options.Tool is { } tool) return game.RunTool(options) ?? ToolNotAvailable(tool);

            // 5. The window takes over the host's screen, input and text measuring.
            var host = services.Host;
            if (window is not null)
            {
                window.Attach(services);
                StartupTrace.Mark("window attached");
                if (options.BenchFrames is { } frames) return FrameBenchmark.Run(host, window, frames);
            }

            // 6. The sound (the device in the window, silence headless), then the game sets itself up.
            using var audio = services.OpenAudio();
            host.AddSystem(new AudioSystem(audio));
            var started = game.Start(services);
            StartupTrace.Mark("services, sound and scenes");

            // 7. Frames, on the window's real-time clock or headless on the virtual one, until the run ends.
            var runner = new GameRunner(host, window, started);
            if (options.BenchStartup) return StartupBenchmark.Run(runner, started, options.ScreenshotPath);
            return runner.Run(options.ExitAfterSeconds, options.ScreenshotPath);
        }
        finally
        {
            // 8. The window closes before the services let go of the log and the save.
            window?.Dispose();
            services?.Dispose();
            StartupTrace.Report();
        }
    }

    private static int ToolNotAvailable(string option)
    {
        Console.Error.WriteLine($"Huebook: {option} is not available in this build");
        return UsageExitCode;
    }
}
