/*
 * Turns the command line into a process exit code, with each way out of Run returning its own. One
 * task builds the GameStartup while the calling thread creates the window, and the two meet at
 * services.Result. From there Run owns the startup and disposes it after the tool, benchmark or
 * loop returns. The windowOpen flag records whether Run must still close the window itself.
 */
using Huebook.Desktop.Bench;
using Huebook.Desktop.CommandLine;
using Huebook.Desktop.Demo;
using Huebook.Desktop.Headless;
using Huebook.Desktop.Window;

namespace Huebook.Desktop;

/// <summary>
/// Starts the executable: reads the command line, opens the window (the slowest step, so the
/// host and its services are built meanwhile on a worker), lets the game set up its scenes,
/// then runs the window or the headless loop.
/// </summary>
public static class GameBootstrap
{
    /// <summary>
    /// Shared by a command line that fails to parse, a data folder that cannot be used and a tool
    /// the game leaves null.
    /// </summary>
    public const int UsageExitCode = 2;

    public static int Run(string[] args, GameEntry game)
    {
        StartupTrace.Mark("main");
        LaunchOptions options;
        try { options = CommandLineParser.Parse(args); }
        catch (CommandLineError e)
        {
            Console.Error.WriteLine($"Huebook: {e.Message}");
            return UsageExitCode;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLineParser.Usage);
            return 0;
        }

        // Swapped before a tool is picked, so a tool option given with the demo runs the demo
        // entry's tool.
        if (options.Demo) game = DemoScene.Entry;
        // A tool option alone rules out the window: --contact-sheet without --headless still gives
        // windowed = false, so Create starts no font or sound task.
        bool tool = options.CheckContent || options.ContactSheetPath is not null || options.ExportSoundsDir is not null;
        bool windowed = !options.Headless && !tool;
        var services = Task.Run(() => GameStartup.Create(options, windowed));
        bool windowOpen = false;
        try
        {
            if (windowed)
            {
                var size = options.WindowSize ?? (DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight);
                windowOpen = DesktopWindow.Create(size.Width, size.Height, options.Fullscreen);
                StartupTrace.Mark("window created");
                if (!windowOpen)
                {
                    // Waits for the worker even though the run is over, because the startup it
                    // built holds the log file and preference store; a failure there is dropped in
                    // favour of the no-display exit code.
                    try { services.Result.Dispose(); } catch (AggregateException) { }
                    return DesktopWindow.NoDisplayExitCode;
                }
            }

            GameStartup startup;
            // Result wraps the worker's exception in an AggregateException, hence the filter on
            // InnerException. Other failures propagate, and the finally block still closes the
            // window.
            try { startup = services.Result; }
            catch (AggregateException e) when (e.InnerException is IOException or UnauthorizedAccessException or ArgumentException)
            {
                Console.Error.WriteLine($"Huebook: the data folder cannot be used: {e.InnerException.Message}");
                return UsageExitCode;
            }
            StartupTrace.Mark("services");

            using (startup)
            {
                if (!windowed)
                {
                    startup.AttachServices();
                    if (options.CheckContent) return RunTool(game.CheckContent, "--check-content", f => f(startup));
                    if (options.ContactSheetPath is { } sheet) return RunTool(game.ContactSheet, "--contact-sheet", f => f(startup, sheet));
                    if (options.ExportSoundsDir is { } sounds) return RunTool(game.ExportSounds, "--export-sounds", f => f(startup, sounds));
                    return HeadlessRunner.Run(startup, game);
                }
                using var window = DesktopWindow.Attach(startup);
                windowOpen = false; // the window object closes it from here on
                if (options.BenchStartup) return StartupBenchmark.Run(startup, game, window);
                if (options.BenchFrames is { } frames) return FrameBenchmark.Run(startup, frames, window);
                return WindowRunner.Run(startup, game, window);
            }
        }
        finally
        {
            // Reached with true only when the window was created but Attach did not complete.
            if (windowOpen) DesktopWindow.CloseUnattached();
        }
    }

    private static int RunTool<T>(T? tool, string option, Func<T, int> run) where T : class
    {
        if (tool is null)
        {
            Console.Error.WriteLine($"Huebook: {option} is not available in this build");
            return UsageExitCode;
        }
        return run(tool);
    }
}
