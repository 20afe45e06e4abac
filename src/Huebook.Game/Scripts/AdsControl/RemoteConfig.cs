using System.Globalization;
using Huebook.Engine;
using Huebook.Game.Platform;
using Huebook.Game.Platform.RemoteConfiguration;

namespace Huebook.Game.Scripts.AdsControl;

/// <summary>
/// The remotely tuned values, read directly where they are used. They start at their built-in
/// defaults; at creation the values cached by the previous run replace them; once the remote
/// configuration service has fetched and activated fresh values they are read in, cached for
/// the next run, and the interstitial countdown is handed to the ad coordinator. Offline, or
/// on any failed fetch, the run goes on with what it has.
/// </summary>
public class RemoteConfig : Component
{
    // The ten values; their built-in defaults are in the table below, set before any read.
    public static bool AdEnable;
    public static bool OpenAdEnable;
    public static bool InterAdEnable;
    public static bool RewardAdEnable;
    public static bool RectangleAdEnable;
    public static bool CollapseAdEnable;
    public static int levelStartFullAd;
    public static int levelStartCollapseAd;
    public static int numberLevelToShowPopupRate;
    public static float forceAdsCountdown;

    /// <summary>Each tuned value once: remote key, cache key, default and kind.</summary>
    private static readonly TunedValue[] Values =
    [
        TunedValue.Switch("AdEnable", true, () => AdEnable, v => AdEnable = v),
        TunedValue.Switch("OpenAdEnable", true, () => OpenAdEnable, v => OpenAdEnable = v),
        TunedValue.Switch("InterAdEnable", true, () => InterAdEnable, v => InterAdEnable = v),
        TunedValue.Switch("RewardAdEnable", true, () => RewardAdEnable, v => RewardAdEnable = v),
        TunedValue.Switch("RectangleAdEnable", true, () => RectangleAdEnable, v => RectangleAdEnable = v),
        TunedValue.Switch("CollapseAdEnable", true, () => CollapseAdEnable, v => CollapseAdEnable = v),
        TunedValue.Count("levelStartFullAd", "levelStartFullAd", 2, () => levelStartFullAd, v => levelStartFullAd = v),
        TunedValue.Count("levelStartCollapseAd", "levelStartCollapseAd", 5, () => levelStartCollapseAd, v => levelStartCollapseAd = v),
        // Cached with a capital N, known to the service with a small one.
        TunedValue.Count("numberLevelToShowPopupRate", "NumberLevelToShowPopupRate", 3, () => numberLevelToShowPopupRate, v => numberLevelToShowPopupRate = v),
        TunedValue.Seconds("forceAdsCountdown", 50f, () => forceAdsCountdown, v => forceAdsCountdown = v),
    ];

    /// <summary>What the service's readiness check reported; unavailable until it has answered.</summary>
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    /// <summary>Set once the defaults have been registered with the service.</summary>
    protected bool isServiceInitialized;

    private IRemoteConfigService? Service => OutsideServices.Of(Host)?.RemoteConfig;

    static RemoteConfig()
    {
        ResetToDefaults();
        GameStatics.OnReset(ResetToDefaults);
    }

    protected override void Awake()
    {
        GetDataPlayerPref();
        if (Service is not { } service)
        {
            Log.Warning("RemoteConfig: no remote configuration service; the cached values stay in force.");
            return;
        }
        OnMainThread(service.CheckDependenciesAsync(), ready =>
        {
            dependencyStatus = ready.IsCompletedSuccessfully ? ready.Result : DependencyStatus.UnavailableOther;
            if (dependencyStatus == DependencyStatus.Available)
            {
                InitializeService();
                Host.TrackBackground(Fetch(Host));
            }
            else
            {
                Log.Error("Could not resolve all remote configuration dependencies: " + dependencyStatus);
            }
        });
    }

    /// <summary>Applies the values the previous run cached; keys never cached leave their value.</summary>
    public void GetDataPlayerPref()
    {
        foreach (var value in Values) value.ReadCache(Host.Preferences);
    }

