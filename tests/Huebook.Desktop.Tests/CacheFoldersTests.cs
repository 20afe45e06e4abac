/*
 * Checks where the game keeps its caches and how a cache left in the data folder is cleared away.
 * The path rules are tested as plain functions, with environment and system folders faked, while
 * the start-up test runs the real program as a child process and looks at what it left on disk.
 * The tests that touch files work under one temporary root.
 */
using Huebook.Desktop.Platform;
using Huebook.Engine.Diagnostics;
using Xunit;
using Os = Huebook.Engine.Platform.DataFolders.OperatingSystemKind;

namespace Huebook.Desktop.Tests;

public sealed class CacheFoldersTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own empty folder and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("huebook-caches-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData(Os.Linux, null, "/home/ana/.cache/huebook")]
    [InlineData(Os.Linux, "/var/tmp/xdg-cache", "/var/tmp/xdg-cache/huebook")]
    [InlineData(Os.Linux, "relative/cache", "/home/ana/.cache/huebook")]
    [InlineData(Os.MacOS, "/ignored", "/home/ana/Library/Caches/Huebook")]
    [InlineData(Os.Windows, "/ignored", "/local-app-data/Huebook")]
    public void Each_platform_keeps_its_caches_in_its_own_cache_folder(Os os, string? xdgCacheHome, string expected)
    {
        // Both lookups are passed in, so the rules of all three systems run on any machine. A
        // relative XDG_CACHE_HOME falls back to ~/.cache, and a wrong special folder would show up
        // as "/elsewhere".
        var folder = CacheFolders.DefaultFor(os,
            name => name == "XDG_CACHE_HOME" ? xdgCacheHome : null,
            f => f switch
            {
                Environment.SpecialFolder.UserProfile => "/home/ana",
                Environment.SpecialFolder.LocalApplicationData => "/local-app-data",
                _ => "/elsewhere",
            });
        // Path separators differ by the system running the test, so they are evened out before
        // comparing.
        Assert.Equal(expected, folder.Replace('\\', '/'));
    }

    [Fact]
    public void A_data_folder_given_on_the_command_line_keeps_its_caches_inside_it()
    {
        Assert.Equal(Path.Combine(_root, "cache"), CacheFolders.For(_root, dataDirGiven: true));
    }

    [Fact]
    public void A_start_without_a_data_folder_makes_its_caches_in_the_cache_folder_and_removes_the_old_ones_once()
    {
        var dataHome = Path.Combine(_root, "data");
        var cacheHome = Path.Combine(_root, "cache-home");
        // A cache in the old place, holding a file, so the removal has to delete a folder that is
        // not empty.
        var old = Path.Combine(dataHome, "huebook", "cache", "level-art");
        Directory.CreateDirectory(old);
        File.WriteAllText(Path.Combine(old, "stale.bin"), "from an older build");
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome, ["XDG_CACHE_HOME"] = cacheHome };

        // Both XDG variables point below the temporary root, which keeps the child's save, log and
        // caches away from the real user's folders.
        var run = DesktopProcess.Run(["--headless", "--exit-after", "2", "--no-audio"], virtualScreen: false, environment);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr:\n{run.Errors}");
        Assert.False(Directory.Exists(Path.Combine(dataHome, "huebook", "cache")), "the old cache is still in the data folder");
        Assert.True(Directory.EnumerateFiles(Path.Combine(cacheHome, "huebook"), "*", SearchOption.AllDirectories).Any(), "nothing was cached");
        Assert.True(File.Exists(Path.Combine(dataHome, "huebook", "prefs.db")), "the save stays in the data folder");
        Assert.Contains("cache: removed the old", File.ReadAllText(Path.Combine(dataHome, "huebook", "huebook.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void The_cache_folder_itself_is_never_removed_as_an_old_one()
    {
        // Here the current cache is _root/cache, inside the data folder itself, so removal must
        // notice that it is the one in use.
        var inside = CacheFolders.For(_root, dataDirGiven: true);
        Directory.CreateDirectory(inside);
        CacheFolders.RemoveOldCache(_root, inside, new Log());
        Assert.True(Directory.Exists(inside));
    }
}
