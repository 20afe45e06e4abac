using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Huebook.Engine;
using Huebook.Engine.Routines;
using Huebook.Game.Platform;
using Huebook.Game.Platform.Ads;
using Huebook.Game.Platform.Network;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Scripts.UIControl;

namespace Huebook.Game.Scripts.AdsControl;

/// <summary>
/// The ad coordinator: the one way the game asks for full-screen ads. It drives the mediation
/// SDK (interstitial and rewarded), decides whether an interstitial may show now (cool-down,
/// remote switches, connectivity, levels done), keeps both formats loaded and retries failed
/// loads, hands the callers' callbacks to the ad events, delivers rewards and reports every
/// paid impression to both analytics services with a running revenue total.
/// </summary>
[SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable",
    Justification = "A component ends in OnDestroy, which disposes the SDK subscriptions; the engine owns its lifetime.")]
public sealed class AdvertisementManager : MonoSingleton<AdvertisementManager>
{
    public const string TroasCacheKey = AdRevenueReporter.TroasCacheKey;

    /// <summary>Called after every delivered reward, after the ad's own callback; never cleared.</summary>
    public Action? RewardedVideoSucessfulExtraEvent;

    private Action? InjectSucessfulRewardEvent;
    private Action? InterstitialAdCloseEvent;
    private Action? InterstitialAdSucceededEvent;
    private Action? InterstitialAdFailedEvent;

    /// <summary>Seconds left of the interstitial cool-down; an interstitial may show only at 0 or below.</summary>
    public float forceAdsCountdown;

    /// <summary>True once fetched remote values have been applied in this run.</summary>
    public bool remoteConfigDone;

    private bool initDone, openAdStarting;
    private bool coutdown;
    private string positionReward = "";

    // One chain of countdown links at a time: the cool-down falls by one a second however many
    // paths ask for a link while it runs.
    private bool chainRunning;
    private bool subscribed;

    // Every handler given to the SDKs, taken off together when the coordinator goes.
    private readonly SubscriptionSet subscriptions = new();
    private AdRevenueReporter? revenue;

    private static readonly WaitForSeconds OneSecond = new(1f);
    private static readonly WaitForSeconds RewardDelay = new(0.2f);

    // The game's host: the coordinator's statics reach the ad SDKs through it, having no host of their own.
    private static OutsideServices? Services => DefaultHost is { } host ? OutsideServices.Of(host) : null;
    private static AdServices? Ads => Services?.Ads;
    private static AdSettings Settings => Ads?.Settings ?? DefaultSettings;
    private static readonly AdSettings DefaultSettings = new();

    private static string fullAdUnitId => Settings.InterstitialUnitId;
    private static string rewardedAdUnitId => Settings.RewardedUnitId;
    private static string mediationSdkKey => Settings.MediationSdkKey;

    public static bool IsInterstitialAdsReady => Ads?.Mediation.IsInterstitialReady(fullAdUnitId) ?? false;

    public bool IsRewardedVideoAvailable => Ads?.Mediation.IsRewardedReady(rewardedAdUnitId) ?? false;

    public bool IsNoAds => !RemoteConfig.AdEnable;

    /// <summary>The player's own Ads switch is on (see <see cref="AdsSwitch"/>).</summary>
    public bool AdsSwitchedOn => AdsSwitch.IsOn(Host.Preferences);

    /// <summary>
    /// Offline unless the device reports some network and the last connectivity check answered;
    /// with no connectivity check in the scenes there is no answer, which counts as offline.
    /// </summary>
    public static bool IsNoInternet()
    {
        var reach = Ads?.Reachability.Current ?? NetworkReachability.NotReachable;
        return reach == NetworkReachability.NotReachable || InternetTracking.Instance is not { IsAlive: true, InternetConnected: true };
    }

    protected override void Awake()
    {
        base.Awake();
        remoteConfigDone = false;
        coutdown = false;
    }

    protected override void Start()
    {
        init();
        InitOpenAd();
        StartCountdownLink();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        subscriptions.Dispose();
    }

    private AdRevenueReporter Revenue => revenue ??= new AdRevenueReporter(() => OutsideServices.Of(Host), () => Host.Preferences);

