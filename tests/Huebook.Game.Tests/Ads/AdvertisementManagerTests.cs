/*
 * Runs the booted game with test ad services and checks when AdvertisementManager shows an ad,
 * which callbacks it calls in what order, and what it logs and reports. The nested Game boots,
 * lets ads load, closes the app-open ad and clears the cool-down, so a test starts with the gates
 * open unless it closes one. Requests are routines started on the host, so a frame or a time step
 * must follow before results are read. The manager, RemoteConfig and other helpers are reached
 * through static members, and sharing one xUnit collection keeps these tests from running in
 * parallel with each other.
 */
using Huebook.Engine.Diagnostics;
using Huebook.Game.Platform.Ads;
using Huebook.Game.Platform.Network;
using Huebook.Game.Scripts.AdsControl;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Tests.Play;
using Huebook.Game.Tests.Screens;
using Xunit;

namespace Huebook.Game.Tests.Ads;

/// <summary>The ad coordinator in the running game, on the stand-in SDKs: gates, callbacks, the cool-down, rewards and revenue.</summary>
[Collection(GameCollection.Name)]
public sealed class AdvertisementManagerTests
{
    /// <summary>
    /// One booted game with its fake network and a record of callbacks. Calls keeps the order in
    /// which they came, which several tests depend on.
    /// </summary>
    private sealed class Game
    {
        public readonly GameBoot Boot;
        public readonly FakeNetwork Network = new();
        public readonly List<string> Calls = new();
        /// <summary>
        /// Filled by the callback that the boot runs in the constructor, so it is set by the time a
        /// test can read it.
        /// </summary>
        public AdServices Ads = null!;

        /// <summary>
        /// The defaults let an interstitial through: two finished levels are enough, while one is
        /// refused by the levels gate.
        /// </summary>
        public Game(int done = 2, AdSettings? settings = null, int currentLevel = 1, bool adsOn = true)
        {
            Boot = ScreenFixture.Boot(currentLevel, done, host =>
            {
                // Written before the ad services are created, so they start with the player's
                // switch already off.
                if (!adsOn) AdsSwitch.Set(host.Preferences, false);
                return Ads = TestAds.Create(host, settings, Network);
            });
            Manager = AdvertisementManager.Instance;
            // The SDK starts and both formats load; the fetched remote values have set a cool-down, ended here.
            Boot.Host.Step(1.2);
            TestAds.CloseAppOpenAd(Boot);
            Manager.forceAdsCountdown = 0f;
        }

        public readonly AdvertisementManager Manager;
        /// <summary>
        /// The ad view through which tests read the seconds left and close the ad; callers use it
        /// after an ad has been shown.
        /// </summary>
        public AdOverlay? Overlay => ((AdOverlayPresenter)Ads.Presenter).Overlay;
        public bool AdShowing => Ads.Presenter.IsShowing;

        /// <summary>
        /// Only starts the routine. The outcome shows up in Calls, as close, success or fail.
        /// </summary>
        public void Interstitial() => Boot.Host.Routines.Start(null, Manager.ShowInterstitial(
            () => Calls.Add("close"), () => Calls.Add("success"), () => Calls.Add("fail")));

        /// <summary>
        /// A rewarded request takes just a reward and a fail callback, so closing the ad leaves no
        /// entry in Calls. The position is the text that the ad events report.
        /// </summary>
        public void Rewarded(string position = "Select-Color") => Boot.Host.Routines.Start(null, Manager.ShowRewardedVideo(
            () => Calls.Add("reward"), () => Calls.Add("fail"), position));

        /// <summary>
        /// Filters by prefix, so a test can ask for one gate's message or for all refusals, in the
        /// order they were logged.
        /// </summary>
        public string[] Warnings(string prefix) =>
            Boot.Log.Entries.Where(e => e.Level == LogLevel.Warning && e.Message.StartsWith(prefix, StringComparison.Ordinal)).Select(e => e.Message).ToArray();

