/*
 * Starts the game as a separate process with command-line switches and judges it from outside: by
 * exit code, standard output and error, the log file and the pixels of a saved screenshot.
 * DesktopProcess.Run takes plain arguments, while RunScript takes a shell script that starts the
 * game in the background and drives its window with xdotool. Both learn from Screen.Kind whether
 * to use a virtual screen. The exit code is checked before the other results, with standard error
 * in the message, so a failed start is not reported as a missing file or a wrong pixel.
 */
using Huebook.Game.Content;
using Xunit;

namespace Huebook.Desktop.Tests;

/// <summary>The real executable in a real window: it renders, saves its last frame and exits cleanly.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets an empty folder of its own and no
    /// log, profile or screenshot carries over. Dispose then removes that folder with all the game
    /// wrote into it.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("huebook-smoke-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [DisplayFact]
    public void The_game_renders_in_the_window_and_saves_a_screenshot_that_is_not_blank()
    {
        // Nothing here creates the "shots" folder and the file name holds a space, so the run also
        // shows that the game makes missing folders and that the path arrives as one argument.
        var shot = Path.Combine(_dataDir, "shots", "last frame.png");
        var run = DesktopProcess.Run(["--exit-after", "3", "--screenshot", shot, "--data-dir", _dataDir, "--no-audio"],
            virtualScreen: Screen.Kind == ScreenKind.Virtual);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr:\n{run.Errors}");
        Assert.True(File.Exists(shot), $"no screenshot at {shot}\nstderr:\n{run.Errors}");
        var png = PngPixels.Read(shot);
        // No --size is given, so this pins the default window: 540 × 960, half of the 1080 × 1920
        // view in each direction.
        Assert.Equal((540, 960), (png.Width, png.Height));
        // A frame that was only cleared would have a single colour, so a small minimum tells it
        // from a drawn one without fixing the picture itself.
        Assert.True(png.DistinctColours >= 8, $"only {png.DistinctColours} distinct colours: the frame looks blank");
        Assert.True(File.Exists(Path.Combine(_dataDir, "huebook.log")), "the log belongs in the data folder");
        // The text is in the shipped font, whatever the machine has.
        var shipped = Path.DirectorySeparatorChar + Path.Combine("content", "fonts", ShippedFont.FileName);
        // Both conditions must hold on the same line. The separator in front of "content" makes it
        // match as a whole folder name, not as the tail of a longer one.
        Assert.Contains(File.ReadAllLines(Path.Combine(_dataDir, "huebook.log")), l => l.Contains("font: ", StringComparison.Ordinal) && l.EndsWith(shipped, StringComparison.Ordinal));
        Assert.Empty(run.Output.Trim()); // standard output stays free for machine-read results
    }

    [DisplayFact]
    public void A_screenshot_that_cannot_be_written_ends_the_run_with_code_2_and_the_reason_without_a_stack()
    {
        var blocker = Path.Combine(_dataDir, "blocker");
        // An ordinary file stands where the screenshot's folder would have to be. No folder can be
        // made beneath it whatever rights the user has, so the write fails on every machine.
        File.WriteAllText(blocker, "");
        var shot = Path.Combine(blocker, "shot.png");
        var run = DesktopProcess.Run(["--demo", "--exit-after", "0.5", "--screenshot", shot, "--data-dir", _dataDir, "--no-audio"],
            virtualScreen: Screen.Kind == ScreenKind.Virtual);

        Assert.True(run.ExitCode == 2, $"exit code {run.ExitCode}\nstderr:\n{run.Errors}");
        Assert.Contains($"Huebook: the screenshot cannot be written to {shot}: ", run.Errors, StringComparison.Ordinal);
        // .NET begins each stack frame with "   at ", so its absence from both streams shows that
        // the user gets the reason alone.
        Assert.DoesNotContain("   at ", run.Errors + run.Output, StringComparison.Ordinal);
    }

    [DisplayFact]
    public void The_start_up_profile_is_kept_from_a_returning_start_and_a_damaged_one_is_replaced()
    {
        var profile = Path.Combine(_dataDir, StartupJitProfile.DemoFileName);
        // The seven bytes serve as a marker: a length of 7 later means the file was not touched.
        File.WriteAllBytes(profile, [0x4D, 0x43, 0x4A, 0xFF, 0x00, 0x13, 0x37]);
        // Both starts share these arguments and the data folder. The second counts as a returning
        // start only because the first has already run there, so their order matters.
        string[] args = ["--demo", "--exit-after", "0.5", "--data-dir", _dataDir, "--no-audio"];

        // The first start looks for its font and checks it in full: a record of that would
        // have every later start compile that work for nothing, so the profile is left alone.
        var first = DesktopProcess.Run(args, virtualScreen: Screen.Kind == ScreenKind.Virtual);
        Assert.True(first.ExitCode == 0, $"exit code {first.ExitCode}\nstderr:\n{first.Errors}");
        Assert.Equal(7, new FileInfo(profile).Length);

        var second = DesktopProcess.Run(args, virtualScreen: Screen.Kind == ScreenKind.Virtual);
        Assert.True(second.ExitCode == 0, $"exit code {second.ExitCode}\nstderr:\n{second.Errors}");
        // More than 1024 bytes cannot be the seven planted ones, so the second start has put a
        // real profile in their place.
        Assert.True(new FileInfo(profile).Length > 1024, $"the profile holds {new FileInfo(profile).Length} bytes");
        Assert.False(File.Exists(profile + ".recording"));
    }

    [DisplayFact]
    public void The_scripted_player_finishes_a_level_in_the_window()
    {
        // The window must leave the input to the scripted player the game set up before it opened.
        var run = DesktopProcess.Run(["--autoplay", "1", "--data-dir", _dataDir, "--no-audio"],
            virtualScreen: Screen.Kind == ScreenKind.Virtual, timeoutSeconds: 300);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr:\n{run.Errors}");
        // No --exit-after is passed, so the game has to end by itself once the level is done,
        // within the 300 seconds allowed. The result is read from standard output, not from the
        // log.
        Assert.Contains("\"levels\":1", run.Output, StringComparison.Ordinal);
    }

    [DisplayFact]
    public void The_demo_draws_sprites_masks_lines_camera_textures_texts_clips_and_the_ui()
    {
        var shot = Path.Combine(_dataDir, "demo.png");
        var run = DesktopProcess.Run(["--demo", "--exit-after", "1", "--screenshot", shot, "--data-dir", _dataDir, "--no-audio"],
            virtualScreen: Screen.Kind == ScreenKind.Virtual);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr:\n{run.Errors}");
        var png = PngPixels.Read(shot);
        Assert.True(png.DistinctColours >= 16, $"only {png.DistinctColours} distinct colours: the frame looks blank");
        // Pixels are written as red, green, blue, alpha from the high byte down: FB F7 F0 is the
        // paper colour and FF is opaque.
        Assert.Equal(0xFBF7F0FFu, png.At(4, 4)); // paper fills the view: the window is exactly the view at this size
        // The stripes show inside the round mask (centre 395, 250; radius 85) and nowhere past it.
        Assert.NotEqual(0xFBF7F0FFu, png.At(395, 250));
        // This point lies 75 left of and 75 above the centre, about 106 away and so outside the
        // radius of 85. It is still inside the square around the circle, so a mask that clipped to
        // its bounding box would fail here.
        Assert.Equal(0xFBF7F0FFu, png.At(320, 175));
        // The second camera's sky, filmed into a texture and shown in the UI, upright.
        Near(0xDCE8FFFFu, png.At(200, 515));
        // The clipped window (25…125 across, 535…635 down) shows its blue inside and none of it beyond.
        Near(0x5B8DEFFFu, png.At(60, 560));
        // The three points lie 10 pixels outside the clip: left of it, above it, and past its
        // lower right corner.
        Assert.Equal(0xFBF7F0FFu, png.At(15, 585));
        Assert.Equal(0xFBF7F0FFu, png.At(75, 525));
        Assert.Equal(0xFBF7F0FFu, png.At(135, 645));
        // The half-filled bar: success green on the left half, the locked grey on the right.
        Near(0x3CC486FFu, png.At(150, 744));
        Near(0xC9C3D1FFu, png.At(400, 744));
    }

    /// <summary>
    /// Compares red, green and blue one by one and leaves alpha out. With the tolerance of 3,
    /// 5B8DEF against 5C8CED passes (off by 1, 1 and 2), while 5B against 60 in one channel fails.
    /// </summary>
    private static void Near(uint expected, uint actual, int tolerance = 3)
    {
        // Shifts of 8, 16 and 24 bring down blue, green and red; starting at 8 skips the alpha
        // byte.
        for (int shift = 8; shift < 32; shift += 8)
        {
            int e = (int)(expected >> shift) & 0xFF, a = (int)(actual >> shift) & 0xFF;
            Assert.True(Math.Abs(e - a) <= tolerance, $"expected about #{expected >> 8:X6}, got #{actual >> 8:X6}");
        }
    }

    [DisplayFact]
    public void A_wide_window_letterboxes_the_portrait_view_between_black_bars()
    {
        var shot = Path.Combine(_dataDir, "wide.png");
        var run = DesktopProcess.Run(["--demo", "--exit-after", "0.5", "--screenshot", shot, "--data-dir", _dataDir, "--size", "900x480", "--no-audio"],
            virtualScreen: Screen.Kind == ScreenKind.Virtual);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr:\n{run.Errors}");
        var png = PngPixels.Read(shot);
        Assert.Equal((900, 480), (png.Width, png.Height));
        // A 270 × 480 view in the middle, black either side.
        Assert.Equal(0x000000FFu, png.At(10, 240));
        // The view is 480 × 9 / 16 = 270 wide, which leaves (900 − 270) / 2 = 315 for each bar.
        // Column 889 mirrors column 10, so a view pushed to one side would show up.
        Assert.Equal(0x000000FFu, png.At(889, 240));
        // Only 5 pixels inside the view's left edge at 315, so this also checks where the bar
        // ends.
        Assert.Equal(0xFBF7F0FFu, png.At(320, 4));
    }

    [DisplayFact(Needs = "xdotool")]
    public void The_mouse_held_on_the_button_presses_it_through_the_letterbox()
    {
        // 900 × 480: the view is 270 × 480 from x 315, so the button (540, 1690 of 1080 × 1920)
        // sits at (450, 422) in the window.
        var shot = Path.Combine(_dataDir, "pressed.png");
        // The scale is 270 / 1080 = 0.25, so the button lies at 315 + 540 × 0.25 = 450 across and
        // 1690 × 0.25 = 422.5 down. The search with --sync waits until the window exists. No
        // mouseup follows, so the button is still held when the last frame is saved. The closing
        // wait makes the game's exit code the script's own.
        var script = $"""
            eval "$GAME --exit-after 3 --screenshot '{shot}' --data-dir '{_dataDir}' --size 900x480 --no-audio --demo" 2>'{_dataDir}/err' &
            game=$!
            w=$(xdotool search --sync --name '^Huebook$' | head -1)
            xdotool mousemove --window "$w" 450 422 sleep 0.2 mousedown 1
            wait $game
            """;
        var run = DesktopProcess.RunScript(script, virtualScreen: Screen.Kind == ScreenKind.Virtual);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        var png = PngPixels.Read(shot);
        // Pressed coral, not the resting one; the paper around it is untouched.
        Near(0xE8623FFFu, png.At(400, 422));
        Assert.Equal(0xFBF7F0FFu, png.At(320, 470));
    }

    [DisplayFact(Needs = "xdotool")]
    public void Escape_in_the_window_reaches_the_game_as_the_back_key_and_does_not_close_it()
    {
        // The first Escape is held for 0.1 seconds, over several frames, and goes to whichever
        // window has the keyboard. The second is addressed to the game's window and has no length
        // at all.
        var script = $"""
            eval "$GAME --demo --exit-after 3 --data-dir '{_dataDir}' --no-audio" &
            game=$!
            w=$(xdotool search --sync --name '^Huebook$' | head -1)
            xdotool mousemove --window "$w" 20 20 sleep 0.3 keydown Escape sleep 0.1 keyup Escape
            # A press and release sent at once, shorter than any frame.
            xdotool sleep 0.3 key --window "$w" Escape
            wait $game
            """;
        var run = DesktopProcess.RunScript(script, virtualScreen: Screen.Kind == ScreenKind.Virtual);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        // Split returns one piece more than there are matches, so Length − 1 is the count. Exactly
        // 2 means the held key did not repeat and the short one was not lost.
        Assert.Equal(2, run.Errors.Split("demo: the back key arrived").Length - 1);
        Assert.Contains("window closed after", run.Errors); // ran to --exit-after, not closed by Escape
        Assert.Contains(", 3.0", run.Errors);
    }

    [DisplayFact]
    public void A_click_pressed_and_released_within_one_frame_presses_the_button_every_time()
    {
        // xdotool's click sends the press and the release at once: both land in one frame.
        var script = $"""
            eval "$GAME --demo --exit-after 4 --data-dir '{_dataDir}' --no-audio" &
            game=$!
            w=$(xdotool search --sync --name '^Huebook$' | head -1)
            sleep 0.5
            xdotool mousemove --window "$w" 270 845
            for i in 1 2 3 4 5; do xdotool click 1; sleep 0.3; done
            wait $game
            """;
        // The script clicks at (270, 845), the button's place (540, 1690) at the half scale of the
        // default window. The pause after each click keeps the five apart, so they cannot merge
        // into one frame.
        var run = DesktopProcess.RunScript(script, virtualScreen: Screen.Kind == ScreenKind.Virtual);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        Assert.Contains("demo: the button was pressed (5)", run.Errors);
        // The number in brackets is a running count: reaching 5 shows that no click was lost, and
        // never reaching 6 that none counted twice.
        Assert.DoesNotContain("demo: the button was pressed (6)", run.Errors);
    }

    [DisplayFact]
    public void Standard_error_keeps_the_sound_librarys_own_lines_off_and_the_log_file_has_them()
    {
        // The only run here without --no-audio, because the sound library has to start before its
        // lines can turn up anywhere.
        var run = DesktopProcess.Run(["--exit-after", "1", "--data-dir", _dataDir], virtualScreen: Screen.Kind == ScreenKind.Virtual);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr:\n{run.Errors}");
        Assert.DoesNotContain("ALSA lib", run.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("raylib: AUDIO", run.Errors, StringComparison.Ordinal);
        var log = File.ReadAllText(Path.Combine(_dataDir, "huebook.log"));
        // Whether a sound device exists depends on the machine, so the log decides whether the
        // checks for a missing one apply.
        if (log.Contains("no sound device could be opened", StringComparison.Ordinal))
        {
            // No sound card here: the game says so once, and the detail is in the file.
            Assert.Single(run.Errors.Split('\n'), l => l.Contains("Audio: no sound device could be opened", StringComparison.Ordinal));
            Assert.Contains("raylib: AUDIO", log, StringComparison.Ordinal);
        }
    }

    [DisplayFact]
    public void A_window_asked_for_larger_than_the_screen_opens_fitted_to_it_with_a_log_line()
    {
        var shot = Path.Combine(_dataDir, "big.png");
        var run = DesktopProcess.Run(["--exit-after", "0.5", "--screenshot", shot, "--data-dir", _dataDir, "--size", "4000x3000", "--no-audio"],
            virtualScreen: Screen.Kind == ScreenKind.Virtual);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr:\n{run.Errors}");
        // The expected text stops before the screen's size, which differs between machines.
        Assert.Contains("window: 4000x3000 does not fit the", run.Errors, StringComparison.Ordinal);
        var png = PngPixels.Read(shot);
        Assert.True(png.Width < 4000 && png.Height < 3000, $"opened at {png.Width}x{png.Height}");
        // The request is 4:3, so width × 3 over height × 4 is 1 when the shape is kept: 960 × 720
        // gives 2880 / 2880. The 1% either way allows for whole pixels.
        Assert.InRange(png.Width * 3.0 / (png.Height * 4.0), 0.99, 1.01);
    }

    [DisplayFact]
    public void A_font_file_that_is_not_a_font_falls_back_with_a_warning_naming_it()
    {
        var text = Path.Combine(_dataDir, "passwd.ttf");
        File.Copy("/etc/passwd", text);
        RunsWithAFallbackFont(text);
        var real = Path.Combine(Path.GetDirectoryName(DesktopProcess.PublishedExecutable ?? DesktopProcess.AssemblyPath)!, "content", "fonts", ShippedFont.FileName);
        var cut = Path.Combine(_dataDir, "cut.ttf");
        // Keeps at most 40,000 bytes and never more than half, so the font is cut whatever its
        // size: 60,000 bytes become 30,000, and 300,000 become 40,000. The beginning stays
        // genuine, so looking at the first bytes alone would not expose it.
        File.WriteAllBytes(cut, File.ReadAllBytes(real)[..Math.Min(40000, (int)new FileInfo(real).Length / 2)]);
        RunsWithAFallbackFont(cut);
    }

    /// <summary>
    /// Runs the game with HUEBOOK_FONT naming the bad file and expects a normal exit with a warning
    /// in the log. Each font gets its own data folder, such as data-cut, so the log of one run
    /// cannot satisfy the checks of the next.
    /// </summary>
    private void RunsWithAFallbackFont(string font)
    {
        var data = Path.Combine(_dataDir, "data-" + Path.GetFileNameWithoutExtension(font));
        var shot = Path.Combine(_dataDir, "shot.png");
        var run = DesktopProcess.Run(["--exit-after", "1", "--screenshot", shot, "--data-dir", data, "--no-audio"],
            virtualScreen: Screen.Kind == ScreenKind.Virtual, new Dictionary<string, string?> { ["HUEBOOK_FONT"] = font });
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr:\n{run.Errors}");
        var log = File.ReadAllText(Path.Combine(data, "huebook.log"));
        Assert.Contains($"font {font} cannot be used", log, StringComparison.Ordinal);
        Assert.Contains("using the", log, StringComparison.Ordinal);
    }
}
