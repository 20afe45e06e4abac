/*
 * Starts the game as a child process through DesktopProcess.Run, without a virtual screen, and
 * judges it by exit code and standard error alone. The codes checked are 0 for a finished headless
 * run, 2 for a bad command line and 3 for no display. Runs that get past argument parsing receive
 * their own temporary data folder, deleted in a finally block even when an assertion fails.
 */
using Xunit;

namespace Huebook.Desktop.Tests;

/// <summary>Exit codes and messages of the executable that need no screen.</summary>
public sealed class CommandLineProcessTests
{
    [Fact]
    public void Without_a_display_the_window_exits_3_with_a_clear_message()
    {
        var dataDir = Directory.CreateTempSubdirectory("huebook-nodisplay-").FullName;
        try
        {
            // A null value removes the variable from the child's environment, so a desktop session
            // running the tests cannot lend it a screen.
            var run = DesktopProcess.Run(["--exit-after", "1", "--data-dir", dataDir], virtualScreen: false,
                new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
            Assert.Equal(3, run.ExitCode);
            Assert.Contains("no window can be opened", run.Errors);
            Assert.Contains("--headless", run.Errors);
        }
        finally { Directory.Delete(dataDir, recursive: true); }
    }

    [Fact]
    public void An_unknown_option_exits_2_naming_it()
    {
        var run = DesktopProcess.Run(["--colour-everything"], virtualScreen: false);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("unknown option --colour-everything", run.Errors);
    }

    [Fact]
    public void Headless_runs_the_game_clock_to_exit_after_and_exits_0()
    {
        var dataDir = Directory.CreateTempSubdirectory("huebook-headless-").FullName;
        try
        {
            var run = DesktopProcess.Run(["--headless", "--exit-after", "10", "--data-dir", dataDir, "--seed", "5"], virtualScreen: false,
                new Dictionary<string, string?> { ["DISPLAY"] = null });
            Assert.True(run.ExitCode == 0, run.Errors);
            // Ten seconds at 60 frames each gives 600.
            Assert.Contains("600 frames, 10.00 s of game time", run.Errors);
        }
        finally { Directory.Delete(dataDir, recursive: true); }
    }
}
