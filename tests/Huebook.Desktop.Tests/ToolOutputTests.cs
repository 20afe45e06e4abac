/*
 * Runs the command-line tools of the executable without a screen and checks two promises: an
 * output path that can't be created ends in exit code 2 with a message, and a successful run
 * leaves no prefs.db in its data folder. Paths are built under a temporary folder made for each
 * test case and removed by Dispose.
 */
using Xunit;

namespace Huebook.Desktop.Tests;

/// <summary>Tool outputs the executable cannot write: reported, exit 2.</summary>
public sealed class ToolOutputTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("huebook-hostile-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("--contact-sheet", "sheet.png", "the contact sheet cannot be written")]
    [InlineData("--export-sounds", "sounds", "the sounds cannot be written")]
    public void A_tool_writing_under_a_regular_file_reports_it_and_exits_2(string option, string leaf, string message)
    {
        // The output is asked for below this file, as if it were a folder, so creating it must
        // fail.
        var file = Path.Combine(_dir, "plain-file");
        File.WriteAllText(file, "not a folder");
        var run = DesktopProcess.Run([option, Path.Combine(file, leaf), "--data-dir", _dir], virtualScreen: false,
            new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.True(run.ExitCode == 2, $"exit code {run.ExitCode}\nstderr:\n{run.Errors}");
        Assert.Contains(message, run.Errors, StringComparison.Ordinal);
        Assert.Contains("plain-file", run.Errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--check-content")]
    [InlineData("--contact-sheet", "sheet.png")]
    [InlineData("--export-sounds", "sounds")]
    public void A_tool_that_only_reads_content_leaves_no_save(string option, string? output = null)
    {
        var data = Path.Combine(_dir, "data");
        // The content check takes no output path; the others write beside the data folder, not
        // into it.
        string[] args = output is null ? [option, "--data-dir", data] : [option, Path.Combine(_dir, output), "--data-dir", data];
        var run = DesktopProcess.Run(args, virtualScreen: false, new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr:\n{run.Errors}");
        // Also holds when the tool never created the data folder.
        Assert.False(File.Exists(Path.Combine(data, "prefs.db")), "a tool wrote a save");
    }
}
