using System.Reflection;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Platform;
using Huebook.Engine.Storage;
using Huebook.Game.Printing;
using Huebook.Desktop.CommandLine;
using Huebook.Desktop.Platform;
using Huebook.Engine.Assets;
using Huebook.Engine.Rendering;
using Huebook.Game;
using Huebook.Game.Audio;
using Huebook.Game.Book;
using Huebook.Game.Content;
using Huebook.Game.Fonts;
using Huebook.Game.Journal;
using Huebook.Game.Platform;
using Huebook.Game.Tools;
using Huebook.Game.Tools.Import;

namespace Huebook.Desktop;

/// <summary>
/// Huebook as the executable runs it: the game's scenes and content caches in the data folder,
/// vibration as a shake of the view, the scripted player of <c>--autoplay</c>, and the
/// command-line tools over the authored content.
/// </summary>
public sealed class HuebookDesktopGame : IGame
{
    public StartedGame Start(GameServices services)
    {
        var host = services.Host;
        ScreenShakeVibrator? shaker = null;
        if (services.Options.Windowed)
        {
            shaker = new ScreenShakeVibrator();
            host.AddSystem(shaker);
        }
        host.Services.Set(new BuildInfo(ReleaseVersion()));
        host.Services.Set(services.Texts.Result);
        // Printing goes through the system's print commands where it has them (Windows: pages are saved).
        if (!OperatingSystem.IsWindows()) host.Services.Set<IPrintQueue>(new CupsPrintQueue());
        var outside = HuebookGame.CreateServices(services.Settings, services.DataFolder, host);
        services.Own(outside);
        // Levels left half done come back from their journals in the data folder.
        var journals = new LevelJournals(Path.Combine(services.DataFolder, "journals"), host.Log)
        {
            ShowOnly = services.Options.ReplayJournalLevel,
            TimelapsePath = services.Options.TimelapsePath,
        };
        services.Own(journals);
        host.Services.Set(journals);
        // The player's own SVGs, imported at start into a cache of their own beside them.
        host.Services.Set(new MyPictures(Path.Combine(services.DataFolder, MyPictures.FolderName), host.Log));
        var caches = CacheFolders.For(services.DataFolder, dataDirGiven: !string.IsNullOrWhiteSpace(services.Options.DataDir));
        CacheFolders.RemoveOldCache(services.DataFolder, caches, host.Log);
        var content = Content(services.Options);
        if (!content.Shipped) host.Log.Info($"Content: {content.Describe()}");
        HuebookGame.Configure(host, caches, outside, vibration: shaker, content: content);
        var frames = RenderWorld.Of(host).FrameRenderer;
        HuebookGame.Start(host);
        return new StartedGame
        {
            BuildFrame = (h, list) =>
            {
                frames.Build(h, list);
                // The desktop's vibration: the view shakes a little for the pulse's length.
                if (shaker is { IsShaking: true }) list.Translate(shaker.Offset * (h.Screen.Width / 1080f));
            },
            Autoplay = services.Options.AutoplayLevels is { } levels ? AutoplayRun.Attach(host, levels) : null,
            FirstPictureShown = () => HuebookGame.LevelPictureShown,
        };
    }

    /// <summary>The project's <c>Version</c>, without the commit the build adds after a '+'.</summary>
    private static string ReleaseVersion()
    {
        var version = typeof(HuebookDesktopGame).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "";
        int plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus >= 0 ? version[..plus] : version;
    }

    public int? RunTool(LaunchOptions options, GameServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        // The pictures a tool draws take the window's fonts: the font setting, the shipped font, the system's.
        var fonts = services.Host.Services.Get<FontChain>();
        if (options.CheckContent) return ContentCheck.Run(Content(options), Console.Out);
        if (options.ContactSheetPath is { } file) return RenderContactSheet(Content(options), file, fonts);
        if (options.ExportSoundsDir is { } dir) return ExportSounds(dir);
        if (options.ImportSvgFiles is { } pictures) return SvgImportTool.Run(pictures, options.ImportInto!, Console.Out);
        if (options.Print is { } print) return Print(print.Level, print.File, print.Picture, options.DataFolderOverride, Content(options).Levels, fonts);
        return null;
    }

    /// <summary>A tool's output place that cannot be written is the caller's mistake, like a bad option.</summary>
    private const int BadOutputExitCode = 2;

    /// <summary>The shipped content, or with <c>--content DIR</c> what DIR has over it.</summary>
    private static ContentFolders Content(LaunchOptions options) =>
        options.ContentDir is { } dir
            ? ContentFolders.Over(dir, AssetDatabase.DefaultContentRoot)
            : ContentFolders.ShippedIn(AssetDatabase.DefaultContentRoot);

    private static int RenderContactSheet(ContentFolders content, string file, FontChain? fonts)
    {
        int count;
        try { count = ContactSheet.Render(content, file, fonts); }
        catch (Exception ex) when (IsOutputFailure(ex))
        {
            Console.Error.WriteLine($"Huebook: the contact sheet cannot be written to {file}: {ex.Message}");
            return BadOutputExitCode;
        }
        Console.WriteLine($"contact sheet of {count} levels written to {file}");
        return count > 0 ? 0 : 1;
    }

    private static int ExportSounds(string dir)
    {
        try
        {
            foreach (var sound in SoundExport.ExportAll(dir)) Console.WriteLine(SoundExport.Describe(sound));
        }
        catch (Exception ex) when (IsOutputFailure(ex))
        {
            Console.Error.WriteLine($"Huebook: the sounds cannot be written to {dir}: {ex.Message}");
            return BadOutputExitCode;
        }
        return 0;
    }

    private static int Print(string level, string file, bool picture, string? dataDir, string levels, FontChain? fonts)
    {
        var paper = PaperSize.ForUser(Environment.GetEnvironmentVariable);
        if (!picture) return PrintTool.Run(AssetDatabase.DefaultContentRoot, level, file, null, paper, Console.Out, Console.Error, fonts, levels);
        // The picture's colours come from the player's save, read and left as it is.
        var folder = DataFolders.UserDataFolder(dataDir);
        if (!File.Exists(Path.Combine(folder, "prefs.db")))
        {
            Console.Error.WriteLine($"Huebook: there is no save in {folder}, so no level is done yet; --print-page prints an outline");
            return PrintTool.BadRequestExitCode;
        }
        using var save = new SqlitePreferenceStore(folder, new Log());
        return PrintTool.Run(AssetDatabase.DefaultContentRoot, level, file, save, paper, Console.Out, Console.Error, fonts, levels);
    }

    private static bool IsOutputFailure(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
