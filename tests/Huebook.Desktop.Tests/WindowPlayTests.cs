using System.Net;
using System.Net.Sockets;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Storage;
using Xunit;

namespace Huebook.Desktop.Tests;

/// <summary>
/// Play in the real window with real X input: the pen in tap mode, the colour picker's first
/// moments, the keys over an ad and a popup, and undo and redo of a pick. The scripts wait for the game's own log lines
/// (the log file is written line by line), so a slow machine only makes them wait longer.
/// </summary>
public sealed class WindowPlayTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("huebook-play-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>A save that starts at level 1 with the given play settings (and ads switched off unless asked).</summary>
    private void Save(string playSettings, bool ads)
    {
        using var store = new SqlitePreferenceStore(_dataDir, new Log());
        store.SetString("PlaySettings", playSettings);
        if (!ads) store.SetInt("AdsSwitch", 0);
    }

    /// <summary>
    /// Shell lines: <c>wait_log TEXT…</c> waits (up to 40 s) until the log holds any of the texts;
    /// <c>stop_game</c> ends the game started in the background (started with exec, so <c>$game</c> is the game itself);
    /// <c>tap_strokes</c> traces every stroke in tap mode, one click each, until the first region's picker opens.
    /// </summary>
    private string ShellHelpers => $$"""
        log='{{_dataDir}}/huebook.log'
        wait_log() {
          local args=()
          for t in "$@"; do args+=(-e "$t"); done
          for _ in $(seq 400); do
            grep -qF "${args[@]}" "$log" 2>/dev/null && return 0
            sleep 0.1
          done
          echo "never logged: $*" >&2; return 1
        }
        stop_game() { kill "$game"; wait "$game" 2>/dev/null; return 0; }
        tap_strokes() {
          local s=1
          wait_log "stroke 1 of" || return 1
          while ! grep -q "region 1 of" "$log"; do
            sleep 0.5
            xdotool mousemove --window "$w" 270 500 click 1
            s=$((s + 1))
            wait_log "stroke $s of" "region 1 of" || return 1
          done
        }
        """;

    [DisplayFact(Needs = "xdotool")]
    public void In_tap_mode_one_click_traces_each_stroke_and_the_picker_takes_no_press_begun_as_it_slid_in()
    {
        Save("""{"penTapToggle":true,"penSpeed":2,"colourNames":false,"leftHanded":false}""", ads: false);
        var script = $"""
            {ShellHelpers}
            eval "exec $GAME --exit-after 60 --data-dir '{_dataDir}' --no-audio" 2>/dev/null &
            game=$!
            w=$(xdotool search --sync --name '^Huebook$' | head -1)
            ok=1
            # One click for each stroke: the finger lets go by itself at a stroke's end, and the
            # next stroke (or the first region) follows with no click in between.
            tap_strokes || ok=0
            # A press on the middle swatch as the tray slides in, held until it has settled.
            sleep 0.3
            xdotool mousemove --window "$w" 270 855 mousedown 1 sleep 0.8 mouseup 1
            sleep 0.5
            grep -q "colour chosen" "$log" && echo "the press begun during the slide chose a colour" >&2 && ok=0
            # Once the tray is up, a click picks.
            xdotool click 1
            wait_log "colour chosen" || ok=0
            stop_game
            [ $ok = 1 ]
            """;
        var run = DesktopProcess.RunScript(script, virtualScreen: Screen.Kind == ScreenKind.Virtual, timeoutSeconds: 180);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}\n{File.ReadAllText(Path.Combine(_dataDir, "huebook.log"))}");
    }

    [DisplayFact(Needs = "xdotool")]
    public void Escape_closes_an_ad_only_once_its_close_button_shows_and_Enter_presses_a_popups_main_button()
    {
        // Ads show only online: a page of our own answers the connectivity check.
        var (page, port) = ListenOnAFreePort();
        _ = Task.Run(async () =>
        {
            while (page.IsListening)
            {
                try { var c = await page.GetContextAsync(); c.Response.StatusCode = 200; c.Response.Close(); }
                catch (HttpListenerException) { return; }
                catch (ObjectDisposedException) { return; }
                catch (InvalidOperationException) { return; }
            }
        });
        Save("""{"penTapToggle":false,"penSpeed":1,"colourNames":false,"leftHanded":false}""", ads: true);
        var script = $"""
            {ShellHelpers}
            export HUEBOOK_CONNECTIVITY_CHECK_URL=http://127.0.0.1:{port}/
            eval "exec $GAME --exit-after 40 --data-dir '{_dataDir}' --no-audio" 2>/dev/null &
            game=$!
            w=$(xdotool search --sync --name '^Huebook$' | head -1)
            ok=1
            wait_log "App open ad full screen content opened." || ok=0
            # Before the countdown ends the key does nothing.
            sleep 1; xdotool key --window "$w" Escape; sleep 0.5
            grep -q "App open ad full screen content closed." "$log" && echo "closed before its close button showed" >&2 && ok=0
            sleep 5; xdotool key --window "$w" Escape
            wait_log "App open ad full screen content closed." || ok=0
            sleep 1
            # The key closed the ad and nothing under it: no exit popup (its native overlay would load).
            grep -q "Loading native overlay ad." "$log" && echo "the key reached the game under the ad" >&2 && ok=0
            # Over the exit popup, Enter presses its main button (Stay) and the game goes on.
            xdotool key --window "$w" Escape
            wait_log "Loading native overlay ad." || ok=0
            sleep 1; xdotool key --window "$w" Return
            sleep 1
            kill -0 $game || ok=0
            stop_game
            [ $ok = 1 ]
            """;
        var run = DesktopProcess.RunScript(script, virtualScreen: Screen.Kind == ScreenKind.Virtual, timeoutSeconds: 180);
        // The page has served the run; how it closes does not matter. Closing can fail as the
        // listener lets its port go ("address already in use"), so it is closed here, once.
        try { page.Close(); }
        catch (HttpListenerException) { }
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}\n{File.ReadAllText(Path.Combine(_dataDir, "huebook.log"))}");
    }

    [DisplayFact(Needs = "xdotool")]
    public void Ctrl_Z_takes_a_pick_back_and_Ctrl_Y_gives_it_back_until_another_is_made()
    {
        Save("""{"penTapToggle":true,"penSpeed":2,"colourNames":false,"leftHanded":false}""", ads: false);
        var script = $"""
            {ShellHelpers}
            eval "exec $GAME --exit-after 90 --data-dir '{_dataDir}' --no-audio" 2>/dev/null &
            game=$!
            w=$(xdotool search --sync --name '^Huebook$' | head -1)
            ok=1
            tap_strokes || ok=0
            # The first region's gold decoy, taken back: its picker opens again.
            sleep 0.9; xdotool key --window "$w" 1
            wait_log "colour chosen (a decoy)" || ok=0
            sleep 0.5; xdotool key --window "$w" ctrl+z
            wait_log "region 1 taken back (take 1)" || ok=0
            # Given back, taken back again, then the red true colour: the gold cannot come back after it.
            sleep 0.9; xdotool key --window "$w" ctrl+y
            wait_log "region 1 given back (take 1)" || ok=0
            sleep 0.5; xdotool key --window "$w" ctrl+z
            sleep 0.9; xdotool key --window "$w" 2
            wait_log "colour chosen (the true one) for region 1, take 2" || ok=0
            sleep 0.5; xdotool key --window "$w" ctrl+shift+z
            sleep 0.5
            grep -q "given back (take 2)" "$log" && echo "redo gave something back after a new choice" >&2 && ok=0
            stop_game
            [ $ok = 1 ]
            """;
        var run = DesktopProcess.RunScript(script, virtualScreen: Screen.Kind == ScreenKind.Virtual, timeoutSeconds: 180);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}\n{File.ReadAllText(Path.Combine(_dataDir, "huebook.log"))}");
    }

    /// <summary>A page on a free loopback port; a port taken between the probe and the listen is tried again.</summary>
    private static (HttpListener, int) ListenOnAFreePort()
    {
        for (int attempt = 0; ; attempt++)
        {
            int port = FreePort();
            var page = new HttpListener();
            page.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                page.Start();
                return (page, port);
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                page.Close();
            }
        }
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    [DisplayFact(Needs = "xdotool")]
    public void The_gallery_plays_a_finished_pictures_making_and_exports_it_as_an_animated_gif_into_the_pictures_folder()
    {
        Save("""{"penTapToggle":false,"penSpeed":1,"colourNames":false,"leftHanded":false}""", ads: false);
        // Level 1 finished by the scripted player (its journal), and a picture kept for it (a headless run draws none).
        var played = DesktopProcess.Run(["--headless", "--autoplay", "1", "--data-dir", _dataDir, "--no-audio"], virtualScreen: false, timeoutSeconds: 120);
        Assert.True(played.ExitCode == 0, $"the scripted player failed: {played.Errors}");
        var still = new Huebook.Engine.Rendering.Texture2D(64, 64);
        still.Fill(new Huebook.Engine.Mathematics.Color32(230, 90, 70, 255));
        var pictures = Path.Combine(_dataDir, "Pictures");
        Assert.NotNull(new Huebook.Game.Gallery.PictureGallery(Path.Combine(_dataDir, "gallery"), pictures, new Log()).Keep(1, still));
        // 540 x 960: the HUD's gallery button, the first picture, then Play and Export under it.
        var script = $"""
            {ShellHelpers}
            export XDG_PICTURES_DIR='{pictures}'
            eval "exec $GAME --exit-after 90 --size 540x960 --data-dir '{_dataDir}' --no-audio" 2>/dev/null &
            game=$!
            w=$(xdotool search --sync --name '^Huebook$' | head -1)
            ok=1
            wait_log "level step: stroke 1 of" || ok=0
            sleep 1
            xdotool mousemove --window "$w" 64 283 click 1
            sleep 1.5
            xdotool mousemove --window "$w" 167 310 click 1
            # Play comes on once the making is read on a worker: pressed until it plays.
            for _ in $(seq 20); do
              sleep 1
              xdotool mousemove --window "$w" 172 645 click 1
              sleep 0.5
              grep -q "the making of level 1 plays" "$log" && break
            done
            wait_log "the making of level 1 plays" || ok=0
            wait_log "the making of level 1 played in" || ok=0
            xdotool mousemove --window "$w" 368 645 click 1
            wait_log "the time-lapse of level 1 is saved as" "the time-lapse of level 1 could not be saved" || ok=0
            stop_game
            [ $ok = 1 ]
            """;
        var run = DesktopProcess.RunScript(script, virtualScreen: Screen.Kind == ScreenKind.Virtual, timeoutSeconds: 180);
        var log = File.ReadAllText(Path.Combine(_dataDir, "huebook.log"));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}\n{log}");
        Assert.Contains("the making of level 1 played in 10.", log);
        var gif = Path.Combine(pictures, "Red Apple time-lapse.gif");
        Assert.Contains($"the time-lapse of level 1 is saved as {gif}: 100 frames of 1024x1024", log);
        using var image = SixLabors.ImageSharp.Image.Load<SixLabors.ImageSharp.PixelFormats.Rgba32>(gif);
        Assert.Equal(100, image.Frames.Count);
        Assert.True(Math.Min(image.Width, image.Height) >= 512);
    }
}
