using Huebook.Engine.Diagnostics;
using Huebook.Engine.Platform;

namespace Huebook.Desktop.Platform;

/// <summary>
/// Where the caches (art and sounds made from the content, safe to delete) live: the
/// platform's per-user cache folder — <c>$XDG_CACHE_HOME/huebook</c> (or
/// <c>~/.cache/huebook</c>) on Linux, <c>%LOCALAPPDATA%\Huebook</c> on Windows,
/// <c>~/Library/Caches/Huebook</c> on macOS — so backups and synced profiles can leave them
/// out; with <c>--data-dir</c>, the data folder's own <c>cache/</c>, so a run given its own
/// folder keeps everything there.
/// </summary>
public static class CacheFolders
{
    /// <summary>The cache folder's name inside a data folder (and where every cache lived before).</summary>
    public const string InDataFolderName = "cache";

    /// <summary>The cache folder for a run on <paramref name="dataFolder"/>; <paramref name="dataDirGiven"/> when <c>--data-dir</c> named it.</summary>
    public static string For(string dataFolder, bool dataDirGiven) =>
        dataDirGiven
            ? Path.Combine(dataFolder, InDataFolderName)
            : DefaultFor(DataFolders.CurrentOperatingSystem(), Environment.GetEnvironmentVariable,
                f => Environment.GetFolderPath(f, Environment.SpecialFolderOption.DoNotVerify));

    /// <summary>The platform's per-user cache folder, from the environment and the known folders given.</summary>
    public static string DefaultFor(DataFolders.OperatingSystemKind os, Func<string, string?> environment, Func<Environment.SpecialFolder, string> specialFolder)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(specialFolder);
        var home = specialFolder(Environment.SpecialFolder.UserProfile);
        switch (os)
        {
            case DataFolders.OperatingSystemKind.Windows:
                return Path.Combine(specialFolder(Environment.SpecialFolder.LocalApplicationData), "Huebook");
            case DataFolders.OperatingSystemKind.MacOS:
                return Path.Combine(home, "Library", "Caches", "Huebook");
            default:
                // The base directory rules ignore a relative XDG_CACHE_HOME.
                var xdg = environment("XDG_CACHE_HOME");
                return !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                    ? Path.Combine(xdg, "huebook")
                    : Path.Combine(home, ".cache", "huebook");
        }
    }

    /// <summary>
    /// Removes the <c>cache/</c> an older build kept in the data folder, once the caches live
    /// elsewhere (it would only take up room); a folder that cannot be removed is left for the
    /// next start, with a log line.
    /// </summary>
    public static void RemoveOldCache(string dataFolder, string cacheFolder, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var old = Path.GetFullPath(Path.Combine(dataFolder, InDataFolderName));
        if (string.Equals(old, Path.GetFullPath(cacheFolder), StringComparison.Ordinal) || !Directory.Exists(old)) return;
        try
        {
            Directory.Delete(old, recursive: true);
            log.Info($"cache: removed the old {old}; caches now live in {cacheFolder}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"cache: the old {old} could not be removed ({e.Message}); it is tried again next start");
        }
    }
}
