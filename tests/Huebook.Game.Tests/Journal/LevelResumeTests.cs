/*
 * Plays whole levels with a scripted player, quits them at chosen moments and checks what the next
 * start makes of the journal. A restart is imitated by booting a second game on the same
 * preference store and journal folder, which are all that the two runs share. PlayThenQuit and
 * Restart do the two halves, and Snapshot records what must survive between them. Other tests use
 * the same journal without resuming play: to show a picture, to export a time-lapse, to repaint on
 * a worker thread, or to be replaced by a replay. The journals must be disposed before their file
 * is read or the next game boots, unless the writer has been waited for.
 */
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Storage;
using Huebook.Game.Autoplay;
using Huebook.Game.Journal;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Tests.Content;
using Huebook.Game.Tests.Play;
using Xunit;

namespace Huebook.Game.Tests.Journal;

[Collection(GameCollection.Name)]
public sealed class LevelResumeTests
{
    /// <summary>
    /// Compare its members one by one: a record's own equality compares the arrays by reference, so
    /// two equal pictures would count as different.
    /// </summary>
    private sealed record Picture(int Step, int Score, ELevelState State, string[] Pixels, string Colours, long[] Painted);

    /// <summary>
    /// Copies everything into strings and numbers, so the result stays valid after the level has
    /// gone. The colours come from the static PlayerDataManager and always from level 1, so take
    /// the snapshot while the game in question is the current one.
    /// </summary>
    private static Picture Snapshot(LevelControl level) => new(
        level.step, level.score, level.state,
        JournalPlayback.PanelsOf(level).Select(p => Convert.ToHexString(System.Runtime.InteropServices.MemoryMarshal.AsBytes(p!.Texture!.Pixels.AsSpan()))).ToArray(),
        string.Join(";", PlayerDataManager.Instance!.coloredDB.GetLevelDetailListById(1).Select(d => $"{d.step}:{d.color}")),
        level.paintSketchs.Select(p => p.counterEvent?.Painted ?? 0).ToArray());

    /// <summary>
    /// Hands the journals back along with the game because the caller has to dispose them; that is
    /// how these tests quit.
    /// </summary>
    private static (GameBoot Game, LevelJournals Journals) Boot(InMemoryPreferenceStore prefs, string folder)
    {
        var journals = new LevelJournals(folder, new Log());
        return (new GameBoot(prefs, journals: journals), journals);
    }

    /// <summary>Plays level 1 with the scripted player until <paramref name="until"/>, then quits (the journal written out).</summary>
    private static Picture PlayThenQuit(InMemoryPreferenceStore prefs, string folder, Func<LevelControl, bool> until)
    {
        var (game, journals) = Boot(prefs, folder);
        var level = game.WaitForLevel();
        var player = new AutoPlayer(game.Host, game.Finger, game.Host.Random);
        // The player acts before the condition is looked at, once per call. If the limit runs out
        // first, the message tells where the level got stuck.
        Assert.True(game.Host.RunUntil(() => { player.BeforeFrame(); return until(level); }, 120), $"stuck at step {level.step} {level.state}");
        // The snapshot comes before Dispose, so it shows the level just as it was at the moment of
        // quitting.
        var before = Snapshot(level);
        journals.Dispose();
        return before;
    }

    private static GameBoot Restart(InMemoryPreferenceStore prefs, string folder, out LevelJournals journals)
    {
        (var game, journals) = Boot(prefs, folder);
        // Waits only until the level object exists and then steps a little further, without any
        // player input, so what the tests see next comes from the resume.
        Assert.True(game.Host.RunUntil(() => GamePlayManager.Instance?.LevelObject is not null, 30));
        game.Host.Step(0.1);
        return game;
    }

