using Huebook.Engine;
using Huebook.Engine.Diagnostics;
using Huebook.Game.Platform;
using Huebook.Game.Platform.Ads;

namespace Huebook.Game.Scripts.AdsControl;

/// <summary>
/// The app-open ad: a plain object made on first use that keeps one ad of the ad network
/// loaded and shows it behind the loading screen and on every return to the foreground. A
/// loaded ad is good for under 4 hours (by the host's calendar clock); after that it counts
/// as absent and the next load replaces it. The loading screen's tests put a timed stand-in
/// in its place, so the three members it uses stay overridable.
/// </summary>
public class AppOpenAdManager
{
    public const double FreshHours = 4.0;

    private static AppOpenAdManager? instance;

    static AppOpenAdManager() => GameStatics.OnReset(() => instance = null);

    private AppOpenAd? ad;
    private DateTime loadTime;

    protected AppOpenAdManager() => loadTime = UtcNow;

    /// <summary>The one app-open ad manager (made on first use); settable so a test can put a stand-in in its place.</summary>
    public static AppOpenAdManager Instance
    {
        get => instance ??= new AppOpenAdManager();
        set => instance = value;
    }

    private static string AD_UNIT_ID => Ads?.Settings.AppOpenUnitId ?? "";

    // The ad coordinator's host, the one the game runs in.
    private static Host? GameHost => MonoSingleton<AdvertisementManager>.DefaultHost;

    private static OutsideServices? Services => GameHost is { } host ? OutsideServices.Of(host) : null;

    private static AdServices? Ads => Services?.Ads;

    private static Log? Log => Services?.Log ?? GameHost?.Log;

    private static DateTime UtcNow => GameHost?.Clock.UtcNow ?? DateTime.UtcNow;

    /// <summary>Requests issued in this run.</summary>
    public int Requests { get; private set; }

    /// <summary>The ad held now (available or not).</summary>
    public AppOpenAd? HeldAd => ad;

    /// <summary>An ad is held and was loaded less than 4 hours ago. Cheap, and changes nothing.</summary>
    public virtual bool IsAdAvailable => ad is not null && (UtcNow - loadTime).TotalHours < FreshHours;

    /// <summary>Asks for an ad unless one is available (no callback when it loads).</summary>
    public virtual void LoadAd() => LoadAd(null);

    /// <summary>
    /// Asks for an ad unless one is available; <paramref name="onAdLoaded"/> runs after a
    /// successful load. Every call that asks issues a new request, even with one in flight.
    /// </summary>
    public void LoadAd(Action? onAdLoaded)
    {
        if (IsAdAvailable) return;
        Requests++;
        Log?.Info("load open ad");
        if (Ads is not { } ads || !AdsSwitchOn) return;
        var request = new AdRequest();
        var configuration = new RequestConfiguration();
        configuration.TestDeviceIds.Add(ads.Settings.AppOpenTestDeviceId);
        ads.Network.RequestConfiguration = configuration;
        ads.Network.LoadAppOpenAd(AD_UNIT_ID, request, (loaded, error) =>
        {
            if (error is not null || loaded is null)
            {
                Log?.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Failed to load the ad. (reason: {0})", error?.Message ?? "no ad"));
                return;
            }
            ad = loaded;
            Log?.Info("App open ad loaded");
            loadTime = UtcNow;
            onAdLoaded?.Invoke();
            RegisterEventHandlers(loaded);
        });
    }

    /// <summary>Shows the held ad if it is available and app-open ads are allowed.</summary>
    public virtual void ShowAdIfAvailable()
    {
        if (!IsAdAvailable)
        {
            Log?.Warning("No Open Ads");
            return;
        }
        if (!RemoteConfig.OpenAdEnable || !RemoteConfig.AdEnable || !AdsSwitchOn)
        {
            Log?.Warning("Disable Show Ads");
            return;
        }
        Log?.Info("Show open ads");
        ad!.Show();
        AnalyticsTracking.AdTracking(TypeAdTracking.OPEN_AD, "SHOW");
    }

    private static bool AdsSwitchOn => GameHost is not { } host || Managers.AdsSwitch.IsOn(host.Preferences);

    private void RegisterEventHandlers(AppOpenAd loaded)
    {
        loaded.OnAdPaid += value =>
        {
            Log?.Info("App open ad paid " + NetworkAdImpression.Amount(value) + ".");
            NetworkAdImpression.Send(Services, value, "app_open", AD_UNIT_ID, "open_game");
        };
        loaded.OnAdImpressionRecorded += () => Log?.Info("App open ad recorded an impression.");
        loaded.OnAdClicked += () => Log?.Info("App open ad was clicked.");
        loaded.OnAdFullScreenContentOpened += () => Log?.Info("App open ad full screen content opened.");
        loaded.OnAdFullScreenContentClosed += () =>
        {
            Log?.Info("App open ad full screen content closed.");
            // Only the ad held now is let go: a superseded ad's close leaves a newer one alone.
            if (ad == loaded) ad = null;
            LoadAd(null);
            AnalyticsTracking.AdTracking(TypeAdTracking.OPEN_AD, "CLOSE");
        };
        loaded.OnAdFullScreenContentFailed += error =>
        {
            Log?.Warning("App open ad failed to open full screen content with error : " + error);
            if (ad == loaded) ad = null;
            LoadAd(null);
        };
    }
}
