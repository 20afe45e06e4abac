using Huebook.Engine.Diagnostics;
using Huebook.Game.Platform.Ads;
using Huebook.Game.Scripts.AdsControl;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Tests.Screens;
using Xunit;

namespace Huebook.Game.Tests.Ads;

/// <summary>Offline the ad network serves nothing: its loads fail with a network error and the house promotion is what shows.</summary>
[Collection(GameCollection.Name)]
public sealed class OfflineNetworkTests
{
    [Fact]
    public void Offline_every_network_load_fails_with_a_network_error_and_the_offline_promotion_shows_then_online_they_fill()
    {
        var network = new FakeNetwork { CheckError = "timed out after 5 s" };
        var game = ScreenFixture.Boot(done: 2, ads: host => TestAds.Create(host, null, network));
        game.Host.Step(2.5);
        var banners = (BannerPresenter)game.Services.Ads!.Banners;

        Assert.True(game.Logged("Failed to load the ad. (reason: Network error.)"));
        Assert.Null(AppOpenAdManager.Instance.HeldAd);
        Assert.False(game.Services.Ads.Presenter.IsShowing);
        Assert.True(game.Log.Contains(LogLevel.Warning, "Banner view failed to load an ad with error : Code: 2, Message: Network error."));
        // This flag is true even though the load failed and no banner is on screen, so it cannot
        // be taken as proof of a visible banner.
        Assert.True(AppBannerCollapseAdManager.Instance.bannerShowed);
        Assert.Null(banners.Find(BannerKind.Adaptive));
        Assert.True(game.Log.Contains(LogLevel.Warning, "Interstitial ad failed to load an ad with error : Code: 2"));
        Assert.False(AppInterstitialAdManager.Instance.IsInterstitialReady());
        Assert.True(game.Find<OfflineAdsControl>()!.offlineAd!.ActiveSelf);

        // The check page answers again: the next loads fill.
        network.CheckError = null;
        // The app-open ad and the banner are asked for again explicitly, and 0.7 s covers their
        // 0.5 s load latency.
        AppOpenAdManager.Instance.LoadAd(null);
        AppBannerCollapseAdManager.Instance.LoadAndShowBanner();
        game.Host.Step(0.7);
        Assert.NotNull(AppOpenAdManager.Instance.HeldAd);
        Assert.NotNull(banners.Find(BannerKind.Adaptive));
    }
}