    [Fact]
    public void A_level_quit_while_its_second_region_is_painted_comes_back_to_the_same_pixels_step_score_and_colours()
    {
        var prefs = new InMemoryPreferenceStore();
        var folder = FixturePaths.NewScratchDir();
        // Kept outside the condition because it must last from frame to frame; NaN means that
        // painting of the second region has not begun.
        double paintingSince = double.NaN;
        var before = PlayThenQuit(prefs, folder, level =>
        {
            // Steps count the line sketches first and the regions after them. Level 1 has its
            // regions at steps 2, 3 and 4, so the second region is step 3.
            int second = level.lineSketchs.Count + 1;
            if (level.step != second || level.state != ELevelState.PAINT) return false;
            if (double.IsNaN(paintingSince)) paintingSince = level.Host.Time.UnscaledTime;
            // Waits for more than 1.0 of unscaled time after the step was first seen, so that the
            // region is begun but not finished.
            return level.Host.Time.UnscaledTime - paintingSince > 1.0;
        });
        // The first region is finished, the second partly painted.
        Assert.True(before.Painted[0] > 0 && before.Painted[1] > 0 && before.Painted[2] == 0, string.Join(",", before.Painted));

        var game = Restart(prefs, folder, out var journals);
        var level = LevelControl.Instance!;
        var after = Snapshot(level);
        Assert.Equal(before.Step, after.Step);
        Assert.Equal(before.Score, after.Score);
        Assert.Equal(before.Colours, after.Colours);
        Assert.Equal(before.Painted, after.Painted);
        for (int i = 0; i < before.Pixels.Length; i++) Assert.True(before.Pixels[i] == after.Pixels[i], $"panel {i} differs");
        Assert.Contains(game.Log.Entries, e => e.Message.StartsWith("level 1 comes back as it was left: step 3 of 5", StringComparison.Ordinal));

        // The player goes on from there; only the steps begun after the resume report.
        var player = new AutoPlayer(game.Host, game.Finger, game.Host.Random);
        // These events come from the second game alone. Step 3 was under way when the level was
        // quit, so it does not report again, and PAINT appears for step 4 only.
        Assert.True(game.Host.RunUntil(() => { player.BeforeFrame(); return game.Host.FindObjectOfType<PopupWin>() is not null; }, 120));
        Assert.Equal(new[]
        {
            """{"NORMAL":{"1":"{"PLAY":"0"}"}}""",
            """{"NORMAL":{"1":"{"PAINT":"4"}"}}""",
            """{"NORMAL":{"1":"{"COMPLETE":"0"}"}}""",
        }, game.Analytics.Events.Where(e => e.Name == "LEVEL").Select(e => e.Payload));
        // Each region's colour is stored once: the steps replayed from the journal must not add
        // second entries for 2 or 3.
        Assert.Equal(new[] { 2, 3, 4 }, PlayerDataManager.Instance!.coloredDB.GetLevelDetailListById(1).Select(d => d.step));
        journals.Dispose();
    }

    [Fact]
    public void A_level_quit_at_its_win_popup_opens_at_its_win_popup_without_counting_the_completion_twice()
    {
        var prefs = new InMemoryPreferenceStore();
        var folder = FixturePaths.NewScratchDir();
        var before = PlayThenQuit(prefs, folder, level => level.Host.FindObjectOfType<PopupWin>() is not null);
        var game = Restart(prefs, folder, out var journals);
        // No player is running here, so the popup has to open by itself.
        Assert.True(game.Host.RunUntil(() => game.Host.FindObjectOfType<PopupWin>() is not null, 5));
        var level = LevelControl.Instance!;
        Assert.Equal(ELevelState.COMPLETED, level.state);
        Assert.Equal(before.Score, level.score);
        Assert.Equal(before.Pixels, Snapshot(level).Pixels);
        // The count was already stored by the first run, in the preferences both runs share.
        // Finishing the level again on resume would make it 2.
        Assert.Equal(1, PlayerDataManager.Instance!._playerData.levelDoneCounts);

        // Next moves on, and the finished journal stays for the time-lapse.
        var player = new AutoPlayer(game.Host, game.Finger, game.Host.Random);
        // Next creates another LevelControl, so the test waits for an instance that is not the old
        // one and has reached its first line.
        Assert.True(game.Host.RunUntil(() => { player.BeforeFrame(); return LevelControl.Instance is { } l && l != level && l.state == ELevelState.LINE; }, 60));
        Assert.Equal(2, PlayerDataManager.Instance!._playerData.currentLevel);
        journals.Dispose();
        var kept = JournalReader.Parse(File.ReadAllBytes(journals.PathOf(1)), out _)!;
        // Left is set here because the player moved on to the next level, not because the game was
        // quit.
        Assert.True(kept is { Finished: true, Left: true });
    }

