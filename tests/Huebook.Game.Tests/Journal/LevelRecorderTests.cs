/*
 * Checks that LevelRecorder's journal holds enough to repaint a picture exactly, and that writing
 * it costs no allocations on the painting thread. Scene builds a small paintable quad with a
 * brush, and Scrub drives that brush through a fixed motion frame by frame. The recorder hears of
 * the painting as the PaintWorld's observer, so it must be attached, and recording begun, before
 * Scrub runs.
 */
using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Painting;
using Huebook.Engine.Rendering;
using Huebook.Game.Journal;
using Huebook.Game.Tests.Content;
using Xunit;

namespace Huebook.Game.Tests.Journal;

public sealed class LevelRecorderTests
{
    /// <summary>A 2 × 2 world-unit quad of 96 × 96 pixels and a decal brush over it.</summary>
    private static (Host, PaintableTexture, DecalBrush) Scene()
    {
        var host = new Host();
        var quad = new SceneObject(host, "quad");
        quad.Transform.LocalScale = new Vector3(2, 2, 1);
        quad.AddComponent<MeshRenderer>().Material = new Material();
        var paintable = quad.AddComponent<PaintableTexture>();
        paintable.StartClear(96, 96);
        var brush = new SceneObject(host, "brush").AddComponent<DecalBrush>();
        brush.Radius = 0.15f;
        brush.Color = new Color(0.9f, 0.3f, 0.2f);
        return (host, paintable, brush);
    }

    /// <summary>A scrub with a lift, a pause and a size change, one position a frame.</summary>
    private static void Scrub(Host host, DecalBrush brush, int frames)
    {
        for (int f = 0; f < frames; f++)
        {
            float t = f / 7f;
            // Of every 40 frames the brush moves for 30 and then rests for 10, so the recording
            // also covers frames in which the position does not change.
            brush.Transform.Position = f % 40 < 30 ? new Vector3(MathF.Sin(t) * 0.8f, MathF.Cos(t * 0.7f) * 0.8f, 0) : brush.Transform.Position;
            // The brush is off for frames 50 to 54, in the middle of a moving stretch, which
            // breaks the stroke in two.
            if (f == 50) brush.SceneObject.SetActive(false);
            if (f == 55) brush.SceneObject.SetActive(true);
            if (f == 70) brush.Radius = 0.25f;
            host.RunFrames(1);
        }
    }

    [Fact]
    public void Paint_recorded_while_it_is_made_replays_through_the_same_brush_to_the_same_pixels()
    {
        var folder = FixturePaths.NewScratchDir();
        using var journals = new LevelJournals(folder, new Log());
        var (host, paintable, brush) = Scene();
        PaintWorld.Of(host).Observer = journals.Recorder;
        journals.BeginRecording(3, 42, null, [paintable], [null, brush, null], 0);
        Scrub(host, brush, 120);
        journals.Left();
        journals.Writer.WaitIdle();

        var journal = JournalReader.Parse(File.ReadAllBytes(journals.PathOf(3)), out var fault)!;
        Assert.Null(fault);
        var (_, replayInto, replayBrush) = Scene();
        // A move entry carries only its centre. Radii and spacing come from the latest size entry
        // and hold until the next one, so they are kept across the loop.
        var radii = Vector2.Zero;
        float spacing = 0;
        replayBrush.SceneObject.SetActive(false); // replayed, not painting of its own
        // Entry 0 is the header and paints nothing.
        for (int i = 1; i < journal.Count; i++)
        {
            var p = journal.Payload(i);
            switch (journal.Kind(i))
            {
                case JournalEntryKind.Size:
                    var size = JournalEntries.ReadSize(p);
                    radii = size.Radii;
                    spacing = size.Spacing;
                    break;
                case JournalEntryKind.Move:
                    replayBrush.ReplayMove(replayInto, JournalEntries.ReadMove(p).Centre, radii, spacing);
                    break;
                case JournalEntryKind.Lift:
                    replayBrush.ReplayLift(null);
                    break;
            }
        }
        // Two blank textures would also be equal, so first make sure that something was painted.
        Assert.Contains(paintable.Texture!.Pixels, c => c.A > 0);
        Assert.Equal(paintable.Texture!.Pixels, replayInto.Texture!.Pixels);
        Assert.True(journal.Left);
    }

    [Fact]
    public void Recording_a_frame_of_painting_allocates_nothing()
    {
        var folder = FixturePaths.NewScratchDir();
        using var journals = new LevelJournals(folder, new Log());
        var (host, paintable, brush) = Scene();
        PaintWorld.Of(host).Observer = journals.Recorder;
        journals.BeginRecording(3, 42, null, [paintable], [null, brush, null], 0);
        var pump = new SceneObject(host, "pump").AddComponent<JournalPump>();
        pump.journals = journals;
        // The first scrub is a warm-up: one-time allocations, such as those of code running for
        // the first time, happen here and stay out of the measurement.
        Scrub(host, brush, 120);
        journals.Writer.WaitIdle();

        // Counts this thread only, so work done on other threads does not disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Scrub(host, brush, 120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the recorder was really at work, with more than 1920 written; an idle one
        // would allocate nothing either.
        Assert.True(journals.Recorder.Written > 120 * 16);
    }
}
