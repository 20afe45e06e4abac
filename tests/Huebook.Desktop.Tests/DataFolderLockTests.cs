/*
 * Checks that DataFolderLock keeps two processes off one data folder, with the test process
 * holding the lock and a headless game as the rival. The game is run twice on the same folder:
 * inside the using block, where it must exit with 2, and after the lock is disposed, where it must
 * exit with 0.
 */
using Huebook.Desktop.Platform;
using Xunit;

namespace Huebook.Desktop.Tests;

public sealed class DataFolderLockTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own folder.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("huebook-lock-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_second_run_on_the_same_data_folder_is_refused_with_a_clear_message()
    {
        using (DataFolderLock.Take(_dir))
        {
            var run = DesktopProcess.Run(["--headless", "--exit-after", "1", "--data-dir", _dir], virtualScreen: false,
                new Dictionary<string, string?> { ["DISPLAY"] = null });
            Assert.True(run.ExitCode == 2, $"exit code {run.ExitCode}\n{run.Errors}");
            Assert.Contains("another Huebook is already running on", run.Errors, StringComparison.Ordinal);
            Assert.False(File.Exists(Path.Combine(_dir, "prefs.db")), "the refused run must not touch the save");
        }
        // Once the first run is gone, the folder is free again.
        var free = DesktopProcess.Run(["--headless", "--exit-after", "1", "--data-dir", _dir], virtualScreen: false,
            new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.True(free.ExitCode == 0, free.Errors);
    }
}