    [Fact]
    public void A_journal_shown_in_place_of_play_paints_the_picture_it_recorded_and_writes_nothing()
    {
        var prefs = new InMemoryPreferenceStore();
        var folder = FixturePaths.NewScratchDir();
        var before = PlayThenQuit(prefs, folder, level => level.Host.FindObjectOfType<PopupWin>() is not null);
        var written = File.ReadAllBytes(Path.Combine(folder, "level-001.hbj"));
        var exports = FixturePaths.NewScratchDir();
        // Takes the name the export would use, which forces it to choose another, the one ending
        // in (2).
        File.WriteAllText(Path.Combine(exports, "Huebook 01 Red Apple time-lapse.gif"), "an earlier export");
        var journals = new LevelJournals(folder, new Log()) { ShowOnly = 1, TimelapsePath = exports, TimelapseFrames = 8 };
        var game = new GameBoot(prefs, journals: journals);
        // The log line is the sign that the picture is complete; the popup cannot be, since this
        // mode opens none.
        Assert.True(game.Host.RunUntil(() => game.Log.Entries.Any(e => e.Message.StartsWith("level 1 shown as its journal leaves it", StringComparison.Ordinal)), 30));
        var level = LevelControl.Instance!;
        Assert.Equal(before.Pixels, Snapshot(level).Pixels);
        Assert.Null(game.Host.FindObjectOfType<PopupWin>());
        game.Host.Step(1);
        journals.Dispose();
        // Compared after Dispose, so that anything still waiting to be written would show up as a
        // difference.
        Assert.Equal(written, File.ReadAllBytes(Path.Combine(folder, "level-001.hbj")));

        // The making as an animated picture beside the earlier export, which stays; its last frame is the finished picture.
        Assert.Equal("an earlier export", File.ReadAllText(Path.Combine(exports, "Huebook 01 Red Apple time-lapse.gif")));
        // The export is expected to be complete once Dispose has returned.
        using var gif = SixLabors.ImageSharp.Image.Load<SixLabors.ImageSharp.PixelFormats.Rgba32>(Path.Combine(exports, "Huebook 01 Red Apple time-lapse (2).gif"));
        Assert.Equal(8, gif.Frames.Count);
        Assert.True(Math.Min(gif.Width, gif.Height) >= TimelapseExport.MinSide);
        // Different colour counts show that the animation makes progress and does not repeat one
        // picture eight times.
        Assert.NotEqual(Distinct(gif.Frames[0]), Distinct(gif.Frames[^1]));
    }

