/*
 * Opens the rate and no-connection popups through UIManager and follows each until it is destroyed
 * or left open. Every test boots its own game from a record with rated set to false, so a true
 * flag comes from the test's own taps. The popups fade and animate on game time, so the tests step
 * the host between an action and its check. Links are checked through the headless platform, which
 * lists the addresses it was asked to open.
 */
using Huebook.Engine.Platform;
using Huebook.Game.Scripts.AdsControl;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Templates;
using Xunit;

namespace Huebook.Game.Tests.Screens;

[Collection(GameCollection.Name)]
public sealed class SmallPopupTests
{
    [Fact]
    public void The_stars_play_once_the_rate_popup_is_in_and_Rate_counts_as_rated_opens_the_listing_and_fades_out()
    {
        var game = ScreenFixture.Boot();
        var ui = UIManager.Instance!;
        ui.ShowPopup(EPopupShow.PopupRate);
        var rate = game.Find<PopupRate>()!;
        game.Host.Step(0.3);
        // At 0.3 seconds the stars are still hidden; by 0.6 they must be playing, so their start
        // falls between the two steps.
        Assert.False(rate.animator!.SceneObject.ActiveSelf);
        game.Host.Step(0.3);
        Assert.Equal(PopupRate.StarState, rate.animator.CurrentState);
        // Waits one stagger for each star plus a full pop, so the last star has also settled at
        // scale 1.
        game.Host.Step(PopupRateTemplate.StarCount * PopupRateTemplate.StarStagger + PopupRateTemplate.StarPopSeconds);
        Assert.All(rate.animator.Transform.Children, star => Assert.Equal(1f, star.LocalScale.X, 3));

        game.Tap(rate.btnRate!);

        // Checked before any more time passes: the flag is set and saved by the tap itself, not by
        // the end of the fade.
        Assert.True(PlayerDataManager.Instance!._playerData.rated);
        Assert.Contains("\"rated\":true", game.Prefs.GetString(PlayerDataManager.PlayerDataKey), StringComparison.Ordinal);
        var platform = (HeadlessPlatformServices)game.Host.Application.Platform;
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.huebook.colorbook"], platform.OpenedUrls);
        game.Host.Step(0.6);
        Assert.False(rate.IsAlive);
        Assert.Empty(ui.listPopupShowed);

        // Rated: the rate check never opens it again.
        RemoteConfig.numberLevelToShowPopupRate = 1;
        GameManager.Instance.CheckShowPopupRate();
        Assert.Null(game.Find<PopupRate>());
    }

    [Fact]
    public void A_click_on_a_star_fills_the_stars_up_to_it()
    {
        var game = ScreenFixture.Boot();
        UIManager.Instance!.ShowPopup(EPopupShow.PopupRate);
        var rate = game.Find<PopupRate>()!;
        // Waits out the entrance and the star animation, so that the growth measured below can
        // only come from the click.
        game.Host.Step(0.6 + PopupRateTemplate.StarCount * PopupRateTemplate.StarStagger + PopupRateTemplate.StarPopSeconds);

        game.Tap(rate.stars[2]);
        // Chosen counts from one while the list counts from zero: stars[2] gives 3, and the first
        // three stars are filled.
        Assert.Equal(3, rate.Chosen);
        Assert.Equal([true, true, true, false, false], rate.stars.Select(s => s.TargetGraphic!.Color == PopupRateTemplate.StarColor));
        game.Host.Step(0.1);
        // The third star was tapped, yet the first hops too, as it is among those filled; 0.1
        // seconds catches it in mid-hop.
        Assert.True(rate.stars[0].Transform.LocalScale.X > 1.05f, "a filled star hops");
        game.Host.Step(0.5);
        Assert.Equal(1f, rate.stars[2].Transform.LocalScale.X, 3);

        // A lower star empties the ones above it again.
        game.Tap(rate.stars[0]);
        Assert.Equal([true, false, false, false, false], rate.stars.Select(s => s.TargetGraphic!.Color == PopupRateTemplate.StarColor));
        Assert.True(rate.IsAlive);
        // Picking stars only changes the display; the popup stays open and the player is not yet
        // counted as rated.
        Assert.False(PlayerDataManager.Instance!._playerData.rated);
    }

    [Fact]
    public void Rate_with_nothing_to_open_links_says_so_on_the_popup_then_fades_out_rated()
    {
        var game = ScreenFixture.Boot();
        var platform = (HeadlessPlatformServices)game.Host.Application.Platform;
        // Must be set before the tap, because the popup learns that the link failed while handling
        // it.
        platform.CanOpenLinks = false;
        UIManager.Instance!.ShowPopup(EPopupShow.PopupRate);
        var rate = game.Find<PopupRate>()!;
        game.Host.Step(0.6);

        game.Tap(rate.btnRate!);
        game.Host.Step(1.0);

        // One second is longer than the 0.6 in which the popup is gone when the link opens, so
        // being alive here shows that the note holds it.
        Assert.True(rate.IsAlive);
        Assert.Equal("This computer has no program to open the store page. Thank you all the same!", rate.message!.Value);
        Assert.True(PlayerDataManager.Instance!._playerData.rated);
        // The refused attempt is listed as well, so one entry is expected; a second tap while the
        // note shows must not add another.
        Assert.Single(platform.OpenedUrls);
        game.Tap(rate.btnRate!);
        Assert.Single(platform.OpenedUrls);

        // The note's own time comes first and the fade after it, so the wait is the sum of both.
        game.Host.Step(PopupRate.NoLinkNoteSeconds + 0.6);
        Assert.False(rate.IsAlive);
    }

    [Fact]
    public void Later_closes_the_rate_popup_without_counting_as_rated()
    {
        var game = ScreenFixture.Boot();
        UIManager.Instance!.ShowPopup(EPopupShow.PopupRate);
        var rate = game.Find<PopupRate>()!;
        game.Host.Step(0.6);

        game.Tap(rate.btnLater!);
        game.Host.Step(0.6);

        Assert.False(rate.IsAlive);
        // Later shares the closing fade with Rate but must leave the flag alone and open no link.
        Assert.False(PlayerDataManager.Instance!._playerData.rated);
        Assert.Empty(((HeadlessPlatformServices)game.Host.Application.Platform).OpenedUrls);
    }

    [Fact]
    public void The_no_connection_popup_is_listed_for_the_back_key_and_its_button_fades_it_out()
    {
        var game = ScreenFixture.Boot();
        var ui = UIManager.Instance!;
        ui.ShowPopup(EPopupShow.PopupNoConnect);
        var popup = game.Find<PopupNoConnect>()!;
        // The popup is listed as soon as it is shown, before its fade in ends, so the back key can
        // already find it.
        Assert.Equal([popup.SceneObject], ui.listPopupShowed);
        game.Host.Step(0.6);
        Assert.Equal(1f, popup.canvasGroup!.Alpha);

        game.Tap(popup.btnClose!);
        game.Host.Step(0.6);

        Assert.False(popup.IsAlive);
        // Closing by the button must also take the popup off the list, or a later back press would
        // meet a destroyed entry.
        Assert.Empty(ui.listPopupShowed);
    }
}
