/*
 * Checks that a data folder can be held by one run at a time, and that the different ways of
 * failing to take it are told apart. The lock is held in the test's own process while the second
 * run is a real child process started through DesktopProcess. xUnit builds a new instance of the
 * class for each test and disposes it afterwards, so no test sees another's folder.
 */
using Huebook.Desktop.Platform;
using Xunit;

namespace Huebook.Desktop.Tests;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("huebook-lock-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_second_run_on_the_same_data_folder_is_refused_with_a_clear_message()
    {
        using (DataFolderLock.Take(_dir))
        {
            // The null value makes DesktopProcess.Run remove DISPLAY from the child's environment,
            // so the run has no screen to fall back on.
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

    [Fact]
    public void A_data_folder_that_is_a_file_is_named_as_such()
    {
        var file = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(file, "");
        var ex = Assert.Throws<IOException>(() => DataFolderLock.Take(file));
        Assert.Contains("is a file, not a folder", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_gives_no_lock_and_the_reason_instead_of_another_run()
    {
        // A folder under a file cannot be made: the same failure as a read-only or full disk.
        var blocker = Path.Combine(_dir, "blocker");
        File.WriteAllText(blocker, "");
        // Take returns here, where for a path that is itself a file it throws, so a caller has to
        // read Problem to learn why there is no lock.
        using var taken = DataFolderLock.Take(Path.Combine(blocker, "data"));
        Assert.NotNull(taken.Problem);
        Assert.Contains("cannot be written", taken.Problem, StringComparison.Ordinal);
        Assert.DoesNotContain("already running", taken.Problem, StringComparison.Ordinal);
    }
}
