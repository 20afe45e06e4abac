/*
 * Checks the time-lapse buttons of the large picture view: playing a level's making, stopping it,
 * exporting it as a GIF, and refusing when no journal exists. FinishLevelOne has the scripted
 * player win level 1, which leaves a journal on disk, and keeps stills for levels 1 and 2.
 * OpenPicture then shows one of them, and the tests wait for the buttons to report before they
 * tap. The gallery and the journals share one scratch folder per test.
 */
using System.Diagnostics;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;
using Huebook.Game.Autoplay;
using Huebook.Game.Gallery;
using Huebook.Game.Journal;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Templates;
using Huebook.Game.Tests.Content;
using Huebook.Game.Tests.Play;
using Huebook.Game.Tests.Screens;
using SixLabors.ImageSharp.PixelFormats;
using Xunit;

namespace Huebook.Game.Tests.Gallery;

/// <summary>
/// Shares the collection of the other game tests, so that none runs at the same time and replaces
/// the static manager instances used here.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class TimelapseButtonsTests : IDisposable
{
    private readonly string _root = FixturePaths.NewScratchDir();
    private readonly PictureGallery _gallery;
    private readonly LevelJournals _journals;

    public TimelapseButtonsTests()
    {
        _gallery = new PictureGallery(Path.Combine(_root, "gallery"), Path.Combine(_root, "Pictures"), new Log());
        _journals = new LevelJournals(Path.Combine(_root, "journals"), new Log());
    }

    public void Dispose()
    {
        // The journals are closed before their folder is deleted, so their writer is not left
        // working on files that are being removed.
        _journals.Dispose();
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    /// <summary>Level 1 played to its win popup by the scripted player, and a picture kept for it and for level 2 (played before journals were kept).</summary>
    private GameBoot FinishLevelOne()
    {
        var game = new GameBoot(gallery: _gallery, journals: _journals);
        game.WaitForLevel();
        var player = new AutoPlayer(game.Host, game.Finger, game.Host.Random);
        // The player acts from inside the condition, so it gets its turn each time the host checks
        // whether the win popup has appeared.
        Assert.True(game.Host.RunUntil(() => { player.BeforeFrame(); return game.Host.FindObjectOfType<PopupWin>() is not null; }, 120));
        game.Host.Step(0.6);
        // Journal writes finish apart from the frames; waiting here makes the file complete before
        // a test looks it up or parses it.
        _journals.Writer.WaitIdle();
        foreach (int level in new[] { 1, 2 })
        {
            var still = new Texture2D(64, 64);
            still.Fill(new Color32(10, 200, 10, 255));
            _gallery.Keep(level, still);
        }
        return game;
    }

    /// <summary>
    /// The buttons come back before the journal lookup has necessarily finished, so callers wait on
    /// HasMaking or the status text first.
    /// </summary>
    private static TimelapseButtons OpenPicture(GameBoot game, int level)
    {
        UIManager.Instance!.ShowPopup(EPopupShow.PopupPicture, level);
        var popup = game.Find<PopupPicture>()!;
        game.Host.Step(0.6);
        return popup.timelapse!;
    }

    /// <summary>Runs frames until <paramref name="condition"/>, bounded by the clock on the wall: the making plays on a worker that headless frames do not wait for.</summary>
    private static void RunUntil(GameBoot game, Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(60)) throw new TimeoutException(what);
            game.Host.RunFrames(1);
        }
    }

    [Fact]
    public void Play_shows_the_making_in_place_of_the_still_and_ends_on_the_finished_picture_and_Stop_brings_the_still_back()
    {
        var game = FinishLevelOne();
        var buttons = OpenPicture(game, 1);
        RunUntil(game, () => buttons.HasMaking, "the making was not found");
        var picture = buttons.picture!;
        // The texture object itself is held, so that the check after Stop can tell the same still
        // from a new picture that looks like it.
        var still = picture.Texture;
        Assert.True(buttons.btnPlay!.Interactable && buttons.btnExport!.Interactable);

        game.Tap(buttons.btnPlay);
        Assert.True(buttons.Playing);
        Assert.NotSame(still, picture.Texture);
        Assert.True(buttons.btnStop!.SceneObject.ActiveSelf);
        Assert.False(buttons.btnPlay.SceneObject.ActiveSelf);
        // Stopped halfway, so Stop is tried on a making that is still playing and not on one that
        // has already ended.
        game.Host.Step(TimelapseFrames.Seconds / 2);
        game.Tap(buttons.btnStop);
        Assert.False(buttons.Playing);
        Assert.Same(still, picture.Texture);

        game.Tap(buttons.btnPlay);
        var frames = buttons.Frames!;
        // Read once the tap has already started the play, so it can lag slightly behind the true
        // start; the 0.1 taken off the expected length below allows for that.
        double started = game.Host.Time.UnscaledTime;
        int shownMidway = -1;
        RunUntil(game, () =>
        {
            // Paced by the clock: never a frame before it is due, however fast the worker makes them.
            Assert.True(frames.Shown <= frames.DueAt(game.Host.Time.UnscaledTime - started), $"frame {frames.Shown} shown early");
            // Records the first frame seen strictly between the start and the end, and -1 means
            // none was. This rules out a play that jumps straight from the first picture to the
            // last.
            if (shownMidway < 0 && frames.Shown > 0 && frames.Shown < frames.Count) shownMidway = frames.Shown;
            return !buttons.Playing;
        }, "the making did not finish playing");
        Assert.True(shownMidway > 0, "no frame between the first and the last was shown");
        Assert.True(game.Host.Time.UnscaledTime - started >= TimelapseFrames.Seconds - 0.1);
        Assert.True(buttons.btnPlay.SceneObject.ActiveSelf);

        // The last frame is the finished picture as the journal's own replay leaves it.
        var template = (LevelTemplate)PlayerDataManager.Instance!.levelDB.GetLevel(1).levelTemplateRef!.Template!;
        // The replay is built from the level's own art and the brushes of the running game,
        // because the journal's strokes must be stamped alike for the pixels to match exactly.
        var stage = new PictureStage(template.Art!, LevelPlayJournal.CopyStamps(LevelPlayJournal.Brushes(GamePlayManager.Instance!)));
        new JournalPlayback(stage, JournalReader.Parse(File.ReadAllBytes(_journals.PathOf(1)), out _)!).PlayToEnd();
        var finished = new Color32[stage.Width * stage.Height];
        stage.Compose(finished);
        // Framed with the paper the still has round it.
        var shown = (Texture2D)picture.Texture!;
        Assert.Equal(shown.Width, shown.Height);
        Assert.True(shown.Width > stage.Width);
        // The picture sits centred in a square. With a square of 1000 and a stage of 800 by 600,
        // left is 100 and top is 200.
        int left = (shown.Width - stage.Width) / 2, top = (shown.Height - stage.Height) / 2;
        var inner = new Color32[finished.Length];
        // Copied row by row, because a row of the shown texture is wider than one of the stage.
        for (int y = 0; y < stage.Height; y++) shown.Pixels.AsSpan((top + y) * shown.Width + left, stage.Width).CopyTo(inner.AsSpan(y * stage.Width));
        Assert.Equal(finished, inner);
        // Pixel 0 of the shown texture lies in the margin and finished[0] is the picture's own
        // corner, so the paper must match with no visible seam there.
        Assert.Equal(shown.Pixels[0], finished[0]);
    }

    [Fact]
    public void Export_writes_an_animated_gif_named_after_the_level_beside_an_earlier_one_and_says_where()
    {
        var game = FinishLevelOne();
        var buttons = OpenPicture(game, 1);
        RunUntil(game, () => buttons.HasMaking, "the making was not found");
        Directory.CreateDirectory(_gallery.SaveFolder);
        var earlier = Path.Combine(_gallery.SaveFolder, "Red Apple time-lapse.gif");
        // Takes the name that the export would use first, and its text shows afterwards whether it
        // was overwritten.
        File.WriteAllText(earlier, "an earlier export");

        game.Tap(buttons.btnExport!);
        Assert.Equal("Making the time-lapse…", buttons.txtStatus!.Value);
        // The button stays disabled while an export is under way and is enabled again once
        // LastExported is set.
        Assert.False(buttons.btnExport!.Interactable);
        RunUntil(game, () => buttons.LastExported is not null, "nothing was exported");

        var saved = buttons.LastExported!;
        Assert.Equal(Path.Combine(_gallery.SaveFolder, "Red Apple time-lapse (2).gif"), saved);
        Assert.Equal("Saved to " + saved, buttons.txtStatus.Value);
        Assert.Equal("an earlier export", File.ReadAllText(earlier));
        Assert.True(buttons.btnExport.Interactable);
        // Decoding the file shows that it is a complete GIF with the expected number of frames,
        // not merely a file with the right name.
        using var gif = SixLabors.ImageSharp.Image.Load<Rgba32>(saved);
        Assert.Equal(TimelapseExport.Frames, gif.Frames.Count);
        Assert.True(Math.Min(gif.Width, gif.Height) >= TimelapseExport.MinSide);
    }

    [Fact]
    public void A_picture_finished_before_journals_were_kept_offers_no_making_and_says_why()
    {
        var game = FinishLevelOne();
        var buttons = OpenPicture(game, 2);
        // The lookup of the journal does not answer at once, so the test waits for any status text
        // before it checks which one it is.
        RunUntil(game, () => buttons.txtStatus!.Value.Length > 0, "nothing was said");
        Assert.Equal("This picture was finished before its making was kept", buttons.txtStatus!.Value);
        Assert.False(buttons.HasMaking);
        Assert.False(buttons.btnPlay!.Interactable);
        Assert.False(buttons.btnExport!.Interactable);
        // A tap on the disabled button must have no effect, so the flag is backed by behaviour.
        game.Tap(buttons.btnPlay);
        Assert.False(buttons.Playing);
    }
}
