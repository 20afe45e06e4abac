using Huebook.Engine;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Storage;
using Huebook.Game.Platform.Ads;
using Huebook.Game.Platform.Crash;
using Huebook.Game.Platform.Network;
using Huebook.Game.Scripts.AdsControl;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Tests.Play;
using Huebook.Game.Tests.Screens;
using Huebook.TestRig;
using Xunit;

namespace Huebook.Game.Tests.Ads;

/// <summary>The ad network's interstitial, the native overlay, the offline promotion and the crash reporter.</summary>
[Collection(GameCollection.Name)]
public sealed class SecondaryAdsTests
{
    private static GameBoot Boot(InMemoryPreferenceStore? prefs = null, FakeNetwork? network = null)
    {
        GameBoot game;
        // Without a store the usual fixture builds the game. With one, the game is built directly
        // on it, so that what an earlier run saved is still there.
        if (prefs is null) game = ScreenFixture.Boot(done: 2, ads: host => TestAds.Create(host, null, network));
        else
        {
            game = new GameBoot(prefs, ads: host => TestAds.Create(host, null, network));
            game.WaitForLevel();
        }
        game.Host.Step(1.2);
        TestAds.CloseAppOpenAd(game);
        return game;
    }

    /// <summary>
    /// Keeps the order of sending, so the tests can compare whole sequences of load events.
    /// </summary>
    private static string[] LoadEvents(GameBoot game) =>
        game.Analytics.SecondEvents.Where(e => e.Name.StartsWith("inter_ads_", StringComparison.Ordinal)).Select(e => e.Name).ToArray();

    [Fact]
    public void The_first_load_on_a_device_is_the_first_play_one_and_every_later_load_in_any_run_is_not()
    {
        var prefs = new InMemoryPreferenceStore();
        var first = Boot(prefs);
        Assert.Equal(["inter_ads_first_play"], LoadEvents(first));
        Assert.Equal(1, prefs.GetInt(AppInterstitialAdManager.FirstPlayKey));
        Assert.Equal("true", first.Analytics.SecondEvents.First(e => e.Name == "inter_ads_first_play").Parameters[0].Text);
        // A second load in the same run already counts as a later one, because the first has set
        // the key in the preferences.
        AppInterstitialAdManager.Instance.LoadAd();
        Assert.Equal(["inter_ads_first_play", "inter_ads_all"], LoadEvents(first));

        // Clears static state as a restart of the app would, while the preference store lives on.
        // Only the stored key can tell the second run that it is not the first.
        GameStatics.Reset();
        var second = Boot(prefs);
        Assert.Equal(["inter_ads_all"], LoadEvents(second));
    }

    [Fact]
    public void With_no_ad_held_FailEvent_comes_then_OnClose_and_a_load_starts()
    {
        var game = Boot();
        var manager = AppInterstitialAdManager.Instance;
        // Drops the ad loaded at start, so that the show finds none.
        manager.DestroyAd();
        Assert.False(manager.IsInterstitialReady());
        var calls = new List<string>();

        manager.ShowInterstitial(() => calls.Add("close"), () => calls.Add("success"), () => calls.Add("fail"));

        // Both callbacks come within the call, before any step, and success is not among them.
        // Code waiting on the close callback therefore goes on even when no ad could be shown.
        Assert.Equal(["fail", "close"], calls);
        // The failed show has asked for a new ad, which arrives within 0.7 s given the 0.5 s
        // latency.
        game.Host.Step(0.7);
        Assert.True(manager.IsInterstitialReady());
    }

    [Fact]
    public void Closing_a_shown_one_restarts_the_cool_down_which_then_falls_one_a_second_with_the_coordinators_chain()
    {
        var game = Boot();
        var coordinator = AdvertisementManager.Instance;
        // Any start value well away from 50 will do, so that the restart on closing can be told
        // from plain counting down.
        coordinator.forceAdsCountdown = 20f;
        coordinator.StartCountdownLink();
        var manager = AppInterstitialAdManager.Instance;
        Assert.True(manager.IsInterstitialReady());
        var calls = new List<string>();

        manager.ShowInterstitial(() => calls.Add("close"), () => calls.Add("success"), null);
        game.Host.RunFrames(1);
        // Success is reported once the ad is on screen; the close callback waits until it is
        // closed.
        Assert.Equal(["success"], calls);
        game.Host.Step(TestAds.Quick.InterstitialSeconds + 0.1);
        ((AdOverlayPresenter)game.Services.Ads!.Presenter).Overlay!.Close();
        Assert.Equal(["success", "close"], calls);
        Assert.Equal(50f, coordinator.forceAdsCountdown);

        game.Host.Step(3.0);
        // One per second from 50 gives 47 after 3 s, with half a unit either way for the timing of
        // the ticks.
        Assert.InRange(coordinator.forceAdsCountdown, 46.5f, 47.5f);
        Assert.Contains(game.Analytics.SecondEvents, e => e.Name == "ad_impression" && e.Parameters[7].Text == "inter");
    }

