/*
 * Drives a booted game with scripted key presses and checks what takes them. In the first test the
 * auto player does the drawing and stops once the picker or the finish button shows, which leaves
 * the choice to a key; a frame or two then runs so the game can read it. The second test opens the
 * exit popup, checks that a number key leaves it open, and closes it with the confirm key.
 */
using Huebook.Game.Autoplay;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Tests.Screens;
using Xunit;

namespace Huebook.Game.Tests.Play;

/// <summary>The swatches by 1, 2, 3 and the finish and popup buttons by the confirm key.</summary>
[Collection(GameCollection.Name)]
public sealed class KeyboardPlayTests
{
    /// <summary>Lets the auto player run until <paramref name="until"/>, then lifts its finger.</summary>
    private static void PlayUntil(GameBoot game, AutoPlayer player, Func<bool> until, double seconds = 60)
    {
        Assert.True(game.Host.RunUntil(() =>
        {
            // The condition is tested before the player acts, because the player would otherwise
            // pick a swatch or press the finish button itself.
            if (until()) return true;
            player.BeforeFrame();
            return false;
        }, seconds));
        // A finger still down would carry on into the key presses that follow; the two frames let
        // the game see it lifted.
        if (game.Finger.IsHeld) game.Finger.Release();
        game.Host.RunFrames(2);
    }

    [Fact]
    public void A_number_key_picks_its_swatch_and_the_confirm_key_finishes_the_region()
    {
        var game = new GameBoot();
        var level = game.WaitForLevel();
        var player = new AutoPlayer(game.Host, game.Finger, game.Host.Random);
        var hud = GamePlayUIControl.Instance!;
        PlayUntil(game, player, () => hud.PickerShown);
        int paintStep = level.step;

        // The confirm key means nothing while the picker waits for a colour.
        game.Finger.PressConfirm();
        game.Host.RunFrames(2);
        Assert.True(hud.PickerShown);

        var picker = hud.selectColor!;
        Assert.True(game.Host.RunUntil(() => !game.Host.Tweens.IsTweening(picker.rectTransform!), 2));
        // Swatch indexes start at 0 and number keys at 1, so index 2 is picked by key 3. The true
        // colour is chosen because the score must then be 1.
        int key = picker.indexTrueColor + 1;
        var chosen = picker.imgColors[picker.indexTrueColor].Color;
        game.Finger.PressNumber(key);
        game.Host.RunFrames(1);
        Assert.False(hud.PickerShown);
        Assert.True(game.Host.RunUntil(() => level.state == ELevelState.PAINT, 2));
        Assert.Equal(chosen, level.CurrentColor);
        Assert.Equal(1, level.score);

        PlayUntil(game, player, () => hud.FinishShown, 30);
        game.Finger.PressConfirm();
        game.Host.RunFrames(1);
        Assert.False(hud.FinishShown);
        // The step does not have to change in the frame that hides the button, so it gets up to
        // five seconds.
        Assert.True(game.Host.RunUntil(() => level.step > paintStep, 5));
    }

    [Fact]
    public void Under_a_popup_the_number_keys_pick_nothing_and_the_confirm_key_presses_its_main_button()
    {
        var game = ScreenFixture.Boot();
        UIManager.Instance!.ShowPopup(EPopupShow.Exit);
        var exit = game.Find<PopupExit>()!;
        game.Host.Step(0.6);

        game.Finger.PressNumber(1);
        game.Host.RunFrames(1);
        Assert.True(exit.IsAlive);

        // The exit popup's main button is "Stay".
        game.Finger.PressConfirm();
        game.Host.Step(0.8);
        Assert.False(exit.IsAlive);
        Assert.Empty(UIManager.Instance.listPopupShowed);
    }
}
