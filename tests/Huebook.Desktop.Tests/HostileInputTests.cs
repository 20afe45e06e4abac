/*
 * Starts the desktop executable as a separate process and judges it from outside, by exit code,
 * standard error and log file. One theory points a tool's output below a plain file; the font test
 * starts the game with HUEBOOK_FONT naming an unusable file, through RunsWithAFallbackFont. Inputs
 * and results live in a temporary folder that xUnit's per-test instance creates and Dispose
 * removes.
 */
using Huebook.Desktop.Window;
using Huebook.Engine.Diagnostics;
using Xunit;

namespace Huebook.Desktop.Tests;

/// <summary>Outside input the executable must survive: tool outputs it cannot write, font files that are not fonts.</summary>
public sealed class HostileInputTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("huebook-hostile-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("--contact-sheet", "sheet.png", "the contact sheet cannot be written")]
    [InlineData("--export-sounds", "sounds", "the sounds cannot be written")]
    public void A_tool_writing_under_a_regular_file_reports_it_and_exits_2(string option, string leaf, string message)
    {
        // A path below a regular file can't be created, whatever rights the user running the test
        // has.
        var file = Path.Combine(_dir, "plain-file");
        File.WriteAllText(file, "not a folder");
        var run = DesktopProcess.Run([option, Path.Combine(file, leaf), "--data-dir", _dir], virtualScreen: false,
            new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.True(run.ExitCode == 2, $"exit code {run.ExitCode}\nstderr:\n{run.Errors}");
        Assert.Contains(message, run.Errors, StringComparison.Ordinal);
        // The message has to name the path as well as the problem.
        Assert.Contains("plain-file", run.Errors, StringComparison.Ordinal);
    }

    [DisplayFact]
    public void A_font_file_that_is_not_a_font_falls_back_with_a_warning_naming_it()
    {
        var text = Path.Combine(_dir, "passwd.ttf");
        File.Copy("/etc/passwd", text);
        RunsWithAFallbackFont(text);
        if (FontFinder.Find(null, new Log()) is not { } real) return; // no font on this machine to cut short
        var cut = Path.Combine(_dir, "cut.ttf");
        // Keeps at most 40,000 bytes and never more than half: a 50,000-byte font is cut to
        // 25,000, so the start is genuine and the rest is missing.
        File.WriteAllBytes(cut, File.ReadAllBytes(real)[..Math.Min(40000, (int)new FileInfo(real).Length / 2)]);
        RunsWithAFallbackFont(cut);
    }

    private void RunsWithAFallbackFont(string font)
    {
        // Named after the font, so the two runs in one test don't share a log: passwd.ttf writes
        // to data-passwd.
        var data = Path.Combine(_dir, "data-" + Path.GetFileNameWithoutExtension(font));
        var shot = Path.Combine(_dir, "shot.png");
        var run = DesktopProcess.Run(["--exit-after", "1", "--screenshot", shot, "--data-dir", data, "--no-audio"],
            virtualScreen: Screen.Kind == ScreenKind.Virtual, new Dictionary<string, string?> { ["HUEBOOK_FONT"] = font });
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr:\n{run.Errors}");
        var log = File.ReadAllText(Path.Combine(data, "huebook.log"));
        Assert.Contains($"font {font} cannot be used", log, StringComparison.Ordinal);
        Assert.Contains("using the", log, StringComparison.Ordinal);
    }
}