    // ----- start-up -----

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's vocabulary gives the SDK start-up.")]
    public void init()
    {
        if (Ads?.Mediation is not { } sdk || subscribed) return;
        subscribed = true;
        var on = subscriptions;
        on.Add<Action>(h => sdk.SdkInitialized += h, h => sdk.SdkInitialized -= h, OnSdkInitialized);
        sdk.SetSdkKey(mediationSdkKey);
        sdk.Initialize();
        on.Add<Action<string, AdInfo>>(h => sdk.InterstitialLoaded += h, h => sdk.InterstitialLoaded -= h, OnInterstitialLoaded);
        on.Add<Action<string, AdErrorInfo>>(h => sdk.InterstitialLoadFailed += h, h => sdk.InterstitialLoadFailed -= h, OnInterstitialLoadFailed);
        on.Add<Action<string, AdInfo>>(h => sdk.InterstitialDisplayed += h, h => sdk.InterstitialDisplayed -= h, OnInterstitialDisplayed);
        on.Add<Action<string, AdInfo>>(h => sdk.InterstitialClicked += h, h => sdk.InterstitialClicked -= h, OnInterstitialClicked);
        on.Add<Action<string, AdInfo>>(h => sdk.InterstitialHidden += h, h => sdk.InterstitialHidden -= h, OnInterstitialHidden);
        on.Add<Action<string, AdErrorInfo, AdInfo>>(h => sdk.InterstitialDisplayFailed += h, h => sdk.InterstitialDisplayFailed -= h, OnInterstitialDisplayFailed);
        on.Add<Action<string, AdInfo>>(h => sdk.InterstitialRevenuePaid += h, h => sdk.InterstitialRevenuePaid -= h, Revenue.OnAdRevenuePaid);
        on.Add<Action<string, AdInfo>>(h => sdk.RewardedLoaded += h, h => sdk.RewardedLoaded -= h, OnRewardedLoaded);
        on.Add<Action<string, AdErrorInfo>>(h => sdk.RewardedLoadFailed += h, h => sdk.RewardedLoadFailed -= h, OnRewardedLoadFailed);
        on.Add<Action<string, AdInfo>>(h => sdk.RewardedDisplayed += h, h => sdk.RewardedDisplayed -= h, OnRewardedDisplayed);
        on.Add<Action<string, AdInfo>>(h => sdk.RewardedClicked += h, h => sdk.RewardedClicked -= h, OnRewardedClicked);
        on.Add<Action<string, AdInfo>>(h => sdk.RewardedRevenuePaid += h, h => sdk.RewardedRevenuePaid -= h, Revenue.OnAdRevenuePaid);
        on.Add<Action<string, AdInfo>>(h => sdk.RewardedHidden += h, h => sdk.RewardedHidden -= h, OnRewardedHidden);
        on.Add<Action<string, AdErrorInfo, AdInfo>>(h => sdk.RewardedDisplayFailed += h, h => sdk.RewardedDisplayFailed -= h, OnRewardedDisplayFailed);
        on.Add<Action<string, AdReward, AdInfo>>(h => sdk.RewardReceived += h, h => sdk.RewardReceived -= h, OnRewardReceived);
    }

    private void OnSdkInitialized() => LoadAll();

    /// <summary>Loads an interstitial, then a rewarded ad (at SDK start, and when the Ads switch comes back on).</summary>
    public void LoadAll()
    {
        LoadInterstitial();
        LoadRewardedAd();
    }

    /// <summary>Starts the ad network SDK once; when it is up, an app-open ad loads and foreground returns are watched.</summary>
    public void InitOpenAd()
    {
        if (initDone || openAdStarting || Ads?.Network is not { } network) return;
        openAdStarting = true;
        Log.Info("init open ads");
        network.Initialize(() =>
        {
            initDone = true;
            AppOpenAdManager.Instance.LoadAd(null);
            subscriptions.Add<Action<AppState>>(h => network.AppStateChanged += h, h => network.AppStateChanged -= h, OnAppStateChanged);
            Log.Warning("the ad network SDK was initialized by the ad coordinator");
        });
    }

    /// <summary>Back in the foreground: the app-open ad, if one is ready.</summary>
    public void OnAppStateChanged(AppState state)
    {
        if (state != AppState.Foreground) return;
        Log.Warning("state change");
        AppOpenAdManager.Instance.ShowAdIfAvailable();
    }

    // ----- loading and retries -----

    private void LoadInterstitial()
    {
        if (!AdsSwitchedOn || Ads?.Mediation is not { IsInitialized: true } sdk) return;
        Log.Info("Load full ads");
        sdk.LoadInterstitial(fullAdUnitId);
    }

    public void LoadRewardedAd()
    {
        if (!AdsSwitchedOn || Ads?.Mediation is not { IsInitialized: true } sdk) return;
        Log.Info("load ad reward");
        sdk.LoadRewarded(rewardedAdUnitId);
    }

