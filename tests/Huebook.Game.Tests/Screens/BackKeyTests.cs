/*
 * Covers the back key: it closes an open pen offer or exit popup at once, opens the exit popup
 * when nothing is listed, and leaves the win popup alone. The tests press back or tap buttons,
 * then look at the UI manager's list of shown popups, which decides what a back press does.
 * Interstitial requests are recognised by the warning they log, so the log is cleared before the
 * press under test.
 */
using Huebook.Engine.Diagnostics;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Scripts.UIControl;
using Xunit;

namespace Huebook.Game.Tests.Screens;

[Collection(GameCollection.Name)]
public sealed class BackKeyTests
{
    // The test game has no ad SDKs, so the request is refused as offline.
    private const string InterstitialAsked = "can't show full ads by: no internet";

    [Fact]
    public void Back_closes_the_open_pen_offer_at_once_without_its_fade_and_asks_for_an_interstitial()
    {
        var game = ScreenFixture.Boot(done: 2);
        var ui = UIManager.Instance!;
        // Set by hand because the popup is opened directly here and not through the balloon.
        ui.idTakePen = 1;
        ui.ShowPopup(EPopupShow.PopupTakePen);
        game.Host.Step(0.2);
        var offer = game.Find<PopupTakePen>()!;
        Assert.Single(ui.listPopupShowed);
        game.Log.Clear();

        game.Finger.PressBack();
        // A single frame is enough for the offer to be gone, whereas closing it by its button
        // takes more than 0.3 s.
        game.Host.RunFrames(1);

        Assert.False(offer.IsAlive);
        Assert.Empty(ui.listPopupShowed);
        Assert.True(game.Log.Contains(LogLevel.Warning, InterstitialAsked));
        // The press was used up by closing the offer and must not open the exit popup as well.
        Assert.False(game.Logged("popup Exit"));
    }

    [Fact]
    public void A_pen_offer_closed_by_its_button_fades_out_leaves_the_list_and_the_balloon_up()
    {
        var game = ScreenFixture.Boot(done: 2);
        var ui = UIManager.Instance!;
        ui.ShowBalloon();
        game.Tap(ui.btnBaloon!);
        var offer = game.Find<PopupTakePen>()!;
        game.Host.Step(0.6);

        game.Tap(offer.btnClose!);
        // Halfway through the fade the offer is still alive and still listed; it leaves the list
        // only when it is destroyed, by 0.6 s in all.
        game.Host.Step(0.3);
        Assert.True(offer.IsAlive);
        Assert.Single(ui.listPopupShowed);
        game.Host.Step(0.3);
        Assert.False(offer.IsAlive);
        Assert.Empty(ui.listPopupShowed);
        Assert.True(ui.balloonShowed);

        // A later back press finds nothing listed, so it opens the exit popup.
        game.Finger.PressBack();
        game.Host.RunFrames(1);
        Assert.NotNull(game.Find<PopupExit>());
    }

    [Fact]
    public void Back_with_nothing_open_opens_the_exit_popup_and_back_again_closes_it_at_once()
    {
        var game = ScreenFixture.Boot();
        var ui = UIManager.Instance!;
        game.Log.Clear();

        game.Finger.PressBack();
        game.Host.RunFrames(1);
        var exit = game.Find<PopupExit>()!;
        // The exit popup is listed itself, which is how the second back press finds it and closes
        // it instead of opening another.
        Assert.Equal([exit.SceneObject], ui.listPopupShowed);
        Assert.True(game.Log.Contains(LogLevel.Warning, InterstitialAsked));

        game.Finger.PressBack();
        game.Host.RunFrames(1);
        Assert.False(exit.IsAlive);
        Assert.Empty(ui.listPopupShowed);
        Assert.False(game.Host.Application.IsQuitting);
    }

    [Fact]
    public void Quit_on_the_exit_popup_ends_the_run_with_the_save_already_written_and_Stay_only_closes_it()
    {
        var game = ScreenFixture.Boot();
        // Gives the player record a change that can be recognised in the stored text after
        // quitting.
        PlayerDataManager.Instance!.ChangeEnableMusic();
        game.Finger.PressBack();
        game.Host.RunFrames(1);
        var exit = game.Find<PopupExit>()!;
        game.Host.Step(0.6);

        game.Tap(exit.btnStay!);
        game.Host.Step(0.6);
        Assert.False(exit.IsAlive);
        Assert.False(game.Host.Application.IsQuitting);

        // Stay destroyed the first exit popup, so a new one has to be opened and looked up before
        // Quit can be tapped.
        game.Finger.PressBack();
        game.Host.RunFrames(1);
        game.Host.Step(0.6);
        game.Tap(game.Find<PopupExit>()!.btnQuit!);

        Assert.True(game.Host.Application.IsQuitting);
        Assert.True(((Huebook.Engine.Platform.HeadlessPlatformServices)game.Host.Application.Platform).QuitRequested);
        Assert.Contains("\"musicEnable\":false", game.Prefs.GetString(PlayerDataManager.PlayerDataKey), StringComparison.Ordinal);
    }

    [Fact]
    public void Back_leaves_the_win_popup_alone()
    {
        var game = ScreenFixture.Boot();
        var ui = UIManager.Instance!;
        ui.ShowPopup(EPopupShow.PopupWin);
        game.Host.Step(0.6);
        var win = game.Find<PopupWin>()!;
        game.Log.Clear();

        game.Finger.PressBack();
        game.Host.Step(0.6);

        Assert.True(win.IsAlive);
        // The 0.6 s step is as long as a closing fade takes, so full alpha shows that none was
        // started. The exit popup opens on top, and the interstitial is still asked for.
        Assert.Equal(1f, win.canvasGroup!.Alpha);
        Assert.NotNull(game.Find<PopupExit>());
        Assert.True(game.Log.Contains(LogLevel.Warning, InterstitialAsked));
    }
}
