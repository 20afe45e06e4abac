namespace Huebook.Desktop.CommandLine;

/// <summary>What the command line asked for. Every field keeps its default when the option is absent.</summary>
public sealed class LaunchOptions
{
    public string? DataDir { get; set; }
    public bool Headless { get; set; }

    /// <summary>Stop once this much game time (unscaled seconds) has passed.</summary>
    public double? ExitAfterSeconds { get; set; }

    /// <summary>With <see cref="ExitAfterSeconds"/>: the PNG the last frame is saved to.</summary>
    public string? ScreenshotPath { get; set; }

    public int? Seed { get; set; }
    public bool NoAudio { get; set; }
    public bool Fullscreen { get; set; }

    /// <summary>The window's size in pixels, when given with <c>--size WxH</c>.</summary>
    public (int Width, int Height)? WindowSize { get; set; }

    public bool ShowHelp { get; set; }

    /// <summary>Run the engine's demo scene (every kind of draw) instead of the game.</summary>
    public bool Demo { get; set; }

    // The game's command-line tools and its scripted player.
    public bool CheckContent { get; set; }
    public string? ContactSheetPath { get; set; }
    public string? ExportSoundsDir { get; set; }

    /// <summary>The pictures <c>--import-svg</c> turns into levels, and the folder they go to.</summary>
    public List<string>? ImportSvgFiles { get; set; }
    public string? ImportInto { get; set; }

    /// <summary>A content folder (or a folder of levels) used instead of the shipped one.</summary>
    public string? ContentDir { get; set; }

    /// <summary>
    /// The data folder the run names: <see cref="DataDir"/>, or for other content a folder of its
    /// own under the player's, so trying pictures never touches the player's save; null for the default.
    /// </summary>
    public string? DataFolderOverride =>
        DataDir ?? (ContentDir is { } content ? Huebook.Game.Content.ContentFolders.DataFolderFor(content, Huebook.Engine.Platform.DataFolders.UserDataFolder()) : null);

    /// <summary>Print a level (or all) to a PDF: its colouring page, or with Picture its colours from the save.</summary>
    public (string Level, string File, bool Picture)? Print { get; set; }
    public int? AutoplayLevels { get; set; }

    /// <summary>Show this level as its latest journal leaves it (nothing is recorded), instead of playing.</summary>
    public int? ReplayJournalLevel { get; set; }

    /// <summary>With <see cref="ReplayJournalLevel"/>: write the level's making as an animated GIF here (a folder: a free name in it).</summary>
    public string? TimelapsePath { get; set; }

    /// <summary>The tool asked for, by its option (the first of them when several are given); null to run the game.</summary>
    public string? Tool =>
        CheckContent ? "--check-content"
        : ContactSheetPath is not null ? "--contact-sheet"
        : ExportSoundsDir is not null ? "--export-sounds"
        : ImportSvgFiles is not null ? "--import-svg"
        : Print is { Picture: var picture } ? (picture ? "--print-picture" : "--print-page")
        : null;

    /// <summary>Whether the run opens a window: not headless and not a tool.</summary>
    public bool Windowed => !Headless && Tool is null;

    /// <summary>Measure this many steady frames in the window and print one JSON line.</summary>
    public int? BenchFrames { get; set; }

    /// <summary>Print one JSON line as soon as the first frame is on screen, then exit.</summary>
    public bool BenchStartup { get; set; }
}
