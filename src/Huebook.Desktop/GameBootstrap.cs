using Huebook.Desktop.Bench;
using Huebook.Desktop.CommandLine;
using Huebook.Desktop.Headless;
using Huebook.Desktop.Window;
using Huebook.Engine;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Platform;
using Huebook.Engine.Storage;

namespace Huebook.Desktop;

/// <summary>
/// Starts the executable: reads the command line, builds the host with its services (log to
/// the console and to huebook.log in the data folder, the preference store there, the
/// settings beside the executable, the seeded random source), lets the game set up its
/// scenes, then runs the window or the headless loop.
/// </summary>
public static class GameBootstrap
{
    public const int UsageExitCode = 2;

    public static int Run(string[] args, GameEntry game)
    {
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

        string dataFolder;
        try { dataFolder = DataFolders.UserDataFolder(options.DataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"Huebook: the data folder cannot be used: {e.Message}");
            return UsageExitCode;
        }

        var log = new Log();
        log.AddSink(new ConsoleLogSink());
        using var fileLog = new FileLogSink(Path.Combine(dataFolder, "huebook.log"));
        log.AddSink(fileLog);

        var host = new Host(log);
        var settings = Settings.LoadBesideExecutable(log);
        using var preferences = new SqlitePreferenceStore(dataFolder, log);
        host.Preferences = preferences;
        host.Random = new SeededRandomSource(options.Seed is { } seed ? unchecked((ulong)seed) : (ulong)Environment.TickCount64);
        log.Info($"Huebook starting; data folder {dataFolder}" + (options.Seed is { } s ? $", seed {s}" : ""));

        var startup = new GameStartup(host, settings, options, dataFolder);
        try
        {
            if (options.CheckContent) return RunTool(game.CheckContent, "--check-content", f => f(startup));
            if (options.ContactSheetPath is { } sheet) return RunTool(game.ContactSheet, "--contact-sheet", f => f(startup, sheet));
            if (options.ExportSoundsDir is { } sounds) return RunTool(game.ExportSounds, "--export-sounds", f => f(startup, sounds));

            if (options.Headless) return HeadlessRunner.Run(startup, game);
            if (options.BenchStartup) return StartupBenchmark.Run(startup, game);
            if (options.BenchFrames is { } frames) return FrameBenchmark.Run(startup, frames);
            return WindowRunner.Run(startup, game);
        }
        finally
        {
            settings.LogEffective(log);
            log.RemoveSink(fileLog);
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