    [Fact]
    public async Task A_journal_replayed_on_a_worker_off_the_scene_paints_the_pixels_the_level_painted()
    {
        var prefs = new InMemoryPreferenceStore();
        var folder = FixturePaths.NewScratchDir();
        var (game, journals) = Boot(prefs, folder);
        var level = game.WaitForLevel();
        var player = new AutoPlayer(game.Host, game.Finger, game.Host.Random);
        Assert.True(game.Host.RunUntil(() => { player.BeforeFrame(); return game.Host.FindObjectOfType<PopupWin>() is not null; }, 120));
        var played = Snapshot(level);
        var art = ((Huebook.Game.Templates.LevelTemplate)PlayerDataManager.Instance!.levelDB.GetLevel(1).levelTemplateRef!.Template!).Art!;
        // The stamps are copied while the level is still there and on the test's own thread, so
        // the worker needs nothing from the scene.
        var stamps = LevelPlayJournal.CopyStamps(LevelPlayJournal.Brushes(GamePlayManager.Instance!));
        journals.Dispose();
        var journal = JournalReader.Parse(File.ReadAllBytes(journals.PathOf(1)), out _)!;

        // The stage is built and played inside the task, with no host and no frames: the same
        // journal must give the same pixels without them.
        var stage = await Task.Run(() =>
        {
            var picture = new PictureStage(art, stamps);
            new JournalPlayback(picture, journal).PlayToEnd();
            return picture;
        });
        // Surface i of the stage must stand for the same panel as entry i of
        // JournalPlayback.PanelsOf, from which the snapshot was taken.
        for (int i = 0; i < played.Pixels.Length; i++)
            Assert.True(played.Pixels[i] == Convert.ToHexString(System.Runtime.InteropServices.MemoryMarshal.AsBytes(stage.Surface(i)!.Texture.Pixels.AsSpan())), $"panel {i} differs");
    }

    /// <summary>How many colours a frame shows: the finished picture has its regions' colours, the first frame hardly any.</summary>
    private static int Distinct(SixLabors.ImageSharp.ImageFrame<SixLabors.ImageSharp.PixelFormats.Rgba32> frame)
    {
        var seen = new HashSet<uint>();
        // Looks at every fourth pixel in both directions, a sixteenth of the frame. Small patches
        // of colour can be missed, which is enough for comparing two frames.
        for (int y = 0; y < frame.Height; y += 4)
            for (int x = 0; x < frame.Width; x += 4)
                seen.Add(frame[x, y].PackedValue);
        return seen.Count;
    }

    [Fact]
    public void A_replay_keeps_the_old_journal_until_it_finishes_then_takes_its_place()
    {
        var prefs = new InMemoryPreferenceStore();
        var folder = FixturePaths.NewScratchDir();
        var (game, journals) = Boot(prefs, folder);
        var level = game.WaitForLevel();
        var player = new AutoPlayer(game.Host, game.Finger, game.Host.Random);
        Assert.True(game.Host.RunUntil(() => { player.BeforeFrame(); return game.Host.FindObjectOfType<PopupWin>() is not null; }, 120));
        game.Host.FindObjectOfType<PopupWin>()!.Replay();
        // The finished level is itself a LevelControl, so the test waits for a different instance
        // in its line state.
        Assert.True(game.Host.RunUntil(() => LevelControl.Instance is { state: ELevelState.LINE } l && l != level, 30));
        game.Host.Step(1);
        // The journals stay in use for the replay, so the writer is waited for here instead of
        // being disposed.
        journals.Writer.WaitIdle();
        var first = JournalReader.Parse(File.ReadAllBytes(journals.PathOf(1)), out _)!;
        Assert.True(first is { Finished: true, Left: true });
        // The unfinished replay is written under a path of its own, so quitting now would leave
        // the finished journal as it is.
        Assert.True(File.Exists(journals.NextPathOf(1)));

        var replay = LevelControl.Instance!;
        Assert.True(game.Host.RunUntil(() => { player.BeforeFrame(); return replay.state == ELevelState.COMPLETED; }, 120));
        journals.Dispose();
        Assert.False(File.Exists(journals.NextPathOf(1)));
        var kept = JournalReader.Parse(File.ReadAllBytes(journals.PathOf(1)), out _)!;
        // Stopped as soon as the level is completed, without leaving it, so Left is false where
        // the first journal had true. Together with the different length below, this shows that
        // the replay's journal has taken the place.
        Assert.True(kept is { Finished: true, Left: false });
        Assert.NotEqual(first.ValidLength, kept.ValidLength);
    }