    /// <summary>Registers the values in force as the service's defaults, then fetches.</summary>
    public void InitializeService()
    {
        var defaults = new Dictionary<string, object>();
        foreach (var value in Values) defaults[value.RemoteKey] = value.Current;
        OnMainThread(Service!.SetDefaultsAsync(defaults), _ =>
        {
            Log.Warning("RemoteConfig: the remote configuration service is ready.");
            isServiceInitialized = true;
            FetchDataAsync();
        });
    }

    /// <summary>Fetches with no cache; <see cref="FetchComplete"/> follows on the game thread.</summary>
    public Task FetchDataAsync()
    {
        var fetch = Service!.FetchAsync(TimeSpan.Zero);
        OnMainThread(fetch, FetchComplete);
        return fetch;
    }

    public void FetchComplete(Task fetchTask)
    {
        ArgumentNullException.ThrowIfNull(fetchTask);
        if (fetchTask.IsCanceled) Log.Warning("Fetch canceled.");
        // The service has logged the failure itself; reading it here marks it seen.
        else if (fetchTask.Exception is not null) Log.Warning("Fetch encountered an error.");
        else Log.Info("Fetch completed successfully!");

        var service = Service!;
        var info = service.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                OnMainThread(service.ActivateAsync(), _ =>
                {
                    Log.Info($"Remote data loaded and ready (last fetch time {Stamp(info.FetchTime)}).");
                    GetData();
                });
                break;
            case LastFetchStatus.Failure:
                if (info.LastFetchFailureReason == FetchFailureReason.Throttled) Log.Warning("Fetch throttled until " + Stamp(info.ThrottledEndTime));
                else if (info.LastFetchFailureReason == FetchFailureReason.Error) Log.Warning("Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                break;
        }
    }

    /// <summary>Reads the ten active values into the statics (defaults where the server has none), then caches them.</summary>
    public void GetData()
    {
        var service = Service!;
        foreach (var value in Values) value.Apply(service.GetValue(value.RemoteKey));
        SetData();
    }

    /// <summary>Caches the values for the next run and hands the countdown to the ad coordinator.</summary>
    public void SetData()
    {
        foreach (var value in Values) value.WriteCache(Host.Preferences);
        AdvertisementManager.Instance.forceAdsCountdown = forceAdsCountdown;
        AdvertisementManager.Instance.remoteConfigDone = true;
    }

    /// <summary>
    /// A second, independent fetch with no cache, then fetch-and-activate; it only logs and
    /// touches no value of the game (its completion may run on any thread).
    /// </summary>
    public static Task Fetch(Host host)
    {
        if (OutsideServices.Of(host) is not { } services) return Task.CompletedTask;
        var service = services.RemoteConfig;
        var log = services.Log;
        return service.FetchAsync(TimeSpan.Zero).ContinueWith(fetched =>
        {
            log.Info(fetched.IsCanceled || fetched.Exception is not null ? "Fetch failed" : "Fetch completed");
            // Its outcome is recorded by the service and logged there; nothing waits for it.
            _ = service.FetchAndActivateAsync().ContinueWith(static t => _ = t.Exception, TaskScheduler.Default);
        }, TaskScheduler.Default);
    }

    public static ConfigValue GetValue(Host host, string key) => OutsideServices.Of(host)?.RemoteConfig.GetValue(key) ?? ConfigValue.Empty;

    /// <summary>Diagnostic: every key the service knows, then those of the level prefix.</summary>
    public void ShowKeys()
    {
        const string prefix = "config_level_s";
        var service = Service!;
        Log.Info("Current Keys:" + string.Concat(service.Keys.Select(k => " " + k)));
        Log.Info($"Keys with prefix \"{prefix}\":" + string.Concat(service.GetKeysByPrefix(prefix).Select(k => " " + k)));
    }

    /// <summary>Puts every value back to its built-in default (at process start, and for a new game in the same process).</summary>
    private static void ResetToDefaults()
    {
        foreach (var value in Values) value.Reset();
    }

    private static string Stamp(DateTime utc) => utc.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture);

    /// <summary>Runs <paramref name="then"/> on the game thread once <paramref name="task"/> ends; headless runs wait for it.</summary>
    private void OnMainThread<T>(T task, Action<T> then) where T : Task
    {
        var host = Host;
        host.TrackBackground(task.ContinueWith(t => host.Post(() => then((T)t)), TaskScheduler.Default));
    }
}