        /// <summary>The "AD" events of the mediation's formats (the loading screen's app-open ad left out).</summary>
        public string[] AdEvents => Boot.Analytics.Events.Where(e => e.Name == "AD" && !e.Payload.Contains("OPEN_AD", StringComparison.Ordinal)).Select(e => e.Payload).ToArray();
    }

    /// <summary>
    /// Each row closes a single gate and names its warning. The last row expects null: with ads
    /// disabled remotely the request is refused in the same way but without a message.
    /// </summary>
    [Theory]
    [InlineData("countdown", "can't show full ads by: forceAdsCountdown = 12.5")]
    [InlineData("switch", "can't show full ads by: enable ad = false")]
    [InlineData("offline", "can't show full ads by: no internet")]
    [InlineData("levels", "can't show full ads by: not completed the required number of levels")]
    [InlineData("no ads", null)]
    public void A_refused_interstitial_calls_FailEvent_then_OnClose_at_once_and_logs_its_gate(string gate, string? warning)
    {
        var game = new Game(done: gate == "levels" ? 1 : 2);
        switch (gate)
        {
            case "countdown": game.Manager.forceAdsCountdown = 12.5f; break;
            case "switch": RemoteConfig.InterAdEnable = false; break;
            case "offline": game.Network.Current = NetworkReachability.NotReachable; break;
            case "no ads": RemoteConfig.AdEnable = false; break;
        }
        // Drops what was logged while booting, so only this request's warnings are counted.
        game.Boot.Log.Clear();

        game.Interstitial();
        game.Boot.Host.RunFrames(1);

        // A closed gate reports fail before close. When the gates are open but no ad is loaded the
        // order is the reverse, as a later test checks.
        Assert.Equal(["fail", "close"], game.Calls);
        Assert.False(game.AdShowing);
        Assert.Equal(warning is null ? [] : [warning], game.Warnings("can't show full ads by"));
        Assert.Empty(game.AdEvents);
    }

    /// <summary>
    /// The gates do not stop at the first refusal: all three that are closed log their reason, in a
    /// fixed order, while the callbacks still run only once.
    /// </summary>
    [Fact]
    public void One_refusal_logs_the_countdown_then_the_switch_then_offline()
    {
        var game = new Game();
        game.Manager.forceAdsCountdown = 50f;
        RemoteConfig.InterAdEnable = false;
        game.Network.Current = NetworkReachability.NotReachable;
        game.Boot.Log.Clear();

        game.Interstitial();
        game.Boot.Host.RunFrames(1);

        Assert.Equal(
            ["can't show full ads by: forceAdsCountdown = 50", "can't show full ads by: enable ad = false", "can't show full ads by: no internet"],
            game.Warnings("can't show full ads by"));
        Assert.Equal(["fail", "close"], game.Calls);
    }

    [Fact]
    public void The_cool_down_falls_one_a_second_however_many_refusals_ask_and_its_message_shows_once()
    {
        var game = new Game();
        game.Manager.forceAdsCountdown = 10f;
        game.Boot.Log.Clear();
        for (int i = 0; i < 4; i++)
        {
            // Four refusals, each also asking for the countdown to start, must leave a single one
            // running. Four running side by side would take 12 off in three seconds and miss the 7
            // expected below.
            game.Interstitial();
            game.Manager.StartCountdownLink();
            game.Boot.Host.RunFrames(1);
        }
        Assert.Single(game.Warnings("can't show full ads by: forceAdsCountdown"));

        game.Boot.Host.Step(3.0);
        Assert.Equal(7f, game.Manager.forceAdsCountdown);
        // Another 7.1 seconds use up the remaining 7, and the value stops at 0 instead of going
        // negative.
        game.Boot.Host.Step(7.1);
        Assert.Equal(0f, game.Manager.forceAdsCountdown);
        Assert.False(game.Manager.CountdownRunning);

        // Over: the next request shows.
        game.Calls.Clear();
        game.Interstitial();
        game.Boot.Host.RunFrames(1);
        Assert.True(game.AdShowing);
        // Success is reported when the ad appears; close follows only when it is dismissed.
        Assert.Equal(["success"], game.Calls);
    }

