using Huebook.Game.Platform.Ads;
using Huebook.Game.Platform.Network;
using Huebook.Game.Scripts.AdsControl;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Tests.Play;
using Huebook.Game.Tests.Screens;
using Xunit;

namespace Huebook.Game.Tests.Ads;

/// <summary>The player's Ads switch in the settings: off, no ad of any kind is on screen, the house promotion and the banners included.</summary>
[Collection(GameCollection.Name)]
public sealed class AdsSwitchTests
{
    private static BannerPresenter Banners(GameBoot game) => (BannerPresenter)game.Services.Ads!.Banners;

    [Fact]
    public void The_settings_row_turns_the_banners_and_the_offline_promotion_off_and_on_again()
    {
        var network = new FakeNetwork();
        var game = ScreenFixture.Boot(done: 2, ads: host => TestAds.Create(host, null, network));
        game.Host.Step(1.2);
        TestAds.CloseAppOpenAd(game);
        var promotion = game.Find<OfflineAdsControl>()!;
        // A banner has to be up before the switch is touched, or its absence afterwards would
        // prove nothing.
        Assert.NotNull(Banners(game).Find(BannerKind.Adaptive));

        game.Tap(GamePlayUIControl.Instance!.btnSetting!);
        game.Host.Step(0.6);
        var popup = game.Find<PopupSetting>()!;
        Assert.True(popup.adsOn!.ActiveSelf);
        game.Tap(popup.ads!);

        Assert.Equal(0, game.Prefs.GetInt(AdsSwitch.Key));
        Assert.True(popup.adsOff!.ActiveSelf);
        Assert.False(popup.adsOn.ActiveSelf);
        Assert.Null(Banners(game).Find(BannerKind.Adaptive));
        Assert.False(AppInterstitialAdManager.Instance.IsInterstitialReady());

        // Offline with the switch off: the promotion stays down however it is asked, and the next level brings no banner.
        network.Current = NetworkReachability.NotReachable;
        // Both ways in are tried: the check that looks at the network, and the direct request to
        // show.
        promotion.CheckShowOfflineAds();
        promotion.ShowOfflineAds();
        Assert.False(promotion.offlineAd!.ActiveSelf);
        game.Tap(popup.btnClose!);
        game.Host.Step(0.6);
        // The banner is asked for outright and given a full second, twice the 0.5 s load latency,
        // so a load that slipped past the switch would have arrived.
        AppBannerCollapseAdManager.Instance.LoadAndShowBanner();
        AppBannerCollapseAdManager.Instance.ShowBannerCollapse();
        game.Host.Step(1.0);
        Assert.Null(Banners(game).Find(BannerKind.Adaptive));
        Assert.False(promotion.offlineAd.ActiveSelf);

        // Back on, still offline: the promotion is what shows.
        PlayerDataManager.Instance!.ChangeEnableAds();
        Assert.True(promotion.offlineAd.ActiveSelf);
        network.Current = NetworkReachability.ReachableViaLocalAreaNetwork;
        promotion.CheckShowOfflineAds();
        // 0.7 s is enough for a banner load, which takes 0.5 s in TestAds.Quick.
        game.Host.Step(0.7);
        Assert.False(promotion.offlineAd.ActiveSelf);
        Assert.NotNull(Banners(game).Find(BannerKind.Adaptive));
    }

    [Fact]
    public void A_run_that_starts_offline_with_the_switch_off_never_shows_the_promotion_and_asks_for_no_ad()
    {
        var network = new FakeNetwork { Current = NetworkReachability.NotReachable };
        var game = ScreenFixture.Boot(done: 2, ads: host =>
        {
            // The preference is written inside the ads factory, before the ad services are
            // created, so they never exist with the switch on.
            AdsSwitch.Set(host.Preferences, false);
            return TestAds.Create(host, null, network);
        });
        game.Host.Step(2.0);
        var promotion = game.Find<OfflineAdsControl>()!;
        Assert.False(promotion.offlineAd!.ActiveSelf);
        // Disabling and enabling the component again must not bring the promotion up either.
        promotion.Enabled = false;
        promotion.Enabled = true;
        Assert.False(promotion.offlineAd.ActiveSelf);
        Assert.False(game.Services.Ads!.Presenter.IsShowing);
        Assert.Empty(Banners(game).Shown);
        Assert.DoesNotContain(game.Analytics.SecondEvents, e => e.Name.StartsWith("inter_ads_", StringComparison.Ordinal));
        Assert.False(game.Prefs.HasKey(AppInterstitialAdManager.FirstPlayKey));
        // Offline loads would fail anyway, so an empty screen is not enough; a count of zero shows
        // that the network was not even asked.
        Assert.Equal(0, ((StandInAdNetworkSdk)game.Services.Ads.Network).LoadRequests);
    }
}
