using System.Globalization;
using Huebook.Engine;
using Huebook.Game.Platform;
using Huebook.Game.Platform.Ads;

namespace Huebook.Game.Scripts.AdsControl;

/// <summary>
/// A native overlay ad rendered from the "medium" template at the bottom of the screen. Where
/// it sits is scene data: on a popup it loads when the popup opens, renders once loaded (when
/// <see cref="showWhenLoaded"/>) and goes with the popup.
/// </summary>
public sealed class NativeOverlayAdManager : Component
{
    /// <summary>Switched on while an ad is loaded (may be unset).</summary>
    public SceneObject? AdLoadedStatus;

    public NativeAdOptions Option = new("ANY", "TOP_RIGHT");
    public NativeTemplateStyle Style = new("medium");

    /// <summary>Render and show the ad as soon as it has loaded.</summary>
    public bool showWhenLoaded;

    private NativeOverlayAd? _nativeOverlayAd;
    private bool _hidBanner;

    private string _adUnitId => OutsideServices.Of(Host)?.Ads?.Settings.NativeOverlayUnitId ?? "";

    /// <summary>The ad held now.</summary>
    public NativeOverlayAd? HeldAd => _nativeOverlayAd;

    protected override void Start()
    {
        if (showWhenLoaded) LoadAd();
    }

    protected override void OnDestroy() => DestroyAd();

    public void LoadAd()
    {
        if (_nativeOverlayAd is not null) DestroyAd();
        Log.Info("Loading native overlay ad.");
        if (OutsideServices.Of(Host)?.Ads is not { } ads || !Managers.AdsSwitch.IsOn(Host.Preferences)) return;
        ads.Network.LoadNativeOverlayAd(_adUnitId, new AdRequest(), Option, (ad, error) =>
        {
            if (error is not null)
            {
                Log.Warning("Native Overlay ad failed to load an ad with error : " + error);
                return;
            }
            if (ad is null)
            {
                Log.Warning("Unexpected error: Native Overlay ad load event fired with  null ad and null error.");
                return;
            }
            // The popup may have gone while the ad loaded.
            if (!IsAlive)
            {
                ad.Destroy();
                return;
            }
            Log.Info("Native Overlay ad loaded with response : " + ad.GetResponseInfo());
            _nativeOverlayAd = ad;
            RegisterEventHandlers(ad);
            AdLoadedStatus?.SetActive(true);
            if (showWhenLoaded) RenderAd();
        });
    }

    public void ShowAd()
    {
        if (_nativeOverlayAd is null) return;
        Log.Info("Showing Native Overlay ad.");
        _nativeOverlayAd.Show();
    }

    public void HideAd()
    {
        if (_nativeOverlayAd is null) return;
        Log.Info("Hiding Native Overlay ad.");
        _nativeOverlayAd.Hide();
    }

    public void RenderAd()
    {
        if (_nativeOverlayAd is null) return;
        Log.Info("Rendering Native Overlay ad.");
        // The collapsible banner shares the bottom: it steps aside while the overlay shows.
        if (AppBannerCollapseAdManager.HasInstance && AppBannerCollapseAdManager.Instance.bannerShowed)
        {
            AppBannerCollapseAdManager.Instance.HideBannerCollapse();
            _hidBanner = true;
        }
        _nativeOverlayAd.RenderTemplate(Style, AdPosition.Bottom);
    }

    public void DestroyAd()
    {
        if (_nativeOverlayAd is not null)
        {
            Log.Info("Destroying Native Overlay ad.");
            _nativeOverlayAd.Destroy();
            _nativeOverlayAd = null;
        }
        if (_hidBanner && AppBannerCollapseAdManager.HasInstance) AppBannerCollapseAdManager.Instance.ShowBannerCollapse();
        _hidBanner = false;
        if (AdLoadedStatus is { IsAlive: true }) AdLoadedStatus.SetActive(false);
    }

    public void LogResponseInfo()
    {
        if (_nativeOverlayAd is { } ad) Log.Info("Native Overlay ad response : " + ad.GetResponseInfo());
    }

    private void RegisterEventHandlers(NativeOverlayAd ad)
    {
        ad.OnAdPaid += value => Log.Info(string.Format(CultureInfo.InvariantCulture, "Native Overlay ad paid {0} {1}.", value.Value, value.CurrencyCode));
        ad.OnAdImpressionRecorded += () => Log.Info("Native Overlay ad recorded an impression.");
        ad.OnAdClicked += () => Log.Info("Native Overlay ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => Log.Info("Native Overlay ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () => Log.Info("Native Overlay ad full screen content closed.");
    }
}
