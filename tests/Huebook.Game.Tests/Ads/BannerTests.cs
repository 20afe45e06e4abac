/*
 * Checks the collapsible banner and the rectangle in a booted game, comparing the managers' own
 * flags with what the BannerPresenter has on screen. Boot starts the game and closes the app-open
 * ad, after which the collapsible banner is expected to be up. The tests call the managers or open
 * the new-pen popup, which puts up the rectangle and holds the collapsible banner down until it
 * goes. Loads take 0.5 s with TestAds.Quick, so steps of 0.7 s let a requested view arrive.
 */
using Huebook.Game.Platform.Ads;
using Huebook.Game.Scripts.AdsControl;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Tests.Play;
using Huebook.Game.Tests.Screens;
using System.Numerics;
using Huebook.Engine.UI;
using Xunit;

namespace Huebook.Game.Tests.Ads;

/// <summary>The collapsible banner during play and the rectangle under the new-pen popup, on the stand-in ad network.</summary>
[Collection(GameCollection.Name)]
public sealed class BannerTests
{
    private static GameBoot Boot()
    {
        var game = ScreenFixture.Boot(done: 2, ads: host => TestAds.Create(host));
        game.Host.Step(1.2);
        TestAds.CloseAppOpenAd(game);
        return game;
    }

    private static BannerPresenter Banners(GameBoot game) => (BannerPresenter)game.Services.Ads!.Banners;

    /// <summary>
    /// Asks the presenter rather than a manager: Find gives null once a banner is hidden, even
    /// though its manager may still have a view.
    /// </summary>
    private static bool Shows(GameBoot game, BannerKind kind) => Banners(game).Find(kind) is not null;

    [Fact]
    public void The_collapsible_banner_shows_during_play_and_the_picker_and_finish_button_sit_above_it()
    {
        var game = Boot();
        var collapse = AppBannerCollapseAdManager.Instance;
        Assert.True(collapse.bannerShowed);
        Assert.True(Shows(game, BannerKind.Adaptive));
        float inset = Banners(game).BottomInset;
        // The inset is the height of an adaptive banner for a width of 1080, and the controls at
        // the bottom are raised by exactly this amount.
        Assert.Equal(AdSize.PortraitAnchoredAdaptive(1080f).Height, inset);

        var level = LevelControl.Instance!;
        // Steps are numbered with the line sketches first, so the count of sketches is the index
        // of the first paint step, which brings up the colour picker.
        level.SetUpPaint(level.lineSketchs.Count);
        game.Host.Step(0.7);
        var hud = GamePlayUIControl.Instance!;
        // Read after the 0.7 s step, when the picker has reached its place, and compared to three
        // decimals. The finish button below is read straight after the call.
        Assert.Equal(SelectColorUI.ShownPosition.Y + inset, hud.selectColor!.rectTransform!.AnchoredPosition.Y, 3);
        hud.ShowButtonFinish();
        Assert.Equal(GamePlayUIControl.FinishHeight + inset, hud.btnFinishStep!.RectTransform.AnchoredPosition.Y);
        Assert.Contains(game.Analytics.SecondEvents, e => e.Name == "ad_impression" && e.Parameters[1].Text == "app_banner_collapse");
        Assert.Contains(game.Analytics.Revenue, r => r.PlacementName == "BANNER_COLLAPSE");
    }

    [Fact]
    public void A_load_while_the_banner_is_meant_to_show_brings_a_new_view_that_shows_and_a_hide_and_show_cycle_works()
    {
        var game = Boot();
        var collapse = AppBannerCollapseAdManager.Instance;
        var before = collapse.bannerView;

        // The banner is meant to be showing, so the load destroys the old view and the new one
        // goes on screen by itself.
        collapse.LoadAndShowBanner();
        game.Host.Step(0.7);
        Assert.NotSame(before, collapse.bannerView);
        Assert.True(before!.IsDestroyed);
        Assert.True(collapse.bannerShowed);
        Assert.True(collapse.bannerView!.IsOnScreen);

        collapse.HideBannerCollapse();
        Assert.False(Shows(game, BannerKind.Adaptive));
        // After a hide, the same call loads a view but leaves it off screen; it takes
        // ShowBannerCollapse to bring it up. A change that always showed the loaded view would
        // undo the hide.
        collapse.LoadAndShowBanner();
        game.Host.Step(0.7);
        Assert.False(collapse.bannerView!.IsOnScreen);
        collapse.ShowBannerCollapse();
        Assert.True(collapse.bannerShowed);
        Assert.True(Shows(game, BannerKind.Adaptive));
    }

    [Fact]
    public void The_new_pen_popup_carries_the_rectangle_keeps_the_collapsible_banner_down_and_gives_it_back_when_it_goes()
    {
        var game = Boot();
        var collapse = AppBannerCollapseAdManager.Instance;
        UIManager.Instance!.ShowPopup(EPopupShow.PopupNewPen);
        game.Host.Step(0.2);
        Assert.True(Shows(game, BannerKind.Rectangle));
        Assert.False(Shows(game, BannerKind.Adaptive));

        // Asked to show while the popup is up, the collapsible banner goes down again at the next fixed step.
        collapse.ShowBannerCollapse();
        game.Host.Step(0.05);
        Assert.False(collapse.bannerShowed);
        Assert.False(Shows(game, BannerKind.Adaptive));

        // Leaving the popup is enough to bring the collapsible banner back. Its flag was false
        // just before, and the test makes no further call to show it.
        game.Find<PopupNewPen>()!.Next();
        game.Host.Step(1.0);
        Assert.False(Shows(game, BannerKind.Rectangle));
        Assert.True(Shows(game, BannerKind.Adaptive));
        Assert.True(collapse.bannerShowed);
    }

    [Fact]
    public void The_rectangle_under_the_new_pen_popup_leaves_its_buttons_clear()
    {
        var game = Boot();
        UIManager.Instance!.ShowPopup(EPopupShow.PopupNewPen);
        // Gives the rectangle time to load and the popup time to settle, so that the positions
        // compared are the final ones.
        game.Host.Step(5.0);
        var rectangle = Banners(game).Find(BannerKind.Rectangle)!.GetComponent<RectTransform>()!;
        var popup = game.Find<PopupNewPen>()!;
        float bannerTop = Corners(rectangle)[2].Y;
        // World y grows upward, so a button is clear when its bottom edge lies above the top edge
        // of the banner.
        foreach (var button in new[] { popup.btnNext!, popup.btnGet! })
            Assert.True(Corners(button.RectTransform)[0].Y > bannerTop, $"{button.Name} reaches down to {Corners(button.RectTransform)[0].Y}, the banner up to {bannerTop}");
    }

    /// <summary>
    /// Corners come in a fixed order from the bottom left: index 0 gives the bottom edge and index
    /// 2, the top right, gives the top edge.
    /// </summary>
    private static Vector3[] Corners(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return corners;
    }

    [Fact]
    public void Showing_the_rectangle_with_no_view_makes_and_loads_one_without_showing_it()
    {
        var game = Boot();
        var rectangle = AppBannerRectangleAdManager.Instance;
        // Takes away the view made at start, so that the show call finds none.
        rectangle.DestroyBannerView();
        game.Log.Clear();

        rectangle.ShowBannerRectangle();
        game.Host.Step(0.7);

        Assert.True(game.Logged("Banner Rectangle null"));
        Assert.NotNull(rectangle.bannerView);
        // The call that finds no view only creates and loads one. The load finishing does not show
        // it either, so the flag stays false until another show is asked for.
        Assert.False(rectangle.BannerShowed);
        Assert.False(Shows(game, BannerKind.Rectangle));
    }
}
