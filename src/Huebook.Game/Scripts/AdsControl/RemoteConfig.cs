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
    public static bool AdEnable = true;
    public static bool OpenAdEnable = true;
    public static bool InterAdEnable = true;
    public static bool RewardAdEnable = true;
    public static bool RectangleAdEnable = true;
    public static bool CollapseAdEnable = true;
    public static int levelStartFullAd = 2;
    public static int levelStartCollapseAd = 5;
    public static int numberLevelToShowPopupRate = 3;
    public static float forceAdsCountdown = 50f;

    /// <summary>What the service's readiness check reported; unavailable until it has answered.</summary>
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    /// <summary>Set once the defaults have been registered with the service.</summary>
    protected bool isServiceInitialized;

    private IRemoteConfigService? Service => OutsideServices.Of(Host)?.RemoteConfig;

    static RemoteConfig() => GameStatics.OnReset(ResetToDefaults);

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
        var p = Host.Preferences;
        AdEnable = ReadBool(p, "AdEnable", AdEnable);
        OpenAdEnable = ReadBool(p, "OpenAdEnable", OpenAdEnable);
        InterAdEnable = ReadBool(p, "InterAdEnable", InterAdEnable);
        RewardAdEnable = ReadBool(p, "RewardAdEnable", RewardAdEnable);
        RectangleAdEnable = ReadBool(p, "RectangleAdEnable", RectangleAdEnable);
        CollapseAdEnable = ReadBool(p, "CollapseAdEnable", CollapseAdEnable);
        if (p.HasKey("levelStartFullAd")) levelStartFullAd = p.GetInt("levelStartFullAd");
        if (p.HasKey("levelStartCollapseAd")) levelStartCollapseAd = p.GetInt("levelStartCollapseAd");
        if (p.HasKey("NumberLevelToShowPopupRate")) numberLevelToShowPopupRate = p.GetInt("NumberLevelToShowPopupRate");
        if (p.HasKey("forceAdsCountdown")) forceAdsCountdown = p.GetFloat("forceAdsCountdown");
    }

    /// <summary>Registers the values in force as the service's defaults, then fetches.</summary>
    public void InitializeService()
    {
        var defaults = new Dictionary<string, object>
        {
            ["AdEnable"] = AdEnable,
            ["OpenAdEnable"] = OpenAdEnable,
            ["InterAdEnable"] = InterAdEnable,
            ["RewardAdEnable"] = RewardAdEnable,
            ["RectangleAdEnable"] = RectangleAdEnable,
            ["CollapseAdEnable"] = CollapseAdEnable,
            ["levelStartFullAd"] = levelStartFullAd,
            ["levelStartCollapseAd"] = levelStartCollapseAd,
            ["numberLevelToShowPopupRate"] = numberLevelToShowPopupRate,
            ["forceAdsCountdown"] = forceAdsCountdown,
        };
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
        forceAdsCountdown = (float)service.GetValue("forceAdsCountdown").DoubleValue;
        numberLevelToShowPopupRate = (int)service.GetValue("numberLevelToShowPopupRate").LongValue;
        levelStartFullAd = (int)service.GetValue("levelStartFullAd").LongValue;
        levelStartCollapseAd = (int)service.GetValue("levelStartCollapseAd").LongValue;
        AdEnable = service.GetValue("AdEnable").BooleanValue;
        OpenAdEnable = service.GetValue("OpenAdEnable").BooleanValue;
        InterAdEnable = service.GetValue("InterAdEnable").BooleanValue;
        RewardAdEnable = service.GetValue("RewardAdEnable").BooleanValue;
        RectangleAdEnable = service.GetValue("RectangleAdEnable").BooleanValue;
        CollapseAdEnable = service.GetValue("CollapseAdEnable").BooleanValue;
        SetData();
    }

    /// <summary>Caches the values for the next run and hands the countdown to the ad coordinator.</summary>
    public void SetData()
    {
        var p = Host.Preferences;
        p.SetFloat("forceAdsCountdown", forceAdsCountdown);
        p.SetInt("NumberLevelToShowPopupRate", numberLevelToShowPopupRate);
        p.SetInt("levelStartFullAd", levelStartFullAd);
        p.SetInt("levelStartCollapseAd", levelStartCollapseAd);
        p.SetInt("AdEnable", AdEnable ? 1 : 0);
        p.SetInt("OpenAdEnable", OpenAdEnable ? 1 : 0);
        p.SetInt("InterAdEnable", InterAdEnable ? 1 : 0);
        p.SetInt("RewardAdEnable", RewardAdEnable ? 1 : 0);
        p.SetInt("RectangleAdEnable", RectangleAdEnable ? 1 : 0);
        p.SetInt("CollapseAdEnable", CollapseAdEnable ? 1 : 0);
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

    /// <summary>Puts every value back to its built-in default (a new game in the same process).</summary>
    private static void ResetToDefaults()
    {
        AdEnable = OpenAdEnable = InterAdEnable = RewardAdEnable = RectangleAdEnable = CollapseAdEnable = true;
        levelStartFullAd = 2;
        levelStartCollapseAd = 5;
        numberLevelToShowPopupRate = 3;
        forceAdsCountdown = 50f;
    }

    private static bool ReadBool(Engine.Storage.IPreferenceStore p, string key, bool current) =>
        p.HasKey(key) ? p.GetInt(key) != 0 : current;

    private static string Stamp(DateTime utc) => utc.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture);

    /// <summary>Runs <paramref name="then"/> on the game thread once <paramref name="task"/> ends; headless runs wait for it.</summary>
    private void OnMainThread<T>(T task, Action<T> then) where T : Task
    {
        var host = Host;
        host.TrackBackground(task.ContinueWith(t => host.Post(() => then((T)t)), TaskScheduler.Default));
    }
}
