using Huebook.Game.Art;

namespace Huebook.Benchmarks;

/// <summary>The repository's level folder, for benchmarks of the authored content.</summary>
internal static class RepositoryLevels
{
    /// <summary>The levels folder holding level <paramref name="id"/> (HUEBOOK_CONTENT, or a content/ folder here or above); null when none does.</summary>
    public static string? Find(int id)
    {
        var roots = new List<string?> { Environment.GetEnvironmentVariable("HUEBOOK_CONTENT") };
        // BenchmarkDotNet runs from a folder inside the build output: look upwards for the repository's content.
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
                roots.Add(Path.Combine(dir.FullName, "content"));
        foreach (var root in roots)
        {
            if (string.IsNullOrEmpty(root)) continue;
            var levels = Path.Combine(root, "levels");
            if (File.Exists(LevelArtLoader.SvgPath(levels, id))) return levels;
        }
        return null;
    }
}
