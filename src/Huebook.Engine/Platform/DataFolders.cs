using System.Runtime.InteropServices;

namespace Huebook.Engine.Platform;

/// <summary>
/// The per-user folder that holds the preference store, the logs and the analytics files:
/// <c>$XDG_DATA_HOME/huebook</c> (or <c>~/.local/share/huebook</c>) on Linux,
/// <c>%APPDATA%\Huebook</c> on Windows, <c>~/Library/Application Support/Huebook</c> on
/// macOS, or whatever <c>--data-dir</c> names. The folder is created when missing.
/// </summary>
public static class DataFolders
{
    public const string DataDirOption = "--data-dir";

    public enum OperatingSystemKind { Linux, Windows, MacOS }

    /// <summary>
    /// The data folder to use, created if needed; <paramref name="overridePath"/> wins when given.
    /// A folder that cannot be made (read-only, a full disk, a file in its place) is still
    /// returned: each user of it meets the reason and says it in its own terms.
    /// </summary>
    public static string UserDataFolder(string? overridePath = null)
    {
        var folder = string.IsNullOrWhiteSpace(overridePath)
            ? DefaultFor(CurrentOperatingSystem(), Environment.GetEnvironmentVariable, SpecialFolder)
            : Path.GetFullPath(ExpandHome(overridePath, SpecialFolder(Environment.SpecialFolder.UserProfile)));
        try { Directory.CreateDirectory(folder); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Told by the folder's lock, its log file and the save, which can run without it.
        }
        return folder;
    }

    /// <summary>
    /// The value of <c>--data-dir PATH</c> or <c>--data-dir=PATH</c> on a command line, or null.
    /// The last one given wins, as with most command-line tools.
    /// </summary>
    public static string? FindOverride(IReadOnlyList<string> args)
    {
        string? found = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == DataDirOption && i + 1 < args.Count) found = args[++i];
            else if (arg.StartsWith(DataDirOption + "=", StringComparison.Ordinal)) found = arg[(DataDirOption.Length + 1)..];
        }
        return string.IsNullOrWhiteSpace(found) ? null : found;
    }

    /// <summary>The platform's default folder, from the environment and the known folders given.</summary>
    internal static string DefaultFor(
        OperatingSystemKind os, Func<string, string?> environment, Func<Environment.SpecialFolder, string> specialFolder)
    {
        var home = specialFolder(Environment.SpecialFolder.UserProfile);
        switch (os)
        {
            case OperatingSystemKind.Windows:
                return Path.Combine(specialFolder(Environment.SpecialFolder.ApplicationData), "Huebook");
            case OperatingSystemKind.MacOS:
                return Path.Combine(home, "Library", "Application Support", "Huebook");
            default:
                // The base directory rules ignore a relative XDG_DATA_HOME.
                var xdg = environment("XDG_DATA_HOME");
                return !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                    ? Path.Combine(xdg, "huebook")
                    : Path.Combine(home, ".local", "share", "huebook");
        }
    }

    /// <summary>The operating system this process runs on.</summary>
    public static OperatingSystemKind CurrentOperatingSystem() =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? OperatingSystemKind.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? OperatingSystemKind.MacOS
        : OperatingSystemKind.Linux;

    // A known folder that does not exist yet comes back as "" unless asked to be created.
    private static string SpecialFolder(Environment.SpecialFolder folder) =>
        Environment.GetFolderPath(folder, Environment.SpecialFolderOption.Create);

    private static string ExpandHome(string path, string home) =>
        path == "~" ? home
        : path.StartsWith("~/", StringComparison.Ordinal) ? Path.Combine(home, path[2..])
        : path;
}
