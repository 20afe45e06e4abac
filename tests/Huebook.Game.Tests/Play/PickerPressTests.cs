/*
 * Checks that the colour picker ignores input begun while its tray is still sliding in, by finger
 * and by number key, and accepts the same input once the tray rests. Both tests start from
 * PickerSlidingIn, which has the auto player trace up to the picker and returns while the slide is
 * running, so they must act before the tween ends.
 */
using Huebook.Game.Autoplay;
using Huebook.Game.Scripts.UIControl;
using Xunit;

namespace Huebook.Game.Tests.Play;

/// <summary>The colour picker takes only a choice made once it is seen whole.</summary>
[Collection(GameCollection.Name)]
public sealed class PickerPressTests
{
    private static (GameBoot, SelectColorUI) PickerSlidingIn()
    {
        var game = new GameBoot();
        game.WaitForLevel();
        var player = new AutoPlayer(game.Host, game.Finger, game.Host.Random);
        var hud = GamePlayUIControl.Instance!;
        // PickerShown turns true while the tray is still moving, so stopping on it leaves the
        // slide under way.
        Assert.True(game.Host.RunUntil(() =>
        {
            if (hud.PickerShown) return true;
            player.BeforeFrame();
            return false;
        }, 60));
        if (game.Finger.IsHeld) game.Finger.Release();
        game.Host.RunFrames(1);
        var picker = hud.selectColor!;
        // Guards the premise of both tests: with a tray already at rest, the first input would
        // rightly be accepted.
        Assert.True(game.Host.Tweens.IsTweening(picker.rectTransform!), "the tray is still sliding in");
        return (game, picker);
    }

    [Fact]
    public void A_press_begun_while_the_tray_slides_in_picks_nothing_and_the_next_press_picks()
    {
        var (game, picker) = PickerSlidingIn();
        var swatch = picker.btnSelect[1].RectTransform;
        var tray = picker.rectTransform!;

        // The finger comes down on the middle swatch as it arrives and follows it until it settles.
        game.Host.Step(0.3);
        game.Finger.Press(swatch.WorldCentre);
        Assert.True(game.Host.RunUntil(() =>
        {
            // The swatch moves with the tray, so its centre is read afresh each time to keep the
            // finger on it.
            game.Finger.MoveTo(swatch.WorldCentre);
            return !game.Host.Tweens.IsTweening(tray);
        }, 2));
        // The tray has settled before the release, so only the moment the press began can explain
        // why nothing is picked.
        game.Host.RunFrames(2);
        game.Finger.Release();
        game.Host.RunFrames(2);
        Assert.True(GamePlayUIControl.Instance!.PickerShown);

        // Once the tray is up, a press counts.
        game.Finger.Press(swatch.WorldCentre);
        game.Host.RunFrames(1);
        game.Finger.Release();
        game.Host.RunFrames(2);
        Assert.False(GamePlayUIControl.Instance.PickerShown);
    }

    [Fact]
    public void A_number_key_pressed_while_the_tray_slides_in_picks_nothing()
    {
        var (game, picker) = PickerSlidingIn();
        game.Finger.PressNumber(1);
        game.Host.RunFrames(1);
        Assert.True(GamePlayUIControl.Instance!.PickerShown);

        Assert.True(game.Host.RunUntil(() => !game.Host.Tweens.IsTweening(picker.rectTransform!), 2));
        // The very key that was ignored now picks, so the earlier refusal came from the timing and
        // not from the key.
        game.Finger.PressNumber(1);
        game.Host.RunFrames(1);
        Assert.False(GamePlayUIControl.Instance.PickerShown);
    }
}
