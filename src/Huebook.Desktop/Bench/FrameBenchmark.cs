/*
 * Builds a scene whose content is switched by one captured flag, and runs the same frame loop over
 * it twice, first bare and then loaded, so the two means differ only by the sprites and texts. The
 * order matters: each timed pass is preceded by untimed warm-up frames, and the flag is flipped
 * between passes. Texture uploads are then timed on their own, outside any frame. Frame results
 * are reported as means plus a 95th percentile, upload results as medians.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Huebook.Desktop.Demo;
using Huebook.Desktop.Window;
using Huebook.Engine;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;

namespace Huebook.Desktop.Bench;

/// <summary>
/// <c>--bench-frames N</c>: in the real window, as fast as it will go, times N frames that
/// draw nothing but the cleared screen against N frames of 80 sprites and 10 texts, counts
/// what the steady frames allocate, and times a 96 × 96 dirty-rectangle upload (gathering
/// copy included) against a full 1024 × 1024 upload. Prints one JSON line.
/// </summary>
public static class FrameBenchmark
{
    private const int Warmup = 60;
    private const int UploadRepeats = 200;

    private static readonly string[] Texts =
    [
        "Huebook", "Pick a colour", "Level 12", "Well done!", "Next", "Replay", "Pens 3/12", "Settings", "Music", "Sound",
    ];

    public static int Run(Host host, DesktopWindow window, int frames)
    {
        // Captured by Build, so setting it to true between the two timing passes changes what
        // later frames draw without a new game or runner.
        bool loaded = false;
        var sprites = new Texture2D[4];
        // Red rises by 40 per texture, 120 to 240 over four; a fifth would reach 280, past what a
        // byte holds.
        for (int i = 0; i < sprites.Length; i++)
            sprites[i] = DemoArt.Flower(128, new Color32((byte)(120 + i * 40), 160, 90, 255), new Color32(232, 98, 63, 255));
        var paper = Huebook.Game.Look.UiPalette.Paper;
        var ink = Huebook.Game.Look.UiPalette.Ink;

        void Build(Host h, DrawList list)
        {
            list.Clear();
            list.BeginTarget(null, paper);
            if (!loaded) return;
            float t = (float)h.Time.TimeSinceStart;
            float w = h.Screen.Width, ht = h.Screen.Height;
            for (int i = 0; i < 80; i++)
            {
                // Lays the sprites out as 8 columns by 10 rows, centred in their cells: i = 13 is
                // column 5, row 1, at 5.5 eighths of the width and 1.5 tenths of the height.
                var centre = new Vector2((i % 8 + 0.5f) * w / 8, (i / 8 + 0.5f) * ht / 10);
                var rot = Matrix3x2.CreateRotation(t + i * 0.3f, centre);
                float r = w / 20;
                list.Quad(sprites[i % sprites.Length],
                    Vector2.Transform(centre + new Vector2(-r, -r), rot), Vector2.Transform(centre + new Vector2(r, -r), rot),
                    Vector2.Transform(centre + new Vector2(r, r), rot), Vector2.Transform(centre + new Vector2(-r, r), rot),
                    Vector2.Zero, Vector2.One, Color.White);
            }
            // One text per tenth of the height, matching the ten strings. The size scales with the
            // width: 44 at 1080 pixels, 22 at 540.
            for (int i = 0; i < Texts.Length; i++)
                list.Text(Texts[i], new Vector2(w * 0.1f, (i + 0.3f) * ht / 10), 44f * w / 1080f, ink);
        }

        var runner = new GameRunner(host, window, new StartedGame { BuildFrame = Build });
        window.Unthrottled = true;

        var empty = TimeFrames(runner, frames);
        // Must come after the empty pass and before the loaded one; the warm-up frames of the
        // second pass then absorb the first drawing of sprites and texts.
        loaded = true;
        long before = 0, after = 0;
        // The two callbacks read this thread's allocation counter directly around the measured
        // frames, so warm-up is excluded and so is work on other threads.
        var full = TimeFrames(runner, frames, () => before = GC.GetAllocatedBytesForCurrentThread(), () => after = GC.GetAllocatedBytesForCurrentThread());
        var (fullUpload, dirtyUpload) = TimeUploads(window);

        // Average throws on an empty array, so at least one frame is needed; the command line's
        // minimum of 1 for this option ensures it.
        double emptyMean = empty.Average(), fullMean = full.Average();
        double p95 = Percentile(full, 0.95);
        Console.Out.Write(string.Create(CultureInfo.InvariantCulture,
            $"{{\"frames\":{frames},\"window\":\"{host.Screen.Width}x{host.Screen.Height}\",\"lpNumThreads\":\"{Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? ""}\","
            + $"\"emptyFrameMs\":{emptyMean:F3},\"spritesTextsFrameMs\":{fullMean:F3},\"frameRatio\":{fullMean / emptyMean:F2},"
            + $"\"spritesTextsP95Ms\":{p95:F3},\"p95BudgetShare\":{p95 / (1000.0 / 60):F3},\"steadyFramesAllocatedBytes\":{after - before},"
            + $"\"fullUpload1024Ms\":{fullUpload:F4},\"dirtyUpload96Ms\":{dirtyUpload:F4},\"uploadRatio\":{dirtyUpload / fullUpload:F4}}}\n"));
        return 0;
    }

    /// <summary>
    /// Runs the warm-up, then returns one duration in milliseconds per frame. The result array and
    /// stopwatch are created before begin is invoked, which keeps them out of an allocation count
    /// taken between begin and end.
    /// </summary>
    private static double[] TimeFrames(GameRunner runner, int frames, Action? begin = null, Action? end = null)
    {
        for (int i = 0; i < Warmup; i++) runner.Frame();
        var times = new double[frames];
        var sw = new Stopwatch();
        begin?.Invoke();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            runner.Frame();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        end?.Invoke();
        return times;
    }

    // Through the same path a frame takes: mark what changed, then let the backend upload it.
    private static (double Full, double Dirty) TimeUploads(DesktopWindow window)
    {
        var texture = new Texture2D(1024, 1024, "upload bench");
        texture.Fill(new Color32(200, 120, 80, 255));
        var textures = window.Renderer.Textures;
        // The first upload happens before any timing, so whatever a new texture costs once is not
        // in the samples.
        textures.UploadTexture(texture);
        var full = new double[UploadRepeats];
        var dirty = new double[UploadRepeats];
        var sw = new Stopwatch();
        for (int i = 0; i < UploadRepeats; i++)
        {
            texture.MarkDirty();
            sw.Restart();
            textures.UploadTexture(texture);
            full[i] = sw.Elapsed.TotalMilliseconds;
        }
        for (int i = 0; i < UploadRepeats; i++)
        {
            // The rectangle's left edge cycles from 300 to 306, so its offset in a row varies
            // while its area stays the same; it remains well inside the 1024 pixels.
            texture.MarkDirty(new RectInt(300 + i % 7, 420, 96, 96));
            sw.Restart();
            textures.UploadTexture(texture);
            dirty[i] = sw.Elapsed.TotalMilliseconds;
        }
        return (Percentile(full, 0.5), Percentile(dirty, 0.5));
    }

    /// <summary>
    /// Nearest-rank percentile on a sorted copy, leaving the caller's array in order. For 200
    /// values and p = 0.5 the rank is 100, so index 99 is returned, with no interpolation.
    /// </summary>
    private static double Percentile(double[] values, double p)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