    [Fact]
    public void With_every_gate_passed_and_nothing_loaded_OnClose_comes_before_FailEvent_and_a_load_starts()
    {
        // A fill rate of 0 means no load ever delivers an ad, which leaves the unready path after
        // all gates have passed.
        var game = new Game(settings: TestAds.Quick with { FillRate = 0 });
        game.Boot.Log.Clear();

        game.Interstitial();
        game.Boot.Host.RunFrames(1);

        Assert.Equal(["close", "fail"], game.Calls);
        Assert.True(game.Boot.Logged("cant show full ads by: ad unready"));
        Assert.True(game.Boot.Logged("Load full ads"));
    }

    [Fact]
    public void A_shown_interstitial_takes_the_back_key_closes_after_its_countdown_and_restarts_the_cool_down()
    {
        var game = new Game();
        game.Interstitial();
        game.Boot.Host.RunFrames(1);
        Assert.True(game.AdShowing);
        Assert.Equal(["success"], game.Calls);
        Assert.Equal(["{\"SHOW\":\"INTERSTITIAL\"}"], game.AdEvents);

        // The back key and an early close do nothing while the countdown runs.
        game.Boot.Log.Clear();
        // The back key would otherwise open the exit popup, so its absence from the log shows that
        // the ad took the key.
        game.Boot.Finger.PressBack();
        game.Boot.Host.RunFrames(1);
        Assert.False(game.Boot.Logged("popup Exit"));
        Assert.False(game.Overlay!.CanClose);
        // Closing is ignored while CanClose is false, so the ad must still be showing.
        game.Overlay.Close();
        Assert.True(game.AdShowing);

        game.Boot.Host.Step(3.1);
        Assert.True(game.Overlay.btnClose!.SceneObject.ActiveSelf);
        game.Boot.Host.Step(0.2);
        game.Boot.Tap(game.Overlay.btnClose);
        Assert.False(game.AdShowing);
        Assert.Equal(["success", "close"], game.Calls);
        Assert.Equal("{\"CLOSE\":\"INTERSTITIAL\"}", game.AdEvents[^1]);
        // The cool-down starts again at 50 once the ad closes. The range leaves room for one tick
        // having passed.
        Assert.InRange(game.Manager.forceAdsCountdown, 49f, 50f);

        game.Calls.Clear();
        // One second later the cool-down is still far from over, so the second request is refused
        // with fail and then close.
        game.Boot.Host.Step(1.0);
        game.Interstitial();
        game.Boot.Host.RunFrames(1);
        Assert.Equal(["fail", "close"], game.Calls);
    }

    [Fact]
    public void A_rewarded_ad_watched_to_the_end_pays_once_0_2_s_after_the_reward_and_closing_reports_its_position()
    {
        var game = new Game();
        int extra = 0;
        game.Manager.RewardedVideoSucessfulExtraEvent = () => extra++;
        game.Rewarded("Popup-New-Pen");
        game.Boot.Host.RunFrames(1);
        Assert.True(game.AdShowing);
        // A rewarded ad sets the cool-down too, and does so when it appears, so an interstitial
        // cannot follow right after it.
        Assert.Equal(50f, game.Manager.forceAdsCountdown);
        Assert.Equal(["{\"SHOW\":{\"REWARDED\":\"Popup-New-Pen\"}}"], game.AdEvents);

        // The ad has run out, but the payment waits 0.2 seconds. After 0.1 more nothing has been
        // paid; after 0.25 the reward and the extra event have each come once.
        game.Boot.Host.Step(4.0);
        Assert.Equal(0, game.Overlay!.SecondsLeft);
        Assert.Empty(game.Calls);
        game.Boot.Host.Step(0.1);
        Assert.Empty(game.Calls);
        game.Boot.Host.Step(0.15);
        Assert.Equal(["reward"], game.Calls);
        Assert.Equal(1, extra);

        // Closing after the payment must not pay again, even with a second more to run.
        game.Overlay.Close();
        game.Boot.Host.Step(1.0);
        Assert.Equal(["reward"], game.Calls);
        Assert.Equal("{\"CLOSE\":{\"REWARDED\":\"Popup-New-Pen\"}}", game.AdEvents[^1]);
        Assert.True(game.Boot.Logged("close ads reward"));
    }

