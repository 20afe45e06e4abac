using System.Runtime.InteropServices;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Storage;
using Huebook.Game.Autoplay;
using Huebook.Game.Journal;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Tests.Ads;
using Huebook.Game.Tests.Content;
using Huebook.Game.Tests.Screens;
using Xunit;

namespace Huebook.Game.Tests.Play;

/// <summary>Undo and redo of paint steps by Ctrl+Z and Ctrl+Shift+Z, in level 1 (two strokes, three regions: paint steps 2, 3, 4).</summary>
[Collection(GameCollection.Name)]
public sealed class PaintUndoTests
{
    private sealed class Play(GameBoot game)
    {
        public readonly GameBoot Game = game;
        public readonly LevelControl Level = game.WaitForLevel();
        // Renewed at each pick of ours, so it scrubs from the start as after a pick of its own.
        public AutoPlayer Player = new(game.Host, game.Finger, game.Host.Random);
        public static GamePlayUIControl Hud => GamePlayUIControl.Instance!;
        public static SelectColorUI Picker => Hud.selectColor!;

        /// <summary>Lets the auto player trace and scrub until <paramref name="until"/>, then lifts its finger.</summary>
        public void Until(Func<bool> until, double seconds = 60)
        {
            Assert.True(Game.Host.RunUntil(() =>
            {
                if (until()) return true;
                Player.BeforeFrame();
                return false;
            }, seconds), $"stuck: {AutoPlayer.LevelProgress}");
            if (Game.Finger.IsHeld) Game.Finger.Release();
            Game.Host.RunFrames(2);
        }

        /// <summary>Waits for the picker of <paramref name="step"/> to settle.</summary>
        public void PickerOf(int step)
        {
            Until(() => Hud.PickerShown && Level.step == step);
            Assert.True(Game.Host.RunUntil(() => !Game.Host.Tweens.IsTweening(Picker.rectTransform!), 2));
            Game.Host.RunFrames(1);
        }

        /// <summary>Picks the true swatch or a decoy by its key; returns its colour.</summary>
        public Color Pick(bool trueOne)
        {
            int index = trueOne ? Picker.indexTrueColor : (Picker.indexTrueColor + 1) % 3;
            // A decoy that costs an ad is passed over for the other one.
            if (!trueOne && index + 1 == Picker.indexShowAds) index = (index + 1) % 3;
            var colour = Picker.imgColors[index].Color;
            Game.Finger.PressNumber(index + 1);
            Game.Host.RunFrames(1);
            Assert.False(Hud.PickerShown);
            Player = new AutoPlayer(Game.Host, Game.Finger, Game.Host.Random);
            return colour;
        }

        /// <summary>Scrubs the region until its finish button shows.</summary>
        public void PaintEnough() => Until(() => Hud.FinishShown, 30);

        public void FinishAndWaitFor(int next)
        {
            PaintEnough();
            Game.Finger.PressConfirm();
            Game.Host.RunFrames(1);
            PickerOf(next);
        }

        public void Undo()
        {
            Game.Finger.PressUndo();
            Game.Host.RunFrames(2);
        }

        public void Redo()
        {
            Game.Finger.PressRedo();
            Game.Host.RunFrames(2);
        }

        public string Pixels(int region) => Convert.ToHexString(MemoryMarshal.AsBytes(Level.paintSketchs[region].paintableTexture!.Texture!.Pixels.AsSpan()));

        public bool Unpainted(int region) => Level.paintSketchs[region].paintableTexture!.Texture!.Pixels.All(p => p == Color.Clear.ToColor32());

        public static string Colours => string.Join(";", PlayerDataManager.Instance!.coloredDB.GetLevelDetailListById(1).Select(d => $"{d.step}:{d.color}"));
    }

