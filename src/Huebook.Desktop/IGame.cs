using Huebook.Desktop.CommandLine;

namespace Huebook.Desktop;

/// <summary>A game the executable runs: Huebook itself, or the engine's demo scene in its place.</summary>
public interface IGame
{
    /// <summary>
    /// Sets the game up in the services' host — its systems, its scenes, the first scene
    /// loading — and returns what the run needs from it. The save and the sound are attached
    /// already; the window is not: this runs on a worker while the window opens, so it touches
    /// neither the window nor anything native, and the host is the window's only afterwards.
    /// </summary>
    StartedGame Start(GameServices services);

    /// <summary>
    /// Runs the command-line tool <paramref name="options"/> asks for, with the run's
    /// <paramref name="services"/> (its settings, its font chain), and returns its exit code;
    /// null when this game has no such tool.
    /// </summary>
    int? RunTool(LaunchOptions options, GameServices services);
}