    [Fact]
    public void A_level_quit_at_the_win_popup_of_a_skip_opens_there_as_a_skip()
    {
        var prefs = new InMemoryPreferenceStore();
        var folder = FixturePaths.NewScratchDir();
        var (game, journals) = Boot(prefs, folder);
        game.WaitForLevel();
        GamePlayManager.Instance!.SkipLevel();
        // Gives the skip time to reach the journal before the quit.
        game.Host.Step(0.5);
        journals.Dispose();

        game = Restart(prefs, folder, out journals);
        Assert.True(game.Host.RunUntil(() => game.Host.FindObjectOfType<PopupWin>() is not null, 5));
        Assert.True(GamePlayManager.Instance!.skipLevel);
        Assert.Equal(ELevelState.COMPLETED, LevelControl.Instance!.state);
        Assert.Equal(1, PlayerDataManager.Instance!._playerData.levelDoneCounts);
        // A skip is expected to store its colours under steps 3, 4 and 5, while a level painted by
        // the player has 2, 3 and 4.
        Assert.Equal(new[] { 3, 4, 5 }, PlayerDataManager.Instance.coloredDB.GetLevelDetailListById(1).Select(d => d.step));
        journals.Dispose();
    }

    [Fact]
    public void A_stroke_quit_half_traced_goes_on_from_where_its_ink_stopped()
    {
        var prefs = new InMemoryPreferenceStore();
        var folder = FixturePaths.NewScratchDir();
        int fullPath = 0;
        var stoppedAt = System.Numerics.Vector3.Zero;
        var before = PlayThenQuit(prefs, folder, level =>
        {
            var pen = PenControl.Instance!.penMovement!;
            // Both values are overwritten at each check, so after the quit they hold the state of
            // the last frame.
            fullPath = pen.pathLine.Length;
            stoppedAt = PenControl.Instance.Transform.Position;
            // The length is tested before the first point is read, as the path may be empty. A
            // distance of more than 1.5 from its start makes sure that part of the stroke is
            // drawn; Z is dropped because only the position in the plane matters.
            return level.step == 0 && pen.statePenMove == EStatePenMove.MovingPath && pen.pathLine.Length > 0
                && System.Numerics.Vector3.Distance(stoppedAt with { Z = 0 }, pen.pathLine[0]) > 1.5f;
        });
        var game = Restart(prefs, folder, out var journals);
        var level = LevelControl.Instance!;
        Assert.Equal((0, ELevelState.LINE), (level.step, level.state));
        Assert.Equal(before.Pixels, Snapshot(level).Pixels);
        var path = PenControl.Instance!.penMovement!.pathLine;
        // The remaining path needs two points to be traced at all, and fewer than before shows
        // that it was shortened and not started over.
        Assert.True(path.Length >= 2 && path.Length < fullPath, $"{path.Length} of {fullPath} points left; starts {path[0]}, pen stopped at {stoppedAt}");
        Assert.True(System.Numerics.Vector3.Distance(path[0], stoppedAt with { Z = 0 }) < 0.2f, $"{path[0]} against {stoppedAt}");

        var player = new AutoPlayer(game.Host, game.Finger, game.Host.Random);
        // Playing on to the win popup shows that the shortened path can be finished like any
        // other.
        Assert.True(game.Host.RunUntil(() => { player.BeforeFrame(); return game.Host.FindObjectOfType<PopupWin>() is not null; }, 120));
        journals.Dispose();
    }

    [Fact]
    public void A_fresh_start_records_but_never_resumes()
    {
        var folder = FixturePaths.NewScratchDir();
        // The preferences and the folder are both new, so there is nothing to resume from.
        var (game, journals) = Boot(new InMemoryPreferenceStore(), folder);
        game.WaitForLevel();
        Assert.DoesNotContain(game.Log.Entries, e => e.Message.Contains("comes back", StringComparison.Ordinal));
        game.Host.Step(1);
        journals.Dispose();
        var journal = JournalReader.Parse(File.ReadAllBytes(journals.PathOf(1)), out _)!;
        Assert.Equal(1, journal.Level);
        Assert.False(journal.Finished);
    }
}
