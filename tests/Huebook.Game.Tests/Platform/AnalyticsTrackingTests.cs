using Huebook.Engine;
using Huebook.Engine.Diagnostics;
using Huebook.Game.Platform;
using Huebook.Game.Scripts.AdsControl;
using Xunit;

namespace Huebook.Game.Tests.Platform;

/// <summary>The event names and payload texts, byte for byte.</summary>
[Collection(GameCollection.Name)]
public sealed class AnalyticsTrackingTests
{
    public static TheoryData<Action, string, string> Events => new()
    {
        { () => AnalyticsTracking.AdTracking(TypeAdTracking.OPEN_AD, "SHOW"), "AD", """{"SHOW":"OPEN_AD"}""" },
        { () => AnalyticsTracking.AdTracking(TypeAdTracking.INTERSTITIAL, "CLOSE"), "AD", """{"CLOSE":"INTERSTITIAL"}""" },
        { () => AnalyticsTracking.AdRewardedTracking("SHOW", "Shop-Unlock-Pen-7"), "AD", """{"SHOW":{"REWARDED":"Shop-Unlock-Pen-7"}}""" },
        { () => AnalyticsTracking.AdRewardedTracking("CLOSE", "Select-Color"), "AD", """{"CLOSE":{"REWARDED":"Select-Color"}}""" },
        { () => AnalyticsTracking.LevelTracking("NORMAL", "12", "PLAY", 0), "LEVEL", """{"NORMAL":{"12":"{"PLAY":"0"}"}}""" },
        { () => AnalyticsTracking.LevelTracking("NORMAL", "12", "LINE", 3), "LEVEL", """{"NORMAL":{"12":"{"LINE":"3"}"}}""" },
        { () => AnalyticsTracking.PopupTracking("Rate", "OPEN"), "POPUP", """{"Rate":"OPEN" }""" },
        { () => AnalyticsTracking.ShopTracking("UNLOCK", "4"), "SHOP", """{"UNLOCK":"4"}""" },
        { () => AnalyticsTracking.ShopItemTracking("UNLOCK", "AD", "pen-3"), "SHOP", """{"UNLOCK":{"AD":"pen-3"}}""" },
        // Arguments are copied in unescaped: a quote makes a malformed payload, sent as it is.
        { () => AnalyticsTracking.ShopTracking("US\"ING", "{1}"), "SHOP", """{"US"ING":"{1}"}""" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_reports_its_name_and_payload_text_exactly(Action send, string name, string payload)
    {
        var analytics = Attach(new CaptureLogSink());
        try
        {
            send();
            Assert.Equal([(name, payload)], analytics.Events);
        }
        finally
        {
            HuebookGame.ResetStatics();
        }
    }

    [Fact]
    public void A_failing_service_is_logged_with_the_operation_and_never_reaches_the_caller()
    {
        var log = new CaptureLogSink();
        Attach(log, new Failing());
        try
        {
            AnalyticsTracking.LevelTracking("NORMAL", "1", "PLAY", 0);
            AnalyticsTracking.PopupTracking("Rate", "OPEN");
            Assert.True(log.Contains(LogLevel.Error, "Error in LevelTracking: disk gone"));
            Assert.True(log.Contains(LogLevel.Error, "Error in ButtonTracking: disk gone"));
        }
        finally
        {
            HuebookGame.ResetStatics();
        }
    }

    [Fact]
    public void Activation_happens_at_load_with_the_configured_key_and_counts_no_first_launch_as_an_update()
    {
        var analytics = new RecordingAnalytics();
        var host = new Host();
        var key = "0b9a1d5e-5c1f-4a5e-9a53-3c2f1e0d7a11";
        GameServices.Current = new GameServices(TestServices.SettingsOf(new Dictionary<string, string> { ["analyticsApiKey"] = key }),
            host.Log, TestServices.Create(host, analytics).RemoteConfig, analytics, analytics);
        try
        {
            AnalyticsActivator.OnApplicationLoad();
            Assert.Equal(key, analytics.Activation?.ApiKey);
            Assert.False(analytics.Activation!.FirstActivationAsUpdate);
        }
        finally
        {
            HuebookGame.ResetStatics();
        }
    }

    private static RecordingAnalytics Attach(CaptureLogSink sink, Huebook.Game.Platform.Analytics.IAnalyticsService? service = null)
    {
        HuebookGame.ResetStatics();
        var log = new Log();
        log.AddSink(sink);
        var host = new Host(log);
        var analytics = new RecordingAnalytics();
        GameServices.Current = new GameServices(TestServices.SettingsOf(new Dictionary<string, string>()), log,
            TestServices.Create(host, analytics).RemoteConfig, service ?? analytics, analytics);
        return analytics;
    }

    private sealed class Failing : Huebook.Game.Platform.Analytics.IAnalyticsService
    {
        public void Activate(Huebook.Game.Platform.Analytics.AnalyticsConfiguration configuration) { }
        public void ReportEvent(string name, string payload) => throw new IOException("disk gone");
        public void ReportAdRevenue(Huebook.Game.Platform.Analytics.AdRevenue revenue) => throw new IOException("disk gone");
    }
}
