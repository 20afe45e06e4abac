using Huebook.Engine;
using Huebook.Game.Scripts.AdsControl;

namespace Huebook.Game.Scenes;

/// <summary>The advertising side of a run, made in the first scene and kept to its end: the connectivity check, the consent flow, the ad coordinator, the banners and the ad network's interstitial.</summary>
public static class AdObjects
{
    public static void Build(Host host)
    {
        var tracking = new SceneObject(host, "InternetTracking");
        host.Scenes.DontDestroyOnLoad(tracking);
        tracking.AddComponent<InternetTracking>();
        tracking.AddComponent<AppStateFeed>();
        tracking.AddComponent<GDPRConsentManager>();
        // Made now, so the SDKs start loading (and the banners have their views) while the first level is being made.
        _ = AdvertisementManager.Instance;
        _ = AppBannerCollapseAdManager.Instance;
        _ = AppBannerRectangleAdManager.Instance;
        _ = AppInterstitialAdManager.Instance;
    }
}