    [Fact]
    public void The_exit_popup_shows_a_native_overlay_from_its_template_that_goes_with_the_popup()
    {
        var game = Boot();
        var banners = (BannerPresenter)game.Services.Ads!.Banners;
        UIManager.Instance!.ShowPopup(EPopupShow.Exit);
        // The manager sits on the popup's own scene object, which ties the overlay to the life of
        // the popup.
        var native = game.Find<PopupExit>()!.SceneObject.GetComponent<NativeOverlayAdManager>()!;
        // Longer than the 0.5 s load latency, so the overlay has loaded and been rendered.
        game.Host.Step(0.8);
        Assert.NotNull(banners.Find(BannerKind.NativeMedium));
        Assert.Equal("medium", native.HeldAd!.Style.TemplateId);
        Assert.True(game.Logged("Native Overlay ad recorded an impression."));

        game.Find<PopupExit>()!.ClosePopup();
        game.Host.Step(1.0);
        Assert.Null(banners.Find(BannerKind.NativeMedium));
    }

    [Fact]
    public void A_native_overlay_shown_before_any_load_does_nothing_and_logs_nothing()
    {
        var game = Boot();
        // A fresh component that has never loaded, so show, hide and render each have to cope with
        // holding no ad.
        var native = new SceneObject(game.Host, "native").AddComponent<NativeOverlayAdManager>();
        game.Log.Clear();
        native.ShowAd();
        native.HideAd();
        native.RenderAd();
        Assert.Empty(game.Log.Entries);
    }

    [Fact]
    public void The_offline_promotion_shows_when_enabled_hides_at_a_check_that_finds_the_internet_and_opens_the_other_games_page()
    {
        var network = new FakeNetwork();
        var game = Boot(network: network);
        var control = game.Find<OfflineAdsControl>()!;
        Assert.False(control.offlineAd!.ActiveSelf);

        // Turning the control off and on runs its enabling step, which shows the promotion without
        // asking the network: the fake one is reachable here, and only the check that follows
        // hides it.
        control.Enabled = false;
        control.Enabled = true;
        Assert.True(control.offlineAd.ActiveSelf);
        control.CheckShowOfflineAds();
        Assert.False(control.offlineAd.ActiveSelf);

        // The check works both ways: with the network gone it brings the promotion back.
        network.Current = NetworkReachability.NotReachable;
        control.CheckShowOfflineAds();
        Assert.True(control.offlineAd.ActiveSelf);
        control.OfflineAdsClick();
        var platform = (Engine.Platform.HeadlessPlatformServices)game.Host.Application.Platform;
        Assert.Equal("https://play.google.com/store/apps/details?id=com.huebook.dotjoin", platform.OpenedUrls[^1]);
    }

    [Fact]
    public void The_crash_reporter_appends_exceptions_and_error_lines_to_its_file()
    {
        // A new name for each run keeps the file free of lines from other runs, which the checks
        // by line index depend on.
        var folder = Path.Combine(Path.GetTempPath(), "huebook-crash-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The manual clock stands still, so the timestamps in the file can be compared
            // exactly.
            var reporter = new FileCrashReporter(folder, new ManualUtcClock(new DateTime(2025, 3, 1, 9, 0, 0, DateTimeKind.Utc)));
            var log = new Log();
            log.AddSink(new CrashReporterLogSink(reporter));
            log.Info("not reported");
            // Registered before the error is logged, so that the test rig takes the line as an
            // expected one.
            LoggedErrorCheck.Expect("the save could not be written");
            log.Error("the save could not be written");
            reporter.RecordException(new InvalidOperationException("show failed"));

            var lines = File.ReadAllLines(reporter.Path);
            Assert.Equal("2025-03-01T09:00:00.000Z log the save could not be written", lines[0]);
            // Only the start is compared, since the text of an exception may go on after its
            // message. Entries stand in the order they were recorded, the logged error first.
            Assert.StartsWith("2025-03-01T09:00:00.000Z exception System.InvalidOperationException: show failed", lines[1], StringComparison.Ordinal);
            Assert.DoesNotContain(lines, l => l.Contains("not reported", StringComparison.Ordinal));
        }
        finally
        {
            // Runs even when an assertion fails, and the check covers the case where the folder
            // was never made.
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
