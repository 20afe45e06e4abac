using Huebook.Game.Scripts.UIControl;

namespace Huebook.Game.Scripts.AdsControl;

/// <summary>
/// What the player's Ads switch takes with it when it flips in a run. Off: the banners' views
/// go, the held network interstitial goes and the offline promotion hides (nothing later loads
/// or shows, each ad asking the switch itself). On: every ad loads again, the banners as they
/// are meant to be visible, and the promotion follows the connection.
/// </summary>
public static class AdsSwitchChange
{
    public static void Follow(bool on)
    {
        if (AppBannerCollapseAdManager.HasInstance)
        {
            var collapse = AppBannerCollapseAdManager.Instance;
            if (on) collapse.LoadAndShowBanner();
            else collapse.DestroyBannerView();
        }
        if (AppBannerRectangleAdManager.HasInstance)
        {
            var rectangle = AppBannerRectangleAdManager.Instance;
            if (on) rectangle.LoadAndShowBanner();
            else rectangle.DestroyBannerView();
        }
        if (AppInterstitialAdManager.HasInstance)
        {
            var network = AppInterstitialAdManager.Instance;
            if (on) network.LoadAd();
            else network.DestroyAd();
        }
        if (on && AdvertisementManager.HasInstance)
        {
            AdvertisementManager.Instance.LoadAll();
            AppOpenAdManager.Instance.LoadAd(null);
        }
        GamePlayUIControl.Instance?.SceneObject.GetComponent<OfflineAdsControl>()?.FollowAdsSwitch();
    }
}
