namespace Huebook.Game.Tests.Content;

/// <summary>Where the content fixtures land beside the test assembly, and scratch folders for tests that write.</summary>
internal static class FixturePaths
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "Content", "Fixtures");
    public static string ContentDir => Path.Combine(Root, "content");
    public static string LevelsDir => Path.Combine(ContentDir, "levels");
    public static string PensDir => Path.Combine(ContentDir, "pens");
    public static string Broken(string file) => Path.Combine(Root, "broken", file);

    /// <summary>This test run's scratch root, removed when the run ends.</summary>
    private static readonly string s_scratchRoot = CreateScratchRoot();

    /// <summary>A fresh empty folder under the system's temp folder.</summary>
    public static string NewScratchDir()
    {
        var dir = Path.Combine(s_scratchRoot, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    private static string CreateScratchRoot()
    {
        var root = Path.Combine(Path.GetTempPath(), "huebook-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { /* a leftover temp folder is harmless */ }
            catch (UnauthorizedAccessException) { }
        };
        return root;
    }

    /// <summary>Copies the fixture level into a scratch folder, so a test can edit it.</summary>
    public static string CopyOfLevels()
    {
        var dir = NewScratchDir();
        foreach (var f in Directory.EnumerateFiles(LevelsDir)) File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
        return dir;
    }
}