    [Fact]
    public void Undo_takes_back_the_step_under_way_then_finished_ones_down_to_the_first_and_redo_gives_them_back()
    {
        var play = new Play(new GameBoot());
        var level = play.Level;
        play.PickerOf(2);

        // The first paint step with nothing chosen: nothing to take back, the strokes stay.
        Assert.False(level.CanUndo);
        play.Undo();
        Assert.Equal(2, level.step);

        // A decoy, painted far enough to finish, then taken back: the picker opens again on a clean region.
        var decoy = play.Pick(trueOne: false);
        play.PaintEnough();
        var decoyPaint = play.Pixels(0);
        play.Undo();
        Assert.True(Play.Hud.PickerShown);
        Assert.False(Play.Hud.FinishShown);
        Assert.Equal((2, 0, ELevelState.BEGIN), (level.step, level.score, level.state));
        Assert.True(play.Unpainted(0));
        Assert.Equal(0, level.paintSketchs[0].counterEvent!.Painted);
        Assert.False(level.CanUndo);

        // Redo gives the same pixels back, and the finish button with them.
        play.Redo();
        Assert.Equal(decoyPaint, play.Pixels(0));
        Assert.Equal(decoy, level.CurrentColor);
        Assert.True(Play.Hud.FinishShown);

        // Taken back again and replaced by the true colour: that choice ends what redo could give.
        play.Undo();
        play.PickerOf(2);
        var apple = play.Pick(trueOne: true);
        play.Redo();
        Assert.Equal(apple, level.CurrentColor);
        Assert.Equal(1, level.score);
        play.FinishAndWaitFor(3);
        var finished = play.Pixels(0);
        Assert.Equal($"2:{apple}", Play.Colours);

        // Between steps: the finished region comes back unpainted with its picker; its entry goes.
        play.Undo();
        Assert.Equal((2, 0), (level.step, level.score));
        Assert.True(Play.Hud.PickerShown);
        Assert.True(play.Unpainted(0));
        Assert.True(level.paintSketchs[0].paintableTexture!.Enabled);
        Assert.True(level.paintSketchs[0].mask!.ActiveSelf);
        Assert.False(level.paintSketchs[1].Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.Equal("", Play.Colours);

        // Redo closes it again as it was and opens the next step.
        play.Redo();
        Assert.Equal((3, 1), (level.step, level.score));
        Assert.Equal(finished, play.Pixels(0));
        Assert.False(level.paintSketchs[0].paintableTexture!.Enabled);
        Assert.Equal($"2:{apple}", Play.Colours);

        // Two steps back and forth: undo stops at the first paint step.
        play.PickerOf(3);
        play.Pick(trueOne: false);
        play.FinishAndWaitFor(4);
        play.Undo();
        play.Undo();
        play.Undo();
        Assert.Equal((2, 0), (level.step, level.score));
        play.Undo();
        Assert.Equal(2, level.step);
        play.Redo();
        play.Redo();
        Assert.Equal((4, 1), (level.step, level.score));
        Assert.Equal(new[] { 2, 3 }, PlayerDataManager.Instance!.coloredDB.GetLevelDetailListById(1).Select(d => d.step));

        // The last step finishes the level: nothing is taken back after it, and the win popup counts what stands.
        play.PickerOf(4);
        play.Pick(trueOne: true);
        play.PaintEnough();
        play.Game.Finger.PressConfirm();
        Assert.True(play.Game.Host.RunUntil(() => level.state == ELevelState.COMPLETED, 5));
        Assert.False(level.CanUndo);
        play.Undo();
        Assert.Equal((5, 2), (level.step, level.score));
        Assert.False(Play.Hud.UndoShown);
    }

    [Fact]
    public void The_undo_button_shows_from_the_first_paint_step_and_takes_a_press_only_when_there_is_a_step_to_take_back()
    {
        var play = new Play(new GameBoot());
        var button = Play.Hud.btnBackStep!;
        Assert.False(Play.Hud.UndoShown);
        play.PickerOf(2);
        Assert.True(Play.Hud.UndoShown);
        Assert.False(button.Interactable);
        play.Pick(trueOne: true);
        play.Game.Host.RunFrames(1);
        Assert.True(button.Interactable);
        play.Game.Tap(button);
        Assert.Equal((2, 0), (play.Level.step, play.Level.score));
        Assert.True(Play.Hud.PickerShown);
    }

    [Fact]
    public void An_ad_swatch_unlocked_for_a_step_stays_free_when_the_step_is_taken_back()
    {
        var game = ScreenFixture.Boot(2, 1, host => TestAds.Create(host));
        game.Host.Step(1.2);
        TestAds.CloseAppOpenAd(game);
        var level = LevelControl.Instance!;
        var picker = GamePlayUIControl.Instance!.selectColor!;
        var presenter = (Huebook.Game.Scripts.AdsControl.AdOverlayPresenter)game.Services.Ads!.Presenter;
        // Straight to the third region, whose second swatch costs an ad.
        level.step = level.lineSketchs.Count + 2;
        level.SetUpPaint(level.step);
        game.Host.Step(0.6);
        Assert.Equal(2, picker.indexShowAds);
        game.Tap(picker.btnSelect[1]);
        Assert.True(presenter.IsShowing);
        game.Host.Step(TestAds.Quick.RewardedSeconds + 0.3);
        game.Tap(presenter.Overlay!.btnClose!);
        game.Host.Step(0.3);
        var taken = picker.imgColors[1].Color;
        Assert.Equal(taken, level.CurrentColor);

        Assert.True(level.Undo());
        game.Host.Step(0.6);
        Assert.Equal(0, picker.indexShowAds);
        Assert.False(picker.adIcons[1].ActiveSelf);
        game.Tap(picker.btnSelect[1]);
        Assert.False(presenter.IsShowing);
        Assert.Equal(taken, level.CurrentColor);
        Assert.False(picker.IsOpen);
    }

    private static (GameBoot Game, LevelJournals Journals) Boot(InMemoryPreferenceStore prefs, string folder)
    {
        var journals = new LevelJournals(folder, new Engine.Diagnostics.Log());
        return (new GameBoot(prefs, journals: journals), journals);
    }

    [Fact]
    public void After_a_restart_undo_takes_back_a_step_finished_before_it_and_redo_gives_back_one_taken_back_before_it()
    {
        var prefs = new InMemoryPreferenceStore();
        var folder = FixturePaths.NewScratchDir();
        var (game, journals) = Boot(prefs, folder);
        var play = new Play(game);
        play.PickerOf(2);
        var apple = play.Pick(trueOne: true);
        play.FinishAndWaitFor(3);
        var finished = play.Pixels(0);
        play.Pick(trueOne: false);
        play.PaintEnough();
        var half = play.Pixels(1);
        play.Undo();
        journals.Dispose();

        // Quit with step 3 taken back: the restart can give it back, then take both back.
        (game, journals) = Boot(prefs, folder);
        Assert.True(game.Host.RunUntil(() => LevelControl.Instance is { step: 3 } l && GamePlayUIControl.Instance!.PickerShown, 30));
        var level = LevelControl.Instance!;
        Assert.Equal(1, level.score);
        Assert.True(level.CanRedo);
        game.Finger.PressRedo();
        game.Host.RunFrames(2);
        Assert.Equal(half, Convert.ToHexString(MemoryMarshal.AsBytes(level.paintSketchs[1].paintableTexture!.Texture!.Pixels.AsSpan())));
        Assert.True(level.Undo());
        Assert.True(level.Undo());
        Assert.Equal((2, 0), (level.step, level.score));
        Assert.True(level.paintSketchs[0].paintableTexture!.Texture!.Pixels.All(p => p == Color.Clear.ToColor32()));
        // The entry the step made in an earlier run goes too: the journal kept what stood before it.
        Assert.Empty(PlayerDataManager.Instance!.coloredDB.GetLevelDetailListById(1));
        Assert.True(level.Redo());
        Assert.Equal(finished, Convert.ToHexString(MemoryMarshal.AsBytes(level.paintSketchs[0].paintableTexture!.Texture!.Pixels.AsSpan())));
        Assert.Equal($"2:{apple}", string.Join(";", PlayerDataManager.Instance.coloredDB.GetLevelDetailListById(1).Select(d => $"{d.step}:{d.color}")));
        journals.Dispose();
    }

    [Fact]
    public void Playback_shows_the_picture_as_it_stands_leaving_out_what_was_taken_back_and_never_given_again()
    {
        var prefs = new InMemoryPreferenceStore();
        var folder = FixturePaths.NewScratchDir();
        var (game, journals) = Boot(prefs, folder);
        var play = new Play(game);
        play.PickerOf(2);
        var decoy = play.Pick(trueOne: false);
        play.PaintEnough();
        play.Undo();
        play.PickerOf(2);
        play.Pick(trueOne: true);
        play.FinishAndWaitFor(3);
        play.Until(() => play.Level.state == ELevelState.COMPLETED, 120);
        var final = Enumerable.Range(0, 3).Select(play.Pixels).ToArray();
        int score = play.Level.score;
        journals.Dispose();

        var contents = journals.FinishedJournal(1, LevelContentHash.Of(((Templates.LevelTemplate)PlayerDataManager.Instance!.levelDB.GetLevel(1).levelTemplateRef!.Template!).LevelsDirectory, 1))!;
        var fresh = new GameBoot(new InMemoryPreferenceStore());
        var level = fresh.WaitForLevel();
        LevelControl.Instance = null;
        var playback = new JournalPlayback(level, contents, LevelPlayJournal.Brushes(GamePlayManager.Instance!));
        Assert.True(playback.Count < contents.Count - 1);
        var surface = level.paintSketchs[0].paintableTexture!.Texture!;
        var decoyPixel = decoy.ToColor32();
        while (playback.PlayNext())
            Assert.DoesNotContain(surface.Pixels, p => p.A > 0 && p.R == decoyPixel.R && p.G == decoyPixel.G && p.B == decoyPixel.B);
        Assert.Equal(final, Enumerable.Range(0, 3).Select(k => Convert.ToHexString(MemoryMarshal.AsBytes(level.paintSketchs[k].paintableTexture!.Texture!.Pixels.AsSpan()))).ToArray());
        Assert.Equal(score, playback.Score);

        // The time-lapse's own picture, off the scene, stands the same.
        var art = ((Templates.LevelTemplate)PlayerDataManager.Instance!.levelDB.GetLevel(1).levelTemplateRef!.Template!).Art!;
        var picture = new PictureStage(art, LevelPlayJournal.CopyStamps(LevelPlayJournal.Brushes(GamePlayManager.Instance!)));
        new JournalPlayback(picture, contents).PlayToEnd();
        Assert.Equal(final, Enumerable.Range(0, 3).Select(k => Convert.ToHexString(MemoryMarshal.AsBytes(picture.Surface(level.lineSketchs.Count + k)!.Texture.Pixels.AsSpan()))).ToArray());
    }
}
