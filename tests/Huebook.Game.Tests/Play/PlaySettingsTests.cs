/*
 * Checks the play settings through their effects: tap mode against holding, the hold key, the
 * pen's speed, the left-handed layout, and how the settings are stored and read back. Settings are
 * changed through PlayerDataManager or the settings popup, and the tests then watch the pen, the
 * input latch, the screen layout or the stored text. Several tests boot more than one game in
 * turn, so the static instances must be fetched after the boot they belong to. The pen tests
 * sample positions frame by frame or over a fixed time, which lets two runs be compared directly.
 */
using System.Numerics;
using Huebook.Engine.Storage;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Tests.Screens;
using Huebook.TestRig;
using Xunit;

namespace Huebook.Game.Tests.Play;

/// <summary>The pen by tap or by the hold key, its speed, and the play settings' record.</summary>
[Collection(GameCollection.Name)]
public sealed class PlaySettingsTests
{
    private static readonly Vector2 Finger = new(540, 1100);

    /// <summary>The pen's place at every frame from the first press to a while after the second moment.</summary>
    private static List<Vector3> Trace(GameBoot game, Action press, Action stop, int framesHeld, int framesAfter)
    {
        // Taken from the static instance, so it is the pen of the game booted last; a trace must
        // be finished before another game is booted.
        var pen = PenControl.Instance!.penMovement!;
        var seen = new List<Vector3>();
        press();
        for (int i = 0; i < framesHeld; i++) { game.Host.RunFrames(1); seen.Add(pen.Transform.Position); }
        stop();
        for (int i = 0; i < framesAfter; i++) { game.Host.RunFrames(1); seen.Add(pen.Transform.Position); }
        return seen;
    }

    [Fact]
    public void In_tap_mode_one_click_starts_the_pen_the_next_stops_it_and_it_traces_as_with_a_held_button()
    {
        var held = new GameBoot();
        held.WaitForLevel();
        var byHolding = Trace(held, () => held.Finger.Press(Finger), () => held.Finger.Release(), 50, 40);

        var tapped = new GameBoot();
        tapped.WaitForLevel();
        PlayerDataManager.Instance!.ChangePenTapToggle();
        // Changing the setting must reach the input latch of the running game at once, without a
        // restart.
        Assert.True(tapped.Host.Input.Latch.Enabled);
        var pen = PenControl.Instance!.penMovement!;
        // Each click spends one frame of its own that Trace does not record, so 49 and 39 frames
        // are asked for here where the held run asks for 50 and 40.
        var byTapping = Trace(tapped,
            () => { tapped.Finger.Press(Finger); tapped.Host.RunFrames(1); tapped.Finger.Release(); },
            () => { tapped.Finger.Press(Finger); tapped.Host.RunFrames(1); tapped.Finger.Release(); },
            49, 39);
        // The click's own frame is the first frame of each half.
        byTapping.Insert(0, byHolding[0]);
        // Fills the two unrecorded click frames from the held run, giving 90 entries on both sides
        // (49 + 39 + 2). Index 50 is right only because the insert at 0 has already shifted the
        // list. These two frames match by construction; the other 88 are the real comparison.
        byTapping.Insert(50, byHolding[50]);

        Assert.Equal(EStatePenMove.ToDefaut, pen.statePenMove);
        // Entry 49 is the last held frame. Without this check, two pens that never moved would
        // also count as equal.
        Assert.True(Vector3.Distance(byHolding[49], byHolding[0]) > 0.5f, "the pen travelled while held");
        for (int i = 0; i < byHolding.Count; i++)
            Assert.True(Vector3.Distance(byHolding[i], byTapping[i]) < 1e-4f, $"frame {i}: held {byHolding[i]}, tapped {byTapping[i]}");
    }