    [Fact]
    public void A_rewarded_ad_closed_early_earns_nothing()
    {
        var game = new Game();
        game.Rewarded();
        game.Boot.Host.Step(2.0);
        // Unlike the interstitial at its start, this ad can already be closed with time left.
        // Doing so gives up the reward, and the further 5 seconds show that no late payment
        // arrives.
        Assert.True(game.Overlay!.CanClose);
        game.Overlay.Close();
        game.Boot.Host.Step(5.0);
        Assert.Empty(game.Calls);
        Assert.False(game.AdShowing);
    }

    [Fact]
    public void A_rewarded_request_offline_checks_again_and_asks_for_the_no_connection_popup_calling_nothing()
    {
        var game = new Game();
        game.Network.Current = NetworkReachability.NotReachable;
        // Taken after the boot, which may have made checks of its own, so the comparison counts
        // only the one made by this request.
        int checks = game.Network.Checks;
        game.Boot.Log.Clear();

        game.Rewarded();
        game.Boot.Host.Step(0.5);

        Assert.NotNull(game.Boot.Find<PopupNoConnect>());
        Assert.Equal(checks + 1, game.Network.Checks);
        Assert.Empty(game.Calls);
        Assert.False(game.AdShowing);
    }

    [Fact]
    public void A_rewarded_request_online_with_nothing_loaded_does_nothing_at_all()
    {
        // The player is online, so there is no reason for the popup, and with no ad to show even
        // the fail callback stays silent. Callers cannot count on an answer in this case.
        var game = new Game(settings: TestAds.Quick with { FillRate = 0 });
        game.Boot.Log.Clear();
        game.Rewarded();
        game.Boot.Host.Step(0.5);
        Assert.Empty(game.Calls);
        Assert.False(game.AdShowing);
        Assert.Null(game.Boot.Find<PopupNoConnect>());
        Assert.Empty(game.AdEvents);
    }

    [Fact]
    public void Three_impressions_of_0_004_send_one_daily_revenue_of_about_0_012_and_each_sends_its_14_parameters()
    {
        var game = new Game();
        var prefs = game.Boot.Prefs;
        for (int i = 0; i < 3; i++)
        {
            // The cool-down set by the previous ad is still running in the second and third
            // rounds, yet the ad shows: it holds back interstitials only.
            game.Rewarded();
            // Covers the 4-second ad and the 0.2-second wait, so each round pays its reward before
            // the ad is closed.
            game.Boot.Host.Step(4.5);
            game.Overlay!.Close();
            game.Boot.Host.Step(1.0);
            var daily = game.Boot.Analytics.SecondEvents.Where(e => e.Name == "Daily_Ads_Revenue").ToArray();
            if (i < 2)
            {
                Assert.Empty(daily);
                // Revenue adds up in the preferences, 0.004 and then 0.008, without an event. The
                // third impression brings it to 0.012, which is sent as one sum and resets the
                // stored value to 0.
                Assert.Equal(0.004 * (i + 1), prefs.GetFloat(AdvertisementManager.TroasCacheKey), 6);
            }
            else
            {
                var sent = Assert.Single(daily);
                Assert.Equal(0.012, sent.Parameters[0].Number, 6);
                Assert.Equal(["revenue", "currency"], sent.Parameters.Select(p => p.Name));
                Assert.Equal(0f, prefs.GetFloat(AdvertisementManager.TroasCacheKey));
            }
        }
        Assert.Equal(3, game.Calls.Count(c => c == "reward"));
        // The first parameter is the ad platform, so this picks an impression from the mediation
        // and skips those of other sources.
        var impression = game.Boot.Analytics.SecondEvents.First(e => e.Name == "ad_impression" && e.Parameters[0].Text == TestAds.Quick.MediationPlatformName);
        Assert.Equal(
            ["ad_platform", "ad_format", "currency", "value", "ad_unit_name", "ad_unit_id", "country", "ad_source", "placement",
             "network_placement", "revenue_precision", "creative_identifier", "dsp_name", "waterfall_info_name"],
            impression.Parameters.Select(p => p.Name));
        // The value is the fourth parameter and the only one sent as a number; the other thirteen
        // must be text.
        Assert.Equal(0.004, impression.Parameters[3].Number);
        Assert.All(impression.Parameters.Where(p => p.Name != "value"), p => Assert.True(p.IsText));
        Assert.Equal(3, game.Boot.Analytics.Revenue.Count(r => r.AdType == Huebook.Game.Platform.Analytics.AdRevenueType.Other));
    }

