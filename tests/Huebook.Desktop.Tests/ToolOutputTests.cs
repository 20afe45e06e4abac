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
        var file = Path.Combine(_dir, "plain-file");
        File.WriteAllText(file, "not a folder");
        var run = DesktopProcess.Run([option, Path.Combine(file, leaf), "--data-dir", _dir], virtualScreen: false,
            new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.True(run.ExitCode == 2, $"exit code {run.ExitCode}\nstderr:\n{run.Errors}");
        Assert.Contains(message, run.Errors, StringComparison.Ordinal);
        Assert.Contains("plain-file", run.Errors, StringComparison.Ordinal);
    }
}
