namespace Huebook.Engine.Platform;

/// <summary>
/// The folder of the files that travel with the executable (the content, the build
/// settings): beside it, or, when it runs from a macOS application bundle's
/// <c>Contents/MacOS</c>, the bundle's <c>Contents/Resources</c>, where a bundle keeps them.
/// </summary>
public static class ShippedFiles
{
    /// <summary>The folder for this process's executable.</summary>
    public static string Folder => FolderFor(AppContext.BaseDirectory);

    /// <summary>The folder for an executable in <paramref name="executableFolder"/>.</summary>
    public static string FolderFor(string executableFolder)
    {
        var folder = new DirectoryInfo(Path.TrimEndingDirectorySeparator(Path.GetFullPath(executableFolder)));
        if (folder.Name == "MacOS" && folder.Parent is { Name: "Contents" } contents)
        {
            var resources = Path.Combine(contents.FullName, "Resources");
            if (Directory.Exists(resources)) return resources;
        }
        return folder.FullName;
    }
}
