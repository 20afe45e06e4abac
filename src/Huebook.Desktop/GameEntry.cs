namespace Huebook.Desktop;

/// <summary>
/// The game's side of the executable: how it sets up its scenes, and the command-line tools
/// it provides. A tool left null is reported as not available.
/// </summary>
public sealed class GameEntry
{
    public required Action<GameStartup> ConfigureScenes { get; init; }

    /// <summary><c>--check-content</c>: returns the exit code.</summary>
    public Func<GameStartup, int>? CheckContent { get; init; }

    /// <summary><c>--contact-sheet FILE</c>: returns the exit code.</summary>
    public Func<GameStartup, string, int>? ContactSheet { get; init; }

    /// <summary><c>--export-sounds DIR</c>: returns the exit code.</summary>
    public Func<GameStartup, string, int>? ExportSounds { get; init; }

    /// <summary><c>--autoplay N</c>: called after the scenes are set up, before the first frame.</summary>
    public Action<GameStartup, int>? Autoplay { get; init; }
}
