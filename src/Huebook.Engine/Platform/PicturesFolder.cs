using System.Runtime.InteropServices;

namespace Huebook.Engine.Platform;

/// <summary>
/// The user's own pictures folder, where pictures the player saves go: on Linux
/// <c>XDG_PICTURES_DIR</c> (from the environment, else from the user-dirs file of the XDG
/// config folder), else <c>~/Pictures</c>; on Windows the known Pictures folder; on macOS
/// <c>~/Pictures</c>. It is not created here: the one who writes into it does that.
/// </summary>
public static class PicturesFolder
{
    public static string Current() => For(
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? DataFolders.OperatingSystemKind.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? DataFolders.OperatingSystemKind.MacOS
        : DataFolders.OperatingSystemKind.Linux,
        Environment.GetEnvironmentVariable,
        f => Environment.GetFolderPath(f),
        ReadIfThere);

    /// <summary>The folder for an operating system, from the environment, the known folders and files given.</summary>
    internal static string For(DataFolders.OperatingSystemKind os, Func<string, string?> environment,
        Func<Environment.SpecialFolder, string> specialFolder, Func<string, string?> readFile)
    {
        var home = specialFolder(Environment.SpecialFolder.UserProfile);
        switch (os)
        {
            case DataFolders.OperatingSystemKind.Windows:
                var known = specialFolder(Environment.SpecialFolder.MyPictures);
                return string.IsNullOrEmpty(known) ? Path.Combine(home, "Pictures") : known;
            case DataFolders.OperatingSystemKind.MacOS:
                return Path.Combine(home, "Pictures");
            default:
                if (Rooted(environment("XDG_PICTURES_DIR")) is { } fromEnvironment) return fromEnvironment;
                var config = Rooted(environment("XDG_CONFIG_HOME")) ?? Path.Combine(home, ".config");
                if (FromUserDirs(readFile(Path.Combine(config, "user-dirs.dirs")), home) is { } fromFile) return fromFile;
                return Path.Combine(home, "Pictures");
        }
    }

    /// <summary>The <c>XDG_PICTURES_DIR="$HOME/…"</c> line of a user-dirs file, with $HOME put in; null when absent or not absolute.</summary>
    internal static string? FromUserDirs(string? text, string home)
    {
        if (text is null) return null;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
            var value = line["XDG_PICTURES_DIR=".Length..].Trim().Trim('"');
            if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = home + value["$HOME".Length..];
            // A folder equal to home itself means "no pictures folder" in the user-dirs convention.
            if (Rooted(value) is not { } folder || Path.TrimEndingDirectorySeparator(folder) == Path.TrimEndingDirectorySeparator(home)) return null;
            return folder;
        }
        return null;
    }

    private static string? Rooted(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathRooted(path) ? path : null;

    private static string? ReadIfThere(string path)
    {
        try { return File.Exists(path) ? File.ReadAllText(path) : null; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
    }
}