    [Fact]
    public void A_single_impression_of_0_02_sends_the_daily_revenue_at_once()
    {
        var game = new Game(settings: TestAds.Quick with { RevenuePerImpression = 0.02 });
        game.Interstitial();
        game.Boot.Host.RunFrames(1);
        // A single impression can be enough to send the sum, and it counts when the ad is shown:
        // the ad has not been closed yet.
        var daily = Assert.Single(game.Boot.Analytics.SecondEvents, e => e.Name == "Daily_Ads_Revenue");
        Assert.Equal(0.02, daily.Parameters[0].Number, 6);
        Assert.Equal(0f, game.Boot.Prefs.GetFloat(AdvertisementManager.TroasCacheKey));
    }

    [Fact]
    public void With_the_players_Ads_switch_off_nothing_loads_or_shows_and_rewards_come_at_once()
    {
        var game = new Game(adsOn: false);
        // With the switch off at boot not even a load is requested, so the SDK stays idle.
        Assert.Equal(0, ((StandInMediationSdk)game.Ads.Mediation).LoadRequests);

        game.Rewarded();
        game.Boot.Host.RunFrames(1);
        // The reward is paid without an ad, while the interstitial below is refused as usual with
        // fail and then close.
        Assert.Equal(["reward"], game.Calls);
        game.Interstitial();
        game.Boot.Host.RunFrames(1);
        Assert.Equal(["reward", "fail", "close"], game.Calls);
        Assert.False(game.AdShowing);
        Assert.Empty(game.AdEvents);

        // Switched back on, the coordinator loads again.
        PlayerDataManager.Instance!.ChangeEnableAds();
        // Gives the loads that the switch has just set off time to finish.
        game.Boot.Host.Step(1.0);
        Assert.True(game.Manager.IsRewardedVideoAvailable);
    }

    [Fact]
    public void A_device_with_no_network_at_start_makes_no_check_and_counts_as_offline()
    {
        // Reachability is already missing when the game boots, so the check is skipped and the
        // answer stays offline.
        var network = new FakeNetwork { Current = NetworkReachability.NotReachable };
        var boot = ScreenFixture.Boot(done: 2, ads: host => TestAds.Create(host, null, network));
        Assert.Equal(0, network.Checks);
        Assert.False(InternetTracking.Instance!.InternetConnected);
        Assert.True(AdvertisementManager.IsNoInternet());
        _ = boot;
    }

    [Fact]
    public void The_check_page_not_answering_keeps_every_interstitial_refused_as_offline()
    {
        // Here the network is reachable but the check itself fails, so being connected depends on
        // the check's answer and not on reachability alone.
        var network = new FakeNetwork { CheckError = "timed out after 5 s" };
        var game = ScreenFixture.Boot(done: 2, ads: host => TestAds.Create(host, null, network));
        game.Host.Step(1.2);
        Assert.False(InternetTracking.Instance!.InternetConnected);
        game.Log.Clear();
        // Passes no callbacks at all, so the refusal also has to work when there is nobody to
        // notify.
        game.Host.Routines.Start(null, AdvertisementManager.Instance.ShowInterstitial(null, null, null));
        game.Host.RunFrames(1);
        Assert.True(game.Log.Contains(LogLevel.Warning, "can't show full ads by: no internet"));
    }
}