    [Fact]
    public void In_tap_mode_a_finished_stroke_lets_go_by_itself_and_one_click_starts_the_next()
    {
        var game = new GameBoot();
        var level = game.WaitForLevel();
        PlayerDataManager.Instance!.ChangePenTapToggle();
        var pen = PenControl.Instance!.penMovement!;
        void Click() { game.Finger.Press(Finger); game.Host.RunFrames(1); game.Finger.Release(); game.Host.RunFrames(1); }

        Click();
        // The finger is already up when the stroke ends, so the step can rise only if the latch
        // lets go by itself.
        Assert.True(game.Host.RunUntil(() => level.step == 1, 30), "the first stroke was reported without another click");
        // A latch left on would make the next click stop the pen instead of starting it on the
        // second stroke.
        Assert.False(game.Host.Input.Latch.IsLatched);
        Click();
        Assert.True(game.Host.RunUntil(() => pen.statePenMove == EStatePenMove.MovingPath, 2), "one click set the pen on the second stroke");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_hold_key_traces_a_stroke_in_either_mode(bool tapMode)
    {
        var game = new GameBoot();
        var level = game.WaitForLevel();
        if (tapMode) PlayerDataManager.Instance!.ChangePenTapToggle();
        var pen = PenControl.Instance!.penMovement!;
        // The hold key carries no position, so the pointer is placed before it goes down.
        game.Finger.MoveTo(Finger);
        game.Finger.HoldKey(true);
        Assert.True(game.Host.RunUntil(() => pen.statePenMove == EStatePenMove.Done, 30));
        game.Finger.HoldKey(false);
        // The stroke is reported at the lift, so the key's release needs a little time to be
        // handled before the step is read.
        game.Host.Step(0.2);
        Assert.Equal(1, level.step);
    }

    [Fact]
    public void A_faster_pen_travels_further_along_the_stroke_in_the_same_time()
    {
        float Travelled(bool fast)
        {
            var game = new GameBoot();
            game.WaitForLevel();
            // The speed is set before the press, so the path tween is created with it already in
            // force.
            if (fast) PlayerDataManager.Instance!.ChangePenSpeed();
            Assert.Equal(fast ? (int)PenSpeed.Fast : (int)PenSpeed.Normal, PlayerDataManager.Instance!._playSettings.penSpeed);
            var pen = PenControl.Instance!.penMovement!;
            game.Finger.Press(Finger);
            // Measuring starts once the tween exists, which leaves the approach to the line and
            // the start delay out of the distance.
            game.Host.RunUntil(() => pen.statePenMove == EStatePenMove.MovingPath && pen.movePath is not null, 5);
            var from = pen.Transform.Position;
            game.Host.Step(0.5);
            return Vector3.Distance(from, pen.Transform.Position);
        }

        float normal = Travelled(fast: false), fast = Travelled(fast: true);
        // Asks for a clear margin and not just any gain: if the normal pen covers 1.0, the fast
        // one must cover more than 1.3.
        Assert.True(fast > normal * 1.3f, $"normal {normal}, fast {fast}");
    }

    [Fact]
    public void The_play_settings_survive_a_restart_in_a_record_of_their_own_and_an_older_save_reads_as_defaults()
    {
        // A save from before the play settings: the player record only.
        var game = ScreenFixture.Boot();
        // Kept to prove later that changing the play settings leaves the player record's text
        // untouched.
        var record = game.Prefs.GetString(PlayerDataManager.PlayerDataKey);
        var pdm = PlayerDataManager.Instance!;
        Assert.False(pdm._playSettings.penTapToggle);
        Assert.Equal((int)PenSpeed.Normal, pdm._playSettings.penSpeed);
        Assert.False(game.Host.Input.Latch.Enabled);

        game.Tap(GamePlayUIControl.Instance!.btnSetting!);
        var popup = game.Find<PopupSetting>()!;
        game.Host.Step(0.6);
        Assert.Equal("Hold", popup.penModeLabel!.Value);
        game.Tap(popup.penMode!);
        game.Tap(popup.penSpeed!);
        game.Tap(popup.colourNames!);
        Assert.Equal("Tap to start and stop", popup.penModeLabel.Value);
        Assert.Equal("Fast", popup.penSpeedLabel!.Value);
        Assert.True(popup.namesOn!.ActiveSelf);
        Assert.Equal(record, game.Prefs.GetString(PlayerDataManager.PlayerDataKey));

        // The statics are cleared before the second boot, so the values read below must come from
        // the store both games share and not from the first game's live objects.
        GameStatics.Reset();
        var next = new GameBoot(game.Prefs);
        next.WaitForLevel();
        var play = PlayerDataManager.Instance!._playSettings;
        Assert.True(play.penTapToggle);
        Assert.Equal((int)PenSpeed.Fast, play.penSpeed);
        Assert.True(play.colourNames);
        Assert.True(next.Host.Input.Latch.Enabled);
    }

    [Fact]
    public void A_damaged_play_settings_text_keeps_what_it_can_and_the_game_goes_on()
    {
        // Announced before the boot, because the error is logged while the settings are being
        // read.
        LoggedErrorCheck.Expect("stored \"PlaySettings\" could not be read whole");
        var prefs = new InMemoryPreferenceStore();
        // The text breaks off inside the penSpeed value, with no closing quote or brace. The
        // complete penTapToggle entry before it is kept, while penSpeed falls back to Normal.
        prefs.SetString(PlayerDataManager.PlaySettingsKey, """{"penTapToggle":true,"penSpeed":"fast""");
        var game = new GameBoot(prefs);
        game.WaitForLevel();
        var play = PlayerDataManager.Instance!._playSettings;
        Assert.True(play.penTapToggle);
        Assert.Equal((int)PenSpeed.Normal, play.penSpeed);
        // The damaged settings must also leave an entry under the same key with the corrupt
        // suffix.
        Assert.True(prefs.HasKey(PlayerDataManager.PlaySettingsKey + PlayerDataManager.CorruptSuffix));
    }

    [Fact]
    public void Left_handed_swaps_the_button_columns_and_leaves_the_centred_parts_alone_and_twice_gives_the_layout_back()
    {
        var game = ScreenFixture.Boot();
        var hud = GamePlayUIControl.Instance!;
        // Averages the X of two opposite corners, so the result does not depend on the pivot:
        // corners at 100 and 180 give 140.
        float CentreX(Engine.UI.RectTransform rect)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            rect.GetWorldCorners(corners);
            return (corners[0].X + corners[2].X) / 2f;
        }
        float width = game.Host.Screen.Width;
        float setting = CentreX(hud.btnSetting!.RectTransform), shop = CentreX(hud.btnShop!.RectTransform);
        float title = CentreX(hud.titleLevel!), picker = CentreX(hud.selectColor!.rectTransform!);
        // The two buttons must start on opposite halves, or mirroring them would not show as a
        // swap.
        Assert.True(setting < width / 2 && shop > width / 2);

        PlayerDataManager.Instance!.ChangeLeftHanded();
        hud.ApplyPlaySettings();
        hud.ApplyPlaySettings(); // applying again changes nothing more
        // Mirrored about the middle of the screen: on a width of 1000, a centre at 120 moves to
        // 880. Applying twice must still give this, so the layout cannot simply be flipped on each
        // call.
        Assert.Equal(width - setting, CentreX(hud.btnSetting.RectTransform), 1f);
        Assert.Equal(width - shop, CentreX(hud.btnShop.RectTransform), 1f);
        Assert.Equal(title, CentreX(hud.titleLevel!), 1f);
        Assert.Equal(picker, CentreX(hud.selectColor.rectTransform!), 1f);

        PlayerDataManager.Instance.ChangeLeftHanded();
        hud.ApplyPlaySettings();
        // Compared with the centre measured before the first change, so any drift left by the two
        // swaps would show.
        Assert.Equal(setting, CentreX(hud.btnSetting.RectTransform), 1f);
    }
}
