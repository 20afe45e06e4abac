using Xunit;

namespace Huebook.Desktop.Tests;

/// <summary>The real executable in a real window: it renders, saves its last frame and exits cleanly.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("huebook-smoke-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [DisplayFact]
    public void Window_renders_the_demo_and_saves_a_screenshot_that_is_not_blank()
    {
        var shot = Path.Combine(_dataDir, "shots", "last frame.png");
        var run = DesktopProcess.Run(["--exit-after", "3", "--screenshot", shot, "--data-dir", _dataDir, "--no-audio"],
            virtualScreen: Screen.Kind == ScreenKind.Virtual);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr:\n{run.Errors}");
        Assert.True(File.Exists(shot), $"no screenshot at {shot}\nstderr:\n{run.Errors}");
        var png = PngPixels.Read(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        // Paper, ink, coral, blue, green, the camera's sky and their edges: a real picture has many.
        Assert.True(png.DistinctColours >= 16, $"only {png.DistinctColours} distinct colours: the frame looks blank");
        // The paper background fills the corners: the view is the whole window at this size.
        Assert.Equal(0xFBF7F0FFu, png.At(4, 4));
        Assert.True(File.Exists(Path.Combine(_dataDir, "huebook.log")), "the log belongs in the data folder");
    }

    [DisplayFact]
    public void A_wide_window_letterboxes_the_portrait_view_between_black_bars()
    {
        var shot = Path.Combine(_dataDir, "wide.png");
        var run = DesktopProcess.Run(["--exit-after", "0.5", "--screenshot", shot, "--data-dir", _dataDir, "--size", "900x480"],
            virtualScreen: Screen.Kind == ScreenKind.Virtual);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr:\n{run.Errors}");
        var png = PngPixels.Read(shot);
        Assert.Equal((900, 480), (png.Width, png.Height));
        // A 270 × 480 view in the middle, black either side.
        Assert.Equal(0x000000FFu, png.At(10, 240));
        Assert.Equal(0x000000FFu, png.At(889, 240));
        Assert.Equal(0xFBF7F0FFu, png.At(320, 4));
    }

    [DisplayFact(Needs = "xdotool")]
    public void The_mouse_held_on_the_button_presses_it_through_the_letterbox()
    {
        // 900 × 480: the view is 270 × 480 from x 315, so the button (540, 1690 of 1080 × 1920)
        // sits at (450, 422) in the window.
        var shot = Path.Combine(_dataDir, "pressed.png");
        var script = $"""
            eval "$GAME --exit-after 3 --screenshot '{shot}' --data-dir '{_dataDir}' --size 900x480 --no-audio" 2>'{_dataDir}/err' &
            game=$!
            w=$(xdotool search --sync --name '^Huebook$' | head -1)
            xdotool mousemove --window "$w" 450 422 sleep 0.2 mousedown 1
            wait $game
            """;
        var run = DesktopProcess.RunScript(script, virtualScreen: Screen.Kind == ScreenKind.Virtual);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        var png = PngPixels.Read(shot);
        // Pressed coral, not the resting one; the bar and paper around it are untouched.
        Assert.Equal(0xE8623FFFu, png.At(400, 422));
        Assert.Equal(0xFBF7F0FFu, png.At(320, 470));
    }
}