    private void OnInterstitialLoaded(string unitId, AdInfo info) => Log.Info("full ads loaded");

    private void OnInterstitialLoadFailed(string unitId, AdErrorInfo error)
    {
        Log.Info("full ads load fail: " + error.Message);
        Host.Tweens.DelayedCall(10f, LoadInterstitial);
    }

    private void OnRewardedLoaded(string unitId, AdInfo info) => Log.Info("reward ads loaded");

    private void OnRewardedLoadFailed(string unitId, AdErrorInfo error)
    {
        Log.Info("full ads load fail: " + error.Message);
        Host.Tweens.DelayedCall(5f, LoadRewardedAd);
    }

    // ----- the cool-down -----

    /// <summary>
    /// The cool-down's countdown: once a second of game time, one off. A link asked for while
    /// the chain runs joins it rather than starting a second one.
    /// </summary>
    public IEnumerator WaitForShowAds()
    {
        if (chainRunning) yield break;
        chainRunning = true;
        while (true)
        {
            yield return OneSecond;
            forceAdsCountdown -= 1f;
            if (forceAdsCountdown > 0f) continue;
            chainRunning = false;
            coutdown = false;
            yield break;
        }
    }

    /// <summary>Starts the countdown on this component (the secondary interstitial's close asks for it too).</summary>
    public void StartCountdownLink()
    {
        if (!chainRunning && IsAlive) StartRoutine(WaitForShowAds());
    }

    /// <summary>A countdown chain is running.</summary>
    public bool CountdownRunning => chainRunning;

    // ----- interstitials -----

    /// <summary>
    /// A routine that decides in its first step: shown (the callbacks wait for the ad's events),
    /// refused (<paramref name="FailEvent"/> then <paramref name="OnClose"/>) or not loaded
    /// (<paramref name="OnClose"/> then <paramref name="FailEvent"/>). Any callback may be null.
    /// </summary>
    public IEnumerator ShowInterstitial(Action? OnClose, Action? SuccessEvent, Action? FailEvent)
    {
        DecideInterstitial(OnClose, SuccessEvent, FailEvent);
        yield break;
    }

    /// <summary>
    /// What an interstitial request would meet now. Reading it changes nothing, so another
    /// full-screen ad (the ad network's own interstitial) can be held to the same rules.
    /// </summary>
    public InterstitialGates Gates() =>
        new(AdsSwitchedOn, forceAdsCountdown, coutdown, RemoteConfig.AdEnable, IsNoInternet(),
            RemoteConfig.InterAdEnable, PlayerDataManager.Instance?._playerData.levelDoneCounts ?? 0, RemoteConfig.levelStartFullAd);

    private void DecideInterstitial(Action? OnClose, Action? SuccessEvent, Action? FailEvent)
    {
        if (GamePlayManager.Instance is { PlaysOwnPicture: true })
        {
            Log.Info("can't show full ads by: a picture of the player's own is being played");
            FailEvent?.Invoke();
            OnClose?.Invoke();
            return;
        }
        var verdict = Gates().Decide();
        if (verdict.Shows) ShowLoadedInterstitial(OnClose, SuccessEvent, FailEvent);
        else Refuse(verdict, OnClose, FailEvent);
    }

    private void ShowLoadedInterstitial(Action? OnClose, Action? SuccessEvent, Action? FailEvent)
    {
        Log.Info("show full ad");
        if (IsInterstitialAdsReady)
        {
            AnalyticsTracking.AdTracking(TypeAdTracking.INTERSTITIAL, "SHOW");
            InterstitialAdCloseEvent = OnClose;
            InterstitialAdSucceededEvent = SuccessEvent;
            InterstitialAdFailedEvent = FailEvent;
            Ads!.Mediation.ShowInterstitial(fullAdUnitId);
        }
        else
        {
            Log.Info("cant show full ads by: ad unready");
            LoadInterstitial();
            OnClose?.Invoke();
            FailEvent?.Invoke();
        }
    }

    /// <summary>Logs what refused the request (the countdown's line once per cool-down), then FailEvent and OnClose.</summary>
    private void Refuse(InterstitialVerdict verdict, Action? OnClose, Action? FailEvent)
    {
        if (verdict.Refused(InterstitialRefusals.SwitchedOffByPlayer))
        {
            Log.Info("can't show full ads by: ads are switched off in the settings");
        }
        else
        {
            if (verdict.StartsCountdown)
            {
                coutdown = true;
                Log.Warning("can't show full ads by: forceAdsCountdown = " + forceAdsCountdown.ToString(CultureInfo.InvariantCulture));
                StartCountdownLink();
            }
            if (verdict.Refused(InterstitialRefusals.InterstitialsOff)) Log.Warning("can't show full ads by: enable ad = false");
            if (verdict.Refused(InterstitialRefusals.Offline)) Log.Warning("can't show full ads by: no internet");
            if (verdict.Refused(InterstitialRefusals.TooFewLevels)) Log.Warning("can't show full ads by: not completed the required number of levels");
        }
        FailEvent?.Invoke();
        OnClose?.Invoke();
    }

