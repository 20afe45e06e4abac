using Huebook.TestRig;
using Xunit;

namespace Huebook.Game.Tests.Rig;

public sealed class GameStaticsTests
{
    /// <summary>
    /// The statics the game's design asks for, and only those: everything else a component
    /// needs it reaches through its host, where the game's start hands the outside services.
    /// </summary>
    private static readonly string[] Allowed =
    [
        // Long-lived components publish themselves at creation.
        "GamePlayManager.Instance",
        "LevelControl.Instance",
        "PenControl.Instance",
        "PlayerDataManager.Instance",
        "UIManager.Instance",
        "GamePlayUIControl.Instance",
        "AudioManager.Instance",
        "InternetTracking.Instance",
        // The five kept-once components: the one instance each, and the host one is made in on demand.
        .. SingletonOf("GameManager"),
        .. SingletonOf("AdvertisementManager"),
        .. SingletonOf("AppBannerCollapseAdManager"),
        .. SingletonOf("AppBannerRectangleAdManager"),
        .. SingletonOf("AppInterstitialAdManager"),
        // The app-open ad manager, a plain object made on first use.
        "AppOpenAdManager.instance",
        // The ten tuned values, one set per process.
        "RemoteConfig.AdEnable",
        "RemoteConfig.OpenAdEnable",
        "RemoteConfig.InterAdEnable",
        "RemoteConfig.RewardAdEnable",
        "RemoteConfig.RectangleAdEnable",
        "RemoteConfig.CollapseAdEnable",
        "RemoteConfig.levelStartFullAd",
        "RemoteConfig.levelStartCollapseAd",
        "RemoteConfig.numberLevelToShowPopupRate",
        "RemoteConfig.forceAdsCountdown",
        // The static analytics events: where they are sent, given at the game's start.
        "AnalyticsTracking.s_service",
        "AnalyticsTracking.s_log",
        // The static vibration service: the platform objects fetched once, and the bridge they come from.
        "Vibrate.playerClass",
        "Vibrate.currentActivity",
        "Vibrate.vibrator",
        "Vibrate.s_bridge",
    ];

    private static string[] SingletonOf(string type) => [$"MonoSingleton<{type}>.instance", $"MonoSingleton<{type}>.DefaultHost"];

    /// <summary>A static outside the list is state no game in the process should share: it belongs on a component or the host.</summary>
    [Fact]
    public void The_game_keeps_in_statics_only_what_its_design_publishes()
    {
        var fields = StaticsSnapshot.AssignableFields([typeof(HuebookGame).Assembly]).Select(StaticsSnapshot.Describe);
        Assert.Empty(fields.Except(Allowed).Order());
    }

    /// <summary>Each allowed static is still there: a list that names what no longer exists allows nothing useful.</summary>
    [Fact]
    public void Every_allowed_static_exists()
    {
        var fields = StaticsSnapshot.AssignableFields([typeof(HuebookGame).Assembly]).Select(StaticsSnapshot.Describe);
        Assert.Empty(Allowed.Except(fields));
    }
}
