using Huebook.Desktop.Bench;
using Huebook.Desktop.CommandLine;
using Huebook.Desktop.Demo;
using Huebook.Desktop.Window;
using Huebook.Engine.Audio;
using Huebook.Engine.Platform;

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
        Platform.MallocArenas.Limit();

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

        // The code the first frame waits for, compiled in the background from the last start's record.
        if (options.Windowed)
            StartupJitProfile.Start(DataFolders.UserDataFolder(options.DataFolderOverride), options.Demo ? StartupJitProfile.DemoFileName : StartupJitProfile.FileName);

        // 2. The game: Huebook, or the engine's demo scene in its place.
        IGame game = options.Demo ? new DemoScene() : new HuebookDesktopGame();

        // 3. On workers, while the window opens here (the slowest step of a start, and one that
        //    needs none of the rest): the services, then the sound and the game set up in them.
        var building = Task.Run(() => GameServices.Create(options));
        var settingUp = options.Tool is null && options.BenchFrames is null
            ? building.ContinueWith(b => SetUpGame(b.Result, game), CancellationToken.None,
                TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default)
            : null;
        DesktopWindow? window = null;
        GameServices? services = null;
        IAudioBackend? audio = null;
        try
        {
            if (options.Windowed)
            {
                var size = options.WindowSize ?? (DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight);
                window = DesktopWindow.Open(size.Width, size.Height, options.Fullscreen);
                StartupTrace.Mark("window created");
                if (window is null)
                {
                    try { audio = settingUp?.Result.Audio; } catch (AggregateException) { }
                    try { services = building.Result; } catch (AggregateException) { }
                    return DesktopWindow.NoDisplayExitCode;
                }
            }
            try { services = building.Result; }
            catch (AggregateException e) when (e.InnerException is IOException or UnauthorizedAccessException or ArgumentException)
            {
                Console.Error.WriteLine($"Huebook: the data folder cannot be used: {e.InnerException.Message}");
                return UsageExitCode;
            }

            // 4. A tool runs in place of the game, with no window.
            if (options.Tool is { } tool)
            {
                services.AttachPreferences();
                return game.RunTool(options, services) ?? ToolNotAvailable(tool);
            }

            // 5. The game, set up on the worker, is handed over to this thread from here on
            //    (a failure of its set-up surfaces here as it was thrown).
            var host = services.Host;
            StartedGame? started = null;
            if (settingUp is not null)
            {
                (audio, started) = settingUp.GetAwaiter().GetResult();
                StartupTrace.Mark("services, sound and scenes");
            }
            else
            {
                services.AttachPreferences();
            }

            // 6. The window takes over the host's screen, input and text measuring.
            if (window is not null)
            {
                window.Attach(services);
                StartupTrace.Mark("window attached");
                if (options.BenchFrames is { } frames) return FrameBenchmark.Run(host, window, frames);
            }

            // 7. Frames, on the window's real-time clock or headless on the virtual one, until the run ends.
            var runner = new GameRunner(host, window, started!);
            if (options.BenchStartup) return StartupBenchmark.Run(runner, started!, options.ScreenshotPath);
            return runner.Run(options.ExitAfterSeconds, options.ScreenshotPath);
        }
        finally
        {
            // 8. The sound device, then the window, close before the services let go of the log and the save.
            audio?.Dispose();
            window?.Dispose();
            services?.Dispose();
            StartupTrace.Report();
        }
    }

    /// <summary>
    /// On the worker, once the services are built: the save given to the host, the sound (the
    /// device in the window, silence headless), then the game sets itself up in the host. None
    /// of it needs the window, which the main thread attaches once this is done.
    /// </summary>
    private static (IAudioBackend Audio, StartedGame Started) SetUpGame(GameServices services, IGame game)
    {
        services.AttachPreferences();
        var audio = services.OpenAudio();
        try
        {
            services.Host.AddSystem(new AudioSystem(audio));
            return (audio, game.Start(services));
        }
        catch
        {
            audio.Dispose();
            throw;
        }
    }

    private static int ToolNotAvailable(string option)
    {
        Console.Error.WriteLine($"Huebook: {option} is not available in this build");
        return UsageExitCode;
    }
}