    private void OnInterstitialDisplayed(string unitId, AdInfo info)
    {
        LoadInterstitial();
        CallOnce(ref InterstitialAdSucceededEvent);
    }

    private void OnInterstitialDisplayFailed(string unitId, AdErrorInfo error, AdInfo info)
    {
        LoadInterstitial();
        CallOnce(ref InterstitialAdFailedEvent);
    }

    private void OnInterstitialClicked(string unitId, AdInfo info) => Log.Info("Click Full ads");

    private void OnInterstitialHidden(string unitId, AdInfo info)
    {
        Log.Info("Close Full ads");
        Log.Info("Close Full ads");
        CallOnce(ref InterstitialAdCloseEvent);
        AnalyticsTracking.AdTracking(TypeAdTracking.INTERSTITIAL, "CLOSE");
        LoadInterstitial();
        coutdown = true;
        forceAdsCountdown = RemoteConfig.forceAdsCountdown;
        StartCountdownLink();
    }

    // ----- rewarded ads -----

    /// <summary>
    /// A routine that decides in its first step. Online with a rewarded ad loaded, the ad shows
    /// and <paramref name="sucessEvent"/> runs once, 0.2 s after the reward is earned;
    /// <paramref name="failEvent"/> runs only when the ad was judged available and then was not.
    /// Offline, the connectivity check runs again and the no-connection popup opens; with nothing
    /// loaded no callback runs. With the player's Ads switch off the reward is granted at once.
    /// </summary>
    public IEnumerator ShowRewardedVideo(Action? sucessEvent, Action? failEvent, string Position)
    {
        DecideRewarded(sucessEvent, failEvent, Position);
        yield break;
    }

    private void DecideRewarded(Action? sucessEvent, Action? failEvent, string Position)
    {
        if (!AdsSwitchedOn)
        {
            Log.Info($"reward granted without an ad at \"{Position}\": ads are switched off in the settings");
            sucessEvent?.Invoke();
            RewardedVideoSucessfulExtraEvent?.Invoke();
            return;
        }
        bool offline = IsNoInternet();
        if (!offline && IsRewardedVideoAvailable && RemoteConfig.RewardAdEnable)
        {
            forceAdsCountdown = RemoteConfig.forceAdsCountdown;
            Log.Info("show ads reward");
            positionReward = Position;
            if (IsRewardedVideoAvailable)
            {
                AnalyticsTracking.AdRewardedTracking("SHOW", positionReward);
                InjectSucessfulRewardEvent = sucessEvent;
                Ads!.Mediation.ShowRewarded(rewardedAdUnitId);
            }
            else
            {
                Log.Info("Reward ads not Available");
                LoadRewardedAd();
                failEvent?.Invoke();
            }
        }
        else if (offline)
        {
            InternetTracking.Instance?.CheckConnected();
            UIManager.Instance?.ShowPopup(EPopupShow.PopupNoConnect);
        }
        else
        {
            Log.Info($"no rewarded ad to show at \"{Position}\"");
        }
    }

    private void OnRewardReceived(string unitId, AdReward reward, AdInfo info) => StartRoutine(DeliverReward());

    private IEnumerator DeliverReward()
    {
        yield return RewardDelay;
        CallOnce(ref InjectSucessfulRewardEvent);
        RewardedVideoSucessfulExtraEvent?.Invoke();
    }

    private void OnRewardedHidden(string unitId, AdInfo info)
    {
        Log.Info("close ads reward");
        LoadRewardedAd();
        AnalyticsTracking.AdRewardedTracking("CLOSE", positionReward);
    }

    private void OnRewardedDisplayFailed(string unitId, AdErrorInfo error, AdInfo info) => LoadRewardedAd();

    private void OnRewardedDisplayed(string unitId, AdInfo info) { }

    private void OnRewardedClicked(string unitId, AdInfo info) { }

    /// <summary>Calls a stored callback, if any, cleared first so that what it starts may store a new one.</summary>
    private static void CallOnce(ref Action? callback)
    {
        var stored = callback;
        callback = null;
        stored?.Invoke();
    }
}
