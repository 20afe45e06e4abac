/*
 * Keeps one interstitial of the ad network loaded, shows it on request and reports what it earns.
 * Start makes the first load, and a successful answer stores the ad in _interstitialAd, the field
 * that loading, showing and destroying share. ShowInterstitial adds the caller's callbacks to the
 * held ad; when that ad closes, the coordinator's countdown restarts and LoadAd fetches the next
 * one. A request to show with nothing ready starts a load instead and tells the caller at once.
 */
using System.Diagnostics.CodeAnalysis;
using Huebook.Game.Platform;
using Huebook.Game.Platform.Ads;

namespace Huebook.Game.Scripts.AdsControl;

/// <summary>
/// The ad network's own interstitial, beside the mediation one. Each load replaces the held ad
/// and counts the device's first request apart ("first_play_interstitial"); failed loads are
/// not retried. Closing a shown one restarts the ad coordinator's cool-down.
/// </summary>
[SuppressMessage("Design", "CA1031:Do not catch general exception types",
    Justification = "A failure while showing goes to the crash reporter and never to the player.")]
public sealed class AppInterstitialAdManager : MonoSingleton<AppInterstitialAdManager>
{
    /// <summary>
    /// Only the presence of this preference is tested, so the 1 stored under it carries no meaning.
    /// </summary>
    public const string FirstPlayKey = "first_play_interstitial";

    private InterstitialAd? _interstitialAd;

    private AdServices? Ads => OutsideServices.Of(Host)?.Ads;

    /// <summary>
    /// Despite its name this is an interstitial unit. It is looked up at each use, so a paid report
    /// reads the setting as it stands when the payment arrives.
    /// </summary>
    private string AD_BANNER_ID_ALL => Ads?.Settings.SecondaryInterstitialUnitId ?? "";

    /// <summary>The ad held now.</summary>
    public InterstitialAd? HeldAd => _interstitialAd;

    protected override void Start() => LoadAd();

    public void LoadAd()
    {
        // Runs ahead of the switch check, so a call made with ads switched off still drops the
        // held ad and leaves nothing to show.
        if (_interstitialAd is not null) DestroyAd();
        var prefs = Host.Preferences;
        // With the player's switch off no request is made, so none is counted either.
        if (!Managers.AdsSwitch.IsOn(prefs)) return;
        var request = new AdRequest();
        var second = OutsideServices.Of(Host)?.SecondAnalytics;
        if (prefs.HasKey(FirstPlayKey)) second?.LogEvent("inter_ads_all", "status", "true");
        else
        {
            prefs.SetInt(FirstPlayKey, 1);
            second?.LogEvent("inter_ads_first_play", "status", "true");
        }
        if (Ads is not { } ads) return;
        ads.Network.LoadInterstitialAd(AD_BANNER_ID_ALL, request, (ad, error) =>
        {
            // Both early returns leave _interstitialAd as it was, which is null after the clearing
            // above. The next ShowInterstitial then takes its not-ready branch and asks again.
            if (error is not null)
            {
                Log.Warning("Interstitial ad failed to load an ad with error : " + error);
                return;
            }
            if (ad is null)
            {
                Log.Warning("Unexpected error: Interstitial load event fired with null ad and null error.");
                return;
            }
            Log.Info("Interstitial ad loaded with response : " + ad.GetResponseInfo());
            _interstitialAd = ad;
            RegisterEventHandlers(ad);
        });
    }

    /// <summary>
    /// Holding an ad is not enough: the SDK object must also say it can still be shown.
    /// </summary>
    public bool IsInterstitialReady() => _interstitialAd is not null && _interstitialAd.CanShowAd();

    public void ShowInterstitial(Action? OnClose, Action? SuccessEvent, Action? FailEvent)
    {
        try
        {
            if (_interstitialAd is { } ad && ad.CanShowAd())
            {
                // The order matters: OnClose runs first, so a countdown value it sets is
                // overwritten by the remote one, which is in place before StartCountdownLink runs.
                // LoadAd comes last because it destroys the ad that has just closed.
                ad.OnAdFullScreenContentClosed += () =>
                {
                    Log.Info("Interstitial ad closed");
                    OnClose?.Invoke();
                    AdvertisementManager.Instance.forceAdsCountdown = RemoteConfig.forceAdsCountdown;
                    AdvertisementManager.Instance.StartCountdownLink();
                    LoadAd();
                };
                ad.OnAdFullScreenContentOpened += () =>
                {
                    Log.Info("Interstitial ad opened");
                    SuccessEvent?.Invoke();
                };
                ad.OnAdFullScreenContentFailed += error =>
                {
                    Log.Warning("Interstitial ad failed to show: " + error);
                    FailEvent?.Invoke();
                };
                ad.Show();
            }
            else
            {
                Log.Info("Interstitial ad is not ready yet.");
                // The ad requested here serves a later call, since this one never goes on to Show.
                // The caller gets FailEvent and then OnClose straight away, so a flow that
                // continues from OnClose is not left waiting.
                LoadAd();
                FailEvent?.Invoke();
                OnClose?.Invoke();
            }
        }
        catch (Exception ex)
        {
            // Reached by exceptions thrown while this method runs, including those from callbacks
            // invoked in the not-ready branch. With no crash reporter the exception is dropped.
            if (OutsideServices.Of(Host)?.Ads?.CrashReporter is { } crash)
            {
                crash.RecordException(ex);
                crash.Log("AppInterstitialAdManager.ShowInterstitial failed");
            }
        }
    }

    public void DestroyAd()
    {
        // Clearing the field after Destroy makes a repeated call do nothing and keeps a destroyed
        // ad from being offered as ready.
        if (_interstitialAd is null) return;
        Log.Info("Destroying interstitial ad.");
        _interstitialAd.Destroy();
        _interstitialAd = null;
    }

    public void LogResponseInfo()
    {
        if (_interstitialAd is { } ad) Log.Info("Interstitial ad response : " + ad.GetResponseInfo());
    }

    /// <summary>
    /// Runs once for each loaded ad, from the load callback, so payment and logging handlers are in
    /// place before ShowInterstitial adds its own.
    /// </summary>
    private void RegisterEventHandlers(InterstitialAd ad)
    {
        ad.OnAdPaid += value =>
        {
            Log.Info("Interstitial ad paid " + NetworkAdImpression.Amount(value) + ".");
            NetworkAdImpression.Send(OutsideServices.Of(Host), value, "app_interstitial", AD_BANNER_ID_ALL, "inter");
        };
        ad.OnAdImpressionRecorded += () => Log.Info("Interstitial ad recorded an impression.");
        ad.OnAdClicked += () => Log.Info("Interstitial ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => Log.Info("Interstitial ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () => Log.Info("Interstitial ad full screen content closed.");
        ad.OnAdFullScreenContentFailed += error => Log.Warning("Interstitial ad failed to open full screen content with error : " + error);
    }
}
