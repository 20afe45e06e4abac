/*
 * Covers the life of an app-open ad: loading, going stale after four hours, showing, closing and
 * being replaced. Each test starts from Boot(), which leaves one ad held and none on screen, then
 * drives AppOpenAdManager directly, through the back key or through a focus change. Results are
 * read from the presenter, the log, the analytics and the manager's request count. Time runs on
 * two tracks: Host.Step moves loads and the ad's display time, while ManualUtcClock sets the ad's
 * age.
 */
using Huebook.Game.Scripts.Managers;
using Huebook.Engine;
using Huebook.Engine.Diagnostics;
using Huebook.Game.Scripts.AdsControl;
using Huebook.Game.Tests.Play;
using Huebook.Game.Tests.Screens;
using Xunit;

namespace Huebook.Game.Tests.Ads;

/// <summary>The app-open ad on the stand-in ad network, its freshness read from the host's calendar clock.</summary>
[Collection(GameCollection.Name)]
public sealed class AppOpenAdTests
{
    private static readonly DateTime T0 = new(2025, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>A game whose app-open ad has just been replaced by one loaded at <see cref="T0"/>.</summary>
    private static (GameBoot Game, ManualUtcClock Clock, AppOpenAdManager Ads) Boot()
    {
        var game = ScreenFixture.Boot(done: 2, ads: host => TestAds.Create(host));
        var clock = new ManualUtcClock(T0);
        // The clock has to be in place before the host is stepped, because the ad's load time is
        // read from it.
        game.Host.Clock = clock;
        game.Host.Step(1.2);
        TestAds.CloseAppOpenAd(game);
        var ads = AppOpenAdManager.Instance;
        // A load is asked for only when no ad is held yet; the 0.7 s step then outlasts the 0.5 s
        // load latency.
        if (ads.HeldAd is null) ads.LoadAd(null);
        game.Host.Step(0.7);
        Assert.NotNull(ads.HeldAd);
        return (game, clock, ads);
    }

    private static bool Showing(GameBoot game) => game.Services.Ads!.Presenter.IsShowing;

    /// <summary>
    /// The limit itself counts as too old: 239 minutes is still shown, 240 is not.
    /// </summary>
    [Theory]
    [InlineData(3 * 60 + 59, true)]
    [InlineData(4 * 60, false)]
    public void An_ad_loaded_under_four_hours_ago_is_shown_and_one_four_hours_old_is_not(int minutes, bool shown)
    {
        var (game, clock, ads) = Boot();
        clock.Advance(TimeSpan.FromMinutes(minutes));
        Assert.Equal(shown, ads.IsAdAvailable);

        ads.ShowAdIfAvailable();
        game.Host.RunFrames(1);

        Assert.Equal(shown, Showing(game));
        Assert.Equal(!shown, game.Log.Contains(LogLevel.Warning, "No Open Ads"));
    }

    [Fact]
    public void With_app_open_ads_switched_off_a_fresh_ad_stays_held_and_is_not_shown()
    {
        var (game, _, ads) = Boot();
        var held = ads.HeldAd;
        RemoteConfig.OpenAdEnable = false;

        ads.ShowAdIfAvailable();
        game.Host.RunFrames(1);

        Assert.False(Showing(game));
        Assert.True(game.Log.Contains(LogLevel.Warning, "Disable Show Ads"));
        Assert.Same(held, ads.HeldAd);
        // A further load call in this state, with an ad held and the switch off, must not add a
        // request.
        int requests = ads.Requests;
        ads.LoadAd(null);
        Assert.Equal(requests, ads.Requests);
    }

    [Fact]
    public void Closing_the_ad_clears_it_starts_a_load_and_sends_the_close_event_in_that_order()
    {
        var (game, _, ads) = Boot();
        ads.ShowAdIfAvailable();
        game.Host.Step(TestAds.Quick.InterstitialSeconds + 0.1);
        // Clearing the log here leaves only the lines written by the close, so the order check
        // below cannot match earlier ones.
        game.Log.Clear();
        int requests = ads.Requests;

        ((AdOverlayPresenter)game.Services.Ads!.Presenter).Overlay!.Close();

        // The replacement needs 0.5 s to load and no time has passed since the close, so nothing
        // is held yet although the request is already counted.
        Assert.Null(ads.HeldAd);
        Assert.Equal(requests + 1, ads.Requests);
        var lines = game.Log.Entries.Select(e => e.Message).ToList();
        Assert.True(lines.IndexOf("App open ad full screen content closed.") < lines.IndexOf("load open ad"));
        Assert.Equal("{\"CLOSE\":\"OPEN_AD\"}", game.Analytics.Events.Last(e => e.Name == "AD").Payload);
        // The parameters are read by position, so adding or reordering parameters of ad_impression
        // ahead of these breaks the test.
        Assert.Contains(game.Analytics.SecondEvents, e => e.Name == "ad_impression"
            && e.Parameters[1].Text == "app_open" && e.Parameters[7].Text == "open_game");
    }

    [Fact]
    public void The_back_key_closes_the_ad_once_its_close_button_shows_and_reaches_nothing_under_it()
    {
        var (game, _, ads) = Boot();
        ads.ShowAdIfAvailable();
        var overlay = ((AdOverlayPresenter)game.Services.Ads!.Presenter).Overlay!;
        // After 1 s of the 3 s display time the back key must do nothing. The later step brings
        // the total past 3 s, when the close button is up and the same key closes the ad.
        game.Host.Step(1);
        game.Finger.PressBack();
        game.Host.RunFrames(2);
        Assert.NotNull(overlay.Current);

        game.Host.Step(TestAds.Quick.InterstitialSeconds);
        Assert.True(overlay.btnClose!.SceneObject.ActiveSelf);
        game.Finger.PressBack();
        game.Host.RunFrames(2);
        Assert.Null(overlay.Current);
        Assert.True(game.Log.Contains(LogLevel.Info, "App open ad full screen content closed."));
        // The key closed the ad only: no exit popup behind it.
        Assert.Empty(UIManager.Instance!.listPopupShowed);
    }

    [Fact]
    public void Two_loads_in_flight_each_arrive_and_the_close_of_the_first_leaves_the_second_held()
    {
        var (game, _, ads) = Boot();
        ads.ShowAdIfAvailable();
        game.Host.Step(TestAds.Quick.InterstitialSeconds + 0.1);
        ((AdOverlayPresenter)game.Services.Ads!.Presenter).Overlay!.Close();
        // The close asked for one; a second call while it is in flight asks again.
        game.Host.Step(0.25);
        int requests = ads.Requests;
        ads.LoadAd(null);
        Assert.Equal(requests + 1, ads.Requests);

        // Counted from the close, the first load lands at 0.5 s and the second, asked for at 0.25
        // s, at 0.75 s. This step ends at 0.55 s, with only the first held.
        game.Host.Step(0.3);
        var first = ads.HeldAd!;
        ads.ShowAdIfAvailable();
        // This ends at 0.85 s, so the second ad has arrived and replaced the first as HeldAd while
        // the first is still on screen.
        game.Host.Step(0.3);
        var second = ads.HeldAd;
        Assert.NotSame(first, second);

        game.Host.Step(TestAds.Quick.InterstitialSeconds);
        ((AdOverlayPresenter)game.Services.Ads.Presenter).Overlay!.Close();
        // Closing must clear only the ad that was showing. Clearing whatever is held would throw
        // away the second one.
        Assert.Same(second, ads.HeldAd);
    }

    [Fact]
    public void Coming_back_to_the_foreground_shows_the_held_ad()
    {
        var (game, _, _) = Boot();
        // Losing focus must not show the ad; only the return does.
        game.Host.SetFocus(false);
        game.Host.RunFrames(1);
        Assert.False(Showing(game));
        game.Host.SetFocus(true);
        game.Host.RunFrames(1);
        Assert.True(Showing(game));
        Assert.True(game.Log.Contains(LogLevel.Warning, "state change"));
    }
}
